namespace Jianghu.Desktop.Tests;

/// <summary>A test that opens a real window; skipped, saying why, where none can be opened.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (WindowRunner.WhyNot is { } reason)
            Skip = reason;
    }
}
