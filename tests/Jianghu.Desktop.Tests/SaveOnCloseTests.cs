/*
 * Checks what SaveOnClose.Run does with a scene when the window closes. Each test brings a scene
 * into one situation, runs the save and looks at the returned CloseSave value; the tests with a
 * game host also look at the save files on disk or the text sent to the error writer. One test
 * goes on to start a second host on the same data folder, to show that the saved position is read
 * back.
 */
using Jianghu.Desktop;
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Desktop.Tests;

/// <summary>Closing the window saves a game under way, and nothing else.</summary>
public class SaveOnCloseTests
{
    /// <summary>
    /// Returns bare file names in sorted order, so an empty array means that no world save was
    /// written.
    /// </summary>
    private static string[] SaveFiles(Scene scene) =>
        Directory.GetFiles(scene.Platform.PersistentDataPath, "*_World*.json").Select(Path.GetFileName).Order().ToArray()!;

    [Fact]
    public void OnTheStartScreenNothingIsSaved()
    {
        using HeadlessHost host = JianghuGame.CreateHeadless();
        host.RunSeconds(0.5f);
        var errors = new StringWriter();

        Assert.Equal(CloseSave.StartScreen, SaveOnClose.Run(host.Scene, errors));
        Assert.Empty(SaveFiles(host.Scene));
        Assert.Equal("", errors.ToString());
    }

    [Fact]
    public void DuringAGameTheWorldIsSavedAsAtAMeetingAndRestoredAtTheNextStart()
    {
        string data = Directory.CreateTempSubdirectory("jianghu-test-close-").FullName;
        try
        {
            var moved = new Vector3(123f, 0f, 77f);
            using (HeadlessHost host = JianghuGame.StartHeadless(new HostOptions { DataFolder = data }))
            {
                host.RunSeconds(3.5f);
                // The player is moved by hand after the game has run, so the second host can learn
                // this position only from the save.
                host.Scene.Find(PlayerNames.PlayerObject)!.Transform.Position = moved;
                var errors = new StringWriter();
                Assert.Equal(CloseSave.Save, SaveOnClose.Run(host.Scene, errors));
                Assert.Equal("", errors.ToString());
                Assert.Contains(SaveFiles(host.Scene), f => f.EndsWith(IDSaveManager.PlayerFileSuffix, StringComparison.Ordinal));
            }
            // The first host is disposed before this one starts. The two share nothing but the
            // data folder.
            using (HeadlessHost again = JianghuGame.StartHeadless(new HostOptions { DataFolder = data }))
            {
                again.Step();
                Vector3 at = again.Scene.Find(PlayerNames.PlayerObject)!.Transform.Position;
                // Height is left out of the comparison. X may be off by less than half a unit:
                // 122.6 passes, 123.5 does not.
                Assert.True(Math.Abs(at.X - moved.X) < 0.5f && Math.Abs(at.Z - moved.Z) < 0.5f, $"player restored at {at}");
            }
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void OnTheBattleGroundTheLastSaveIsKeptAndTheWindowSaysSo()
    {
        using HeadlessHost host = JianghuGame.StartHeadless();
        host.RunSeconds(3.5f);
        GameSession.Of(host.Scene).ControlPanel.IfPlayerInBattleGround = true;
        var errors = new StringWriter();

        Assert.Equal(CloseSave.BattleGround, SaveOnClose.Run(host.Scene, errors));
        Assert.Empty(SaveFiles(host.Scene));
        Assert.Contains("battle ground", errors.ToString());
    }

    [Fact]
    public void AWindowSceneThatIsNotTheGameIsNotSaved()
    {
        // A bare scene without the game's objects must be recognised as such and not make the save
        // throw.
        var scene = new Scene(new SceneServices());
        Assert.Equal(CloseSave.NotAGame, SaveOnClose.Run(scene, TextWriter.Null));
    }
}
