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
/// box. All buffers are kept between steps, so a settled scene allocates nothing.
/// </para>
/// </summary>
internal sealed class UniformGrid
{
    public const int MaxCellsPerObject = 64;
    private const int CellLimit = 1 << 29;

    private struct CellRange
    {
        public int X0, X1, Z0, Z1;
        public bool Large;
    }

    private CellRange[] _ranges = new CellRange[16];
    private int[] _largeList = new int[16];
    private int _largeCount;

    private int[] _starts = new int[64];
    private int[] _entryBucket = new int[64];
    private int[] _entryBox = new int[64];
    private int[] _entries = new int[64];
    private int _width, _depth, _originX, _originZ;

    private long[] _pairs = new long[64];

    /// <summary>Candidate pairs found by the last <see cref="FindPairs"/>, as (lower index &lt;&lt; 32) | higher index.</summary>
    public int PairCount { get; private set; }

    public ReadOnlySpan<long> Pairs => _pairs.AsSpan(0, PairCount);

    /// <summary>Fills <see cref="Pairs"/> with every overlapping pair of boxes, sorted.</summary>
    public void FindPairs(Vector3[] mins, Vector3[] maxs, int count, float cellSize)
    {
        PairCount = 0;
        int entries = MeasureCells(mins, maxs, count, 1f / cellSize);
        if (entries > 0)
        {
            Fill(count, entries);
            PairWithinCells(mins, maxs);
        }
        PairLarge(mins, maxs, count);
        _pairs.AsSpan(0, PairCount).Sort();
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
        return (int)entries;
    }

    private static int Cell(float v, float inv)
    {
        float c = MathF.Floor(v * inv);
        // Far-off or broken coordinates land in the outermost cells instead of overflowing.
        return c >= CellLimit ? CellLimit : c <= -CellLimit ? -CellLimit : float.IsNaN(c) ? 0 : (int)c;
    }

    private int Bucket(int x, int z) => Wrap(x - _originX, _width) * _depth + Wrap(z - _originZ, _depth);

    /// <summary>An offset from the origin cell onto the table; divides only when the table wraps.</summary>
    private static int Wrap(int offset, int size) => offset < size ? offset : offset % size;

    /// <summary>Counting sort of (box, cell) entries by bucket; within a bucket boxes stay in index order.</summary>
    private void Fill(int count, int entries)
    {
        int buckets = _width * _depth;
        if (_starts.Length < buckets + 1)
            _starts = new int[Math.Max(buckets + 1, _starts.Length * 2)];
        if (_entries.Length < entries)
        {
            int n = Math.Max(entries, _entries.Length * 2);
            _entries = new int[n];
            _entryBucket = new int[n];
            _entryBox = new int[n];
        }
        int[] starts = _starts, entryBucket = _entryBucket, entryBox = _entryBox, list = _entries;
        CellRange[] ranges = _ranges;
        int width = _width, depth = _depth;
        Array.Clear(starts, 0, buckets + 1);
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
                    int b = bx * depth + bz;
                    starts[b]++;
                    entryBucket[e] = b;
                    entryBox[e++] = i;
                }
            }
        }
        // Running totals make starts[b] the end of bucket b; placing entries from the last one down then walks
        // each end back to its bucket's start and leaves every bucket in ascending box order.
        int running = 0;
        for (int b = 0; b < buckets; b++)
        {
            running += starts[b];
            starts[b] = running;
        }
        starts[buckets] = running;
        for (int k = entries - 1; k >= 0; k--)
            list[--starts[entryBucket[k]]] = entryBox[k];
    }

    private void PairWithinCells(Vector3[] mins, Vector3[] maxs)
    {
        int[] starts = _starts, list = _entries;
        CellRange[] ranges = _ranges;
        int buckets = _width * _depth;
        for (int b = 0; b < buckets; b++)
        {
            int end = starts[b + 1];
            for (int p = starts[b]; p < end - 1; p++)
            {
                int i = list[p];
                Vector3 minI = mins[i], maxI = maxs[i];
                for (int q = p + 1; q < end; q++)
                {
                    int j = list[q];
                    Vector3 minJ = mins[j], maxJ = maxs[j];
                    if (minI.X > maxJ.X || minJ.X > maxI.X || minI.Z > maxJ.Z || minJ.Z > maxI.Z
                        || minI.Y > maxJ.Y || minJ.Y > maxI.Y)
                        continue;
                    // Only from the bucket of the overlap's lower corner, so pairs sharing cells are not repeated.
                    if (Bucket(Math.Max(ranges[i].X0, ranges[j].X0), Math.Max(ranges[i].Z0, ranges[j].Z0)) == b)
                        AddPair(i, j);
                }
            }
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
                if (j == i || (ranges[j].Large && j < i))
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
}
