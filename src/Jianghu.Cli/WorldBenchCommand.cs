using System.Diagnostics;
using System.Globalization;
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Cli;

/// <summary>
/// jianghu-sim bench: how fast a world that lives by itself runs headless, from a fresh start through hours of
/// game time, and whether it keeps to its rules all the way. Every figure here is wall-clock, so it all goes to
/// standard output; run it from a Release build, pinned to one core for the single-core figure.
/// </summary>
public static class WorldBenchCommand
{
    public static int Run(CliArgs a)
    {
        float seconds = a.Float("seconds", 7200f);
        int seed = a.Int("seed", 1);
        float every = GameStart.ReportEvery(a);

        var startClock = Stopwatch.StartNew();
        if (GameStart.Press(seed, null, new TextLog(Console.Error, LogLevel.Warning), GameStart.FramesPerSecond(a)) is not { } host)
            return 1;
        Scene scene = host.Scene;
        double origin = scene.Time.UnscaledTimeAsDouble;
        var reporter = new WorldReporter(scene, origin);
        var inv = CultureInfo.InvariantCulture;
        long gcBefore = GC.CollectionCount(0);
        var clock = Stopwatch.StartNew();
        double lastWall = 0;
        int mostParties = 0;
        WorldReport? last = null;
        List<string> breaks = new();
        reporter.Run(host, seconds, every, report =>
        {
            double wall = clock.Elapsed.TotalSeconds;
            Console.WriteLine(string.Create(inv,
                $"{WorldReport.Clock(report.Seconds)}  parties {report.TotalParties,5}  objects {scene.AllObjects().Count,6}  " +
                $"{every / Math.Max(wall - lastWall, 1e-9),7:0.0} game s per s"));
            lastWall = wall;
            mostParties = Math.Max(mostParties, report.TotalParties);
            last = report;
            breaks = reporter.RuleBreaks(report);
            return breaks.Count == 0;
        });
        double total = clock.Elapsed.TotalSeconds;
        double simulated = scene.Time.UnscaledTimeAsDouble - origin;

        Console.WriteLine(string.Create(inv,
            $"jianghu-sim bench: seed {seed}, {simulated:0} s of game time in {total:0.00} s wall clock " +
            $"(start-up {startClock.Elapsed.TotalSeconds - total:0.00} s): {simulated / Math.Max(total, 1e-9):0.0} game seconds per second; " +
            $"{scene.Time.FrameCount} frames, {scene.Time.FrameCount / Math.Max(total, 1e-9):0} frames/s; gen-0 collections {GC.CollectionCount(0) - gcBefore}"));
        if (last is not null)
        {
            Console.WriteLine("at the end: " + string.Join(", ", last.Parties.Select(p => $"{p.Kind} {p.Parties}")) +
                              string.Create(inv, $"; total {last.TotalParties}, most {mostParties}; identity {last.IdentityCounter}"));
        }
        foreach (string b in breaks)
            Console.WriteLine("rule broken: " + b);
        return breaks.Count == 0 ? 0 : 1;
    }
}
