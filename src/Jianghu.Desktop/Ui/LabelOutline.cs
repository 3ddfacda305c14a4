namespace Jianghu.Desktop;

/// <summary>
/// The outline drawn round a label's letters: dark round light letters, and light round dark ones, which a dark
/// outline would sink into the night.
/// </summary>
internal static class LabelOutline
{
    /// <summary>Below this luminance a letter counts as dark (the blue and purple of two sects are below it).</summary>
    public const float DarkBelow = 0.2f;

    /// <summary>The eight one-pixel steps round a letter.</summary>
    public static readonly XVector2[] Ring =
    [
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    ];

    private static readonly XColor Dark = new XColor(0, 0, 0) * 0.75f;
    private static readonly XColor Light = new XColor(236, 228, 206) * 0.85f;

    /// <summary>Relative luminance of a colour (premultiplied, so a faint colour counts as dark).</summary>
    public static float Luminance(XColor c) => (0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B) / 255f;

    /// <summary>The outline for letters of colour <paramref name="fill"/>.</summary>
    public static XColor For(XColor fill) => Luminance(fill) < DarkBelow ? Light : Dark;
}
