/*
 * Checks the copying of the two catalog files from the shipped folder into the writable data
 * folder at launch. Each test fills the two temporary folders as it needs, launches a game, waits
 * for the copies and compares the file contents. The constructor makes the folders and Dispose
 * removes them with their root.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Shell;

public class CatalogCopyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each one gets its own root and parallel tests
    /// cannot meet in one folder.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "jianghu-copy-" + Guid.NewGuid().ToString("N"));
    private string Data => Path.Combine(_root, "data");
    private string Shipped => Path.Combine(_root, "shipped");

    public CatalogCopyTests()
    {
        Directory.CreateDirectory(Data);
        Directory.CreateDirectory(Shipped);
    }

    public void Dispose() => Directory.Delete(_root, true);

    /// <summary>
    /// Hands back a running game once the copies are waited for. The caller must dispose it before
    /// the class's Dispose deletes the folders.
    /// </summary>
    private GameFixture Launch()
    {
        var g = new GameFixture(dataFolder: Data, streamingFolder: Shipped);
        g.WaitForCatalogCopies(2f);
        return g;
    }

    [Fact]
    public void BothCatalogsAreCopiedAgainAtEveryLaunch()
    {
        File.WriteAllText(Path.Combine(Shipped, "ItemsKinds.json"), "[1]");
        File.WriteAllText(Path.Combine(Shipped, "WorldMissions.json"), "[2]");
        Launch().Dispose();
        Assert.Equal("[1]", File.ReadAllText(Path.Combine(Data, "ItemsKinds.json")));
        Assert.Equal("[2]", File.ReadAllText(Path.Combine(Data, "WorldMissions.json")));

        // A catalog changed in the writable folder is overwritten by the shipped one at the next launch.
        File.WriteAllText(Path.Combine(Data, "ItemsKinds.json"), "[\"edited by hand\"]");
        Launch().Dispose();
        Assert.Equal("[1]", File.ReadAllText(Path.Combine(Data, "ItemsKinds.json")));
    }

    /// <summary>
    /// Only ItemsKinds.json has a source here. The failed copy of the other must not empty or
    /// replace the earlier file.
    /// </summary>
    [Fact]
    public void MissingSourceLeavesTheEarlierCopyAndIsLogged()
    {
        File.WriteAllText(Path.Combine(Data, "WorldMissions.json"), "[\"earlier\"]");
        File.WriteAllText(Path.Combine(Shipped, "ItemsKinds.json"), "[1]");
        using GameFixture g = Launch();
        Assert.Equal("[\"earlier\"]", File.ReadAllText(Path.Combine(Data, "WorldMissions.json")));
        Assert.Contains(g.Log.Lines, l => l.Message.StartsWith("Error : ======> ", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(Data, "*.tmp"));
    }

    [Fact]
    public void ShippedCatalogsReachAnEmptyDataFolder()
    {
        // No shipped folder is given, so the copies come from the game's own content folder, as
        // the byte comparison shows.
        using var g = new GameFixture(dataFolder: Data);
        g.WaitForCatalogCopies(2f);
        Assert.Equal(File.ReadAllBytes(Path.Combine(ContentPaths.StreamingFolder(), "ItemsKinds.json")),
                     File.ReadAllBytes(Path.Combine(Data, "ItemsKinds.json")));
        Assert.True(File.Exists(Path.Combine(Data, "WorldMissions.json")));
    }
}
