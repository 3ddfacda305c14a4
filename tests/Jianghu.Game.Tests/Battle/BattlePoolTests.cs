/*
 * Follows blows, arrows, texts and routines through the battle pool: a fighter's Build method,
 * MissText.Show or a direct Take brings one out, running the clock ends it, and it then waits
 * switched off until it is taken again. Assert.Same shows that the very same object came back, and
 * the checks after it show that nothing of its last use came along. Reuse needs a physics step in
 * between, so the tests run some time before the second take. The later tests cover the pool's
 * removal at a retreat, a blow made without a pool, and the wording of damage texts.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Battle;

/// <summary>
/// The battle's short-lived objects taken again from their pool: each use starts clean (no numbers, contact, parent or
/// rise of the last), and the battle's end leaves none of them behind.
/// </summary>
public class BattlePoolTests
{
    private const string Robbers1 = WorldTemplates.RobberTroops + "1";

    /// <summary>
    /// Gives the pool now serving the scene. After a retreat the same call gives a new one, so a
    /// test that wants to examine the old pool must keep its reference.
    /// </summary>
    private static BattlePool Pool(FightingBed bed) => BattlePool.Of(bed.Scene);

    [Fact]
    public void AReusedBlowCarriesOnlyItsNewStrikersNumbersAndHitsOncePerUse()
    {
        using var bed = new FightingBed();
        bed.Frame();
        // With defence, parry and the enemy's hit at 0, the damage comes down to attack + level +
        // 10.
        bed.Ctrl.FangYu_Battle = 0;
        bed.Ctrl.ChaiZhao_Battle = 0;
        bed.B.PlayerID.hp = 1000;
        BattleEnemy enemy = bed.Enemies()[0];
        // 1.2 units away and facing the player, which is near enough for the box to touch him.
        FightingBed.Stand(enemy, bed.Player.Transform.Position + new Vector3(0f, 0f, 1.2f));
        enemy.Transform.LookAt(bed.Player.Transform.Position);
        enemy.ZhongZhao_Battle = 0;

        enemy.GongJi_Battle = 30;
        enemy.Level = 2;
        enemy.BuildAttackBox();
        EnemyAttackBox first = Live<EnemyAttackBox>(bed).Single();
        bed.Run(1f);
        // 30 + 2 + 10 = 42, taken once although the box was there for longer than one frame.
        Assert.Equal(1000 - 42, bed.B.PlayerID.hp);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Equal(BattlePool.WaitingName, first.GameObject.Name);

        // The same spot, the same body touched: the contact of the last use ended while it waited, so this one counts.
        enemy.GongJi_Battle = 5;
        enemy.Level = 1;
        enemy.BuildAttackBox();
        EnemyAttackBox second = Live<EnemyAttackBox>(bed).Single();
        Assert.Same(first, second);
        Assert.Equal(AttackTemplates.EnemyAttackBox + SceneNames.CloneSuffix, second.GameObject.Name);
        Assert.Equal((1, 5, 0), (second.LevelAddGongJi, second.GongJi, second.ZhongZhao));
        bed.Run(1f);
        // 5 + 1 + 10 = 16 on top of the first 42 leaves 942. A box that kept its old numbers would
        // take 42 again.
        Assert.Equal(1000 - 42 - (5 + 1 + 10), bed.B.PlayerID.hp);
    }

    [Fact]
    public void AnObjectBackInThePoolIsNotGivenOutBeforeAPhysicsStepHasSeenItGone()
    {
        using var bed = new FightingBed();
        bed.Frame();
        BattlePool pool = Pool(bed);
        Template box = bed.Scene.Templates.Get(AttackTemplates.EnemyAttackBox);
        // Fifty units below the ground's height, away from the fighters, so only the pool's timing
        // is at work.
        GameObject used = pool.Take(box, new Vector3(0f, -50f, 0f), Quaternion.Identity);
        BattlePool.Finish(used);
        bed.Frame();
        Assert.False(used.ActiveSelf);

        // Taken again before any step: its last contacts would still be on the books, so a new one is made.
        GameObject again = pool.Take(box, new Vector3(0f, -50f, 0f), Quaternion.Identity);
        Assert.NotSame(used, again);
        // Long enough for a physics step, after which the waiting object may be given out. The
        // second one is still in use, so the pool must return the first.
        bed.Run(0.1f);
        Assert.Same(used, pool.Take(box, new Vector3(0f, -50f, 0f), Quaternion.Identity));
    }

    [Fact]
    public void AnArrowThatStuckInTheGroundFliesFreeAndCleanWhenTakenAgain()
    {
        using var bed = new FightingBed();
        bed.Frame();
        BattlePool pool = Pool(bed);
        Template template = bed.Scene.Templates.Get(AttackTemplates.Arrow);
        GameObject go = pool.Take(template, new Vector3(200f, 1.4f, -250f), Quaternion.Identity);
        go.Tag = BattleTags.EnemyAttackArrow;
        // Numbers other than zero, so that a reset left undone would be seen when the arrow is
        // taken again.
        Arrow arrow = go.GetComponent<Arrow>()!;
        (arrow.GongJi, arrow.ZhongZhao, arrow.LevelAddGongJi) = (9, 8, 7);
        // By now the arrow has sunk into the ground: its collider is off and it hangs under the
        // terrain, two changes that the next use must undo.
        bed.Run(2.5f);
        Assert.False(arrow.ArrowCapsuleCollider!.Enabled);
        Assert.Equal(WorldTags.Terrain, go.Transform.Parent?.GameObject.Tag);

        // Completes the arrow's life, counting the 2.5 seconds already run, with 0.1 to spare.
        bed.Run(Arrow.Life - 2.5f + 0.1f);
        Assert.False(go.ActiveSelf);
        Assert.Null(go.Transform.Parent);

        Vector3 from = new(10f, 1f, 10f);
        GameObject again = pool.Take(template, from, Quaternion.Identity);
        Assert.Same(go, again);
        Assert.True(arrow.ArrowCapsuleCollider.Enabled);
        Assert.Null(again.Transform.Parent);
        // The enemy's tag set above must give way to the template's; otherwise the next arrow
        // could count for the wrong side.
        Assert.Equal(template.Tag, again.Tag);
        Assert.Equal((0, 0, 0), (arrow.GongJi, arrow.ZhongZhao, arrow.LevelAddGongJi));
        // Unrotated, the arrow flies along Z, so a single frame is enough to show that it moves
        // again.
        bed.Frame();
        Assert.True(again.Transform.Position.Z > from.Z);
    }

    [Fact]
    public void AReusedTextHangsOverItsNewBodyAtTheTemplatesHeightWithItsNewWords()
    {
        using var bed = new FightingBed(1, (Robbers1, 1));
        bed.Frame();
        BattleEnemy enemy = bed.Enemies()[0];
        BattleFriend friend = bed.Friends()[0];
        MissText.Show(bed.Scene, enemy.Transform, "-12", Color.Red);
        GameObject text = Live<MissText>(bed).Single().GameObject;
        // Read before time runs, while the text is still at its starting height. If the rise of
        // the first use were kept, the second would start higher than this.
        Vector3 height = text.Transform.LocalPosition;
        bed.Run(1.2f);
        Assert.False(text.ActiveSelf);
        Assert.Null(text.Transform.Parent);

        MissText.Show(bed.Scene, friend.Transform, "招架", Color.White);
        Assert.True(text.ActiveInHierarchy);
        Assert.Same(friend.Transform, text.Transform.Parent);
        Assert.Equal(height, text.Transform.LocalPosition);
        TextMesh mesh = text.GetComponent<TextMesh>()!;
        Assert.Equal(("招架", Color.White), (mesh.Text, mesh.Color));
        // It rises again from there and goes after its second.
        bed.Run(0.5f);
        Assert.True(text.Transform.LocalPosition.Y > height.Y);
        bed.Run(0.7f);
        Assert.False(text.ActiveSelf);
    }

    [Fact]
    public void ARoutineTakenAgainChargesFromEmptyForItsNewStrikerAndStrikesWithHisSidesBlow()
    {
        using var bed = new FightingBed(1, (Robbers1, 1));
        bed.Frame();
        BattleFriend friend = bed.Friends()[0];
        BattleEnemy enemy = bed.Enemies()[0];
        // The two stand in far corners, so neither routine meets the other fighter while the
        // charging is watched.
        FightingBed.Stand(friend, new Vector3(150f, 0f, -150f));
        FightingBed.Stand(enemy, new Vector3(-150f, 0f, 150f));
        friend.NearestTarget = null;
        friend.BuildTaoLuAttackBox(BattleTags.PlayerAttackBox_Left);
        AttackRangeTaoLu routine = Live<AttackRangeTaoLu>(bed).Single();
        // Past the strike, which comes at about two seconds, so the routine is back in the pool
        // for the enemy to take.
        bed.Run(2.3f);
        Assert.False(routine.GameObject.ActiveSelf);

        enemy.NearestTarget = friend.GameObject;
        enemy.GongJi_Battle = 21;
        enemy.BuildTaoLuAttackBox(BattleTags.EnemyAttackBox_Left);
        Assert.Same(routine, Live<AttackRangeTaoLu>(bed).Single());
        Assert.Same(enemy.Transform, routine.Transform.Parent);
        // The charge starts again at 0, and the attack is twice the new striker's: 2 × 21 = 42.
        Assert.Equal((0f, 42, BattleTags.EnemyAttackBox_Left), (routine.LoadingZ, routine.GongJi, routine.AttackBoxTag));
        Assert.Same(friend.GameObject, routine.NearestTarget);
        // Just over two seconds: the strike has been made but has not yet run out, so it can still
        // be found.
        bed.Run(2.05f);

        // The enemy's strike is the enemy's blow, never the player's side's kept from the first.
        EnemyAttackBox strike = Live<EnemyAttackBox>(bed).Single();
        Assert.Equal((BattleTags.EnemyAttackBox_Left, 42), (strike.Tag, strike.GongJi));
        Assert.Null(strike.GetComponent<PlayerAttackBox>());
    }

    [Fact]
    public void TheBattlesEndLeavesNothingOfThePoolAndTheNextBattleStartsAFreshOne()
    {
        using var bed = new FightingBed(3, (Robbers1, 3));
        // Plenty of hp keeps the fighters alive for the 20 seconds, and ample inner power with
        // cool-downs below zero lets them use their arts from the start, so the pool gets varied
        // use.
        foreach (BattleFighter f in bed.Enemies().Concat<BattleFighter>(bed.Friends()))
        {
            f.GetComponent<ID>()!.hp = 100_000;
            f.GetComponent<ID>()!.mp = 1000;
            f.UseTaoLuCD = f.UseNeiGongCD = f.UseQingGongCD = -1f;
        }
        // The camp lists are filled by hand, because they are empty until the first judging.
        bed.Panel.BattleEnemyCampList = bed.B.Side(BattleTags.BattleEnemy);
        bed.Panel.BattlePlayerCampList = [bed.Player, .. bed.B.Side(BattleTags.BattleFriend)];
        bed.Run(20f);
        BattlePool pool = Pool(bed);
        Assert.True(pool.MadeCount > 0);
        // Guards the test itself: with nothing in use at the retreat, finding nothing left
        // afterwards would prove little.
        Assert.True(pool.LiveCount > 0, "the fight should have blows, texts or effects about when it ends");

        bed.Panel.Retreat();
        bed.Frame();
        // Looks for four kinds of trace: the waiting name, the pool's own object, the pooled
        // component, and clones named after an attack template.
        List<string> left = bed.Scene.AllObjects()
            .Where(go => go.Name == BattlePool.WaitingName || go.Name == BattlePool.ObjectName || go.GetComponent<BattlePooled>() is not null
                         || AttackTemplates.All().Any(t => go.Name == t + SceneNames.CloneSuffix))
            .Select(go => go.Name).ToList();
        Assert.Empty(left);
        Assert.False(EngineObject.Alive(pool));

        BattlePool next = BattlePool.Of(bed.Scene);
        Assert.NotSame(pool, next);
        Assert.Equal((0, 0), (next.MadeCount, next.LiveCount));
    }

    [Fact]
    public void ABlowOutsideAPoolIsStillDestroyedAtItsEnd()
    {
        using var bed = new FightingBed();
        bed.Frame();
        // Made straight from the template, so no pool takes it back when its life ends and it has
        // to be destroyed.
        GameObject made = bed.Scene.Instantiate(bed.Scene.Templates.Get(AttackTemplates.EnemyAttackBox), new Vector3(0f, -50f, 0f), Quaternion.Identity);
        bed.Run(PlayerAttackBox.Life + 0.1f);
        Assert.False(EngineObject.Alive(made));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(42)]
    [InlineData(9_999)]
    [InlineData(10_000)]
    [InlineData(123_456)]
    [InlineData(-3)]
    public void ADamageTextIsTheMinusSignAndTheNumber(int damage)
    {
        // The sign is put before the number's own text, so 7 gives "-7", 0 gives "-0" and -3 gives
        // "--3". The second call checks that asking again for the same number gives equal text.
        string text = MissText.DamageText(damage);
        Assert.Equal("-" + damage.ToString(System.Globalization.CultureInfo.InvariantCulture), text);
        Assert.Equal(text, MissText.DamageText(damage));
    }

    /// <summary>
    /// Objects waiting in the pool are inactive and so left out, and OfType drops the nulls from
    /// objects without the component.
    /// </summary>
    private static List<T> Live<T>(FightingBed bed) where T : Component =>
        bed.Scene.AllObjects().Where(go => go.ActiveInHierarchy).Select(go => go.GetComponent<T>()).OfType<T>().ToList();
}
