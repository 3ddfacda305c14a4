/*
 * Checks the life of data folders on disk: which ones a host deletes when disposed, how temporary
 * folders are named and removed, which leftovers a sweep takes, and which paths are refused as a
 * data folder. The constructor makes a scratch folder holding one file, and Dispose deletes it
 * with everything inside. The sweep and the path cases stay in that folder, whereas
 * TemporaryFolders.New and a host given no folder choose their own paths.
 */
using Jianghu.Engine;

namespace Jianghu.Engine.Tests.Platform;

public sealed class TemporaryFolderTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "jianghu-folder-test-" + Guid.NewGuid().ToString("N"));

    public TemporaryFolderTests()
    {
        Directory.CreateDirectory(_root);
        File.WriteAllText(Path.Combine(_root, "a-file"), "");
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void AHostRemovesTheDataFolderItMadeAndOnlyThat()
    {
        var host = new HeadlessHost();
        string made = host.Scene.Platform.PersistentDataPath;
        // Nothing in the test creates this folder, so it must exist once PersistentDataPath has
        // been read. The file and the inner folder make the host delete a folder that is not
        // empty.
        File.WriteAllText(Path.Combine(made, "save.json"), "{}");
        Directory.CreateDirectory(Path.Combine(made, "inner"));
        host.Dispose();
        Assert.False(Directory.Exists(made));

        string given = Path.Combine(_root, "given");
        var keeper = new HeadlessHost(new HostOptions { DataFolder = given });
        File.WriteAllText(Path.Combine(keeper.Scene.Platform.PersistentDataPath, "save.json"), "{}");
        keeper.Dispose();
        Assert.True(File.Exists(Path.Combine(given, "save.json")));
    }

    [Fact]
    public void AHostThatNeverWroteLeavesNothingAndDisposesTwice()
    {
        var host = new HeadlessHost();
        host.RunFrames(3);
        host.Dispose();
        host.Dispose();
        Assert.False(Directory.Exists(((FolderPlatform)host.Scene.Platform).DataFolder));
    }

    [Fact]
    public void ATemporaryFolderIsFreshAndRemovable()
    {
        string a = TemporaryFolders.New("jianghu-test-");
        string b = TemporaryFolders.New("jianghu-test-");
        Assert.NotEqual(a, b);
        Assert.False(Directory.Exists(a));
        Directory.CreateDirectory(Path.Combine(a, "x", "y"));
        Assert.True(TemporaryFolders.Remove(a));
        Assert.False(Directory.Exists(a));
        // The second folder was only named, never created, and removing it still counts as
        // success.
        Assert.True(TemporaryFolders.Remove(b));
    }

    [Fact]
    public void FoldersOfProcessesThatAreGoneAreSweptAndNoOthers()
    {
        string guid = Guid.NewGuid().ToString("N");
        // No process can have the number just below int.MaxValue: far above any system's limit of process numbers.
        string gone = Path.Combine(_root, $"jianghu-test-p{int.MaxValue - 1}-{guid}");
        string ours = Path.Combine(_root, $"jianghu-save-p{Environment.ProcessId}-{guid}");
        string unnumbered = Path.Combine(_root, $"jianghu-test-{guid}");
        string foreign = Path.Combine(_root, $"other-p{int.MaxValue - 1}-{guid}");
        foreach (string folder in new[] { gone, ours, unnumbered, foreign })
            Directory.CreateDirectory(Path.Combine(folder, "inner"));

        // The count is 1 because the other three each miss one condition: a process that is still
        // running, no process number in the name, or a different prefix.
        Assert.Equal(1, TemporaryFolders.RemoveOrphans(_root));

        Assert.False(Directory.Exists(gone));
        Assert.All(new[] { ours, unnumbered, foreign }, f => Assert.True(Directory.Exists(f), f));
    }

    [Theory]
    [InlineData("", "is empty")]
    [InlineData("   ", "is empty")]
    [InlineData("{root}/a-file", "is a file, not a folder")]
    [InlineData("{root}/a-file/below", "cannot be written")]
    [InlineData("{root}/new/deeper", null)]
    [InlineData("{root}", null)]
    public void ADataFolderMustBeAWritableFolder(string path, string? why)
    {
        // Attribute arguments must be constants, so the cases write {root} and the real folder is
        // put in here.
        string filled = path.Replace("{root}", _root, StringComparison.Ordinal);
        string? found = FolderPlatform.Unusable(filled);
        if (why is null)
        {
            Assert.Null(found);
            Assert.True(Directory.Exists(filled));
            // An accepted path now exists as a folder, and the check has left nothing of its own
            // in it: the root still holds just a-file, a new folder is empty.
            Assert.Equal(filled == _root ? new[] { "a-file" } : [], Directory.GetFileSystemEntries(filled).Select(Path.GetFileName));
        }
        else
        {
            Assert.NotNull(found);
            Assert.Contains(why, found);
        }
    }
}
