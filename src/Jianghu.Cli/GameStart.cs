using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Cli;

/// <summary>
/// A headless game started as a player starts one: the start screen opened, its start button pressed. The player
/// then only looks on: protected for good, no party chases or meets him, so no dialogue ever pauses the world
/// and it lives by itself for as long as the tool runs it.
/// </summary>
public static class GameStart
{
    /// <summary>The --fps option: frames per second of game time, 60 unless given.</summary>
    public static float FramesPerSecond(CliArgs a)
    {
        float fps = a.Float("fps", 60f);
        return fps is >= 1f and <= 1000f ? fps : throw new CliArgs.UsageException("--fps needs a number from 1 to 1000");
    }

    /// <summary>The --every option: seconds of game time between two world reports, 600 unless given.</summary>
    public static float ReportEvery(CliArgs a)
    {
        float every = a.Float("every", 600f);
        return every > 0f ? every : throw new CliArgs.UsageException("--every needs a positive number of seconds");
    }

    /// <summary>Seconds of protection that outlast any run.</summary>
    public const float OnlyLooksOn = 1e9f;

    /// <summary>The started game, or null (with a line on standard error) when the start screen did not open.</summary>
    /// <param name="framesPerSecond">Frames per second of game time (the window runs at 60).</param>
    public static HeadlessHost? Press(int seed, string? data, ILog log, float framesPerSecond = 60f)
    {
        if (data is not null)
            Directory.CreateDirectory(data);
        HeadlessHost host = JianghuGame.CreateHeadless(new HostOptions
        {
            Seed = seed, DataFolder = data, Log = log, FrameTime = 1f / framesPerSecond,
        });
        var start = host.Scene.Find("Root")?.GetComponent<MyGamePanel>();
        if (start is null)
        {
            Console.Error.WriteLine("jianghu-sim: the start screen did not open");
            return null;
        }
        // The catalog copies finish within a frame or two; the start button waits for them.
        host.RunUntil(() => start.CopiesRunning == 0, 5f);
        start.startButton?.Press();
        GameSession.Of(host.Scene).CtrlPlayer.ProtectTime = OnlyLooksOn;
        return host;
    }
}
