/*
 * Checks how ArtCatalog turns a sprite name and an art kind into a recipe: its style, glyph,
 * colour and painted size. Nothing is painted; the tests compare the values the catalog returns.
 * Most use literal names, while one walks the game's own templates and holds each image there
 * against a table kept in the test. Together they pin the split of work: the kind picks the style,
 * and the name or the item supplies the character.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Desktop.Tests;

public class ArtCatalogTests
{
    /// <summary>The image's kind decides the style, whatever the sprite is called (here named after other kinds).</summary>
    [Theory]
    [InlineData("Image/Ui/LuoPan", ArtKind.Item, "Tile")]
    [InlineData("Image/Item/Item12", ArtKind.Skill, "Badge")]
    [InlineData("Image/Ui/Map", ArtKind.Panel, "Panel")]
    [InlineData("Image/Ui/Frame", ArtKind.Landscape, "Landscape")]
    [InlineData("Image/Ui/Button", ArtKind.Map, "Map")]
    [InlineData("Image/Ui/Marker", ArtKind.Compass, "Compass")]
    [InlineData("Image/Ui/Frame", ArtKind.Needle, "Needle")]
    [InlineData("Image/Ui/LuoPan", ArtKind.Marker, "Marker")]
    [InlineData("Image/Head/head3", ArtKind.Portrait, "Badge")]
    [InlineData("Image/Ui/Slider", ArtKind.Knob, "Badge")]
    [InlineData("Image/Ui/LuoPanMask", ArtKind.Icon, "Tile")]
    public void TheKindDecidesThePictureNotTheName(string name, ArtKind kind, string style) =>
        Assert.Equal(Enum.Parse<ArtStyle>(style), ArtCatalog.Describe(name, kind).Style);

    /// <summary>Item 0 is an empty slot: it shows no character at all, while every real item number shows one.</summary>
    [Theory]
    [InlineData("Image/Item/Item0", "")]
    [InlineData("Image/Item/Item1", "x")]
    [InlineData("Image/Item/Item18", "x")]
    [InlineData("Image/Item/Item143", "x")]
    public void AnEmptySlotShowsNoPicturedItem(string name, string glyph)
    {
        ArtRecipe recipe = ArtCatalog.Describe(name, ArtKind.Item);
        // Only the lengths are compared: "x" in the cases stands for one character, whichever it
        // is, and the empty text for none.
        Assert.Equal(glyph.Length, recipe.Glyph.Length);
    }

    /// <summary>
    /// Every image the content shows keeps the picture it had when pictures were guessed from their names: its
    /// kind is written beside its sprite.
    /// </summary>
    [Fact]
    public void EveryContentImageNamesTheKindOfItsPicture()
    {
        // The table is checked both ways: a sprite in the content but not here fails at the
        // lookup, and an entry that no template shows fails in the comparison after the loops. A
        // change to the content's images therefore needs a change here.
        var expected = new Dictionary<string, ArtStyle>
        {
            ["Image/Ui/Frame"] = ArtStyle.Panel,
            ["Image/Ui/Button"] = ArtStyle.Panel,
            ["Image/Ui/BarBg"] = ArtStyle.Panel,
            ["Image/Ui/PanelBg"] = ArtStyle.Panel,
            ["Image/Ui/LuoPan"] = ArtStyle.Compass,
            ["Image/Ui/LuoPanMask"] = ArtStyle.Needle,
            ["Image/Ui/InkMountains"] = ArtStyle.Landscape,
            ["Image/Ui/ChooseMark"] = ArtStyle.Mark,
            ["Image/Item/Item0"] = ArtStyle.Tile,
            ["Map/WorldOverview"] = ArtStyle.Map,
            ["Image/jineng/jineng_null"] = ArtStyle.Badge,
            ["Image/jineng/jineng_gongji"] = ArtStyle.Badge,
        };
        TemplateRegistry templates = Jianghu.Game.JianghuGame.LoadTemplates();
        var seen = new HashSet<string>();
        foreach (string path in templates.Paths)
            foreach (TemplateNode node in templates.Get(path).Root.SelfAndDescendants())
                foreach (TemplateComponent c in node.Components)
                {
                    // Other components are passed over, and so is an Image whose sprite is not
                    // written or is not a text, as there is no name to look up.
                    if (c.Type != typeof(Image) || c.FindMember(nameof(Image.Sprite))?.CreateValue() is not string sprite)
                        continue;
                    // An image with no Art written counts as Icon, which gives a Tile. A frame
                    // that lost its Art would thus come out as Tile instead of Panel and fail
                    // below.
                    var kind = (ArtKind)(c.FindMember(nameof(Image.Art))?.CreateValue() ?? ArtKind.Icon);
                    // The message gives the template's file and line, where the sprite is written.
                    Assert.True(expected.TryGetValue(sprite, out ArtStyle style), $"{node.File}:{node.Line}: no picture expected for {sprite}");
                    Assert.True(style == ArtCatalog.Describe(sprite, kind).Style, $"{node.File}:{node.Line}: {sprite} as {kind} is not a {style}");
                    seen.Add(sprite);
                }
        // Both sides are sorted, so the order of the walk does not matter, and the set has already
        // merged sprites that are shown more than once.
        Assert.Equal(expected.Keys.Order(), seen.Order());
        // Checked apart because no template shows this sprite; in the table it would fail the
        // comparison above.
        Assert.Equal(ArtStyle.Tile, ArtCatalog.Describe("Image/Item/Item12", ArtKind.Item).Style);
    }

    [Fact]
    public void ItemsDifferByNumberAndRepeatExactly()
    {
        ArtRecipe a = ArtCatalog.Describe("Image/Item/Item1", ArtKind.Item), b = ArtCatalog.Describe("Image/Item/Item2", ArtKind.Item);
        // Compared as a pair: two items may share a character or a colour, but not both.
        Assert.NotEqual((a.Glyph, a.Color), (b.Glyph, b.Color));
        // Describing the same item again must give an equal recipe, so nothing random or counted
        // may enter it.
        Assert.Equal(a, ArtCatalog.Describe("Image/Item/Item1", ArtKind.Item));
        Assert.Single(a.Glyph);
    }

    /// <summary>The battle buttons: an empty art slot a bare badge, the strike and the bow their word, and an art its manual's character.</summary>
    [Theory]
    [InlineData("Image/jineng/jineng_null", "")]
    [InlineData("Image/jineng/jineng_gongji", "攻")]
    [InlineData("Image/jineng/jineng_gongjian", "弓")]
    public void TheBattleButtonsSayWhatTheyDo(string sprite, string glyph)
    {
        ArtRecipe badge = ArtCatalog.Describe(sprite, ArtKind.Skill);
        Assert.Equal((ArtStyle.Badge, glyph), (badge.Style, badge.Glyph));
    }

    [Fact]
    public void AnArtsBattleButtonShowsTheCharacterOfItsManual()
    {
        // The expected 棍 opens the introduction and also ends the name. The name's first
        // character, 韦, would be the wrong answer.
        var staffRoutine = new Item { ItemNum = 167, ItemName = "韦陀棍", KindName = "套路", KindNum = 5, ItemIntroduce = "棍 圣武寺护法僧人习练的棍法。" };
        ArtRecipe badge = ArtCatalog.DescribeSkill(staffRoutine)!;
        Assert.Equal((ArtStyle.Badge, "棍"), (badge.Style, badge.Glyph));
        // A slot without an art has no recipe at all, which is why the call above needs the
        // null-forgiving mark.
        Assert.Null(ArtCatalog.DescribeSkill(null));
    }

    /// <summary>
    /// The character comes from the last part of the path: 降 opens the name after the final slash.
    /// </summary>
    [Fact]
    public void AChineseNameShowsItsOwnFirstCharacter() =>
        Assert.Equal("降", ArtCatalog.Describe("Image/jineng/降龙十八掌", ArtKind.Skill).Glyph);

    /// <summary>
    /// Only digits at the very end count, so "a0b7" gives 7. A name without any gives -1 and not 0,
    /// because 0 is a number of its own: the empty slot.
    /// </summary>
    [Theory]
    [InlineData("Item12", 12)]
    [InlineData("Item", -1)]
    [InlineData("a0b7", 7)]
    public void TrailingNumbersAreRead(string leaf, int number) => Assert.Equal(number, ArtCatalog.TrailingNumber(leaf));

    /// <summary>A dial is painted at the power of two that covers its shown size, up to its own size; others keep theirs.</summary>
    [Theory]
    [InlineData(ArtKind.Compass, 100f, 128)]
    [InlineData(ArtKind.Compass, 500f, 512)]
    [InlineData(ArtKind.Compass, 2000f, 512)]
    [InlineData(ArtKind.Needle, 64f, 64)]
    [InlineData(ArtKind.Marker, 28f, 64)]
    [InlineData(ArtKind.Item, 400f, 96)]
    public void ScalingPicturesArePaintedForTheirShownSize(ArtKind kind, float shown, int size) =>
        Assert.Equal(size, ArtCatalog.PaintSize(ArtCatalog.Describe("Image/Ui/Picture3", kind), shown));

    /// <summary>
    /// White leaves a colour unchanged when the two are multiplied, so a panel's art adds no tint
    /// of its own.
    /// </summary>
    [Fact]
    public void PanelArtIsNeutralSoTheImageColourDecides() =>
        Assert.Equal(Jianghu.Engine.Color.White, ArtCatalog.Describe("Image/Ui/Button", ArtKind.Panel).Color);
}
