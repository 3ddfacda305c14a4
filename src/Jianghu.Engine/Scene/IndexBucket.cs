namespace Jianghu.Engine;

/// <summary>
/// The objects sharing one name or one tag, in the order they joined. Each object knows its slot, so leaving costs
/// a single write; the holes are dropped once they are half the bucket, which keeps the cost per removal constant
/// however many parties share the name.
/// </summary>
internal sealed class IndexBucket
{
    private readonly List<GameObject?> _items = new();
    private int _dead;

    /// <summary>The members, with nulls where an object left; finds skip the nulls.</summary>
    public List<GameObject?> Items => _items;

    public int Add(GameObject go)
    {
        _items.Add(go);
        return _items.Count - 1;
    }

    /// <summary>Empties <paramref name="go"/>'s slot; <paramref name="setSlot"/> records the slots that move (and -1 for it).</summary>
    public void Remove(GameObject go, int slot, Action<GameObject, int> setSlot)
    {
        if (slot < 0 || slot >= _items.Count || !ReferenceEquals(_items[slot], go))
            return;
        _items[slot] = null;
        setSlot(go, -1);
        _dead++;
        if (_dead >= 8 && _dead * 2 >= _items.Count)
            Compact(setSlot);
    }

    private void Compact(Action<GameObject, int> setSlot)
    {
        int kept = 0;
        for (int i = 0; i < _items.Count; i++)
        {
            GameObject? o = _items[i];
            if (o is null)
                continue;
            setSlot(o, kept);
            _items[kept++] = o;
        }
        _items.RemoveRange(kept, _items.Count - kept);
        _dead = 0;
    }
}
