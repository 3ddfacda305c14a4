namespace Jianghu.Engine;

/// <summary>
/// The world's one directional light (the sun, or the moon by night): the way its light travels, its colour and
/// strength, and the ambient light that fills the shadows. A frontend lights the world by the first enabled one,
/// and without one by these defaults, a late morning light from behind the left shoulder of a camera looking north.
/// </summary>
public sealed class Light : Component
{
    /// <summary>The way the light travels (any length; a frontend normalises it).</summary>
    public Vector3 Direction { get; set; } = new(0.45f, -1f, 0.35f);

    public Color Color { get; set; } = new(0.62f, 0.6f, 0.55f);

    /// <summary>How strongly <see cref="Color"/> lights what faces the light.</summary>
    public float Intensity { get; set; } = 1f;

    public Color Ambient { get; set; } = new(0.48f, 0.5f, 0.56f);

    /// <summary>Where the sun stands when it is unturned: in the east on the horizon, a little to the south.</summary>
    public static readonly Vector3 Sunrise = Normalize(new Vector3(1f, 0f, -0.45f));

    /// <summary>How far below the horizon (the sine of the sun's height) its last light lingers.</summary>
    private const float SunsetDepth = 0.08f;

    private static readonly Color NoonLight = new(0.62f, 0.6f, 0.55f);
    private static readonly Color LowSunLight = new(0.86f, 0.5f, 0.26f);
    private static readonly Color MoonLight = new(0.2f, 0.24f, 0.36f);
    private static readonly Color DayAmbient = new(0.48f, 0.5f, 0.56f);
    private static readonly Color DuskAmbient = new(0.44f, 0.36f, 0.4f);
    private static readonly Color NightAmbient = new(0.26f, 0.29f, 0.4f);

    /// <summary>
    /// Lights the world as the sun does when turned by <paramref name="sunTurn"/> from <see cref="Sunrise"/> (a day's
    /// turn is about the north axis, over the south to the west and under the world): high sun white and strong, low
    /// sun warm and weak, and once its last light has gone a faint blue moon; the ambient falls from day to night.
    /// </summary>
    public void SetDaylight(Quaternion sunTurn)
    {
        System.Numerics.Vector3 toSun = System.Numerics.Vector3.Transform(ToNumerics(Sunrise),
            new System.Numerics.Quaternion(sunTurn.X, sunTurn.Y, sunTurn.Z, sunTurn.W));
        float height = toSun.Y;
        float day = SmoothStep(-SunsetDepth, 0.15f, height);
        float low = 1f - SmoothStep(0.05f, 0.5f, height);
        System.Numerics.Vector3 ambient = Lerp(NightAmbient, DayAmbient, SmoothStep(-0.3f, 0.35f, height));
        // Near the horizon, on either side, the fill light takes the evening's rose.
        float twilight = 1f - SmoothStep(0.1f, 0.45f, MathF.Abs(height));
        ambient = System.Numerics.Vector3.Lerp(ambient, ToNumerics(DuskAmbient), 0.6f * twilight);
        Ambient = ToColor(ambient);
        Intensity = 1f;
        if (day > 0f)
        {
            Direction = new Vector3(-toSun.X, -toSun.Y, -toSun.Z);
            Color = ToColor(Lerp(NoonLight, LowSunLight, low) * day);
            return;
        }
        // Once the sun's last light is gone the moon rises from nothing, so the light never jumps. It stands
        // opposite the sun but keeps to the south as the sun does: its light travels the sun's way mirrored
        // north to south, down from above at midnight.
        Direction = new Vector3(toSun.X, toSun.Y, -toSun.Z);
        Color = ToColor(ToNumerics(MoonLight) * SmoothStep(SunsetDepth, 0.4f, -height));
    }

    internal static float SmoothStep(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static Vector3 Normalize(Vector3 v)
    {
        System.Numerics.Vector3 n = System.Numerics.Vector3.Normalize(ToNumerics(v));
        return new Vector3(n.X, n.Y, n.Z);
    }

    private static System.Numerics.Vector3 Lerp(Color a, Color b, float t) =>
        System.Numerics.Vector3.Lerp(ToNumerics(a), ToNumerics(b), t);

    private static System.Numerics.Vector3 ToNumerics(Vector3 v) => new(v.X, v.Y, v.Z);

    private static System.Numerics.Vector3 ToNumerics(Color c) => new(c.R, c.G, c.B);

    private static Color ToColor(System.Numerics.Vector3 v) => new(v.X, v.Y, v.Z);
}
