/*
 * Checks how the panel fills a slot from its ItemNum with GetSlotIDInfo, empties it with
 * CleanSlotIDInfo, and builds wearing, learning and activating on top of that. The Change methods
 * find an equipment slot by its kind, so the kind must outlive clearing. Catalog bonuses are kept
 * plain in the slot and raised by tier for the player's sheet. Some tests also read the saved
 * lists back, as changes to arts are written to file.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Backpack;

/// <summary>Filling a slot from the catalog and clearing it, and the equipment and art slots built on them.</summary>
public class SlotTests
{
    [Fact]
    public void FillingANumberZeroShowsTheEmptyPictureAndChangesNothingElse()
    {
        using var bed = new BackpackBed();
        SlotID slot = bed.Slots[3];
        // Marker values on a slot whose number is 0. The picture is the one thing that may change,
        // so name and count have to survive the call.
        slot.ItemName = "留下";
        slot.HowMuchHave = 2;
        slot.GetComponent<Image>()!.Sprite = "Image/Item/Item9";
        bed.Pack.GetSlotIDInfo(slot);
        Assert.Equal(("留下", 2, BackPackPanel.EmptyPicture), (slot.ItemName, slot.HowMuchHave, slot.GetComponent<Image>()!.Sprite));
    }

    [Fact]
    public void FillingKeepsTheSlotsOwnCountAndTier()
    {
        using var bed = new BackpackBed();
        // Tier and count belong to the slot and not to the catalog row. The bonuses are compared
        // with the plain row even at tier 7, so the raise by tier must not be stored in the slot.
        SlotID art = bed.Pack.WuGongSlots[0];
        (art.ItemNum, art.ChongShu, art.HowMuchHave) = (166, 7, 0);
        bed.Pack.GetSlotIDInfo(art);
        Item row = bed.Row(166);
        Assert.Equal((7, row.ItemName, row.GongJi, row.Hp_add, row.KindName), (art.ChongShu, art.ItemName, art.GongJi, art.Hp, art.KindName));
        SlotID slot = bed.Slots[0];
        (slot.ItemNum, slot.HowMuchHave) = (87, 6);
        bed.Pack.GetSlotIDInfo(slot);
        Assert.Equal((6, bed.Row(87).FangYu, bed.Row(87).Hp_add), (slot.HowMuchHave, slot.FangYu, slot.Hp));
    }

    [Fact]
    public void ANumberMissingFromTheCatalogLeavesTheOldNameAndPicture()
    {
        using var bed = new BackpackBed();
        bed.Put(0, 55, 1);
        // The slot was filled as item 55 first. Unlike 0, an unknown number does not bring the
        // empty picture: the lookup finds no row and the old display stays.
        bed.Slots[0].ItemNum = 9999;
        bed.Pack.GetSlotIDInfo(bed.Slots[0]);
        Assert.Equal((bed.Row(55).ItemName, "Image/Item/Item55"), (bed.Slots[0].ItemName, bed.Slots[0].GetComponent<Image>()!.Sprite));
    }

    [Fact]
    public void ClearingTheHandSlotEmptiesTheWeaponButKeepsItsKind()
    {
        using var bed = new BackpackBed();
        bed.Pack.ChangeEquipSlots("武器", 27, BackPackPanel.PutOn);
        SlotID hand = bed.Equip("HandSlot");
        Assert.Equal("包铜木棍", bed.Player.HandEquipString);

        bed.Pack.CleanSlotIDInfo(hand);

        Assert.Equal("", bed.Player.HandEquipString);
        // The kind is what ChangeEquipSlots searches by, so an equipment slot keeps it while
        // number, name and bonuses go.
        Assert.Equal(("武器", 0, 0, null), (hand.KindName, hand.ItemNum, hand.GongJi, hand.ItemName));
        Assert.Equal(BackPackPanel.SlotColor, hand.GetComponent<Image>()!.Color);
        Assert.Equal(0f, hand.Transform.Find("ChooseMark")!.GetComponent<Image>()!.Color.A);
        // The next weapon still finds its slot.
        bed.Pack.ChangeEquipSlots("武器", 11, BackPackPanel.PutOn);
        Assert.Equal("赤铜短剑", bed.Player.HandEquipString);
    }

    [Fact]
    public void ClearingABackpackSlotDropsItsKindAndTheSelectionDisplay()
    {
        using var bed = new BackpackBed();
        bed.Put(0, 11, 1);
        // The display is set by hand, without selecting the slot, so clearing a slot blanks it
        // even when nothing was chosen.
        bed.Pack.SelectItemName!.Value = "赤铜短剑";
        bed.Pack.SelectItemImage!.GameObject.SetActive(true);
        bed.Pack.CleanSlotIDInfo(bed.Slots[0]);
        // A backpack slot may hold any kind next, so here the kind is dropped, unlike in an
        // equipment slot.
        Assert.Null(bed.Slots[0].KindName);
        Assert.Equal("", bed.Pack.SelectItemName.Value);
        Assert.False(bed.Pack.SelectItemImage.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheSheetAddsEquipmentAndArtsRaisedByTheirTier()
    {
        using var bed = new BackpackBed();
        bed.Pack.ChangeEquipSlots("武器", 11, BackPackPanel.PutOn);
        bed.Pack.ChangeEquipSlots("衣服", 80, BackPackPanel.PutOn);
        // The inner art goes straight into its slot without being learned first; the sheet counts
        // what is active.
        bed.Pack.ChangeEquipWuGongSlots(148, "内功", 3, BackPackPanel.Activate);
        Item sword = bed.Row(11), coat = bed.Row(80), art = bed.Row(148);
        CtrlPlayer p = bed.Player;
        Assert.Equal(sword.GongJi, p.GongJi_MianBan);
        Assert.Equal(coat.FangYu + (int)(art.FangYu * 3 * 0.1f + art.FangYu), p.FangYu_MianBan);
        // Health and force start from 100. The coat counts in full, while the art gains three
        // tenths at tier 3 and is truncated before it is added.
        Assert.Equal(100 + coat.Hp_add + (int)(art.Hp_add * 3 * 0.1f + art.Hp_add), p.Hp_MianBan);
        Assert.Equal(100 + (int)(art.Mp_add * 3 * 0.1f + art.Mp_add), p.Mp_MianBan);

        // Stopping an art names its number, while taking off the coat passes 0 and relies on the
        // kind. The sheet must fall back to the sword and the two base values.
        bed.Pack.ChangeEquipWuGongSlots(148, "内功", 0, BackPackPanel.Deactivate);
        bed.Pack.ChangeEquipSlots("衣服", 0, BackPackPanel.TakeOff);
        Assert.Equal((sword.GongJi, 0, 100, 100), (p.GongJi_MianBan, p.FangYu_MianBan, p.Hp_MianBan, p.Mp_MianBan));
        Assert.Equal("内功", bed.Equip("NeiGongSlot").KindName);
    }

    /// <summary>
    /// The result is the bonus plus a tenth of it per tier, cut toward zero. For 15 at tier 7 that
    /// is 15 + 10.5 = 25.5, so 25; for 7 at tier 1 it is 7.7, so still 7. A negative bonus grows
    /// downward: -20 at tier 5 gives -30.
    /// </summary>
    [Theory]
    [InlineData(10, 3, 13)]
    [InlineData(33, 10, 66)]
    [InlineData(7, 1, 7)]
    [InlineData(15, 7, 25)]
    [InlineData(0, 9, 0)]
    [InlineData(-20, 5, -30)]
    public void ABonusGrowsATenthPerTierTruncated(int bonus, int tier, int boosted) =>
        Assert.Equal(boosted, BackPackPanel.Boosted(bonus, tier));

    [Fact]
    public void LearningAnArtPutsItAtTierOneAndBreakingThroughRaisesItsLines()
    {
        using var bed = new BackpackBed();
        bed.Pack.ChangeWuGongSlots(197, 1);
        SlotID art = bed.Pack.WuGongSlots[0];
        Assert.Equal((197, 1, 1), (art.ItemNum, art.ChongShu, bed.Pack.LearndWuGongCount));
        Assert.Equal("第一重（初窥门径）", art.Transform.Find("ChongShuName")!.GetComponent<Text>()!.Value);
        Assert.Equal("突破需消耗丹田功力：400", art.Transform.Find("NeedGongLiText")!.GetComponent<Text>()!.Value);

        // The second argument is a number of tiers to add, not a target: 1 + 9 reaches 10, where
        // the cost line gives way to the mark of completion.
        bed.Pack.ChangeWuGongSlots(197, 9);
        Assert.Equal(10, art.ChongShu);
        Assert.Equal("大圆满", art.Transform.Find("NeedGongLiText")!.GetComponent<Text>()!.Value);
        List<Item> saved = bed.SavedList(BackPackPanel.WuGongSlotsFileSuffix);
        // One art is learned but ten entries are saved, so empty slots are written too and
        // positions are kept.
        Assert.Equal(10, saved.Count);
        Assert.Equal((197, bed.Row(197).ItemName, 10), (saved[0].ItemNum, saved[0].ItemName, saved[0].ChongShu));
    }

    [Fact]
    public void WithTenArtsLearnedANewOneFindsNoRoomButIsStillCountedAndSaved()
    {
        using var bed = new BackpackBed();
        for (int i = 0; i < 10; i++)
            bed.Pack.ChangeWuGongSlots(143 + i, 1);
        // Removed so that its return proves the next call saved, even though the eleventh art
        // found no place.
        File.Delete(bed.Game.FileOf(BackPackPanel.WuGongSlotsFileSuffix));

        bed.Pack.ChangeWuGongSlots(200, 1);

        Assert.DoesNotContain(bed.Pack.WuGongSlots, s => s.ItemNum == 200);
        Assert.Equal(10, bed.Pack.LearndWuGongCount);
        Assert.True(File.Exists(bed.Game.FileOf(BackPackPanel.WuGongSlotsFileSuffix)));
    }

    [Fact]
    public void ActivatingGoesToTheSlotOfTheKindAndStoppingOnlyEmptiesTheSlotHoldingThatArt()
    {
        using var bed = new BackpackBed();
        bed.Pack.ChangeEquipWuGongSlots(149, "轻功", 2, BackPackPanel.Activate);
        Assert.Equal((149, 2), (bed.Equip("QingGongSlot").ItemNum, bed.Equip("QingGongSlot").ChongShu));
        Assert.Equal(bed.Row(149).ItemName, bed.Player.QingGongEquipString);

        // Art 156 is not the one in the slot, so the request must leave 149 active.
        bed.Pack.ChangeEquipWuGongSlots(156, "轻功", 1, BackPackPanel.Deactivate);
        Assert.Equal(149, bed.Equip("QingGongSlot").ItemNum);

        // The tier passed is 1 although the art is active at 2; the number alone decides whether
        // it is stopped.
        bed.Pack.ChangeEquipWuGongSlots(149, "轻功", 1, BackPackPanel.Deactivate);
        Assert.Equal((0, "轻功", ""), (bed.Equip("QingGongSlot").ItemNum, bed.Equip("QingGongSlot").KindName, bed.Player.QingGongEquipString));
        // The saved list holds the three art slots, with 0 for an empty one.
        Assert.Equal([0, 0, 0], bed.SavedList(BackPackPanel.EquipWuGongSlotsFileSuffix).Select(i => i.ItemNum));
    }
}
