using System.CommandLine;
using System.CommandLine.Parsing;
using System.Diagnostics;
using System.Globalization;
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Cli;

/// <summary>
/// jianghu-sim bench: how fast a world that lives by itself runs headless, from a fresh start through hours of
/// game time, and whether it keeps to its rules all the way; or, with <c>--parties N</c>, what one frame of a map
/// kept at N parties costs (<see cref="SteadyWorld"/>, the world the benchmarks measure). Every figure here is
/// wall-clock, so it all goes to standard output; run it from a Release build, pinned to one core for the
/// single-core figure.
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
        Option<int> parties = Bounded(CliOptions.WholeNumber("--parties", 0,
            "instead: keep the map at N parties and measure its frames (mean, 99th percentile, worst, allocations)"), 1, MaxParties);
        Option<int> frames = Bounded(CliOptions.WholeNumber("--frames", DefaultFrames,
            $"frames measured with --parties ({DefaultFrames})"), 1, MaxFrames);
        Option<int> warmup = Bounded(CliOptions.WholeNumber("--warmup", DefaultWarmup,
            $"frames run with --parties before the measured ones ({DefaultWarmup}), so the code they run is compiled in full"), 0, MaxFrames);
        parties.HelpName = "N";
        frames.HelpName = "F";
        warmup.HelpName = "F";
        var command = new Command("bench",
            "run a fresh world for N (7200) seconds of game time as fast as it goes, checking the rules at every report; " +
            "print game seconds per wall-clock second and what the world holds at the end; or, with --parties N, keep the map " +
            "at N parties and print the mean, 99th percentile and worst of --frames (600) frames and the bytes allocated per frame, in the frames that made no object and in those that did")
        {
            seconds, seed, every, fps, content, parties, frames, warmup,
        };
        // The two measurements take different options; one given to the other would be silently ignored.
        command.Validators.Add(r =>
        {
            if (Given(r, parties))
            {
                foreach (Option other in new Option[] { seconds, every })
                    if (Given(r, other))
                        r.AddError($"{other.Name} does not go with --parties: the steady map runs --frames frames");
            }
            else
            {
                foreach (Option steady in new Option[] { frames, warmup })
                    if (Given(r, steady))
                        r.AddError($"{steady.Name} goes with --parties N");
            }
        });
        command.SetAction(r => Given(r.CommandResult, parties)
            ? RunSteady(r.GetValue(parties), r.GetValue(frames), r.GetValue(warmup), r.GetValue(seed), r.GetValue(fps), r.GetValue(content), output, error)
            : Run(r.GetValue(seconds), r.GetValue(seed), r.GetValue(every), r.GetValue(fps), r.GetValue(content), output, error));
        return command;
    }

    /// <summary>Frames measured on the steady map unless --frames says otherwise: ten seconds of game time.</summary>
    public const int DefaultFrames = 600;

    /// <summary>
    /// Frames run before the measured ones unless --warmup says otherwise: the runtime compiles the frame's code in
    /// full only once it has run a while, and until then the frames cost up to half as much again, with single frames
    /// that pay for a compilation.
    /// </summary>
    public const int DefaultWarmup = 1200;

    /// <summary>More parties than this the map cannot seat: its places would stand in a crowd.</summary>
    public const int MaxParties = 50_000;

    public const int MaxFrames = 1_000_000;

    private static bool Given(CommandResult r, Option option) => r.GetResult(option) is { Implicit: false };

    /// <summary>Refuses a whole number outside [<paramref name="least"/>, <paramref name="most"/>].</summary>
    private static Option<int> Bounded(Option<int> option, int least, int most)
    {
        option.Validators.Add(r =>
        {
            string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && (v < least || v > most))
                r.AddError(string.Create(CultureInfo.InvariantCulture, $"{option.Name} needs a whole number from {least} to {most}, got '{text}'"));
        });
        return option;
    }

    /// <summary>
    /// Builds the steady map, runs <paramref name="warmup"/> frames, then measures <paramref name="frames"/> frames one
    /// by one (the parties sent between two frames to replace the fallen are not part of either) and prints one line
    /// of figures.
    /// </summary>
    private static int RunSteady(int parties, int frames, int warmup, int seed, float fps, string? chosen, TextWriter output, TextWriter error)
    {
        if (Program.CheckedContent(chosen, error, out int status) is not { } content)
            return status;
        SteadyWorld? world;
        try
        {
            world = SteadyWorld.Start(parties, seed, content, error, fps);
        }
        catch (InvalidOperationException e)
        {
            error.WriteLine("jianghu-sim: the steady map could not be built: " + e.Message);
            return 1;
        }
        if (world is null)
            return 1;
        using (world)
        {
            for (int i = 0; i < warmup; i++)
            {
                world.TopUp();
                world.Frame();
            }
            output.WriteLine($"jianghu-sim bench: {parties} parties, {frames} frames after {warmup}, seed {seed}: " + Measure(world, frames));
        }
        return 0;
    }

    /// <summary>
    /// The frames' figures, each frame timed on its own. The allocations are told apart as well: a frame that starts
    /// parties sent just before it, or whose spawner sends some, necessarily allocates their objects; the others are
    /// the map's steady cost.
    /// </summary>
    private static string Measure(SteadyWorld world, int frames)
    {
        var times = new double[frames];
        long allocated = 0, allocatedQuiet = 0;
        int quiet = 0;
        int fewest = int.MaxValue, most = 0;
        Scene scene = world.Host.Scene;
        for (int i = 0; i < frames; i++)
        {
            int sent = world.TopUp();
            int live = world.Live;
            fewest = Math.Min(fewest, live);
            most = Math.Max(most, live);
            long made = scene.ObjectsCreated;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            world.Frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            long spent = GC.GetAllocatedBytesForCurrentThread() - bytes;
            allocated += spent;
            if (sent == 0 && scene.ObjectsCreated == made)
            {
                quiet++;
                allocatedQuiet += spent;
            }
        }
        double mean = times.Average();
        Array.Sort(times);
        int building = frames - quiet;
        return string.Create(CultureInfo.InvariantCulture,
            $"mean {mean:0.000} ms, p99 {Percentile(times, 0.99):0.000} ms, worst {times[^1]:0.000} ms; " +
            $"{allocated / frames} bytes allocated per frame: {(quiet > 0 ? allocatedQuiet / quiet : 0)} a frame in the {quiet} frames " +
            $"that made no object, {(building > 0 ? (allocated - allocatedQuiet) / building : 0)} in the {building} that did; " +
            $"{fewest}-{most} parties at a frame's start, {world.Replaced} replaced");
    }

    /// <summary>The <paramref name="p"/> quantile of sorted values, linear between the two nearest (as the benchmarks report it).</summary>
    public static double Percentile(double[] sorted, double p)
    {
        double h = (sorted.Length - 1) * p;
        int lo = (int)Math.Floor(h);
        int hi = Math.Min(lo + 1, sorted.Length - 1);
        return sorted[lo] + (h - lo) * (sorted[hi] - sorted[lo]);
    }

    private static int Run(float seconds, int seed, float every, float fps, string? chosen, TextWriter output, TextWriter error)
    {
        if (Program.CheckedContent(chosen, error, out int status) is not { } content)
            return status;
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
