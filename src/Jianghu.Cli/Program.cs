using System.Diagnostics;
using System.Globalization;
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Cli;

/// <summary>jianghu-sim: headless tools — run the game for a while, check the content.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] is "-h" or "--help" or "help")
            return Usage(Console.Out, 0);
        try
        {
            return args[0] switch
            {
                "run" => Run(CliArgs.Parse(args.Skip(1), "json", "check", "save")),
                "check" => Check(CliArgs.Parse(args.Skip(1))),
                "bench" => WorldBenchCommand.Run(CliArgs.Parse(args.Skip(1))),
                "play" when args.Length >= 2 && !args[1].StartsWith("--", StringComparison.Ordinal) =>
                    Play(args[1], CliArgs.Parse(args.Skip(2))),
                _ => Usage(Console.Error, 2),
            };
        }
        catch (CliArgs.UsageException e)
        {
            Console.Error.WriteLine("jianghu-sim: " + e.Message);
            return 2;
        }
    }

    private static int Play(string script, CliArgs a) =>
        PlayCommand.Run(script, a.Int("seed", 1), a.String("data"), Console.Out, Console.Error);

    private static int Usage(TextWriter w, int code)
    {
        w.WriteLine("usage: jianghu-sim run [--seconds N] [--seed S] [--data DIR] [--every SECONDS] [--fps F] [--json] [--check] [--save]");
        w.WriteLine("         prints a world report every 600 (or --every) seconds of game time, as text or JSON lines;");
        w.WriteLine("         --check stops with status 1 at the first report that breaks the world's rules;");
        w.WriteLine("         --save writes the world to the data folder at the end, as a meeting would; the next run there restores it");
        w.WriteLine("       jianghu-sim check [--content DIR]");
        w.WriteLine("         --fps sets the frames per second of game time (60): what runs on frame time runs that much slower");
        w.WriteLine("       jianghu-sim play SCRIPT [--seed S] [--data DIR]");
        w.WriteLine("         plays a script of a player's steps (docs/play.md) and prints the game's state as a JSON line after each");
        w.WriteLine("       jianghu-sim bench [--seconds N] [--seed S] [--every SECONDS] [--fps F]");
        w.WriteLine("         runs a fresh world for N (7200) seconds of game time as fast as it goes, checking the rules");
        w.WriteLine("         at every report; prints game seconds per wall-clock second and what the world holds at the end");
        return code;
    }

    /// <summary>
    /// Starts a game as a player would (presses the start button), runs it, printing a world report every
    /// <c>--every</c> seconds of game time, and ends with a one-line summary. Standard output depends only on the
    /// seed and the options; wall-clock figures go to standard error.
    /// </summary>
    private static int Run(CliArgs a)
    {
        float seconds = a.Float("seconds", 60f);
        int seed = a.Int("seed", 1);
        float every = GameStart.ReportEvery(a);
        bool json = a.Has("json");
        bool check = a.Has("check");
        bool save = a.Has("save");
        string? data = a.String("data");
        var log = new TextLog(Console.Error, LogLevel.Warning);
        var clock = Stopwatch.StartNew();
        if (GameStart.Press(seed, data, log, GameStart.FramesPerSecond(a)) is not { } host)
            return 1;

        Scene scene = host.Scene;
        TextWriter output = Console.Out;
        double origin = scene.Time.UnscaledTimeAsDouble;
        var reporter = new WorldReporter(scene, origin);
        bool broken = false;
        int reports = reporter.Run(host, seconds, every, report =>
        {
            output.WriteLine(json ? report.ToJson() : report.ToText());
            if (!check || reporter.RuleBreaks(report) is not { Count: > 0 } breaks)
                return true;
            foreach (string b in breaks)
                output.WriteLine("rule broken: " + b);
            broken = true;
            return false;
        });
        if (broken)
            return 1;
        if (save)
        {
            // The world is written at every meeting; a run where the player only looks on writes it once, here.
            MapMeeting.SaveWorld(scene);
            Console.Error.WriteLine("jianghu-sim: world saved to " + scene.Platform.PersistentDataPath);
        }

        GameSession session = GameSession.Of(scene);
        string panels = string.Join(",", session.PanelManager.panels.Keys);
        GameObject? player = scene.Find("WorldPlayer(Clone)");
        // A temporary data folder has a fresh name every run; naming it would make two runs differ.
        string dataShown = data is null ? "temporary" : scene.Platform.PersistentDataPath;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"jianghu-sim: seed {seed}, {scene.Time.UnscaledTime:0.##} s of game time in {scene.Time.FrameCount} frames; " +
            $"player {(player is null ? "absent" : "at " + player.Transform.Position)}; panels [{panels}]; " +
            $"objects {scene.AllObjects().Count}; paused {session.ControlPanel.StopTime}; data {dataShown}"));
        double wall = clock.Elapsed.TotalSeconds;
        double simulated = scene.Time.UnscaledTimeAsDouble - origin;
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"jianghu-sim: {wall:0.###} s wall clock, {scene.Time.FrameCount / Math.Max(wall, 1e-9):0} frames/s, " +
            $"{simulated / Math.Max(wall, 1e-9):0.#} game seconds per second, {reports} reports"));
        return 0;
    }

    private static int Check(CliArgs a)
    {
        string content = a.String("content") ?? ContentPaths.ContentRoot();
        ContentFault? fault = ContentCheck.Run(content, out FlowSet? loaded);
        if (fault is not null)
        {
            Console.Error.WriteLine(fault.ToString());
            return 1;
        }
        if (loaded is { } flows)
        {
            IReadOnlyList<string> missing = GameFlows.MissingFixedBlocks(flows);
            Console.WriteLine($"jianghu-sim check: {flows.Blocks.Count} dialogue blocks loaded");
            foreach (string block in missing)
                Console.WriteLine($"warning: dialogue block '{block}' is not written yet");
        }
        Console.WriteLine($"jianghu-sim check: {content} is sound");
        return 0;
    }
}
