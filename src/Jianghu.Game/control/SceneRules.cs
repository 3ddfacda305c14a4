using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// What the plain classes holding the control panel's rules (activities, money, battle results, membership,
/// recruiting, the leader query) reach the game through: the session, the backpack and its message feed, the
/// player, and the dialogue flow of the meeting under way.
/// </summary>
public abstract class SceneRules
{
    protected SceneRules(Scene scene) => Scene = scene;

    protected Scene Scene { get; }
    protected GameSession Session => GameSession.Of(Scene);
    protected BackPackPanel? Pack => Scene.Find(SceneNames.Root)?.GetComponent<BackPackPanel>();
    protected GameObject? PlayerObject => Scene.Find(PlayerNames.PlayerObject);
    protected CtrlPlayer? Player => PlayerObject?.GetComponent<CtrlPlayer>();

    /// <summary>The control panel's flow, else the scene's "Flowchart".</summary>
    protected Flowchart? Flow => Session.ControlPanel.flowchart ?? Scene.Find(SceneNames.Flowchart)?.GetComponent<Flowchart>();

    /// <summary>Shows a message on the feed.</summary>
    protected void Say(string message) => Pack?.ShowText(message);
}
