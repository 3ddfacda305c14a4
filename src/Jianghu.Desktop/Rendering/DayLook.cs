using Jianghu.Engine;

namespace Jianghu.Desktop;

/// <summary>
/// The time of day as the window shows it: the scene's light, and its veil (a renderer marked
/// <see cref="ScreenVeil"/>). The veil covers the whole view of the world in the renderer's colour and opacity, not
/// a shape: the game only recolours it.
/// </summary>
internal readonly record struct DayLook(Sun Sun, Renderer? Shade, XColor? Veil)
{
    /// <summary>Reads the scene: the first enabled light (the default light without one) and the first veil.</summary>
    public static DayLook Of(Scene scene)
    {
        Light? light = scene.FindObjectsOfType<Light>().Find(static l => l.IsActiveAndEnabled);
        Sun sun = light is null ? Sun.Default : Sun.Of(light);
        Renderer? shade = null;
        foreach (ScreenVeil marked in scene.FindObjectsOfType<ScreenVeil>())
            if (marked.GetComponent<Renderer>() is { } r)
            {
                shade = r;
                break;
            }
        XColor? veil = shade is { IsActiveAndEnabled: true } ? VeilColor(shade.Material.Color) : null;
        return new DayLook(sun, shade, veil);
    }

    /// <summary>
    /// The veil for a shade colour, premultiplied as the 2D passes blend; null when it is fully clear. Its alpha
    /// is the shade's opacity to the nearest of the 255 steps the game counts in.
    /// </summary>
    public static XColor? VeilColor(EColor shade)
    {
        float a = Math.Clamp(shade.A, 0f, 1f);
        int alpha = (int)MathF.Round(a * 255f);
        if (alpha == 0)
            return null;
        static int Channel(float c, float a) => (int)MathF.Round(Math.Clamp(c, 0f, 1f) * a * 255f);
        return new XColor(Channel(shade.R, a), Channel(shade.G, a), Channel(shade.B, a), alpha);
    }
}
