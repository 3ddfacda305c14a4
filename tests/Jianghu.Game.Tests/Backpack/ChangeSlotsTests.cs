/*
 * Exercises ChangeSlots, the one call that stacks an item, puts a new one in, takes units away
 * and, when called with (0, 0), arranges the backpack. Each test builds its own BackpackBed and
 * plants a starting state, either with Put(slot, item number, count) or with FillAllBut, whose
 * arguments are the slots left empty. It then makes the call and reads the result from the slot
 * objects, their child texts and picture, or the list saved on disk. Slot objects and saved list
 * share one index, so entry 7 of either is the same slot.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Backpack;

public class ChangeSlotsTests
{
    [Fact]
    public void AddingAnItemAlreadyHeldStacksOnItsSlot()
    {
        using var bed = new BackpackBed();
        // Items 1 to 7 take slots 0 to 6, so item 58 has to be found by its number behind other
        // goods. Slots from 8 on stay empty, which is where a wrong second stack would show up.
        for (int i = 0; i < 7; i++)
            bed.Put(i, i + 1, 1);
        bed.Put(7, 58, 1);

        bed.Pack.ChangeSlots(58, 3);

        Assert.Equal((58, 4), (bed.Slots[7].ItemNum, bed.Slots[7].HowMuchHave));
        Assert.Single(bed.Slots, s => s.ItemNum == 58);
        Assert.Equal((58, 4), (bed.SavedList(BackPackPanel.SlotsFileSuffix)[7].ItemNum, bed.SavedList(BackPackPanel.SlotsFileSuffix)[7].HowMuchHave));
    }

    [Fact]
    public void ANewItemGoesIntoTheLowestEmptySlotFilledFromTheCatalog()
    {
        using var bed = new BackpackBed();
        // Slots 0, 1 and 3 are taken, leaving a gap at 2. The item must land in the gap and not at
        // 4, behind the last one held.
        bed.Put(0, 1, 1);
        bed.Put(1, 2, 1);
        bed.Put(3, 4, 1);

        bed.Pack.ChangeSlots(301, 2);

        SlotID slot = bed.Slots[2];
        Item row = bed.Row(301);
        Assert.Equal((301, 2, row.ItemName, row.KindNum, row.Price), (slot.ItemNum, slot.HowMuchHave, slot.ItemName, slot.KindNum, slot.Price));
        Assert.Equal("Image/Item/Item301", slot.GetComponent<Image>()!.Sprite);
        Assert.Equal(row.ItemName, slot.Transform.Find("Name")!.GetComponent<Text>()!.Value);
        Assert.Equal("2", slot.Transform.Find("Num")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void WithTwoSlotsLeftNoWarningIsShown()
    {
        using var bed = new BackpackBed();
        // Two slots are free before the call, one after it. The warning depends on the room before
        // the item goes in: the next test starts with one free slot and does get it.
        bed.FillAllBut(10, 20);
        bed.Pack.ChangeSlots(301, 1);
        Assert.False(bed.TipShown);
        Assert.Equal(301, bed.Slots[10].ItemNum);
    }

    [Fact]
    public void WithOneSlotLeftTheWarningIsShownAndTheItemStillGoesIn()
    {
        using var bed = new BackpackBed();
        bed.FillAllBut(54);
        bed.Pack.ChangeSlots(301, 1);
        Assert.True(bed.TipShown);
        Assert.Equal(BackPackPanel.BackPackFullWarning, bed.Game.Scene.Find("TipPanel(Clone)")!.Transform.Find("Text")!.GetComponent<Text>()!.Value);
        Assert.Equal((301, 1), (bed.Slots[54].ItemNum, bed.Slots[54].HowMuchHave));
    }

    [Fact]
    public void WithNoSlotLeftANewItemIsLostAfterTheWarningButAHeldOneStillStacks()
    {
        using var bed = new BackpackBed();
        bed.FillAllBut();
        var before = bed.Contents;

        bed.Pack.ChangeSlots(301, 1);

        Assert.True(bed.TipShown);
        Assert.Equal(before, bed.Contents);
        Assert.DoesNotContain(bed.Slots, s => s.ItemNum == 301);

        // FillAllBut gives each slot a count of 1, so adding 2 makes 3. Stacking needs no empty
        // slot and must work in a full backpack.
        bed.Pack.ChangeSlots(bed.Slots[9].ItemNum, 2);
        Assert.Equal(3, bed.Slots[9].HowMuchHave);
    }

    [Fact]
    public void TakingTheLastUnitEmptiesTheSlotAndResetsItsPicture()
    {
        using var bed = new BackpackBed();
        bed.Put(4, 55, 1);
        // The colour is set by hand, so the SlotColor check below does not rest on whatever Put
        // left there.
        bed.Slots[4].GetComponent<Image>()!.Color = Color.White;

        bed.Pack.ChangeSlots(55, -1);

        SlotID slot = bed.Slots[4];
        Assert.Equal((0, 0, null, 0, 0), (slot.ItemNum, slot.HowMuchHave, slot.ItemName, slot.KindNum, slot.Price));
        Assert.Equal(BackPackPanel.EmptyPicture, slot.GetComponent<Image>()!.Sprite);
        Assert.Equal(BackPackPanel.SlotColor, slot.GetComponent<Image>()!.Color);
        Assert.Equal("", slot.Transform.Find("Num")!.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// 60 is a number no slot holds. 0 is the number every empty slot carries, so a plain search by
    /// number would find one and take its count to -1.
    /// </summary>
    [Theory]
    [InlineData(60)]
    [InlineData(0)]
    public void TakingAnItemThatIsNotHeldChangesNothing(int itemNum)
    {
        using var bed = new BackpackBed();
        bed.Put(0, 55, 2);
        var before = bed.Contents;
        bed.Pack.ChangeSlots(itemNum, -1);
        Assert.Equal(before, bed.Contents);
    }

    [Fact]
    public void ArrangingGroupsItemsByCategoryAndPacksThemToTheFront()
    {
        using var bed = new BackpackBed();
        // Categories: 4 food, 2 equipment, 1 sundry, 6 material, 2 equipment, 5 manual, 3 pill, scattered.
        int[] items = [301, 11, 3, 56, 70, 143, 57];
        // Runs parallel to items: items[i] starts in slot at[i] with count i + 1. The differing
        // counts reveal a count that got swapped between items.
        int[] at = [2, 5, 9, 13, 30, 40, 54];
        for (int i = 0; i < items.Length; i++)
            bed.Put(at[i], items[i], i + 1);

        // Item 0 with change 0 asks for arranging only. By category the expected order is 3, 11,
        // 70, 57, 301, 143, 56.
        bed.Pack.ChangeSlots(0, 0);

        SlotID[] held = bed.Slots.Take(items.Length).ToArray();
        Assert.All(held, s => Assert.NotEqual(0, s.ItemNum));
        Assert.All(bed.Slots.Skip(items.Length), s => Assert.Equal((0, 0), (s.ItemNum, s.HowMuchHave)));
        Assert.Equal(held.Select(s => s.KindNum).Order(), held.Select(s => s.KindNum));
        // Every item keeps its own count and its catalog values.
        for (int i = 0; i < items.Length; i++)
        {
            SlotID s = bed.Slots.Single(x => x.ItemNum == items[i]);
            Assert.Equal(i + 1, s.HowMuchHave);
            Assert.Equal(bed.Row(items[i]).ItemName, s.ItemName);
        }
        // Same category keeps its former order: 11 was before 70.
        Assert.True(Array.FindIndex(bed.Slots, s => s.ItemNum == 11) < Array.FindIndex(bed.Slots, s => s.ItemNum == 70));
        Assert.Equal(bed.Contents, bed.SavedList(BackPackPanel.SlotsFileSuffix).Select(i => (i.ItemNum, i.HowMuchHave)));
    }

    [Fact]
    public void TheSlotFileHoldsEveryBackpackSlotWithOnlyNumberAndCount()
    {
        using var bed = new BackpackBed();
        bed.Pack.ChangeSlots(11, 1);
        List<Item> saved = bed.SavedList(BackPackPanel.SlotsFileSuffix);
        // Empty slots are written too, because an entry's place in the list is the only thing that
        // says which slot it belongs to.
        Assert.Equal(55, saved.Count);
        Assert.Equal((11, 1), (saved[0].ItemNum, saved[0].HowMuchHave));
        // WhichSlot is 0 in every entry, and names, prices and bonuses are left out; on loading
        // they are filled in from the catalog by item number.
        Assert.All(saved, i => Assert.Equal((0, null, null, 0, 0), (i.WhichSlot, i.ItemName, i.KindName, i.Price, i.GongJi)));
    }
}
