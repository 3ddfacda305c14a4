/*
 * Checks the two ways to make a game without a window: CreateHeadless must pass on every option it
 * is given, and StartHeadless must return a game that is already started and takes its data folder
 * with it when disposed.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Shell;

public class HeadlessStartTests
{
    /// <summary>Every option reaches the host, whichever the game fills in itself (a new option cannot be dropped).</summary>
    [Fact]
    public void EveryOptionReachesTheHost()
    {
        var log = new MemoryLog();
        var options = new HostOptions
        {
            Seed = 42,
            FrameTime = 0.05f,
            Platform = PlatformKind.Android,
            StreamingFolder = ContentPaths.StreamingFolder(),
            Log = log,
            StartTimeUtc = new DateTime(2030, 5, 6, 7, 8, 9, DateTimeKind.Utc),
        };
        using HeadlessHost host = JianghuGame.CreateHeadless(options);
        Assert.NotNull(host.Options.Templates);
        // Only Templates, which the game fills in, is taken over from the host. Any other option
        // that was dropped or changed makes the two records unequal.
        Assert.Equal(options with { Templates = host.Options.Templates }, host.Options);
        Assert.Equal(PlatformKind.Android, host.Scene.Platform.Kind);
        Assert.Equal(new DateTime(2030, 5, 6, 7, 8, 9, DateTimeKind.Utc), host.Scene.Platform.UtcNow);
    }

    [Fact]
    public void AStartedGameHasItsPlayerAndItsFolderGoesWithTheHost()
    {
        HeadlessHost host = JianghuGame.StartHeadless(new HostOptions { Seed = 3 });
        // Read while the host is alive, to look for the folder after Dispose.
        string data = host.Scene.Platform.PersistentDataPath;
        host.RunSeconds(0.1f);
        Assert.NotNull(host.Scene.Find(PlayerNames.PlayerObject));
        Assert.True(File.Exists(Path.Combine(data, "ItemsKinds.json")));
        // Called by hand instead of through using, because its effect is what the next line
        // checks.
        host.Dispose();
        Assert.False(Directory.Exists(data));
    }
}
