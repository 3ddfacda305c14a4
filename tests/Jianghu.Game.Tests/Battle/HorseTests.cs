/*
 * Checks what a horse does to its rider and what can be done to the horse. Mounted builds a rider
 * with the parts a horse works on (tag, ID, agent and body) and hangs the horse under him; the
 * last tests build their own riders or let a real battle do it. The rider's tag decides which
 * blows count and whether the horse is a solid body. Most blows go straight to TakeHit, which
 * returns the damage taken or null for none, and one goes through a physical contact.
 */
using Jianghu.Engine;
using Jianghu.Game;
using Jianghu.Game.Tests.World;

namespace Jianghu.Game.Tests.Battle;

/// <summary>A horse under a rider: the speed it lends, the saddle, the blows of the rider's foes and its fall.</summary>
public class HorseTests
{
    /// <summary>A rider tagged <paramref name="tag"/> on the battle ground, with a body and an agent, riding "Horse" + <paramref name="level"/>.</summary>
    private static (GameObject Rider, Horse Horse) Mounted(BattleBed bed, int level, string tag = BattleTags.BattleAlly, float speed = 3f)
    {
        bed.Hud.IfPlayerInBattleGround = true;
        GameObject rider = bed.Scene.CreateObject("Rider");
        rider.Tag = tag;
        rider.Transform.Position = new Vector3(250f, 0f, -250f);
        rider.AddComponent<ID>().MoveSpeed = speed;
        rider.AddComponent<NavAgent>();
        bed.Scene.CreateObject(AnimalNames.Body, rider.Transform);
        // The rider must be complete before this call: the horse is made as his child and raises
        // his speed at once, before any frame has run.
        GameObject horse = bed.Scene.Instantiate(ResManager.LoadPrefab(bed.Scene, PlayerTemplates.Horse(level)),
            rider.Transform.Position, rider.Transform.Rotation, rider.Transform);
        return (rider, horse.GetComponent<Horse>()!);
    }

    /// <summary>
    /// The rider's own speed is 3, so level 1 gives 3 + 1 + 3 = 7 and level 3 gives 9.
    /// </summary>
    [Theory]
    [InlineData(1, 7f)]
    [InlineData(2, 8f)]
    [InlineData(3, 9f)]
    public void AHorseLendsItsLevelAndThreeToTheRiderWhileItLives(int level, float riding)
    {
        using var bed = new BattleBed();
        var (rider, horse) = Mounted(bed, level, speed: 3f);
        Assert.Equal((level, Horse.StartHp), (horse.HorseLevel, horse.hp));
        Assert.Equal(riding, rider.GetComponent<ID>()!.MoveSpeed);

        bed.Scene.Destroy(horse.GameObject);
        // The destruction needs frames to run before the lent speed is taken back.
        bed.W.Run(0.05f);

        Assert.Equal(3f, rider.GetComponent<ID>()!.MoveSpeed);
    }

    [Fact]
    public void TheRiderSitsInTheSaddleAndTheHorseHoldsStillWhileTimeStands()
    {
        using var bed = new BattleBed();
        var (rider, horse) = Mounted(bed, 2);
        bed.W.Run(0.05f);
        // Only the body is lifted to the saddle; the rider's own transform stays on the ground.
        Assert.Equal(rider.Transform.Position + new Vector3(0f, horse.SaddleHeight, 0f), rider.Transform.Find(AnimalNames.Body)!.Position);
        Assert.True(horse.SaddleHeight > 0.5f);
        Assert.Equal(1f, horse.HorseAnimator!.Speed);

        bed.Hud.StopTime = true;
        bed.W.Run(0.05f);
        Assert.Equal(0f, horse.HorseAnimator.Speed);
    }

    [Fact]
    public void ThreeArrowsOf100BringA300HpHorseDownAndTheRiderToHisFeet()
    {
        using var bed = new BattleBed();
        var (rider, horse) = Mounted(bed, 3, BattleTags.BattleAlly);
        bed.W.Run(0.05f);

        for (int arrow = 1; arrow <= 2; arrow++)
        {
            // The second argument is the bonus and the third the attack. An arrow takes the bonus
            // alone, so the 999 must leave no mark.
            Assert.Equal(100, horse.TakeHit(BattleTags.EnemyAttackArrow, 100, 999));
            bed.W.Run(0.05f);
            Assert.Equal(Horse.StartHp - 100 * arrow, horse.hp);
            Assert.Same(rider.Transform, horse.Transform.Parent);
        }
        Assert.Equal(100, horse.TakeHit(BattleTags.EnemyAttackArrow, 100, 999));
        bed.W.Run(0.05f);

        Assert.Equal(PlayerTags.BattleDead, horse.Tag);
        Assert.Null(horse.Transform.Parent);
        Assert.Equal(Horse.DieState, horse.HorseAnimator!.CurrentState);
        // The fall also halts the rider's agent, and his body comes down from the saddle to his
        // own position.
        Assert.True(rider.GetComponent<NavAgent>()!.IsStopped);
        Assert.Equal(rider.Transform.Position, rider.Transform.Find(AnimalNames.Body)!.Position);
        // A fallen horse is struck no more, and is gone a second later with the speed it lent.
        Assert.Null(horse.TakeHit(BattleTags.EnemyAttackArrow, 100, 999));
        // The speed goes with the horse and not with its death: 3 + 3 + 3 = 9 holds while the body
        // lies there.
        Assert.Equal(9f, rider.GetComponent<ID>()!.MoveSpeed);
        bed.W.Run(1.05f);
        Assert.False(EngineObject.Alive(horse.GameObject));
        Assert.Equal(3f, rider.GetComponent<ID>()!.MoveSpeed);
    }

    /// <summary>
    /// The foes of an ally, a follower and the player strike with the Enemy tags, those of an enemy
    /// with the Player tags; an untagged rider has none. A strike takes the attack of 70, an arrow
    /// the bonus of 100, and no defence is subtracted.
    /// </summary>
    public static TheoryData<string, string, int?> Wounds => new()
    {
        // rider's tag, blow's tag, what it takes of a blow with attack 70 and bonus 100 (null: none)
        { BattleTags.BattleAlly, BattleTags.EnemyAttackBox_Left, 70 },
        { BattleTags.BattleFriend, BattleTags.EnemyAttackBox_Middle, 70 },
        { PlayerTags.WorldPlayer, BattleTags.EnemyAttackBox_Right, 70 },
        { BattleTags.BattleFriend, BattleTags.EnemyAttackArrow, 100 },
        { BattleTags.BattleAlly, BattleTags.PlayerAttackBox_Left, null },
        { BattleTags.BattleAlly, BattleTags.PlayerAttackArrow, null },
        { BattleTags.BattleEnemy, BattleTags.PlayerAttackBox_Right, 70 },
        { BattleTags.BattleEnemy, BattleTags.PlayerAttackArrow, 100 },
        { BattleTags.BattleEnemy, BattleTags.EnemyAttackBox_Left, null },
        { BattleTags.BattleEnemy, BattleTags.EnemyAttackArrow, null },
        { "Untagged", BattleTags.EnemyAttackArrow, null },
    };

    [Theory]
    [MemberData(nameof(Wounds))]
    public void AHorseIsHurtOnlyByItsRidersFoesWithNoDefence(string riderTag, string blowTag, int? taken)
    {
        using var bed = new BattleBed();
        var (_, horse) = Mounted(bed, 1, riderTag);
        Assert.Equal(taken, horse.TakeHit(blowTag, 100, 70));
        Assert.Equal(Horse.StartHp - (taken ?? 0), horse.hp);
    }

    [Fact]
    public void ABlowOnTheHorsesBodyIsTakenThroughTheContact()
    {
        using var bed = new BattleBed();
        var (rider, horse) = Mounted(bed, 1, BattleTags.BattleEnemy);
        GameObject arrow = bed.Scene.CreateObject("Arrow(Clone)");
        arrow.Tag = BattleTags.PlayerAttackArrow;
        arrow.Transform.Position = rider.Transform.Position + new Vector3(0f, 1.1f, 0.8f);
        arrow.AddComponent<CapsuleCollider>().Radius = 0.05f;
        // Kinematic, so that the arrow stays where it was put, against the horse's body, and does
        // not drop before the contact is found.
        arrow.AddComponent<Rigidbody>().IsKinematic = true;
        arrow.AddComponent<CarriedBlow>().LevelAddGongJi = 70;

        bed.W.Run(0.1f);

        // The loss is that of one blow, though the contact had a tenth of a second to be reported.
        Assert.Equal(Horse.StartHp - 70, horse.hp);
    }

    [Fact]
    public void AHorseWithoutARiderTakesNoBlows()
    {
        using var bed = new BattleBed();
        var (_, horse) = Mounted(bed, 1);
        // The same blow hurts a horse under an ally, so the missing rider alone makes the
        // difference: without a parent there is no tag to tell friend from foe.
        horse.Transform.SetParent(null, true);
        Assert.Null(horse.TakeHit(BattleTags.EnemyAttackArrow, 100, 70));
        Assert.Equal(Horse.StartHp, horse.hp);
    }

    [Theory]
    [InlineData(WorldTags.WorldWalkLeader, false)]
    [InlineData(PlayerTags.WorldPlayer, false)]
    [InlineData(BattleTags.BattleAlly, true)]
    [InlineData(BattleTags.BattleEnemy, true)]
    public void OnlyUnderAFighterOfTheBattleGroundIsAHorseABodyOfItsOwn(string riderTag, bool body)
    {
        using var bed = new BattleBed();
        // A battle is on: the leaders riding on the map meanwhile must not meet what their horses touch.
        bed.Hud.IfPlayerInBattleGround = true;
        GameObject rider = bed.Scene.CreateObject("Rider");
        rider.Tag = riderTag;
        GameObject horse = bed.Scene.Instantiate(ResManager.LoadPrefab(bed.Scene, PlayerTemplates.Horse(3)), rider.Transform);
        // A horse with no collider and one with only a trigger both count as having no body.
        Assert.Equal(body, horse.GetComponent<Collider>() is { IsTrigger: false });
    }

    [Fact]
    public void AnAlliedLeaderOnGround0RidesAHorseThatCanBeStruckFromUnderHim()
    {
        using var bed = new BattleBed();
        bed.Band(10);
        GameObject home = bed.W.AddCity("长安", Sects.TaiChuJiao, WalkerBed.Away, (Sects.DiZiBattle(Sects.TaiChuJiao, 2), 2));
        // The ally comes from the city the player is staying in, so the city's band, this entry,
        // the StayingObjID and the player's tag must all be set before Fight builds the sides.
        home.GetComponent<ID>()!.NpcInThis.Add("掌教");
        bed.Ctrl.StayingObjID = home.GetComponent<ID>();
        bed.Player.Tag = PlayerTags.StayingPlayer;

        bed.Fight(bed.Robbers(2), ground: 0);
        bed.W.Run(0.1f);

        // Single demands exactly one allied leader on the ground.
        GameObject leader = Assert.Single(bed.Leaders(BattleTags.BattleAlly));
        Horse horse = leader.Transform.Find(BattleNames.AllyLeaderHorse + SceneNames.CloneSuffix)!.GetComponent<Horse>()!;
        Assert.Equal((3, Horse.StartHp), (horse.HorseLevel, horse.hp));
        Assert.True(horse.GetComponent<Collider>() is { IsTrigger: false, Enabled: true });
        Assert.Equal(leader.Transform.Position.Y + horse.SaddleHeight, leader.Transform.Find(AnimalNames.Body)!.Position.Y, 3);
        // A strike takes the attack, 70, and not the bonus of 100, just as with a horse mounted by
        // hand.
        Assert.Equal(70, horse.TakeHit(BattleTags.EnemyAttackBox_Middle, 100, 70));
    }
}
