namespace Jianghu.Engine;

/// <summary>
/// A fault in template content, located by file, line and column ("parties.yaml:12:7: WorldWalkRobber: …"). When a
/// load collects every fault, one exception carries the first one's place and <see cref="Faults"/> lists them all in
/// content order (files in load order, then line and column).
/// </summary>
public sealed class TemplateException : Exception
{
    public TemplateException(string file, int line, int column, string reason)
        : base($"{file}:{line}:{column}: {reason}")
    {
        File = file;
        Line = line;
        Column = column;
        Reason = reason;
        Faults = new[] { this };
    }

    private TemplateException(IReadOnlyList<TemplateException> faults)
        : base(string.Join(Environment.NewLine, faults.Select(static f => f.Message)))
    {
        TemplateException first = faults[0];
        File = first.File;
        Line = first.Line;
        Column = first.Column;
        Reason = first.Reason;
        Faults = faults;
    }

    /// <summary>The content file, as the loader was given it (folder plus relative path, '/' separated).</summary>
    public string File { get; }

    /// <summary>1-based line of the faulty content.</summary>
    public int Line { get; }

    /// <summary>1-based column of the faulty content.</summary>
    public int Column { get; }

    /// <summary>What is wrong, starting with the template (and child) path it concerns.</summary>
    public string Reason { get; }

    /// <summary>Every fault found; just this one unless the load collected them all.</summary>
    public IReadOnlyList<TemplateException> Faults { get; }

    internal static TemplateException Combine(IReadOnlyList<TemplateException> faults) =>
        faults.Count == 1 ? faults[0] : new TemplateException(faults);
}
