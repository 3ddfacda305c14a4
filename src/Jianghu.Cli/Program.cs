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
                "run" => Run(CliArgs.Parse(args.Skip(1))),
                "check" => Check(CliArgs.Parse(args.Skip(1))),
                _ => Usage(Console.Error, 2),
            };
        }
        catch (CliArgs.UsageException e)
        {
            Console.Error.WriteLine("jianghu-sim: " + e.Message);
            return 2;
        }
    }

    private static int Usage(TextWriter w, int code)
    {
        w.WriteLine("usage: jianghu-sim run [--seconds N] [--seed S] [--data DIR]");
        w.WriteLine("       jianghu-sim check [--content DIR]");
        return code;
    }

    /// <summary>Starts a game as a player would (presses the start button), runs it, prints a summary.</summary>
    private static int Run(CliArgs a)
    {
        float seconds = a.Float("seconds", 60f);
        int seed = a.Int("seed", 1);
        string? data = a.String("data");
        if (data is not null)
            Directory.CreateDirectory(data);
        var log = new MemoryLog(new TextLog(Console.Error, LogLevel.Warning));
        var clock = Stopwatch.StartNew();
        HeadlessHost host = JianghuGame.CreateHeadless(new HostOptions { Seed = seed, DataFolder = data, Log = log });

        var start = host.Scene.Find("Root")?.GetComponent<MyGamePanel>();
        if (start is null)
        {
            Console.Error.WriteLine("jianghu-sim: the start screen did not open");
            return 1;
        }
        // The catalog copies finish within a frame or two; the start button waits for them.
        host.RunUntil(() => start.CopiesRunning == 0, 5f);
        start.startButton?.Press();
        host.RunSeconds(seconds);

        Scene scene = host.Scene;
        GameSession session = GameSession.Of(scene);
        string panels = string.Join(",", session.PanelManager.panels.Keys);
        GameObject? player = scene.Find("WorldPlayer(Clone)");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"jianghu-sim: seed {seed}, {scene.Time.UnscaledTime:0.##} s of game time in {scene.Time.FrameCount} frames; " +
            $"player {(player is null ? "absent" : "at " + player.Transform.Position)}; panels [{panels}]; " +
            $"objects {scene.AllObjects().Count}; paused {session.ControlPanel.StopTime}; data {scene.Platform.PersistentDataPath}"));
        double wall = clock.Elapsed.TotalSeconds;
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"jianghu-sim: {wall:0.###} s wall clock, {scene.Time.FrameCount / Math.Max(wall, 1e-9):0} frames/s"));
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
