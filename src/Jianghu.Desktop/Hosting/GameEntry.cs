using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Desktop;

/// <summary>Starts the game's own start scene.</summary>
internal static class GameEntry
{
    /// <summary>
    /// The game's start scene, made of the content folder <paramref name="content"/>: of what its check loaded when
    /// given (<paramref name="loaded"/>), else read from the folder.
    /// </summary>
    public static Scene Create(DesktopOptions options, string content, ScriptedInput input, ILog log, ContentSet? loaded = null)
    {
        TemplateRegistry templates = loaded?.Templates ?? JianghuGame.LoadTemplates(content);
        // Flows brought in by hand are parsed but not held to the game's operations: a sample may call
        // operations the game has not registered, which then do nothing.
        FlowSet flows = options.FlowsFolder is { } folder
            ? FlowLoader.LoadFolder(folder)
            : loaded?.Flows ?? GameFlows.Load(Path.Combine(content, "flows"));
        SceneServices services = SceneFactory.Services(options, Path.Combine(content, "streaming"), input, log, templates);
        Scene scene = JianghuGame.CreateScene(services, flows: flows);
        if (options.RunBlock is not null)
            scene.CreateObject("RunBlockAtStart").AddComponent<RunBlockAtStart>().BlockName = options.RunBlock;
        return scene;
    }
}
