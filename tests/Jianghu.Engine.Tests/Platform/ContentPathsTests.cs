using Jianghu.Engine;

namespace Jianghu.Engine.Tests.Platform;

public sealed class ContentPathsTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "jianghu-paths-test-" + Guid.NewGuid().ToString("N"));

    public ContentPathsTests() => Directory.CreateDirectory(_root);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private void Make(string layout)
    {
        foreach (string entry in layout.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string path = Path.Combine(_root, entry);
            if (entry.EndsWith('/'))
                Directory.CreateDirectory(path);
            else
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllText(path, "");
            }
        }
    }

    /// <summary>
    /// Which content folder is found for a layout (folders end in '/'), a value of JIANGHU_CONTENT and the
    /// program's folder; "!" + text when none is, with the text the message must hold.
    /// </summary>
    [Theory]
    // A checkout: the repository's content wins over the copy made beside the program at build time.
    [InlineData("repo/Jianghu.slnx repo/content/templates/ repo/bin/app/content/templates/", null, "repo/bin/app", "repo/content")]
    // A game placed anywhere: its own copy.
    [InlineData("opt/game/content/templates/", null, "opt/game", "opt/game/content")]
    // A content folder above the program that is not a checkout's is not taken for the game's.
    [InlineData("opt/content/templates/ opt/game/content/templates/", null, "opt/game", "opt/game/content")]
    [InlineData("opt/content/templates/ opt/game/", null, "opt/game", "!JIANGHU_CONTENT")]
    // The variable wins over both, and must name a content folder.
    [InlineData("mine/templates/ repo/Jianghu.slnx repo/content/templates/ repo/bin/app/", "mine", "repo/bin/app", "mine")]
    [InlineData("repo/Jianghu.slnx repo/content/templates/ repo/bin/app/", "missing", "repo/bin/app", "!JIANGHU_CONTENT names")]
    [InlineData("empty/ repo/Jianghu.slnx repo/content/templates/ repo/bin/app/", "empty", "repo/bin/app", "!no templates/")]
    // A checkout marker without content is passed over.
    [InlineData("repo/Jianghu.slnx repo/bin/app/content/templates/", null, "repo/bin/app", "repo/bin/app/content")]
    [InlineData("bare/", null, "bare", "!set JIANGHU_CONTENT")]
    public void ContentIsFoundInItsOrder(string layout, string? variable, string program, string expected)
    {
        Make(layout);
        string? given = variable is null ? null : Path.Combine(_root, variable);
        string programFolder = Path.Combine(_root, program);
        if (expected.StartsWith('!'))
        {
            var e = Assert.Throws<ContentNotFoundException>(() => ContentPaths.Locate(given, programFolder));
            Assert.Contains(expected[1..], e.Message);
            Assert.DoesNotContain('\n', e.Message);
        }
        else
            Assert.Equal(Path.Combine(_root, expected), ContentPaths.Locate(given, programFolder));
    }

    [Fact]
    public void TheTestsThemselvesUseTheCheckoutsContent()
    {
        string root = ContentPaths.ContentRoot();
        Assert.True(File.Exists(Path.Combine(root, "..", ContentPaths.RepositoryMarker)), root);
    }
}
