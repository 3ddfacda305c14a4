using Jianghu.Engine;

namespace Jianghu.Desktop;

/// <summary>Turns an object's shape parts into world-space triangles.</summary>
internal static class MeshWriter
{
    /// <summary>The object's placement as a matrix (row vectors: scale, then rotate, then move).</summary>
    public static NMatrix WorldMatrix(Transform t)
    {
        EVector3 p = t.Position, s = t.LossyScale;
        EQuaternion q = t.Rotation;
        return NMatrix.CreateScale(s.X, s.Y, s.Z) * Rotation(q) * NMatrix.CreateTranslation(p.X, p.Y, p.Z);
    }

    public static NMatrix Rotation(EQuaternion q) =>
        NMatrix.CreateFromQuaternion(new System.Numerics.Quaternion(q.X, q.Y, q.Z, q.W));

    /// <summary>A part's placement inside its object: stretched to its size, turned, moved to its offset.</summary>
    public static NMatrix PartMatrix(ShapePart part)
    {
        EVector3 s = part.Size, o = part.Offset;
        return NMatrix.CreateScale(s.X, s.Y, s.Z) * Rotation(EQuaternion.Euler(part.Rotation)) * NMatrix.CreateTranslation(o.X, o.Y, o.Z);
    }

    /// <summary>True for the part a pose swings (a figure's weapon or weapon hand), as its look says.</summary>
    public static bool IsSwingPart(ShapePart part) => part.Swings;

    /// <summary>The parts' triangles in world space, indices counted from the first vertex.</summary>
    public static (VertexPositionNormalColor[] Vertices, int[] Indices) Write(IReadOnlyList<ShapePart> parts, EColor material,
        NMatrix world, Pose pose, int detail = 1) => Write(parts, material, world, pose, detail, null, null);

    /// <summary>
    /// The same for the parts of <paramref name="set"/> only, reusing the arrays given when they have the right
    /// lengths (a moving object keeps its shape).
    /// </summary>
    public static (VertexPositionNormalColor[] Vertices, int[] Indices) Write(IReadOnlyList<ShapePart> parts, EColor material,
        NMatrix world, Pose pose, int detail, VertexPositionNormalColor[]? reuseVertices, int[]? reuseIndices, PartSet set = PartSet.All)
    {
        int nv = 0, ni = 0;
        foreach (ShapePart part in parts)
        {
            if (!InSet(part, material, set))
                continue;
            UnitMesh mesh = ShapeMeshes.For(part.Kind, part.Size, detail);
            nv += mesh.VertexCount;
            ni += mesh.Indices.Length;
        }
        VertexPositionNormalColor[] vertices = reuseVertices?.Length == nv ? reuseVertices : new VertexPositionNormalColor[nv];
        int[] indices = reuseIndices?.Length == ni ? reuseIndices : new int[ni];
        NMatrix body = world;
        if (!pose.IsRest)
        {
            // Lean forward about the feet and sink sideways (a fall), then bob: all in the object's own axes.
            NMatrix local = NMatrix.CreateRotationX(pose.LeanDegrees * Mathf.Deg2Rad)
                * NMatrix.CreateRotationZ(pose.SinkDegrees * Mathf.Deg2Rad)
                * NMatrix.CreateTranslation(0, pose.Bob, 0);
            body = local * world;
        }
        int v = 0, k = 0;
        foreach (ShapePart part in parts)
        {
            if (!InSet(part, material, set))
                continue;
            NMatrix m = PartMatrix(part);
            if (pose.SwingDegrees != 0 && IsSwingPart(part))
            {
                var pivot = new NVector3(part.Offset.X, part.Offset.Y + part.Size.Y / 2f, part.Offset.Z);
                m *= NMatrix.CreateTranslation(-pivot) * NMatrix.CreateRotationX(pose.SwingDegrees * Mathf.Deg2Rad) * NMatrix.CreateTranslation(pivot);
            }
            m *= body;
            NMatrix normalMatrix = NMatrix.Invert(m, out NMatrix inv) ? NMatrix.Transpose(inv) : m;
            UnitMesh mesh = ShapeMeshes.For(part.Kind, part.Size, detail);
            XColor color = ToVertexColor(part.Color ?? material);
            NVector3[] positions = mesh.Positions, normals = mesh.Normals;
            int b = v;
            for (int i = 0; i < positions.Length; i++, v++)
            {
                NVector3 n = NVector3.TransformNormal(normals[i], normalMatrix);
                float len = n.Length();
                vertices[v] = new VertexPositionNormalColor(NVector3.Transform(positions[i], m), len > 1e-8f ? n / len : NVector3.UnitY, color);
            }
            // A part mirrored by a negative size turns inside out: keep its faces facing out.
            bool flip = m.GetDeterminant() < 0;
            int[] src = mesh.Indices;
            for (int i = 0; i < src.Length; i += 3, k += 3)
            {
                indices[k] = b + src[i];
                indices[k + 1] = b + (flip ? src[i + 2] : src[i + 1]);
                indices[k + 2] = b + (flip ? src[i + 1] : src[i + 2]);
            }
        }
        return (vertices, indices);
    }

    /// <summary>Half the largest extent of the parts around the object's origin, in the object's units.</summary>
    public static float Radius(IReadOnlyList<ShapePart> parts)
    {
        float r = 0;
        foreach (ShapePart p in parts)
        {
            float half = MathF.Max(MathF.Abs(p.Size.X), MathF.Max(MathF.Abs(p.Size.Y), MathF.Abs(p.Size.Z))) / 2f;
            r = MathF.Max(r, p.Offset.Magnitude + half);
        }
        return r;
    }

    /// <summary>A vertex colour, alpha kept: the blended pass weighs the see-through parts by it.</summary>
    public static XColor ToVertexColor(EColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    /// <summary>True when a part (in its own colour, else the material's) belongs to <paramref name="set"/>.</summary>
    public static bool InSet(ShapePart part, EColor material, PartSet set)
    {
        if (set == PartSet.All)
            return true;
        float a = (part.Color ?? material).A;
        return set == PartSet.Opaque ? a >= 1f : a is > 0f and < 1f;
    }

    /// <summary>True when any of the parts belongs to <paramref name="set"/>.</summary>
    public static bool AnyInSet(IReadOnlyList<ShapePart> parts, EColor material, PartSet set)
    {
        for (int i = 0; i < parts.Count; i++)
            if (InSet(parts[i], material, set))
                return true;
        return false;
    }

    /// <summary>A number that changes when anything about the parts' look changes (colour of a named part included).</summary>
    public static int Signature(Renderer r)
    {
        var h = new HashCode();
        h.Add(r.Revision);
        h.Add(r.Material.Color);
        foreach (ShapePart p in r.Parts)
        {
            h.Add(p.Kind);
            h.Add(p.Offset);
            h.Add(p.Size);
            h.Add(p.Rotation);
            h.Add(p.Color);
        }
        h.Add(r.Parts.Count);
        return h.ToHashCode();
    }
}
