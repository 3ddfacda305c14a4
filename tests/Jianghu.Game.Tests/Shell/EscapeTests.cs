/*
 * Checks which screen a press of Esc closes and when it closes none. Started brings a HudBed past
 * the start-up pause and the loading cover, a test opens one or more screens, and PressEscape taps
 * the key and runs one step. The Screens table pairs each way of opening a screen with a check
 * that it is open, so one theory covers them all. The remaining tests cover stacked screens, tips,
 * and the states that hold Esc back: the start screen, the loading cover and a dialogue without a
 * leave option.
 */
using Jianghu.Engine;
using Jianghu.Game;
using Jianghu.Game.Tests.Control;

namespace Jianghu.Game.Tests.Shell;

/// <summary>Esc leaves the topmost screen, as its own leave would, so no screen can trap the player.</summary>
public class EscapeTests
{
    /// <summary>
    /// The second option carries the (leave) mark, which lets Esc out of this talk; its block calls
    /// ClickCancl.
    /// </summary>
    private const string LeavableTalk = """
        == 甲 ==
        山贼: 站住！
        * 打
            山贼: 来吧！
        * 走 (leave)
            call ClickCancl
        """;

    /// <summary>
    /// Has the same block name, so Talk can run either script, but neither option is marked as a
    /// leave.
    /// </summary>
    private const string TalkWithoutWayOut = """
        == 甲 ==
        山贼: 站住！
        * 打
            山贼: 来吧！
        * 求饶
            山贼: 晚了！
        """;

    /// <summary>A started game with the compass placed, past the start-up pause and the loading cover.</summary>
    private static HudBed Started()
    {
        var bed = new HudBed();
        bed.AddLuoPan();
        bed.StartAndLoad();
        bed.Game.Host.RunSeconds(2f);
        // Esc does nothing under the loading cover, so a cover still open here would make the
        // later assertions misleading.
        Assert.False(bed.Session.PanelManager.IsOpen(nameof(MaskPanel)));
        return bed;
    }

    /// <summary>
    /// The tap is only seen when the host steps, so both belong together.
    /// </summary>
    private static void PressEscape(HudBed bed)
    {
        bed.Game.Host.Input.TapKey(Key.Escape);
        bed.Game.Host.Step();
    }

    private static GameObject? Chooser(HudBed bed) => bed.Scene.Find(PlayerNames.TargetChooser);

    /// <summary>The chooser as a tap on several objects builds it: from its template under the UI root, stopping time.</summary>
    private static void OpenChooser(HudBed bed) =>
        bed.Scene.Instantiate(ResManager.LoadPrefab(bed.Scene, PlayerTemplates.TargetChoosePanel), bed.Scene.Find(SceneNames.PanelLayerPath)!.Transform);

    /// <summary>
    /// Needs a started game. Loads the script into the scene's flowchart, runs its block and steps
    /// twice with a key tap, so it returns with the menu already waiting for an answer.
    /// </summary>
    private static Flowchart Talk(HudBed bed, string flow)
    {
        Flowchart chart = bed.Scene.Find(SceneNames.Flowchart)!.GetComponent<Flowchart>()!;
        chart.Load(FlowLoader.LoadText(flow, "escape.flow"));
        // Stopped by hand, so that the check for time running again after Esc has something to
        // undo.
        bed.Hud.StopTime = true;
        chart.ExecuteBlock("甲");
        // The line types out, is shown whole, and goes on to the menu.
        bed.Game.Host.Input.TapKey(Key.Space);
        bed.Game.Host.Step();
        bed.Game.Host.Input.TapKey(Key.Space);
        bed.Game.Host.Step();
        Assert.True(bed.Session.PanelManager.Get<DialoguePanel>()!.IsShowingMenu);
        return chart;
    }

    /// <summary>
    /// A screen added here is covered by the theory below without further code. The key is also the
    /// name of the test case.
    /// </summary>
    private static readonly Dictionary<string, (Action<HudBed> Open, Func<HudBed, bool> IsOpen)> Screens = new()
    {
        ["map"] = (b => b.Hud.mapRawImage!.GetComponent<Button>()!.Press(), b => b.Hud.mapOnOff),
        ["compass"] = (b => b.Scene.Find("LuoPan")!.GetComponent<Button>()!.Press(), b => b.Hud.TimeOnOff),
        ["backpack"] = (b => b.Panel.BackPackBtn!.Press(), b => b.Hud.BackPackPanelOpen),
        ["followers"] = (b => b.Panel.TongBanBtn!.Press(), b => b.Hud.TongBanPanelOpen),
        ["missions"] = (b => b.Panel.MissionBtn!.Press(), b => b.Session.PanelManager.IsOpen(nameof(HadMissionsPanel))),
        ["chooser"] = (OpenChooser, b => Chooser(b) is { IsDestroyed: false }),
        ["dialogue with a leave option"] = (b => Talk(b, LeavableTalk), b => b.Session.PanelManager.IsOpen(nameof(DialoguePanel))),
        ["standby break"] = (b => b.Session.PanelManager.Open<StandbyPanel>(), b => b.Session.PanelManager.IsOpen(nameof(StandbyPanel))),
    };

    /// <summary>
    /// Hands over only the names; the test looks up the delegates itself.
    /// </summary>
    public static TheoryData<string> ScreenNames => new(Screens.Keys);

    [Theory]
    [MemberData(nameof(ScreenNames))]
    public void EscLeavesTheScreenAndTimeRunsAgain(string name)
    {
        HudBed bed = Started();
        var (open, isOpen) = Screens[name];
        open(bed);
        // Without this check a screen that failed to open would pass as one that Esc had closed.
        Assert.True(isOpen(bed));

        PressEscape(bed);

        Assert.False(isOpen(bed));
        Assert.False(bed.Hud.StopTime);
        // Once left, the HUD is back and nothing else went with it.
        Assert.Equal(Vector2.Zero, bed.Hud.ControlPanel_RectTransform!.OffsetMin);
        foreach (string panel in new[] { nameof(ControlPanel), nameof(BackPackPanel), nameof(TongBanPanel) })
            Assert.True(bed.Session.PanelManager.IsOpen(panel), panel);
        bed.Game.Host.Step();
        // One step later the chooser must be gone from the scene, not just marked as destroyed.
        Assert.Null(Chooser(bed));
    }

    [Fact]
    public void EscWithNothingOpenLeavesTheGameAsItWas()
    {
        HudBed bed = Started();
        GameObject target = bed.GiveThePlayerATarget();
        // Copied into a sorted list, since Keys is a live view of the dictionary and would change
        // along with it.
        var before = bed.Session.PanelManager.panels.Keys.Order().ToList();

        PressEscape(bed);
        PressEscape(bed);

        Assert.Equal(before, bed.Session.PanelManager.panels.Keys.Order().ToList());
        Assert.False(bed.Hud.StopTime);
        Assert.False(bed.Hud.BackPackPanelOpen || bed.Hud.TongBanPanelOpen || bed.Hud.mapOnOff || bed.Hud.TimeOnOff);
        Assert.Equal(Vector2.Zero, bed.Hud.ControlPanel_RectTransform!.OffsetMin);
        // Esc must not drop the object the player is walking to either.
        Assert.Same(target, bed.Session.CtrlPlayer.followTarget);
    }

    /// <summary>
    /// Opens map, chooser and mission list in that order, and Esc has to close them in reverse, one
    /// per press.
    /// </summary>
    [Fact]
    public void EscLeavesOnlyTheTopmostScreenAtATime()
    {
        HudBed bed = Started();
        bed.Hud.mapRawImage!.GetComponent<Button>()!.Press();
        OpenChooser(bed);
        bed.Session.PanelManager.Open<HadMissionsPanel>();

        PressEscape(bed);
        Assert.False(bed.Session.PanelManager.IsOpen(nameof(HadMissionsPanel)));
        Assert.NotNull(Chooser(bed));
        Assert.True(bed.Hud.mapOnOff);

        PressEscape(bed);
        Assert.Null(Chooser(bed));
        Assert.True(bed.Hud.mapOnOff);

        PressEscape(bed);
        Assert.False(bed.Hud.mapOnOff);
        // Checked only after the last of the three is closed.
        Assert.False(bed.Hud.StopTime);
    }

    [Fact]
    public void ADialogueWaitingForAnAnswerWithoutALeaveOptionHoldsEscAndWhatLiesBeneath()
    {
        HudBed bed = Started();
        // Opened first so that it lies beneath the talk; an Esc that slipped past the dialogue
        // would close it.
        bed.Panel.BackPackBtn!.Press();
        Flowchart chart = Talk(bed, TalkWithoutWayOut);

        PressEscape(bed);

        Assert.True(bed.Session.PanelManager.Get<DialoguePanel>()!.IsShowingMenu);
        Assert.Equal("甲", chart.ExecutingBlockName);
        Assert.True(bed.Hud.BackPackPanelOpen);
        Assert.True(bed.Hud.StopTime);
    }

    [Fact]
    public void EscOnTheStartScreenAndUnderTheLoadingCoverDoesNothing()
    {
        using var bed = new HudBed();
        PressEscape(bed);
        Assert.True(bed.Session.PanelManager.IsOpen(nameof(MyGamePanel)));

        bed.StartAndLoad();
        // Gives Esc something it could close, so the test shows that the cover holds the key back.
        bed.Panel.BackPackBtn!.Press();
        Assert.True(bed.Session.PanelManager.IsOpen(nameof(MaskPanel)));
        PressEscape(bed);
        Assert.True(bed.Hud.BackPackPanelOpen);
    }

    /// <summary>
    /// A tip lies above the backpack but is not a screen to leave, so Esc closes the backpack and
    /// the tip stays.
    /// </summary>
    [Fact]
    public void EscGoesPastATipToTheScreenBeneath()
    {
        HudBed bed = Started();
        bed.Panel.BackPackBtn!.Press();
        bed.Session.PanelManager.Open<TipPanel>("提示");

        PressEscape(bed);

        Assert.False(bed.Hud.BackPackPanelOpen);
        Assert.True(bed.Session.PanelManager.IsOpen(nameof(TipPanel)));
    }

    [Theory]
    [InlineData("backpack")]
    [InlineData("followers")]
    public void TheHudButtonStaysInViewOverItsPanelAndTakesItOut(string name)
    {
        HudBed bed = Started();
        Button button = name == "backpack" ? bed.Panel.BackPackBtn! : bed.Panel.TongBanBtn!;
        Func<bool> isOpen = name == "backpack" ? () => bed.Hud.BackPackPanelOpen : () => bed.Hud.TongBanPanelOpen;
        RectTransform rect = button.GetComponent<RectTransform>()!;
        // Taken before the first press, as the place the button must keep while its panel is open
        // and after it closes.
        Rect atRest = rect.WorldRect();

        button.Press();
        Assert.True(isOpen());
        Assert.Equal(atRest, rect.WorldRect());
        // The button must be among the objects hit at its centre; this does not ask that it be the
        // topmost.
        Assert.Contains(button.GameObject, bed.Scene.Ui.Raycast(atRest.Center));

        button.Press();
        Assert.False(isOpen());
        Assert.False(bed.Hud.StopTime);
        Assert.Equal(atRest, rect.WorldRect());
    }
}
