/*
 * Sets up small fights and checks what a death costs and what a blow, arrow or art does to hp and
 * battle values. Most tests fix attack, defence, parry and hit first, so the damage can be worked
 * out by hand, then build the strike and run the clock until contact or timeout. Deaths are caused
 * by setting hp and stepping one frame, after which the band's group names and counts, two lists
 * matched by index, are read. Some strikes are created straight from their templates and others
 * through the fighters' own Build methods.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Battle;

/// <summary>A fighter's fall and what it costs; blows and arrows meeting bodies through contacts; the player's arts.</summary>
public class DeathAndBlowsTests
{
    private const string Robbers1 = WorldTemplates.RobberTroops + "1";

    /// <summary>
    /// The count goes from 2 to 1 and from 1 to 0 with the group still listed; only a further death
    /// at 0 removes the group and its count together.
    /// </summary>
    public static TheoryData<bool, string, int, string[], int[]> EnemyDeaths => new()
    {
        // a leader?, the fallen's group, count before (of the band's only group), groups after, counts after
        { false, Robbers1, 2, [Robbers1], [1] },
        { false, Robbers1, 1, [Robbers1], [0] },
        // A death in a group already at 0 takes the group off the list.
        { false, Robbers1, 0, [], [] },
        // A leader costs nothing.
        { true, Robbers1, 2, [Robbers1], [2] },
        // A name the band does not carry (a street fight's fighter) costs nothing and does not fail.
        { false, "CityWalkCitzenBattle1", 2, [Robbers1], [2] },
    };

    [Theory]
    [MemberData(nameof(EnemyDeaths))]
    public void AFallenEnemyCostsTheBandOneHead(bool leader, string group, int before, string[] groups, int[] counts)
    {
        using var bed = new FightingBed();
        BattleEnemy enemy = bed.Enemies()[0];
        bed.Frame();
        ID band = bed.Band.GetComponent<ID>()!;
        // The band's count and the fallen's own group name are both written at index 0. The cost
        // is found by matching that name against the band's groups.
        band.BattlePrefabsHowMuch[0] = before;
        ID id = enemy.GetComponent<ID>()!;
        id.BattlePrefabs[0] = group;
        if (leader)
            id.Title = BattleGroundCheck.LeaderTitle;
        // Listed by hand so that his removal from the camp can be seen.
        bed.Panel.BattleEnemyCampList = [enemy.GameObject];
        id.hp = 0;

        bed.Frame();

        Assert.Equal(groups, band.BattlePrefabs);
        Assert.Equal(counts, band.BattlePrefabsHowMuch);
        Assert.Equal(BattleTags.BattleDead, enemy.Tag);
        Assert.Empty(bed.Panel.BattleEnemyCampList);
        Assert.False(enemy.capsulecollider!.Enabled);
        Assert.False(enemy.HpFill!.GameObject.ActiveSelf);
        // A second frame costs nothing more: the fallen's routine has ended.
        bed.Frame();
        Assert.Equal(counts, band.BattlePrefabsHowMuch);
        // The body lies for a while after the fall and is gone once 5.1 seconds have passed.
        bed.Run(5.1f);
        Assert.False(EngineObject.Alive(enemy.GameObject));
    }

    public static TheoryData<int, int> FollowerDeaths => new()
    {
        // the player's count before, after: lowered while above 0, the group never dropped.
        { 3, 2 },
        { 1, 0 },
        { 0, 0 },
    };

    [Theory]
    [MemberData(nameof(FollowerDeaths))]
    public void AFallenFollowerLowersThePlayersCountButNeverDropsTheGroup(int before, int after)
    {
        using var bed = new FightingBed(1, (Robbers1, 1));
        BattleFriend friend = bed.Friends()[0];
        bed.Frame();
        ID player = bed.B.PlayerID;
        player.BattlePrefabsHowMuch[0] = before;
        // Below zero must count as dead just as 0 does.
        friend.GetComponent<ID>()!.hp = -3;
        // Before the first judging the camp lists are empty: the fall must not fail.
        Assert.Empty(bed.Panel.BattlePlayerCampList);

        bed.Frame();

        Assert.Equal([Robbers1], player.BattlePrefabs);
        Assert.Equal([after], player.BattlePrefabsHowMuch);
        Assert.Equal(BattleTags.BattleDead, friend.Tag);
    }

    [Fact]
    public void AnEnemyStrikeMadeFromItsTemplateHurtsThePlayerThroughTheContact()
    {
        using var bed = new FightingBed();
        bed.Frame();
        // Defence and parry at 0 here, and the enemy's hit at 0 below, leave only the sum to be
        // checked.
        bed.Ctrl.FangYu_Battle = 0;
        bed.Ctrl.ChaiZhao_Battle = 0;
        bed.B.PlayerID.hp = 100;
        BattleEnemy enemy = bed.Enemies()[0];
        FightingBed.Stand(enemy, bed.Player.Transform.Position + new Vector3(0f, 0f, 1.2f));
        enemy.Transform.LookAt(bed.Player.Transform.Position);
        enemy.GongJi_Battle = 30;
        enemy.ZhongZhao_Battle = 0;
        enemy.Level = 2;

        enemy.BuildAttackBox();
        bed.Run(0.1f);

        // 30 − 0 + the tier's 2 + 10, once for the one contact.
        Assert.Equal(100 - 42, bed.B.PlayerID.hp);
        // The box runs out in this time. The unchanged hp shows that staying in touch does not
        // strike again.
        bed.Run(1f);
        Assert.Equal(0, bed.Count(AttackTemplates.EnemyAttackBox));
        Assert.Equal(100 - 42, bed.B.PlayerID.hp);
    }

    [Fact]
    public void AnArrowStrikesTheFirstBodyOfTheOtherSideAndPassesItsOwn()
    {
        using var bed = new FightingBed(1, (Robbers1, 1));
        bed.Frame();
        BattleEnemy enemy = bed.Enemies()[0];
        BattleFriend friend = bed.Friends()[0];
        // The friend stands 4 units along the arrow's path and the enemy 8, so the arrow must go
        // through its own side to reach its mark.
        Vector3 start = new(200f, 0f, -250f);
        FightingBed.Stand(friend, start + new Vector3(0f, 0f, 4f));
        FightingBed.Stand(enemy, start + new Vector3(0f, 0f, 8f));
        enemy.ChaiZhao_Battle = 0;
        enemy.FangYu_Battle = 0;
        ID enemyId = enemy.GetComponent<ID>()!;
        // The chained assignment sets the enemy's hp to 500 and keeps the same number for the
        // comparison.
        int friendHp = friend.GetComponent<ID>()!.hp, enemyHp = enemyId.hp = 500;

        GameObject arrow = bed.Scene.Instantiate(ResManager.LoadPrefab(bed.Scene, AttackTemplates.Arrow), start + new Vector3(0f, 1.2f, 0f), Quaternion.Identity);
        arrow.Tag = BattleTags.PlayerAttackArrow;
        // The arrow's own attack is left unset and the enemy's defence is 0, so the bonus of 70 is
        // the whole damage; the flat 10 of a blow is not added.
        arrow.GetComponent<Arrow>()!.LevelAddGongJi = 70;
        bed.Run(0.6f);

        Assert.Equal(friendHp, friend.GetComponent<ID>()!.hp);
        Assert.Equal(enemyHp - 70, enemyId.hp);
        Assert.False(EngineObject.Alive(arrow));
    }

    [Fact]
    public void AnArrowThatMissesSinksAndSticksInTheGroundUntilItsTimeIsOver()
    {
        using var bed = new FightingBed();
        bed.Frame();
        Vector3 start = new(200f, 1.4f, -250f);
        GameObject arrow = bed.Scene.Instantiate(ResManager.LoadPrefab(bed.Scene, AttackTemplates.Arrow), start, Quaternion.Identity);
        arrow.Tag = BattleTags.EnemyAttackArrow;
        bed.Run(0.5f);
        Vector3 flying = arrow.Transform.Position;
        // About 10 units forward and 1 down in half a second, so from a height of 1.4 the arrow
        // reaches the ground after roughly 0.7 seconds.
        Assert.InRange(flying.Z - start.Z, 9f, 11f);
        Assert.InRange(start.Y - flying.Y, 0.9f, 1.1f);

        bed.Run(2f);
        Assert.False(arrow.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.Same(bed.B.Terrain().Transform, arrow.Transform.Parent);
        Vector3 stuck = arrow.Transform.Position;
        bed.Run(1f);
        Assert.Equal(stuck, arrow.Transform.Position);
        // Brings the total to 5.5 seconds, by which time the stuck arrow is gone.
        bed.Run(2f);
        Assert.False(EngineObject.Alive(arrow));
    }

    [Fact]
    public void ARoutineWhoseTargetFellStillStrikesStraightAheadWithoutALevelBonus()
    {
        using var bed = new FightingBed(1, (Robbers1, 1));
        bed.Frame();
        BattleEnemy enemy = bed.Enemies()[0];
        BattleFriend friend = bed.Friends()[0];
        Vector3 at = new(200f, 0f, -250f);
        FightingBed.Stand(friend, at);
        FightingBed.Stand(enemy, at + new Vector3(0f, 0f, 1.5f));
        friend.GongJi_Battle = 40;
        friend.ZhongZhao_Battle = 0;
        // A high level makes an unwanted bonus visible: the damage would be 69 instead of 60.
        friend.Level = 9;
        enemy.FangYu_Battle = 30;
        enemy.ChaiZhao_Battle = 0;
        ID enemyId = enemy.GetComponent<ID>()!;
        enemyId.hp = 500;
        GameObject gone = bed.Dummy("gone", at + new Vector3(-20f, 0f, 0f));
        friend.NearestTarget = gone;

        friend.BuildTaoLuAttackBox(BattleTags.PlayerAttackBox_Left);
        // Destroyed after the routine has taken it as its target, so the routine has to finish its
        // charge with a target that no longer exists.
        bed.Scene.Destroy(gone);
        // The two runs bracket the strike: nothing at 1.9 seconds, the damage in place at 2.2.
        bed.Run(1.9f);
        Assert.Equal(500, enemyId.hp);
        bed.Run(0.3f);

        // Twice 40 against 30, and the flat 10; the tier adds nothing.
        Assert.Equal(500 - (80 - 30 + 10), enemyId.hp);
        Assert.Equal(0, bed.Count(AttackTemplates.AttackRangeTaoLu));
    }

    [Fact]
    public void ThePlayersInternalArtRaisesHisDefenceByItsTierUntilTheSecondPass()
    {
        using var bed = new FightingBed();
        CtrlPlayer ctrl = bed.Ctrl;
        BackPackPanel pack = bed.B.W.G.Root.GetComponent<BackPackPanel>()!;
        SlotID slot = pack.Equip(CtrlPlayer.NeiGongSlotName);
        slot.ItemNum = 1;
        slot.ItemName = "内功";
        // The tier sets the rise at a tenth of the value per tier: at 3, 100 becomes 130 and 50
        // becomes 65.
        slot.ChongShu = 3;
        ctrl.FangYu_MianBan = ctrl.FangYu_Battle = 100;
        ctrl.ChaiZhao_MianBan = ctrl.ChaiZhao_Battle = 50;

        ctrl.BuildNeiGongEffect(0);
        Assert.Equal((130, 65), (ctrl.FangYu_Battle, ctrl.ChaiZhao_Battle));
        // The first pass leaves the raised values alone; the second puts back the sheet's values,
        // held in the MianBan fields.
        ctrl.WuGongEffectBack();
        Assert.Equal(130, ctrl.FangYu_Battle);
        ctrl.WuGongEffectBack();
        Assert.Equal((100, 50), (ctrl.FangYu_Battle, ctrl.ChaiZhao_Battle));

        // A battle won while it runs: the sheet's values come back at the next pass.
        ctrl.BuildNeiGongEffect(0);
        // Ending the effects early means that a single pass is now enough to restore the sheet's
        // values.
        ctrl.EndWuGongEffects();
        ctrl.WuGongEffectBack();
        Assert.Equal(100, ctrl.FangYu_Battle);
    }

    /// <summary>
    /// Pairs the bow's name with the bonus its arrow carries; the last row is a name that brings no
    /// bonus.
    /// </summary>
    public static TheoryData<string, int> Bows => new()
    {
        { "弓", 50 }, { "良弓", 70 }, { "射日弓", 100 }, { "猎弓", 0 },
    };

    [Theory]
    [MemberData(nameof(Bows))]
    public void ThePlayersArrowCarriesTheBonusOfHisBowAndHisHit(string bow, int bonus)
    {
        using var bed = new FightingBed();
        bed.Frame();
        bed.Ctrl.GongJianEquipString = bow;
        bed.Ctrl.ZhongZhao_Battle = 77;
        bed.B.PlayerID.HowMuchArrowHave = 4;
        bed.Ctrl.BuildAttackArrow();
        Arrow arrow = bed.Scene.AllObjects().Single(go => go.Name == AttackTemplates.Arrow + SceneNames.CloneSuffix).GetComponent<Arrow>()!;
        Assert.Equal((bonus, 0, 77, BattleTags.PlayerAttackArrow), (arrow.LevelAddGongJi, arrow.GongJi, arrow.ZhongZhao, arrow.Tag));
        // Here the controller itself spends the arrow, 4 to 3, and the shot also sets the charge
        // of the attack range back to 0.
        Assert.Equal(3, bed.B.PlayerID.HowMuchArrowHave);
        Assert.Equal(0f, bed.Ctrl.AttackRangeClass!.LoadingZ);
    }

    [Fact]
    public void ThePlayersStrikeCarriesHisSectRankAsItsBonus()
    {
        using var bed = new FightingBed();
        bed.Frame();
        // The rank, 6, is what the box must carry as its level bonus, next to the player's own
        // attack and hit.
        bed.B.Session.BackPackPanel.ZongMenDengJi = 6;
        bed.Ctrl.GongJi_Battle = 55;
        bed.Ctrl.ZhongZhao_Battle = 44;
        bed.Ctrl.BuildAttackBox();
        PlayerAttackBox box = bed.Scene.AllObjects().Single(go => go.Name == AttackTemplates.PlayerAttackBox + SceneNames.CloneSuffix).GetComponent<PlayerAttackBox>()!;
        Assert.Equal((6, 55, 44), (box.LevelAddGongJi, box.GongJi, box.ZhongZhao));
        Assert.StartsWith("PlayerAttackBox_", box.Tag, StringComparison.Ordinal);
        Assert.True(bed.Ctrl.isAttack);
        // After 1.1 seconds the player is free to strike again and the box has been destroyed, not
        // merely switched off.
        bed.Run(1.1f);
        Assert.False(bed.Ctrl.isAttack);
        Assert.False(EngineObject.Alive(box));
    }

    [Fact]
    public void EveryAttackTemplateIsShippedAndEveryFighterCarriesItsFirePointAndGauge()
    {
        using var bed = new FightingBed();
        foreach (string path in AttackTemplates.All())
            Assert.NotNull(ResManager.LoadPrefab(bed.Scene, path));
        foreach (GameObject go in bed.B.Side(BattleTags.BattleEnemy).Concat(bed.B.Side(BattleTags.BattleFriend)))
        {
            Assert.NotNull(go.Transform.Find(AttackTemplates.FirePoint));
            // The conditional call turns a missing range child into null, so the check fails as an
            // assertion instead of throwing.
            Assert.NotNull(go.Transform.Find(BattleNames.AttackRange)?.GetComponent<AttackRange>());
        }
    }
}
