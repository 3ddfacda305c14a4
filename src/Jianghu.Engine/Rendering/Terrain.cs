namespace Jianghu.Engine;

/// <summary>A flat region of ground painted in coloured patches; mountains and water are objects placed on it.</summary>
public sealed class Terrain : Component
{
    /// <summary>
    /// The tag of the ground one walks on. A scene may hold other terrains (a battle ground far away); the one so
    /// tagged is the world the overview map shows.
    /// </summary>
    public const string GroundTag = "Terrain";

    /// <summary>Extent in x and z, starting at the object's position.</summary>
    public Vector2 Size { get; set; } = new(520, 520);

    public Color Color { get; set; } = new(0.45f, 0.6f, 0.35f);

    /// <summary>Coloured areas drawn over the ground (roads, fields, water), in local x/z.</summary>
    public List<TerrainPatch> Patches { get; set; } = new();
}

/// <summary>A rectangle of ground colour on a terrain, optionally turned about the vertical axis.</summary>
public sealed class TerrainPatch
{
    public Vector2 Center { get; set; }
    public Vector2 Size { get; set; } = new(10, 10);
    public float Angle { get; set; }
    public Color Color { get; set; } = Color.Gray;
}
