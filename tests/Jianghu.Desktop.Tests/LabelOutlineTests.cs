using Jianghu.Desktop;

namespace Jianghu.Desktop.Tests;

/// <summary>Dark letters get a light outline, light letters a dark one, so every sect's label reads at night.</summary>
public class LabelOutlineTests
{
    [Theory]
    [InlineData("#0000ff", true)]   // 太初教
    [InlineData("#800080", true)]   // 御殿卫
    [InlineData("#00008b", true)]
    [InlineData("#ffff00", false)]  // 圣武寺
    [InlineData("#00ffff", false)]  // 凛月派
    [InlineData("#ffa500", false)]  // 霸仞门
    [InlineData("#ffffff", false)]  // the player's own
    public void TheOutlineStandsOutFromTheLetters(string hex, bool dark)
    {
        Assert.True(Jianghu.Engine.Color.TryParseHex(hex, out Jianghu.Engine.Color c));
        XColor fill = FontBook.ToXna(c);
        XColor outline = LabelOutline.For(fill);
        Assert.Equal(dark, LabelOutline.Luminance(outline) > LabelOutline.Luminance(fill));
        // Either way the two differ in brightness by at least a third, enough to see the letters' edge.
        Assert.True(Math.Abs(LabelOutline.Luminance(outline) - LabelOutline.Luminance(fill)) > 0.33f);
    }
}
