using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Cli;

/// <summary>
/// jianghu-sim run: starts a game as a player would (presses the start button), runs it, printing a world report
/// every <c>--every</c> seconds of game time, and ends with a one-line summary. Standard output depends only on
/// the seed and the options; wall-clock figures go to standard error.
/// </summary>
internal static class RunCommand
{
    public static Command Create(TextWriter output, TextWriter error)
    {
        Option<float> seconds = CliOptions.Number("--seconds", 60f, "seconds of game time to run");
        Option<int> seed = CliOptions.WholeNumber("--seed", 1, "the world's seed");
        Option<string?> data = CliOptions.Folder("--data", "the data folder to restore from and save to (a temporary one, removed at the end, unless given)");
        Option<string?> content = CliOptions.Folder("--content", "the content folder (found beside the program or in the checkout unless given)");
        Option<float> every = CliOptions.Number("--every", 600f, "seconds of game time between two world reports", leastIncluded: false);
        Option<float> fps = CliOptions.Number("--fps", 60f, "frames per second of game time: what runs on frame time runs that much slower", 1f, 1000f);
        Option<bool> json = CliOptions.Switch("--json", "world reports as JSON lines");
        Option<bool> check = CliOptions.Switch("--check", "stop with status 1 at the first report that breaks the world's rules");
        Option<bool> save = CliOptions.Switch("--save", "write the world to the data folder at the end, as a meeting would; the next run there restores it");
        var command = new Command("run", "run the game headless, printing a world report every 600 (or --every) seconds of game time")
        {
            seconds, seed, data, content, every, fps, json, check, save,
        };
        command.SetAction(r => Run(new Settings(r.GetValue(seconds), r.GetValue(seed), r.GetValue(data), r.GetValue(content),
            r.GetValue(every), r.GetValue(fps), r.GetValue(json), r.GetValue(check), r.GetValue(save)), output, error));
        return command;
    }

    private sealed record Settings(float Seconds, int Seed, string? Data, string? Content, float Every, float Fps,
        bool Json, bool Check, bool Save);

    private static int Run(Settings s, TextWriter output, TextWriter error)
    {
        if (!Program.DataUsable(s.Data, error))
            return Program.BadUsage;
        // Content that would fail the run later fails it here, with the fault's file and line.
        if (Program.CheckedContent(s.Content, error, out int status) is not { } content)
            return status;

        var log = new TextLog(error, LogLevel.Warning);
        var clock = Stopwatch.StartNew();
        using HeadlessHost? started = GameStart.Press(content, s.Seed, s.Data, log, error, s.Fps);
        if (started is not { } host)
            return 1;

        Scene scene = host.Scene;
        double origin = scene.Time.UnscaledTimeAsDouble;
        var reporter = new WorldReporter(scene, origin);
        bool broken = false;
        int reports = reporter.Run(host, s.Seconds, s.Every, report =>
        {
            output.WriteLine(s.Json ? report.ToJson() : report.ToText());
            if (!s.Check || reporter.RuleBreaks(report) is not { Count: > 0 } breaks)
                return true;
            foreach (string b in breaks)
                output.WriteLine("rule broken: " + b);
            broken = true;
            return false;
        });
        if (broken)
            return 1;
        if (s.Save && SaveAtEnd(scene, error) is var saved and not 0)
            return saved;

        GameSession session = GameSession.Of(scene);
        string panels = string.Join(",", session.PanelManager.panels.Keys);
        GameObject? player = scene.Find(PlayerNames.PlayerObject);
        // A temporary data folder has a fresh name every run; naming it would make two runs differ.
        string dataShown = s.Data is null ? "temporary" : scene.Platform.PersistentDataPath;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"jianghu-sim: seed {s.Seed}, {scene.Time.UnscaledTime:0.##} s of game time in {scene.Time.FrameCount} frames; " +
            $"player {(player is null ? "absent" : "at " + player.Transform.Position)}; panels [{panels}]; " +
            $"objects {scene.AllObjects().Count}; paused {session.ControlPanel.StopTime}; data {dataShown}"));
        double wall = clock.Elapsed.TotalSeconds;
        double simulated = scene.Time.UnscaledTimeAsDouble - origin;
        error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"jianghu-sim: {wall:0.###} s wall clock, {scene.Time.FrameCount / Math.Max(wall, 1e-9):0} frames/s, " +
            $"{simulated / Math.Max(wall, 1e-9):0.#} game seconds per second, {reports} reports"));
        return 0;
    }

    /// <summary>
    /// Writes the world as a meeting does (a run where the player only looks on has no meeting to write it);
    /// returns the exit status: 0 when saved, non-zero with what failed on <paramref name="error"/>.
    /// </summary>
    private static int SaveAtEnd(Scene scene, TextWriter error)
    {
        SaveResult result = MapMeeting.SaveWorld(scene);
        if (!result.Succeeded)
        {
            foreach (string failure in result.Failures)
                error.WriteLine("jianghu-sim: the world was not saved: " + failure);
            return 1;
        }
        error.WriteLine("jianghu-sim: world saved to " + scene.Platform.PersistentDataPath);
        return 0;
    }
}
