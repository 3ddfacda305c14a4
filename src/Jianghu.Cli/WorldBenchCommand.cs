using System.CommandLine;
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
    public static Command Create(TextWriter output, TextWriter error)
    {
        Option<float> seconds = CliOptions.Number("--seconds", 7200f, "seconds of game time to run");
        Option<int> seed = CliOptions.WholeNumber("--seed", 1, "the world's seed");
        Option<float> every = CliOptions.Number("--every", 600f, "seconds of game time between two rule checks", leastIncluded: false);
        Option<float> fps = CliOptions.Number("--fps", 60f, "frames per second of game time", 1f, 1000f);
        Option<string?> content = CliOptions.Folder("--content", "the content folder (found beside the program or in the checkout unless given)");
        var command = new Command("bench",
            "run a fresh world for N (7200) seconds of game time as fast as it goes, checking the rules at every report; " +
            "print game seconds per wall-clock second and what the world holds at the end")
        {
            seconds, seed, every, fps, content,
        };
        command.SetAction(r => Run(r.GetValue(seconds), r.GetValue(seed), r.GetValue(every), r.GetValue(fps), r.GetValue(content), output, error));
        return command;
    }

    private static int Run(float seconds, int seed, float every, float fps, string? chosen, TextWriter output, TextWriter error)
    {
        if (Program.Content(chosen, error) is not { } content)
            return Program.BadUsage;
        var startClock = Stopwatch.StartNew();
        using HeadlessHost? started = GameStart.Press(content, seed, null, new TextLog(error, LogLevel.Warning), error, fps);
        if (started is not { } host)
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
            output.WriteLine(string.Create(inv,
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

        output.WriteLine(string.Create(inv,
            $"jianghu-sim bench: seed {seed}, {simulated:0} s of game time in {total:0.00} s wall clock " +
            $"(start-up {startClock.Elapsed.TotalSeconds - total:0.00} s): {simulated / Math.Max(total, 1e-9):0.0} game seconds per second; " +
            $"{scene.Time.FrameCount} frames, {scene.Time.FrameCount / Math.Max(total, 1e-9):0} frames/s; gen-0 collections {GC.CollectionCount(0) - gcBefore}"));
        if (last is not null)
        {
            output.WriteLine("at the end: " + string.Join(", ", last.Parties.Select(p => $"{p.Kind} {p.Parties}")) +
                              string.Create(inv, $"; total {last.TotalParties}, most {mostParties}; identity {last.IdentityCounter}"));
        }
        foreach (string b in breaks)
            output.WriteLine("rule broken: " + b);
        return breaks.Count == 0 ? 0 : 1;
    }
}
