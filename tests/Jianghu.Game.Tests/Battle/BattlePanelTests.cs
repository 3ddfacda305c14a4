/*
 * Drives the battle panel through its public calls on a prepared battle ground. The usual path is
 * to build a band, open a fight, take the panel, tag fighters as dead or set the player's hp, and
 * then call Judge or let the clock reach it. Results are read from the panel's own lists, from the
 * camp lists and counts in the session, and from what the ending does to coins, rank, position and
 * messages. The button tests swap the panel's Actions for a recorder, so they see which action was
 * asked for without a real blow. Band comes before Fight, and Fight before the panel is taken.
 */
using Jianghu.Engine;
using Jianghu.Game;
using Jianghu.Game.Tests.World;

namespace Jianghu.Game.Tests.Battle;

/// <summary>The battle panel's judging, its reserves and its buttons, on a battle ground built by the dialogue's fight.</summary>
public class BattlePanelTests
{
    /// <summary>Does what the buttons ask of the player and records it; a shot spends an arrow as the controller does.</summary>
    private sealed class RecordingActions(ID player) : IBattleActions
    {
        public List<string> Done { get; } = new();
        public void BuildAttackBox() => Done.Add("attack");
        public void BuildTaoLuAttackBox(int taoLuNum) => Done.Add("taolu " + taoLuNum);
        public void BuildNeiGongEffect(int neiGongNum) => Done.Add("neigong " + neiGongNum);
        public void BuildQingGongEffect(int qingGongNum) => Done.Add("qinggong " + qingGongNum);
        public void BuildAttackArrow()
        {
            // The panel's arrow label is checked after a shot, so the recorder has to lower the
            // count itself: from 3 arrows it leaves 2, and the label must read "2".
            player.HowMuchArrowHave--;
            Done.Add("arrow");
        }
    }

    /// <summary>
    /// Meant to be read after bed.Fight, as the tests do; the null-forgiving mark checks nothing,
    /// so a missing panel would show up only at its first use.
    /// </summary>
    private static BattlePanel Panel(BattleBed bed) => bed.Reserves!;

    /// <summary>What a fighter's death does to the judging: he carries the tag of the dead.</summary>
    private static void Fall(GameObject fighter) => fighter.Tag = PlayerTags.BattleDead;

    /// <summary>
    /// ActiveSelf leaves out the reserves that are still switched off. ToList takes a snapshot, so
    /// a loop can retag fighters with Fall while it walks the result.
    /// </summary>
    private static List<GameObject> Active(BattleBed bed, string tag) => bed.Side(tag).Where(g => g.ActiveSelf).ToList();

    /// <summary>
    /// Walks the threshold from both sides: ten standing wakes nobody, nine wakes up to ten from
    /// the waiting list, and the last wave is simply as large as what is left.
    /// </summary>
    [Fact]
    public void ReservesComeInWavesOfTenOnceASideIsDownToNine()
    {
        using var bed = new BattleBed();
        bed.Band(12);
        bed.Fight(bed.Robbers(27));
        BattlePanel panel = Panel(bed);
        // Twelve of the 27 robbers take the field, which leaves 27 - 12 = 15 waiting.
        Assert.Equal(15, panel.UnActive_Enemy.Count);

        // Twelve standing is above nine, so this judging must leave both numbers as they are.
        panel.Judge();
        Assert.Equal(12, Active(bed, BattleTags.BattleEnemy).Count);
        Assert.Equal(15, panel.UnActive_Enemy.Count);

        // 12 - 3 = 9 reaches the threshold: ten wake, 15 - 10 = 5 stay waiting, and 9 + 10 = 19
        // stand.
        foreach (GameObject g in Active(bed, BattleTags.BattleEnemy).Take(3))
            Fall(g);
        panel.Judge();
        Assert.Equal(5, panel.UnActive_Enemy.Count);
        Assert.Equal(19, Active(bed, BattleTags.BattleEnemy).Count);
        // The woken count at once: the camp list the player's side chooses from holds them.
        Assert.Equal(19, bed.Session.BattlePanel.BattleEnemyCampList.Count);
        Assert.Equal(19, bed.Session.BattlePanel.EnemyCampCount);

        // 19 - 9 = 10 is one above the threshold, so the five still waiting must not move.
        foreach (GameObject g in Active(bed, BattleTags.BattleEnemy).Take(9))
            Fall(g);
        panel.Judge();
        Assert.Equal(5, panel.UnActive_Enemy.Count);

        // One more down makes nine. Only five wait, so the wave is short: 9 + 5 = 14 stand and the
        // waiting list is empty. The battle goes on because both camps still have fighters.
        Fall(Active(bed, BattleTags.BattleEnemy)[0]);
        panel.Judge();
        Assert.Equal(14, Active(bed, BattleTags.BattleEnemy).Count);
        Assert.Empty(panel.UnActive_Enemy);
        Assert.Null(panel.Ended);
    }

    /// <summary>
    /// Compares the panel's lists with a fresh search of the scene after every judging, so a list
    /// kept over from an earlier judging fails as soon as the field has changed.
    /// </summary>
    [Fact]
    public void EveryJudgingListsWhoStandsNowWhateverTheJudgingBeforeFound()
    {
        using var bed = new BattleBed();
        bed.Band(10, (Sects.DiZiBattle(Sects.WanJia, 1), 6));
        bed.Fight(bed.Robbers(27));
        BattlePanel panel = Panel(bed);
        BattlePanel.Shared camps = bed.Session.BattlePanel;
        Scene scene = bed.Player.Scene;
        List<GameObject> Found(string tag) => scene.FindGameObjectsWithTag(tag);

        void AssertAsFoundNow()
        {
            Assert.Equal(Found(PlayerTags.WorldPlayer), panel.WorldPlayer);
            Assert.Equal(Found(BattleTags.BattleFriend), panel.BattleFriend);
            Assert.Equal(Found(BattleTags.BattleAlly), panel.BattleAlly);
            Assert.Equal(Found(BattleTags.BattleEnemy), panel.BattleEnemy);
            // Assert.Equal on lists also compares order: the player comes first, then friends,
            // then allies.
            Assert.Equal([.. Found(PlayerTags.WorldPlayer), .. Found(BattleTags.BattleFriend), .. Found(BattleTags.BattleAlly)], camps.BattlePlayerCampList);
            Assert.Equal(Found(BattleTags.BattleEnemy), camps.BattleEnemyCampList);
            Assert.Equal(camps.BattlePlayerCampList.Count, camps.PlayerCampCount);
            Assert.Equal(camps.BattleEnemyCampList.Count, camps.EnemyCampCount);
        }

        // Unchanged, then one down on each side, then unchanged again, then changed but as many, then enough down for reserves to come.
        panel.Judge();
        AssertAsFoundNow();
        panel.Judge();
        AssertAsFoundNow();
        Assert.NotEmpty(Active(bed, BattleTags.BattleFriend));
        // The last friend and the first enemy fall, so the lists lose an entry at the end on one
        // side and at the start on the other.
        Fall(Active(bed, BattleTags.BattleFriend)[^1]);
        Fall(Active(bed, BattleTags.BattleEnemy)[0]);
        panel.Judge();
        AssertAsFoundNow();
        panel.Judge();
        AssertAsFoundNow();
        // As many as before, but not the same ones: one falls as a waiting one walks on.
        Assert.NotEmpty(panel.UnActive_Enemy);
        // The waiting fighter is taken off the reserve list by hand before he is switched on, or a
        // later wave could still count him among the waiting. One falls and one arrives, so the
        // number is unchanged, and a panel that compared only counts would keep the wrong names.
        GameObject walksOn = panel.UnActive_Enemy[0];
        panel.UnActive_Enemy.RemoveAt(0);
        Fall(Active(bed, BattleTags.BattleEnemy)[0]);
        walksOn.SetActive(true);
        panel.Judge();
        AssertAsFoundNow();
        foreach (GameObject g in Active(bed, BattleTags.BattleEnemy).Take(4))
            Fall(g);
        panel.Judge();
        AssertAsFoundNow();
        Assert.Null(panel.Ended);
    }

    /// <summary>
    /// One of five robbers is on the field and four wait. With him dead the field is empty, and the
    /// judging must bring in the reserves instead of declaring the side beaten.
    /// </summary>
    [Fact]
    public void ASideWhoseFieldIsEmptyButWhoseReservesWaitIsNotBeaten()
    {
        using var bed = new BattleBed();
        bed.Band(1);
        bed.Fight(bed.Robbers(5));
        BattlePanel panel = Panel(bed);
        // Assert.Single both proves that exactly one enemy stands and hands him back.
        GameObject onField = Assert.Single(Active(bed, BattleTags.BattleEnemy));
        Fall(onField);

        panel.Judge();

        Assert.Null(panel.Ended);
        Assert.True(bed.Session.PanelManager.IsOpen(nameof(BattlePanel)));
        // Zero standing is under the threshold, so the four waiting all wake and are counted in
        // the same judging.
        Assert.Equal(4, bed.Session.BattlePanel.EnemyCampCount);
    }

    /// <summary>
    /// Brackets the five seconds: at 4.8 the panel is still open, at 4.8 + 0.4 = 5.2 it has closed.
    /// With no enemies the battle counts as won, and the player is put back as he was.
    /// </summary>
    [Fact]
    public void TheFirstJudgingComesFiveSecondsAfterTheGroundOpensAndEndsABattleWithNobodyToFight()
    {
        using var bed = new BattleBed();
        bed.Band(10);
        // Position and camera distance are noted before Fight, because the battle changes both and
        // its end must restore them.
        Vector3 before = bed.Player.Transform.Position;
        float view = bed.Ctrl.cameraDis;
        bed.Fight(bed.Robbers(0));
        int coins = bed.Session.BackPackPanel.Coin;

        bed.W.Run(4.8f);
        Assert.True(bed.Session.PanelManager.IsOpen(nameof(BattlePanel)));
        Assert.True(bed.Hud.IfPlayerInBattleGround);
        Assert.True(bed.Ctrl.cameraDis >= CtrlPlayer.BattleCameraDis, "the camera stands back over the battle ground");

        bed.W.Run(0.4f);
        Assert.False(bed.Session.PanelManager.IsOpen(nameof(BattlePanel)));
        // A win leaves 1 here; the lost battle in the next test leaves 2.
        Assert.Equal(1, bed.Session.CtrlPlayer.LeaveBattleResult);
        Assert.True(bed.Session.BackPackPanel.Coin > coins);
        Assert.Equal(before, bed.Player.Transform.Position);
        Assert.False(bed.Hud.IfPlayerInBattleGround);
        Assert.True(bed.Hud.mapRawImage!.GameObject.ActiveSelf);
        // A range instead of an exact value, since the judging falls somewhere inside the 0.4
        // seconds just run.
        Assert.InRange(bed.Session.CtrlPlayer.ProtectTime, 4f, 5f);
        Assert.Equal(view, bed.Ctrl.cameraDis);
        Assert.True(bed.Session.PanelManager.IsOpen(nameof(TipPanel)));
        Assert.Equal((0, 0, 0), (bed.Hud.FriendCount, bed.Hud.EnemyCount, bed.Hud.AllyCount));
        // The terrain and the player's attack range are looked for only after a further 0.1
        // seconds, so their removal need not be complete at the moment the panel closes.
        bed.W.Run(0.1f);
        Assert.DoesNotContain(bed.Scene.AllObjects(), g => g.Name.StartsWith(BattleNames.TerrainPrefix, StringComparison.Ordinal));
        Assert.Null(bed.Player.Transform.Find(BattleNames.AttackRange + SceneNames.CloneSuffix));
        Assert.True(bed.Player.Transform.Find(PlayerNames.TeamSizeLabel)!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ThePlayersDeathLeavesTheFightToHisFollowersAndTheBattleIsLostWhenTheyFallToo()
    {
        using var bed = new BattleBed();
        bed.Band(10, (Sects.DiZiBattle(Sects.WanJia, 1), 2));
        bed.Session.BackPackPanel.Coin = 1001;
        bed.Fight(bed.Robbers(3));
        // Setting hp only prepares the death; the run that follows lets the game notice it, retag
        // the player and switch his collider off.
        bed.PlayerID.hp = 0;

        // He falls before the first judging: the camp list he leaves is there, empty.
        bed.W.Run(1.1f);
        Assert.Equal(PlayerTags.BattleDead, bed.Player.Tag);
        Assert.False(bed.Player.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.Null(bed.Ctrl.AttackRangeObj);

        BattlePanel panel = Panel(bed);
        // Judged by hand, since only 1.1 seconds have run. The two followers alone keep the
        // player's camp standing, so there is no ending yet.
        panel.Judge();
        Assert.Null(panel.Ended);
        Assert.DoesNotContain(bed.Player, bed.Session.BattlePanel.BattlePlayerCampList);
        Assert.Equal(2, bed.Session.BattlePanel.PlayerCampCount);

        foreach (GameObject f in Active(bed, BattleTags.BattleFriend))
            Fall(f);
        panel.Judge();

        Assert.Equal(BattleEnd.Lost, panel.Ended);
        Assert.Equal(2, bed.Session.CtrlPlayer.LeaveBattleResult);
        // 250 is a quarter of 1001 with the remainder dropped, so 751 coins stay. The odd amount
        // makes the rounding visible.
        Assert.Equal(1001 - 250, bed.Session.BackPackPanel.Coin);
        Assert.Empty(bed.PlayerID.BattlePrefabs);
        // The clean-up stands the player up as himself again, to be carried off.
        Assert.Equal(PlayerTags.WorldPlayer, bed.Player.Tag);
    }

    /// <summary>
    /// Both camps must be down before the one call to Judge; a judging between the two falls would
    /// find one camp standing and give a win or a loss.
    /// </summary>
    [Fact]
    public void BothCampsFallenEndTheBattleWithNobodyPaidAndNobodyRobbed()
    {
        using var bed = new BattleBed();
        bed.Band(10);
        bed.Session.BackPackPanel.Coin = 800;
        bed.Fight(bed.Robbers(2));
        bed.PlayerID.hp = 0;
        // Called directly so that the player's death is settled without running time, in which the
        // robbers or the clock could change the result.
        bed.Ctrl.CheckIfHPZero();
        foreach (GameObject e in Active(bed, BattleTags.BattleEnemy))
            Fall(e);

        Panel(bed).Judge();

        Assert.Equal(BattleEnd.Draw, Panel(bed).Ended);
        Assert.Equal(800, bed.Session.BackPackPanel.Coin);
        // The player's hp was 0 when the battle ended, and the draw leaves him with 1.
        Assert.Equal(1, bed.PlayerID.hp);
        Assert.False(bed.Hud.IfPlayerInBattleGround);
        Assert.Equal(PlayerTags.WorldPlayer, bed.Player.Tag);
        Assert.True(bed.Session.CtrlPlayer.BeCatchTime <= 0f);
    }

    /// <summary>
    /// Holds the kind of opponent, the merit expected from a start of 0, and the beginnings of the
    /// messages. Only beginnings are given, since some messages go on with further text such as
    /// amounts.
    /// </summary>
    public static TheoryData<string, int, string[]> DefeatedKinds => new()
    {
        // robbers: money and power only
        { "robbers", 0, new[] { "获得文银：", "增长功力：" } },
        // a sect party beaten by a sect member: merit
        { "disciples", 2000, new[] { "获得文银：", "增长功力：", "击败", "获得宗门功勋：2000" } },
        // a city taken by a rank-7 member: he is made its lord
        { "city7", 5000, new[] { "你攻占了洛阳", "你在宗门内功勋卓著，经宗门商议决定封你为此地之主！" } },
        // a city taken by a rank-6 member: double merit instead
        { "city6", 10000, new[] { "你攻占了洛阳", "无奈你在宗门内阶位尚低，经宗门商议决定另封他人为此地之主！" } },
    };

    [Theory]
    [MemberData(nameof(DefeatedKinds))]
    public void AWonBattleRewardsByWhatWasDefeated(string kind, int merit, string[] messages)
    {
        using var bed = new BattleBed();
        bed.Band(10);
        BackPackPanel.Shared standing = bed.Session.BackPackPanel;
        standing.ZongMen = Sects.TaiChuJiao;
        // Only "city7" gets rank 7; the others play at rank 6, which is what separates being made
        // lord from the doubled merit, 5000 against 10000.
        standing.ZongMenDengJi = kind == "city7" ? 7 : 6;
        standing.ZongMenGongXian = 0;
        // The last arm serves both city kinds, which differ in the player's rank and not in the
        // opponent.
        GameObject opponent = kind switch
        {
            "robbers" => bed.Robbers(1),
            "disciples" => bed.W.AddParty<WorldWalkDiZi>("ShengWuSiWalkDiZi2", WalkerBed.Away, Sects.ShengWuSi, -5,
                troops: (Sects.DiZiBattle(Sects.ShengWuSi, 1), 1)).GameObject,
            _ => bed.W.AddCity("洛阳", Sects.ShengWuSi, WalkerBed.Away, (Sects.DiZiBattle(Sects.ShengWuSi, 1), 1)),
        };
        bed.Fight(opponent);
        foreach (GameObject e in Active(bed, BattleTags.BattleEnemy))
            Fall(e);
        // Cleared after the fight has been set up, so the messages found below come from the
        // judging.
        bed.W.Feed.Clear();

        Panel(bed).Judge();

        Assert.Equal(BattleEnd.Won, Panel(bed).Ended);
        Assert.Equal(merit, standing.ZongMenGongXian);
        foreach (string m in messages)
            Assert.Contains(bed.W.Feed, f => f.StartsWith(m, StringComparison.Ordinal));
    }

    [Fact]
    public void AnIndependentWhoTakesACityBecomesHeadOfHisOwnSect()
    {
        using var bed = new BattleBed();
        bed.Band(10);
        // WanJia with rank 0 is the independent's standing. Taking the city lifts him to rank 10
        // and writes WanJia into both the city's master and its sect.
        bed.Session.BackPackPanel.ZongMen = Sects.WanJia;
        bed.Session.BackPackPanel.ZongMenDengJi = 0;
        GameObject city = bed.W.AddCity("洛阳", Sects.ShengWuSi, WalkerBed.Away, (Sects.DiZiBattle(Sects.ShengWuSi, 1), 1));
        bed.Fight(city);
        foreach (GameObject e in Active(bed, BattleTags.BattleEnemy))
            Fall(e);

        Panel(bed).Judge();

        Assert.Equal(10, bed.Session.BackPackPanel.ZongMenDengJi);
        Assert.Equal((Sects.WanJia, Sects.WanJia), (city.GetComponent<ID>()!.CityMaster, city.GetComponent<ID>()!.ZongMen));
    }

    // Button states: picture ("bow" or the empty picture), arrows, fill, the player dead; what follows.
    [Theory]
    [InlineData(false, 5, 1f, false, null, false)]
    [InlineData(true, 0, 1f, false, BattlePanel.NoArrows, true)]
    [InlineData(true, 0, 0.3f, false, BattlePanel.NoArrows, true)]
    [InlineData(true, 3, 0.3f, false, null, false)]
    [InlineData(true, 3, 1f, true, null, false)]
    public void TheBowButtonRefusesWithoutABowArrowsOrAFullFill(bool bow, int arrows, float fill, bool shoots, string? message, bool dimmed)
    {
        // The rows fix the order of refusals. Without the bow picture nothing is said; with it, an
        // empty quiver is reported even at a fill of 0.3; a part fill or a dead player is refused
        // silently. Only the no-arrows refusal dims the picture.
        using var bed = new BattleBed();
        bed.Band(10);
        bed.Fight(bed.Robbers(1));
        BattlePanel panel = Panel(bed);
        var actions = new RecordingActions(bed.PlayerID);
        panel.Actions = actions;
        Image image = panel.SheJiButton!.GetComponent<Image>()!;
        if (bow)
            image.Sprite = BattlePanel.BowPicture;
        image.FillAmount = fill;
        bed.PlayerID.HowMuchArrowHave = arrows;
        bed.W.Feed.Clear();

        panel.OnSheJi();

        Assert.Equal(shoots ? ["arrow"] : Array.Empty<string>(), actions.Done);
        Assert.Equal(message is null ? Array.Empty<string>() : [message], bed.W.Feed.ToArray());
        Assert.Equal(dimmed, image.Color == BattlePanel.Dimmed);
        // A shot refreshes the label from the lowered count and empties the fill, which starts the
        // wait for the next one.
        if (shoots)
            Assert.Equal(((arrows - 1).ToString(), 0f), (panel.SheJiText!.Value, image.FillAmount));
    }

    // Inner power, fill; whether the art runs, the message, the inner power after.
    [Theory]
    [InlineData(30, 1f, true, null, 10)]
    [InlineData(5, 1f, true, null, -15)]
    [InlineData(4, 1f, false, BattlePanel.NoInnerPower, 4)]
    [InlineData(4, 0.2f, false, BattlePanel.NoInnerPower, 4)]
    [InlineData(30, 0.2f, false, null, 30)]
    public void AnArtCostsTwentyInnerPowerAndIsRefusedAtFourOrLess(int mp, float fill, bool runs, string? message, int mpAfter)
    {
        // Inner power is tested before the fill, so 4 with a fill of 0.2 still gives the message,
        // while 30 with 0.2 is refused in silence. The cost is taken without a floor: 5 passes the
        // test and ends at 5 - 20 = -15.
        using var bed = new BattleBed();
        bed.Band(10);
        bed.Fight(bed.Robbers(1));
        BattlePanel panel = Panel(bed);
        var actions = new RecordingActions(bed.PlayerID);
        panel.Actions = actions;
        // This number is what the action receives, while the picture on the button is set
        // separately; the two are kept in agreement here.
        panel.NeiGongItemNum = 1203;
        Image image = panel.NeiGongButton!.GetComponent<Image>()!;
        image.Sprite = BattlePanel.ArtPicture(1203);
        image.FillAmount = fill;
        bed.PlayerID.mp = mp;
        bed.W.Feed.Clear();

        panel.OnNeiGong();

        Assert.Equal(runs ? ["neigong 1203"] : Array.Empty<string>(), actions.Done);
        Assert.Equal(message is null ? Array.Empty<string>() : [message], bed.W.Feed.ToArray());
        Assert.Equal(mpAfter, bed.PlayerID.mp);
    }

    [Fact]
    public void TheKeysPressTheButtonsAndCoolDownsRefillAtTheirRates()
    {
        using var bed = new BattleBed();
        bed.Band(10);
        bed.Fight(bed.Robbers(1));
        BattlePanel panel = Panel(bed);
        var actions = new RecordingActions(bed.PlayerID);
        panel.Actions = actions;
        // Only the picture is set, and the routine's number is left alone, which is why the
        // recorder notes "taolu 0" and not 7.
        panel.TaoLuButton!.GetComponent<Image>()!.Sprite = BattlePanel.ArtPicture(7);
        bed.PlayerID.mp = 100;

        // Both keys go down before a single step, so one frame has to handle both; they are
        // released afterwards so that the later run does not press again.
        bed.W.G.Host.Input.PressKey(Key.J);
        bed.W.G.Host.Input.PressKey(Key.K);
        bed.W.G.Host.Step();
        bed.W.G.Host.Input.ReleaseKey(Key.J);
        bed.W.G.Host.Input.ReleaseKey(Key.K);
        // Sorted first, so the test does not depend on which key is handled earlier.
        Assert.Equal(["attack", "taolu 0"], actions.Done.Order());

        bed.W.Run(1f);
        // After one second the plain attack is about half full and the routine about a tenth, so
        // they refill in roughly two and ten seconds.
        Assert.InRange(panel.GongJiButton!.GetComponent<Image>()!.FillAmount, 0.45f, 0.55f);
        Assert.InRange(panel.TaoLuButton.GetComponent<Image>()!.FillAmount, 0.08f, 0.12f);
        Assert.Equal("J", panel.GongJiButton.Transform.Find("Key/Label")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void ADeadPlayerPressesNothing()
    {
        using var bed = new BattleBed();
        bed.Band(10, (Sects.DiZiBattle(Sects.WanJia, 1), 1));
        bed.Fight(bed.Robbers(1));
        BattlePanel panel = Panel(bed);
        var actions = new RecordingActions(bed.PlayerID);
        panel.Actions = actions;
        bed.PlayerID.hp = 0;
        // Runs before the presses, so both buttons meet a player whose death has already been
        // settled.
        bed.Ctrl.CheckIfHPZero();

        panel.OnGongJi();
        panel.OnSheJi();

        Assert.Empty(actions.Done);
    }

    [Fact]
    public void TheWalkingPadSendsThePlayerFiveUnitsTheWayItIsDraggedAndNeverToNaN()
    {
        using var bed = new BattleBed();
        bed.Band(10);
        bed.Fight(bed.Robbers(1));
        bed.W.G.Host.Step();
        BattleHandler pad = Panel(bed).ThisPanelObj!.Transform.Find(BattlePanel.Handler)!.GetComponent<BattleHandler>()!;
        Vector3 at = bed.Player.Transform.Position;
        // Sets by hand the point from which the drag is measured.
        pad.startPos = new Vector2(100f, 100f);

        // A drag of no length has no direction, and normalising it carelessly would divide zero by
        // zero; the destination must remain a number.
        pad.DragTo(new Vector2(100f, 100f));
        Assert.False(float.IsNaN(pad.DestinationPoint.X) || float.IsNaN(bed.Session.CtrlPlayer.destination.X));

        // The drag is (3, 4), of length 5, so five units that way is exactly 3 along X and 4 along
        // Z. The screen's Y becomes the world's Z, and the height is set to 0.
        pad.DragTo(new Vector2(103f, 104f));
        Assert.Equal(new Vector3(at.X + 3f, 0f, at.Z + 4f), pad.DestinationPoint);

        // Letting go makes the player's own position his destination, so he stops instead of
        // walking on to the last point.
        pad.Release();
        Assert.Equal(Vector2.Zero, pad.tempPos);
        Assert.Equal(bed.Player.Transform.Position, bed.Session.CtrlPlayer.destination);
    }
}
