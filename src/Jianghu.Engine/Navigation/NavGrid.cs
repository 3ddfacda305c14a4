namespace Jianghu.Engine;

/// <summary>
/// The walkable/blocked cells of a navigation surface: a square grid over the x/z plane, one bit per cell.
/// Cell (x, z) covers [Origin.X + x·CellSize, +CellSize) × [Origin.Y + z·CellSize, +CellSize). Everything outside
/// the grid counts as blocked.
/// </summary>
internal sealed class NavGrid
{
    private ulong[] _blocked;
    private int[]? _regions;
    private int _regionsVersion = -1;
    private int[]? _floodQueue;

    public NavGrid(Vector2 origin, Vector2 size, float cellSize)
    {
        if (!(cellSize > 0f) || float.IsInfinity(cellSize))
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "cell size must be a positive number");
        if (!(size.X > 0f) || !(size.Y > 0f))
            throw new ArgumentOutOfRangeException(nameof(size), size, "size must be positive on both axes");
        double w = Math.Ceiling(size.X / (double)cellSize);
        double d = Math.Ceiling(size.Y / (double)cellSize);
        // A cap well above any map of the game, so a typo in a cell size fails loudly instead of eating memory.
        if (!(w * d <= MaxCells))
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, $"{w}×{d} cells is more than {MaxCells}");
        Origin = origin;
        CellSize = cellSize;
        Width = (int)w;
        Depth = (int)d;
        _blocked = new ulong[(Count + 63) / 64];
    }

    public const long MaxCells = 16L * 1024 * 1024;

    // Cell coordinates are clamped to this before ring arithmetic, far beyond any real query.
    private const double FarAway = 1e12;

    public Vector2 Origin { get; }
    public float CellSize { get; }
    public int Width { get; }
    public int Depth { get; }
    public int Count => Width * Depth;

    /// <summary>Bumped on every change of a cell, so cached connectivity knows when to rebuild.</summary>
    public int Version { get; private set; }

    public bool InBounds(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    public bool IsBlockedIndex(int i) => (_blocked[i >> 6] & (1UL << (i & 63))) != 0;

    /// <summary>True for cells outside the grid as well.</summary>
    public bool IsBlocked(int x, int z) => !InBounds(x, z) || IsBlockedIndex(z * Width + x);

    public bool IsWalkable(int x, int z) => !IsBlocked(x, z);

    /// <summary>Grid coordinates of a world x/z position, in cell units (the cell is the floor of each).</summary>
    public double ToCellX(float worldX) => (worldX - (double)Origin.X) / CellSize;
    public double ToCellZ(float worldZ) => (worldZ - (double)Origin.Y) / CellSize;

    public int CellX(float worldX) => FloorToInt(ToCellX(worldX));
    public int CellZ(float worldZ) => FloorToInt(ToCellZ(worldZ));

    public Vector3 CellCenter(int x, int z, float y) =>
        new(Origin.X + (x + 0.5f) * CellSize, y, Origin.Y + (z + 0.5f) * CellSize);

    public bool IsWalkableAt(Vector3 p) => IsWalkable(CellX(p.X), CellZ(p.Z));

    public void Set(int x, int z, bool blocked)
    {
        int i = z * Width + x;
        ulong bit = 1UL << (i & 63);
        bool was = (_blocked[i >> 6] & bit) != 0;
        if (was == blocked)
            return;
        if (blocked) _blocked[i >> 6] |= bit;
        else _blocked[i >> 6] &= ~bit;
        Version++;
    }

    public void ClearAll()
    {
        Array.Clear(_blocked);
        Version++;
    }

    /// <summary>
    /// Marks every cell whose square overlaps the rectangle (centre, full size, axes <paramref name="axisX"/> and
    /// <paramref name="axisZ"/> in the x/z plane). Cells that merely touch an edge are left alone, so a box laid
    /// on cell boundaries covers exactly the cells inside it.
    /// </summary>
    public void MarkRectangle(Vector2 center, Vector2 size, Vector2 axisX, Vector2 axisZ, bool blocked)
    {
        float hx = MathF.Abs(size.X) * 0.5f, hz = MathF.Abs(size.Y) * 0.5f;
        float extentX = hx * MathF.Abs(axisX.X) + hz * MathF.Abs(axisZ.X);
        float extentZ = hx * MathF.Abs(axisX.Y) + hz * MathF.Abs(axisZ.Y);
        float eps = CellSize * 1e-4f;
        float half = CellSize * 0.5f;
        float cellRadiusX = half * (MathF.Abs(axisX.X) + MathF.Abs(axisX.Y));
        float cellRadiusZ = half * (MathF.Abs(axisZ.X) + MathF.Abs(axisZ.Y));
        ForCellsIn(center.X - extentX, center.Y - extentZ, center.X + extentX, center.Y + extentZ, eps, (x, z, c) =>
        {
            // Separating axes: the world axes are covered by the bounding range, the rectangle's own two remain.
            float dx = c.X - center.X, dz = c.Z - center.Y;
            float alongX = MathF.Abs(dx * axisX.X + dz * axisX.Y);
            float alongZ = MathF.Abs(dx * axisZ.X + dz * axisZ.Y);
            if (alongX < hx + cellRadiusX - eps && alongZ < hz + cellRadiusZ - eps)
                Set(x, z, blocked);
        });
    }

    /// <summary>Marks every cell whose square overlaps the disc (touching does not count).</summary>
    public void MarkCircle(float cx, float cz, float radius, bool blocked)
    {
        if (!(radius > 0f))
            return;
        float eps = CellSize * 1e-4f;
        float half = CellSize * 0.5f;
        float limit = (radius - eps) * (radius - eps);
        ForCellsIn(cx - radius, cz - radius, cx + radius, cz + radius, eps, (x, z, c) =>
        {
            float nx = Math.Clamp(cx, c.X - half, c.X + half) - cx;
            float nz = Math.Clamp(cz, c.Z - half, c.Z + half) - cz;
            if (nx * nx + nz * nz < limit)
                Set(x, z, blocked);
        });
    }

    private void ForCellsIn(float minX, float minZ, float maxX, float maxZ, float eps, Action<int, int, Vector3> visit)
    {
        int x0 = Math.Max(0, CellX(minX + eps)), x1 = Math.Min(Width - 1, CellX(maxX - eps));
        int z0 = Math.Max(0, CellZ(minZ + eps)), z1 = Math.Min(Depth - 1, CellZ(maxZ - eps));
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
                visit(x, z, CellCenter(x, z, 0f));
    }

    /// <summary>
    /// Region number of a walkable cell (cells with the same number are connected), or -1 for blocked cells.
    /// Diagonal steps need both side cells free, so four-way connectivity gives exactly the reachable sets.
    /// </summary>
    public int RegionOf(int x, int z)
    {
        if (IsBlocked(x, z))
            return -1;
        EnsureRegions();
        return _regions![z * Width + x];
    }

    private void EnsureRegions()
    {
        if (_regions is not null && _regionsVersion == Version)
            return;
        _regions ??= new int[Count];
        _floodQueue ??= new int[Count];
        Array.Fill(_regions, -1);
        int next = 0;
        for (int start = 0; start < Count; start++)
        {
            if (_regions[start] >= 0 || IsBlockedIndex(start))
                continue;
            int head = 0, tail = 0;
            _floodQueue[tail++] = start;
            _regions[start] = next;
            while (head < tail)
            {
                int i = _floodQueue[head++];
                int x = i % Width, z = i / Width;
                if (x > 0) Flood(i - 1, next, ref tail);
                if (x < Width - 1) Flood(i + 1, next, ref tail);
                if (z > 0) Flood(i - Width, next, ref tail);
                if (z < Depth - 1) Flood(i + Width, next, ref tail);
            }
            next++;
        }
        _regionsVersion = Version;
    }

    private void Flood(int i, int region, ref int tail)
    {
        if (_regions![i] >= 0 || IsBlockedIndex(i))
            return;
        _regions[i] = region;
        _floodQueue![tail++] = i;
    }

    /// <summary>
    /// The walkable cell whose centre is nearest to the world point (x/z), within <paramref name="maxDistance"/>;
    /// with <paramref name="region"/> ≥ 0 only cells of that region count. Ties go to the first cell in
    /// ring order, so the answer is repeatable.
    /// </summary>
    public bool TryNearestWalkable(float wx, float wz, float maxDistance, int region, out int bestX, out int bestZ)
    {
        bestX = bestZ = -1;
        if (!(maxDistance >= 0f) || !float.IsFinite(wx) || !float.IsFinite(wz))
            return false;
        long cx = (long)Math.Clamp(Math.Floor(ToCellX(wx)), -FarAway, FarAway);
        long cz = (long)Math.Clamp(Math.Floor(ToCellZ(wz)), -FarAway, FarAway);
        float best = float.PositiveInfinity;
        // Rings nearer than the grid hold no cells; rings past its far side hold none either.
        long firstRing = Math.Max(0, Math.Max(Math.Max(-cx, cx - (Width - 1)), Math.Max(-cz, cz - (Depth - 1))));
        long lastRing = Math.Max(Math.Max(cx, Width - 1 - cx), Math.Max(cz, Depth - 1 - cz));
        lastRing = Math.Min(lastRing, (long)Math.Ceiling(Math.Min(maxDistance / (double)CellSize, FarAway)) + 1);
        if (firstRing > lastRing)
            return false;
        if (firstRing > Width + Depth)
        {
            // From far off the grid, rings would mostly miss it; trying every cell once is cheaper.
            for (int z = 0; z < Depth; z++)
                for (int x = 0; x < Width; x++)
                    TryCandidate(x, z, wx, wz, maxDistance, region, ref best, ref bestX, ref bestZ);
            return bestX >= 0;
        }
        for (long r = firstRing; r <= lastRing; r++)
        {
            // Every centre on ring r lies at least (r - ½) cells from the point.
            double ringNear = Math.Max(0.0, (r - 0.5) * CellSize);
            if (ringNear > best || ringNear > maxDistance)
                break;
            long z0 = Math.Max(cz - r, 0), z1 = Math.Min(cz + r, Depth - 1);
            for (long z = z0; z <= z1; z++)
            {
                if (z == cz - r || z == cz + r)
                {
                    for (long x = Math.Max(cx - r, 0), x1 = Math.Min(cx + r, Width - 1); x <= x1; x++)
                        TryCandidate((int)x, (int)z, wx, wz, maxDistance, region, ref best, ref bestX, ref bestZ);
                    continue;
                }
                // Between its top and bottom rows a ring is only its two side cells.
                if (cx - r >= 0)
                    TryCandidate((int)(cx - r), (int)z, wx, wz, maxDistance, region, ref best, ref bestX, ref bestZ);
                if (cx + r <= Width - 1)
                    TryCandidate((int)(cx + r), (int)z, wx, wz, maxDistance, region, ref best, ref bestX, ref bestZ);
            }
        }
        return bestX >= 0;
    }

    private void TryCandidate(int x, int z, float wx, float wz, float maxDistance, int region,
        ref float best, ref int bestX, ref int bestZ)
    {
        if (IsBlockedIndex(z * Width + x) || (region >= 0 && RegionOf(x, z) != region))
            return;
        Vector3 c = CellCenter(x, z, 0f);
        float dx = c.X - wx, dz = c.Z - wz;
        float dist = MathF.Sqrt(dx * dx + dz * dz);
        if (dist < best && dist <= maxDistance)
        {
            best = dist;
            bestX = x;
            bestZ = z;
        }
    }

    // NaN lands outside the grid like any other nonsense coordinate.
    private static int FloorToInt(double v) =>
        double.IsNaN(v) || v <= int.MinValue ? int.MinValue : v >= int.MaxValue ? int.MaxValue : (int)Math.Floor(v);
}
