/*
 * Checks that TextMesh.SetText shows the given characters and replaces its string only when they
 * differ.
 */
using Jianghu.Engine;

namespace Jianghu.Engine.Tests.Rendering;

public class TextMeshTests
{
    [Theory]
    [InlineData("百姓（友好）\n7", "百姓（友好）\n7", true)]
    [InlineData("百姓（友好）\n7", "百姓（友好）\n8", false)]
    [InlineData("百姓（友好）\n7", "百姓（友好）\n77", false)]
    [InlineData("百姓（友好）\n7", "百姓（友好）\n", false)]
    [InlineData("", "", true)]
    [InlineData("7", "", false)]
    public void CharactersSetAreShownAndTheStringIsKeptWhileTheyAreTheSame(string shown, string set, bool kept)
    {
        var label = new TextMesh { Text = shown };
        string before = label.Text;

        // A span carries no string reference, so the old string can be kept only by comparing
        // characters.
        label.SetText(set.AsSpan());

        Assert.Equal(set, label.Text);
        Assert.Equal(kept, ReferenceEquals(before, label.Text));
    }
}
