/*
 * Checks buying from a keeper's shelf and selling from the backpack, calling the store logic
 * directly without opening the screen. Store prepares the keeper, the player's sect and rank and
 * an empty message list; Shelve puts a good on the shelf and Held counts what the player carries.
 * A trade touches the purse, the backpack, the shelf, the message list and the saved files, so the
 * tests look at several of these together. A refused trade must leave purse and goods as they
 * were.
 */
using Jianghu.Game;
using Jianghu.Game.Tests.Backpack;

namespace Jianghu.Game.Tests.Stores;

public class TradeTests
{
    /// <summary>A started game with a keeper of <paramref name="sect"/> and the player of <paramref name="playerSect"/>.</summary>
    private static (BackpackBed Bed, ID Keeper) Store(string sect = Sects.TaiChuJiao, int friendliness = 0,
        string playerSect = Sects.WanJia, int rank = 1)
    {
        // The player's sect goes on his ID and into the state alike, so both agree. Messages from
        // starting the game are cleared, because the tests compare the whole list with the one
        // line they expect.
        var bed = new BackpackBed();
        ID keeper = bed.Game.Scene.CreateObject("StoreKeeper").AddComponent<ID>();
        keeper.ZongMen = sect;
        keeper.YouHaoZhi_DuiWanJia = friendliness;
        bed.Game.PlayerID.ZongMen = playerSect;
        bed.State.ZongMen = playerSect;
        bed.State.ZongMenDengJi = rank;
        bed.Pack.ShowTextList.Clear();
        return (bed, keeper);
    }

    /// <summary>
    /// The shelf starts empty here, so the first good shelved is in place 0, the index the tests
    /// pass to Buy. The offset moves the asking price away from the catalog's.
    /// </summary>
    private static StoreGood Shelve(BackpackBed bed, int itemNum, int count, int offset = 0) =>
        bed.Pack.Stores.Goods.LoadStoreKind(bed.Pack.Catalog, itemNum, count, offset)!;

    /// <summary>
    /// Sums over the slots, so the result does not depend on where a purchase was put or on how it
    /// is split.
    /// </summary>
    private static int Held(BackpackBed bed, int itemNum) => bed.Slots.Where(s => s.ItemNum == itemNum).Sum(s => s.HowMuchHave);

    /// <summary>
    /// The parameter is what the purse holds beyond the price. At 0 the purchase succeeds and
    /// empties the purse, at -1 it is refused, and at 500 exactly 500 remain.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    [InlineData(500, true)]
    public void BuyingNeedsThePriceInThePurse(int moreThanPrice, bool bought)
    {
        var (bed, keeper) = Store();
        using var _ = bed;
        StoreGood good = Shelve(bed, 11, 2, offset: -3);
        int price = bed.Row(11).Price - 3;
        bed.State.Coin = price + moreThanPrice;

        Assert.Equal(bought, bed.Pack.Stores.Buy(0, keeper));

        int coin = bought ? moreThanPrice : price + moreThanPrice;
        Assert.Equal(coin, bed.State.Coin);
        if (bought)
            Assert.Equal(coin, bed.Saved<Coin>(BackPackPanel.CoinsFileSuffix).Num);
        else
            Assert.False(File.Exists(bed.Game.FileOf(BackPackPanel.CoinsFileSuffix)));
        // The purse was set in memory only, so a coins file can come from nothing but a completed
        // purchase. A refusal must not write one.
        Assert.Equal(bought ? 1 : 0, Held(bed, 11));
        Assert.Equal(bought ? 1 : 2, good.HowMuchHave);
        string said = bought ? "获得了：" + bed.Row(11).ItemName + " 失去文银 " + price : "<color=red>没有足够的钱！</color>";
        Assert.Equal(new[] { said }, bed.Pack.ShowTextList);
    }

    /// <summary>
    /// Each row gives the player's sect, the keeper's friendliness, the player's rank, the item,
    /// and the refusal expected or null for a sale. Item 14 is refused to a member of rank 1 and
    /// sold at rank 3. A member's purchase goes through even at -50, while an outsider is turned
    /// away at -1. The LinYuePai row would break both outsider rules and gets the hostile message,
    /// so hostility is tested before the ban on manuals.
    /// </summary>
    public static TheoryData<string, int, int, int, string?> SectRules => new()
    {
        // Own sect: the rank decides; the message names both titles.
        { Sects.TaiChuJiao, 0, 1, 14, "<color=red>你的 阶位 为:  徒众  该物品要达到 :  行走 才能购买！</color>" },
        { Sects.TaiChuJiao, 0, 0, 150, "<color=red>你的 阶位 为:  无  该物品要达到 :  行走 才能购买！</color>" },
        { Sects.TaiChuJiao, -50, 3, 14, null },
        { Sects.TaiChuJiao, 0, 3, 150, null },
        // Outsiders: no rank needed, but no arts, and nothing from a hostile keeper.
        { Sects.WanJia, 0, 0, 14, null },
        { Sects.WanJia, 0, 1, 150, "<color=red>你不是本宗门成员，无法购买本宗门秘籍！</color>" },
        { Sects.WanJia, 0, 1, 155, "<color=red>你不是本宗门成员，无法购买本宗门秘籍！</color>" },
        { Sects.WanJia, 0, 1, 156, "<color=red>你不是本宗门成员，无法购买本宗门秘籍！</color>" },
        { Sects.WanJia, -1, 1, 11, "<color=red>你是敌对宗门的人，无法在此购买！</color>" },
        { Sects.LinYuePai, -1, 10, 150, "<color=red>你是敌对宗门的人，无法在此购买！</color>" },
    };

    [Theory]
    [MemberData(nameof(SectRules))]
    public void TheKeepersSectDecidesWhoMayBuy(string playerSect, int friendliness, int rank, int itemNum, string? refusal)
    {
        var (bed, keeper) = Store(Sects.TaiChuJiao, friendliness, playerSect, rank);
        using var _ = bed;
        Shelve(bed, itemNum, 1);
        // Plenty of money, so that a refusal can come only from the sect rules. The goods are
        // shelved without an offset, and a sale therefore costs the catalog price.
        bed.State.Coin = 10000;

        bool bought = bed.Pack.Stores.Buy(0, keeper);

        Assert.Equal(refusal is null, bought);
        Assert.Equal(bought ? 1 : 0, Held(bed, itemNum));
        Assert.Equal(bought ? 10000 - bed.Row(itemNum).Price : 10000, bed.State.Coin);
        if (refusal is not null)
            Assert.Equal(new[] { refusal }, bed.Pack.ShowTextList);
    }

    [Fact]
    public void AFullBackpackRefusesBeforeAnythingIsCharged()
    {
        var (bed, keeper) = Store();
        using var _ = bed;
        // The slots are filled with other goods, so item 301 finds neither a free slot nor a stack
        // to join. The purse could pay, which leaves the lack of room as the reason for refusing.
        bed.FillAllBut();
        Shelve(bed, 301, 3);
        bed.State.Coin = 1000;
        var before = bed.Contents;

        Assert.False(bed.Pack.Stores.Buy(0, keeper));

        Assert.Equal(1000, bed.State.Coin);
        Assert.Equal(before, bed.Contents);
        Assert.Equal(3, bed.Pack.Stores.Goods.Slots[0].HowMuchHave);
        Assert.Equal(new[] { Jianghu.Game.Stores.BackPackFull(bed.Row(301).ItemName!) }, bed.Pack.ShowTextList);
        Assert.Contains("行囊已满", bed.Pack.ShowTextList[0]);
    }

    [Fact]
    public void AFullBackpackStillTakesMoreOfWhatItHolds()
    {
        var (bed, keeper) = Store();
        using var _ = bed;
        bed.FillAllBut();
        // The item is taken from what slot 2 already holds, so the purchase needs no free slot:
        // one unit becomes two.
        int held = bed.Slots[2].ItemNum;
        Shelve(bed, held, 1);
        bed.State.Coin = 1000;

        Assert.True(bed.Pack.Stores.Buy(0, keeper));
        Assert.Equal(2, bed.Slots[2].HowMuchHave);
    }

    [Fact]
    public void TheLastUnitBoughtEmptiesItsPlaceOnTheShelf()
    {
        var (bed, keeper) = Store();
        using var _ = bed;
        Shelve(bed, 301, 2, offset: -10);
        bed.State.Coin = 10;

        Assert.True(bed.Pack.Stores.Buy(0, keeper));
        Assert.True(bed.Pack.Stores.Buy(0, keeper));
        // The third attempt finds place 0 emptied by the second. It is refused with the request to
        // choose an item, and nothing more is charged.
        Assert.False(bed.Pack.Stores.Buy(0, keeper));

        Assert.True(bed.Pack.Stores.Goods.Slots[0].IsEmpty);
        Assert.Equal(2, Held(bed, 301));
        Assert.Equal("请选中物品", bed.Pack.ShowTextList[^1]);
        // White rice costs 5; marked down by 10 it still costs 1 a bowl.
        Assert.Equal(8, bed.State.Coin);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(24)]
    public void NoStoreSlotOrNoKeeperBuysNothing(int index)
    {
        var (bed, keeper) = Store();
        using var _ = bed;
        Shelve(bed, 11, 1);
        bed.State.Coin = 1000;
        // An index outside the shelf or a missing keeper is refused without a word, unlike an
        // emptied place, which answers 请选中物品. The good in place 0 and the full purse show that
        // nothing else stood in the way.
        Assert.False(bed.Pack.Stores.Buy(index, keeper));
        Assert.False(bed.Pack.Stores.Buy(0, null));
        Assert.Equal(1000, bed.State.Coin);
        Assert.Empty(bed.Pack.ShowTextList);
    }

    /// <summary>
    /// Without wholeStack one unit is sold, with it the whole slot: from a stack of 3 that is 1 or
    /// 3. A stack of 1 gives the same result either way and empties the slot.
    /// </summary>
    [Theory]
    [InlineData(false, 3, 1)]
    [InlineData(true, 3, 3)]
    [InlineData(false, 1, 1)]
    [InlineData(true, 1, 1)]
    public void SellingPaysTheCatalogPriceForWhatLeavesTheSlot(bool wholeStack, int stack, int sold)
    {
        var (bed, _) = Store();
        using var __ = bed;
        bed.Put(4, 11, stack);
        // Starting from 7 instead of 0 shows that the proceeds are added to the purse and do not
        // replace it.
        bed.State.Coin = 7;
        int price = bed.Row(11).Price;

        Assert.True(bed.Pack.Stores.Sell(bed.Slots[4], wholeStack));

        Assert.Equal(7 + price * sold, bed.State.Coin);
        Assert.Equal(stack - sold, bed.Slots[4].HowMuchHave);
        Assert.Equal(stack == sold ? 0 : 11, bed.Slots[4].ItemNum);
        // The saved list is read back at the same index, so a sale must write the slots to file
        // and keep their positions.
        Assert.Equal(stack - sold, bed.SavedList(BackPackPanel.SlotsFileSuffix)[4].HowMuchHave);
        Assert.Equal(new[] { "卖出 " + bed.Row(11).ItemName + " 获得文银 " + price * sold }, bed.Pack.ShowTextList);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 5)]
    public void WhatIsCountedAndWhatIsTakenAreTheChosenSlots(bool wholeStack, int sold)
    {
        var (bed, _) = Store();
        using var __ = bed;
        // Two slots with the same item, as an old save can leave them.
        bed.Put(2, 301, 3);
        bed.Put(9, 301, 5);
        int price = bed.Row(301).Price;

        // The second of the two stacks is sold, so code that looked for the item by number would
        // reach slot 2 first and fail. The purse is not set, and the sum below relies on a new
        // game starting without coins.
        bed.Pack.Stores.Sell(bed.Slots[9], wholeStack);

        Assert.Equal(3, bed.Slots[2].HowMuchHave);
        Assert.Equal(5 - sold, bed.Slots[9].HowMuchHave);
        Assert.Equal(price * sold, bed.State.Coin);
    }

    [Fact]
    public void SellingNearTheTopOfThePurseStopsAtTheTop()
    {
        var (bed, _) = Store();
        using var __ = bed;
        bed.Put(0, 10, 1);
        // Only 5 coins of room are left. The sale still succeeds and the unit is gone, but the
        // purse stops at its limit and whatever the price exceeds that room by is lost.
        bed.State.Coin = BackPackPanel.MaxValue - 5;
        Assert.True(bed.Pack.Stores.Sell(bed.Slots[0]));
        Assert.Equal(BackPackPanel.MaxValue, bed.State.Coin);
        Assert.Equal(0, Held(bed, 10));
    }

    [Fact]
    public void AnEmptyOrForeignSlotSellsNothing()
    {
        var (bed, _) = Store();
        using var __ = bed;
        bed.State.Coin = 40;
        Assert.False(bed.Pack.Stores.Sell(bed.Slots[0]));
        Assert.Equal(new[] { "请选中物品" }, bed.Pack.ShowTextList);

        SlotID hand = bed.Equip("HandSlot");
        // The hand slot holds a real item, so the refusal comes from its not being a backpack slot
        // and not from its being empty. The item must stay in the hand.
        hand.ItemNum = 11;
        hand.HowMuchHave = 1;
        bed.Pack.GetSlotIDInfo(hand);
        Assert.False(bed.Pack.Stores.Sell(hand));
        Assert.False(bed.Pack.Stores.Sell(null));
        Assert.Equal(40, bed.State.Coin);
        Assert.Equal(11, hand.ItemNum);
    }

    [Fact]
    public void AMarkedDownGoodCanCostLessThanItSellsFor()
    {
        var (bed, keeper) = Store();
        using var _ = bed;
        // Bought at the catalog price less 10 and sold at the full catalog price, the item brings
        // a gain of 10. The sums hold only while item 7 costs more than 10, since a lower price
        // would meet the floor of 1.
        int catalog = bed.Row(7).Price;
        Shelve(bed, 7, 1, offset: -10);
        bed.State.Coin = catalog - 10;

        Assert.True(bed.Pack.Stores.Buy(0, keeper));
        Assert.Equal(0, bed.State.Coin);
        // Single also requires that the new player held no item 7 before buying.
        SlotID slot = bed.Slots.Single(s => s.ItemNum == 7);
        Assert.True(bed.Pack.Stores.Sell(slot));
        Assert.Equal(catalog, bed.State.Coin);
    }
}
