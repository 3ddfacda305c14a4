/*
 * Checks the townsfolk who cross a city from one gate to the other: how they appear, what holds
 * them back, when they stand still, when a gate takes them out and what they say. After bed.Enter
 * they come as frames are run, and bed.FirstCitzen hands over the first one. They depend on shared
 * session state: ControlPanel.StopTime and IfPlayerInPlace, CtrlPlayer.followTarget, and the
 * number count in BuildInCity. Guards and rice draw from that same count, so some tests turn the
 * grow points off.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.City;

public class TownsfolkTests
{
    [Fact]
    public void ATownspersonComesInAtOneGateBoundForTheOther()
    {
        using var bed = new CityBed();
        bed.Enter();
        // Read after Enter, when the guards have already taken their numbers, so the first walker
        // gets the next one.
        int before = bed.Session.BuildInCity.CreateNpcIDcount;

        CityWalkCitzen walker = bed.FirstCitzen();
        bed.G.Host.Step();

        ID id = walker.GetComponent<ID>()!;
        Assert.Equal(PlaceTags.CityWalkCitzen, walker.Tag);
        Assert.Matches(@"^CityWalkCitzen[1-4]\(Clone\)$", walker.GameObject.Name);
        Assert.NotEqual(walker.WhereFrom, walker.GoWhere);
        Assert.Contains(walker.WhereFrom, new[] { "东门", "西门" });
        Assert.Contains(walker.GoWhere, new[] { "东门", "西门" });
        // The two checks above allow only these two names, so whatever is not 东门 must be the west
        // gate.
        GameObject exit = bed.Child(walker.GoWhere == "东门" ? "EastGate" : "WestGate");
        GameObject entry = bed.Child(walker.WhereFrom == "东门" ? "EastGate" : "WestGate");
        Assert.Same(exit, walker.destinationObj);
        Assert.Equal(exit.Transform.Position, walker.destination);
        // He may have taken a step already, so he only has to be near the gate he came from.
        Assert.True(PlayerBedlessDistance(walker.Transform.Position, entry.Transform.Position) < 1f);
        // Block starts out as his title; later tests overwrite it to choose what he says.
        Assert.Equal(id.Title, walker.Block);
        Assert.Equal(before + 1, id.IDnum);
        Assert.Equal(id.IDnum, walker.IDnum);
        // The two lists go together by index: one kind of fighter, one head of it, which makes a
        // team of 1.
        Assert.Equal(["CityWalkCitzenBattle1"], id.BattlePrefabs);
        Assert.Equal([1], id.BattlePrefabsHowMuch);
        Assert.Equal(1, id.TeamSize);
    }

    /// <summary>
    /// Measured on the ground only; Y is left out so that a difference in height between a figure
    /// and a gate does not count.
    /// </summary>
    private static float PlayerBedlessDistance(Vector3 a, Vector3 b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));

    [Fact]
    public void TownsfolkComeEveryTenSecondsEachWithTheNextNumber()
    {
        using var bed = new CityBed();
        // No rice: it draws its numbers from the same count.
        bed.Child("GrowPoint1").SetActive(false);
        bed.Child("GrowPoint2").SetActive(false);
        bed.Enter();
        var seen = new Dictionary<CityWalkCitzen, float>();
        for (float t = 0f; t < 32f; t += 1f / 60f)
        {
            // Looked at in every frame. TryAdd keeps the first time a walker was seen, and one who
            // has left by the end still counts.
            foreach (CityWalkCitzen c in bed.All<CityWalkCitzen>())
                seen.TryAdd(c, bed.Scene.Time.Time);
            bed.G.Host.Step();
        }
        List<float> arrivals = seen.Values.Order().ToList();
        // Four arrivals in 32 seconds means three gaps of about ten seconds, with the first walker
        // coming early in the run.
        Assert.Equal(4, arrivals.Count);
        for (int i = 1; i < arrivals.Count; i++)
            Assert.InRange(arrivals[i] - arrivals[i - 1], 9.9f, 10.2f);
        List<int> numbers = seen.Keys.Select(c => c.IDnum).Order().ToList();
        // The numbers must follow on without a gap, for example 1004 to 1007, so no arrival uses
        // up more than one.
        Assert.Equal(Enumerable.Range(numbers[0], 4), numbers);
    }

    /// <summary>
    /// Each row breaks one condition and keeps the other, so either one alone must be enough to
    /// stop arrivals.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void NoOneComesWhileTimeStandsOrThePlayerIsOutside(bool stopped, bool inPlace)
    {
        using var bed = new CityBed();
        bed.Enter();
        int before = bed.Session.BuildInCity.CreateNpcIDcount;
        bed.Session.ControlPanel.StopTime = stopped;
        bed.Session.ControlPanel.IfPlayerInPlace = inPlace;

        // Long enough for about four arrivals if nothing held them back.
        bed.Run(40f);

        Assert.Empty(bed.All<CityWalkCitzen>());
        Assert.Empty(bed.All<CollectItem>());
        Assert.Equal(before, bed.Session.BuildInCity.CreateNpcIDcount);
    }

    [Fact]
    public void APlaceWithOneGateSendsNoOneAndUsesUpNoNumbers()
    {
        using var bed = new CityBed();
        bed.Child("WestGate").SetActive(false);
        bed.Child("GrowPoint1").SetActive(false);
        bed.Child("GrowPoint2").SetActive(false);
        bed.Enter();
        int afterGuards = bed.Session.BuildInCity.CreateNpcIDcount;

        bed.Run(60f);

        Assert.Empty(bed.All<CityWalkCitzen>());
        // The gates have to be checked before a number is drawn; otherwise every failed try would
        // move the count on.
        Assert.Equal(afterGuards, bed.Session.BuildInCity.CreateNpcIDcount);
    }

    [Fact]
    public void TownsfolkStandFrozenWhileADialogueIsOpenAndWalkOnAfter()
    {
        using var bed = new CityBed();
        bed.Enter();
        CityWalkCitzen walker = bed.FirstCitzen();
        bed.Run(2f);
        Vector3 walking = walker.Transform.Position;

        // Opened straight from the flow and not by walking up to him, so it is the stopped time
        // that holds him, not being hailed.
        bed.Flow.ExecuteBlockWithTimeStopped("老丈");
        Assert.True(bed.Session.ControlPanel.StopTime);
        // The frame the dialogue opens may still carry him a step.
        bed.G.Host.Step();
        Vector3 before = walker.Transform.Position;
        bed.Run(3f);

        Assert.Equal(before, walker.Transform.Position);
        Assert.True(walker.NPCNav!.IsStopped);
        Assert.Equal(0f, walker.Animator!.Speed);
        // Kept for the last check, which wants to see the countdown go on once time runs again.
        float protectWhileStopped = walker.ProtectTime;

        // The player reads to the end and leaves the talk: time runs again.
        bed.Flow.StopAllBlocks();
        bed.Session.ControlPanel.StopTime = false;
        bed.Run(2f);

        Assert.False(walker.NPCNav.IsStopped);
        Assert.Equal(1f, walker.Animator.Speed);
        // The one step allowed in the opening frame must stay under a tenth of a unit.
        Assert.True(PlayerBedlessDistance(walking, before) < 0.1f);
        Assert.True(PlayerBedlessDistance(before, walker.Transform.Position) > 1f);
        Assert.True(walker.ProtectTime < protectWhileStopped);
    }

    [Fact]
    public void ATownspersonThePlayerWalksUpToWaitsForHimEvenAtHisGateAndWalksOnWhenLeftAlone()
    {
        using var bed = new CityBed();
        bed.Enter();
        CityWalkCitzen walker = bed.FirstCitzen();
        // Six seconds use up his first five, during which a gate spares him anyway. Only then does
        // the gate check further down show that being hailed keeps him in.
        bed.Run(6f);

        // Tapped: the player follows him, and he waits instead of strolling away.
        bed.Session.CtrlPlayer.followTarget = walker.GameObject;
        bed.G.Host.Step();
        Vector3 waiting = walker.Transform.Position;
        bed.Run(3f);
        Assert.True(PlayerBedlessDistance(waiting, walker.Transform.Position) < 0.05f);
        Assert.True(walker.NPCNav!.IsStopped);

        // Even standing in his gate with his five seconds gone, he is not taken out while hailed.
        walker.NPCNav.Warp(walker.destination);
        bed.Run(1f);
        Assert.True(EngineObject.Alive(walker.GameObject));

        // Left alone again, he walks on and goes out.
        bed.Session.CtrlPlayer.followTarget = null;
        bed.Run(1f);
        // One second is enough: he already stands in his gate and his five seconds are over.
        Assert.False(EngineObject.Alive(walker.GameObject));
    }

    [Fact]
    public void AGateTakesATownspersonOutOnlyAfterHisFirstFiveSeconds()
    {
        using var bed = new CityBed();
        bed.Enter();
        CityWalkCitzen walker = bed.FirstCitzen();
        bed.G.Host.Step();
        // Carried straight into his exit gate: it is his destination, so he stands in it from now on.
        walker.NPCNav!.Warp(walker.destination);
        // An empty array is planted so that null at the end can only come from his being taken
        // out.
        bed.Session.CtrlPlayer.hitAll = [];

        // 4.5 seconds is just short of the five; the further second below brings him to about 5.5.
        bed.Run(4.5f);
        Assert.True(EngineObject.Alive(walker.GameObject));
        Assert.NotNull(bed.Session.CtrlPlayer.hitAll);

        bed.Run(1f);
        Assert.False(EngineObject.Alive(walker.GameObject));
        Assert.Null(bed.Session.CtrlPlayer.hitAll);
    }

    [Theory]
    [InlineData("书生", "小生自")]
    [InlineData("货郎", "那边一路吆喝过来")]
    [InlineData("农妇", "卖了两把青菜")]
    [InlineData("老丈", "挪到这儿")]
    public void ATappedTownspersonTellsWhereHeComesFromBeforeHisBlockSpeaks(string title, string words)
    {
        using var bed = new CityBed();
        bed.Enter();
        CityWalkCitzen walker = bed.FirstCitzen();
        bed.G.Host.Step();
        // His title is drawn by chance, so the block is set by hand to the one this row is about.
        walker.Block = title;
        bed.View.AnswerAtOnce = true;

        bed.WalkInto(walker.GameObject);
        // Joined into one text, because the words looked for may fall in different lines of the
        // talk.
        string said = string.Join(" / ", bed.View.Events);

        Assert.Equal(title, bed.Flow.ExecutingBlockName);
        Assert.True(bed.Session.ControlPanel.StopTime);
        Assert.Equal(walker.WhereFrom, bed.Flow.GetStringVariable("WhereFrom"));
        Assert.Equal(walker.GoWhere, bed.Flow.GetStringVariable("GoWhere"));
        Assert.Equal(walker.IDnum, bed.Flow.GetIntegerVariable("MissionWhichNPC"));
        Assert.Contains(words, said);
        Assert.Contains(walker.WhereFrom!, said);
        Assert.Contains(walker.GoWhere!, said);
        // AnswerAtOnce passes the lines but makes no choice, so the talk comes to rest at the
        // menu.
        Assert.StartsWith("menu:", bed.View.Events[^1]);
    }

    [Fact]
    public void ATownspersonWhoseTitleHasNoBlockSaysNothingAndTimeRunsOn()
    {
        using var bed = new CityBed();
        bed.Enter();
        CityWalkCitzen walker = bed.FirstCitzen();
        bed.G.Host.Step();
        walker.Block = "过路的哑巴";

        bed.WalkInto(walker.GameObject);

        Assert.Null(bed.Flow.ExecutingBlockName);
        Assert.False(bed.Session.ControlPanel.StopTime);
        Assert.Empty(bed.View.Events);
        // Not even his number may be left in the flow, so the block must be known to exist before
        // variables are handed over.
        Assert.False(bed.Flow.HasVariable("MissionWhichNPC"));
    }

    [Fact]
    public void TouchingATownspersonNotTappedSaysNothing()
    {
        using var bed = new CityBed();
        bed.Enter();
        CityWalkCitzen walker = bed.FirstCitzen();
        bed.G.Host.Step();

        // Put right on top of him, but followTarget is not set, and a touch alone must not start a
        // talk.
        bed.PutPlayer(walker.Transform.Position);
        bed.G.Host.RunFrames(3);

        Assert.Null(bed.Flow.ExecutingBlockName);
        Assert.False(bed.Session.ControlPanel.StopTime);
    }

    [Fact]
    public void LeavingTheTalkLetsTheTownspersonWalkOnWithoutTalkingAgain()
    {
        using var bed = new CityBed();
        bed.Enter();
        CityWalkCitzen walker = bed.FirstCitzen();
        bed.G.Host.Step();
        walker.Block = "农妇";
        bed.WalkInto(walker.GameObject);
        // Two lines are spoken before the menu, and each needs its own Next.
        bed.View.Next();
        bed.View.Next();

        bed.View.Pick("多谢大嫂");
        bed.G.Host.RunFrames(5);

        Assert.Null(bed.Flow.ExecutingBlockName);
        Assert.False(bed.Session.ControlPanel.StopTime);
        Assert.Null(bed.Session.CtrlPlayer.followTarget);
        // Counting the closes also catches a second talk that opened and ended again within the
        // five frames.
        Assert.Equal(1, bed.View.Events.Count(e => e == "close"));
    }
}
