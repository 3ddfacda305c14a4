namespace Jianghu.Engine;

public sealed partial class Scene
{
    /// <summary>
    /// The first active object named <paramref name="name"/> in scene order, or null. A name with '/' is a path:
    /// the first part names an active object anywhere, the rest are child names below it.
    /// </summary>
    public GameObject? Find(string name)
    {
        int slash = name.IndexOf('/');
        if (slash >= 0)
        {
            GameObject? head = Find(name[..slash]);
            Transform? t = head?.Transform.Find(name[(slash + 1)..]);
            return t is not null && t.GameObject.ActiveInHierarchy ? t.GameObject : null;
        }
        return _byName.TryGetValue(name, out var bucket) ? FirstInOrder(bucket.Items) : null;
    }

    /// <summary>The first active object tagged <paramref name="tag"/> in scene order, or null.</summary>
    public GameObject? FindWithTag(string tag) =>
        _byTag.TryGetValue(tag, out var bucket) ? FirstInOrder(bucket.Items) : null;

    /// <summary>Every active object tagged <paramref name="tag"/>, in scene order.</summary>
    public List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var result = new List<GameObject>();
        FindGameObjectsWithTag(tag, result);
        return result;
    }

    /// <summary>
    /// <see cref="FindGameObjectsWithTag(string)"/> into <paramref name="result"/>, which is emptied first: for code
    /// that asks every few seconds and keeps a list for it.
    /// </summary>
    public void FindGameObjectsWithTag(string tag, List<GameObject> result)
    {
        result.Clear();
        if (!_byTag.TryGetValue(tag, out var bucket))
            return;
        foreach (GameObject? go in bucket.Items)
            if (go is not null && go.ActiveInHierarchy)
                result.Add(go);
        if (result.Count > 1)
        {
            EnsureOrder();
            result.Sort(static (a, b) => a.SceneOrder.CompareTo(b.SceneOrder));
        }
    }

    /// <summary>Every live component of type T on active objects, in scene order.</summary>
    public List<T> FindObjectsOfType<T>() where T : class
    {
        var result = new List<(int order, int comp, T c)>();
        EnsureOrder();
        CallbackList<Component>.Entry[] all = _components.Entries;
        int n = _components.Count;
        for (int i = 0; i < n; i++)
        {
            Component c = all[i].Owner;
            if (c is T t && !c.IsDestroyed && c.GameObject.ActiveInHierarchy)
                result.Add((c.GameObject.SceneOrder, c.Order, t));
        }
        result.Sort(static (a, b) => a.order != b.order ? a.order.CompareTo(b.order) : a.comp.CompareTo(b.comp));
        return result.ConvertAll(x => x.c);
    }

    public T? FindObjectOfType<T>() where T : class
    {
        var all = FindObjectsOfType<T>();
        return all.Count > 0 ? all[0] : null;
    }

    /// <summary>Every live object in scene order (roots in order, depth first).</summary>
    public List<GameObject> AllObjects()
    {
        var list = new List<GameObject>();
        foreach (Transform? r in _roots)
            if (r is not null)
                Walk(r, list);
        return list;
    }

    private static void Walk(Transform t, List<GameObject> list)
    {
        list.Add(t.GameObject);
        for (int i = 0; i < t.ChildCount; i++)
            Walk(t.GetChild(i), list);
    }

    private GameObject? FirstInOrder(List<GameObject?> list)
    {
        GameObject? best = null;
        bool ordered = false;
        foreach (GameObject? go in list)
        {
            if (go is null || !go.ActiveInHierarchy)
                continue;
            if (best is null)
            {
                best = go;
                continue;
            }
            if (!ordered)
            {
                EnsureOrder();
                ordered = true;
            }
            if (go.SceneOrder < best.SceneOrder)
                best = go;
        }
        return best;
    }
}
