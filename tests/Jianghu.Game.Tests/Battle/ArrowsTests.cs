using Jianghu.Game;
using Jianghu.Game.Tests.World;

namespace Jianghu.Game.Tests.Battle;

/// <summary>The arrows the player takes into a battle: one bag from the backpack, and only with a bow.</summary>
public class ArrowsTests
{
    private const int Bag = 54; // "一袋箭支" in the shipped catalog

    public static TheoryData<bool, int[], int, int, int> Cases => new()
    {
        // bow equipped, bags in each of the first slots, arrows before, arrows after, bags left in all.
        { true, [1], 0, 12, 0 },
        { true, [3], 5, 12, 2 },
        // Two slots of bags: one bag is used for one battle, not one from each slot.
        { true, [2, 4], 0, 12, 5 },
        // No bow: no arrows, whatever the player carries; nothing is taken.
        { false, [2], 7, 0, 2 },
        { false, [], 7, 0, 0 },
        // A bow and no bag: the arrows left from before are kept.
        { true, [], 7, 7, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void APlayerWithABowTakesOneBagOfArrows(bool bow, int[] bags, int before, int after, int left)
    {
        using var bed = new BattleBed();
        bed.Band(10);
        BackPackPanel pack = bed.W.G.Root.GetComponent<BackPackPanel>()!;
        Assert.Equal("一袋箭支", pack.Catalog.Find(Bag)!.ItemName);
        for (int i = 0; i < bags.Length; i++)
        {
            pack.Slots[i].ItemNum = Bag;
            pack.Slots[i].HowMuchHave = bags[i];
            pack.GetSlotIDInfo(pack.Slots[i]);
        }
        bed.Ctrl.GongJianEquipString = bow ? "猎弓" : "";
        bed.PlayerID.HowMuchArrowHave = before;
        bed.W.Feed.Clear();

        bed.Fight(bed.Robbers(1));

        Assert.Equal(after, bed.PlayerID.HowMuchArrowHave);
        Assert.Equal(left, pack.Slots.Where(s => s.ItemNum == Bag).Sum(s => s.HowMuchHave));
        bool taken = bow && bags.Length > 0;
        Assert.Equal(taken ? 1 : 0, bed.W.Messages().Count(m => m == BattleNames.ArrowsTakenText));
    }
}
