using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Desktop;

/// <summary>
/// Chooses a generated picture for a sprite: the repository ships no art, so each image says what kind of picture
/// it shows (<see cref="Image.Art"/>) and each name gets one of that kind, in a colour of its kind with a fitting
/// character.
/// </summary>
internal static class ArtCatalog
{
    private const string ItemGlyphs = "剑刀枪棍扇丹药酒书甲符玉珠袍靴环镖琴";
    private const string SkillGlyphs = "拳掌剑刀气功轻身指腿棍枪";
    private const string AnyGlyphs = "江湖侠义武林风云";

    private static readonly EColor[] ItemColors =
    {
        new(0.55f, 0.35f, 0.2f), new(0.2f, 0.5f, 0.42f), new(0.62f, 0.18f, 0.18f),
        new(0.25f, 0.3f, 0.58f), new(0.66f, 0.52f, 0.18f), new(0.42f, 0.26f, 0.52f),
    };

    private static readonly EColor EmptyWell = new(0.2f, 0.18f, 0.16f);

    private static readonly EColor[] SkillColors =
    {
        new(0.7f, 0.25f, 0.15f), new(0.16f, 0.45f, 0.62f), new(0.3f, 0.55f, 0.25f), new(0.55f, 0.3f, 0.6f),
    };

    /// <summary>
    /// Styles painted again at the size they are shown (in steps of powers of two up to their own size), so a dial
    /// stays crisp both small and enlarged.
    /// </summary>
    public static bool Scales(ArtStyle style) => style is ArtStyle.Compass or ArtStyle.Needle or ArtStyle.Marker;

    /// <summary>The side to paint a scaling picture at for <paramref name="shownPixels"/> on the screen.</summary>
    public static int PaintSize(ArtRecipe recipe, float shownPixels)
    {
        if (!Scales(recipe.Style))
            return recipe.Size;
        int size = 64;
        while (size < shownPixels && size < recipe.Size)
            size *= 2;
        return Math.Min(size, recipe.Size);
    }

    /// <summary>
    /// The picture of a sprite of a kind: the kind decides its style, the name only which one of its kind (a number
    /// at its end, else a hash of it, picks a colour and a character; a Chinese character in it is shown itself).
    /// </summary>
    public static ArtRecipe Describe(string name, ArtKind kind)
    {
        string leaf = name[(name.LastIndexOf('/') + 1)..];
        int number = TrailingNumber(leaf);
        int pick = number >= 0 ? number : StableHash(name);
        return kind switch
        {
            ArtKind.Needle => new ArtRecipe(ArtStyle.Needle, new EColor(0.75f, 0.2f, 0.15f), "", 512),
            ArtKind.Marker => new ArtRecipe(ArtStyle.Marker, new EColor(0.8f, 0.15f, 0.12f), "", 64),
            ArtKind.Compass => new ArtRecipe(ArtStyle.Compass, new EColor(0.78f, 0.62f, 0.3f), "北", 512),
            ArtKind.Knob => new ArtRecipe(ArtStyle.Badge, EColor.White, "", 64),
            ArtKind.Landscape => new ArtRecipe(ArtStyle.Landscape, EColor.White, "", 512),
            ArtKind.Map => new ArtRecipe(ArtStyle.Map, new EColor(0.86f, 0.78f, 0.6f), "", 512),
            ArtKind.Panel => new ArtRecipe(ArtStyle.Panel, EColor.White, "", Primitives.RoundSize),
            ArtKind.Mark => new ArtRecipe(ArtStyle.Mark, EColor.White, "", Primitives.RoundSize),
            // Item 0 is no item: an empty slot shows a bare dark well, not a picture of something it lacks.
            ArtKind.Item when number == 0 => new ArtRecipe(ArtStyle.Tile, EmptyWell, "", 96),
            ArtKind.Item => new ArtRecipe(ArtStyle.Tile, ItemColors[pick % ItemColors.Length], Glyph(leaf, ItemGlyphs, pick), 96),
            ArtKind.Skill => DescribeSkill(leaf, pick),
            ArtKind.Portrait => new ArtRecipe(ArtStyle.Badge, new EColor(0.45f, 0.36f, 0.3f), Glyph(leaf, "侠", 0), 96),
            _ => new ArtRecipe(ArtStyle.Tile, ItemColors[pick % ItemColors.Length], Glyph(leaf, AnyGlyphs, pick), 96),
        };
    }

    /// <summary>
    /// The tile of an item whose number has no shipped picture: its character and colour by what the item is
    /// (<see cref="ItemFaces"/>); null for no item, which keeps the bare well of an empty slot.
    /// </summary>
    public static ArtRecipe? DescribeItem(Item? item) =>
        ItemFaces.For(item) is { } face ? new ArtRecipe(ArtStyle.Tile, face.Color, face.Glyph, 96, face.Corner) : null;

    /// <summary>The badge of an art's battle button by the art itself: its character and colour as its manual shows.</summary>
    public static ArtRecipe? DescribeSkill(Item? item) =>
        ItemFaces.For(item) is { } face ? new ArtRecipe(ArtStyle.Badge, face.Color, face.Glyph, 96) : null;

    // The battle buttons' own pictures: an empty art slot shows a bare badge, the strike and the bow say what they do.
    private static readonly EColor EmptyBadge = new(0.32f, 0.3f, 0.27f);

    private static ArtRecipe DescribeSkill(string leaf, int pick) => leaf switch
    {
        "jineng_null" => new ArtRecipe(ArtStyle.Badge, EmptyBadge, "", 96),
        "jineng_gongji" => new ArtRecipe(ArtStyle.Badge, SkillColors[0], "攻", 96),
        "jineng_gongjian" => new ArtRecipe(ArtStyle.Badge, SkillColors[1 % SkillColors.Length], "弓", 96),
        _ => new ArtRecipe(ArtStyle.Badge, SkillColors[pick % SkillColors.Length], Glyph(leaf, SkillGlyphs, pick), 96),
    };

    /// <summary>A Chinese character of the name itself when it has one, else one from the kind's list.</summary>
    private static string Glyph(string leaf, string choices, int pick)
    {
        foreach (char ch in leaf)
            if (ch is >= '\u4E00' and <= '\u9FFF')
                return ch.ToString();
        return choices[pick % choices.Length].ToString();
    }

    internal static int TrailingNumber(string leaf)
    {
        int end = leaf.Length;
        int start = end;
        while (start > 0 && char.IsAsciiDigit(leaf[start - 1]))
            start--;
        return start < end && end - start < 9 ? int.Parse(leaf.AsSpan(start, end - start), System.Globalization.CultureInfo.InvariantCulture) : -1;
    }

    /// <summary>FNV-1a over the characters: the same on every run, unlike string.GetHashCode.</summary>
    internal static int StableHash(string text)
    {
        uint h = 2166136261;
        foreach (char ch in text)
            h = (h ^ ch) * 16777619;
        return (int)(h & 0x7FFFFFFF);
    }
}
