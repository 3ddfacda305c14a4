namespace Jianghu.Desktop.Tests;

public class ArtCatalogTests
{
    [Theory]
    [InlineData("Image/Item/Item12", "Tile")]
    [InlineData("Image/jineng/taizuquan", "Badge")]
    [InlineData("Image/Ui/Button", "Panel")]
    [InlineData("Image/Ui/Frame", "Panel")]
    [InlineData("Image/Ui/InkMountains", "Landscape")]
    [InlineData("Image/Map/WorldMap", "Map")]
    [InlineData("Image/Map/compass", "Compass")]
    [InlineData("Image/Ui/LuoPan", "Compass")]
    [InlineData("Image/Map/LuoPan", "Compass")]
    [InlineData("Image/Ui/LuoPanMask", "Needle")]
    [InlineData("Map/PlayerMarker", "Marker")]
    [InlineData("Image/Head/head3", "Badge")]
    [InlineData("Something/Else", "Tile")]
    public void NamesGetThePictureOfTheirKind(string name, string style) =>
        Assert.Equal(Enum.Parse<ArtStyle>(style), ArtCatalog.Describe(name).Style);

    [Fact]
    public void ItemsDifferByNumberAndRepeatExactly()
    {
        ArtRecipe a = ArtCatalog.Describe("Image/Item/Item1"), b = ArtCatalog.Describe("Image/Item/Item2");
        Assert.NotEqual((a.Glyph, a.Color), (b.Glyph, b.Color));
        Assert.Equal(a, ArtCatalog.Describe("Image/Item/Item1"));
        Assert.Single(a.Glyph);
    }

    [Fact]
    public void AChineseNameShowsItsOwnFirstCharacter() =>
        Assert.Equal("降", ArtCatalog.Describe("Image/jineng/降龙十八掌").Glyph);

    [Theory]
    [InlineData("Item12", 12)]
    [InlineData("Item", -1)]
    [InlineData("a0b7", 7)]
    public void TrailingNumbersAreRead(string leaf, int number) => Assert.Equal(number, ArtCatalog.TrailingNumber(leaf));

    /// <summary>A dial is painted at the power of two that covers its shown size, up to its own size; others keep theirs.</summary>
    [Theory]
    [InlineData("Image/Ui/LuoPan", 100f, 128)]
    [InlineData("Image/Ui/LuoPan", 500f, 512)]
    [InlineData("Image/Ui/LuoPan", 2000f, 512)]
    [InlineData("Image/Ui/LuoPanMask", 64f, 64)]
    [InlineData("Map/PlayerMarker", 28f, 64)]
    [InlineData("Image/Item/Item3", 400f, 96)]
    public void ScalingPicturesArePaintedForTheirShownSize(string name, float shown, int size) =>
        Assert.Equal(size, ArtCatalog.PaintSize(ArtCatalog.Describe(name), shown));

    [Fact]
    public void PanelArtIsNeutralSoTheImageColourDecides() =>
        Assert.Equal(Jianghu.Engine.Color.White, ArtCatalog.Describe("Image/Ui/Button").Color);
}
