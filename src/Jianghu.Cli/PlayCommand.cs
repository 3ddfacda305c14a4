using System.CommandLine;
using System.Text;
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Cli;

/// <summary>
/// jianghu-sim play SCRIPT: plays a script of a player's steps on a headless game and prints the game's state as
/// one JSON line after the start and after every step. The same seed and script give the same lines byte for byte.
/// </summary>
public static class PlayCommand
{
    internal static Command Create(TextWriter output, TextWriter error)
    {
        var script = new Argument<string>("SCRIPT") { Description = "the script of a player's steps (docs/play.md)" };
        Option<int> seed = CliOptions.WholeNumber("--seed", 1, "the world's seed");
        Option<string?> data = CliOptions.Folder("--data", "the data folder to restore from and save to (a temporary one, removed at the end, unless given)");
        var command = new Command("play", "play a script of a player's steps; print the game's state as a JSON line after each")
        {
            script, seed, data,
        };
        command.SetAction(r =>
        {
            if (!Program.DataUsable(r.GetValue(data), error))
                return Program.BadUsage;
            // Content that would fail a step later fails the play here, with the fault's file and line.
            if (Program.CheckedContent(null, error, out int status) is not { } content)
                return status;
            return Run(r.GetValue(script)!, r.GetValue(seed), r.GetValue(data), output, error, content);
        });
        return command;
    }

    /// <returns>0 when every step was done; 1 when a step failed or the game would not start; 2 for a bad script.</returns>
    public static int Run(string scriptPath, int seed, string? dataFolder, TextWriter output, TextWriter error,
        ContentSet? content = null)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        string text;
        try
        {
            text = File.ReadAllText(scriptPath, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"jianghu-sim play: cannot read the script '{scriptPath}': {e.Message}");
            return 2;
        }
        PlayScript script;
        try
        {
            script = PlayScript.Parse(text);
        }
        catch (PlayScriptException bad)
        {
            foreach (PlayScriptError e in bad.Errors)
                error.WriteLine($"{scriptPath}: {e}");
            return 2;
        }
        if (dataFolder is not null)
        {
            if (File.Exists(dataFolder))
            {
                error.WriteLine($"jianghu-sim play: --data '{dataFolder}' is a file, not a folder");
                return 2;
            }
            try
            {
                Directory.CreateDirectory(dataFolder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                error.WriteLine($"jianghu-sim play: cannot use --data '{dataFolder}': {e.Message}");
                return 2;
            }
        }

        PlayRunner runner;
        try
        {
            runner = new PlayRunner(seed, dataFolder, new TextLog(error, LogLevel.Warning), content: content);
        }
        catch (Exception e) when (e is PlayStepException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"jianghu-sim play: the game did not start: {e.Message}");
            return 1;
        }
        using (runner)
        {
            PlayFailure? failure = runner.Run(script, state => output.WriteLine(state.ToJson()));
            if (failure is null)
                return 0;
            error.WriteLine(failure.ToString());
            return 1;
        }
    }
}
