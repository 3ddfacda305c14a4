namespace Jianghu.Desktop;

/// <summary>
/// One picture to draw in the 2D passes. A simple quad may be turned by <see cref="Turn"/> radians (clockwise on
/// the screen) about the point <see cref="Pivot"/> of its destination (fractions from the top-left corner).
/// </summary>
internal readonly record struct Quad(int Page, XRectangle Source, ScreenRect Dest, XColor Color,
    QuadKind Kind = QuadKind.Simple, float Border = 0f, float Fill = 1f, ScreenRect? Clip = null)
{
    public float Turn { get; init; }
    public XVector2 Pivot { get; init; }
}
