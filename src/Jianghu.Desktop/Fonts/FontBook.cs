using FontStashSharp;
using Jianghu.Engine;
using Microsoft.Xna.Framework.Graphics;

namespace Jianghu.Desktop;

/// <summary>The window's one typeface at every pixel size, with measuring and run drawing.</summary>
internal sealed class FontBook : IDisposable
{
    private readonly FontSystem _system;
    private readonly Dictionary<int, SpriteFontBase> _sizes = new();
    private readonly Dictionary<int, float> _shifts = new();

    public FontBook(byte[] fontData)
    {
        _system = new FontSystem(new FontSystemSettings { TextureWidth = 2048, TextureHeight = 2048 });
        _system.AddFont(fontData);
    }

    /// <summary>Throws <see cref="FontUnusableException"/> unless the data is a font that has Chinese glyphs.</summary>
    public static void Check(byte[] fontData)
    {
        try
        {
            FontCollection.Validate(fontData);
            using var system = new FontSystem();
            system.AddFont(fontData);
            // A Latin-only font would draw every Chinese label as boxes.
            if (system.GetFont(20).MeasureString("江湖").X < 20f)
                throw new FontUnusableException("jianghu: the font has no Chinese characters");
        }
        catch (Exception e) when (e is not FontUnusableException)
        {
            throw new FontUnusableException($"jianghu: the font cannot be read ({e.Message})");
        }
    }

    /// <summary>The font at a whole pixel size (sizes are rounded so that caches stay small).</summary>
    public SpriteFontBase At(float pixels)
    {
        int px = Math.Clamp((int)MathF.Round(pixels), 4, 256);
        if (!_sizes.TryGetValue(px, out SpriteFontBase? f))
            _sizes[px] = f = _system.GetFont(px);
        return f;
    }

    public float Measure(string text, float pixels) => text.Length == 0 ? 0f : At(pixels).MeasureString(text).X;

    /// <summary>
    /// How far to move text down so that the body of its characters sits in the middle of its line: the font puts
    /// glyphs at the top of the line and leaves the room for descenders and spacing below.
    /// </summary>
    public float CenterShift(float pixels)
    {
        SpriteFontBase font = At(pixels);
        int px = (int)MathF.Round(font.FontSize);
        if (!_shifts.TryGetValue(px, out float shift))
        {
            FontStashSharp.Bounds ink = font.TextBounds("国H", XVector2.Zero);
            shift = MathF.Round(font.LineHeight / 2f - (ink.Y + ink.Y2) / 2f);
            _shifts[px] = shift;
        }
        return shift;
    }

    /// <summary>Distance between baselines of consecutive lines at this size.</summary>
    public float LineHeight(float pixels) => At(pixels).LineHeight;

    /// <summary>Lays coloured runs out into lines no wider than <paramref name="wrapWidth"/> (0: no limit).</summary>
    public List<LaidLine> Lay(IReadOnlyList<TextRun> runs, float pixels, float wrapWidth)
    {
        SpriteFontBase font = At(pixels);
        return TextLayout.Lay(runs, s => font.MeasureString(s).X, wrapWidth);
    }

    /// <summary>
    /// Draws laid-out lines with their left edges at <paramref name="origin"/>.x, each line aligned within
    /// <paramref name="blockWidth"/> (0 left, 0.5 centre, 1 right), runs without a colour of their own in
    /// <paramref name="baseColor"/> (or every run in <paramref name="allRuns"/>, for shadows).
    /// </summary>
    public void Draw(SpriteBatch batch, IReadOnlyList<LaidLine> lines, float pixels, XVector2 origin, float blockWidth,
        float align, XColor baseColor, XColor? allRuns = null) =>
        Draw(batch, lines, pixels, origin, blockWidth, align, baseColor, allRuns is { } all ? _ => all : static c => c);

    /// <summary>The same, each run in the colour <paramref name="runColor"/> makes of its own (for outlines).</summary>
    public void Draw(SpriteBatch batch, IReadOnlyList<LaidLine> lines, float pixels, XVector2 origin, float blockWidth,
        float align, XColor baseColor, Func<XColor, XColor> runColor)
    {
        SpriteFontBase font = At(pixels);
        float lh = font.LineHeight;
        for (int i = 0; i < lines.Count; i++)
        {
            LaidLine line = lines[i];
            float x0 = origin.X + MathF.Round((blockWidth - line.Width) * align);
            float y = origin.Y + i * lh + CenterShift(pixels);
            foreach (PlacedRun run in line.Runs)
            {
                XColor c = runColor(run.Color is { } rc ? ToXna(rc) : baseColor);
                batch.DrawString(font, run.Text, new XVector2(x0 + run.X, y), c);
            }
        }
    }

    /// <summary>Premultiplied colour for drawing.</summary>
    public static XColor ToXna(EColor c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new XColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    public void Dispose() => _system.Dispose();
}
