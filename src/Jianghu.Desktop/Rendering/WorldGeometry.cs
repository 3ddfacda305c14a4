using Jianghu.Engine;

namespace Jianghu.Desktop;

/// <summary>
/// All renderers' triangles merged into one vertex and one index array, so the world draws in one call. Each
/// renderer's triangles are kept between frames and remade only when its placement, parts, colours or pose change.
/// </summary>
internal sealed class WorldGeometry
{
    private sealed class Cached
    {
        public NMatrix World;
        public int Signature;
        public Pose Pose;
        public int Detail;
        public long SeenFrame;
        public VertexPositionNormalColor[] Vertices = Array.Empty<VertexPositionNormalColor>();
        public int[] Indices = Array.Empty<int>();
    }

    private readonly Dictionary<Renderer, Cached> _cache = new(ReferenceEqualityComparer.Instance);
    private readonly List<Cached> _order = new();
    private readonly List<Cached> _lastOrder = new();
    private readonly List<(Cached Entry, List<ShapePart> Parts, EColor Material)> _stale = new();
    private long _frame;

    /// <summary>From this many renderers to remake in one frame, the work is spread over the machine's cores.</summary>
    public const int ParallelFrom = 48;

    public VertexPositionNormalColor[] Vertices { get; private set; } = new VertexPositionNormalColor[1024];
    public int[] Indices { get; private set; } = new int[4096];
    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }

    /// <summary>Renderers whose triangles were remade in the last update.</summary>
    public int Rebuilt { get; private set; }

    /// <summary>
    /// Brings the merged arrays up to date with <paramref name="renderers"/> (in draw order), each at the level of
    /// detail <paramref name="detail"/> gives for its placement; true when they changed and must be uploaded again.
    /// </summary>
    public bool Update(IReadOnlyList<Renderer> renderers, Func<Renderer, Pose> pose, Func<Renderer, NMatrix, int> detail)
    {
        _frame++;
        Rebuilt = 0;
        _order.Clear();
        _stale.Clear();
        foreach (Renderer r in renderers)
        {
            if (r.Parts.Count == 0)
                continue;
            NMatrix world = MeshWriter.WorldMatrix(r.Transform);
            int signature = MeshWriter.Signature(r);
            Pose p = pose(r);
            int d = detail(r, world);
            if (!_cache.TryGetValue(r, out Cached? c))
                _cache[r] = c = new Cached { Signature = ~signature };
            if (c.Signature != signature || c.World != world || c.Pose != p || c.Detail != d)
            {
                c.World = world;
                c.Signature = signature;
                c.Pose = p;
                c.Detail = d;
                _stale.Add((c, r.Parts, r.Material.Color));
            }
            c.SeenFrame = _frame;
            _order.Add(c);
        }
        // Remaking triangles only reads the parts, so many of them are made at once on other cores while the
        // game thread waits; a few are quicker made here.
        if (_stale.Count >= ParallelFrom)
            Parallel.For(0, _stale.Count, Remake);
        else
            for (int i = 0; i < _stale.Count; i++)
                Remake(i);
        Rebuilt = _stale.Count;
        if (_frame % 120 == 0)
            Forget();

        bool same = Rebuilt == 0 && _order.Count == _lastOrder.Count;
        for (int i = 0; same && i < _order.Count; i++)
            same = ReferenceEquals(_order[i], _lastOrder[i]);
        _lastOrder.Clear();
        _lastOrder.AddRange(_order);
        if (same)
            return false;
        Merge();
        return true;
    }

    private void Remake(int i)
    {
        var (c, parts, material) = _stale[i];
        (c.Vertices, c.Indices) = MeshWriter.Write(parts, material, c.World, c.Pose, c.Detail, c.Vertices, c.Indices);
    }

    private void Merge()
    {
        int nv = 0, ni = 0;
        foreach (Cached c in _order)
        {
            nv += c.Vertices.Length;
            ni += c.Indices.Length;
        }
        if (Vertices.Length < nv)
            Vertices = new VertexPositionNormalColor[Math.Max(nv, Vertices.Length * 3 / 2)];
        if (Indices.Length < ni)
            Indices = new int[Math.Max(ni, Indices.Length * 3 / 2)];
        int v = 0, k = 0;
        foreach (Cached c in _order)
        {
            Array.Copy(c.Vertices, 0, Vertices, v, c.Vertices.Length);
            int[] src = c.Indices;
            for (int i = 0; i < src.Length; i++)
                Indices[k + i] = src[i] + v;
            v += c.Vertices.Length;
            k += src.Length;
        }
        VertexCount = v;
        IndexCount = k;
    }

    /// <summary>Drops the triangles of renderers that were destroyed or hidden for a while.</summary>
    private void Forget()
    {
        var stale = new List<Renderer>();
        foreach (var kv in _cache)
            if (kv.Value.SeenFrame < _frame - 60)
                stale.Add(kv.Key);
        foreach (Renderer r in stale)
            _cache.Remove(r);
    }
}
