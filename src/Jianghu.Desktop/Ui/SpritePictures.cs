using FontStashSharp;
using Jianghu.Engine;
using Jianghu.Game;
using Microsoft.Xna.Framework.Graphics;

namespace Jianghu.Desktop;

/// <summary>
/// Pictures by resource name, put into the atlas the first time each name is drawn: the shipped file of the name
/// when there is one, else a generated picture (an item's by what the item is).
/// </summary>
internal sealed class SpritePictures
{
    private readonly TextureAtlas _atlas;
    private readonly Primitives _prims;
    private readonly FontBook _fonts;
    private readonly Dictionary<(string, ArtKind), ArtRecipe> _recipes = new();
    private readonly Dictionary<string, ArtRecipe> _itemRecipes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D> _computed = new(StringComparer.Ordinal);
    private readonly PictureFiles _files;

    public SpritePictures(TextureAtlas atlas, Primitives prims, FontBook fonts, PictureFiles? files = null)
    {
        _atlas = atlas;
        _prims = prims;
        _fonts = fonts;
        _files = files ?? new PictureFiles(null);
    }

    /// <summary>
    /// The recipe of an item picture: by the item (<see cref="ArtCatalog.DescribeItem"/>) when the catalog knows it,
    /// else by the name as any picture.
    /// </summary>
    public ArtRecipe Recipe(string name, ArtKind kind, Item? item)
    {
        if (kind is not (ArtKind.Item or ArtKind.Skill) || item is null)
            return Recipe(name, kind);
        if (!_itemRecipes.TryGetValue(name, out ArtRecipe? r))
            _itemRecipes[name] = r = (kind == ArtKind.Skill ? ArtCatalog.DescribeSkill(item) : ArtCatalog.DescribeItem(item)) ?? Recipe(name, kind);
        return r;
    }

    public ArtRecipe Recipe(string name, ArtKind kind)
    {
        if (!_recipes.TryGetValue((name, kind), out ArtRecipe? s))
            _recipes[(name, kind)] = s = ArtCatalog.Describe(name, kind);
        return s;
    }

    /// <summary>Whether the name's picture is a frame stretched by its corners rather than scaled whole.</summary>
    public bool IsSliced(string name, ArtKind kind, Item? item) =>
        _files.Find(name) is null && Recipe(name, kind, item).Style is ArtStyle.Panel or ArtStyle.Mark;

    /// <summary>
    /// The picture for a name of a kind, painted for <paramref name="shownPixels"/> on the screen when its style
    /// scales.
    /// </summary>
    public AtlasEntry? Get(string name, ArtKind kind, float shownPixels, Item? item = null)
    {
        if (_files.Find(name) is { } file)
            return _atlas.Get("F|" + name, file.Width, file.Height, (batch, r) => batch.Draw(FileTexture(name, file), r, XColor.White));
        ArtRecipe recipe = Recipe(name, kind, item);
        int size = ArtCatalog.PaintSize(recipe, shownPixels);
        string key = size == recipe.Size ? $"S|{kind}|{name}" : $"S|{kind}|{name}|{size}";
        if (kind == ArtKind.Item && item is not null)
            key += "|k";
        if (_atlas.TryGet(key, out AtlasEntry e))
            return e;
        int h = recipe.Style == ArtStyle.Landscape ? size / 2 : size;
        return _atlas.Get(key, size, h, (batch, r) => Paint(batch, r, recipe, name));
    }

    private void Paint(SpriteBatch b, XRectangle r, ArtRecipe recipe, string name)
    {
        XColor main = FontBook.ToXna(recipe.Color);
        XColor dark = Shade(recipe.Color, 0.45f);
        XColor light = Shade(recipe.Color, 1.35f);
        switch (recipe.Style)
        {
            case ArtStyle.Tile:
                Rounded(b, r, dark);
                Rounded(b, Inset(r, 4), main);
                Rounded(b, new XRectangle(r.X + 8, r.Y + 8, r.Width - 16, r.Height / 3), light * 0.35f);
                Glyph(b, recipe.Glyph, r, r.Height * 0.6f);
                if (recipe.Corner.Length > 0)
                    CornerGlyph(b, recipe, r);
                break;
            case ArtStyle.Badge:
                b.Draw(_prims.Disc, r, dark);
                b.Draw(_prims.Disc, Inset(r, 5), main);
                b.Draw(_prims.Ring, Inset(r, 2), new XColor(222, 190, 110));
                Glyph(b, recipe.Glyph, r, r.Height * 0.55f);
                break;
            case ArtStyle.Panel:
                b.Draw(Computed("frame", r.Width, r.Height, (x, y) => PixelArt.Frame(x, y, r.Width)), r, XColor.White);
                break;
            case ArtStyle.Mark:
                b.Draw(Computed("mark", r.Width, r.Height, (x, y) => PixelArt.Rim(x, y, r.Width)), r, XColor.White);
                break;
            case ArtStyle.Landscape:
                b.Draw(Computed(name, r.Width, r.Height, PixelArt.Mountains(r.Width, r.Height, ArtCatalog.StableHash(name))), r, XColor.White);
                break;
            case ArtStyle.Map:
                PaintMap(b, r, recipe, name);
                break;
            case ArtStyle.Compass:
                PaintDial(b, r, recipe);
                break;
            case ArtStyle.Needle:
                b.Draw(Computed("needle", r.Width, r.Height, (x, y) => CompassArt.Needle(x, y, r.Width)), r, XColor.White);
                break;
            case ArtStyle.Marker:
                b.Draw(Computed("marker", r.Width, r.Height, (x, y) => CompassArt.Marker(x, y, r.Width)), r, XColor.White);
                break;
        }
    }

    /// <summary>A shipped picture's texture, made once per name and kept for repainting after the atlas drops it.</summary>
    private Texture2D FileTexture(string name, DecodedPicture file)
    {
        string key = "file|" + name;
        if (!_computed.TryGetValue(key, out Texture2D? t))
        {
            t = new Texture2D(_prims.White.GraphicsDevice, file.Width, file.Height, false, SurfaceFormat.Color);
            t.SetData(file.Pixels);
            _computed[key] = t;
        }
        return t;
    }

    /// <summary>A small character on a dark corner patch: a manual's mark, or the weapon a routine is for.</summary>
    private void CornerGlyph(SpriteBatch b, ArtRecipe recipe, XRectangle r)
    {
        int side = r.Width * 2 / 5;
        var patch = new XRectangle(r.X + 3, r.Y + 3, side, side);
        Rounded(b, patch, Shade(recipe.Color, 0.35f));
        var font = _fonts.At(side * 0.78f);
        XVector2 size = font.MeasureString(recipe.Corner);
        var at = new XVector2(patch.X + (patch.Width - size.X) / 2f, patch.Y + (patch.Height - font.LineHeight) / 2f + _fonts.CenterShift(side * 0.78f));
        b.DrawString(font, recipe.Corner, at, new XColor(240, 214, 150));
    }

    /// <summary>A pixel-computed picture, made once per name and kept for repainting after the atlas drops it.</summary>
    private Texture2D Computed(string name, int w, int h, Func<float, float, XColor> pixel)
    {
        string key = $"{name}|{w}x{h}";
        if (!_computed.TryGetValue(key, out Texture2D? t))
            _computed[key] = t = Primitives.Paint(_prims.White.GraphicsDevice, w, h, pixel);
        return t;
    }

    private void PaintMap(SpriteBatch b, XRectangle r, ArtRecipe recipe, string name)
    {
        Rounded(b, r, Shade(recipe.Color, 0.55f));
        Rounded(b, Inset(r, 6), FontBook.ToXna(recipe.Color));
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

    /// <summary>
    /// A dial of dark wood in a gold rim: the twelve double-hours on the outer ring with ticks between them, the
    /// four directions inside. It has no hand: the dial's hand is a picture of its own, turned by the game.
    /// </summary>
    private void PaintDial(SpriteBatch b, XRectangle r, ArtRecipe recipe)
    {
        XColor gold = FontBook.ToXna(recipe.Color);
        var wood = new XColor(46, 34, 26);
        float side = r.Width;
        var center = new XVector2(r.X + side / 2f, r.Y + side / 2f);
        // Rings are discs laid one on another, each a little smaller, so their lines stay thin at any size.
        void Disc(float radius, XColor color) => b.Draw(_prims.Disc, Inset(r, (int)MathF.Round(side * (0.5f - radius))), color);
        Disc(0.5f, gold);
        Disc(0.47f, wood);
        Disc(0.4f, gold * 0.85f);
        Disc(0.393f, wood);
        Disc(0.218f, gold * 0.85f);
        Disc(0.21f, new XColor(72, 54, 40));
        for (int i = 0; i < 24; i++)
        {
            // Long ticks on the hours, short ones on their halves.
            float turn = i / 24f * MathF.Tau;
            float length = side * (i % 2 == 0 ? 0.045f : 0.025f);
            var dir = new XVector2(MathF.Sin(turn), -MathF.Cos(turn));
            XVector2 from = center + dir * (side * 0.455f - length);
            b.Draw(_prims.White, from, null, gold * 0.9f, turn - MathF.PI / 2f, new XVector2(0f, 0.5f),
                new XVector2(length, MathF.Max(1f, side / 128f)), SpriteEffects.None, 0f);
        }
        float hourPx = side * 0.1f;
        for (int i = 0; i < 12; i++)
            GlyphAt(b, CompassArt.Hours[i].ToString(), center, i / 12f, side * 0.305f, hourPx,
                i is 0 or 6 ? new XColor(240, 120, 96) : new XColor(246, 232, 200));
        float dirPx = side * 0.085f;
        for (int i = 0; i < 4; i++)
            GlyphAt(b, CompassArt.Directions[i].ToString(), center, i / 4f, side * 0.125f, dirPx, gold);
    }

    /// <summary>One character centred on the point a fraction of a turn round the centre (clockwise from the top).</summary>
    private void GlyphAt(SpriteBatch b, string glyph, XVector2 center, float turn, float radius, float pixels, XColor color)
    {
        var font = _fonts.At(pixels);
        XVector2 size = font.MeasureString(glyph);
        float a = turn * MathF.Tau;
        XVector2 at = center + new XVector2(MathF.Sin(a), -MathF.Cos(a)) * radius;
        var topLeft = new XVector2(at.X - size.X / 2f, at.Y - font.LineHeight / 2f + _fonts.CenterShift(pixels));
        b.DrawString(font, glyph, topLeft + new XVector2(1, 1), new XColor(0, 0, 0) * 0.5f);
        b.DrawString(font, glyph, topLeft, color);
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
