namespace Jianghu.Desktop;

/// <summary>One picture from the atlas to draw in the 2D passes.</summary>
internal readonly record struct Quad(int Page, XRectangle Source, ScreenRect Dest, XColor Color,
    QuadKind Kind = QuadKind.Simple, float Border = 0f, float Fill = 1f, ScreenRect? Clip = null);
