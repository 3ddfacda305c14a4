/*
 * Checks what a blow takes from a battle animal and what its death sets off. Blows arrive in two
 * ways: TakeHit is called directly with tag, bonus, attack and accuracy, or a tagged box with a
 * CarriedBlow touches the body while the world runs. Death is brought about apart from any blow,
 * by writing zero or less into the hit points and letting simulated time pass. Each test builds
 * its own bed and disposes of it, so no wounds or camp lists carry over.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Battle;

/// <summary>An animal struck and killed: which blows count, what they take, and what its death leaves behind.</summary>
public class AnimalHitTests
{
    // A tier-4 wolf: defence 124, parrying 124, 320 hp. Every blow here is at least as accurate as its parrying.
    public static TheoryData<string, int, int, int?> Blows => new()
    {
        // tag, attack, bonus, hit points taken (null: ignored)
        { BattleTags.PlayerAttackBox_Left, 200, 4, 76 + 4 + 10 },
        { BattleTags.PlayerAttackBox_Middle, 200, 0, 76 + 10 },
        { BattleTags.PlayerAttackBox_Right, 100, 2, 0 + 2 + 10 },
        { BattleTags.PlayerAttackArrow, 0, 100, 100 },
        { BattleTags.PlayerAttackArrow, 200, 50, 76 + 50 },
        { BattleTags.EnemyAttackBox_Left, 200, 4, null },
        { BattleTags.EnemyAttackArrow, 0, 100, null },
        { "Untagged", 500, 0, null },
    };

    [Theory]
    [MemberData(nameof(Blows))]
    public void OnlyThePlayersSideHurtsAnAnimal(string tag, int gongJi, int bonus, int? taken)
    {
        using var bed = new AnimalBed("Animal_WolfBattle4");
        // Attack counts only by its excess over the defence of 124: 200 gives 76, and 100 gives 0,
        // not minus 24. The box blows add 10 and the arrows do not, so an arrow with attack 0 and
        // bonus 100 takes exactly 100. Accuracy equal to the parrying of 124 is already enough to
        // land without chance.
        Assert.Equal(taken, bed.Animal.TakeHit(tag, bonus, gongJi, zhongZhao: 124));
        Assert.Equal(320 - (taken ?? 0), bed.AnimalID.hp);
    }

    [Fact]
    public void ABlowOnTheBodyIsTakenThroughTheContact()
    {
        using var bed = new AnimalBed("Animal_WolfBattle4");
        // At a squared distance of 2000 the wolf rests, so it does not walk off from the box
        // placed on it.
        bed.PlaceTarget(2000f);
        GameObject box = bed.B.Scene.CreateObject("PlayerAttackBox(Clone)");
        box.Tag = BattleTags.PlayerAttackBox_Left;
        box.Transform.Position = bed.Animal.Transform.Position + new Vector3(0f, 0.9f, 0.5f);
        box.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
        CarriedBlow blow = box.AddComponent<CarriedBlow>();
        (blow.LevelAddGongJi, blow.GongJi, blow.ZhongZhao) = (4, 224, 500);

        bed.B.W.Run(0.1f);

        // Once per contact: 100 over its defence, the bonus and 10.
        Assert.Equal(320 - 114, bed.AnimalID.hp);
    }

    [Fact]
    public void AStruckAnimalThatIsNotFleeingTurnsOnItsFoe()
    {
        using var bed = new AnimalBed("Animal_WolfBattle4");
        bed.PlaceTarget(1000f);
        // One second lets the wolf search once and come to a halt, so that the blow is what sets
        // it moving.
        bed.B.W.Run(1.0f);
        Assert.True(bed.Animal.NPCNav!.IsStopped);

        bed.Animal.TakeHit(BattleTags.PlayerAttackArrow, 50, 0, 500);

        Assert.False(bed.Animal.NPCNav.IsStopped);
        // The limit is squared: the new destination must lie within two units of the foe.
        Assert.True((bed.Animal.NPCNav.Destination - bed.Target.Transform.Position).SqrMagnitude < 4f);
    }

    [Fact]
    public void AFleeingAnimalStruckKeepsFleeing()
    {
        using var bed = new AnimalBed("Animal_DeerBattle2");
        bed.PlaceTarget(150f);
        bed.B.W.Run(1.0f);
        Vector3 flight = bed.Animal.NPCNav!.Destination;

        bed.Animal.TakeHit(BattleTags.PlayerAttackArrow, 50, 0, 500);

        Assert.Equal(flight, bed.Animal.NPCNav.Destination);
    }

    [Fact]
    public void ParriedBlowsTakeNothingAndLandOnceInTwoAtAnExcessBelow100()
    {
        using var bed = new AnimalBed("Animal_WolfBattle4");
        int landed = 0;
        for (int i = 0; i < 400; i++)
        {
            // Refilled before each blow, because 400 blows at up to 110 would otherwise kill the
            // wolf midway.
            bed.AnimalID.hp = 10_000;
            // Accuracy is 25 against a parrying of 124, a gap of 99. A landed blow takes 224 - 124
            // + 10 = 110, a parried one returns 0, not null. At even odds about 200 land, and the
            // range below leaves 60 on either side.
            int? taken = bed.Animal.TakeHit(BattleTags.PlayerAttackBox_Left, 0, 224, zhongZhao: 124 - 99);
            Assert.True(taken is 0 or 110, $"took {taken}");
            landed += taken == 110 ? 1 : 0;
        }
        Assert.InRange(landed, 140, 260);
    }

    [Fact]
    public void ADeadAnimalLeavesTheCampLiesFiveSecondsAndCostsItsFieldNothing()
    {
        using var bed = new AnimalBed("Animal_WolfBattle4", heads: 3);
        GameObject body = bed.Animal.GameObject;
        ID field = bed.B.Ctrl.BattleObjID!;
        Assert.Equal(3, bed.Camps.BattleEnemyCampList!.Count);

        bed.AnimalID.hp = 0;
        // Dying happens as time runs, not when the hit points are written.
        bed.B.W.Run(0.1f);

        Assert.Equal(PlayerTags.BattleDead, body.Tag);
        Assert.Equal("Die", bed.State);
        Assert.DoesNotContain(body, bed.Camps.BattleEnemyCampList);
        Assert.Equal(2, bed.Camps.BattleEnemyCampList.Count);
        Assert.False(bed.Animal.capsulecollider!.Enabled);
        Assert.False(bed.Animal.HpFill!.GameObject.ActiveSelf);
        Assert.Null(body.Transform.Find(BattleNames.AttackRange));
        Assert.True(bed.Animal.NPCNav!.IsStopped);
        Assert.Equal(3, field.BattlePrefabsHowMuch[0]);
        Assert.Null(bed.Animal.TakeHit(BattleTags.PlayerAttackArrow, 50, 0, 500));

        // The body has now lain for 4.6 seconds and must still exist; the next 0.6 carries it past
        // five.
        bed.B.W.Run(4.5f);
        Assert.True(EngineObject.Alive(body));
        bed.B.W.Run(0.6f);
        Assert.False(EngineObject.Alive(body));
    }

    [Fact]
    public void AnAnimalThatDiesBeforeTheFirstJudgingDiesQuietly()
    {
        using var bed = new AnimalBed("Animal_DeerBattle2");
        // Null lists are the state before any camp has been gathered, so dying must not depend on
        // removing the body from one.
        bed.Camps.BattleEnemyCampList = null;
        bed.Camps.BattlePlayerCampList = null;

        bed.AnimalID.hp = -5;
        bed.B.W.Run(0.1f);

        Assert.Equal(PlayerTags.BattleDead, bed.Animal.Tag);
    }
}
