using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Desktop;

/// <summary>Which scene the window shows, and the services it gets: the game's start scene unless asked otherwise.</summary>
internal static class SceneFactory
{
    public static SceneServices Services(DesktopOptions options, string streamingFolder, ScriptedInput input, ILog log, TemplateRegistry? templates)
    {
        var platform = new FolderPlatform(options.DataFolder ?? FolderPlatform.DefaultPersistentDataPath(), streamingFolder);
        return new SceneServices { Seed = options.Seed, Input = input, Platform = platform, Log = log, Templates = templates };
    }

    /// <param name="content">The game's content folder; the drawing benchmark needs none.</param>
    /// <param name="loaded">What the content check loaded of it, so the game does not read it again.</param>
    public static Scene Create(DesktopOptions options, string? content, ScriptedInput input, ILog log, ContentSet? loaded = null)
    {
        if (options.BenchDraw)
            return BenchScene.Create(Services(options, Path.Combine(content ?? AppContext.BaseDirectory, "streaming"), input, log, null));
        return GameEntry.Create(options, content ?? throw new ArgumentNullException(nameof(content)), input, log, loaded);
    }

    /// <summary>In screenshot and bench runs the device clock follows game time, so the same run gives the same picture.</summary>
    public static void PinClock(Scene scene, DesktopOptions options)
    {
        if (options.Deterministic && scene.Platform is FolderPlatform folder)
        {
            var start = new DateTime(2026, 1, 1, 8, 0, 0, DateTimeKind.Utc);
            folder.Clock = () => start.AddSeconds(scene.Time.UnscaledTimeAsDouble);
        }
    }
}
