using Jianghu.Engine;
using Jianghu.Game;
using Jianghu.Game.Tests.World;

namespace Jianghu.Game.Tests;

/// <summary>An advertising service the tests drive: it records requests and closes videos on demand.</summary>
public sealed class FakeAdvertising : IAdvertising
{
    public int Preloads { get; private set; }
    public int VideosShown { get; private set; }

    public void PreloadRewardedVideo() => Preloads++;
    public void ShowRewardedVideo() => VideosShown++;
    public void ShowInterstitial() { }

    public event Action<bool>? RewardedVideoClosed;

    /// <summary>The player closes the video, having watched it to the end or not.</summary>
    public void CloseVideo(bool rewarded) => RewardedVideoClosed?.Invoke(rewarded);
}

/// <summary>
/// Starts a headless game on the start screen and helps act on it as a player would. Disposing of it removes the
/// data folder its host made.
/// </summary>
public sealed class GameFixture : IDisposable
{
    /// <param name="sceneName">The start scene: the world map unless given (the test map is <see cref="TestMap.SceneName"/>).</param>
    public GameFixture(PlatformKind platform = PlatformKind.Desktop, string? dataFolder = null, string? streamingFolder = null, int seed = 1,
        string? sceneName = null)
    {
        Log = new MemoryLog();
        Ads = new FakeAdvertising();
        Host = JianghuGame.CreateHeadless(new HostOptions
        {
            Seed = seed,
            Platform = platform,
            DataFolder = dataFolder,
            StreamingFolder = streamingFolder,
            Log = Log,
        }, Ads, sceneName: sceneName);
    }

    public HeadlessHost Host { get; }
    public MemoryLog Log { get; }
    public FakeAdvertising Ads { get; }
    public Scene Scene => Host.Scene;
    public GameSession Session => GameSession.Of(Scene);
    public GameObject Root => Scene.Find(SceneNames.Root)!;

    public MyGamePanel? StartPanel => Root.GetComponent<MyGamePanel>();

    /// <summary>Waits for the catalog copies, then presses the start button.</summary>
    public void PressStart() => JianghuGame.PressStart(Host);

    /// <summary>Runs the start screen until its catalog copies have finished, without pressing start.</summary>
    public void WaitForCatalogCopies(float maxSeconds = 5f) => JianghuGame.WaitForCatalogCopies(Host, maxSeconds);

    public void Dispose() => Host.Dispose();

    /// <summary>Starts the game on the desktop and lets the start-up pause pass.</summary>
    public void StartGame()
    {
        PressStart();
        Host.RunSeconds(0.1f);
    }
}
