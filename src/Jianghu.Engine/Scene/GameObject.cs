namespace Jianghu.Engine;

/// <summary>A named, tagged node of a scene, holding a <see cref="Transform"/> and components.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    // Active self and every ancestor active: kept up to date by SetActive and re-parenting, so the many checks
    // per frame read one field instead of walking up the parents.
    private bool _activeInTree = true;

    private string _name;
    private string _tag = "Untagged";

    public string Name
    {
        get => _name;
        set { _name = value; Scene.Reindex(this); }
    }

    public string Tag
    {
        get => _tag;
        set { _tag = value; Scene.Reindex(this); }
    }

    internal string IndexedName = "";
    internal string IndexedTag = "";
    internal int NameSlot = -1;
    internal int TagSlot = -1;
    internal int SceneOrder;
    public Scene Scene { get; }
    public Transform Transform { get; }

    /// <summary>Monotonic creation number; with sibling order it gives the scene's repeatable order.</summary>
    public long CreationIndex { get; }

    internal GameObject(Scene scene, string name, long creationIndex)
    {
        Scene = scene;
        _name = name;
        CreationIndex = creationIndex;
        Transform = new Transform(this);
    }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Changes whenever a component is added or removed, so lists drawn from the components can be kept.</summary>
    internal int ComponentsVersion;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInTree && !IsDestroyed;

    /// <summary>
    /// Brings the cached hierarchy state of this object and those below it in line with its own flag and its
    /// parent's state. Stops where nothing changes: below an unchanged object every cache is already right.
    /// </summary>
    internal void RefreshActiveInTree()
    {
        Transform? parent = Transform.Parent;
        bool value = _activeSelf && (parent is null || parent.GameObject._activeInTree);
        if (value == _activeInTree)
            return;
        _activeInTree = value;
        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].GameObject.RefreshActiveInTree();
    }

    /// <summary>Activates or deactivates this object; components below are enabled or disabled in scene order.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value)
            return;
        bool wasActive = ActiveInHierarchy;
        _activeSelf = value;
        RefreshActiveInTree();
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive)
            Scene.OnActiveChanged(this, isActive);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds an already constructed component (used by templates, which create components by type name).</summary>
    public Component AddComponent(Component c)
    {
        if (c.GameObject is not null)
            throw new InvalidOperationException($"{c.GetType().Name} already belongs to {c.GameObject.Name}");
        c.GameObject = this;
        _components.Add(c);
        ComponentsVersion++;
        Scene.Physics.NoteComponentsChanged();
        Scene.Register(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in _components)
            if (c is T t && !c.IsDestroyed)
                return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (Component c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
                return c;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (Component c in _components)
            if (c is T t && !c.IsDestroyed)
                list.Add(t);
        return list;
    }

    /// <summary>First component of type T on this object or below it, depth first in sibling order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        T? own = GetComponent<T>();
        if (own is not null)
            return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            T? found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        foreach (Component c in _components)
            if (c is T t && !c.IsDestroyed)
                list.Add(t);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.CollectInChildren(list, includeInactive);
    }

    public bool CompareTag(string tag) => Tag == tag;

    internal void RemoveComponentInternal(Component c)
    {
        _components.Remove(c);
        ComponentsVersion++;
        Scene.Physics.NoteComponentsChanged();
    }

    public override string ToString() => Name;
}
