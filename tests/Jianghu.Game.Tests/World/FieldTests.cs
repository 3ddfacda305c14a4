/*
 * Checks the wild fields where the player meets animals. One test rolls BuildBattlePrefabs many
 * times and compares each result with Table. The other places a field beside the player, runs a
 * few frames and looks at whether the dialogue opened, which also makes the field the battle
 * target and rolls its animals.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.World;

public class FieldTests
{
    /// <summary>
    /// For each group of animals: the smallest and largest number of heads, and the items it must
    /// offer as reward.
    /// </summary>
    private static readonly Dictionary<string, (int Fewest, int Most, int[] Items)> Table = new()
    {
        ["Animal_DeerBattle2"] = (1, 2, [55, 56, 57]),
        ["Animal_WolfBattle4"] = (1, 10, [58, 59, 60]),
        ["Animal_PigBattle6"] = (1, 3, [61, 62]),
        ["Animal_TigerBattle7"] = (1, 1, [63, 64, 65]),
        ["Animal_BearBattle7"] = (1, 1, [66, 67, 68, 69]),
    };

    [Fact]
    public void EveryRollGivesOneGroupOfOneKindOfAnimalWithItsItems()
    {
        using var bed = new WalkerBed();
        WorldField field = bed.AddField("荒原", WalkerBed.Away).GetComponent<WorldField>()!;
        ID id = WalkerBed.Id(field);
        // An old group is left in place to prove that a roll replaces the lists instead of adding
        // to them.
        id.BattlePrefabs.Add("Leftover1");
        id.BattlePrefabsHowMuch.Add(9);
        var seen = new Dictionary<string, HashSet<int>>();

        for (int i = 0; i < 300; i++)
        {
            field.BuildBattlePrefabs();
            string group = Assert.Single(id.BattlePrefabs);
            int heads = Assert.Single(id.BattlePrefabsHowMuch);
            Assert.True(Table.TryGetValue(group, out var row), group);
            Assert.InRange(heads, row.Fewest, row.Most);
            Assert.Equal(row.Items, id.RewardItemNums);
            (seen.TryGetValue(group, out var counts) ? counts : seen[group] = new HashSet<int>()).Add(heads);
        }

        Assert.Equal(Table.Keys.Order(), seen.Keys.Order());
        // All ten sizes from 1 to 10 must appear, so both ends of the range can be drawn.
        Assert.Equal(10, seen["Animal_WolfBattle4"].Count);
        Assert.Equal([1], seen["Animal_TigerBattle7"]);
        Assert.Equal([1], seen["Animal_BearBattle7"]);
    }

    /// <summary>
    /// The first row meets every condition; each other row breaks just one: not the chosen target,
    /// protection time left, or time already stopped.
    /// </summary>
    [Theory]
    [InlineData(true, -1f, false, true)]
    [InlineData(false, -1f, false, false)]
    [InlineData(true, 5f, false, false)]
    [InlineData(true, -1f, true, false)]
    public void TheFieldOpensItsDialogueOnlyForAPlayerWhoCameForIt(bool chosen, float protectTime, bool paused, bool talks)
    {
        using var bed = new WalkerBed();
        GameObject go = bed.AddField("荒原", bed.PlayerAt + new Vector3(3f, 0f, 0f));
        ID id = WalkerBed.Id(go.GetComponent<WorldField>()!);
        // If this group is still there afterwards, no roll took place.
        id.BattlePrefabs.Add("Leftover1");
        id.BattlePrefabsHowMuch.Add(9);
        if (chosen)
            bed.Session.CtrlPlayer.followTarget = go;
        bed.Session.CtrlPlayer.ProtectTime = protectTime;
        bed.Session.ControlPanel.StopTime = paused;

        bed.G.Host.RunFrames(4);

        Assert.Equal(talks ? "荒原" : null, bed.Flow.ExecutingBlockName);
        // The field becomes the battle target only together with the dialogue, so a refused
        // meeting leaves no trace in the controller.
        Assert.Equal(talks, ReferenceEquals(id, bed.Ctrl.BattleObjID));
        Assert.Equal(talks, id.BattlePrefabs[0] != "Leftover1");
        // Opening the dialogue also stops the world's time.
        if (talks)
            Assert.True(bed.Session.ControlPanel.StopTime);
    }
}
