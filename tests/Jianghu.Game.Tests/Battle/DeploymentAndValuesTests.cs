/*
 * Checks the numbers a battle starts from, first as plain results and then as they land on
 * components. A combatant's values go to two places: SetStartingValues puts the level and the four
 * battle values on the BattleEnemy, and ApplyTo puts hp and mp on the ID, so a full check needs
 * both calls. Item bonuses come afterwards, on top of the starting values. Components come from
 * New, which gives each one a scene and holder object of its own.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Battle;

/// <summary>The numbers a battle starts from: the deployment cap and the combatants' values by tier.</summary>
public class DeploymentAndValuesTests
{
    /// <summary>
    /// Zero and negatives go to the top of the range, so a plain clamp to 1..105 would fail the
    /// first two rows by giving 1.
    /// </summary>
    [Theory]
    [InlineData(0, 105)]   // never chosen: the most a formation has places for
    [InlineData(-4, 105)]
    [InlineData(1, 1)]
    [InlineData(10, 10)]
    [InlineData(105, 105)]
    [InlineData(400, 105)] // a damaged save never asks for places a formation has not
    public void TheCapIsTheSavedOneClampedToTheStandPoints(int saved, float cap)
    {
        ID id = New<ID>();
        id.MaxShangZhenNum = saved;
        Assert.Equal(cap, BattleGround.DeploymentCap(id));
    }

    [Theory]
    [InlineData("WorldWalkRobberBattle3", 3)]
    [InlineData("ShengWuSiDiZiBattle9", 9)]
    [InlineData("Animal_TigerBattle7", 7)]
    [InlineData("ShengWuSiLeaderBattle", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    public void TheTierIsTheLastCharacterOfTheGroupsName(string? name, int tier) =>
        Assert.Equal(tier, StartingValues.TierOf(name));

    /// <summary>
    /// A formation member gets 31 a tier in each battle value and 32 a tier in hp and mp; an animal
    /// gets 31, 80 and 50, so tier 7 has 217, 560 and 350. The leader equals tier 9.
    /// </summary>
    public static TheoryData<StartingValues, int, int, int, int> Values => new()
    {
        // Level, each battle value, hp, mp.
        { StartingValues.FormationMember(1), 1, 31, 32, 32 },
        { StartingValues.FormationMember(4), 4, 124, 128, 128 },
        { StartingValues.FormationMember(9), 9, 279, 288, 288 },
        { StartingValues.Leader, 9, 279, 288, 288 },
        { StartingValues.FormationMember(0), 0, 0, 0, 0 },
        { StartingValues.Animal(2), 2, 62, 160, 100 },
        { StartingValues.Animal(7), 7, 217, 560, 350 },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void CombatantsStartWithTheirTiersValues(StartingValues values, int level, int each, int hp, int mp)
    {
        var fighter = New<BattleEnemy>();
        fighter.SetStartingValues(values);
        ID id = New<ID>();
        values.ApplyTo(id);
        Assert.Equal((level, each, each, each, each), (fighter.Level, fighter.GongJi_Battle, fighter.FangYu_Battle, fighter.ZhongZhao_Battle, fighter.ChaiZhao_Battle));
        Assert.Equal((hp, mp), (id.hp, id.mp));
    }

    [Fact]
    public void AnItemsKindsAddUpOnAFightersValues()
    {
        var fighter = New<BattleEnemy>();
        fighter.SetStartingValues(StartingValues.FormationMember(1));
        Item sword = new() { ItemName = "青锋剑", GongJi = 20, FangYu = 1, ZhongZhao = 5, ChaiZhao = 2 };
        Item other = new() { ItemName = "布衣", GongJi = 100, FangYu = 100 };
        // The sword is listed twice and counts twice: 31 + 2 × 20 = 71 for attack, 31 + 2 × 5 = 41
        // for accuracy. The other item has a different name, so its 100s must not show.
        BattleGround.AddKinds([sword, other, sword], "青锋剑", fighter);
        Assert.Equal((71, 33, 41, 35), (fighter.GongJi_Battle, fighter.FangYu_Battle, fighter.ZhongZhao_Battle, fighter.ChaiZhao_Battle));
    }

    private static T New<T>() where T : Component, new() => new Scene().CreateObject("holder").AddComponent<T>();

}
