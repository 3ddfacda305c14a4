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
        root = scene.Find(SceneNames.Root)?.Transform ?? throw new InvalidOperationException("the scene has no \"Root\" object");
        canvas = root.Find(SceneNames.Canvas) ?? throw new InvalidOperationException("\"Root\" has no \"Canvas\" child");
        layers[Layer.Panel] = canvas.Find(SceneNames.PanelLayer) ?? throw new InvalidOperationException("the canvas has no \"Panel\" layer");
        layers[Layer.Tip] = canvas.Find(SceneNames.TipLayer) ?? throw new InvalidOperationException("the canvas has no \"Tip\" layer");
        if (root.GetComponent<EscapeKey>() is null)
            root.GameObject.AddComponent<EscapeKey>();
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

    /// <summary>
    /// Esc: leaves the topmost screen that answers it, in drawing order (the Tip layer above the Panel layer, the
    /// panel opened last on top): an open panel, or a screen of its own such as the target chooser. Screens that
    /// pass are skipped; one that holds stops the search. A text field being edited keeps Esc for itself. True when
    /// something was left.
    /// </summary>
    public bool LeaveTopmost()
    {
        Scene scene = _session.Scene;
        if (scene.Ui.FocusedInput is not null)
            return false;
        var screens = new Dictionary<GameObject, IEscapable>();
        foreach (BasePanel panel in panels.Values)
            if (panel.ThisPanelObj is { IsDestroyed: false } screen)
                screens[screen] = panel;
        List<UiDrawItem> drawn = scene.Ui.DrawList();
        var passed = new HashSet<IEscapable>();
        for (int i = drawn.Count - 1; i >= 0; i--)
        {
            // A screen counts where its topmost element is drawn; what it holds is part of it.
            if (OwnerOf(drawn[i].Object, screens) is not { } screen || !passed.Add(screen))
                continue;
            switch (screen.Escape)
            {
                case EscapeRule.Leave:
                    screen.Leave();
                    return true;
                case EscapeRule.Hold:
                    return false;
            }
        }
        return false;
    }

    /// <summary>The nearest screen at or above <paramref name="element"/>: a panel's screen, or an object that is one itself.</summary>
    private static IEscapable? OwnerOf(GameObject element, Dictionary<GameObject, IEscapable> screens)
    {
        for (Transform? t = element.Transform; t is not null; t = t.Parent)
        {
            if (screens.TryGetValue(t.GameObject, out IEscapable? panel))
                return panel;
            if (t.GameObject.GetComponent<IEscapable>() is { } own and not BasePanel)
                return own;
        }
        return null;
    }
}
