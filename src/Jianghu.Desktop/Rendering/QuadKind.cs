namespace Jianghu.Desktop;

internal enum QuadKind
{
    /// <summary>The source stretched over the destination.</summary>
    Simple,

    /// <summary>Stretched by its middle only (corners kept), <see cref="Quad.Border"/> pixels on screen.</summary>
    Sliced,

    /// <summary>A pie of <see cref="Quad.Fill"/> of the picture, clockwise from the top.</summary>
    Radial,
}
