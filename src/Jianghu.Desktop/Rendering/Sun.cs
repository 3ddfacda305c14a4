namespace Jianghu.Desktop;

/// <summary>
/// The one directional light of the world (<see cref="Direction"/> is the way the light travels), with the ambient
/// light that fills the shadows.
/// </summary>
internal readonly record struct Sun(NVector3 Direction, NVector3 Diffuse, NVector3 Ambient)
{
    /// <summary>Late morning light from behind the left shoulder of a camera looking north (+z).</summary>
    public static readonly Sun Default = new(
        NVector3.Normalize(new NVector3(0.45f, -1f, 0.35f)),
        new NVector3(0.62f, 0.6f, 0.55f),
        new NVector3(0.48f, 0.5f, 0.56f));

    /// <summary>The even light of the overview map: from the north-west, the way maps are shaded, strong ambient.</summary>
    public static readonly Sun Map = new(
        NVector3.Normalize(new NVector3(0.5f, -1.2f, -0.5f)),
        new NVector3(0.5f, 0.5f, 0.47f),
        new NVector3(0.6f, 0.6f, 0.62f));

    private static readonly NVector3 NoonLight = new(0.62f, 0.6f, 0.55f);
    private static readonly NVector3 LowSunLight = new(0.86f, 0.5f, 0.26f);
    private static readonly NVector3 MoonLight = new(0.2f, 0.24f, 0.36f);
    private static readonly NVector3 DayAmbient = new(0.48f, 0.5f, 0.56f);
    private static readonly NVector3 DuskAmbient = new(0.44f, 0.36f, 0.4f);
    private static readonly NVector3 NightAmbient = new(0.26f, 0.29f, 0.4f);

    /// <summary>
    /// Where the sun stands when its object is unturned: in the east on the horizon, a little to the south. The
    /// day's turn is about the north axis (the object's forward, which therefore never moves), carrying the sun
    /// over the south to the west and under the world, so the light is taken from this turned eastward axis.
    /// </summary>
    /// <summary>How far below the horizon (the sine of the sun's height) its last light lingers.</summary>
    private const float SunsetDepth = 0.08f;

    internal static readonly NVector3 Sunrise = NVector3.Normalize(new NVector3(1f, 0f, -0.45f));

    /// <summary>A light straight along a direction, in the colours of <see cref="Default"/>.</summary>
    public static Sun Along(EVector3 direction)
    {
        var d = new NVector3(direction.X, direction.Y, direction.Z);
        return d.LengthSquared() < 1e-8f ? Default : Default with { Direction = NVector3.Normalize(d) };
    }

    /// <summary>
    /// The light of the day for a sun object turned by the sun cycle: high sun white and strong, low sun warm and
    /// weak, and once its last light has gone a faint blue moon; the ambient falls from day to night.
    /// </summary>
    public static Sun OfDay(EQuaternion rotation)
    {
        NVector3 toSun = NVector3.Transform(Sunrise, new System.Numerics.Quaternion(rotation.X, rotation.Y, rotation.Z, rotation.W));
        float height = toSun.Y;
        float day = SmoothStep(-SunsetDepth, 0.15f, height);
        float low = 1f - SmoothStep(0.05f, 0.5f, height);
        NVector3 sunColor = NVector3.Lerp(NoonLight, LowSunLight, low) * day;
        NVector3 ambient = NVector3.Lerp(NightAmbient, DayAmbient, SmoothStep(-0.3f, 0.35f, height));
        // Near the horizon, on either side, the fill light takes the evening's rose.
        float twilight = 1f - SmoothStep(0.1f, 0.45f, MathF.Abs(height));
        ambient = NVector3.Lerp(ambient, DuskAmbient, 0.6f * twilight);
        if (day > 0f)
            return new Sun(-toSun, sunColor, ambient);
        // Once the sun's last light is gone the moon rises from nothing, so the light never jumps. It stands
        // opposite the sun but keeps to the south as the sun does: its light travels the sun's way mirrored
        // north to south, down from above at midnight.
        NVector3 moonColor = MoonLight * SmoothStep(SunsetDepth, 0.4f, -height);
        return new Sun(new NVector3(toSun.X, toSun.Y, -toSun.Z), moonColor, ambient);
    }

    /// <summary>How bright the ambient light is overall (the mean of its channels).</summary>
    public float AmbientLevel => (Ambient.X + Ambient.Y + Ambient.Z) / 3f;

    internal static float SmoothStep(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
