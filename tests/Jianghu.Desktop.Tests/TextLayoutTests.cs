/*
 * Checks how TextLayout.Lay breaks rich text into lines and places the coloured runs within them.
 * The tests pass in a measure of 10 pixels a character, so a wrap width of 40 means four
 * characters and no font is needed.
 */
using Jianghu.Engine;

namespace Jianghu.Desktop.Tests;

public class TextLayoutTests
{
    /// <summary>Every character is 10 pixels wide, so widths are easy to read.</summary>
    private static float Measure(string s) => 10f * s.Length;

    /// <summary>
    /// Joins the runs of each line into plain text, which leaves colours and positions to the tests
    /// below.
    /// </summary>
    private static string[] Lines(string text, float wrap) =>
        TextLayout.Lay(RichText.Parse(text), Measure, wrap).Select(l => string.Concat(l.Runs.Select(r => r.Text))).ToArray();

    /// <summary>
    /// At 75 pixels "one two" takes 70 and fits, while adding the next word would take 130. A wrap
    /// of 0 means no limit, and closing punctuation may pass the limit: six characters, 60 wide,
    /// stay on one line of 50.
    /// </summary>
    [Theory]
    [InlineData("江湖路远稍候片刻", 40f, new[] { "江湖路远", "稍候片刻" })]
    [InlineData("江湖路远稍候片刻", 0f, new[] { "江湖路远稍候片刻" })]
    [InlineData("one two three", 75f, new[] { "one two", "three" })]
    [InlineData("abcdefghij", 40f, new[] { "abcd", "efgh", "ij" })]   // a word longer than the line is cut
    [InlineData("第一行\n第二行", 0f, new[] { "第一行", "第二行" })]
    [InlineData("少侠 hello", 50f, new[] { "少侠", "hello" })]
    [InlineData("", 50f, new[] { "" })]
    [InlineData("文银（调试）", 50f, new[] { "文银（调试）" })]    // closing punctuation hangs
    [InlineData("江湖路远，稍候", 40f, new[] { "江湖路远，", "稍候" })]
    public void LinesBreakAtTheWidthPreferringSpacesForWords(string text, float wrap, string[] expected) =>
        Assert.Equal(expected, Lines(text, wrap));

    [Fact]
    public void ColoursSurviveWrappingAndRunsArePlacedAfterEachOther()
    {
        List<LaidLine> lines = TextLayout.Lay(RichText.Parse("甲<color=red>乙丙丁</color>戊"), Measure, 30f);
        Assert.Equal(2, lines.Count);
        Assert.Equal(new[] { ("甲", (EColor?)null, 0f), ("乙丙", EColor.Red, 10f) }, lines[0].Runs.Select(r => (r.Text, r.Color, r.X)));
        // The red run is cut by the wrap, so its rest must stay red and start again at 0.
        Assert.Equal(new[] { ("丁", (EColor?)EColor.Red, 0f), ("戊", null, 10f) }, lines[1].Runs.Select(r => (r.Text, r.Color, r.X)));
        Assert.Equal(30f, lines[0].Width);
        Assert.Equal(20f, lines[1].Width);
    }

    [Fact]
    public void TrailingSpacesOfAWrappedLineTakeNoWidth()
    {
        List<LaidLine> lines = TextLayout.Lay(RichText.Parse("ab cd"), Measure, 30f);
        // With its space the first line would measure 30; the expected 20 counts "ab" alone.
        Assert.Equal(20f, lines[0].Width);
    }
}
