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
    [InlineData("Image/Head/head3", "Badge")]
    [InlineData("Something/Else", "Tile")]
    public void NamesGetThePictureOfTheirKind(string name, string style) =>
        Assert.Equal(Enum.Parse<ArtStyle>(style), ArtCatalog.Describe(name).Style);

    [Fact]
    public void ItemsDifferByNumberAndRepeatExactly()
    {
        ArtSpec a = ArtCatalog.Describe("Image/Item/Item1"), b = ArtCatalog.Describe("Image/Item/Item2");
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

    [Fact]
    public void PanelArtIsNeutralSoTheImageColourDecides() =>
        Assert.Equal(Jianghu.Engine.Color.White, ArtCatalog.Describe("Image/Ui/Button").Color);
}
