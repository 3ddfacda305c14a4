using Jianghu.Engine;

namespace Jianghu.Desktop;

/// <summary>
/// The overview map's ground: a rectangle of the world's x and z seen from straight above, north (+z) up and east
/// (+x) right, as fractions of a picture (u from the left, v from the top).
/// </summary>
internal readonly record struct OverviewMapping(float X0, float Z0, float Width, float Depth)
{
    /// <summary>Heights above this are cut off the overview (the shade and the sun hang higher).</summary>
    public const float Ceiling = 200f;

    public const float Floor = -20f;

    /// <summary>The ground of a terrain, from its object's position over its size.</summary>
    public static OverviewMapping Of(Terrain terrain)
    {
        EVector3 o = terrain.Transform.Position;
        return new OverviewMapping(o.X, o.Z, MathF.Max(1f, terrain.Size.X), MathF.Max(1f, terrain.Size.Y));
    }

    /// <summary>
    /// The terrain the map shows: the first tagged as the ground (<see cref="Terrain.GroundTag"/>), else the first one;
    /// null when there is none.
    /// </summary>
    public static Terrain? Choose(IReadOnlyList<Terrain> terrains)
    {
        foreach (Terrain t in terrains)
            if (t.GameObject.CompareTag(Terrain.GroundTag))
                return t;
        return terrains.Count > 0 ? terrains[0] : null;
    }

    /// <summary>Where a world point falls on the picture: 0..1 from the left and from the top.</summary>
    public XVector2 Fraction(EVector3 world) => new((world.X - X0) / Width, 1f - (world.Z - Z0) / Depth);

    public bool Contains(EVector3 world)
    {
        XVector2 f = Fraction(world);
        return f.X is >= 0f and <= 1f && f.Y is >= 0f and <= 1f;
    }

    /// <summary>The pixel of a world point on a square picture of <paramref name="size"/> pixels (origin top-left).</summary>
    public XVector2 ToPixel(EVector3 world, float size) => Fraction(world) * size;

    /// <summary>The point of a world point on the screen inside the rectangle the picture is shown in.</summary>
    public XVector2 ToScreen(EVector3 world, ScreenRect shown)
    {
        XVector2 f = Fraction(world);
        return new XVector2(shown.X + f.X * shown.Width, shown.Y + f.Y * shown.Height);
    }

    /// <summary>
    /// The view and projection in one (row vectors) that draw the ground rectangle over the whole target: x to the
    /// right, z up, and depth 0 at <see cref="Ceiling"/> to 1 at <see cref="Floor"/>, so higher things cover lower.
    /// </summary>
    public NMatrix ViewProjection()
    {
        float range = Ceiling - Floor;
        return new NMatrix(
            2f / Width, 0f, 0f, 0f,
            0f, 0f, -1f / range, 0f,
            0f, 2f / Depth, 0f, 0f,
            -2f * X0 / Width - 1f, -2f * Z0 / Depth - 1f, Ceiling / range, 1f);
    }
}
