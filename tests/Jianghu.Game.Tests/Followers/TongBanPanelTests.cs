/*
 * Plays the follower panel through its buttons, sliders and dropdown and checks the roster, the
 * purse, the stored formation and cap, and the messages that follow. A test usually builds a
 * FollowerBed from a coin amount and roster entries written as name:count, opens the panel,
 * chooses a row by its index, presses a control and reads the outcome back through the bed. A row
 * has to be chosen before promoting or moving can succeed. Roster and coins are checked straight
 * after a press, while rows and their labels are read after a short run of the game.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Followers;

/// <summary>The follower panel driven through its controls in a running game, as a player would.</summary>
public class TongBanPanelTests
{
    /// <summary>
    /// The digit at the end is the rank: promotion turns an entry ending in 2 into one ending in 3,
    /// and the row label changes from 扈从 to 行走.
    /// </summary>
    private const string TaiChu2 = "TaiChuJiaoDiZiBattle2";

    /// <summary>
    /// Slider position 2 means half the entry, rounded down: 7 / 2 gives 3 followers, at 4000 each
    /// 12000, which leaves 8000 of the 20000 coins. The promoted three become an entry of their own
    /// behind the four that stay.
    /// </summary>
    [Fact]
    public void PromotingHalfOfSevenTakesTwelveThousandAndShowsBothRanks()
    {
        using var bed = new FollowerBed(20000, TaiChu2 + ":7");
        bed.Open();
        Assert.Equal(["太初教 扈从 7 名"], bed.Labels);

        bed.Choose(0);
        bed.Panel.JinJieButton!.Press();
        Assert.True(bed.DialogShown);
        // The dialog opens priced for a single follower, so 4000 is also the unit cost for rank 2.
        Assert.Equal("4000", bed.Panel.CastMoneyText!.Value);
        bed.Panel.NumSlider!.Value = 2;
        Assert.Equal("12000", bed.Panel.CastMoneyText.Value);

        List<string> said = bed.MessagesOf(() => bed.Panel.JinJieQueDingButton!.Press());

        Assert.Equal([TaiChu2 + ":4", "TaiChuJiaoDiZiBattle3:3"], bed.Roster);
        Assert.Equal(8000, bed.Coin);
        Assert.Equal(["进阶获得 3 名 行走", "消耗文银：12000"], said);
        Assert.False(bed.DialogShown);
        // The roster has already changed, but the labels are only compared once the game has run a
        // little further.
        bed.Run(0.1f);
        Assert.Equal(["太初教 扈从 4 名", "太初教 行走 3 名"], bed.Labels);
        Assert.DoesNotContain(bed.Rows, r => r.IsChosen);
        // The purse went to its file at once.
        Assert.Contains("8000", File.ReadAllText(Directory.GetFiles(bed.Scene.Platform.PersistentDataPath, "*_Coins.json").Single()));
    }

    /// <summary>
    /// The purse is checked on opening the dialog and again on confirming, because the slider can
    /// raise the price in between. Position 3 takes the whole entry: 7 × 4000 = 28000 against 5000
    /// coins.
    /// </summary>
    [Fact]
    public void ConfirmingAsksThePurseAgainAfterTheAmountMoved()
    {
        using var bed = new FollowerBed(5000, TaiChu2 + ":7");
        bed.Open();
        bed.Choose(0);
        bed.Panel.JinJieButton!.Press();
        Assert.True(bed.DialogShown);

        // Affordable for one when the dialog opened; the whole entry is not.
        bed.Panel.NumSlider!.Value = 3;
        Assert.Equal("28000", bed.Panel.CastMoneyText!.Value);
        Assert.Equal(["钱不够"], bed.MessagesOf(() => bed.Panel.JinJieQueDingButton!.Press()));
        Assert.Equal(5000, bed.Coin);
        Assert.Equal([TaiChu2 + ":7"], bed.Roster);
        // A refusal on confirming leaves the dialog open, so the player can lower the amount and
        // confirm again without starting over.
        Assert.True(bed.DialogShown);

        // Position 1 promotes one follower: 5000 - 4000 leaves 1000, and seven become six and one.
        bed.Panel.NumSlider.Value = 1;
        bed.Panel.JinJieQueDingButton!.Press();
        Assert.Equal(1000, bed.Coin);
        Assert.Equal([TaiChu2 + ":6", "TaiChuJiaoDiZiBattle3:1"], bed.Roster);
    }

    /// <summary>
    /// Each row is one refusal before the dialog opens: no row chosen (-1), the top rank 9, and too
    /// few coins. Rank 3 costs 8000, so 7999 is the closest amount that must still fail, and 0
    /// covers an empty purse.
    /// </summary>
    [Theory]
    [InlineData(new[] { "WanJiaDiZiBattle3:2" }, -1, 100000, "请选择想进阶的麾下", "0")]
    [InlineData(new[] { "WanJiaDiZiBattle9:2" }, 0, 100000, "该麾下已达最高阶位，无法再进阶", "已到最高阶位")]
    [InlineData(new[] { "WanJiaDiZiBattle3:2" }, 0, 7999, "钱不够", "8000")]
    [InlineData(new[] { "WanJiaDiZiBattle3:2" }, 0, 0, "钱不够", "8000")]
    public void ThePromotionButtonRefusesWithAReason(string[] roster, int chosen, int coin, string message, string costLine)
    {
        using var bed = new FollowerBed(coin, roster);
        bed.Open();
        if (chosen >= 0)
            bed.Choose(chosen);

        Assert.Equal([message], bed.MessagesOf(() => bed.Panel.JinJieButton!.Press()));
        Assert.False(bed.DialogShown);
        // The cost text is filled in even though the press is refused: 0 with no row chosen, the
        // top-rank notice at rank 9, otherwise the price of one follower.
        Assert.Equal(costLine, bed.Panel.CastMoneyText!.Value);
        Assert.Equal(roster, bed.Roster);
        Assert.Equal(coin, bed.Coin);
    }

    /// <summary>
    /// Choosing works as a toggle with a single holder: row 2 takes the mark from row 0, and
    /// choosing row 2 a second time leaves no row marked.
    /// </summary>
    [Fact]
    public void AtMostOneRowIsChosenAndAChosenRowCanBeLetGo()
    {
        using var bed = new FollowerBed(0, "WanJiaDiZiBattle1:1", "WanJiaDiZiBattle2:2", "WanJiaDiZiBattle3:3");
        bed.Open();
        bed.Choose(0);
        bed.Choose(2);
        Assert.Equal([false, false, true], bed.Rows.Select(r => r.IsChosen));
        bed.Choose(2);
        Assert.DoesNotContain(bed.Rows, r => r.IsChosen);
    }

    [Fact]
    public void RowsStandFiftyApartFromTheTopOfTheList()
    {
        using var bed = new FollowerBed(0, "WanJiaDiZiBattle1:1", "WanJiaDiZiBattle2:2", "WanJiaDiZiBattle3:3");
        bed.Open();
        List<RectTransform> rects = bed.Rows.Select(r => r.GetComponent<RectTransform>()!).ToList();
        // Each row sits 50 lower than the one before, in roster order: 53880, 53830, 53780.
        Assert.Equal([53880f, 53830f, 53780f], rects.Select(r => r.AnchoredPosition.Y));
        Assert.Equal(["玩家宗门 徒众 1 名", "玩家宗门 扈从 2 名", "玩家宗门 行走 3 名"], bed.Labels);

        // The first row is at the top of the list's view, and a press there reaches it.
        Rect view = bed.Panel.ThisPanelObj!.Transform.Find("Frame/TongBanScroll/Viewport")!.GetComponent<RectTransform>()!.WorldRect();
        Rect first = rects[0].WorldRect();
        Assert.InRange(view.YMax - first.YMax, 0f, 10f);
        Assert.True(view.Contains(first.Center));
        // The raycast must return the row itself first; anything lying over it would take the
        // player's press instead.
        Assert.Equal(bed.Rows[0].GameObject, bed.Scene.Ui.Raycast(ScreenOf(bed, first.Center)).First());
    }

    /// <summary>
    /// Rects are measured in canvas units while the raycast takes screen points, so the canvas
    /// scale has to be multiplied in.
    /// </summary>
    private static Vector2 ScreenOf(FollowerBed bed, Vector2 canvasPoint)
    {
        Canvas canvas = Canvas.Of(bed.Panel.ThisPanelObj!)!;
        return canvasPoint * canvas.Scale;
    }

    [Fact]
    public void ALongRosterScrollsAndSlidingInTwiceNeverDoublesTheRows()
    {
        // Nine ranks of two sects make eighteen rows, enough to run past the bottom of the view.
        string[] many = Enumerable.Range(1, 9).Select(r => $"WanJiaDiZiBattle{r}:{r}")
            .Concat(Enumerable.Range(1, 9).Select(r => $"LinYuePaiDiZiBattle{r}:{r}")).ToArray();
        using var bed = new FollowerBed(0, many);
        bed.Open();
        // Opening has already filled the list. Filling it again must replace the rows, or there
        // would be 36 instead of 18.
        bed.Panel.RefleshText();
        Assert.Equal(many.Length, bed.Rows.Count);

        ScrollRect scroll = bed.Panel.ThisPanelObj!.Transform.Find("Frame/TongBanScroll")!.GetComponent<ScrollRect>()!;
        Rect view = scroll.ViewportRect;
        RectTransform last = bed.Rows[^1].GetComponent<RectTransform>()!;
        Assert.True(last.WorldRect().YMax < view.Y, "the last of eighteen rows starts below the view");
        // Position 0 is the end of the list. The view's rectangle was taken before scrolling and
        // still serves, since the rows move and the view does not; the row's rectangle is
        // therefore measured again.
        scroll.VerticalNormalizedPosition = 0f;
        Assert.True(view.Contains(last.WorldRect().Center), "scrolled to the end, the last row shows");
    }

    /// <summary>
    /// In a roster of three, Up takes the last entry to the front (1,2,3 becomes 3,1,2) and Down
    /// takes the first to the end (3,1,2 becomes 1,2,3). Each button keeps its own rest.
    /// </summary>
    [Fact]
    public void MovingTheLastUpAndTheFirstDownWithTheirOwnRest()
    {
        using var bed = new FollowerBed(0, "WanJiaDiZiBattle1:1", "WanJiaDiZiBattle2:2", "WanJiaDiZiBattle3:3");
        bed.Open();

        // With no row chosen the presses are refused and start no rest, which is why the real
        // moves further down succeed at once.
        Assert.Equal(["请选择想上移的麾下"], bed.MessagesOf(() => bed.Panel.UpButton!.Press()));
        Assert.Equal(["请选择想下移的麾下"], bed.MessagesOf(() => bed.Panel.DownButton!.Press()));

        bed.Choose(2);
        bed.Panel.UpButton!.Press();
        Assert.Equal(["WanJiaDiZiBattle3:3", "WanJiaDiZiBattle1:1", "WanJiaDiZiBattle2:2"], bed.Roster);
        bed.Run(0.1f);
        Assert.Equal(["玩家宗门 行走 3 名", "玩家宗门 徒众 1 名", "玩家宗门 扈从 2 名"], bed.Labels);

        // Up rests now; down does not.
        bed.Choose(1);
        Assert.Equal(["冷却中"], bed.MessagesOf(() => bed.Panel.UpButton.Press()));
        Assert.Equal(["WanJiaDiZiBattle3:3", "WanJiaDiZiBattle1:1", "WanJiaDiZiBattle2:2"], bed.Roster);
        bed.Choose(0);
        bed.Panel.DownButton!.Press();
        Assert.Equal(["WanJiaDiZiBattle1:1", "WanJiaDiZiBattle2:2", "WanJiaDiZiBattle3:3"], bed.Roster);

        // Half way through its rest the button's picture is half filled; once rested it moves again.
        Image upPicture = bed.Panel.UpButton.GetComponent<Image>()!;
        // The counter holds the time since the last move. With the 0.1 seconds run earlier it
        // stands near 2.6 of 5, so the picture is about 0.52 full; another 2.5 seconds passes the
        // five-second mark and fills it.
        bed.Run(2.5f);
        Assert.InRange(upPicture.FillAmount, 0.45f, 0.6f);
        Assert.InRange(bed.Panel.CanButtonCD_Up, 2.4f, 3f);
        bed.Run(2.5f);
        Assert.Equal(1f, upPicture.FillAmount);
        bed.Choose(2);
        bed.Panel.UpButton.Press();
        Assert.Equal(["WanJiaDiZiBattle3:3", "WanJiaDiZiBattle1:1", "WanJiaDiZiBattle2:2"], bed.Roster);
    }

    /// <summary>
    /// Starts a HudBed directly so that the panel is caught half a second after it is made, with
    /// its rest still running: 0.5 of 5 seconds gives a fill near 0.1. An Up press at that point
    /// only reports the rest, even though no row is chosen.
    /// </summary>
    [Fact]
    public void TheMoveButtonsRestForFiveSecondsAfterThePanelIsMade()
    {
        using var bed = new Control.HudBed();
        bed.PressStart();
        bed.Game.Host.RunSeconds(0.5f);
        var panel = bed.Game.Root.GetComponent<TongBanPanel>()!;
        Assert.InRange(panel.GetComponent<TongBanPanel>()!.CanButtonCD_JinJie, 0.3f, 0.7f);
        Assert.InRange(panel.JinJieButton!.GetComponent<Image>()!.FillAmount, 0.06f, 0.14f);
        bed.Feed.Clear();
        panel.UpButton!.Press();
        Assert.Equal(["冷却中"], bed.Feed);
    }

    [Fact]
    public void ChoosingFormationSevenStoresItAndNamesIt()
    {
        using var bed = new FollowerBed(0, "WanJiaDiZiBattle1:1");
        bed.Open();
        Dropdown selector = bed.Panel.ZhenFaDropdown!;
        Assert.Equal(Formations.Names, selector.Options);

        // The dropdown's index is itself the stored formation number, so the order of
        // Formations.Names must not change without also changing what saved numbers mean.
        selector.Value = 7;
        Assert.Equal(7, bed.PlayerID.ZhenFaNum);
        Assert.Equal("虎翼阵", bed.Panel.ZhenFaDropdownLabel!.Value);

        // Out and in again, the label shows the stored formation.
        bed.Hud.Panel.UpDownTongBanBtnClick();
        // The label is blanked while the panel is out, so the name can only come back if opening
        // writes it from the stored number.
        bed.Panel.ZhenFaDropdownLabel.Value = "";
        bed.Open();
        Assert.Equal("虎翼阵", bed.Panel.ZhenFaDropdownLabel.Value);
    }

    /// <summary>
    /// A stored number outside 0 to 8 is shown as 普通阵 but is not overwritten.
    /// </summary>
    [Theory]
    [InlineData(3, "龙飞阵", 3)]
    [InlineData(12, "普通阵", 12)]
    [InlineData(-2, "普通阵", -2)]
    public void SlidingInShowsTheStoredFormationAndLeavesANumberOutsideTheNine(int stored, string label, int after)
    {
        using var bed = new FollowerBed(0);
        bed.PlayerID.ZhenFaNum = stored;
        bed.Open();
        Assert.Equal(label, bed.Panel.ZhenFaDropdownLabel!.Value);
        Assert.Equal(after, bed.PlayerID.ZhenFaNum);
        // Nine is one past the last valid index, so the handler must ignore it and keep the stored
        // number, valid or not.
        bed.Panel.OnDropZhenFa(9);
        Assert.Equal(after, bed.PlayerID.ZhenFaNum);
    }

    /// <summary>
    /// Unlike the formation number, a cap outside 1 to 105 is replaced in the stored value too, and
    /// always by 105: even -3 does not become the nearer bound 1.
    /// </summary>
    [Theory]
    [InlineData(30, 30)]
    [InlineData(1, 1)]
    [InlineData(105, 105)]
    // Never chosen: as many as a formation holds take the field.
    [InlineData(0, 105)]
    [InlineData(500, 105)]
    [InlineData(-3, 105)]
    public void TheCapSliderShowsTheStoredCapWithinItsRange(int stored, int shown)
    {
        using var bed = new FollowerBed(0);
        bed.PlayerID.MaxShangZhenNum = stored;
        bed.Open();
        Slider slider = bed.Session.TongBanPanel.MaxShangZhenNum_Slider!;
        Assert.Equal(shown, slider.Value);
        Assert.Equal(shown, bed.PlayerID.MaxShangZhenNum);
        Assert.Equal(shown.ToString(), bed.Panel.MaxShangZhenNum_Text!.Value);
    }

    [Fact]
    public void MovingTheCapSliderSetsTheCapAndItsNumber()
    {
        using var bed = new FollowerBed(0);
        bed.Open();
        Slider slider = bed.Session.TongBanPanel.MaxShangZhenNum_Slider!;
        Assert.Equal((1f, 105f, true), (slider.MinValue, slider.MaxValue, slider.WholeNumbers));
        // The slider holds whole numbers, so 40.4 settles at 40 before it reaches the cap and the
        // text.
        slider.Value = 40.4f;
        Assert.Equal(40, bed.PlayerID.MaxShangZhenNum);
        Assert.Equal("40", bed.Panel.MaxShangZhenNum_Text!.Value);
    }

    /// <summary>
    /// Leaving must undo everything at once: the open dialog, the stopped time and the player's
    /// pursuit of a target. The target is checked while the panel is still open, which proves that
    /// leaving is what clears it.
    /// </summary>
    [Fact]
    public void TheLeaveButtonSlidesThePanelOutAndLeavesThePlayerStandingWithTimeRunning()
    {
        using var bed = new FollowerBed(0, "WanJiaDiZiBattle1:1");
        GameObject target = bed.Hud.GiveThePlayerATarget();
        bed.Open();
        bed.Choose(0);
        bed.Panel.JinJieButton!.Press();
        Assert.True(bed.Hud.Hud.StopTime);
        Assert.Same(target, bed.Session.CtrlPlayer.followTarget);

        bed.Panel.LeaveBtn!.Press();

        Assert.False(bed.Hud.Hud.TongBanPanelOpen);
        Assert.False(bed.Hud.Hud.StopTime);
        Assert.False(bed.DialogShown);
        Assert.Null(bed.Session.CtrlPlayer.followTarget);
        Assert.Null(bed.Session.CtrlPlayer.hitAll);
        NavAgent agent = bed.Hud.Player.GetComponent<NavAgent>()!;
        Assert.True(agent.IsStopped);
        // The click mark is brought to the player's own position, so no old destination is left
        // showing.
        Assert.Equal(bed.Hud.Player.Transform.Position, bed.Scene.Find(PlayerNames.ClickMark)!.Transform.Position);
        bed.Run(0.1f);
        Assert.Empty(bed.Rows);

        // Pressed again with the panel out, it does not bring the panel back in.
        bed.Panel.OnLeaveBtnClick();
        Assert.False(bed.Hud.Hud.TongBanPanelOpen);
    }

    /// <summary>
    /// One press closes one layer. The first Escape acts as a cancel, leaving panel and roster
    /// alone, and only the second slides the panel out and lets time run.
    /// </summary>
    [Fact]
    public void EscClosesThePromotionDialogFirstThenSlidesThePanelOut()
    {
        using var bed = new FollowerBed(100000, "WanJiaDiZiBattle1:4");
        bed.Open();
        bed.Choose(0);
        bed.Panel.JinJieButton!.Press();
        Assert.True(bed.DialogShown);

        PressEscape(bed);
        Assert.False(bed.DialogShown);
        Assert.True(bed.Hud.Hud.TongBanPanelOpen);
        Assert.Equal(["WanJiaDiZiBattle1:4"], bed.Roster);

        PressEscape(bed);
        Assert.False(bed.Hud.Hud.TongBanPanelOpen);
        Assert.False(bed.Hud.Hud.StopTime);
    }

    /// <summary>
    /// The slider is moved first so that a pending amount exists; cancelling must drop it without
    /// touching roster or coins.
    /// </summary>
    [Fact]
    public void CancelHidesTheDialogAndChangesNothing()
    {
        using var bed = new FollowerBed(100000, "WanJiaDiZiBattle1:4");
        bed.Open();
        bed.Choose(0);
        bed.Panel.JinJieButton!.Press();
        bed.Panel.NumSlider!.Value = 3;
        bed.Panel.JinJieQuXiaoButton!.Press();
        Assert.False(bed.DialogShown);
        Assert.Equal(["WanJiaDiZiBattle1:4"], bed.Roster);
        Assert.Equal(100000, bed.Coin);
    }

    /// <summary>
    /// A tap is only input waiting to be read, so one step of the host must follow before its
    /// effect can be checked.
    /// </summary>
    private static void PressEscape(FollowerBed bed)
    {
        bed.Hud.Game.Host.Input.TapKey(Key.Escape);
        bed.Hud.Game.Host.Step();
    }
}
