namespace Jianghu.Engine.Tests.Navigation;

/// <summary>Independent checks on paths: walking them in small steps and measuring them.</summary>
internal static class PathChecks
{
    /// <summary>Fails at the first sampled point (every <paramref name="step"/> units) that stands on blocked ground.</summary>
    public static void AssertWalkable(NavigationWorld nav, Vector3 from, IReadOnlyList<Vector3> path, float step = 0.05f)
    {
        Vector3 a = from;
        foreach (Vector3 b in path)
        {
            float length = Flat(a, b);
            int samples = Math.Max(1, (int)MathF.Ceiling(length / step));
            for (int i = 0; i <= samples; i++)
            {
                Vector3 p = Vector3.Lerp(a, b, i / (float)samples);
                Assert.True(nav.IsWalkable(p), $"point {p} on segment {a} → {b} is on blocked ground");
            }
            a = b;
        }
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True((expected - actual).Magnitude <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Length on the x/z plane of the walk from <paramref name="from"/> through every point.</summary>
    public static float Length(Vector3 from, IReadOnlyList<Vector3> path)
    {
        float sum = 0f;
        Vector3 a = from;
        foreach (Vector3 b in path)
        {
            sum += Flat(a, b);
            a = b;
        }
        return sum;
    }

    public static float Flat(Vector3 a, Vector3 b)
    {
        float dx = b.X - a.X, dz = b.Z - a.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>A world whose grid is [0, width) × [0, depth) with 1-unit cells, so cell (x, z) is centred on (x+½, z+½).</summary>
    public static NavigationWorld SmallWorld(float width = 40f, float depth = 40f)
    {
        var nav = new NavigationWorld();
        nav.Configure(new Vector2(0f, 0f), new Vector2(width, depth), 1f);
        return nav;
    }

    /// <summary>
    /// Blocks the cells marked '#' in <paramref name="rows"/>: character x of row z is cell (x, z) of a world
    /// made by <see cref="SmallWorld"/> (row 0 is the lowest z). 'S' and 'G' mark the start and goal cells.
    /// </summary>
    public static NavigationWorld FromMap(string[] rows, out Vector3 start, out Vector3 goal)
    {
        var nav = SmallWorld(rows.Max(r => r.Length), rows.Length);
        start = goal = default;
        for (int z = 0; z < rows.Length; z++)
        {
            for (int x = 0; x < rows[z].Length; x++)
            {
                char c = rows[z][x];
                if (c == '#') nav.SetBlocked(new Vector2(x + 0.5f, z + 0.5f), new Vector2(1f, 1f), 0f);
                else if (c == 'S') start = new Vector3(x + 0.3f, 0f, z + 0.6f);
                else if (c == 'G') goal = new Vector3(x + 0.7f, 0f, z + 0.2f);
            }
        }
        return nav;
    }

    /// <summary>
    /// Cheapest cost (in world units) between two cell centres moving cell to cell in eight directions, diagonals
    /// only past two free side cells; infinity when unreachable. A plain Dijkstra, written apart from the engine.
    /// </summary>
    public static float GridOptimum(NavigationWorld nav, Vector3 from, Vector3 to)
    {
        int w = nav.Width, d = nav.Depth;
        float cs = nav.CellSize;
        bool Free(int x, int z) => x >= 0 && z >= 0 && x < w && z < d &&
            nav.IsWalkable(new Vector3(nav.Origin.X + (x + 0.5f) * cs, 0f, nav.Origin.Y + (z + 0.5f) * cs));
        int Cell(float v, float o) => (int)MathF.Floor((v - o) / cs);
        int sx = Cell(from.X, nav.Origin.X), sz = Cell(from.Z, nav.Origin.Y);
        int gx = Cell(to.X, nav.Origin.X), gz = Cell(to.Z, nav.Origin.Y);
        var best = new double[w * d];
        Array.Fill(best, double.PositiveInfinity);
        var queue = new PriorityQueue<int, double>();
        best[sz * w + sx] = 0;
        queue.Enqueue(sz * w + sx, 0);
        while (queue.TryDequeue(out int node, out double cost))
        {
            if (cost > best[node]) continue;
            int x = node % w, z = node / w;
            if (x == gx && z == gz) return (float)(cost * cs);
            for (int dz = -1; dz <= 1; dz++)
            for (int dx = -1; dx <= 1; dx++)
            {
                if ((dx == 0 && dz == 0) || !Free(x + dx, z + dz)) continue;
                if (dx != 0 && dz != 0 && (!Free(x + dx, z) || !Free(x, z + dz))) continue;
                double next = cost + (dx != 0 && dz != 0 ? Math.Sqrt(2) : 1);
                int n = (z + dz) * w + x + dx;
                if (next < best[n])
                {
                    best[n] = next;
                    queue.Enqueue(n, next);
                }
            }
        }
        return float.PositiveInfinity;
    }

    /// <summary>Distance from <paramref name="p"/> to the nearest walkable cell centre accepted by <paramref name="accept"/>, by trying every cell.</summary>
    public static float NearestCentreDistance(NavigationWorld nav, Vector3 p, Func<Vector3, bool>? accept = null)
    {
        float best = float.PositiveInfinity;
        for (int z = 0; z < nav.Depth; z++)
            for (int x = 0; x < nav.Width; x++)
            {
                var c = new Vector3(nav.Origin.X + (x + 0.5f) * nav.CellSize, p.Y, nav.Origin.Y + (z + 0.5f) * nav.CellSize);
                if (nav.IsWalkable(c) && (accept is null || accept(c)))
                    best = MathF.Min(best, Flat(p, c));
            }
        return best;
    }
}
