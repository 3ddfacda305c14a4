/*
 * Gathers frame measurements under named phases and turns them into a text table of medians and
 * 95th percentiles. Add files each sample under its phase, and Report then writes one row per
 * phase, applying Percentile to one field at a time. The figures in a row may therefore come from
 * different frames.
 */
using System.Globalization;
using System.Text;

namespace Jianghu.Desktop;

/// <summary>Collects bench frames per phase and reports medians and 95th percentiles.</summary>
internal sealed class FrameStats
{
    private readonly Dictionary<string, List<FrameSample>> _phases = new();
    /// <summary>
    /// Phase names in order of first appearance, which sets the row order of the report; a
    /// Dictionary promises no order of its own.
    /// </summary>
    private readonly List<string> _order = new();

    public void Add(string phase, FrameSample s)
    {
        if (!_phases.TryGetValue(phase, out var list))
        {
            _phases[phase] = list = new List<FrameSample>();
            _order.Add(phase);
        }
        list.Add(s);
    }

    public IReadOnlyList<FrameSample> Phase(string phase) => _phases.TryGetValue(phase, out var l) ? l : Array.Empty<FrameSample>();

    /// <summary>The value below which <paramref name="fraction"/> of the samples lie (nearest rank).</summary>
    public static double Percentile(IEnumerable<double> values, double fraction)
    {
        double[] sorted = values.Order().ToArray();
        if (sorted.Length == 0)
            return double.NaN;
        // Ranks count from 1, hence the minus one: for 10 samples, 0.5 gives index 4 and 0.95
        // gives ceil(9.5) - 1 = 9. A fraction of 0 would give -1, which the clamp lifts to 0.
        int rank = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    public string Report(string header)
    {
        var sb = new StringBuilder();
        sb.AppendLine(header);
        sb.AppendLine("phase      frames  draw calls  triangles  cpu ms (p50/p95)  frame ms (p50/p95)  step   prepare  atlas  world  2D     rebuilt");
        foreach (string phase in _order)
        {
            List<FrameSample> l = _phases[phase];
            string Pair(Func<FrameSample, double> f) => string.Create(CultureInfo.InvariantCulture,
                $"{Percentile(l.Select(f), 0.5),6:0.00}/{Percentile(l.Select(f), 0.95),-6:0.00}");
            string Med(Func<FrameSample, double> f) => string.Create(CultureInfo.InvariantCulture, $"{Percentile(l.Select(f), 0.5),-6:0.00}");
            sb.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"{phase,-10} {l.Count,6}  {Percentile(l.Select(s => (double)s.DrawCalls), 0.5),10:0}  {Percentile(l.Select(s => (double)s.Primitives), 0.5),9:0}  {Pair(s => s.CpuMs),-17} {Pair(s => s.FrameMs),-19} {Med(s => s.StepMs)} {Med(s => s.PrepareMs)}   {Med(s => s.AtlasMs)} {Med(s => s.WorldMs)} {Med(s => s.OverlayMs)} {Percentile(l.Select(s => (double)s.Rebuilt), 0.5),7:0}"));
        }
        return sb.ToString();
    }
}
