using Jianghu.Engine;

namespace Jianghu.Desktop;

/// <summary>
/// All renderers' triangles (of one <see cref="PartSet"/>) merged into one vertex and one index array, so the world
/// draws in one call. Each renderer's triangles are kept between frames and remade only when its placement, parts,
/// colours or pose change. The see-through set is ordered far to near from <see cref="Eye"/>, so it blends right.
/// </summary>
internal sealed class WorldGeometry
{
    public WorldGeometry(PartSet set = PartSet.Opaque) => Set = set;

    public PartSet Set { get; }

    /// <summary>Where the view is seen from, for ordering see-through renderers.</summary>
    public NVector3 Eye { get; set; }

    private sealed class Cached
    {
        public NMatrix World;
        public int Signature;
        public Pose Pose;
        public int Detail;
        public long SeenFrame;
        public bool HasParts;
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

    /// <summary>Indices of the renderers before the attached ones (see <see cref="Update"/>): the world on its own.</summary>
    public int SceneIndexCount { get; private set; }

    /// <summary>Renderers whose triangles were remade in the last update.</summary>
    public int Rebuilt { get; private set; }

    public bool Update(IReadOnlyList<Renderer> renderers, Func<Renderer, Pose> pose, Func<Renderer, NMatrix, int> detail) =>
        Update(renderers, renderers.Count, pose, detail);

    /// <summary>The looks' signatures of <paramref name="renderers"/> (<see cref="MeshWriter.Signature"/>), for sets that share them.</summary>
    public static void Sign(IReadOnlyList<Renderer> renderers, List<int> signatures)
    {
        signatures.Clear();
        for (int i = 0; i < renderers.Count; i++)
            signatures.Add(renderers[i].Parts.Count == 0 ? 0 : MeshWriter.Signature(renderers[i]));
    }

    /// <summary>
    /// Brings the merged arrays up to date with <paramref name="renderers"/> (in draw order), each at the level of
    /// detail <paramref name="detail"/> gives for its placement; true when they changed and must be uploaded again.
    /// Renderers from <paramref name="sceneCount"/> on are attached to the view (rain under the camera): they come
    /// last, after <see cref="SceneIndexCount"/>, so a picture of the world alone can leave them out. The looks'
    /// signatures may be given (from <see cref="Sign"/>) when the solid and the see-through sets read the same list.
    /// </summary>
    public bool Update(IReadOnlyList<Renderer> renderers, int sceneCount, Func<Renderer, Pose> pose, Func<Renderer, NMatrix, int> detail,
        IReadOnlyList<int>? signatures = null)
    {
        _frame++;
        Rebuilt = 0;
        _order.Clear();
        _stale.Clear();
        int sceneEntries = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            Renderer r = renderers[i];
            if (r.Parts.Count == 0)
                continue;
            int signature = signatures?[i] ?? MeshWriter.Signature(r);
            _cache.TryGetValue(r, out Cached? c);
            // Whether any part belongs here is judged again only when the look changes.
            bool has = c is not null && c.Signature == signature ? c.HasParts : MeshWriter.AnyInSet(r.Parts, r.Material.Color, Set);
            if (!has)
            {
                if (c is null)
                    _cache[r] = c = new Cached();
                c.Signature = signature;
                c.HasParts = false;
                c.SeenFrame = _frame;
                continue;
            }
            NMatrix world = MeshWriter.WorldMatrix(r.Transform);
            Pose p = pose(r);
            int d = detail(r, world);
            if (c is null)
                _cache[r] = c = new Cached { Signature = ~signature };
            if (c.Signature != signature || !c.HasParts || c.World != world || c.Pose != p || c.Detail != d)
            {
                c.World = world;
                c.Signature = signature;
                c.HasParts = true;
                c.Pose = p;
                c.Detail = d;
                _stale.Add((c, r.Parts, r.Material.Color));
            }
            c.SeenFrame = _frame;
            _order.Add(c);
            if (i < sceneCount)
                sceneEntries = _order.Count;
        }
        if (Set == PartSet.Translucent)
            SortFarToNear(sceneEntries);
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
        Merge(sceneEntries);
        return true;
    }

    /// <summary>Orders the world's and the attached renderers far to near, each group on its own.</summary>
    private void SortFarToNear(int sceneEntries)
    {
        NVector3 eye = Eye;
        Comparison<Cached> farFirst = (a, b) =>
            DistanceSquared(b.World, eye).CompareTo(DistanceSquared(a.World, eye));
        _order.Sort(0, sceneEntries, Comparer<Cached>.Create(farFirst));
        _order.Sort(sceneEntries, _order.Count - sceneEntries, Comparer<Cached>.Create(farFirst));
    }

    private static float DistanceSquared(NMatrix world, NVector3 eye) =>
        NVector3.DistanceSquared(new NVector3(world.M41, world.M42, world.M43), eye);

    private void Remake(int i)
    {
        var (c, parts, material) = _stale[i];
        (c.Vertices, c.Indices) = MeshWriter.Write(parts, material, c.World, c.Pose, c.Detail, c.Vertices, c.Indices, Set);
    }

    private void Merge(int sceneEntries)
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
        SceneIndexCount = 0;
        for (int n = 0; n < _order.Count; n++)
        {
            if (n == sceneEntries)
                SceneIndexCount = k;
            Cached c = _order[n];
            Array.Copy(c.Vertices, 0, Vertices, v, c.Vertices.Length);
            int[] src = c.Indices;
            for (int i = 0; i < src.Length; i++)
                Indices[k + i] = src[i] + v;
            v += c.Vertices.Length;
            k += src.Length;
        }
        VertexCount = v;
        IndexCount = k;
        if (sceneEntries >= _order.Count)
            SceneIndexCount = k;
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
