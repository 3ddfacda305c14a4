using Microsoft.Xna.Framework.Graphics;

namespace Jianghu.Desktop;

/// <summary>
/// Small shapes made once on the CPU (premultiplied alpha, smooth edges) from which generated pictures are painted:
/// a white pixel, a rounded square, a disc and a ring.
/// </summary>
internal sealed class Primitives : IDisposable
{
    public const int RoundSize = 64;
    public const int RoundRadius = 16;
    public const int DiscSize = 128;

    public Primitives(GraphicsDevice device)
    {
        White = Make(device, 1, 1, (_, _) => 1f);
        Round = Make(device, RoundSize, RoundSize, (x, y) => RoundedCoverage(x, y, RoundSize, RoundRadius));
        Disc = Make(device, DiscSize, DiscSize, (x, y) => DiscCoverage(x, y, DiscSize / 2f, 0f));
        Ring = Make(device, DiscSize, DiscSize, (x, y) => DiscCoverage(x, y, DiscSize / 2f, DiscSize / 2f - 6f));
    }

    public Texture2D White { get; }

    /// <summary>A rounded square; drawn nine-sliced with <see cref="RoundRadius"/> corners it makes any rounded rectangle.</summary>
    public Texture2D Round { get; }

    public Texture2D Disc { get; }
    public Texture2D Ring { get; }

    private static Texture2D Make(GraphicsDevice device, int w, int h, Func<float, float, float> coverage) =>
        Paint(device, w, h, (x, y) =>
        {
            float a = Math.Clamp(coverage(x, y), 0f, 1f);
            return new XColor(a, a, a, a);
        });

    /// <summary>A texture from a function of pixel centres giving premultiplied colours.</summary>
    public static Texture2D Paint(GraphicsDevice device, int w, int h, Func<float, float, XColor> pixel)
    {
        var pixels = new XColor[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                pixels[y * w + x] = pixel(x + 0.5f, y + 0.5f);
        var t = new Texture2D(device, w, h, false, SurfaceFormat.Color);
        t.SetData(pixels);
        return t;
    }

    /// <summary>Coverage of a pixel centre by a rounded square of side <paramref name="size"/>.</summary>
    internal static float RoundedCoverage(float x, float y, float size, float radius)
    {
        float cx = Math.Clamp(x, radius, size - radius);
        float cy = Math.Clamp(y, radius, size - radius);
        float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
        return radius - d + 0.5f;
    }

    /// <summary>Coverage by an annulus centred in the square (inner radius 0 for a full disc).</summary>
    internal static float DiscCoverage(float x, float y, float outer, float inner)
    {
        float d = MathF.Sqrt((x - outer) * (x - outer) + (y - outer) * (y - outer));
        float a = outer - d;
        if (inner > 0)
            a = MathF.Min(a, d - inner);
        return a + 0.5f;
    }

    public void Dispose()
    {
        White.Dispose();
        Round.Dispose();
        Disc.Dispose();
        Ring.Dispose();
    }
}
