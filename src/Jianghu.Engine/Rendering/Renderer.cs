namespace Jianghu.Engine;

public enum ShapeKind { Box, Cylinder, Capsule, Sphere, Cone, Plane }

/// <summary>One low-poly piece of an object's look, placed relative to the object.</summary>
public sealed class ShapePart
{
    public ShapeKind Kind { get; set; } = ShapeKind.Box;
    public Vector3 Offset { get; set; }

    /// <summary>Extent along each axis (diameter for round shapes).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 Rotation { get; set; }

    /// <summary>The piece's own colour; null takes the material's.</summary>
    public Color? Color { get; set; }

    /// <summary>An optional name, so code can recolour one piece (a flag, a sash).</summary>
    public string? Name { get; set; }

    /// <summary>
    /// True for the piece a figure's pose swings about its upper end as it walks or strikes (its weapon hand, or
    /// the weapon it holds).
    /// </summary>
    public bool Swings { get; set; }
}

/// <summary>A surface's colour and texture placement; the game scrolls and recolours materials.</summary>
public sealed class Material
{
    public Color Color { get; set; } = Color.White;
    public string? Texture { get; set; }
    public Vector2 TextureOffset { get; set; }
}

/// <summary>How an object looks: a set of shapes drawn with one material.</summary>
public sealed class Renderer : Component
{
    public List<ShapePart> Parts { get; set; } = new();
    public Material Material { get; set; } = new();

    /// <summary>Bumped when the parts change, so the frontend can rebuild its cached geometry.</summary>
    public int Revision { get; private set; }

    public void MarkChanged() => Revision++;
}
