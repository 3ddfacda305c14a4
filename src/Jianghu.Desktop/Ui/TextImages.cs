using System.Globalization;
using Jianghu.Engine;

namespace Jianghu.Desktop;

/// <summary>
/// Texts rendered once into the atlas and reused while they read the same: a label or UI text costs a draw of
/// one quad per frame, and layout and glyph work only when its text, size or colour changes.
/// </summary>
internal sealed class TextImages
{
    private readonly FontBook _fonts;
    private readonly TextureAtlas _atlas;

    public TextImages(FontBook fonts, TextureAtlas atlas)
    {
        _fonts = fonts;
        _atlas = atlas;
    }

    public FontBook Fonts => _fonts;

    /// <summary>
    /// The atlas picture of <paramref name="text"/> (read as colour markup when <paramref name="markup"/>) at <paramref name="pixels"/> size, wrapped at
    /// <paramref name="wrapWidth"/> (0: no wrapping), lines aligned by <paramref name="align"/> (0 left … 1 right).
    /// Its colour is <paramref name="baseColor"/> at full opacity: callers apply the alpha when drawing.
    /// </summary>
    public AtlasEntry? Get(string text, bool markup, float pixels, float wrapWidth, float align, EColor baseColor, bool shadow = false)
    {
        if (text.Length == 0)
            return null;
        int px = Math.Clamp((int)MathF.Round(pixels), 4, 256);
        int wrap = wrapWidth > 0 ? (int)MathF.Ceiling(wrapWidth) : 0;
        EColor opaque = baseColor with { A = 1f };
        string key = string.Create(CultureInfo.InvariantCulture, $"T{px}|{wrap}|{align:0.##}|{opaque.ToHex()}|{(shadow ? 1 : 0)}{(markup ? 1 : 0)}|{text}");
        if (_atlas.TryGet(key, out AtlasEntry cached))
            return cached;

        List<LaidLine> lines = _fonts.Lay(markup ? RichText.Parse(text) : new[] { new TextRun(text, null) }, px, wrap);
        float width = 0;
        foreach (LaidLine l in lines)
            width = MathF.Max(width, l.Width);
        if (width <= 0)
            return null;
        int w = (int)MathF.Ceiling(width) + 3;
        int h = (int)MathF.Ceiling(lines.Count * _fonts.LineHeight(px)) + 3;
        XColor color = FontBook.ToXna(opaque);
        return _atlas.Get(key, w, h, (batch, r) =>
        {
            var origin = new XVector2(r.X + 1, r.Y + 1);
            if (shadow)
            {
                // An outline all round, in the colour that stands out from each run's own, keeps world labels
                // readable over bright ground by day and over the night's shade (a blue or purple sect included).
                foreach (XVector2 step in LabelOutline.Ring)
                    _fonts.Draw(batch, lines, px, origin + step, w - 2, align, color, LabelOutline.For);
            }
            _fonts.Draw(batch, lines, px, origin, w - 2, align, color);
        });
    }
}
