/*
 * Checks the ID component alone, attached to an object in a new Scene without starting a game.
 * BattlePrefabs and BattlePrefabsHowMuch are parallel lists, a name and its count at the same
 * index, so the tests compare both after a change.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Save;

public class IdTests
{
    private static ID NewId() => new Scene().CreateObject("holder").AddComponent<ID>();

    [Fact]
    public void NewComponentHasItsDefaults()
    {
        ID id = NewId();
        Assert.Equal((100, 100, 3f), (id.hp, id.mp, id.MoveSpeed));
        Assert.Empty(id.BattlePrefabs);
        Assert.Empty(id.BattlePrefabsHowMuch);
        Assert.Empty(id.NpcInThis);
        Assert.Null(id.ZongMen);
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 4)]
    public void RefreshDropsEmptyGroupsAndCountsHeads(bool isPlayer, int expected)
    {
        ID id = NewId();
        id.AddTroops("ShanZei1", 3);
        id.AddTroops("ShanZei2", 0);
        // The group of 0 leaves both lists. The heads are 3, and the player's own makes 4 when
        // isPlayer is true.
        id.RefreshTeamSize(isPlayer);
        Assert.Equal(expected, id.TeamSize);
        Assert.Equal(new[] { "ShanZei1" }, id.BattlePrefabs);
        Assert.Equal(new[] { 3 }, id.BattlePrefabsHowMuch);
    }

    [Fact]
    public void RecruitingIntoAnExistingGroupRaisesItsCount()
    {
        ID id = NewId();
        id.AddTroops("ShengWuSiDiZi2", 2);
        id.AddTroops("BaRenMenDiZi1", 1);
        // The name already stands at index 0, so its count becomes 2 + 5 = 7 and the order stays.
        id.AddTroops("ShengWuSiDiZi2", 5);
        Assert.Equal(new[] { "ShengWuSiDiZi2", "BaRenMenDiZi1" }, id.BattlePrefabs);
        Assert.Equal(new[] { 7, 1 }, id.BattlePrefabsHowMuch);
    }

    [Fact]
    public void TwoHoldersNeverShareLists()
    {
        ID a = NewId(), b = NewId();
        a.NpcInThis.Add("掌门");
        Assert.Empty(b.NpcInThis);
    }
}
