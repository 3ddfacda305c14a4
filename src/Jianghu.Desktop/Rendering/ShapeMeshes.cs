using Jianghu.Engine;

namespace Jianghu.Desktop;

/// <summary>
/// The low-poly shapes of <see cref="ShapeKind"/>, each fitting a unit cube centred on the origin (a part's Size
/// stretches it), in two levels of detail: round shapes get fewer sides when they are small on the screen.
/// Capsules depend on their proportions, so they are made per height-to-width ratio.
/// </summary>
internal static class ShapeMeshes
{
    /// <summary>Sides of round shapes at each level of detail (0: far, 1: near).</summary>
    public static readonly int[] SegmentsByDetail = { 6, 12 };

    private static readonly UnitMesh BoxMesh = MakeBox();
    private static readonly UnitMesh PlaneMesh = MakePlane();
    private static readonly UnitMesh[] CylinderMeshes = ByDetail(s => MakeLathe(new[] { (0.5f, -0.5f), (0.5f, 0.5f) }, s, capBottom: true, capTop: true, smooth: true));
    private static readonly UnitMesh[] ConeMeshes = ByDetail(s => MakeLathe(new[] { (0.5f, -0.5f), (0f, 0.5f) }, s, capBottom: true, capTop: false, smooth: false));
    private static readonly UnitMesh[] SphereMeshes = ByDetail(s => MakeSphereLike(0f, s));
    private static readonly Dictionary<(int, int), UnitMesh> Capsules = new();

    private static UnitMesh[] ByDetail(Func<int, UnitMesh> make) => SegmentsByDetail.Select(make).ToArray();

    /// <summary>The mesh for a part of this kind and size (the size only matters for capsules).</summary>
    public static UnitMesh For(ShapeKind kind, EVector3 size, int detail = 1)
    {
        detail = Math.Clamp(detail, 0, SegmentsByDetail.Length - 1);
        switch (kind)
        {
            case ShapeKind.Box: return BoxMesh;
            case ShapeKind.Cylinder: return CylinderMeshes[detail];
            case ShapeKind.Cone: return ConeMeshes[detail];
            case ShapeKind.Sphere: return SphereMeshes[detail];
            case ShapeKind.Plane: return PlaneMesh;
            default:
                // Round ends keep their shape when the capsule is stretched: the straight middle takes the length.
                float width = MathF.Max(1e-4f, (MathF.Abs(size.X) + MathF.Abs(size.Z)) / 2f);
                float ratio = Math.Clamp(MathF.Abs(size.Y) / width, 1f, 20f);
                int key = (int)MathF.Round(ratio * 20f);
                lock (Capsules)
                {
                    if (!Capsules.TryGetValue((key, detail), out UnitMesh? m))
                        Capsules[(key, detail)] = m = MakeSphereLike(1f - 20f / key, SegmentsByDetail[detail]);
                    return m;
                }
        }
    }

    private static UnitMesh MakeBox()
    {
        var p = new List<NVector3>();
        var n = new List<NVector3>();
        var idx = new List<int>();
        NVector3[] axes = { NVector3.UnitX, -NVector3.UnitX, NVector3.UnitY, -NVector3.UnitY, NVector3.UnitZ, -NVector3.UnitZ };
        foreach (NVector3 normal in axes)
        {
            // Two axes spanning the face.
            NVector3 u = MathF.Abs(normal.Y) > 0.5f ? NVector3.UnitZ : NVector3.UnitY;
            NVector3 v = NVector3.Cross(normal, u);
            int b = p.Count;
            foreach ((float su, float sv) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                p.Add((normal + u * su + v * sv) * 0.5f);
                n.Add(normal);
            }
            AddQuad(idx, p, b, normal);
        }
        return new UnitMesh(p.ToArray(), n.ToArray(), idx.ToArray());
    }

    private static UnitMesh MakePlane() => new(
        new[] { new NVector3(-0.5f, 0, -0.5f), new NVector3(0.5f, 0, -0.5f), new NVector3(0.5f, 0, 0.5f), new NVector3(-0.5f, 0, 0.5f) },
        new[] { NVector3.UnitY, NVector3.UnitY, NVector3.UnitY, NVector3.UnitY },
        new[] { 0, 2, 1, 0, 3, 2 });

    /// <summary>A surface of revolution about y through the (radius, height) profile points, bottom to top.</summary>
    private static UnitMesh MakeLathe((float R, float Y)[] profile, int segments, bool capBottom, bool capTop, bool smooth)
    {
        var p = new List<NVector3>();
        var n = new List<NVector3>();
        var idx = new List<int>();
        for (int s = 0; s + 1 < profile.Length; s++)
        {
            var (r0, y0) = profile[s];
            var (r1, y1) = profile[s + 1];
            // The side's normal tilts up when the radius shrinks with height (a cone).
            float dr = r0 - r1, dy = y1 - y0;
            float len = MathF.Sqrt(dr * dr + dy * dy);
            float ny = dr / len, nr = dy / len;
            for (int i = 0; i < segments; i++)
            {
                float a0 = Angle(i, segments), a1 = Angle(i + 1, segments);
                float am = smooth ? 0 : (a0 + a1) / 2f;
                int b = p.Count;
                p.Add(Ring(a0, r0, y0)); p.Add(Ring(a1, r0, y0)); p.Add(Ring(a1, r1, y1)); p.Add(Ring(a0, r1, y1));
                NVector3 Nrm(float a) => new(MathF.Cos(a) * nr, ny, MathF.Sin(a) * nr);
                n.Add(Nrm(smooth ? a0 : am)); n.Add(Nrm(smooth ? a1 : am)); n.Add(Nrm(smooth ? a1 : am)); n.Add(Nrm(smooth ? a0 : am));
                AddQuad(idx, p, b, n[b]);
            }
        }
        if (capBottom) Cap(p, n, idx, profile[0].R, profile[0].Y, -1, segments);
        if (capTop) Cap(p, n, idx, profile[^1].R, profile[^1].Y, 1, segments);
        return new UnitMesh(p.ToArray(), n.ToArray(), idx.ToArray());
    }

    private static void Cap(List<NVector3> p, List<NVector3> n, List<int> idx, float r, float y, float dir, int segments)
    {
        int c = p.Count;
        var normal = new NVector3(0, dir, 0);
        p.Add(new NVector3(0, y, 0));
        n.Add(normal);
        for (int i = 0; i <= segments; i++)
        {
            p.Add(Ring(Angle(i, segments), r, y));
            n.Add(normal);
        }
        for (int i = 0; i < segments; i++)
            AddTriangle(idx, p, c, c + 1 + i, c + 2 + i, normal);
    }

    /// <summary>
    /// A sphere (straight = 0) or a capsule whose straight middle is that fraction of its height: two half spheres
    /// of radius 0.5·(1 − straight) in height units, squeezed to unit width.
    /// </summary>
    private static UnitMesh MakeSphereLike(float straight, int segments)
    {
        int rings = Math.Max(4, segments / 4 * 2); // even, so there is an equator row
        float hr = (1f - straight) / 2f; // the half spheres' radius in height units
        var rows = new List<(float R, float Y, float Ny)>();
        // The equator is listed twice, once per half; for a sphere the band between them is empty and skipped.
        for (int j = 0; j <= rings; j++)
        {
            float phi = MathF.PI * j / rings - MathF.PI / 2f; // -90° … 90°
            float r = MathF.Cos(phi) * 0.5f, ny = MathF.Sin(phi);
            if (j == rings / 2)
            {
                rows.Add((r, -straight / 2f, 0f));
                rows.Add((r, straight / 2f, 0f));
                continue;
            }
            rows.Add((r, MathF.Sin(phi) * hr + (j < rings / 2 ? -straight : straight) / 2f, ny));
        }
        var p = new List<NVector3>();
        var n = new List<NVector3>();
        var idx = new List<int>();
        for (int j = 0; j < rows.Count; j++)
            for (int i = 0; i <= segments; i++)
            {
                float a = Angle(i, segments);
                var (r, y, ny) = rows[j];
                p.Add(Ring(a, r, y));
                float nr = MathF.Sqrt(MathF.Max(0f, 1f - ny * ny));
                n.Add(new NVector3(MathF.Cos(a) * nr, ny, MathF.Sin(a) * nr));
            }
        int stride = segments + 1;
        for (int j = 0; j + 1 < rows.Count; j++)
            for (int i = 0; i < segments; i++)
            {
                int b = j * stride + i;
                int a0 = b, a1 = b + 1, c1 = b + stride + 1, c0 = b + stride;
                NVector3 mid = (n[a0] + n[c1]) * 0.5f;
                if (rows[j].R > 1e-5f)
                    AddTriangle(idx, p, a0, a1, c1, mid);
                if (rows[j + 1].R > 1e-5f)
                    AddTriangle(idx, p, a0, c1, c0, mid);
            }
        return new UnitMesh(p.ToArray(), n.ToArray(), idx.ToArray());
    }

    private static float Angle(int i, int segments) => MathF.Tau * i / segments;

    private static NVector3 Ring(float a, float r, float y) => new(MathF.Cos(a) * r, y, MathF.Sin(a) * r);

    private static void AddQuad(List<int> idx, List<NVector3> p, int b, NVector3 normal)
    {
        AddTriangle(idx, p, b, b + 1, b + 2, normal);
        AddTriangle(idx, p, b, b + 2, b + 3, normal);
    }

    /// <summary>Adds a triangle wound to face along <paramref name="outward"/>, whatever order its corners came in.</summary>
    private static void AddTriangle(List<int> idx, List<NVector3> p, int a, int b, int c, NVector3 outward)
    {
        NVector3 face = NVector3.Cross(p[b] - p[a], p[c] - p[a]);
        if (face.LengthSquared() < 1e-12f)
            return;
        if (NVector3.Dot(face, outward) >= 0)
            idx.AddRange(new[] { a, b, c });
        else
            idx.AddRange(new[] { a, c, b });
    }
}
