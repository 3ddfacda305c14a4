/*
 * Checks that MapLabel puts the asked characters on a TextMesh and hands out one string object for
 * equal text. The label tests pass Copy as the writer, while the pool test calls Pooled directly.
 * Assert.Same proves sharing, where Assert.Equal proves just the characters.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.World;

public class MapLabelTests
{
    private static readonly MapLabel.Writer<string> Copy =
        static (Span<char> into, string text, out int written) =>
        {
            // The length is reported even when the text does not fit; TryCopyTo then returns false
            // and copies nothing.
            written = text.Length;
            return text.AsSpan().TryCopyTo(into);
        };

    [Theory]
    [InlineData("百姓（友好）\n(嵩阳城)\n7", "百姓（友好）\n(嵩阳城)\n77")]
    [InlineData("百姓（友好）\n(嵩阳城)\n77", "百姓（友好）\n(嵩阳城)\n7")]
    [InlineData("7", "")]
    [InlineData("", "7")]
    [InlineData("盗匪（敌对）\n（江湖）\n3", "盗匪（友好）\n（江湖）\n3")]
    public void LabelsWithTheSameCharactersShareAStringAndARewrittenOneLeavesTheOthersAlone(string first, string second)
    {
        var a = new TextMesh();
        var b = new TextMesh();
        MapLabel.Write(a, first, Copy);
        MapLabel.Write(b, first, Copy);
        Assert.Equal(first, a.Text);
        Assert.Same(a.Text, b.Text);

        MapLabel.Write(b, second, Copy);

        Assert.Equal(second, b.Text);
        Assert.Equal(first, a.Text);
        // Back to the first text, the label takes the string made for it before.
        MapLabel.Write(b, first, Copy);
        Assert.Same(a.Text, b.Text);
    }

    [Fact]
    public void ALabelLongerThanTheFirstBufferIsWrittenWhole()
    {
        // More than three times Room, so a buffer of Room characters would be too short even if
        // doubled once.
        string text = new string('长', MapLabel.Room * 3 + 5);
        var label = new TextMesh();

        MapLabel.Write(label, text, Copy);

        Assert.Equal(text, label.Text);
    }

    [Fact]
    public void PastItsLimitThePoolStartsAfreshAndStillGivesTheCharactersAsked()
    {
        string kept = MapLabel.Pooled("满前\n1");
        // Asks for PoolLimit + 1 different strings on top of the first, which takes the pool past
        // its limit.
        for (int i = 0; i <= MapLabel.PoolLimit; i++)
            Assert.Equal("满" + i, MapLabel.Pooled(("满" + i).AsSpan()));

        string again = MapLabel.Pooled("满前\n1");
        Assert.Equal(kept, again);
        Assert.Same(again, MapLabel.Pooled("满前\n1"));
    }
}
