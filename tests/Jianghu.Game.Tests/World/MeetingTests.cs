/*
 * Checks who starts a meeting on the world map, when none may start, and what the dialogue is told
 * about the party. Most tests place a party beside the player with AtPlayer, optionally set
 * followTarget to say that he chose it, run a few frames and then read the block name, the flow
 * variables and StopTime. Met tells whether the party became the controller's BattleObjID.
 * Conditions such as protection or a pause are set before the first frame, because contact alone
 * can open a dialogue.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.World;

public class MeetingTests
{
    /// <summary>A party of a kind standing on the player, of sect 圣武寺 (robbers: none) and this stance toward him.</summary>
    private static WorldWalker AtPlayer(WalkerBed bed, string kind, int stance, float dx = 1.5f)
    {
        // The far-off city serves as the party's origin; its name is what the dialogue later
        // receives as WhereFrom.
        GameObject from = bed.AddCity("洛阳", Sects.ShengWuSi, WalkerBed.Away);
        Vector3 at = bed.PlayerAt + new Vector3(dx, 0f, 0f);
        (string, int)[] troops = [("Troops1", 4)];
        // A kind not named here falls to the last arm and becomes a leader. Robbers get a null
        // sect, the rest 圣武寺.
        WorldWalker walker = kind switch
        {
            "villager" => bed.AddParty<WorldWalkVillager>(WorldTags.WorldWalkVillager, at, Sects.ShengWuSi, stance, from: from, troops: troops),
            "cart" => bed.AddParty<WorldWalkBiaoChe>(WorldTags.WorldWalkBiaoChe, at, Sects.ShengWuSi, stance, from: from, troops: troops),
            "police" => bed.AddParty<WorldWalkPolice>(WorldTags.WorldWalkPolice, at, Sects.ShengWuSi, stance, from: from, troops: troops),
            "robber" => bed.AddParty<WorldWalkRobber>("WorldWalkRobber1", at, null, stance, from: from, troops: troops),
            "disciples" => bed.AddParty<WorldWalkDiZi>("ShengWuSiWalkDiZi2", at, Sects.ShengWuSi, stance, from: from, troops: troops),
            _ => bed.AddParty<WorldWalkLeader>("ShengWuSiWalkLeader", at, Sects.ShengWuSi, stance, from: from, troops: troops),
        };
        // Bound for a place not on this map: they stand where they are.
        walker.GoWhere = WalkerBed.Id(walker).GoWhere = "长安";
        return walker;
    }

    /// <summary>
    /// Compares by reference, so another party's ID with equal values would not count as met.
    /// </summary>
    private static bool Met(WalkerBed bed, WorldWalker walker) => ReferenceEquals(bed.Ctrl.BattleObjID, WalkerBed.Id(walker));

    [Theory]
    [InlineData("police", -10, "巡街捕快")]
    [InlineData("disciples", -1, "大派弟子")]
    [InlineData("leader", -1, "大派首领")]
    [InlineData("robber", -99, "山贼")]
    [InlineData("robber", 0, "山贼")]
    public void AHostilePartyStartsTheMeetingByItselfAndBarsTheWayOut(string kind, int stance, string block)
    {
        using var bed = new WalkerBed();
        // Set to true first, so the false found below must come from the meeting itself.
        bed.Flow.SetBooleanVariable("CanLeave", true);
        WorldWalker walker = AtPlayer(bed, kind, stance);

        bed.G.Host.RunFrames(4);

        Assert.Equal(block, bed.Flow.ExecutingBlockName);
        Assert.True(bed.Session.ControlPanel.StopTime);
        Assert.True(Met(bed, walker));
        Assert.Same(WalkerBed.Id(walker), bed.Session.CtrlPlayer.ColliderID);
        Assert.False(bed.Flow.GetBooleanVariable("CanLeave"));
        Assert.Equal("洛阳", bed.Flow.GetStringVariable("WhereFrom"));
        Assert.Equal("长安", bed.Flow.GetStringVariable("GoWhere"));
        // Robbers have no sect, and the variable is not even created for them; in a fresh bed its
        // absence shows that nothing wrote it.
        if (kind == "robber")
        {
            Assert.False(bed.Flow.HasVariable("ZongMen_this"));
        }
        else
        {
            Assert.Equal(stance, bed.Flow.GetIntegerVariable("YouHaoZhi_DuiPlayer"));
            Assert.Equal(Sects.ShengWuSi, bed.Flow.GetStringVariable("ZongMen_this"));
            Assert.Equal(Sects.WanJia, bed.Flow.GetStringVariable("ZongMen_Player"));
        }
    }

    /// <summary>
    /// The villager at -5 shows that ill will alone does not make a villager speak first. The
    /// robber row is the contrast: it opens by itself, then once more when chosen.
    /// </summary>
    [Theory]
    [InlineData("villager", 0, "赶集百姓")]
    [InlineData("villager", -5, "赶集百姓")]
    [InlineData("cart", 0, "镖车")]
    [InlineData("police", 0, "巡街捕快")]
    [InlineData("disciples", 0, "大派弟子")]
    [InlineData("leader", 3, "大派首领")]
    [InlineData("robber", -99, "山贼")]
    public void AFriendlyOrPeacefulPartyTalksOnlyWhenThePlayerWalksUpToIt(string kind, int stance, string block)
    {
        using var bed = new WalkerBed();
        WorldWalker walker = AtPlayer(bed, kind, stance);
        bool forces = kind == "robber";

        bed.G.Host.RunFrames(4);
        Assert.Equal(forces ? block : null, bed.Flow.ExecutingBlockName);
        Assert.Equal(forces, Met(bed, walker));

        // The robbers' meeting has already opened and stopped time by now. It is closed here so
        // that the second half starts alike for all kinds.
        bed.Flow.StopAllBlocks();
        bed.Session.ControlPanel.StopTime = false;
        bed.Session.CtrlPlayer.followTarget = walker.GameObject;
        bed.G.Host.RunFrames(2);

        Assert.Equal(block, bed.Flow.ExecutingBlockName);
        Assert.True(Met(bed, walker));
        Assert.True(bed.Session.ControlPanel.StopTime);
        // Choosing the party leaves the way out open, even for robbers at -99, whereas a meeting
        // they force bars it.
        if (kind is "police" or "disciples" or "leader" or "robber")
            Assert.True(bed.Flow.GetBooleanVariable("CanLeave"));
    }

    [Theory]
    [InlineData("protected")]
    [InlineData("paused")]
    [InlineData("in a place")]
    [InlineData("on the battle ground")]
    public void NothingIsMetWhileProtectedPausedInAPlaceOrOnTheBattleGround(string state)
    {
        using var bed = new WalkerBed();
        ControlPanel.Shared panel = bed.Session.ControlPanel;
        // The state is set before the parties are added, so no frame runs in which they could meet
        // him without it.
        switch (state)
        {
            case "protected": bed.Session.CtrlPlayer.ProtectTime = 5f; break;
            case "paused": panel.StopTime = true; break;
            case "in a place": panel.IfPlayerInPlace = true; break;
            default: panel.IfPlayerInBattleGround = true; break;
        }
        WorldWalker robbers = AtPlayer(bed, "robber", -99);
        // Stands on the player's other side and is also the chosen party, so both ways of opening
        // a meeting are put to the test.
        WorldWalker disciples = AtPlayer(bed, "disciples", -1, dx: -1.5f);
        bed.Session.CtrlPlayer.followTarget = disciples.GameObject;

        bed.G.Host.RunFrames(6);

        Assert.Null(bed.Flow.ExecutingBlockName);
        Assert.False(Met(bed, robbers));
        Assert.False(Met(bed, disciples));
        Assert.Null(bed.Ctrl.BattleObjID);
    }

    [Fact]
    public void WalkingUpToAnUnprotectedPlayerSavesTheWorldButNotWhenProtected()
    {
        using var bed = new WalkerBed();
        string file = SaveStore.PlayerFile(bed.Session, IDSaveManager.PlayerFileSuffix);
        // Removes a save left by an earlier run, which would otherwise make the check below
        // meaningless.
        File.Delete(file);
        bed.Session.CtrlPlayer.ProtectTime = 5f;
        AtPlayer(bed, "villager", 0);
        bed.G.Host.RunFrames(4);
        Assert.False(File.Exists(file));

        // A second bed has no protection and no earlier contact. The path is asked for again
        // because it is built from the session.
        using var second = new WalkerBed();
        file = SaveStore.PlayerFile(second.Session, IDSaveManager.PlayerFileSuffix);
        File.Delete(file);
        AtPlayer(second, "villager", 0);
        second.G.Host.RunFrames(4);
        Assert.True(File.Exists(file));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFightingPartyTalksToNobodyAndTellsTheOneWhoChoseItSo(bool chosen)
    {
        using var bed = new WalkerBed();
        WorldWalker walker = AtPlayer(bed, "disciples", -1);
        // The party is made to look engaged in battle: an enemy is in its list and its battle mark
        // is shown.
        walker.NpcAndNpcMeetEnemy.Add(bed.Scene.CreateObject("某敌"));
        walker.showBattleMark();
        if (chosen)
            bed.Session.CtrlPlayer.followTarget = walker.GameObject;

        bed.G.Host.RunFrames(4);

        Assert.False(Met(bed, walker));
        Assert.False(bed.Session.ControlPanel.StopTime);
        // The chosen party answers with a notice that neither stops time nor makes it the met
        // party; one not chosen stays silent.
        Assert.Equal(chosen ? "正在战斗中" : null, bed.Flow.ExecutingBlockName);
    }

    /// <summary>
    /// Each enemy sect's name is followed by 、, so one enemy gives "霸仞门、". War with WanJia is set
    /// in the first row but does not appear in the text.
    /// </summary>
    [Theory]
    [InlineData(new[] { Sects.TaiChuJiao, Sects.YuDianWei, Sects.WanJia }, "太初教、御殿卫、")]
    [InlineData(new[] { Sects.BaRenMen }, "霸仞门、")]
    [InlineData(new string[0], "")]
    public void DisciplesTellWhomTheyAreAtWarWith(string[] enemies, string expected)
    {
        using var bed = new WalkerBed();
        WorldWalker walker = AtPlayer(bed, "disciples", 0);
        foreach (string sect in enemies)
            Sects.SetFriendliness(WalkerBed.Id(walker), sect, -99);
        bed.Session.CtrlPlayer.followTarget = walker.GameObject;

        bed.G.Host.RunFrames(4);

        Assert.Equal("大派弟子", bed.Flow.ExecutingBlockName);
        Assert.Equal(expected, bed.Flow.GetStringVariable("DuiKaiZhan"));
        // With no enemies the method returns null, while the flow variable holds an empty string.
        Assert.Equal(expected == "" ? null : expected, WorldWalker.DuiKaiZhan(WalkerBed.Id(walker)));
    }

    /// <summary>
    /// Rank 3 reads 行走 and rank 10 掌门. Rank 12 has no name, so the text keeps a gap there, though
    /// the integer variable still carries 12.
    /// </summary>
    [Theory]
    [InlineData(3, 1200, "你现在的宗门阶位是： 行走  你的宗门功勋有：  1200")]
    [InlineData(0, 0, "你现在的宗门阶位是： 无  你的宗门功勋有：  0")]
    [InlineData(10, 99999, "你现在的宗门阶位是： 掌门  你的宗门功勋有：  99999")]
    [InlineData(12, 5, "你现在的宗门阶位是：   你的宗门功勋有：  5")]
    public void ALeaderSpeaksOfThePlayersRankAndMerit(int rank, int merit, string expected)
    {
        using var bed = new WalkerBed();
        bed.Session.BackPackPanel.ZongMenDengJi = rank;
        bed.Session.BackPackPanel.ZongMenGongXian = merit;
        WorldWalker walker = AtPlayer(bed, "leader", 0);
        bed.Session.CtrlPlayer.followTarget = walker.GameObject;

        bed.G.Host.RunFrames(4);

        Assert.Equal("大派首领", bed.Flow.ExecutingBlockName);
        Assert.Equal(expected, bed.Flow.GetStringVariable("ZongMenDengJiGongXianString"));
        Assert.Equal(rank, bed.Flow.GetIntegerVariable("ZongMenDengJi"));
        Assert.Equal(merit, bed.Flow.GetIntegerVariable("ZongMenGongXian"));
    }

    [Theory]
    [InlineData("disciples", true)]
    [InlineData("leader", true)]
    [InlineData("villager", false)]
    [InlineData("robber", false)]
    public void SectPartiesFallOnThePlayerDefendingACity(string kind, bool attacks)
    {
        using var bed = new WalkerBed();
        GameObject city = bed.AddCity("洛阳", Sects.BaRenMen, WalkerBed.Away);
        // The player counts as staying in the city through this reference; he himself is not moved
        // there, so the attack has to come from the party's nearness to the city.
        bed.Ctrl.PlayerStayingObj = city;
        WorldWalker walker = kind switch
        {
            "disciples" => bed.AddParty<WorldWalkDiZi>("ShengWuSiWalkDiZi2", WalkerBed.Away + new Vector3(6f, 0f, 0f), Sects.ShengWuSi, troops: [("T1", 3)]),
            "leader" => bed.AddParty<WorldWalkLeader>("ShengWuSiWalkLeader", WalkerBed.Away + new Vector3(6f, 0f, 0f), Sects.ShengWuSi, troops: [("T1", 3)]),
            "villager" => bed.AddParty<WorldWalkVillager>(WorldTags.WorldWalkVillager, WalkerBed.Away + new Vector3(6f, 0f, 0f), Sects.ShengWuSi, troops: [("T1", 3)]),
            _ => bed.AddParty<WorldWalkRobber>("WorldWalkRobber1", WalkerBed.Away + new Vector3(6f, 0f, 0f), null, -99, troops: [("T1", 3)]),
        };

        bed.G.Host.RunFrames(4);

        Assert.Equal(attacks ? "攻击防守中的玩家" : null, bed.Flow.ExecutingBlockName);
        Assert.Equal(attacks, Met(bed, walker));
        Assert.Equal(attacks, bed.Session.ControlPanel.StopTime);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void RobbersAmbushThePlayersCartWithThePlayerAboard(bool aboard, bool ambushed)
    {
        using var bed = new WalkerBed();
        WorldWalkBiaoChe cart = bed.AddParty<WorldWalkBiaoChe>(WorldTags.WorldWalkBiaoChe, WalkerBed.Away, Sects.ShengWuSi, troops: [("T1", 3)]);
        // Both the name and the title are set to the player's cart name, and the controller is
        // pointed at the cart, to mark it as his.
        WalkerBed.Id(cart).Name = WalkerBed.Id(cart).Title = WorldWalkBiaoChe.PlayerCartName;
        bed.Ctrl.PlayerBiaoCheObj = cart.GameObject;
        if (aboard)
        {
            // Boarding by hand: the agent and collider are switched off before he is attached, so
            // he neither walks nor collides by himself, and the zero local position puts him right
            // at the cart.
            bed.Player.GetComponent<NavAgent>()!.Enabled = false;
            bed.Player.GetComponent<CapsuleCollider>()!.Enabled = false;
            bed.Player.Tag = PlayerTags.StayingPlayer;
            bed.Player.Transform.SetParent(cart.Transform, false);
            bed.Player.Transform.LocalPosition = Vector3.Zero;
        }
        // The cart gets two frames in the world before the band appears 4 units from it.
        bed.G.Host.RunFrames(2);
        WorldWalkRobber robbers = bed.AddParty<WorldWalkRobber>("WorldWalkRobber2", WalkerBed.Away + new Vector3(4f, 0f, 0f), null, -99,
            troops: [("T1", 3)]);

        bed.G.Host.RunFrames(4);

        Assert.Equal(ambushed ? "攻击防守中的玩家" : null, bed.Flow.ExecutingBlockName);
        Assert.Equal(ambushed, Met(bed, robbers));
        // The band passes the carried cart by; a cart on its own it fights.
        Assert.Equal(!aboard, robbers.NpcAndNpcMeetEnemy.Contains(cart.GameObject));
    }

    [Fact]
    public void APlayerWhoWalksUpToACityHearsItsDialogueWithItsLordAndStance()
    {
        using var bed = new WalkerBed();
        GameObject city = bed.AddCity("洛阳", Sects.TaiChuJiao, bed.PlayerAt + new Vector3(3f, 0f, 0f));
        ID id = WalkerBed.Id(city.GetComponent<WorldCity>()!);
        id.CityMaster = Sects.WanJia;
        id.YouHaoZhi_DuiWanJia = -4;
        bed.G.Host.RunFrames(4);
        // Unlike a hostile party, a city 3 units away says nothing until the player chooses it.
        Assert.Null(bed.Flow.ExecutingBlockName);

        bed.Session.CtrlPlayer.followTarget = city;
        bed.G.Host.RunFrames(2);

        Assert.Equal("洛阳", bed.Flow.ExecutingBlockName);
        Assert.True(bed.Session.ControlPanel.StopTime);
        Assert.Same(id, bed.Ctrl.BattleObjID);
        // The city's stance toward WanJia arrives as its stance toward the player. The sect and
        // the city's master are passed separately, so a 太初教 city can have WanJia as its master.
        Assert.Equal(-4, bed.Flow.GetIntegerVariable("YouHaoZhi_DuiPlayer"));
        Assert.Equal(Sects.TaiChuJiao, bed.Flow.GetStringVariable("ZongMen_this"));
        Assert.Equal(Sects.WanJia, bed.Flow.GetStringVariable("CityMaster"));
    }
}
