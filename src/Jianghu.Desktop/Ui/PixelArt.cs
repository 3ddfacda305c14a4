namespace Jianghu.Desktop;

/// <summary>
/// Pictures computed pixel by pixel (premultiplied colours, smooth edges): the neutral frame of panels and buttons
/// and the misty mountain ridges of backdrops.
/// </summary>
internal static class PixelArt
{
    /// <summary>A rounded frame: a grey rim, then a fill shading from white at the top to light grey at the bottom.</summary>
    public static XColor Frame(float x, float y, int size)
    {
        const float radius = Primitives.RoundRadius - 2f, rim = 3f;
        float outer = Math.Clamp(Primitives.RoundedCoverage(x, y, size, radius), 0f, 1f);
        if (outer <= 0f)
            return XColor.Transparent;
        float inner = Math.Clamp(RoundedInset(x, y, size, radius, rim), 0f, 1f);
        float shade = 1f - 0.16f * (y / size);
        float v = inner * shade + (1f - inner) * 0.55f;
        return new XColor(v * outer, v * outer, v * outer, outer);
    }

    /// <summary>
    /// A selection rim: a bright rounded band with a soft glow inside it and a clear middle, so the marked picture
    /// shows through.
    /// </summary>
    public static XColor Rim(float x, float y, int size)
    {
        const float radius = Primitives.RoundRadius - 2f, band = 3f, glow = 4f;
        float outer = Math.Clamp(Primitives.RoundedCoverage(x, y, size, radius), 0f, 1f);
        if (outer <= 0f)
            return XColor.Transparent;
        float inBand = Math.Clamp(RoundedInset(x, y, size, radius, band), 0f, 1f);
        float inGlow = Math.Clamp(RoundedInset(x, y, size, radius, band + glow), 0f, 1f);
        float a = outer * (1f - inBand) + (inBand - inGlow) * 0.35f;
        return new XColor(a, a, a, a);
    }

    private static float RoundedInset(float x, float y, float size, float radius, float by) =>
        Primitives.RoundedCoverage(x - by, y - by, size - 2 * by, MathF.Max(1f, radius - by));

    /// <summary>
    /// Three ridges of mountains, the back ones fainter, each darkest at its crest and fading into mist below,
    /// shaped from <paramref name="seed"/>.
    /// </summary>
    public static Func<float, float, XColor> Mountains(int w, int h, int seed)
    {
        var rng = new Random(seed);
        var layers = new (float Base, float[] Amp, float[] Freq, float[] Phase, float Alpha)[3];
        for (int k = 0; k < 3; k++)
        {
            var amp = new float[4];
            var freq = new float[4];
            var phase = new float[4];
            for (int i = 0; i < 4; i++)
            {
                amp[i] = h * (0.22f / (i + 1)) * (0.6f + (float)rng.NextDouble() * 0.5f);
                freq[i] = MathF.Tau * (1 + i * 1.7f + (float)rng.NextDouble()) / w;
                phase[i] = (float)rng.NextDouble() * MathF.Tau;
            }
            layers[k] = (h * (0.5f + 0.17f * k), amp, freq, phase, 0.35f + 0.3f * k);
        }
        return (x, y) =>
        {
            float clear = 1f;
            foreach (var l in layers)
            {
                float ridge = l.Base;
                for (int i = 0; i < 4; i++)
                    ridge -= l.Amp[i] * MathF.Pow(1f - MathF.Abs(MathF.Sin(l.Freq[i] * x + l.Phase[i])), 1.5f); // sharp crests
                float cover = Math.Clamp(y - ridge + 0.5f, 0f, 1f);
                float mist = 1f - 0.65f * Math.Clamp((y - ridge) / (h * 0.4f), 0f, 1f);
                clear *= 1f - cover * mist * l.Alpha;
            }
            float a = 1f - clear;
            return new XColor(a, a, a, a);
        };
    }
}
