/*
 * Drives single fighters through a FightingBed and checks what they do frame by frame. The bed
 * holds the panel's judging, so each test writes the camp list itself and thereby decides whom a
 * fighter can see. Most tests run a frame first, then overwrite the fighter's position, inner
 * power, arrows or cool-downs, and then run the frames under test. Blows skip the physics: a
 * carrier with chosen numbers is handed straight to OnCollisionEnter or TakeBlow. Parry is kept no
 * higher than accuracy where damage is measured, so that chance has no say.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Battle;

/// <summary>How the fighters of both sides choose, close in, strike, shoot, use their arts, take blows and fall.</summary>
public class FightingTests
{
    /// <summary>
    /// Where fighters are stood and dummies are measured from; the hand-made collisions also use it
    /// as their contact point.
    /// </summary>
    private static readonly Vector3 Here = new(250f, 0f, -250f);

    [Fact]
    public void AFighterGoesForTheNearestOpponentAndTiesGoToTheEarlier()
    {
        using var bed = new FightingBed();
        BattleEnemy enemy = bed.Enemies()[0];
        FightingBed.Stand(enemy, Here);
        GameObject far = bed.Dummy("far", Here + new Vector3(0f, 0f, 30f));
        // Both ties have a squared distance of 25 (3² + 4²) against 900 for the far one, in
        // different directions, so only their order in the list can part them.
        GameObject tieA = bed.Dummy("tieA", Here + new Vector3(3f, 0f, 4f));
        GameObject tieB = bed.Dummy("tieB", Here + new Vector3(-4f, 0f, -3f));
        bed.Panel.BattlePlayerCampList = [far, tieA, tieB];
        bed.Frame();
        Assert.Same(tieA, enemy.NearestTarget);

        // Same objects, swapped in the list: the answer follows the place in the list, not the
        // order in which the objects were made.
        bed.Panel.BattlePlayerCampList = [far, tieB, tieA];
        bed.Frame();
        Assert.Same(tieB, enemy.NearestTarget);

        // Strictly nearer wins whatever its place.
        GameObject near = bed.Dummy("near", Here + new Vector3(1f, 0f, 0f));
        // Added last, with a squared distance of 1 against 25, so a search that stopped at the
        // first good candidate would miss it.
        bed.Panel.BattlePlayerCampList.Add(near);
        bed.Frame();
        Assert.Same(near, enemy.NearestTarget);
    }

    [Fact]
    public void BeforeTheFirstJudgingAFighterOnlyShowsHisHealth()
    {
        using var bed = new FightingBed();
        BattleEnemy enemy = bed.Enemies()[0];
        // This frame lets the fighter start before his MaxHp is read below.
        bed.Frame();
        ID id = enemy.GetComponent<ID>()!;
        id.hp = enemy.MaxHp / 2;
        bed.Frame();
        Assert.Empty(bed.Panel.BattlePlayerCampList);
        Assert.Null(enemy.NearestTarget);
        Assert.Equal(0.5f, enemy.HpFill!.LocalScale.X, 2);
    }

    public static TheoryData<int, float> HealthBars => new()
    {
        // tier, the share of his own hit points left: a tier-1 fighter has 32, a tier-9 288.
        { 1, 0.5f },
        { 9, 0.5f },
        { 9, 0.25f },
        { 3, 1f },
    };

    [Theory]
    [MemberData(nameof(HealthBars))]
    public void TheHealthBarIsMeasuredAgainstTheFightersOwnHitPoints(int tier, float share)
    {
        using var bed = new FightingBed(1);
        BattleEnemy enemy = bed.Enemies()[0];
        ID id = enemy.GetComponent<ID>()!;
        StartingValues.FormationMember(tier).ApplyTo(id);
        enemy.SetStartingValues(StartingValues.FormationMember(tier));
        // Runs before MaxHp is written, so that nothing done in the fighter's first frame can
        // replace the value set by hand.
        bed.Frame();
        // A fighter made at this tier comes alive with its hit points: the bar measures against them.
        enemy.MaxHp = StartingValues.FormationMember(tier).Hp;
        // The shares come out whole (16 of 32, 144 and 72 of 288, 96 of 96), so the cast to int
        // drops nothing and the bar can be compared with the share itself.
        id.hp = (int)(enemy.MaxHp * share);
        bed.Frame();
        Assert.Equal(share, enemy.HpFill!.LocalScale.X, 2);
    }

    [Fact]
    public void AFighterWithThirtyInnerPowerUsesOneArtAndKeepsTen()
    {
        using var bed = new FightingBed();
        BattleEnemy enemy = bed.Enemies()[0];
        bed.Frame();
        FightingBed.Stand(enemy, Here);
        ID id = enemy.GetComponent<ID>()!;
        id.mp = 30;
        // All three arts are made ready at once, so only their order and the inner power left
        // decide which is used.
        enemy.UseTaoLuCD = enemy.UseNeiGongCD = enemy.UseQingGongCD = -1f;
        int defence = enemy.FangYu_Battle;
        // Two units ahead on +z, the way Stand turns him.
        bed.Panel.BattlePlayerCampList = [bed.Dummy("close", Here + new Vector3(0f, 0f, 2f))];

        bed.Frame();

        // One art costs 20: 30 - 20 leaves 10, too little for another.
        Assert.Equal(10, id.mp);
        // The first allowed one in order: the weapon routine. The guard and the dash wait for inner power.
        Assert.Equal(1, bed.Count(AttackTemplates.AttackRangeTaoLu));
        Assert.Equal(BattleRules.ArtCoolDown, enemy.UseTaoLuCD, 1);
        Assert.True(enemy.UseNeiGongCD < 0f && enemy.UseQingGongCD < 0f);
        // An unchanged defence is a second sign that the guard was not used.
        Assert.Equal(defence, enemy.FangYu_Battle);
        // The other two arts are off their cool-down all this while, so it is the 10 inner power
        // that holds them back.
        for (int i = 0; i < 30; i++)
            bed.Frame();
        Assert.Equal(10, id.mp);
    }

    /// <summary>
    /// The times keep clear of the exact marks. 1.9 and 2.2 lie on either side of the second shot,
    /// 4.3 leaves room for shots at 0, 2 and 4 seconds, and 9 shows that the count stops at 0.
    /// </summary>
    public static TheoryData<int, float, int> Shots => new()
    {
        // arrows carried, seconds at middle range, arrows left: one shot at once, then one every 2 seconds.
        { 3, 0.1f, 2 },
        { 3, 1.9f, 2 },
        { 3, 2.2f, 1 },
        { 3, 4.3f, 0 },
        { 3, 9f, 0 },
        { 0, 9f, 0 },
    };

    [Theory]
    [MemberData(nameof(Shots))]
    public void AFighterShootsEveryTwoSecondsUntilHisArrowsAreGone(int carried, float seconds, int left)
    {
        using var bed = new FightingBed();
        BattleEnemy enemy = bed.Enemies()[0];
        bed.Frame();
        FightingBed.Stand(enemy, Here);
        ID id = enemy.GetComponent<ID>()!;
        id.HowMuchArrowHave = carried;
        // Without inner power he can use no art, which leaves the bow as his only answer at this
        // distance.
        id.mp = 0;
        // 15 units off: d² 225, middle range.
        bed.Panel.BattlePlayerCampList = [bed.Dummy("middle", Here + new Vector3(0f, 0f, 15f))];

        // Gathered over all frames, because an arrow may have left the scene by the time the loop
        // ends.
        bool anyArrow = false;
        // Time is counted in sixtieths of a second, so the table holds only while one Frame
        // advances the game by that much.
        for (float t = 0f; t < seconds; t += 1f / 60f)
        {
            bed.Frame();
            anyArrow |= bed.Count(AttackTemplates.Arrow) > 0;
        }

        Assert.Equal(left, id.HowMuchArrowHave);
        Assert.Equal(carried > 0, anyArrow);
        // While he has arrows the gauge shows the shooting line; without, the reach of a strike.
        Assert.Equal(left > 0 ? new Vector3(0.1f, 1f, 10f) : new Vector3(1f, 1f, 1.5f), enemy.AttackRangeObj!.Transform.LocalScale);
    }

    [Fact]
    public void AFighterSearchesAPathAgainOnlyWhenHisTargetMovedOrThePathWasLost()
    {
        using var bed = new FightingBed();
        BattleEnemy enemy = bed.Enemies()[0];
        bed.Frame();
        FightingBed.Stand(enemy, Here);
        GameObject target = bed.Dummy("target", Here + new Vector3(0f, 0f, 40f));
        bed.Panel.BattlePlayerCampList = [target];
        bed.Frame();
        NavAgent agent = enemy.GetComponent<NavAgent>()!;
        // Compared to the whole unit, which leaves the agent a little room in placing its
        // destination but still tells a target 40 units off from the fighter's own place.
        Assert.Equal(target.Transform.Position.Z, agent.Destination.Z, 0);

        // Sent elsewhere behind his back, he keeps that path while the target stands: no search was made.
        Vector3 elsewhere = Here + new Vector3(10f, 0f, 0f);
        // The target shares the fighter's X and this point lies 10 off on X, so the X of the
        // destination tells which of the two he is heading for.
        agent.SetDestination(elsewhere);
        bed.Frame();
        bed.Frame();
        Assert.Equal(elsewhere.X, agent.Destination.X, 0);

        // The target moves: a new search.
        target.Transform.Position += new Vector3(0f, 0f, 2f);
        // The destination was still the point elsewhere, so reaching the target's new Z takes a
        // fresh search.
        bed.Frame();
        Assert.Equal(target.Transform.Position.Z, agent.Destination.Z, 0);

        // The path is lost (as the dash drops it): a new search.
        agent.ResetPath();
        // The target has not moved since the last search, so the lost path alone must bring the
        // new one.
        bed.Frame();
        Assert.True(agent.HasPath);
    }

    /// <summary>
    /// The rows fit 1 / (2 + excess / 100) in whole-number division for an excess above 0: 99 gives
    /// 1/2, 150 gives 1/3, 1000 gives 1/12. At 0 or below a blow always lands.
    /// </summary>
    public static TheoryData<int, double> ParryExcess => new()
    {
        // parry above the attacker's accuracy, the chance a blow lands
        { -40, 1.0 },
        { 0, 1.0 },
        { 1, 1.0 / 2 },
        { 99, 1.0 / 2 },
        { 150, 1.0 / 3 },
        { 250, 1.0 / 4 },
        { 1000, 1.0 / 12 },
    };

    [Theory]
    [MemberData(nameof(ParryExcess))]
    public void ABlowLandsByTheParryExcess(int excess, double chance)
    {
        // The fixed seed gives the same draws on each run, so the test cannot fail now and then by
        // chance.
        var random = new GameRandom(7);
        const int draws = 40_000;
        int landed = 0;
        for (int i = 0; i < draws; i++)
            if (BattleRules.Lands(300 + excess, 300, random))
                landed++;
        // With 40,000 draws the standard deviation is at most 0.0025, so the margin of 0.015 is
        // six times that.
        Assert.InRange(landed / (double)draws, chance - 0.015, chance + 0.015);
    }

    /// <summary>
    /// Damage is attack less defence, but not below 0, plus the bonus, plus 10 for a blow: 62 - 31
    /// + 10 + 2 = 43. An attack of 20 against 31 leaves just the 10. An arrow goes without the 10:
    /// 100 - 31 + 50 = 119.
    /// </summary>
    public static TheoryData<string, int, int, int, int> FighterBlows => new()
    {
        // tag of the blow, its attack, its bonus, the fighter's defence, damage: blows +10, arrows none.
        { BattleTags.PlayerAttackBox_Middle, 62, 2, 31, 43 },
        { BattleTags.PlayerAttackBox_Left, 20, 0, 31, 10 },
        { BattleTags.PlayerAttackArrow, 0, 70, 31, 70 },
        { BattleTags.PlayerAttackArrow, 100, 50, 31, 119 },
    };

    [Theory]
    [MemberData(nameof(FighterBlows))]
    public void ABlowThatLandsOnAFighterDealsItsExcessAndItsBonus(string tag, int gongJi, int bonus, int fangYu, int damage)
    {
        using var bed = new FightingBed();
        BattleEnemy enemy = bed.Enemies()[0];
        bed.Frame();
        enemy.FangYu_Battle = fangYu;
        // Parry 0 against the carrier's accuracy of 10 makes the blow certain to land.
        enemy.ChaiZhao_Battle = 0;
        ID id = enemy.GetComponent<ID>()!;
        // More than any row takes, so the whole damage can be read from what is left.
        id.hp = 500;
        AttackCarrier blow = tag == BattleTags.PlayerAttackArrow
            ? bed.Blow<Arrow>(tag, gongJi, 10, bonus)
            : bed.Blow<PlayerAttackBox>(tag, gongJi, 10, bonus);

        // The collider is only the way from the collision to the carrier: one already on the
        // object is used, otherwise a box is added.
        enemy.OnCollisionEnter(new Collision(blow.GetComponent<Collider>() ?? blow.GameObject.AddComponent<BoxCollider>(), Here, Vector3.Up));

        Assert.Equal(500 - damage, id.hp);
        TextMesh text = enemy.Transform.Find(AttackTemplates.MissText + SceneNames.CloneSuffix)!.GetComponent<TextMesh>()!;
        Assert.Equal("-" + damage, text.Text);
        Assert.Equal(Color.Red, text.Color);
    }

    [Fact]
    public void AFighterIsNotHurtByHisOwnSidesBlows()
    {
        using var bed = new FightingBed(1, (WorldTemplates.RobberTroops + 1, 1));
        BattleEnemy enemy = bed.Enemies()[0];
        BattleFriend friend = bed.Friends()[0];
        bed.Frame();
        int enemyHp = enemy.GetComponent<ID>()!.hp, friendHp = friend.GetComponent<ID>()!.hp;
        foreach (string tag in new[] { BattleTags.EnemyAttackBox_Left, BattleTags.EnemyAttackArrow })
        {
            // Attack and accuracy of 500 stand far above the 279 of a tier-9 fighter, so untouched
            // hit points come from the side and not from defence or parry. Both carriers are of
            // one type; only the tag changes.
            AttackCarrier own = bed.Blow<EnemyAttackBox>(tag, 500, 500, 0);
            enemy.OnCollisionEnter(new Collision(own.GameObject.AddComponent<BoxCollider>(), Here, Vector3.Up));
        }
        AttackCarrier friendly = bed.Blow<PlayerAttackBox>(BattleTags.PlayerAttackBox_Right, 500, 500, 0);
        friend.OnCollisionEnter(new Collision(friendly.GameObject.AddComponent<BoxCollider>(), Here, Vector3.Up));
        Assert.Equal(enemyHp, enemy.GetComponent<ID>()!.hp);
        Assert.Equal(friendHp, friend.GetComponent<ID>()!.hp);

        // The other side's blow does hurt, and a follower's feedback is green.
        AttackCarrier hostile = bed.Blow<EnemyAttackBox>(BattleTags.EnemyAttackBox_Right, 500, 500, 0);
        friend.OnCollisionEnter(new Collision(hostile.GameObject.AddComponent<BoxCollider>(), Here, Vector3.Up));
        // Only a loss is asked for, since the follower's defence is not set here and the exact
        // damage would depend on his tier.
        Assert.True(friend.GetComponent<ID>()!.hp < friendHp);
        Assert.Equal(BattleFriend.FollowerHit, friend.Transform.Find(AttackTemplates.MissText + SceneNames.CloneSuffix)!.GetComponent<TextMesh>()!.Color);
    }

    /// <summary>
    /// Damage is attack less defence, not below 0, plus 10 and the bonus: 40 against 50 gives 0 +
    /// 10 + 3 = 13, and 120 against 100 gives 20 + 10 = 30.
    /// </summary>
    public static TheoryData<int, int, int, int> PlayerBlows => new()
    {
        // attack, bonus, the player's defence, damage: the player takes the flat 10 from arrows as well.
        { 40, 3, 50, 13 },
        { 0, 70, 200, 80 },
        { 120, 0, 100, 30 },
    };

    [Theory]
    [MemberData(nameof(PlayerBlows))]
    public void TheEnemysBlowsAndArrowsOnThePlayer(int gongJi, int bonus, int fangYu, int damage)
    {
        using var bed = new FightingBed();
        foreach (string tag in new[] { BattleTags.EnemyAttackBox_Middle, BattleTags.EnemyAttackArrow })
        {
            // Set anew for each tag, so the arrow meets the same player as the blow did. Parry 0
            // against accuracy 0 is no excess, so both land.
            bed.Ctrl.FangYu_Battle = fangYu;
            bed.Ctrl.ChaiZhao_Battle = 0;
            bed.B.PlayerID.hp = 100;
            AttackCarrier blow = tag == BattleTags.EnemyAttackArrow ? bed.Blow<Arrow>(tag, gongJi, 0, bonus) : bed.Blow<EnemyAttackBox>(tag, gongJi, 0, bonus);
            bed.Ctrl.OnCollisionEnter(new Collision(blow.GameObject.AddComponent<BoxCollider>(), Here, Vector3.Up));
            Assert.Equal(Math.Max(0, 100 - damage), bed.B.PlayerID.hp);
        }
        // Never below 0.
        bed.B.PlayerID.hp = 5;
        // Even the highest defence in the table, 200, leaves 999 - 200 + 10 = 809 damage against 5
        // hit points.
        bed.Ctrl.TakeBlow(bed.Blow<EnemyAttackBox>(BattleTags.EnemyAttackBox_Left, 999, 0, 0));
        Assert.Equal(0, bed.B.PlayerID.hp);
    }

    /// <summary>
    /// Both ends of each band of tiers are tried: 1 to 3 give 50, 4 to 6 give 70, 7 to 9 give 100.
    /// Level 10 lies outside and gives 0.
    /// </summary>
    public static TheoryData<int, int> ArrowBonuses => new()
    {
        { 1, 50 }, { 3, 50 }, { 4, 70 }, { 6, 70 }, { 7, 100 }, { 9, 100 }, { 10, 0 },
    };

    [Theory]
    [MemberData(nameof(ArrowBonuses))]
    public void AFightersArrowCarriesTheBonusOfHisTier(int level, int bonus)
    {
        using var bed = new FightingBed();
        BattleEnemy enemy = bed.Enemies()[0];
        bed.Frame();
        enemy.Level = level;
        enemy.GetComponent<ID>()!.HowMuchArrowHave = 1;
        enemy.BuildAttackArrow();
        // Single also fails when the shot makes no arrow or more than one.
        Arrow arrow = bed.Scene.AllObjects().Single(go => go.Name == AttackTemplates.Arrow + SceneNames.CloneSuffix).GetComponent<Arrow>()!;
        // The arrow's own attack is 0, so its bonus is what hurts; the accuracy is the shooter's.
        Assert.Equal((bonus, 0, enemy.ZhongZhao_Battle, BattleTags.EnemyAttackArrow), (arrow.LevelAddGongJi, arrow.GongJi, arrow.ZhongZhao, arrow.Tag));
        Assert.Equal(0, enemy.GetComponent<ID>()!.HowMuchArrowHave);
    }

    [Fact]
    public void AShotHangsTheBowFromTheShootersLeftHand()
    {
        using var bed = new FightingBed();
        // PlayerID is used only after a frame has run, when the player has started.
        bed.Frame();
        bed.Ctrl.PlayerID!.HowMuchArrowHave = 3;

        bed.Ctrl.BuildAttackArrow();

        Transform bow = bed.Player.GetComponentsInChildren<Bow>().Single().Transform;
        Assert.Equal("Bip01 L Hand", bow.Parent!.GameObject.Name);
        Assert.Equal(2, bed.Ctrl.PlayerID.HowMuchArrowHave);
    }
}
