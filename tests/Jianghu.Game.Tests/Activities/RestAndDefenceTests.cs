/*
 * Covers resting at an inn and defending a city, and how these end: by leaving, by an empty purse,
 * by an attack or by a lost battle. Tests in the first class start an activity on an ActivityBed,
 * and AssertBusy and AssertFree check the player's state before and after it ends. Dialogue pauses
 * the game through StopTime, so many tests also check whether an operation lets time run again.
 * The second class uses a PlayerBed instead, to send real taps to a player who is busy or free.
 */
using Jianghu.Engine;
using Jianghu.Game;
using Jianghu.Game.Tests.World;

namespace Jianghu.Game.Tests.Activities;

public class RestAndDefenceTests
{
    /// <summary>The seconds between the HP gains of <paramref name="seconds"/> seconds, the first gap left out (it starts mid-count).</summary>
    private static List<int> GapsBetweenGains(ActivityBed bed, int seconds)
    {
        var gains = new List<int>();
        int hp = bed.PlayerID.hp;
        for (int s = 1; s <= seconds; s++)
        {
            // Stepping one second at a time makes the gaps whole seconds. HP is read again after
            // each step, so a gain is always measured against the second before.
            bed.W.Run(1f);
            if (bed.PlayerID.hp > hp)
                gains.Add(s);
            hp = bed.PlayerID.hp;
        }
        // Gains at seconds 1, 3, 5 and 7 give gaps 2, 2, 2, of which the last two are returned.
        // Fewer than three gains give an empty list.
        return gains.Zip(gains.Skip(1), (a, b) => b - a).Skip(1).ToList();
    }

    [Fact]
    public void RestingRegeneratesEveryTwoSecondsAndLeavingItEveryEleven()
    {
        using var bed = new ActivityBed();
        bed.Ctrl.Hp_MianBan = 200;
        bed.Ctrl.Mp_MianBan = 200;
        // A low start leaves room for gains during the whole test, since a player at his cap would
        // show none.
        bed.PlayerID.hp = 10;
        bed.PlayerID.mp = 10;
        GameObject inn = bed.Begin("rest");

        bed.AssertBusy(PlayerTags.RestingPlayer, "休息中……");
        Assert.Same(inn, bed.Ctrl.PlayerRestingObj);
        Assert.Equal(inn.Transform.Position, bed.Player.Transform.Position);
        // This 9 accounts for the two rates measured below: 11 seconds less 9 leaves 2.
        Assert.Equal(9, bed.Hud.RestingSubCD);
        // The agent stays on while resting (only the escort turns it off).
        Assert.True(bed.AgentOn);

        List<int> resting = GapsBetweenGains(bed, 12);
        // Assert.All passes on an empty list, so without this check a player who never regenerates
        // would pass.
        Assert.NotEmpty(resting);
        Assert.All(resting, gap => Assert.Equal(2, gap));

        bed.InDialogue();
        bed.Call("XiuXi_Leave");
        bed.AssertFree();
        Assert.False(bed.Hud.StopTime);

        List<int> free = GapsBetweenGains(bed, 40);
        Assert.NotEmpty(free);
        Assert.All(free, gap => Assert.Equal(11, gap));
    }

    [Fact]
    public void ARestingPlayerPaysEachNightAndIsWokenWhenThePurseRunsDry()
    {
        using var bed = new ActivityBed();
        bed.Begin("rest");
        // Enough for one night at 20 but not for two. The first leaves 5; the second cannot be
        // paid, so it takes nothing and ends the rest.
        bed.Session.BackPackPanel.Coin = 25;
        // The nightly charge is called directly on a component made here, so the test need not
        // wait for a night to pass.
        DayAndNight sun = bed.Scene.CreateObject("Sun").AddComponent<DayAndNight>();

        sun.RestingAutoCastMoney();
        Assert.Equal(5, bed.Session.BackPackPanel.Coin);
        Assert.Contains("住宿一宿消耗文银：-20", bed.W.Feed);
        bed.AssertBusy(PlayerTags.RestingPlayer, "休息中……");

        sun.RestingAutoCastMoney();
        Assert.Equal(5, bed.Session.BackPackPanel.Coin);
        // Woken as every rest ends: regeneration slow again and the inn let go, not only the tag changed.
        bed.AssertFree();
    }

    [Fact]
    public void ASectPartyReachingTheDefendedCityFallsOnThePlayer()
    {
        using var bed = new ActivityBed();
        bed.W.G.Host.RunFrames(1);
        GameObject city = bed.AtCity("洛阳", Sects.BaRenMen);
        bed.InDialogue();
        bed.Call("FangShou_Start");

        bed.AssertBusy(PlayerTags.StayingPlayer, "防守中……");
        Assert.Same(city, bed.Ctrl.PlayerStayingObj);
        Assert.Same(city.GetComponent<ID>(), bed.Ctrl.StayingObjID);
        Assert.Equal(9, bed.Hud.RestingSubCD);
        Assert.Equal(city.Transform.Position, bed.Player.Transform.Position);

        // The party belongs to another sect than the defended city, and it is placed near enough
        // to arrive within the few frames run below.
        WorldWalkDiZi party = bed.W.AddParty<WorldWalkDiZi>("ShengWuSiWalkDiZi2", WalkerBed.Away + new Vector3(6f, 0f, 0f), Sects.ShengWuSi,
            troops: [("T1", 3)]);
        bed.W.G.Host.RunFrames(4);

        // The attack shows itself in three ways: its dialogue block runs, the party is recorded as
        // the battle's opponent, and time stands still.
        Assert.Equal("攻击防守中的玩家", bed.W.Flow.ExecutingBlockName);
        Assert.Same(party.GetComponent<ID>(), bed.Ctrl.BattleObjID);
        Assert.True(bed.Hud.StopTime);
    }

    [Fact]
    public void BreakingOutOfTheAttackEndsTheDefence()
    {
        using var bed = new ActivityBed();
        // The game's real dialogue is needed here because the test picks one of its choices. It
        // has to be loaded before the attack starts the block.
        bed.W.Flow.Load(GameFlows.Load());
        bed.W.G.Host.RunFrames(1);
        bed.AtCity("洛阳", Sects.BaRenMen);
        bed.InDialogue();
        bed.Call("FangShou_Start");
        bed.W.AddParty<WorldWalkDiZi>("ShengWuSiWalkDiZi2", WalkerBed.Away + new Vector3(6f, 0f, 0f), Sects.ShengWuSi, troops: [("T1", 3)]);
        bed.W.G.Host.RunFrames(4);
        Assert.Equal("攻击防守中的玩家", bed.W.Flow.ExecutingBlockName);

        // Two steps forward bring the dialogue to its choices; Pick then selects one by its exact
        // text.
        bed.W.View.Next();
        bed.W.View.Next();
        bed.W.View.Pick("且战且退，突围而去");
        // The block has to run to its end, because the operations that free the player are part of
        // the dialogue being played.
        while (bed.W.Flow.HasExecutingBlocks())
            bed.W.View.Next();

        // Free and on his feet, not still hidden at the city to be fallen on again.
        bed.AssertFree();
        Assert.False(bed.Hud.StopTime);
    }

    [Theory]
    [InlineData("FangShou_Continue", "defence", PlayerTags.StayingPlayer, "防守中……")]
    [InlineData("XiuXi_Continue", "rest", PlayerTags.RestingPlayer, "休息中……")]
    public void GoingOnOnlyLetsTimeRun(string operation, string activity, string tag, string status)
    {
        using var bed = new ActivityBed();
        bed.Begin(activity);
        bed.InDialogue();
        bed.Call(operation);
        bed.AssertBusy(tag, status);
        Assert.Equal(9, bed.Hud.RestingSubCD);
    }

    [Fact]
    public void LeavingTheDefenceFreesThePlayerAtTheCity()
    {
        using var bed = new ActivityBed();
        GameObject city = bed.Begin("defence");
        bed.InDialogue();
        bed.Call("FangShou_Leave");
        bed.AssertFree();
        Assert.False(bed.Hud.StopTime);
        Assert.Equal(city.Transform.Position, bed.Player.Transform.Position);
    }

    /// <summary>
    /// Without a place the start is refused, but it must still release the pause, or the game would
    /// stand still after the dialogue.
    /// </summary>
    [Theory]
    [InlineData("XiuXi_Start")]
    [InlineData("FangShou_Start")]
    public void NoRestOrDefenceWithoutAPlace(string operation)
    {
        using var bed = new ActivityBed();
        bed.InDialogue();
        bed.Call(operation);
        Assert.Contains("此处无处落脚。", bed.W.Feed);
        Assert.Equal(PlayerTags.WorldPlayer, bed.Player.Tag);
        Assert.False(bed.Hud.StopTime);
    }

    [Theory]
    [InlineData("escort")]
    [InlineData("rest")]
    [InlineData("defence")]
    public void ALostBattleEndsWhateverThePlayerWasBusyWithAndCarriesHimOff(string activity)
    {
        using var bed = new ActivityBed();
        bed.Begin(activity);
        // Kept from before the battle, for the check that the cart outlives the escort. It is null
        // for a rest or a defence.
        GameObject? cart = bed.Ctrl.PlayerBiaoCheObj;
        bed.InDialogue();

        // Losing works in two stages: this call ends the activity at once and leaves the player
        // free, and the capture comes later from his own routine. Ending the activity first is
        // what keeps its parent, status and faster regeneration out of the capture.
        bed.Call("BeRob");

        bed.AssertFree();
        Assert.False(bed.Hud.StopTime);
        if (activity == "escort")
            Assert.False(cart!.IsDestroyed);

        // The capture follows: the next pass of the player's routine takes him.
        bed.W.Run(1.1f);
        Assert.Equal(PlayerTags.BeCatchingPlayer, bed.Player.Tag);
        Assert.Equal("昏迷中……", bed.Status);
        Assert.False(bed.BodyShown);
        Assert.Null(bed.Player.Transform.Parent);
        Assert.Equal(0, bed.Hud.RestingSubCD);

        // Long enough for the capture to run out by itself; no operation is called to release him.
        bed.W.Run(16f);
        Assert.Equal(PlayerTags.WorldPlayer, bed.Player.Tag);
        Assert.False(bed.Ctrl.BeCatch);
        Assert.True(bed.BodyShown);
        Assert.Equal("", bed.Status);
    }

    [Fact]
    public void EndingAnActivityForABattleLeavesThePauseToTheBattle()
    {
        using var bed = new ActivityBed();
        bed.Begin("defence");
        bed.InDialogue();

        // EndAny returns true when there was an activity to end and false when there was none, as
        // the second call shows. Unlike the Leave operations it does not touch StopTime.
        Assert.True(bed.Panel.Activities.EndAny());

        Assert.True(bed.Hud.StopTime);
        Assert.Equal(PlayerTags.WorldPlayer, bed.Player.Tag);
        Assert.Null(bed.Ctrl.PlayerStayingObj);
        Assert.False(bed.Panel.Activities.EndAny());
    }
}

public class BusyTapTests
{
    [Theory]
    [InlineData("none", null)]
    [InlineData("rest", "休息中")]
    [InlineData("defence", "防守中")]
    public void ATapWhileBusyAsksWhatThePlayerWantsAndDoesNotWalkHimOff(string activity, string? block)
    {
        using var bed = new Jianghu.Game.Tests.Player.PlayerBed();
        Flowchart flow = bed.Scene.Find(SceneNames.Flowchart)!.GetComponent<Flowchart>()!;
        // A small dialogue with just the two blocks a tap may start; their names must match the
        // expected ones in the test data.
        flow.Load(FlowLoader.LoadText("== 休息中 ==\n店小二: 客官歇着\n== 防守中 ==\n守城弟子: 城外无事\n", "busy.flow"));
        GameObject place = bed.AddCity(bed.Player.Transform.Position + new Vector3(0f, 0f, 10f));
        // Set by hand because the player has not walked to the place; the start operations are
        // refused without one.
        bed.Shared.ColliderPlaceID = place.GetComponent<ID>();
        // Invoke must report true, so an operation that is not carried out fails here and not in
        // some later check.
        void Call(string operation) => Assert.True(FlowOperations.Game.Invoke(operation, bed.Session, flow));
        if (activity == "rest")
            Call("XiuXi_Start");
        else if (activity == "defence")
            Call("FangShou_Start");
        bed.G.Host.RunSeconds(0.5f);
        // Taken after the start, since resting or defending moves the player to the place, 10 away
        // from where he stood.
        Vector3 before = bed.Player.Transform.Position;

        // Ground a little way off, where a free player walks when it is tapped.
        bed.ClickAt(before + new Vector3(6f, 0f, 0f));
        bed.G.Host.RunFrames(1);

        Assert.Equal(block, flow.ExecutingBlockName);
        Assert.Equal(block is not null, bed.Session.ControlPanel.StopTime);
        // Going on lifts the pause before movement is measured. Without it the player would stand
        // still merely because time does, and a walk set off by the tap would go unnoticed.
        if (block is not null)
            Call(activity == "rest" ? "XiuXi_Continue" : "FangShou_Continue");
        bed.G.Host.RunSeconds(3f);
        float moved = Vector3.Distance(before, bed.Player.Transform.Position);
        if (block is null)
            Assert.True(moved > 1f, "a free player walks where the ground is tapped");
        else
            Assert.InRange(moved, 0f, 0.01f);
    }
}
