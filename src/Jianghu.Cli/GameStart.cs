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
    /// <summary>Seconds of protection that outlast any run.</summary>
    public const float OnlyLooksOn = 1e9f;

    /// <summary>The started game, or null (with a line on <paramref name="error"/>) when the start screen did not open.</summary>
    /// <param name="content">The checked content the game is made of.</param>
    /// <param name="framesPerSecond">Frames per second of game time (the window runs at 60).</param>
    public static HeadlessHost? Press(ContentSet content, int seed, string? data, ILog log, TextWriter error, float framesPerSecond = 60f)
    {
        var options = new HostOptions
        {
            Seed = seed,
            DataFolder = data,
            StreamingFolder = content.StreamingFolder,
            Templates = content.Templates,
            Log = log,
            FrameTime = 1f / framesPerSecond,
        };
        HeadlessHost host;
        try
        {
            host = JianghuGame.StartHeadless(options, flows: content.Flows);
        }
        catch (InvalidOperationException e)
        {
            error.WriteLine("jianghu-sim: the game did not start: " + e.Message);
            return null;
        }
        GameSession.Of(host.Scene).CtrlPlayer.ProtectTime = OnlyLooksOn;
        return host;
    }
}
