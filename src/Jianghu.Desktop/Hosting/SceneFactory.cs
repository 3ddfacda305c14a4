using Jianghu.Engine;

namespace Jianghu.Desktop;

/// <summary>Which scene the window shows, and the services it gets: the game's start scene unless asked otherwise.</summary>
internal static class SceneFactory
{
    /// <summary>The streaming folder of the repository's content, or a folder beside the program when none is found.</summary>
    public static string StreamingFolder()
    {
        try
        {
            return ContentPaths.StreamingFolder();
        }
        catch (DirectoryNotFoundException)
        {
            return Path.Combine(AppContext.BaseDirectory, "content", "streaming");
        }
    }

    public static SceneServices Services(DesktopOptions options, ScriptedInput input, ILog log, TemplateRegistry? templates)
    {
        var platform = new FolderPlatform(options.DataFolder ?? FolderPlatform.DefaultPersistentDataPath(), StreamingFolder());
        var services = new SceneServices { Seed = options.Seed, Input = input, Platform = platform, Log = log, Templates = templates };
        return services;
    }

    public static Scene Create(DesktopOptions options, ScriptedInput input, ILog log)
    {
        if (options.BenchDraw)
            return BenchScene.Create(Services(options, input, log, null));
        if (!options.Demo && GameEntry.TryCreate(options, input, log) is { } game)
            return game;
        return DemoScene.Create(Services(options, input, log, null));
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
