namespace Jianghu.Engine;

/// <summary>
/// Broad phase: buckets boxes by the ground-plane cells (X and Z) they cover and reports each pair of boxes that
/// overlap (height included) exactly once. The world map is flat, so height is left to the per-pair check rather
/// than doubling the cells every object near the ground straddles.
/// <para>
/// The cells form a table over the occupied extent, filled by counting sort so that each cell's boxes sit side by
/// side in one array. When the extent would need too many cells (a few objects parked far away), cell coordinates
/// wrap around the table: distant cells share a bucket and the box check tells them apart. A pair sharing several
/// cells is reported only from the cell holding the lower corner of their overlap. Boxes covering more than
/// <see cref="MaxCellsPerObject"/> cells (a ground slab, a city wall) skip the table and are checked against every
/// box. Boxes whose layers are kept apart are never paired. All buffers are kept between steps, so a settled scene
/// allocates nothing.
/// </para>
/// </summary>
internal sealed class UniformGrid
{
    public const int MaxCellsPerObject = 64;
    private const int CellLimit = 1 << 29;

    // The groups a bucket's entries are sorted into, by where the cell lies in its box.
    private const int Groups = 4, LowestBoth = 0, LowestX = 1, LowestZ = 2, Inner = 3;

    private struct CellRange
    {
        public int X0, X1, Z0, Z1;
        public bool Large;
    }

    private CellRange[] _ranges = new CellRange[16];
    private int[] _largeList = new int[16];
    private int _largeCount;

    private int[] _starts = new int[64];
    private int[] _entryKey = new int[64];
    private int[] _entryBox = new int[64];
    // The table: each (box, cell) entry with the cell it stands for, read together by the pair check.
    private struct Entry
    {
        public int Box, X, Z;
    }

    private Entry[] _cells = new Entry[64];
    private int[] _entryX = new int[64];
    private int[] _entryZ = new int[64];
    private int _width, _depth, _originX, _originZ, _endX, _endZ;

    // What the last FindPairs was given, for the ray walk over its table.
    private float _cellSize = 1f;

    /// <summary>The cell size of the last <see cref="FindPairs"/>.</summary>
    public float CellSize => _cellSize;
    private int _boxCount;
    private bool _hasTable;
    private int[] _seen = new int[16];
    private int _seenStamp;

    private long[] _pairs = new long[64];
    private long[] _sorted = new long[64];
    private int[] _groupEnds = new int[16];

    /// <summary>Candidate pairs found by the last <see cref="FindPairs"/>, as (lower index &lt;&lt; 32) | higher index.</summary>
    public int PairCount { get; private set; }

    public ReadOnlySpan<long> Pairs => _pairs.AsSpan(0, PairCount);

    // The boxes' layer bits and, per box, the bits of the layers it pairs with.
    private uint[] _bits = [];
    private uint[] _mates = [];

    /// <summary>
    /// Fills <see cref="Pairs"/> with every overlapping pair of boxes, sorted, leaving out the pairs of boxes i and j
    /// where <paramref name="mates"/>[i] has no bit of <paramref name="bits"/>[j] (their layers are kept apart).
    /// </summary>
    public void FindPairs(Vector3[] mins, Vector3[] maxs, uint[] bits, uint[] mates, int count, float cellSize)
    {
        PairCount = 0;
        _bits = bits;
        _mates = mates;
        _cellSize = cellSize;
        _boxCount = count;
        int entries = MeasureCells(mins, maxs, count, 1f / cellSize);
        _hasTable = entries > 0;
        if (entries > 0)
        {
            Fill(count, entries);
            PairWithinCells(mins, maxs);
        }
        PairLarge(mins, maxs, count);
        SortPairs(count);
    }

    /// <summary>
    /// Sorts the pairs by their lower box, then by their higher one: two counting sorts over box indices, first by the
    /// higher box and then, keeping that order within each group, by the lower. No comparisons at all, which matters
    /// with a hundred thousand pairs a step.
    /// </summary>
    private void SortPairs(int count)
    {
        int n = PairCount;
        if (n < 2)
            return;
        if (_groupEnds.Length < count + 1)
            _groupEnds = new int[Math.Max(count + 1, _groupEnds.Length * 2)];
        if (_sorted.Length < n)
            _sorted = new long[_pairs.Length];
        long[] pairs = _pairs, sorted = _sorted;
        int[] ends = _groupEnds;
        // By the higher box into the spare buffer, then by the lower box back: each pass is stable.
        Array.Clear(ends, 0, count + 1);
        for (int k = 0; k < n; k++)
            ends[(int)(uint)pairs[k] + 1]++;
        for (int i = 0; i < count; i++)
            ends[i + 1] += ends[i];
        // ends[i] starts as the start of box i's group and, once its pairs are placed, is the start of the next.
        for (int k = 0; k < n; k++)
        {
            long pair = pairs[k];
            sorted[ends[(int)(uint)pair]++] = pair;
        }
        Array.Clear(ends, 0, count + 1);
        for (int k = 0; k < n; k++)
            ends[(int)(sorted[k] >> 32) + 1]++;
        for (int i = 0; i < count; i++)
            ends[i + 1] += ends[i];
        for (int k = 0; k < n; k++)
        {
            long pair = sorted[k];
            pairs[ends[(int)(pair >> 32)]++] = pair;
        }
    }

    /// <summary>Each box's cell range; picks the table's size and origin. Returns the number of (box, cell) entries.</summary>
    private int MeasureCells(Vector3[] mins, Vector3[] maxs, int count, float inv)
    {
        if (_ranges.Length < count)
        {
            int n = Math.Max(count, _ranges.Length * 2);
            _ranges = new CellRange[n];
            _largeList = new int[n];
        }
        CellRange[] ranges = _ranges;
        long entries = 0;
        _largeCount = 0;
        int loX = int.MaxValue, hiX = int.MinValue, loZ = int.MaxValue, hiZ = int.MinValue, spanX = 1, spanZ = 1;
        for (int i = 0; i < count; i++)
        {
            ref CellRange r = ref ranges[i];
            r.X0 = Cell(mins[i].X, inv);
            r.X1 = Cell(maxs[i].X, inv);
            r.Z0 = Cell(mins[i].Z, inv);
            r.Z1 = Cell(maxs[i].Z, inv);
            int nx = r.X1 - r.X0 + 1, nz = r.Z1 - r.Z0 + 1;
            long cells = (long)nx * nz;
            r.Large = cells > MaxCellsPerObject;
            if (r.Large)
            {
                _largeList[_largeCount++] = i;
                continue;
            }
            entries += cells;
            if (r.X0 < loX) loX = r.X0;
            if (r.X1 > hiX) hiX = r.X1;
            if (r.Z0 < loZ) loZ = r.Z0;
            if (r.Z1 > hiZ) hiZ = r.Z1;
            if (nx > spanX) spanX = nx;
            if (nz > spanZ) spanZ = nz;
        }
        if (entries == 0)
            return 0;
        // Wide enough that no box wraps onto itself; small enough to stay in cache.
        long budget = Math.Max(4096L, entries * 2);
        long width = (long)hiX - loX + 1, depth = (long)hiZ - loZ + 1;
        while (width * depth > budget && (width > spanX || depth > spanZ))
        {
            if (width >= depth && width > spanX) width = Math.Max(spanX, width / 2);
            else depth = Math.Max(spanZ, depth / 2);
        }
        _width = (int)width;
        _depth = (int)depth;
        _originX = loX;
        _originZ = loZ;
        _endX = hiX;
        _endZ = hiZ;
        return (int)entries;
    }

    private static int Cell(float v, float inv)
    {
        float c = MathF.Floor(v * inv);
        // Far-off or broken coordinates land in the outermost cells instead of overflowing.
        return c >= CellLimit ? CellLimit : c <= -CellLimit ? -CellLimit : float.IsNaN(c) ? 0 : (int)c;
    }

    /// <summary>An offset from the origin cell onto the table; divides only when the table wraps.</summary>
    private static int Wrap(int offset, int size) => offset < size ? offset : offset % size;

    /// <summary>
    /// Counting sort of (box, cell) entries by bucket and, within a bucket, by how the cell sits in its box: first
    /// the box's lowest cell in both x and z, then its lowest in x only, then in z only, then neither. Within each
    /// group boxes stay in index order.
    /// </summary>
    private void Fill(int count, int entries)
    {
        int keys = _width * _depth * Groups;
        if (_starts.Length < keys + 1)
            _starts = new int[Math.Max(keys + 1, _starts.Length * 2)];
        if (_cells.Length < entries)
        {
            int n = Math.Max(entries, _cells.Length * 2);
            _cells = new Entry[n];
            _entryKey = new int[n];
            _entryBox = new int[n];
            _entryX = new int[n];
            _entryZ = new int[n];
        }
        int[] starts = _starts, entryKey = _entryKey, entryBox = _entryBox;
        int[] entryX = _entryX, entryZ = _entryZ;
        Entry[] cells = _cells;
        CellRange[] ranges = _ranges;
        int width = _width, depth = _depth;
        Array.Clear(starts, 0, keys + 1);
        int e = 0;
        for (int i = 0; i < count; i++)
        {
            CellRange r = ranges[i];
            if (r.Large)
                continue;
            int bx0 = Wrap(r.X0 - _originX, width), bz0 = Wrap(r.Z0 - _originZ, depth);
            int nx = r.X1 - r.X0 + 1, nz = r.Z1 - r.Z0 + 1;
            for (int dx = 0, bx = bx0; dx < nx; dx++, bx = bx + 1 == width ? 0 : bx + 1)
            {
                for (int dz = 0, bz = bz0; dz < nz; dz++, bz = bz + 1 == depth ? 0 : bz + 1)
                {
                    int group = dx == 0 ? (dz == 0 ? LowestBoth : LowestX) : (dz == 0 ? LowestZ : Inner);
                    int key = (bx * depth + bz) * Groups + group;
                    starts[key]++;
                    entryKey[e] = key;
                    entryX[e] = r.X0 + dx;
                    entryZ[e] = r.Z0 + dz;
                    entryBox[e++] = i;
                }
            }
        }
        // Running totals make starts[k] the end of group k; placing entries from the last one down then walks
        // each end back to its group's start and leaves every group in ascending box order.
        int running = 0;
        for (int k = 0; k < keys; k++)
        {
            running += starts[k];
            starts[k] = running;
        }
        starts[keys] = running;
        for (int k = entries - 1; k >= 0; k--)
        {
            int slot = --starts[entryKey[k]];
            ref Entry en = ref cells[slot];
            en.Box = entryBox[k];
            en.X = entryX[k];
            en.Z = entryZ[k];
        }
    }

    /// <summary>
    /// Two overlapping boxes are reported from the one cell at the lower corner of their overlap, where each of x and
    /// z is the lowest of one box or the other. So a box's lowest cell (in both) meets every group; a lowest-in-x
    /// cell meets lowest-in-z cells; the other meetings are never that corner and are skipped without a look.
    /// </summary>
    private void PairWithinCells(Vector3[] mins, Vector3[] maxs)
    {
        int[] starts = _starts;
        Entry[] cells = _cells;
        int buckets = _width * _depth;
        for (int b = 0; b < buckets; b++)
        {
            int k = b * Groups;
            int both = starts[k], xOnly = starts[k + 1], zOnly = starts[k + 2], end = starts[k + Groups];
            for (int p = both; p < xOnly; p++)
                PairEntry(cells[p], p + 1, end, mins, maxs);
            int inner = starts[k + 3];
            for (int p = xOnly; p < zOnly; p++)
                PairEntry(cells[p], zOnly, inner, mins, maxs);
        }
    }

    /// <summary>Pairs the entry with the table's entries from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private void PairEntry(Entry e, int from, int to, Vector3[] mins, Vector3[] maxs)
    {
        Entry[] cells = _cells;
        uint[] bits = _bits;
        int i = e.Box;
        uint mates = _mates[i];
        Vector3 minI = mins[i], maxI = maxs[i];
        for (int q = from; q < to; q++)
        {
            ref readonly Entry f = ref cells[q];
            // A wrapped table can put two different cells in one bucket; the corner rule holds within one cell.
            if (f.X != e.X || f.Z != e.Z)
                continue;
            int j = f.Box;
            if ((mates & bits[j]) == 0)
                continue;
            Vector3 minJ = mins[j], maxJ = maxs[j];
            if (minI.X > maxJ.X || minJ.X > maxI.X || minI.Z > maxJ.Z || minJ.Z > maxI.Z
                || minI.Y > maxJ.Y || minJ.Y > maxI.Y)
                continue;
            AddPair(i, j);
        }
    }

    private void PairLarge(Vector3[] mins, Vector3[] maxs, int count)
    {
        CellRange[] ranges = _ranges;
        for (int l = 0; l < _largeCount; l++)
        {
            int i = _largeList[l];
            Vector3 minI = mins[i], maxI = maxs[i];
            for (int j = 0; j < count; j++)
            {
                if (j == i || (ranges[j].Large && j < i) || (_mates[i] & _bits[j]) == 0)
                    continue; // two large boxes are paired once, from the lower one
                Vector3 minJ = mins[j], maxJ = maxs[j];
                if (minI.X <= maxJ.X && minJ.X <= maxI.X && minI.Z <= maxJ.Z && minJ.Z <= maxI.Z
                    && minI.Y <= maxJ.Y && minJ.Y <= maxI.Y)
                    AddPair(i, j);
            }
        }
    }

    private void AddPair(int i, int j)
    {
        if (PairCount == _pairs.Length)
            Array.Resize(ref _pairs, _pairs.Length * 2);
        _pairs[PairCount++] = i < j ? ((long)i << 32) | (uint)j : ((long)j << 32) | (uint)i;
    }

    /// <summary>
    /// Adds to <paramref name="found"/> every box of the last <see cref="FindPairs"/> that sits in a ground cell the
    /// ray crosses within <paramref name="maxDistance"/> (or next to one: rounding never loses a box), each once,
    /// plus every box too large for the table. False, with nothing added, when the ray would cross more than
    /// <paramref name="cellBudget"/> cells: the caller is then better off testing everything.
    /// </summary>
    public bool BoxesAlongRay(Vector3 origin, Vector3 direction, float maxDistance, int cellBudget, List<int> found)
    {
        int start = found.Count;
        if (_seen.Length < _boxCount)
            _seen = new int[Math.Max(_boxCount, _seen.Length * 2)];
        if (++_seenStamp == int.MaxValue)
        {
            Array.Clear(_seen);
            _seenStamp = 1;
        }
        if (_hasTable && !WalkRay(origin, direction, maxDistance, cellBudget, found))
        {
            found.RemoveRange(start, found.Count - start);
            return false;
        }
        for (int l = 0; l < _largeCount; l++)
            found.Add(_largeList[l]);
        return true;
    }

    private bool WalkRay(Vector3 origin, Vector3 direction, float maxDistance, int cellBudget, List<int> found)
    {
        float cs = _cellSize, inv = 1f / cs;
        // The ray's stretch over the occupied cells, one cell of margin around them.
        float loX = (_originX - 1) * cs, hiX = (_endX + 2) * cs, loZ = (_originZ - 1) * cs, hiZ = (_endZ + 2) * cs;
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
            if (cz0 < _originZ) cz0 = _originZ;
            if (cz1 > _endZ) cz1 = _endZ;
            if (cx < _originX || cx > _endX || cz0 > cz1)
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
        int bucket = Wrap(cx - _originX, _width) * _depth + Wrap(cz - _originZ, _depth);
        int from = _starts[bucket * Groups], to = _starts[bucket * Groups + Groups];
        Entry[] cells = _cells;
        int[] seen = _seen;
        for (int e = from; e < to; e++)
        {
            int box = cells[e].Box;
            if (cells[e].X != cx || cells[e].Z != cz || seen[box] == _seenStamp)
                continue;
            seen[box] = _seenStamp;
            found.Add(box);
        }
    }
}
