using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// Opens panels by type, at most one of each, and closes them by name. Panel components live on "Root"; their
/// screens hang under the canvas layer they ask for ("Panel" or "Tip", Tip drawn above).
/// </summary>
public sealed class PanelManager
{
    public enum Layer
    {
        Panel = 0,
        Tip = 1,
    }

    private readonly GameSession _session;

    internal PanelManager(GameSession session) => _session = session;

    /// <summary>Parent transform of each layer.</summary>
    public Dictionary<Layer, Transform> layers { get; } = new();

    /// <summary>Open panels by type name.</summary>
    public Dictionary<string, BasePanel> panels { get; } = new();

    public Transform? root { get; private set; }
    public Transform? canvas { get; private set; }

    /// <summary>Finds "Root", its "Canvas" and the canvas's "Panel" and "Tip" layers.</summary>
    public void Init()
    {
        Scene scene = _session.Scene;
        root = scene.Find("Root")?.Transform ?? throw new InvalidOperationException("the scene has no \"Root\" object");
        canvas = root.Find("Canvas") ?? throw new InvalidOperationException("\"Root\" has no \"Canvas\" child");
        layers[Layer.Panel] = canvas.Find("Panel") ?? throw new InvalidOperationException("the canvas has no \"Panel\" layer");
        layers[Layer.Tip] = canvas.Find("Tip") ?? throw new InvalidOperationException("the canvas has no \"Tip\" layer");
    }

    /// <summary>
    /// Opens a panel of type T with the given arguments. If one is open already, nothing happens: it is neither
    /// shown again nor given the new arguments.
    /// </summary>
    public void Open<T>(params object[] args) where T : BasePanel, new()
    {
        string key = typeof(T).Name;
        if (panels.ContainsKey(key))
            return;
        if (root is null)
            throw new InvalidOperationException("PanelManager.Init must run before the first Open");
        T panel = root.GameObject.AddComponent<T>();
        panel.OnInit();
        panel.Init();
        Transform parent = layers[panel.ThisPanelLayer];
        panel.ThisPanelObj!.Transform.SetParent(parent, false);
        panels[key] = panel;
        panel.OnShow(args);
    }

    /// <summary>Closes the open panel registered under <paramref name="name"/>; an unknown name is ignored.</summary>
    public void Close(string name)
    {
        if (!panels.TryGetValue(name, out BasePanel? panel))
            return;
        panel.OnClose();
        panels.Remove(name);
        _session.Scene.Destroy(panel.ThisPanelObj);
        _session.Scene.Destroy(panel);
    }

    /// <summary>The open panel of type T, or null.</summary>
    public T? Get<T>() where T : BasePanel =>
        panels.TryGetValue(typeof(T).Name, out BasePanel? p) ? (T)p : null;

    public bool IsOpen(string name) => panels.ContainsKey(name);
}
