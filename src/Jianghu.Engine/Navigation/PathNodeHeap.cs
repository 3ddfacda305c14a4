namespace Jianghu.Engine;

/// <summary>
/// The open list of the grid search: a binary min-heap ordered by estimated total cost, then by remaining
/// estimate (prefer nodes nearer the goal), then by cell index, so equal-cost searches always expand the same
/// cells in the same order.
/// </summary>
internal sealed class PathNodeHeap
{
    private Entry[] _items = new Entry[256];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int node, float total, float estimate)
    {
        if (Count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        var e = new Entry(node, Order(total, estimate));
        int i = Count++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (!Less(e, _items[parent]))
                break;
            _items[i] = _items[parent];
            i = parent;
        }
        _items[i] = e;
    }

    public int Pop()
    {
        int top = _items[0].Node;
        Entry last = _items[--Count];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= Count)
                break;
            if (child + 1 < Count && Less(_items[child + 1], _items[child]))
                child++;
            if (!Less(_items[child], last))
                break;
            _items[i] = _items[child];
            i = child;
        }
        if (Count > 0)
            _items[i] = last;
        return top;
    }

    /// <summary>
    /// Total then estimate in one number: both are sums of non-negative steps, and the bits of non-negative floats
    /// order the same way as their values, so one integer comparison stands for two float ones.
    /// </summary>
    private static ulong Order(float total, float estimate) =>
        ((ulong)BitConverter.SingleToUInt32Bits(total) << 32) | BitConverter.SingleToUInt32Bits(estimate);

    private static bool Less(in Entry a, in Entry b) => a.Order != b.Order ? a.Order < b.Order : a.Node < b.Node;

    private readonly record struct Entry(int Node, ulong Order);
}
