using Jianghu.Game;

namespace Jianghu.Desktop;

/// <summary>
/// What an item's tile shows when no picture of its number is shipped: one character for what it is and a colour
/// for its family, so a sword, a sabre, a hat and a dish differ at a glance. <paramref name="Corner"/> is a small
/// second character (a routine's weapon, so it is matched to the hand without opening it); <paramref name="Family"/>
/// names the look for the tests and the atlas key.
/// </summary>
internal sealed record ItemFace(string Family, string Glyph, string Corner, EColor Color);

internal static class ItemFaces
{
    private static readonly EColor Steel = new(0.34f, 0.42f, 0.52f);
    private static readonly EColor Blade = new(0.5f, 0.3f, 0.24f);
    private static readonly EColor Wood = new(0.5f, 0.38f, 0.2f);
    private static readonly EColor Spear = new(0.3f, 0.4f, 0.3f);
    private static readonly EColor Fist = new(0.55f, 0.42f, 0.16f);
    private static readonly EColor Bow = new(0.42f, 0.5f, 0.22f);
    private static readonly EColor Cloth = new(0.24f, 0.36f, 0.58f);
    private static readonly EColor Hat = new(0.45f, 0.28f, 0.5f);
    private static readonly EColor Shoe = new(0.42f, 0.33f, 0.27f);
    private static readonly EColor HorseColor = new(0.55f, 0.32f, 0.16f);
    private static readonly EColor Food = new(0.68f, 0.4f, 0.14f);
    private static readonly EColor Wine = new(0.6f, 0.16f, 0.2f);
    private static readonly EColor Pill = new(0.2f, 0.5f, 0.42f);
    private static readonly EColor Routine = new(0.62f, 0.18f, 0.16f);
    private static readonly EColor Inner = new(0.18f, 0.3f, 0.6f);
    private static readonly EColor Light = new(0.16f, 0.52f, 0.58f);
    private static readonly EColor Sundry = new(0.4f, 0.37f, 0.33f);
    private static readonly EColor Material = new(0.45f, 0.36f, 0.24f);

    /// <summary>A weapon's type word (the first word of its description) to its character and colour.</summary>
    private static readonly Dictionary<string, (string Glyph, EColor Color)> Weapons = new(StringComparer.Ordinal)
    {
        ["剑"] = ("剑", Steel),
        ["刀"] = ("刀", Blade),
        ["棍"] = ("棍", Wood),
        ["枪"] = ("枪", Spear),
        ["拳"] = ("拳", Fist),
        ["弓"] = ("弓", Bow),
    };

    /// <summary>The face of a catalog row; null for no item (number 0 or none), which shows no picture.</summary>
    public static ItemFace? For(Item? item)
    {
        if (item is null || item.ItemNum == 0)
            return null;
        string name = item.ItemName ?? "";
        switch (item.KindName)
        {
            case "武器":
                string type = MartialArts.WeaponType(item.ItemIntroduce);
                return Weapons.TryGetValue(type, out var w)
                    ? new ItemFace("weapon:" + type, w.Glyph, "", w.Color)
                    : new ItemFace("weapon", "兵", "", Steel);
            case "弓箭":
                return new ItemFace("bow", "弓", "", Bow);
            case "衣服":
                return new ItemFace("clothes", "衣", "", Cloth);
            case "帽子":
                return new ItemFace("hat", "冠", "", Hat);
            case "马匹":
                return new ItemFace("horse", "马", "", HorseColor);
            case "酒食":
                return IsDrink(item)
                    ? new ItemFace("drink", "酒", "", Wine)
                    : new ItemFace("food", "食", "", Food);
            case "丹药":
                return new ItemFace("pill", "丹", "", Pill);
            case "套路":
                // The routine's weapon is what decides whether it can be used, so it is the big character.
                string routineType = MartialArts.WeaponType(item.ItemIntroduce);
                return new ItemFace("routine", Weapons.ContainsKey(routineType) ? routineType : "武", "谱", Routine);
            case "内功":
                return new ItemFace("inner", "气", "谱", Inner);
            case "轻功":
                return new ItemFace("light", "轻", "谱", Light);
        }
        // Sundries and materials have no use kind of their own; their names end in what they are (麻绳, 鹿皮).
        if (name.Contains('箭'))
            return new ItemFace("arrows", "箭", "", Bow);
        if (name.EndsWith('鞋') || name.EndsWith('靴'))
            return new ItemFace("shoes", "履", "", Shoe);
        string last = LastHan(name);
        return item.KindNum switch
        {
            6 => new ItemFace("material", last.Length > 0 ? last : "材", "", Material),
            3 => new ItemFace("pill", "丹", "", Pill),
            4 => new ItemFace("food", "食", "", Food),
            5 => new ItemFace("manual", "书", "谱", Routine),
            _ => new ItemFace("sundry", last.Length > 0 ? last : "物", "", Sundry),
        };
    }

    /// <summary>Wine and liquor among the dishes: their names or descriptions speak of 酒 or 酿.</summary>
    private static bool IsDrink(Item item) =>
        (item.ItemName ?? "").IndexOfAny(DrinkWords) >= 0 || FirstClause(item.ItemIntroduce).IndexOfAny(DrinkWords) >= 0;

    private static readonly char[] DrinkWords = { '酒', '酿' };

    private static string FirstClause(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return "";
        int end = text.IndexOfAny(new[] { '，', '。', ',', '.' });
        return end < 0 ? text : text[..end];
    }

    private static string LastHan(string name)
    {
        for (int i = name.Length - 1; i >= 0; i--)
            if (name[i] is >= '\u4E00' and <= '\u9FFF')
                return name[i].ToString();
        return "";
    }
}
