namespace Jianghu.Engine;

/// <summary>
/// One running world: its objects, its clock, its random source and its services. Everything a game
/// needs lives here, so two scenes (two games in one test run) never share state.
/// </summary>
public sealed partial class Scene
{
    private readonly List<Transform> _roots = new();
    private readonly List<Component> _components = new();
    private readonly List<IUpdate> _updates = new();
    private readonly List<IFixedUpdate> _fixedUpdates = new();
    private readonly List<ILateUpdate> _lateUpdates = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<(EngineObject target, double due)> _delayedDestroys = new();
    private readonly Dictionary<string, List<GameObject>> _byTag = new();
    private readonly Dictionary<string, List<GameObject>> _byName = new();
    private long _nextCreation;
    private int _nextOrder;
    private bool _orderDirty = true;
    private bool _listsDirty;
    private float _fixedAccumulator;

    public Scene(SceneServices? services = null)
    {
        services ??= new SceneServices();
        Random = new GameRandom(services.Seed);
        Input = services.Input ?? new ScriptedInput();
        Platform = services.Platform ?? new MemoryPlatform();
        Log = services.Log ?? new MemoryLog();
        Templates = services.Templates ?? new TemplateRegistry();
        Routines = new RoutineRunner(this);
        Invokes = new InvokeScheduler(this);
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationWorld();
        Ui = new UiSystem(this);
    }

    public Clock Time { get; } = new();
    public GameRandom Random { get; }
    public IInput Input { get; set; }
    public IPlatform Platform { get; }
    public ILog Log { get; }
    public TemplateRegistry Templates { get; }
    public RoutineRunner Routines { get; }
    public InvokeScheduler Invokes { get; }
    public PhysicsWorld Physics { get; }
    public NavigationWorld Navigation { get; }
    public UiSystem Ui { get; }

    /// <summary>Free slot for the game layered on top (its session state), so engine code can carry it without knowing it.</summary>
    public object? GameState { get; set; }

    public IReadOnlyList<Transform> Roots => _roots;

    /// <summary>Creates an empty active object, at the root or under <paramref name="parent"/> (local placement zero).</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name, _nextCreation++);
        // A new object goes straight under its parent: passing through the root list would cost time in
        // proportion to the number of roots for every child a template builds.
        if (parent is null)
            _roots.Add(go.Transform);
        else
            go.Transform.AttachNew(parent);
        Index(go);
        _orderDirty = true;
        return go;
    }

    internal void Register(Component c)
    {
        c.Order = _nextOrder++;
        _components.Add(c);
        if (c is IUpdate u) _updates.Add(u);
        if (c is IFixedUpdate f) _fixedUpdates.Add(f);
        if (c is ILateUpdate l) _lateUpdates.Add(l);
        if (c is Collider col) Physics.Add(col);
        if (c is Rigidbody rb) Physics.Add(rb);
        if (c.GameObject.ActiveInHierarchy)
            AwakeAndQueue(c);
    }

    private void AwakeAndQueue(Component c)
    {
        if (!c.Awoken)
        {
            c.Awoken = true;
            c.Awake();
            if (c.IsDestroyed)
                return;
            if (c.Enabled && c.GameObject.ActiveInHierarchy)
                c.OnEnable();
        }
        if (!c.Started)
            _pendingStart.Add(c);
    }

    internal void OnActiveChanged(GameObject go, bool active)
    {
        var list = new List<Component>();
        CollectComponents(go, list);
        foreach (Component c in list)
        {
            if (active)
            {
                if (!c.Awoken) AwakeAndQueue(c);
                else if (c.Enabled) c.OnEnable();
            }
            else
            {
                Routines.StopAll(c);
                if (c.Awoken && c.Enabled) c.OnDisable();
            }
        }
    }

    private static void CollectComponents(GameObject go, List<Component> list)
    {
        foreach (Component c in go.Components)
            if (!c.IsDestroyed)
                list.Add(c);
        foreach (Transform child in go.Transform.Children)
            if (child.GameObject.ActiveSelf)
                CollectComponents(child.GameObject, list);
    }

    // ---- hierarchy bookkeeping -------------------------------------------------------------

    internal void AddRoot(Transform t)
    {
        _roots.Add(t);
        _orderDirty = true;
    }

    internal void RemoveRoot(Transform t)
    {
        _roots.Remove(t);
        _orderDirty = true;
    }

    internal int RootIndexOf(Transform t) => _roots.IndexOf(t);

    internal void SetRootIndex(Transform t, int index)
    {
        _roots.Remove(t);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), t);
        _orderDirty = true;
    }

    internal void MarkOrderDirty() => _orderDirty = true;

    private void Index(GameObject go)
    {
        Add(_byName, go.Name, go);
        Add(_byTag, go.Tag, go);
        go.IndexedName = go.Name;
        go.IndexedTag = go.Tag;
    }

    private static void Add(Dictionary<string, List<GameObject>> map, string key, GameObject go)
    {
        if (!map.TryGetValue(key, out var list))
            map[key] = list = new List<GameObject>();
        list.Add(go);
    }

    private static void Remove(Dictionary<string, List<GameObject>> map, string key, GameObject go)
    {
        if (map.TryGetValue(key, out var list))
            list.Remove(go);
    }

    internal void Reindex(GameObject go)
    {
        if (go.IndexedName != go.Name)
        {
            Remove(_byName, go.IndexedName, go);
            Add(_byName, go.Name, go);
            go.IndexedName = go.Name;
        }
        if (go.IndexedTag != go.Tag)
        {
            Remove(_byTag, go.IndexedTag, go);
            Add(_byTag, go.Tag, go);
            go.IndexedTag = go.Tag;
        }
    }

    /// <summary>Assigns every object its place in scene order: roots in order, depth first, children in sibling order.</summary>
    private void EnsureOrder()
    {
        if (!_orderDirty)
            return;
        int i = 0;
        foreach (Transform r in _roots)
            Number(r, ref i);
        _orderDirty = false;
    }

    private static void Number(Transform t, ref int i)
    {
        t.GameObject.SceneOrder = i++;
        foreach (Transform c in t.Children)
            Number(c, ref i);
    }
}
