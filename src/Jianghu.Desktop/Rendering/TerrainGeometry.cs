using Jianghu.Engine;

namespace Jianghu.Desktop;

/// <summary>
/// The ground of every terrain as quads: the base, then its patches in order. They are drawn without depth, in
/// that order, so later patches lie on earlier ones without fighting over depth.
/// </summary>
internal sealed class TerrainGeometry
{
    private int _signature = int.MinValue;

    public VertexPositionNormalColor[] Vertices { get; private set; } = Array.Empty<VertexPositionNormalColor>();
    public short[] Indices { get; private set; } = Array.Empty<short>();

    public int QuadCount => Indices.Length / 6;

    public void Update(IReadOnlyList<Terrain> terrains)
    {
        var h = new HashCode();
        foreach (Terrain t in terrains)
        {
            h.Add(t.Transform.Position);
            h.Add(t.Size);
            h.Add(t.Color);
            foreach (TerrainPatch p in t.Patches)
                h.Add(HashCode.Combine(p.Center, p.Size, p.Angle, p.Color));
            h.Add(t.Patches.Count);
        }
        h.Add(terrains.Count);
        int signature = h.ToHashCode();
        if (signature == _signature)
            return;
        _signature = signature;

        var v = new List<VertexPositionNormalColor>();
        foreach (Terrain t in terrains)
        {
            EVector3 o = t.Transform.Position;
            AddQuad(v, new NVector3(o.X + t.Size.X / 2f, o.Y, o.Z + t.Size.Y / 2f), t.Size.X, t.Size.Y, 0f, t.Color);
            foreach (TerrainPatch p in t.Patches)
                AddQuad(v, new NVector3(o.X + p.Center.X, o.Y, o.Z + p.Center.Y), p.Size.X, p.Size.Y, p.Angle, p.Color);
        }
        // 16-bit indices cover 16 000 patches, far more than a map paints.
        int quads = Math.Min(v.Count / 4, 16000);
        var idx = new short[quads * 6];
        for (int q = 0; q < quads; q++)
        {
            int b = q * 4;
            idx[q * 6 + 0] = (short)b; idx[q * 6 + 1] = (short)(b + 1); idx[q * 6 + 2] = (short)(b + 2);
            idx[q * 6 + 3] = (short)b; idx[q * 6 + 4] = (short)(b + 2); idx[q * 6 + 5] = (short)(b + 3);
        }
        Vertices = v.Take(quads * 4).ToArray();
        Indices = idx;
    }

    /// <summary>A flat rectangle facing up, turned by <paramref name="angle"/> degrees about the vertical.</summary>
    private static void AddQuad(List<VertexPositionNormalColor> v, NVector3 center, float sx, float sz, float angle, EColor color)
    {
        EQuaternion q = EQuaternion.Euler(0, angle, 0);
        // The ground is drawn solid: a colour's alpha would only punch holes in the overview picture.
        XColor c = MeshWriter.ToVertexColor(color with { A = 1f });
        // Corners listed so that (b - a) × (c - a) points up: the same winding as the shapes' outer faces.
        (float X, float Z)[] corners = { (-0.5f, -0.5f), (-0.5f, 0.5f), (0.5f, 0.5f), (0.5f, -0.5f) };
        foreach (var (x, z) in corners)
        {
            EVector3 d = q * new EVector3(x * sx, 0, z * sz);
            v.Add(new VertexPositionNormalColor(center + new NVector3(d.X, 0, d.Z), NVector3.UnitY, c));
        }
    }
}
