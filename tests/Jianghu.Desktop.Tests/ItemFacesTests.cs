using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Desktop.Tests;

public class ItemFacesTests
{
    private static readonly Lazy<IReadOnlyList<Item>> Catalog = new(() =>
    {
        byte[] bytes = File.ReadAllBytes(Path.Combine(ContentPaths.ContentRoot(), "streaming", ItemCatalog.FileName));
        Assert.True(SaveJson.TryReadList(bytes, out List<Item?>? rows, out string? error), error);
        return rows!.OfType<Item>().ToList();
    });

    private static Item Row(int number) => Catalog.Value.Single(r => r.ItemNum == number);

    /// <summary>What a player must tell apart at a glance, on rows of the shipped catalog.</summary>
    [Theory]
    [InlineData(14, "weapon:剑", "剑", "")]
    [InlineData(22, "weapon:刀", "刀", "")]
    [InlineData(31, "weapon:棍", "棍", "")]
    [InlineData(38, "weapon:枪", "枪", "")]
    [InlineData(47, "weapon:拳", "拳", "")]
    [InlineData(52, "bow", "弓", "")]
    [InlineData(54, "arrows", "箭", "")]
    [InlineData(5, "shoes", "履", "")]
    [InlineData(80, "clothes", "衣", "")]
    [InlineData(97, "hat", "冠", "")]
    [InlineData(9, "horse", "马", "")]
    [InlineData(63, "food", "食", "")]
    [InlineData(307, "food", "食", "")]
    [InlineData(313, "drink", "酒", "")]
    [InlineData(57, "pill", "丹", "")]
    [InlineData(143, "routine", "剑", "谱")]
    [InlineData(147, "routine", "拳", "谱")]
    [InlineData(148, "inner", "气", "谱")]
    [InlineData(149, "light", "轻", "谱")]
    [InlineData(56, "material", "皮", "")]
    [InlineData(2, "sundry", "绳", "")]
    public void AnItemShowsWhatItIs(int number, string family, string glyph, string corner)
    {
        ItemFace face = ItemFaces.For(Row(number))!;
        Assert.Equal((family, glyph, corner), (face.Family, face.Glyph, face.Corner));
    }

    /// <summary>Every row of the catalog gets one Chinese character; no item and item 0 get no picture at all.</summary>
    [Fact]
    public void EveryCatalogRowHasAGlyphAndNoItemHasNone()
    {
        foreach (Item row in Catalog.Value)
        {
            ItemFace? face = ItemFaces.For(row);
            Assert.True(face is { Glyph.Length: 1 } && face.Glyph[0] is >= '\u4E00' and <= '\u9FFF', $"item {row.ItemNum} {row.ItemName}: {face}");
            Assert.Equal(face!.Glyph, ArtCatalog.DescribeItem(row)!.Glyph);
        }
        Assert.Null(ItemFaces.For(null));
        Assert.Null(ItemFaces.For(new Item { ItemNum = 0, ItemName = "剑", KindName = "武器", ItemIntroduce = "剑 x" }));
        Assert.Null(ArtCatalog.DescribeItem(null));
        Assert.Equal("", ArtCatalog.Describe("Image/Item/Item0", Jianghu.Engine.ArtKind.Item).Glyph);
    }

    /// <summary>
    /// Two families never look alike: each family of the catalog (materials and sundries aside, which show their
    /// own names' characters) has a face of its own, and every weapon type a character of its own.
    /// </summary>
    [Fact]
    public void NoTwoFamiliesShareAFace()
    {
        var faces = Catalog.Value.Select(ItemFaces.For).OfType<ItemFace>()
            .Where(f => f.Family is not ("material" or "sundry"))
            .GroupBy(f => f.Family)
            .ToDictionary(g => g.Key, g => g.Select(f => (f.Glyph, f.Corner, f.Color)).Distinct().ToList());
        foreach (string family in new[] { "weapon:剑", "weapon:刀", "weapon:棍", "weapon:枪", "weapon:拳", "bow", "arrows", "shoes",
                     "clothes", "hat", "horse", "food", "drink", "pill", "routine", "inner", "light" })
            Assert.True(faces.ContainsKey(family), "the catalog has no " + family);
        foreach (var (family, looks) in faces)
            foreach (var (other, otherLooks) in faces)
                if (family != other)
                    Assert.True(looks.Intersect(otherLooks).Count() == 0, $"{family} looks like {other}");
    }

    /// <summary>A row of a kind the game does not know still gets a face from its category, never an exception.</summary>
    [Theory]
    [InlineData("武器", 2, "", "weapon")]
    [InlineData("武器", 2, "扇 折扇", "weapon")]
    [InlineData("套路", 5, "", "routine")]
    [InlineData("奇物", 5, "", "manual")]
    [InlineData(null, 3, "", "pill")]
    [InlineData("", 9, "", "sundry")]
    public void UnknownRowsFallBackToTheirCategory(string? kind, int kindNum, string introduce, string family) =>
        Assert.Equal(family, ItemFaces.For(new Item { ItemNum = 900, ItemName = "ABC", KindName = kind, KindNum = kindNum, ItemIntroduce = introduce })!.Family);
}
