namespace Jianghu.Engine;

/// <summary>
/// One running world: its objects, its clock, its random source and its services. Everything a game
/// needs lives here, so two scenes (two games in one test run) never share state.
/// </summary>
public sealed partial class Scene
{
    // Roots in order; a root that leaves (destroyed or re-parented) leaves a null in its slot until the list is
    // compacted, so a party going costs no search of thousands of roots.
    private readonly List<Transform?> _roots = new();
    private int _deadRoots;
    private readonly CallbackList<Component> _components = new();
    private readonly CallbackList<IUpdate> _updates = new();
    private readonly CallbackList<IFixedUpdate> _fixedUpdates = new();
    private readonly CallbackList<ILateUpdate> _lateUpdates = new();
    private readonly List<Component> _pendingStart = new();
    private List<EngineObject> _destroyQueue = new();
    private List<EngineObject> _destroyBatch = new();
    private readonly List<(EngineObject target, double due)> _delayedDestroys = new();
    private readonly Dictionary<string, IndexBucket> _byTag = new();
    private readonly Dictionary<string, IndexBucket> _byName = new();
    private long _nextCreation;
    private int _nextOrder;
    private bool _orderDirty = true;

    // One above the highest scene-order number given out since the last renumbering.
    private int _orderTail;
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

    /// <summary>Objects created since the scene began; it never falls, so tools can tell a frame that built something.</summary>
    public long ObjectsCreated => _nextCreation;

    public IReadOnlyList<Transform> Roots
    {
        get
        {
            CompactRoots();
            return _roots!;
        }
    }

    /// <summary>Creates an empty active object, at the root or under <paramref name="parent"/> (local placement zero).</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name, _nextCreation++);
        // A new object goes straight under its parent: passing through the root list would cost time in
        // proportion to the number of roots for every child a template builds.
        if (parent is null)
            PlaceRoot(go.Transform);
        else
            go.Transform.AttachNew(parent);
        Index(go);
        // An object that lands at the very end of scene order (a new root, or a last child along the tree's last
        // branch, as every template builds its copy) takes the next number: the whole scene is renumbered only
        // when something lands in between.
        if (!_orderDirty && (parent is null || EndsTheOrder(parent)))
            go.SceneOrder = _orderTail++;
        else
            _orderDirty = true;
        return go;
    }

    /// <summary>Whether nothing follows <paramref name="t"/>'s subtree in scene order: it and every ancestor are last.</summary>
    private bool EndsTheOrder(Transform t)
    {
        for (Transform n = t; ; n = n.Parent)
        {
            if (n.Parent is null)
                return n.RootSlot >= 0 && IsLastRoot(n);
            if (n.Parent.GetChild(n.Parent.ChildCount - 1) != n)
                return false;
        }
    }

    private bool IsLastRoot(Transform t)
    {
        for (int i = _roots.Count - 1; i >= 0; i--)
            if (_roots[i] is { } root)
                return root == t;
        return false;
    }

    internal void Register(Component c)
    {
        c.Order = _nextOrder++;
        _components.Add(c, c);
        if (c is IUpdate u) _updates.Add(c, u);
        if (c is IFixedUpdate f) _fixedUpdates.Add(c, f);
        if (c is ILateUpdate l) _lateUpdates.Add(c, l);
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
        List<Component> list = Lend(_componentLists);
        try
        {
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
        finally
        {
            GiveBack(_componentLists, list);
        }
    }

    private static void CollectComponents(GameObject go, List<Component> list)
    {
        IReadOnlyList<Component> components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (!components[i].IsDestroyed)
                list.Add(components[i]);
        Transform t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            GameObject child = t.GetChild(i).GameObject;
            if (child.ActiveSelf)
                CollectComponents(child, list);
        }
    }

    // Lists lent to the walks of activation and destruction, which nest when a call they make hides or destroys
    // something at once: each walk takes its own, and a party that leaves the map costs no new ones.
    private readonly Stack<List<Component>> _componentLists = new();
    private readonly Stack<List<GameObject>> _objectLists = new();

    private static List<T> Lend<T>(Stack<List<T>> pool) => pool.TryPop(out List<T>? list) ? list : new List<T>();

    private static void GiveBack<T>(Stack<List<T>> pool, List<T> list)
    {
        list.Clear();
        pool.Push(list);
    }

    // ---- hierarchy bookkeeping -------------------------------------------------------------

    internal void AddRoot(Transform t)
    {
        PlaceRoot(t);
        _orderDirty = true;
    }

    private void PlaceRoot(Transform t)
    {
        t.RootSlot = _roots.Count;
        _roots.Add(t);
    }

    /// <summary>
    /// Takes a root out of the list. The others keep their relative order, so scene order stays valid: only a
    /// re-parent (which places the object elsewhere) needs it renumbered.
    /// </summary>
    internal void RemoveRoot(Transform t, bool reorder = true)
    {
        if (t.RootSlot < 0)
            return;
        _roots[t.RootSlot] = null;
        t.RootSlot = -1;
        _deadRoots++;
        if (reorder)
            _orderDirty = true;
    }

    internal int RootIndexOf(Transform t)
    {
        CompactRoots();
        return t.RootSlot;
    }

    internal void SetRootIndex(Transform t, int index)
    {
        CompactRoots();
        _roots.RemoveAt(t.RootSlot);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), t);
        for (int i = 0; i < _roots.Count; i++)
            _roots[i]!.RootSlot = i;
        _orderDirty = true;
    }

    /// <summary>Drops the slots of roots that left; amortised over the frames, as each slot is dropped once.</summary>
    private void CompactRoots()
    {
        if (_deadRoots == 0)
            return;
        int kept = 0;
        for (int i = 0; i < _roots.Count; i++)
        {
            Transform? t = _roots[i];
            if (t is null)
                continue;
            t.RootSlot = kept;
            _roots[kept++] = t;
        }
        _roots.RemoveRange(kept, _roots.Count - kept);
        _deadRoots = 0;
    }

    private void CompactRootsIfWorthIt()
    {
        if (_deadRoots >= 16 && _deadRoots * 4 >= _roots.Count)
            CompactRoots();
    }

    internal void MarkOrderDirty() => _orderDirty = true;

    private void Index(GameObject go)
    {
        go.NameSlot = Add(_byName, go.Name, go);
        go.TagSlot = Add(_byTag, go.Tag, go);
        go.IndexedName = go.Name;
        go.IndexedTag = go.Tag;
    }

    private static int Add(Dictionary<string, IndexBucket> map, string key, GameObject go)
    {
        if (!map.TryGetValue(key, out var bucket))
            map[key] = bucket = new IndexBucket();
        return bucket.Add(go);
    }

    private static void RemoveName(Dictionary<string, IndexBucket> map, GameObject go)
    {
        if (map.TryGetValue(go.IndexedName, out var bucket))
            bucket.Remove(go, go.NameSlot, static (o, slot) => o.NameSlot = slot);
    }

    private static void RemoveTag(Dictionary<string, IndexBucket> map, GameObject go)
    {
        if (map.TryGetValue(go.IndexedTag, out var bucket))
            bucket.Remove(go, go.TagSlot, static (o, slot) => o.TagSlot = slot);
    }

    internal void Reindex(GameObject go)
    {
        if (go.IsDestroyed)
            return;
        if (go.IndexedName != go.Name)
        {
            RemoveName(_byName, go);
            go.NameSlot = Add(_byName, go.Name, go);
            go.IndexedName = go.Name;
        }
        if (go.IndexedTag != go.Tag)
        {
            RemoveTag(_byTag, go);
            go.TagSlot = Add(_byTag, go.Tag, go);
            go.IndexedTag = go.Tag;
        }
    }

    /// <summary>Assigns every object its place in scene order: roots in order, depth first, children in sibling order.</summary>
    private void EnsureOrder()
    {
        if (!_orderDirty)
            return;
        int i = 0;
        foreach (Transform? r in _roots)
            if (r is not null)
                Number(r, ref i);
        _orderTail = i;
        _orderDirty = false;
    }

    private static void Number(Transform t, ref int i)
    {
        t.GameObject.SceneOrder = i++;
        for (int c = 0; c < t.ChildCount; c++)
            Number(t.GetChild(c), ref i);
    }
}
