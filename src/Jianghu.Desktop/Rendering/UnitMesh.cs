namespace Jianghu.Desktop;

/// <summary>Positions, outward normals and triangles of one shape at unit size, centred on the origin.</summary>
internal sealed class UnitMesh
{
    public UnitMesh(NVector3[] positions, NVector3[] normals, int[] indices)
    {
        Positions = positions;
        Normals = normals;
        Indices = indices;
    }

    public NVector3[] Positions { get; }
    public NVector3[] Normals { get; }

    /// <summary>Triangles wound so that (b - a) × (c - a) points along the outward normal.</summary>
    public int[] Indices { get; }

    public int VertexCount => Positions.Length;
}
