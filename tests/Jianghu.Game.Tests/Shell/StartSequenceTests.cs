/*
 * Checks what the first press on the start screen builds and what the entry point sets up before
 * it. The press creates the player, the camera view, the managers and the HUD panels, stops time
 * and opens the loading mask; time runs again about three seconds later. The network tests fire
 * events by hand, so the listeners answer without a connection.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Shell;

public class StartSequenceTests
{
    [Fact]
    public void DesktopPressCreatesPlayerCameraManagersAndPanelsInOrder()
    {
        using var g = new GameFixture();
        g.PressStart();

        GameObject player = g.Scene.Find(PlayerNames.PlayerObject)!;
        Assert.Equal(new Vector3(260.4f, 0, 247), player.Transform.Position);
        Assert.NotNull(player.GetComponent<CtrlPlayer>());

        Transform cam = g.Scene.Find(SceneNames.MainCamera)!.Transform;
        // The camera stands 60 above and 60 behind the player (247 - 60 = 187), so a tilt of 45
        // degrees aims it right at him.
        Assert.Equal(new Vector3(260.4f, 60, 187), cam.Position);
        Assert.Equal(45f, cam.EulerAngles.X, 2);

        // Managers follow the panel components already on "Root", in the order the sequence adds them.
        var order = g.Root.Components.Select(c => c.GetType().Name)
            .Where(n => n is "MissionSaveManager" or "IDSaveManager" or "BuildInWorld" or "BackPackPanel" or "TongBanPanel" or "ControlPanel" or "MaskPanel")
            .ToList();
        // Components are listed in the order they were added, and the filter drops the rest, so
        // this compares the order itself.
        Assert.Equal(new[] { "MissionSaveManager", "IDSaveManager", "BuildInWorld", "BackPackPanel", "TongBanPanel", "ControlPanel", "MaskPanel" }, order);

        Assert.True(g.Session.ControlPanel.StopTime);
        Assert.Equal(g.Session.UnixSeconds(), g.Session.ControlPanel.TimeTicks_LastPlayVedio);
        Assert.False(g.Session.PanelManager.IsOpen("MyGamePanel"));
        // The panel counts as closed at once, but its object leaves the scene only with the next
        // step.
        g.Host.Step();
        Assert.Null(g.Scene.Find("MyGamePanel(Clone)"));
    }

    [Fact]
    public void StartUpPauseEndsAfterTheLoadingMask()
    {
        using var g = new GameFixture();
        g.PressStart();
        // Time must still stand at 2.9 seconds and run at 3.1.
        g.Host.RunSeconds(2.9f);
        Assert.True(g.Session.ControlPanel.StopTime);
        g.Host.RunSeconds(0.2f);
        Assert.False(g.Session.ControlPanel.StopTime);
    }

    [Fact]
    public void OfflineSaveFilesCarryNoAccountPrefix()
    {
        using var g = new GameFixture();
        Assert.Equal("", g.Session.GameMain.id);
    }

    [Fact]
    public void EntryRegistersItsTwoNetworkListeners()
    {
        using var g = new GameFixture();
        // Exactly one listener each; a second registration would handle the same event twice.
        Assert.Equal(1, g.Session.NetManager.ListenerCount(NetManager.NetEvent.Close));
        Assert.Equal(1, g.Session.NetManager.ListenerCount("MsgKick"));

        g.Session.NetManager.FireEvent(NetManager.NetEvent.Close, "");
        Assert.True(g.Log.Contains("断开连接"));
    }

    [Fact]
    public void KickShowsTheTipAndQuits()
    {
        using var g = new GameFixture();
        g.Session.NetManager.FireMsg("MsgKick", new MsgKick());
        // Quitting only sets a flag on the test platform, so the tip can still be read afterwards.
        Assert.True(g.Scene.Platform.QuitRequested);
        Assert.Equal("被踢下线", g.Scene.Find("TipPanel(Clone)")!.Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Value);
    }
}
