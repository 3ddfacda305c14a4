using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>Base of the game's components: reaches the running game's shared state and the scene's lookups.</summary>
public abstract class GameBehaviour : Component
{
    private GameSession? _session;

    protected GameSession Session => _session ??= GameSession.Of(Scene);

    protected GameObject? Find(string name) => Scene.Find(name);

    /// <summary>The backpack panel on "Root", which carries the message feed; null before it is opened.</summary>
    protected BackPackPanel? Feed => Scene.Find(SceneNames.Root)?.GetComponent<BackPackPanel>();

    /// <summary>Sends a short message to the player through the feed, if it is up.</summary>
    protected void ShowMessage(string message) => Feed?.ShowText(message);

    protected void Destroy(EngineObject? target, float delay = 0f) => Scene.Destroy(target, delay);
}
