/*
 * Checks that Text.SetText shows the given characters but keeps the existing string instance when
 * they equal the current value, which ReferenceEquals detects; changed, longer, shorter and empty
 * inputs are covered.
 */
using Jianghu.Engine;

namespace Jianghu.Engine.Tests.UI;

public class TextTests
{
    [Theory]
    [InlineData("气血：120", "气血：120", true)]
    [InlineData("气血：120", "气血：121", false)]
    [InlineData("气血：120", "气血：1200", false)]
    [InlineData("气血：120", "气血：12", false)]
    [InlineData("", "", true)]
    [InlineData("7", "", false)]
    [InlineData("", "7", false)]
    public void CharactersSetAreShownAndTheStringIsKeptWhileTheyAreTheSame(string shown, string set, bool kept)
    {
        var text = new Text { Value = shown };
        string before = text.Value;

        text.SetText(set.AsSpan());

        Assert.Equal(set, text.Value);
        Assert.Equal(kept, ReferenceEquals(before, text.Value));
    }
}
