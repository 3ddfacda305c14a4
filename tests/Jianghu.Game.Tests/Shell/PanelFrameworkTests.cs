/*
 * Checks how PanelManager opens, keeps and closes panels. Open adds the panel's component to Root
 * and builds its object, named with "(Clone)", under a layer of the canvas; IsOpen and Close go by
 * the type's name. TipPanel and MaskPanel count down and close themselves, so several tests run
 * the host to just before and just after the end of their time.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Shell;

public class PanelFrameworkTests
{
    /// <summary>
    /// Works only while a tip is on screen.
    /// </summary>
    private static Text TipText(GameFixture g) => g.Scene.Find("TipPanel(Clone)")!.Transform.Find("Text")!.GameObject.GetComponent<Text>()!;

    [Fact]
    public void SecondOpenIsIgnoredAndKeepsTheFirstArguments()
    {
        using var g = new GameFixture();
        g.Session.PanelManager.Open<TipPanel>("first");
        g.Host.RunSeconds(1f);
        g.Session.PanelManager.Open<TipPanel>("second");

        Assert.Equal("first", TipText(g).Value);
        Assert.Single(g.Root.GetComponents<TipPanel>());
        // The first tip still closes two seconds after it opened, not after the second request.
        g.Host.RunSeconds(1.05f);
        Assert.False(g.Session.PanelManager.IsOpen("TipPanel"));
        Assert.Null(g.Scene.Find("TipPanel(Clone)"));
    }

    [Fact]
    public void TipWithoutArgumentKeepsTemplateText()
    {
        using var g = new GameFixture();
        g.Session.PanelManager.Open<TipPanel>();
        Assert.Equal("提示", TipText(g).Value);
    }

    [Fact]
    public void ReopeningBuildsFreshDefaultsAndRestartsTheTimer()
    {
        using var g = new GameFixture();
        PanelManager pm = g.Session.PanelManager;
        pm.Open<TipPanel>("a");
        g.Host.RunSeconds(1.5f);
        TipPanel first = g.Root.GetComponent<TipPanel>()!;
        // After 1.5 of its 2 seconds about 0.5 is left; 0.6 allows for frame length.
        Assert.True(first.destoryTime < 0.6f);

        pm.Close("TipPanel");
        // The step lets the closed component be removed, so the lookup below can only find the new
        // one.
        g.Host.Step();
        Assert.False(EngineObject.Alive(first));
        pm.Open<TipPanel>("b");
        TipPanel second = g.Root.GetComponent<TipPanel>()!;
        Assert.NotSame(first, second);
        Assert.Equal(2f, second.destoryTime);

        // 1.9 seconds is short of the full time and 2.05 is past it. A timer carried over from the
        // first tip would have ended after about 0.5.
        g.Host.RunSeconds(1.9f);
        Assert.True(pm.IsOpen("TipPanel"));
        g.Host.RunSeconds(0.15f);
        Assert.False(pm.IsOpen("TipPanel"));
    }

    /// <summary>
    /// Tries both cases: a name that belongs to no panel, and a real panel that is not open.
    /// </summary>
    [Fact]
    public void ClosingAnUnknownNameIsIgnored()
    {
        using var g = new GameFixture();
        int before = g.Session.PanelManager.panels.Count;
        g.Session.PanelManager.Close("NoSuchPanel");
        g.Session.PanelManager.Close("TipPanel");
        Assert.Equal(before, g.Session.PanelManager.panels.Count);
    }

    [Fact]
    public void PanelsHangUnderTheirLayerAndTipLiesAbovePanel()
    {
        using var g = new GameFixture();
        g.Session.PanelManager.Open<TipPanel>("x");
        Transform canvas = g.Scene.Find("Root/Canvas")!.Transform;
        Transform panelLayer = canvas.Find("Panel")!, tipLayer = canvas.Find("Tip")!;
        Assert.Same(panelLayer, g.Scene.Find("MyGamePanel(Clone)")!.Transform.Parent);
        Assert.Same(tipLayer, g.Scene.Find("TipPanel(Clone)")!.Transform.Parent);
        // Later siblings are drawn over earlier ones, so a tip covers a panel.
        Assert.True(tipLayer.GetSiblingIndex() > panelLayer.GetSiblingIndex());
    }

    [Fact]
    public void MaskPanelClosesAfterFiveSeconds()
    {
        using var g = new GameFixture();
        g.Session.PanelManager.Open<MaskPanel>();
        // The checks at 4.9 and 5.1 seconds enclose the five seconds.
        g.Host.RunSeconds(4.9f);
        Assert.True(g.Session.PanelManager.IsOpen("MaskPanel"));
        g.Host.RunSeconds(0.2f);
        Assert.False(g.Session.PanelManager.IsOpen("MaskPanel"));
    }

    [Fact]
    public void LeavingTheMissionListRestartsTheClock()
    {
        using var g = new GameFixture();
        // Stopped by hand, so that the leave button has a stopped clock to restart.
        g.Session.ControlPanel.StopTime = true;
        g.Session.PanelManager.Open<HadMissionsPanel>();
        g.Root.GetComponent<HadMissionsPanel>()!.LeaveBtn!.Press();
        Assert.False(g.Session.ControlPanel.StopTime);
        Assert.False(g.Session.PanelManager.IsOpen("HadMissionsPanel"));
    }

    /// <summary>
    /// Both games live at the same time; state kept in a static field would show up in b.
    /// </summary>
    [Fact]
    public void TwoGamesDoNotShareState()
    {
        using var a = new GameFixture();
        using var b = new GameFixture();
        a.Session.ControlPanel.StopTime = true;
        a.Session.PanelManager.Open<TipPanel>("only in a");
        Assert.False(b.Session.ControlPanel.StopTime);
        Assert.False(b.Session.PanelManager.IsOpen("TipPanel"));
    }
}
