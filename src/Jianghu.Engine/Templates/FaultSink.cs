namespace Jianghu.Engine;

/// <summary>
/// Gathers content faults while loading goes on, so the fault reported first is the first in the content (by file
/// order, then line and column) whichever stage of loading found it, and a designer may see them all in one run.
/// </summary>
internal sealed class FaultSink
{
    private readonly List<TemplateException> _faults = new();

    public int Count => _faults.Count;

    public void Report(TemplateException fault) => _faults.Add(fault);

    /// <summary>Runs one unit of loading; its fault, if any, is recorded and loading goes on.</summary>
    public bool Try(Action unit)
    {
        try
        {
            unit();
            return true;
        }
        catch (TemplateException fault)
        {
            _faults.Add(fault);
            return false;
        }
    }

    /// <summary>Throws the first fault in content order (with every fault listed when <paramref name="all"/>).</summary>
    public void ThrowIfAny(IReadOnlyList<string> fileOrder, bool all)
    {
        if (_faults.Count == 0)
            return;
        var rank = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < fileOrder.Count; i++)
            rank.TryAdd(fileOrder[i], i);
        TemplateException[] sorted = _faults
            .OrderBy(f => rank.GetValueOrDefault(f.File, int.MaxValue))
            .ThenBy(static f => f.Line)
            .ThenBy(static f => f.Column)
            .ToArray();
        throw all ? TemplateException.Combine(sorted) : sorted[0];
    }
}
