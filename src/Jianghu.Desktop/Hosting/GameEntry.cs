using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Desktop;

/// <summary>Starts the game's own start scene.</summary>
internal static class GameEntry
{
    /// <summary>The game's start scene, or null (with the reason logged) when the repository's content is not found.</summary>
    public static Scene? TryCreate(DesktopOptions options, ScriptedInput input, ILog log)
    {
        TemplateRegistry templates;
        try
        {
            templates = JianghuGame.LoadTemplates();
        }
        catch (DirectoryNotFoundException e)
        {
            log.Warn($"{e.Message}; showing the window's own scene instead of the game");
            return null;
        }
        FlowSet? flows = null;
        if (options.FlowsFolder is not null)
        {
            // Flows brought in by hand are parsed but not held to the game's operations: a sample may call
            // operations the game has not registered, which then do nothing.
            try
            {
                flows = FlowLoader.LoadFolder(options.FlowsFolder);
            }
            catch (Exception e) when (e is FlowParseException or DirectoryNotFoundException)
            {
                log.Error("--flows: " + e.Message);
                return null;
            }
        }
        Scene scene = JianghuGame.CreateScene(SceneFactory.Services(options, input, log, templates), flows: flows);
        if (options.RunBlock is not null)
            scene.CreateObject("RunBlockAtStart").AddComponent<RunBlockAtStart>().BlockName = options.RunBlock;
        return scene;
    }
}
