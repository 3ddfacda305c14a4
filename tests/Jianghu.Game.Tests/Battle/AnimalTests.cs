/*
 * Pins down how a battle animal chooses between resting, chasing, fleeing and attacking. A test
 * puts the foe at a squared distance, then either runs the world until the animal searches by
 * itself or calls SerchTarget directly, and reads LastMove, the animation state and ifRunAway. The
 * flag ifRunAway lasts from one search to the next, which is why several tests set it or follow
 * its changes. Arrows act through HearArrow, which stirs a resting animal for a limited time.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Battle;

/// <summary>How the quarry of a hunt decides: by the distance of its nearest foe, its kind, its wounds and arrows heard.</summary>
public class AnimalTests
{
    /// <summary>
    /// Distances are squared, so 300 is about 17.3 units and 50 about 7.1. The rows sit on the
    /// edges: a deer flees at 299 and rests at 300, a wolf chases at 50 and attacks at 49. The wolf
    /// with exactly 30 hit points still chases, since only fewer make it waver, and the tiger with
    /// 10 rests because a foe that far off outweighs its wounds.
    /// </summary>
    public static TheoryData<string, int, float, AnimalMove, string, int> Decisions => new()
    {
        // group, hp, squared distance, decision, animation, fleeing afterwards
        { "Animal_DeerBattle2", 160, 100f, AnimalMove.Flee, "Run", 1 },
        { "Animal_DeerBattle2", 160, 299f, AnimalMove.Flee, "Run", 1 },
        { "Animal_DeerBattle2", 160, 300f, AnimalMove.Rest, "Rest", 0 },
        { "Animal_DeerBattle2", 160, 20f, AnimalMove.Attack, "Attack", 0 },
        { "Animal_WolfBattle4", 320, 100f, AnimalMove.Chase, "Run", 0 },
        { "Animal_WolfBattle4", 30, 100f, AnimalMove.Chase, "Run", 0 },
        { "Animal_WolfBattle4", 320, 50f, AnimalMove.Chase, "Run", 0 },
        { "Animal_WolfBattle4", 320, 49f, AnimalMove.Attack, "Attack", 0 },
        { "Animal_WolfBattle4", 320, 2000f, AnimalMove.Rest, "Rest", 0 },
        { "Animal_TigerBattle7", 10, 2000f, AnimalMove.Rest, "Rest", 0 },
    };

    [Theory]
    [MemberData(nameof(Decisions))]
    public void TheFirstDecisionFollowsTheDistanceOfTheNearestFoe(string group, int hp, float d2, AnimalMove move, string state, int fleeing)
    {
        using var bed = new AnimalBed(group);
        bed.AnimalID.hp = hp;
        bed.PlaceTarget(d2);

        // One second is enough for the first search, whose outcome the checks below read.
        bed.B.W.Run(1.0f);

        Assert.Equal(move, bed.Animal.LastMove);
        Assert.Equal(state, bed.State);
        Assert.Equal(fleeing, bed.Animal.ifRunAway);
        Assert.Same(bed.Target, bed.Animal.NearestTarget);
        // The scale of the attack range shows whether the animal can strike: none at rest, close
        // reach in an attack.
        Vector3 reach = bed.Animal.AttackRangeObj!.Transform.LocalScale;
        if (move == AnimalMove.Rest)
        {
            Assert.Equal(BattleAnimal.NoReach, reach);
            Assert.True(bed.Animal.NPCNav!.IsStopped);
        }
        if (move == AnimalMove.Attack)
        {
            Assert.Equal(BattleAnimal.CloseReach, reach);
            Assert.True(bed.Animal.NPCNav!.IsStopped);
            // The strike emptied the gauge (it refills at 0.5 a second).
            Assert.True(bed.Animal.AttackRangeClass!.LoadingZ < 0.5f);
        }
    }

    [Fact]
    public void ADeerInTheMiddleBandRunsAwayAndAWolfClosesIn()
    {
        using var deer = new AnimalBed("Animal_DeerBattle2");
        using var wolf = new AnimalBed("Animal_WolfBattle4");
        deer.PlaceTarget(150f);
        wolf.PlaceTarget(150f);

        deer.B.W.Run(3f);
        wolf.B.W.Run(3f);

        // The margin of 20 in squared distance keeps a slight drift from passing as flight or
        // pursuit.
        Assert.True(deer.D2 > 150f + 20f, $"the deer ended {deer.D2} away");
        Assert.True(wolf.D2 < 150f - 20f, $"the wolf ended {wolf.D2} away");
        // Turned from its foe: the flight point lies farther from the foe than the deer itself.
        float pointD2 = (deer.Animal.RunAwayPoint!.Position - deer.Target.Transform.Position).SqrMagnitude;
        Assert.True(pointD2 > deer.D2);
    }

    [Fact]
    public void AWolfBelow30HpFleesOrChasesWithEqualChanceAtEverySearch()
    {
        using var bed = new AnimalBed("Animal_WolfBattle4");
        bed.AnimalID.hp = 29;
        bed.PlaceTarget(200f);
        // Starting from the flag's present value keeps the first search from counting as a change
        // unless it really is one.
        int flights = 0, changes = 0, last = bed.Animal.ifRunAway;
        const int searches = 400;
        for (int i = 0; i < searches; i++)
        {
            // Searching directly, without running the world, leaves distance and wounds as they
            // are, so only the draw can differ between rounds.
            bed.Animal.SerchTarget();
            flights += bed.Animal.ifRunAway;
            changes += bed.Animal.ifRunAway != last ? 1 : 0;
            last = bed.Animal.ifRunAway;
            Assert.Equal(bed.Animal.ifRunAway == 1 ? AnimalMove.Flee : AnimalMove.Chase, bed.Animal.LastMove);
        }
        // Fair coin: 400 draws fall within 140..260 except with a negligible chance; and it is redrawn, not kept.
        Assert.InRange(flights, 140, 260);
        // A choice drawn once and then kept would give at most one change in 400 searches, even if
        // the count of flights happened to pass.
        Assert.InRange(changes, 140, 260);
    }

    [Fact]
    public void AHealedWolfKeepsTheMindItLastMadeUp()
    {
        using var bed = new AnimalBed("Animal_WolfBattle4");
        bed.PlaceTarget(200f);
        bed.Animal.ifRunAway = 1;
        // Thirty is the lowest value at which no draw is made, so the flag set above must survive.
        // Were the coin still tossed, twenty flights in a row would come up about once in a
        // million runs.
        bed.AnimalID.hp = 30;
        for (int i = 0; i < 20; i++)
        {
            bed.Animal.SerchTarget();
            Assert.Equal((1, AnimalMove.Flee), (bed.Animal.ifRunAway, bed.Animal.LastMove));
        }
    }

    [Fact]
    public void AnAnimalWithoutCampListsOnlyShowsItsHealth()
    {
        using var bed = new AnimalBed("Animal_WolfBattle4");
        // The animal finds its foes through this list; without it no decision is made and LastMove
        // stays None, though the health bar is still updated.
        bed.Camps.BattlePlayerCampList = null;
        bed.AnimalID.hp = 160;

        bed.B.W.Run(1.0f);

        Assert.Equal(AnimalMove.None, bed.Animal.LastMove);
        // Measured by its own 320, not by hundreds.
        Assert.Equal(0.5f, bed.Animal.HpFill!.LocalScale.X, 3);
    }

    [Theory]
    [InlineData("Animal_DeerBattle2", AnimalMove.Flee)]
    [InlineData("Animal_WolfBattle4", AnimalMove.Chase)]
    public void AnArrowFlyingPastStirsAnAnimalThatWasResting(string group, AnimalMove stirred)
    {
        using var bed = new AnimalBed(group);
        bed.PlaceTarget(2000f);
        // The animal must be seen resting first, or the later run could not be put down to the
        // arrow.
        bed.B.W.Run(1.0f);
        Assert.Equal(AnimalMove.Rest, bed.Animal.LastMove);

        GameObject ours = Arrow(bed, BattleTags.PlayerAttackArrow);
        bed.B.W.Run(0.1f);
        Assert.True(bed.Animal.HearArrow);
        // The arrow is removed before the decision is read, so the alarm has to outlast the arrow
        // itself.
        bed.B.Scene.Destroy(ours);
        bed.B.W.Run(1.0f);
        Assert.Equal(stirred, bed.Animal.LastMove);
        Assert.Equal("Run", bed.State);

        // Five seconds after it first heard the arrow it calms down, and rests again at the next search.
        bed.B.W.Run(5.5f);
        Assert.False(bed.Animal.HearArrow);
        bed.B.W.Run(1.0f);
        Assert.Equal(AnimalMove.Rest, bed.Animal.LastMove);
    }

    [Fact]
    public void AnArrowOfItsOwnSideIsNotHeard()
    {
        using var bed = new AnimalBed("Animal_DeerBattle2");
        bed.PlaceTarget(2000f);
        Arrow(bed, BattleTags.EnemyAttackArrow);
        // Long enough for hearing and a search: a deer that had heard the arrow would be fleeing
        // by now.
        bed.B.W.Run(1.5f);
        Assert.False(bed.Animal.HearArrow);
        Assert.Equal(AnimalMove.Rest, bed.Animal.LastMove);
    }

    /// <summary>An arrow of <paramref name="tag"/> three units beside the animal, inside its hearing but clear of its body.</summary>
    private static GameObject Arrow(AnimalBed bed, string tag)
    {
        GameObject arrow = bed.B.Scene.CreateObject("Arrow(Clone)");
        arrow.Tag = tag;
        // Placed relative to the animal, so it must be called after the bed stands and before the
        // world runs on.
        arrow.Transform.Position = bed.Animal.Transform.Position + new Vector3(3f, 1f, 0f);
        arrow.AddComponent<CapsuleCollider>().Radius = 0.05f;
        return arrow;
    }
}
