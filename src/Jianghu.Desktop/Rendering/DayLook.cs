using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Desktop;

/// <summary>
/// The time of day as the window shows it: the light from the scene's object "Sun" and the night shade of the
/// renderer "CameraMask". The shade is a full-screen veil over the world in the mask's colour and opacity, not a
/// shape: the game only recolours it, and it hangs far above the map.
/// </summary>
internal readonly record struct DayLook(Sun Sun, Renderer? Shade, XColor? Veil)
{
    public const string SunName = "Sun";
    public const string ShadeName = "CameraMask";

    /// <summary>
    /// Reads the scene: a sun turned by the game's sun cycle lights by the hour (<see cref="Sun.OfDay"/>), any other
    /// "Sun" object along its forward axis, and without one the default light.
    /// </summary>
    public static DayLook Of(Scene scene)
    {
        GameObject? sunObject = scene.Find(SunName);
        DayAndNight? cycle = sunObject?.GetComponent<DayAndNight>();
        Sun sun = sunObject is null ? Sun.Default
            : cycle is not null ? Sun.OfDay(sunObject.Transform.Rotation)
            : Sun.Along(sunObject.Transform.Forward);
        Renderer? shade = cycle?.CameraMaskMeshRenderer ?? scene.Find(ShadeName)?.GetComponent<Renderer>();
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
