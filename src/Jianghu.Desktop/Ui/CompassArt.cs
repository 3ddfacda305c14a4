namespace Jianghu.Desktop;

/// <summary>
/// The hands and pointers computed pixel by pixel (premultiplied colours, smooth edges): a dial's hand and the
/// map's arrowhead. Coordinates are pixel centres of a square picture of the given side.
/// </summary>
internal static class CompassArt
{
    /// <summary>The twelve double-hours clockwise from the top: 子 is midnight and the north, 午 noon and the south.</summary>
    public const string Hours = "子丑寅卯辰巳午未申酉戌亥";

    /// <summary>The four directions clockwise from the top.</summary>
    public const string Directions = "北东南西";

    private static readonly XColor Cinnabar = new(196, 52, 38);
    private static readonly XColor Iron = new(52, 44, 40);
    private static readonly XColor Gold = new(226, 190, 112);
    private static readonly XColor White = new(252, 248, 238);

    /// <summary>
    /// A hand from the centre to the right: a long tapering cinnabar point, a short dark tail, a gold hub. It
    /// reaches 0.44 of the side from the centre, so a turned hand stays inside its square.
    /// </summary>
    public static XColor Needle(float x, float y, float size)
    {
        float c = size / 2f;
        float dx = x - c, dy = y - c;
        float tip = 0.44f * size, tail = 0.2f * size, half = MathF.Max(1.2f, 0.05f * size);
        float width = dx >= 0f ? half * (1f - dx / tip) : half * (1f + dx / tail);
        float cover = Math.Clamp(width - MathF.Abs(dy) + 0.5f, 0f, 1f);
        XColor body = dx >= 0f ? Cinnabar : Iron;
        // A light ridge down the middle of the point shapes it like forged metal.
        if (dx >= 0f && MathF.Abs(dy) < width * 0.3f)
            body = XColor.Lerp(body, White, 0.3f);
        XColor color = Scale(body, cover);
        float hub = Math.Clamp(0.075f * size - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
        float pin = Math.Clamp(0.03f * size - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
        color = Over(color, Scale(Gold, hub));
        return Over(color, Scale(Iron, pin));
    }

    /// <summary>The arrowhead's outline in fractions of its square: the point, the right barb, the notch, the left barb.</summary>
    internal static readonly (float X, float Y)[] Arrowhead = { (0.5f, 0.05f), (0.88f, 0.93f), (0.5f, 0.74f), (0.12f, 0.93f) };

    /// <summary>An arrowhead pointing up with a notch at its foot: cinnabar inside a white rim.</summary>
    public static XColor Marker(float x, float y, float size)
    {
        float d = Inside(x / size, y / size, Arrowhead) * size;
        float rim = MathF.Max(1.2f, 0.07f * size);
        float outline = Math.Clamp(d + 0.5f, 0f, 1f);
        float fill = Math.Clamp(d - rim + 0.5f, 0f, 1f);
        return Scale(XColor.Lerp(White, Cinnabar, fill), outline);
    }

    /// <summary>
    /// How far a point lies inside a polygon (negative outside), in the polygon's units: the distance to its nearest
    /// edge, signed by whether the point is inside (an even-odd count of crossings).
    /// </summary>
    internal static float Inside(float x, float y, IReadOnlyList<(float X, float Y)> polygon)
    {
        bool inside = false;
        float nearest = float.MaxValue;
        for (int i = 0, j = polygon.Count - 1; i < polygon.Count; j = i++)
        {
            var (ax, ay) = polygon[j];
            var (bx, by) = polygon[i];
            if ((ay > y) != (by > y) && x < ax + (y - ay) * (bx - ax) / (by - ay))
                inside = !inside;
            float ex = bx - ax, ey = by - ay;
            float t = Math.Clamp(((x - ax) * ex + (y - ay) * ey) / (ex * ex + ey * ey), 0f, 1f);
            float dx = x - (ax + t * ex), dy = y - (ay + t * ey);
            nearest = MathF.Min(nearest, MathF.Sqrt(dx * dx + dy * dy));
        }
        return inside ? nearest : -nearest;
    }

    private static XColor Scale(XColor c, float k) => new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), (byte)(255 * k));

    /// <summary>Premultiplied "over": the top colour, and the bottom where the top lets it through.</summary>
    private static XColor Over(XColor bottom, XColor top)
    {
        float k = 1f - top.A / 255f;
        return new XColor((byte)(top.R + bottom.R * k), (byte)(top.G + bottom.G * k), (byte)(top.B + bottom.B * k),
            (byte)(top.A + bottom.A * k));
    }
}
