namespace Jianghu.Desktop;

/// <summary>A rectangle in window pixels (origin top-left, y down), in floats so scaled UI keeps its sizes.</summary>
internal readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;

    public XRectangle Round() => new((int)MathF.Round(X), (int)MathF.Round(Y),
        (int)MathF.Round(Right) - (int)MathF.Round(X), (int)MathF.Round(Bottom) - (int)MathF.Round(Y));

    public ScreenRect Intersect(ScreenRect o)
    {
        float x0 = MathF.Max(X, o.X), y0 = MathF.Max(Y, o.Y);
        float x1 = MathF.Min(Right, o.Right), y1 = MathF.Min(Bottom, o.Bottom);
        return new ScreenRect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
