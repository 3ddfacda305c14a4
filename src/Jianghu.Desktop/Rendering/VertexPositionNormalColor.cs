/*
 * Pairs the memory layout of one vertex with the declaration that tells the graphics device how to
 * read it, so the fields and the declaration must change together.
 */
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;

namespace Jianghu.Desktop;

/// <summary>A lit, coloured vertex: the scene's shapes carry colours per vertex, not textures.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal struct VertexPositionNormalColor : IVertexType
{
    public NVector3 Position;
    public NVector3 Normal;
    public XColor Color;

    public VertexPositionNormalColor(NVector3 position, NVector3 normal, XColor color)
    {
        Position = position;
        Normal = normal;
        Color = color;
    }

    /// <summary>
    /// Offsets count bytes in field order: each vector is three 4-byte floats, so the normal starts
    /// at 12, the colour at 24, and its 4 bytes end the vertex at 28.
    /// </summary>
    public static readonly VertexDeclaration Declaration = new(
        new VertexElement(0, VertexElementFormat.Vector3, VertexElementUsage.Position, 0),
        new VertexElement(12, VertexElementFormat.Vector3, VertexElementUsage.Normal, 0),
        new VertexElement(24, VertexElementFormat.Color, VertexElementUsage.Color, 0));

    /// <summary>
    /// Draw calls given only the vertex type find its layout through this interface; every vertex
    /// returns the one shared instance.
    /// </summary>
    readonly VertexDeclaration IVertexType.VertexDeclaration => Declaration;
}
