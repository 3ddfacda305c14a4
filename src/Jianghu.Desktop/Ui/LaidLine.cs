namespace Jianghu.Desktop;

/// <summary>One laid-out line.</summary>
internal sealed record LaidLine(IReadOnlyList<PlacedRun> Runs, float Width);
