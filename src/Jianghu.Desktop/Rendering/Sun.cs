using Jianghu.Engine;

namespace Jianghu.Desktop;

/// <summary>
/// The one directional light of the world (<see cref="Direction"/> is the way the light travels), with the ambient
/// light that fills the shadows.
/// </summary>
internal readonly record struct Sun(NVector3 Direction, NVector3 Diffuse, NVector3 Ambient)
{
    /// <summary>The light of a scene without one: an engine light as it comes.</summary>
    public static readonly Sun Default = Of(new Light());

    /// <summary>The even light of the overview map: from the north-west, the way maps are shaded, strong ambient.</summary>
    public static readonly Sun Map = new(
        NVector3.Normalize(new NVector3(0.5f, -1.2f, -0.5f)),
        new NVector3(0.5f, 0.5f, 0.47f),
        new NVector3(0.6f, 0.6f, 0.62f));

    /// <summary>The light a scene's light component gives: its colour by its strength, its direction made a unit.</summary>
    public static Sun Of(Light light)
    {
        EVector3 d = light.Direction;
        var direction = new NVector3(d.X, d.Y, d.Z);
        direction = direction.LengthSquared() < 1e-8f ? Default.Direction : NVector3.Normalize(direction);
        EColor c = light.Color, a = light.Ambient;
        return new Sun(direction, new NVector3(c.R, c.G, c.B) * light.Intensity, new NVector3(a.R, a.G, a.B));
    }

    /// <summary>How bright the ambient light is overall (the mean of its channels).</summary>
    public float AmbientLevel => (Ambient.X + Ambient.Y + Ambient.Z) / 3f;
}
