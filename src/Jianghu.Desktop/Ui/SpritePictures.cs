using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;

namespace Jianghu.Desktop;

/// <summary>Pictures by resource name, generated into the atlas the first time each name is drawn.</summary>
internal sealed class SpritePictures
{
    private readonly TextureAtlas _atlas;
    private readonly Primitives _prims;
    private readonly FontBook _fonts;
    private readonly Dictionary<string, ArtSpec> _specs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D> _computed = new(StringComparer.Ordinal);

    public SpritePictures(TextureAtlas atlas, Primitives prims, FontBook fonts)
    {
        _atlas = atlas;
        _prims = prims;
        _fonts = fonts;
    }

    public ArtSpec Spec(string name)
    {
        if (!_specs.TryGetValue(name, out ArtSpec? s))
            _specs[name] = s = ArtCatalog.Describe(name);
        return s;
    }

    public AtlasEntry? Get(string name)
    {
        string key = "S|" + name;
        if (_atlas.TryGet(key, out AtlasEntry e))
            return e;
        ArtSpec spec = Spec(name);
        int h = spec.Style == ArtStyle.Landscape ? spec.Size / 2 : spec.Size;
        return _atlas.Get(key, spec.Size, h, (batch, r) => Paint(batch, r, spec, name));
    }

    private void Paint(SpriteBatch b, XRectangle r, ArtSpec spec, string name)
    {
        XColor main = FontBook.ToXna(spec.Color);
        XColor dark = Shade(spec.Color, 0.45f);
        XColor light = Shade(spec.Color, 1.35f);
        switch (spec.Style)
        {
            case ArtStyle.Tile:
                Rounded(b, r, dark);
                Rounded(b, Inset(r, 4), main);
                Rounded(b, new XRectangle(r.X + 8, r.Y + 8, r.Width - 16, r.Height / 3), light * 0.35f);
                Glyph(b, spec.Glyph, r, r.Height * 0.6f);
                break;
            case ArtStyle.Badge:
                b.Draw(_prims.Disc, r, dark);
                b.Draw(_prims.Disc, Inset(r, 5), main);
                b.Draw(_prims.Ring, Inset(r, 2), new XColor(222, 190, 110));
                Glyph(b, spec.Glyph, r, r.Height * 0.55f);
                break;
            case ArtStyle.Panel:
                b.Draw(Computed("frame", r.Width, r.Height, (x, y) => PixelArt.Frame(x, y, r.Width)), r, XColor.White);
                break;
            case ArtStyle.Landscape:
                b.Draw(Computed(name, r.Width, r.Height, PixelArt.Mountains(r.Width, r.Height, ArtCatalog.StableHash(name))), r, XColor.White);
                break;
            case ArtStyle.Map:
                PaintMap(b, r, spec, name);
                break;
            case ArtStyle.Compass:
                PaintCompass(b, r, spec);
                break;
        }
    }

    /// <summary>A pixel-computed picture, made once per name and kept for repainting after the atlas drops it.</summary>
    private Texture2D Computed(string name, int w, int h, Func<float, float, XColor> pixel)
    {
        string key = $"{name}|{w}x{h}";
        if (!_computed.TryGetValue(key, out Texture2D? t))
            _computed[key] = t = Primitives.Paint(_prims.White.GraphicsDevice, w, h, pixel);
        return t;
    }

    private void PaintMap(SpriteBatch b, XRectangle r, ArtSpec spec, string name)
    {
        Rounded(b, r, Shade(spec.Color, 0.55f));
        Rounded(b, Inset(r, 6), FontBook.ToXna(spec.Color));
        var grid = new XColor(120, 100, 70) * 0.35f;
        for (int i = 1; i < 8; i++)
        {
            b.Draw(_prims.White, new XRectangle(r.X + r.Width * i / 8, r.Y + 8, 1, r.Height - 16), grid);
            b.Draw(_prims.White, new XRectangle(r.X + 8, r.Y + r.Height * i / 8, r.Width - 16, 1), grid);
        }
        // A river and a few hills, placed from the name so each map keeps its look.
        var rng = new Random(ArtCatalog.StableHash(name));
        float y = r.Y + r.Height * 0.3f;
        for (float x = r.X + 10; x < r.Right - 10; x += 6)
        {
            y = Math.Clamp(y + (float)(rng.NextDouble() - 0.5) * 10f, r.Y + 20, r.Bottom - 20);
            b.Draw(_prims.Disc, new XRectangle((int)x, (int)y, 12, 12), new XColor(70, 110, 160));
        }
        for (int i = 0; i < 14; i++)
        {
            int s = rng.Next(r.Width / 16, r.Width / 7);
            int hx = r.X + rng.Next(16, r.Width - 16 - s), hy = r.Y + rng.Next(16, r.Height - 16 - s);
            b.Draw(_prims.Disc, new XRectangle(hx, hy, s, s), (i % 3 == 0 ? new XColor(120, 120, 110) : new XColor(95, 135, 80)) * 0.85f);
        }
    }

    private void PaintCompass(SpriteBatch b, XRectangle r, ArtSpec spec)
    {
        b.Draw(_prims.Disc, r, new XColor(40, 32, 26) * 0.9f);
        b.Draw(_prims.Ring, Inset(r, 4), FontBook.ToXna(spec.Color));
        b.Draw(_prims.Ring, Inset(r, r.Width / 4), FontBook.ToXna(spec.Color) * 0.6f);
        int cx = r.Center.X, cy = r.Center.Y;
        var needle = new XColor(190, 50, 40);
        b.Draw(_prims.White, new XRectangle(cx - 2, r.Y + r.Height / 5, 4, r.Height * 3 / 10), needle);
        b.Draw(_prims.White, new XRectangle(cx - 2, cy, 4, r.Height * 3 / 10), new XColor(220, 220, 210));
        float px = r.Height * 0.16f;
        Glyph(b, "北", new XRectangle(cx - r.Width / 8, r.Y + 8, r.Width / 4, r.Height / 5), px);
        Glyph(b, "南", new XRectangle(cx - r.Width / 8, r.Bottom - 8 - r.Height / 5, r.Width / 4, r.Height / 5), px);
        Glyph(b, "西", new XRectangle(r.X + 8, cy - r.Height / 10, r.Width / 5, r.Height / 5), px);
        Glyph(b, "东", new XRectangle(r.Right - 8 - r.Width / 5, cy - r.Height / 10, r.Width / 5, r.Height / 5), px);
    }

    private void Rounded(SpriteBatch b, XRectangle r, XColor c) =>
        NineSlice.Draw(b, _prims.Round, _prims.Round.Bounds, r, Primitives.RoundRadius, Math.Min(Primitives.RoundRadius, r.Height / 2f), c);

    private void Glyph(SpriteBatch b, string glyph, XRectangle box, float pixels)
    {
        if (glyph.Length == 0)
            return;
        var font = _fonts.At(pixels);
        XVector2 size = font.MeasureString(glyph);
        var at = new XVector2(box.X + (box.Width - size.X) / 2f, box.Y + (box.Height - font.LineHeight) / 2f + _fonts.CenterShift(pixels));
        b.DrawString(font, glyph, at + new XVector2(2, 2), new XColor(0, 0, 0) * 0.45f);
        b.DrawString(font, glyph, at, new XColor(250, 244, 228));
    }

    private static XRectangle Inset(XRectangle r, int by) => new(r.X + by, r.Y + by, r.Width - 2 * by, r.Height - 2 * by);

    private static XColor Shade(EColor c, float f) =>
        FontBook.ToXna(new EColor(Math.Min(1f, c.R * f), Math.Min(1f, c.G * f), Math.Min(1f, c.B * f), c.A));
}
