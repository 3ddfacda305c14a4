/*
 * Tests the cutting of marked-up dialogue text to a number of visible characters, for showing a
 * line bit by bit. Tables give exact results for Prefix and VisibleLength, and a sweep then checks
 * every cut of one long line for length, content and balanced tags. The sweep uses its own tag
 * patterns.
 */
using System.Text.RegularExpressions;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Flow;

public partial class MarkupRevealTests
{
    /// <summary>
    /// A tag opened before the cut is closed after it, and at 0 not even an opening tag appears.
    /// Brackets that form no tag count as text: "&lt;color=red 甲" has no closing bracket, so 8
    /// characters give "&lt;color=r".
    /// </summary>
    [Theory]
    [InlineData("江湖路远", 0, "")]
    [InlineData("江湖路远", 2, "江湖")]
    [InlineData("江湖路远", 9, "江湖路远")]
    [InlineData("<color=red>火</color>山", 0, "")]
    [InlineData("<color=red>火</color>山", 1, "<color=red>火</color>")]
    [InlineData("甲<color=#ff0000>乙丙</color>丁", 2, "甲<color=#ff0000>乙</color>")]
    [InlineData("甲<color=#ff0000>乙丙</color>丁", 3, "甲<color=#ff0000>乙丙</color>")]
    [InlineData("甲<color=#ff0000>乙丙</color>丁", 4, "甲<color=#ff0000>乙丙</color>丁")]
    [InlineData("<b><color=red>甲乙</color></b>丙", 1, "<b><color=red>甲</color></b>")]
    [InlineData("<size=40>大</size><b>粗</b>", 2, "<size=40>大</size><b>粗</b>")]
    [InlineData("1 < 2 且 3>2", 3, "1 <")]
    [InlineData("<>甲", 2, "<>")]
    [InlineData("<color=red 甲", 8, "<color=r")]
    public void PrefixCutsAfterVisibleCharactersKeepingTagsWhole(string markup, int visible, string expected)
    {
        Assert.Equal(expected, MarkupReveal.Prefix(markup, visible));
    }

    /// <summary>
    /// The coloured line counts 三百文 as 3 and ，拿来！ as 4, making 7. 𠀀 takes two chars but counts
    /// once.
    /// </summary>
    [Theory]
    [InlineData("江湖", 2)]
    [InlineData("<color=#e0b050>三百文</color>，拿来！", 7)]
    [InlineData("1 < 2", 5)]
    [InlineData("𠀀字", 2)]
    [InlineData("", 0)]
    public void VisibleLengthLeavesTagsOut(string markup, int expected)
    {
        Assert.Equal(expected, MarkupReveal.VisibleLength(markup));
    }

    [Fact]
    public void EveryPrefixIsWellFormedAndShowsExactlyThatManyCharacters()
    {
        const string line = "山贼头目: 看你身上带着<color=#e0b050>三百<b>文</b></color>，留下买路钱！𠀀";
        string plain = Tags().Replace(line, "");
        int length = MarkupReveal.VisibleLength(line);
        Assert.Equal(plain.Length - 1, length); // the one surrogate pair is one character

        for (int n = 0; n <= length; n++)
        {
            string shown = MarkupReveal.Prefix(line, n);
            Assert.Equal(n, MarkupReveal.VisibleLength(shown));
            Assert.StartsWith(Tags().Replace(shown, ""), plain);
            // Equal counts show that no tag is left open; they do not check nesting order.
            Assert.Equal(Opened(shown), Closed(shown));
        }
    }

    private static int Opened(string s) => Regex.Matches(s, "<[a-z]+(=[^>]*)?>").Count;

    private static int Closed(string s) => Regex.Matches(s, "</[a-z]+>").Count;

    /// <summary>
    /// Matches opening and closing tags alike, so replacing its matches leaves the plain text.
    /// </summary>
    [GeneratedRegex("</?[a-z]+(=[^<>]*)?>")]
    private static partial Regex Tags();
}
