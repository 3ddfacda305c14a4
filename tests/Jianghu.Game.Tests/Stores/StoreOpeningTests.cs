/*
 * Calls the store operations of the dialogue directly on a started game and checks the backpack
 * screen they bring up. AtKeeper sets the keeper as the player's current partner without any
 * walking, and Call invokes an operation by name with the scene's flowchart. The tests then
 * compare two layers that must agree: the goods on the shelf and the slots on screen that show
 * them. Purchases go through the same mark and buy button handlers as the screen uses, so they
 * cover the redrawing as well as the trade.
 */
using Jianghu.Engine;
using Jianghu.Game;
using Jianghu.Game.Tests.Backpack;

namespace Jianghu.Game.Tests.Stores;

/// <summary>A keeper's dialogue opening a store: the backpack with the store list, and buying from that list.</summary>
public class StoreOpeningTests
{
    /// <summary>A started game whose player is talking to a keeper of <paramref name="sect"/>.</summary>
    private static (BackpackBed Bed, ID Keeper) AtKeeper(string sect = Sects.TaiChuJiao)
    {
        // Setting ColliderID stands for the walk and the talk. The player's sect is written both
        // on his ID and in the saved state, so the two agree whichever is consulted. The caller
        // disposes the bed.
        var bed = new BackpackBed();
        GameObject keeperObject = bed.Game.Scene.CreateObject("StoreKeeper");
        keeperObject.Tag = PlaceTags.StoreNPC;
        ID keeper = keeperObject.AddComponent<ID>();
        keeper.ZongMen = sect;
        bed.Game.PlayerID.ZongMen = Sects.WanJia;
        bed.State.ZongMen = Sects.WanJia;
        bed.Game.Session.CtrlPlayer.ColliderID = keeper;
        return (bed, keeper);
    }

    private static void Call(BackpackBed bed, string operation)
    {
        // Invoke returns false for a name that is not registered, which turns a misspelt operation
        // into a clear failure.
        Flowchart flow = bed.Game.Scene.Find(SceneNames.Flowchart)!.GetComponent<Flowchart>()!;
        Assert.True(FlowOperations.Game.Invoke(operation, bed.Game.Session, flow), $"'{operation}' is not registered");
    }

    /// <summary>
    /// Gives null when the child or its Text is missing, so a slot without the label fails a
    /// comparison with an empty string instead of passing as blank.
    /// </summary>
    private static string? TextOf(SlotID slot, string child) => slot.Transform.Find(child)?.GetComponent<Text>()?.Value;

    /// <summary>
    /// The operation, then the lowest and highest item number it may show. Ranges may overlap: 51
    /// to 53 belong to both OpenWuQiStore and OpenGongJianStore, and 8 to both OpenZaHuoStore and
    /// OpenMaPiStore.
    /// </summary>
    public static TheoryData<string, int, int> Openers => new()
    {
        { "OpenZaHuoStore", 1, 8 }, { "OpenMaPiStore", 8, 10 }, { "OpenWuQiStore", 11, 53 }, { "OpenGongJianStore", 51, 54 },
        { "OpenYiMaoStore", 70, 105 }, { "OpenCaiPinStore", 301, 315 }, { "OpenMiJiStore", 197, 211 },
    };

    [Theory]
    [MemberData(nameof(Openers))]
    public void AnOpenerShowsTheStoreListFilledFromTheShelfWithTimeStopped(string opener, int from, int to)
    {
        using BackpackBed bed = AtKeeper().Bed;
        Assert.False(bed.Pack.StoreScroll!.ActiveSelf);

        Call(bed, opener);

        Assert.True(bed.Game.Session.ControlPanel.BackPackPanelOpen);
        Assert.True(bed.Game.Session.ControlPanel.StopTime);
        Assert.True(bed.Pack.StoreScroll.ActiveSelf);
        StoreGood[] goods = bed.Pack.Stores.Goods.Slots;
        Assert.Contains(goods, g => !g.IsEmpty);
        // Shelf and screen match by index, which the loop below and the buying tests rely on: good
        // i is shown in slot i, empty places included.
        Assert.Equal(goods.Length, bed.Pack.StoreSlots.Length);
        for (int i = 0; i < goods.Length; i++)
        {
            SlotID slot = bed.Pack.StoreSlots[i];
            StoreGood good = goods[i];
            Assert.Equal((good.ItemNum, good.HowMuchHave, good.Price, good.ItemName), (slot.ItemNum, slot.HowMuchHave, slot.Price, slot.ItemName ?? ""));
            Assert.Equal(BackPackPanel.PictureOf(good.ItemNum), slot.GetComponent<Image>()!.Sprite);
            Assert.Equal(good.IsEmpty ? "" : good.ItemName, TextOf(slot, "Name"));
            // The count label is hidden on an empty slot, not merely blanked.
            Assert.Equal(!good.IsEmpty, slot.Transform.Find("Num")!.GameObject.ActiveSelf);
            if (!good.IsEmpty)
            {
                Assert.Equal(good.HowMuchHave.ToString(), TextOf(slot, "Num"));
                Assert.InRange(good.ItemNum, from, to);
            }
        }
    }

    [Fact]
    public void ASecondOpeningKeepsTheBackpackInAndReplacesTheListAndClosingHidesIt()
    {
        using BackpackBed bed = AtKeeper().Bed;
        // The two ranges, 11 to 53 and 301 to 315, do not meet, so a single weapon left over from
        // the first opening would fail the check below.
        Call(bed, "OpenWuQiStore");
        Call(bed, "OpenCaiPinStore");

        Assert.True(bed.Game.Session.ControlPanel.BackPackPanelOpen);
        Assert.True(bed.Pack.StoreScroll!.ActiveSelf);
        Assert.All(bed.Pack.StoreSlots.Where(s => !s.IsEmpty), s => Assert.InRange(s.ItemNum, 301, 315));

        bed.Pack.LeaveButton!.OnClick.Invoke();
        Assert.False(bed.Game.Session.ControlPanel.BackPackPanelOpen);
        Assert.False(bed.Game.Session.ControlPanel.StopTime);
        Assert.False(bed.Pack.StoreScroll.ActiveSelf);

        // The HUD's own backpack button opens the backpack without a store.
        bed.Game.Root.GetComponent<ControlPanel>()!.UpDownBackPackPanel();
        Assert.False(bed.Pack.StoreScroll.ActiveSelf);
    }

    [Fact]
    public void BuyingWithTheScreensButtonChargesTheAskingPriceAndMovesOneUnit()
    {
        using BackpackBed bed = AtKeeper().Bed;
        Call(bed, "OpenWuQiStore");
        // The shelf is drawn at random, so the test takes the first filled place instead of naming
        // an item.
        int index = Array.FindIndex(bed.Pack.Stores.Goods.Slots, g => !g.IsEmpty);
        SlotID slot = bed.Pack.StoreSlots[index];
        // These are copied before the purchase, because buying changes the slot itself and may
        // empty it.
        int itemNum = slot.ItemNum, count = slot.HowMuchHave, price = slot.Price;
        // ChangeMoney adds a difference. With 30 coins and a price of 120 it adds 90, leaving
        // exactly the price in the purse, so a charge of any other amount would not end at zero.
        bed.Pack.ChangeMoney(price - bed.State.Coin);
        int heldBefore = bed.Slots.Where(s => s.ItemNum == itemNum).Sum(s => s.HowMuchHave);

        bed.Pack.OnChooseMarkClick(slot.GameObject);
        Assert.True(bed.Pack.BuyButton!.GameObject.ActiveSelf);
        bed.Pack.BuyButton.OnClick.Invoke();

        Assert.Equal(0, bed.State.Coin);
        Assert.Equal(heldBefore + 1, bed.Slots.Where(s => s.ItemNum == itemNum).Sum(s => s.HowMuchHave));
        // If the stock was a single unit, the slot has just been emptied and its name may be gone,
        // so the catalog's name is used when the slot has none.
        Assert.Equal(Jianghu.Game.Stores.Bought(slot.ItemName ?? bed.Row(itemNum).ItemName!, price), bed.Pack.ShowTextList[^1]);
        Assert.Equal(count - 1, bed.Pack.Stores.Goods.Slots[index].HowMuchHave);
        // The list shows what is left at once; the last unit empties the slot on screen too.
        Assert.Equal(count - 1, slot.HowMuchHave);
        Assert.Equal(count == 1 ? "" : (count - 1).ToString(), TextOf(slot, "Num"));
        Assert.Equal(count == 1 ? 0 : itemNum, slot.ItemNum);
    }

    [Fact]
    public void BuyingTheLastUnitEmptiesTheStoreSlotAndTheSelection()
    {
        using BackpackBed bed = AtKeeper().Bed;
        Call(bed, "OpenZaHuoStore");
        // The random goods are cleared and one unit of item 3 is shelved at its catalog price, so
        // it lands in place 0. The shelf is changed behind the screen's back here, and
        // FreshStoreSprite must run before the slot is read.
        bed.Pack.Stores.Goods.ResetStoreSlotID();
        bed.Pack.Stores.Goods.LoadStoreKind(bed.Pack.Catalog, 3, 1, 0);
        bed.Pack.FreshStoreSprite();
        bed.Pack.ChangeMoney(10000);
        SlotID slot = bed.Pack.StoreSlots[0];

        bed.Pack.OnChooseMarkClick(slot.GameObject);
        bed.Pack.BuyButton!.OnClick.Invoke();

        Assert.True(slot.IsEmpty);
        Assert.Equal("", TextOf(slot, "Name"));
        Assert.False(slot.Transform.Find("Num")!.GameObject.ActiveSelf);
        Assert.Equal(BackPackPanel.EmptyPicture, slot.GetComponent<Image>()!.Sprite);
        Assert.Equal("", bed.Pack.SelectItemName!.Value);
        // A sum of exactly one also relies on the new player not holding item 3 beforehand.
        Assert.Equal(1, bed.Slots.Where(s => s.ItemNum == 3).Sum(s => s.HowMuchHave));
    }

    [Fact]
    public void AManualShopOfAKeeperOfNoSectShowsAnEmptyList()
    {
        using BackpackBed bed = AtKeeper(sect: "Robber").Bed;
        // A sect key without manuals gives no range to draw from. The operation still opens the
        // list, and what must be empty is its content.
        Call(bed, "OpenMiJiStore");
        Assert.True(bed.Pack.StoreScroll!.ActiveSelf);
        Assert.All(bed.Pack.StoreSlots, s => Assert.True(s.IsEmpty));
    }
}
