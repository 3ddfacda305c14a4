namespace Jianghu.Desktop;

/// <summary>
/// From canvas units (origin bottom-left, y up, <see cref="Scale"/> pixels each, as the canvas itself converts
/// pointer positions) to window pixels (origin top-left, y down).
/// </summary>
internal readonly record struct CanvasMapping(float Scale, float ScreenHeight)
{
    public ScreenRect ToScreen(ERect r) =>
        new(r.X * Scale, ScreenHeight - r.YMax * Scale, r.Width * Scale, r.Height * Scale);

    /// <summary>A window pixel (top-left origin) back in canvas units.</summary>
    public EVector2 ToCanvas(float x, float y) => new(x / Scale, (ScreenHeight - y) / Scale);
}
