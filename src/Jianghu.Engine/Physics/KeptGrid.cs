namespace Jianghu.Engine;

/// <summary>
/// Broad phase kept from step to step: reports the same pairs as a <see cref="UniformGrid"/> filled afresh (every two
/// boxes that overlap, height included, whose layers pair, as (lower index &lt;&lt; 32) | higher index in ascending
/// order) without bucketing every box and pairing every cell again each step.
/// <para>
/// Each collider holds a slot with a padded box around its own (<see cref="Margin"/> of the cell size on every side)
/// and sits in the ground-plane cells of that padded box. Two slots whose padded boxes overlap are a candidate, kept
/// in a list sorted by the colliders' registration numbers. A collider that walks a little stays inside its padded box
/// and changes nothing here; only one that leaves it (or comes, goes, or changes layer) takes its candidates out and
/// looks for new ones around its new padded box. Each step then walks the candidates in order and reports those whose
/// own boxes overlap. Registration order is step order, so the pairs come out as sorted as a fresh grid's.
/// </para>
/// <para>
/// The cells are a hash table of short lists, so far-off colliders cost nothing extra; a padded box covering more than
/// <see cref="UniformGrid.MaxCellsPerObject"/> cells (a ground slab, a city wall) skips the cells and is checked against
/// every slot. Buffers only grow: a settled scene allocates nothing.
/// </para>
/// </summary>
internal sealed class KeptGrid
{
    /// <summary>The padding around each box, as a share of the cell size.</summary>
    public const float Margin = 0.25f;

    private const int CellLimit = 1 << 29;

    // Per slot.
    private Collider?[] _owner = new Collider?[16];
    private Vector3[] _fatMin = new Vector3[16], _fatMax = new Vector3[16];
    // The box itself as of this step, by slot: the candidate walk reads these two sides by side.
    private Box[] _box = new Box[16];

    private struct Box
    {
        public Vector3 Min, Max;
    }
    private int[] _x0 = new int[16], _x1 = new int[16], _z0 = new int[16], _z1 = new int[16];
    private bool[] _large = new bool[16];
    private uint[] _bits = new uint[16], _mates = new uint[16];
    private int[] _id = new int[16];
    // The slot's place in this step's list of active colliders; the step it was last seen in.
    private int[] _index = new int[16];
    private int[] _seen = new int[16];
    // Set while a slot's candidates are being replaced this step.
    private bool[] _dirty = new bool[16];
    private int _slotCount;
    private int[] _freeSlots = new int[16];
    private int _freeCount;

    // Slots too large for the cells.
    private int[] _largeSlots = new int[16];
    private int _largeCount;

    // The cells: a bucket per hash of (x, z), each a list of nodes (slot and the cell it stands for), linked both ways
    // so that a slot leaving takes its nodes out without walking the lists; each slot's nodes are chained too.
    private struct Node
    {
        public int Slot, X, Z, Next, Prev, SlotNext, Group;
    }

    // Each bucket keeps four lists, by where the cell lies in its slot's padded box: bit 0 set when it is not the
    // box's lowest cell in x, bit 1 when not in z. A pair is made in the cell at the lower corner of the two boxes'
    // overlap, so in most of a slot's cells only the other slots' lowest cells can pair with it.
    private const int Groups = 4;

    private int[] _heads = [];
    private int _mask;
    private Node[] _nodes = new Node[64];
    private int[] _slotFirst = new int[16];
    private int _nodeCount, _nodeFree = -1, _nodesInUse;

    // The candidates, sorted by key (registration numbers of the lower and higher side); this step's new ones.
    private long[] _keys = new long[64], _slots = new long[64];
    private long[] _nextKeys = new long[64], _nextSlots = new long[64];
    private int _candidateCount;
    private long[] _freshKeys = new long[64], _freshSlots = new long[64];
    private int _freshCount;
    private int[] _dirtyList = new int[16];
    private int _dirtyCount;

    private long[] _pairs = new long[64];
    private int _step;
    private float _cellSize = float.NaN;
    private uint _matrixVersion;

    // The occupied cells' extent, for the ray walk.
    private int _loX, _hiX, _loZ, _hiZ;
    private bool _hasCells;
    private int[] _rayStamp = new int[16];
    private int _rayMark;

    /// <summary>The cell size of the last <see cref="FindPairs"/>.</summary>
    public float CellSize => _cellSize;

    public int PairCount { get; private set; }

    /// <summary>The pairs of the last <see cref="FindPairs"/>, as (lower index &lt;&lt; 32) | higher index, ascending.</summary>
    public ReadOnlySpan<long> Pairs => _pairs.AsSpan(0, PairCount);

    /// <summary>Candidates kept between steps (for tests: each is a pair of padded boxes that overlap).</summary>
    public int CandidateCount => _candidateCount;

    /// <summary>
    /// This step's pairs among the <paramref name="count"/> active colliders, whose boxes, layer bits and mates are
    /// at the same places (see <see cref="UniformGrid.FindPairs"/>). <paramref name="matrixVersion"/> changes whenever
    /// the layer rules do: every candidate is then made anew.
    /// </summary>
    public void FindPairs(Collider[] active, Vector3[] mins, Vector3[] maxs, uint[] bits, uint[] mates, int count, float cellSize, uint matrixVersion)
    {
        if (cellSize != _cellSize || matrixVersion != _matrixVersion)
            Clear();
        _cellSize = cellSize;
        _matrixVersion = matrixVersion;
        _step++;
        float pad = cellSize * Margin, inv = 1f / cellSize;
        _dirtyCount = 0;

        // Who stays where they were, who left their padded box.
        for (int i = 0; i < count; i++)
        {
            Collider c = active[i];
            int s = c.BroadSlot;
            if ((uint)s >= (uint)_slotCount || _owner[s] != c)
            {
                c.BroadSlot = -1;
                continue;
            }
            _index[s] = i;
            _seen[s] = _step;
            _id[s] = c.PhysicsId;
            Vector3 min = mins[i], max = maxs[i], fmin = _fatMin[s], fmax = _fatMax[s];
            ref Box box = ref _box[s];
            box.Min = min;
            box.Max = max;
            if (bits[i] == _bits[s] && min.X >= fmin.X && min.Y >= fmin.Y && min.Z >= fmin.Z
                && max.X <= fmax.X && max.Y <= fmax.Y && max.Z <= fmax.Z)
                continue;
            Unlink(s);
            MarkDirty(s);
            Place(s, min, max, bits[i], mates[i], pad, inv);
        }
        // Colliders gone from the active list give their slots up.
        for (int s = 0; s < _slotCount; s++)
        {
            if (_owner[s] is not { } gone || _seen[s] == _step)
                continue;
            Unlink(s);
            if (gone.BroadSlot == s)
                gone.BroadSlot = -1;
            _owner[s] = null;
            if (!_dirty[s])
                MarkDirty(s);
            if (_freeCount == _freeSlots.Length)
                Array.Resize(ref _freeSlots, _freeCount * 2);
            _freeSlots[_freeCount++] = s;
        }
        // Newcomers.
        for (int i = 0; i < count; i++)
        {
            Collider c = active[i];
            if (c.BroadSlot >= 0)
                continue;
            int s = NewSlot();
            c.BroadSlot = s;
            _owner[s] = c;
            _index[s] = i;
            _seen[s] = _step;
            _id[s] = c.PhysicsId;
            if (!_dirty[s])
                MarkDirty(s);
            _box[s].Min = mins[i];
            _box[s].Max = maxs[i];
            Place(s, mins[i], maxs[i], bits[i], mates[i], pad, inv);
        }

        // The moved slots' new candidates, each pair once.
        _freshCount = 0;
        for (int d = 0; d < _dirtyCount; d++)
        {
            int m = _dirtyList[d];
            if (_owner[m] is null)
                continue;
            if (_large[m])
                FindAgainstAll(m, active, count);
            else
                FindAround(m);
        }
        if (_freshCount > 1)
            Array.Sort(_freshKeys, _freshSlots, 0, _freshCount);

        Merge();
        for (int d = 0; d < _dirtyCount; d++)
            _dirty[_dirtyList[d]] = false;
        MeasureExtent();
    }

    private void MarkDirty(int s)
    {
        _dirty[s] = true;
        if (_dirtyCount == _dirtyList.Length)
            Array.Resize(ref _dirtyList, _dirtyCount * 2);
        _dirtyList[_dirtyCount++] = s;
    }

    /// <summary>Forgets every slot, candidate and cell: the next step places every collider afresh.</summary>
    private void Clear()
    {
        for (int s = 0; s < _slotCount; s++)
        {
            if (_owner[s] is { } c && c.BroadSlot == s)
                c.BroadSlot = -1;
            _owner[s] = null;
            _dirty[s] = false;
        }
        _slotCount = _freeCount = _largeCount = _candidateCount = 0;
        _nodeCount = _nodesInUse = 0;
        _nodeFree = -1;
        Array.Fill(_heads, -1);
        _hasCells = false;
    }

    private int NewSlot()
    {
        if (_freeCount > 0)
        {
            int free = _freeSlots[--_freeCount];
            _slotFirst[free] = -1;
            return free;
        }
        if (_slotCount == _owner.Length)
        {
            int n = _owner.Length * 2;
            Array.Resize(ref _owner, n);
            Array.Resize(ref _fatMin, n);
            Array.Resize(ref _fatMax, n);
            Array.Resize(ref _box, n);
            Array.Resize(ref _x0, n);
            Array.Resize(ref _x1, n);
            Array.Resize(ref _z0, n);
            Array.Resize(ref _z1, n);
            Array.Resize(ref _large, n);
            Array.Resize(ref _bits, n);
            Array.Resize(ref _mates, n);
            Array.Resize(ref _id, n);
            Array.Resize(ref _index, n);
            Array.Resize(ref _seen, n);
            Array.Resize(ref _dirty, n);
            Array.Resize(ref _slotFirst, n);
        }
        _slotFirst[_slotCount] = -1;
        return _slotCount++;
    }

    /// <summary>Pads the box, works out its cells and puts the slot into them.</summary>
    private void Place(int s, Vector3 min, Vector3 max, uint bits, uint mates, float pad, float inv)
    {
        // Margins differ a little from slot to slot, so that colliders placed together and walking alike do not all
        // leave their padded boxes in the same step.
        pad *= 0.75f + 0.0625f * (s & 7);
        var p = new Vector3(pad, pad, pad);
        Vector3 fmin = min - p, fmax = max + p;
        _fatMin[s] = fmin;
        _fatMax[s] = fmax;
        _bits[s] = bits;
        _mates[s] = mates;
        int x0 = Cell(fmin.X, inv), x1 = Cell(fmax.X, inv), z0 = Cell(fmin.Z, inv), z1 = Cell(fmax.Z, inv);
        if (x1 < x0) (x0, x1) = (x1, x0);
        if (z1 < z0) (z0, z1) = (z1, z0);
        _x0[s] = x0;
        _x1[s] = x1;
        _z0[s] = z0;
        _z1[s] = z1;
        bool large = ((long)x1 - x0 + 1) * ((long)z1 - z0 + 1) > UniformGrid.MaxCellsPerObject;
        _large[s] = large;
        if (large)
        {
            if (_largeCount == _largeSlots.Length)
                Array.Resize(ref _largeSlots, _largeCount * 2);
            _largeSlots[_largeCount++] = s;
            return;
        }
        EnsureBuckets(_nodesInUse + (x1 - x0 + 1) * (z1 - z0 + 1));
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
                AddNode(s, x, z);
    }

    /// <summary>Takes the slot out of its cells (or the large list).</summary>
    private void Unlink(int s)
    {
        if (_large[s])
        {
            for (int l = 0; l < _largeCount; l++)
            {
                if (_largeSlots[l] != s)
                    continue;
                // Order among the large ones does not matter: their pairs are sorted afterwards.
                _largeSlots[l] = _largeSlots[--_largeCount];
                break;
            }
            _large[s] = false;
            return;
        }
        Node[] nodes = _nodes;
        for (int node = _slotFirst[s]; node >= 0;)
        {
            ref Node n = ref nodes[node];
            if (n.Prev >= 0)
                nodes[n.Prev].Next = n.Next;
            else
                _heads[Bucket(n.X, n.Z) * Groups + n.Group] = n.Next;
            if (n.Next >= 0)
                nodes[n.Next].Prev = n.Prev;
            int next = n.SlotNext;
            n.Slot = -1;
            n.Next = _nodeFree;
            _nodeFree = node;
            _nodesInUse--;
            node = next;
        }
        _slotFirst[s] = -1;
    }

    private void AddNode(int s, int x, int z)
    {
        int node;
        if (_nodeFree >= 0)
        {
            node = _nodeFree;
            _nodeFree = _nodes[node].Next;
        }
        else
        {
            if (_nodeCount == _nodes.Length)
                Array.Resize(ref _nodes, _nodes.Length * 2);
            node = _nodeCount++;
        }
        int group = (x == _x0[s] ? 0 : 1) | (z == _z0[s] ? 0 : 2);
        int b = Bucket(x, z) * Groups + group, head = _heads[b];
        ref Node n = ref _nodes[node];
        n.Slot = s;
        n.X = x;
        n.Z = z;
        n.Group = group;
        n.Prev = -1;
        n.Next = head;
        if (head >= 0)
            _nodes[head].Prev = node;
        _heads[b] = node;
        n.SlotNext = _slotFirst[s];
        _slotFirst[s] = node;
        _nodesInUse++;
    }

    /// <summary>Keeps at least two buckets per node, so that the lists stay short; grows by rehashing every node.</summary>
    private void EnsureBuckets(int needed)
    {
        int want = Math.Max(4096, needed * 2);
        if (_mask + 1 >= want && _heads.Length > 0)
            return;
        int size = _heads.Length == 0 ? 4096 : _mask + 1;
        while (size < want)
            size *= 2;
        _heads = new int[size * Groups];
        _mask = size - 1;
        Array.Fill(_heads, -1);
        Node[] nodes = _nodes;
        for (int node = 0; node < _nodeCount; node++)
        {
            ref Node n = ref nodes[node];
            if (n.Slot < 0)
                continue;
            int b = Bucket(n.X, n.Z) * Groups + n.Group, head = _heads[b];
            n.Prev = -1;
            n.Next = head;
            if (head >= 0)
                nodes[head].Prev = node;
            _heads[b] = node;
        }
        // The free nodes' links went with the old table: chain them again.
        _nodeFree = -1;
        for (int node = _nodeCount - 1; node >= 0; node--)
        {
            if (nodes[node].Slot >= 0)
                continue;
            nodes[node].Next = _nodeFree;
            _nodeFree = node;
        }
    }

    private int Bucket(int x, int z) => (int)(((uint)x * 0x9E3779B1u) ^ ((uint)z * 0x85EBCA77u)) & _mask;

    private static int Cell(float v, float inv)
    {
        float c = MathF.Floor(v * inv);
        // Far-off or broken coordinates land in the outermost cells instead of overflowing.
        return c >= CellLimit ? CellLimit : c <= -CellLimit ? -CellLimit : float.IsNaN(c) ? 0 : (int)c;
    }

    /// <summary>
    /// The candidates of a slot in the cells, each found in the one cell at the lower corner of the two padded boxes'
    /// overlap, and of every large slot. Two moved slots make their pair from the lower slot.
    /// </summary>
    private void FindAround(int m)
    {
        int x0 = _x0[m], x1 = _x1[m], z0 = _z0[m], z1 = _z1[m];
        uint mates = _mates[m];
        Vector3 fmin = _fatMin[m], fmax = _fatMax[m];
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                // Past this box's lowest column only the others' lowest columns meet it at the corner; so in z.
                int bucket = Bucket(x, z) * Groups;
                for (int group = 0; group < Groups; group++)
                {
                    if (((group & 1) != 0 && x != x0) || ((group & 2) != 0 && z != z0))
                        continue;
                    for (int node = _heads[bucket + group]; node >= 0;)
                    {
                        ref readonly Node n = ref _nodes[node];
                        node = n.Next;
                        int o = n.Slot;
                        if (o == m || n.X != x || n.Z != z)
                            continue;
                        if ((_x0[o] > x0 ? _x0[o] : x0) != x || (_z0[o] > z0 ? _z0[o] : z0) != z)
                            continue;
                        if (_dirty[o] && o < m)
                            continue;
                        if ((mates & _bits[o]) != 0 && Overlap(fmin, fmax, o))
                            AddFresh(m, o);
                    }
                }
            }
        }
        for (int l = 0; l < _largeCount; l++)
        {
            int o = _largeSlots[l];
            if (!_dirty[o] && (mates & _bits[o]) != 0 && Overlap(fmin, fmax, o))
                AddFresh(m, o);
        }
    }

    /// <summary>A large slot against every other; a pair with another moved slot is made from the lower one.</summary>
    private void FindAgainstAll(int m, Collider[] active, int count)
    {
        uint mates = _mates[m];
        Vector3 fmin = _fatMin[m], fmax = _fatMax[m];
        for (int i = 0; i < count; i++)
        {
            int o = active[i].BroadSlot;
            // A small moved slot leaves its pairs with moved large ones to them.
            if (o == m || (_dirty[o] && _large[o] && o < m))
                continue;
            if ((mates & _bits[o]) != 0 && Overlap(fmin, fmax, o))
                AddFresh(m, o);
        }
    }

    private bool Overlap(Vector3 min, Vector3 max, int o)
    {
        Vector3 omin = _fatMin[o], omax = _fatMax[o];
        return !(min.X > omax.X || omin.X > max.X || min.Z > omax.Z || omin.Z > max.Z || min.Y > omax.Y || omin.Y > max.Y);
    }

    private void AddFresh(int a, int b)
    {
        if (_freshCount == _freshKeys.Length)
        {
            Array.Resize(ref _freshKeys, _freshCount * 2);
            Array.Resize(ref _freshSlots, _freshCount * 2);
        }
        int ia = _id[a], ib = _id[b];
        if (ia > ib)
        {
            (ia, ib) = (ib, ia);
            (a, b) = (b, a);
        }
        _freshKeys[_freshCount] = ((long)ia << 32) | (uint)ib;
        _freshSlots[_freshCount++] = ((long)a << 32) | (uint)b;
    }

    /// <summary>
    /// The kept candidates without the moved slots' old ones, merged with the new ones, both in key order; each that
    /// survives is reported when the two boxes themselves overlap.
    /// </summary>
    private void Merge()
    {
        int total = _candidateCount + _freshCount;
        if (_nextKeys.Length < total)
        {
            int n = Math.Max(total, _nextKeys.Length * 2);
            _nextKeys = new long[n];
            _nextSlots = new long[n];
        }
        if (_pairs.Length < total)
            _pairs = new long[Math.Max(total, _pairs.Length * 2)];
        long[] keys = _keys, slots = _slots, fresh = _freshKeys, freshSlots = _freshSlots;
        long[] outKeys = _nextKeys, outSlots = _nextSlots, pairs = _pairs;
        bool[] dirty = _dirty;
        int[] index = _index;
        Box[] boxes = _box;
        int i = 0, f = 0, kept = 0, found = 0, old = _candidateCount, added = _freshCount;
        while (i < old || f < added)
        {
            long key, pair;
            if (f >= added || (i < old && keys[i] < fresh[f]))
            {
                pair = slots[i];
                key = keys[i++];
                if (dirty[(int)(pair >> 32)] || dirty[(int)pair])
                    continue;
            }
            else
            {
                pair = freshSlots[f];
                key = fresh[f++];
            }
            outKeys[kept] = key;
            outSlots[kept++] = pair;
            int sa = (int)(pair >> 32), sb = (int)pair;
            ref readonly Box a = ref boxes[sa], b = ref boxes[sb];
            // Written every time and kept only on an overlap: about half the candidates overlap, which no branch
            // guesses well.
            pairs[found] = ((long)index[sa] << 32) | (uint)index[sb];
            bool apart = a.Min.X > b.Max.X || b.Min.X > a.Max.X || a.Min.Z > b.Max.Z || b.Min.Z > a.Max.Z
                         || a.Min.Y > b.Max.Y || b.Min.Y > a.Max.Y;
            found += apart ? 0 : 1;
        }
        (_keys, _nextKeys) = (outKeys, keys);
        (_slots, _nextSlots) = (outSlots, slots);
        _candidateCount = kept;
        PairCount = found;
    }

    private void MeasureExtent()
    {
        int loX = int.MaxValue, hiX = int.MinValue, loZ = int.MaxValue, hiZ = int.MinValue;
        for (int s = 0; s < _slotCount; s++)
        {
            if (_owner[s] is null || _large[s])
                continue;
            if (_x0[s] < loX) loX = _x0[s];
            if (_x1[s] > hiX) hiX = _x1[s];
            if (_z0[s] < loZ) loZ = _z0[s];
            if (_z1[s] > hiZ) hiZ = _z1[s];
        }
        _hasCells = loX <= hiX;
        (_loX, _hiX, _loZ, _hiZ) = (loX, hiX, loZ, hiZ);
    }

    /// <summary>
    /// Adds to <paramref name="found"/> the step index of every collider of the last <see cref="FindPairs"/> that sits
    /// in a ground cell the ray crosses within <paramref name="maxDistance"/> (or next to one: rounding never loses a
    /// collider), each once, plus every large one. False, with nothing added, when the ray would cross more than
    /// <paramref name="cellBudget"/> cells: the caller is then better off testing everything.
    /// </summary>
    public bool BoxesAlongRay(Vector3 origin, Vector3 direction, float maxDistance, int cellBudget, List<int> found)
    {
        int start = found.Count;
        if (_rayStamp.Length < _slotCount)
            _rayStamp = new int[Math.Max(_slotCount, _rayStamp.Length * 2)];
        if (++_rayMark == int.MaxValue)
        {
            Array.Clear(_rayStamp);
            _rayMark = 1;
        }
        if (_hasCells && !WalkRay(origin, direction, maxDistance, cellBudget, found))
        {
            found.RemoveRange(start, found.Count - start);
            return false;
        }
        for (int l = 0; l < _largeCount; l++)
            found.Add(_index[_largeSlots[l]]);
        return true;
    }

    private bool WalkRay(Vector3 origin, Vector3 direction, float maxDistance, int cellBudget, List<int> found)
    {
        float cs = _cellSize, inv = 1f / cs;
        // The ray's stretch over the occupied cells, one cell of margin around them.
        float loX = (_loX - 1f) * cs, hiX = (_hiX + 2f) * cs, loZ = (_loZ - 1f) * cs, hiZ = (_hiZ + 2f) * cs;
        float t0 = 0f, t1 = maxDistance;
        if (!Clip(origin.X, direction.X, loX, hiX, ref t0, ref t1) || !Clip(origin.Z, direction.Z, loZ, hiZ, ref t0, ref t1))
            return true;
        if (float.IsInfinity(t1) || float.IsNaN(t1))
            t1 = t0; // the ray runs straight down or up: its start is all there is on the ground
        float xa = origin.X + direction.X * t0, xb = origin.X + direction.X * t1;
        int cx0 = Cell(MathF.Min(xa, xb), inv) - 1, cx1 = Cell(MathF.Max(xa, xb), inv) + 1;
        if ((long)cx1 - cx0 + 1 > cellBudget)
            return false;
        int cells = 0;
        for (int cx = cx0; cx <= cx1; cx++)
        {
            // Where the ray is while over this column (a cell either side of it included).
            float s0 = t0, s1 = t1;
            if (direction.X != 0f)
            {
                float ta = ((cx - 1) * cs - origin.X) / direction.X, tb = ((cx + 2) * cs - origin.X) / direction.X;
                if (ta > tb) (ta, tb) = (tb, ta);
                if (ta > s0) s0 = ta;
                if (tb < s1) s1 = tb;
                if (s0 > s1)
                    continue;
            }
            float za = origin.Z + direction.Z * s0, zb = origin.Z + direction.Z * s1;
            int cz0 = Cell(MathF.Min(za, zb), inv) - 1, cz1 = Cell(MathF.Max(za, zb), inv) + 1;
            if (cz0 < _loZ) cz0 = _loZ;
            if (cz1 > _hiZ) cz1 = _hiZ;
            if (cx < _loX || cx > _hiX || cz0 > cz1)
                continue;
            cells += cz1 - cz0 + 1;
            if (cells > cellBudget)
                return false;
            for (int cz = cz0; cz <= cz1; cz++)
                CollectCell(cx, cz, found);
        }
        return true;
    }

    /// <summary>The part of the ray (t0 to t1) whose coordinate lies within lo..hi; false when none does.</summary>
    private static bool Clip(float o, float d, float lo, float hi, ref float t0, ref float t1)
    {
        if (d == 0f)
            return o >= lo && o <= hi;
        float ta = (lo - o) / d, tb = (hi - o) / d;
        if (ta > tb) (ta, tb) = (tb, ta);
        if (ta > t0) t0 = ta;
        if (tb < t1) t1 = tb;
        return t0 <= t1;
    }

    private void CollectCell(int cx, int cz, List<int> found)
    {
        int bucket = Bucket(cx, cz) * Groups;
        for (int group = 0; group < Groups; group++)
        {
            for (int node = _heads[bucket + group]; node >= 0;)
            {
                ref readonly Node n = ref _nodes[node];
                node = n.Next;
                int s = n.Slot;
                if (n.X != cx || n.Z != cz || _rayStamp[s] == _rayMark)
                    continue;
                _rayStamp[s] = _rayMark;
                found.Add(_index[s]);
            }
        }
    }
}
