namespace Jianghu.Engine;

/// <summary>
/// Components that take one kind of call, in the order they were added, each kept with the call already typed so
/// the frame loop neither casts nor looks anything up. A destroyed component stays in its slot (the loops skip it)
/// until enough have gone for one compaction to pay for itself: a destroy costs nothing here, and the order of
/// the living never changes.
/// </summary>
internal sealed class CallbackList<T> where T : class
{
    internal struct Entry
    {
        public Component Owner;
        public T Call;
    }

    private Entry[] _entries = new Entry[16];
    private int _count;
    private int _dead;

    public int Count => _count;

    /// <summary>
    /// The backing array as it is now. A loop that keeps this array and its count sees exactly the entries that
    /// were there when it began, even if calls add more (a growth copies them into a new array).
    /// </summary>
    public Entry[] Entries => _entries;

    public void Add(Component owner, T call)
    {
        if (_count == _entries.Length)
            Array.Resize(ref _entries, _entries.Length * 2);
        _entries[_count++] = new Entry { Owner = owner, Call = call };
    }

    /// <summary>Counts one more destroyed entry still in the list.</summary>
    public void NoteDestroyed() => _dead++;

    /// <summary>
    /// Drops the destroyed entries once they make up a quarter of the list: each compaction walks the list once and
    /// removes at least a quarter of it, so its cost per destroy stays constant while the loops never carry more than
    /// a third extra. Must not run while a loop walks the list.
    /// </summary>
    public void CompactIfWorthIt()
    {
        if (_dead >= 16 && _dead * 4 >= _count)
            Compact();
    }

    public void Compact()
    {
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            if (_entries[i].Owner.IsDestroyed)
                continue;
            _entries[kept++] = _entries[i];
        }
        Array.Clear(_entries, kept, _count - kept);
        _count = kept;
        _dead = 0;
    }
}
