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
        return JianghuGame.CreateScene(SceneFactory.Services(options, input, log, templates));
    }
}
