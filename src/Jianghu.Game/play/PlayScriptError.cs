namespace Jianghu.Game;

/// <summary>A line of a play script that cannot run, and why.</summary>
public sealed record PlayScriptError(int Line, string Text, string Reason)
{
    public override string ToString() => Text.Length == 0 ? $"line {Line}: {Reason}" : $"line {Line}: {Text}: {Reason}";
}
