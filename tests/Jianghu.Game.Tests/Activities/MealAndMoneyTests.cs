/*
 * Checks what dialogue operations do to the player's health, purse and backpack: meals, plain
 * money changes, buying, selling and counting items. Operations take their arguments from
 * flowchart variables, so a test sets those first, then calls the operation by name and reads the
 * purse, the slots and the feed. Feed comparisons are on the whole list, so an extra message or a
 * changed order fails too.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Activities;

public class MealAndMoneyTests
{
    /// <summary>
    /// The component that owns the slots. The purse is kept elsewhere, in the session's
    /// BackPackPanel, which is why tests use both.
    /// </summary>
    private static BackPackPanel Pack(ActivityBed bed) => bed.W.G.Root.GetComponent<BackPackPanel>()!;

    /// <summary>
    /// Number and count are written before GetSlotIDInfo is called, so that the slot's info is
    /// looked up for the item just placed.
    /// </summary>
    private static void Put(ActivityBed bed, int slot, int itemNum, int count)
    {
        BackPackPanel pack = Pack(bed);
        pack.Slots[slot].ItemNum = itemNum;
        pack.Slots[slot].HowMuchHave = count;
        pack.GetSlotIDInfo(pack.Slots[slot]);
    }

    // HP cap 300 (sheet 200 + 100), MP cap 150 (sheet 50 + 100).
    [Theory]
    [InlineData("GetEat_1000", 100, 250, 100, 175)]
    [InlineData("GetEat_1000", 250, 400, 175, 150)]
    [InlineData("GetEat_1000", 400, 300, 150, 150)]
    [InlineData("GetEat_500", 100, 160, 100, 130)]
    [InlineData("GetEat_500", 299, 359, 149, 179)]
    [InlineData("GetEat_2000", 100, 400, 0, 150)]
    [InlineData("GetEat_2000", 301, 300, 151, 150)]
    public void AMealRaisesEachValueByAShareOfItsCapOrSetsItToTheCap(string meal, int hp, int hpAfter, int mp, int mpAfter)
    {
        // A value below its cap grows by the share and may pass the cap; one at or above it is set
        // to the cap. GetEat_1000 gives half: HP 100 + 150 = 250 and MP 100 + 75 = 175, but HP 400
        // falls to 300. GetEat_500 gives a fifth, 60 and 30, so HP 299 becomes 359. GetEat_2000
        // gives the full cap, so HP 100 becomes 400, while 301 becomes 300.
        using var bed = new ActivityBed();
        bed.Ctrl.Hp_MianBan = 200;
        bed.Ctrl.Mp_MianBan = 50;
        (bed.PlayerID.hp, bed.PlayerID.mp) = (hp, mp);

        bed.Call(meal);

        Assert.Equal((hpAfter, mpAfter), (bed.PlayerID.hp, bed.PlayerID.mp));
    }

    /// <summary>
    /// The purse is held between 0 and 99999999. A loss reports what was really taken, so -300 from
    /// a purse of 100 says 100. A gain reports the amount asked for: 99999990 + 100 stops at
    /// 99999999, yet the message says 100.
    /// </summary>
    [Theory]
    [InlineData(1000, -300, 700, "失去文银：300")]
    [InlineData(1000, 250, 1250, "获得文银：250")]
    [InlineData(100, -300, 0, "失去文银：100")]
    [InlineData(99999990, 100, 99999999, "获得文银：100")]
    public void TheDialoguesMoneyChangeNeverLeavesThePurseBelowNothing(int purse, int change, int after, string message)
    {
        using var bed = new ActivityBed();
        bed.Session.BackPackPanel.Coin = purse;
        bed.W.Flow.SetIntegerVariable("FlowchartMoneyChange", change);

        bed.Call("Flowchart_Money_Change");

        Assert.Equal(after, bed.Session.BackPackPanel.Coin);
        Assert.Equal([message], bed.W.Feed);
    }

    [Fact]
    public void NoMoneyChangeSaysNothing()
    {
        using var bed = new ActivityBed();
        bed.Session.BackPackPanel.Coin = 40;
        bed.W.Flow.SetIntegerVariable("FlowchartMoneyChange", 0);
        bed.Call("Flowchart_Money_Change");
        Assert.Equal(40, bed.Session.BackPackPanel.Coin);
        Assert.Empty(bed.W.Feed);
    }

    [Fact]
    public void ThePurseIsWrittenForTheDialogue()
    {
        using var bed = new ActivityBed();
        bed.Session.BackPackPanel.Coin = 1234;
        bed.Call("FlowchartCheckMoneyHave");
        Assert.Equal(("1234文", 1234), (bed.W.Flow.GetStringVariable("MoneyString"), bed.W.Flow.GetIntegerVariable("MoneyInt")));
    }

    /// <summary>
    /// A positive count buys and a negative one sells; the price is for one piece. The three
    /// variables are the operation's arguments, so they have to be set before the call.
    /// </summary>
    private static void Trade(ActivityBed bed, int item, int count, int price)
    {
        bed.W.Flow.SetIntegerVariable("getWhichItem", item);
        bed.W.Flow.SetIntegerVariable("getHowMuch", count);
        bed.W.Flow.SetIntegerVariable("FlowchartMoneyChange", price);
        bed.Call("Flowchart_MoneyItem_Change");
    }

    [Fact]
    public void BuyingThreeAtFiftyTakesAHundredAndFifty()
    {
        using var bed = new ActivityBed();
        bed.Session.BackPackPanel.Coin = 1000;

        Trade(bed, 55, 3, 50);

        Assert.Equal(850, bed.Session.BackPackPanel.Coin);
        Assert.Equal(3, Pack(bed).Slots.Where(s => s.ItemNum == 55).Sum(s => s.HowMuchHave));
        Assert.Equal(["获得物品：3 鹿肉", "失去文银：150"], bed.W.Feed);
    }

    /// <summary>
    /// Three at 50 cost 150, so 149 is one short. The purchase is refused whole: no smaller number
    /// is bought with what is there.
    /// </summary>
    [Theory]
    [InlineData(149)]
    [InlineData(0)]
    public void APurchaseThePurseCannotPayIsRefusedWithAWord(int purse)
    {
        using var bed = new ActivityBed();
        bed.Session.BackPackPanel.Coin = purse;

        Trade(bed, 55, 3, 50);

        Assert.Equal(purse, bed.Session.BackPackPanel.Coin);
        Assert.DoesNotContain(Pack(bed).Slots, s => s.ItemNum == 55);
        Assert.Equal([MoneyHooks.TooPoor(150, purse)], bed.W.Feed);
    }

    [Fact]
    public void AnEnormousPurchaseIsRefusedRatherThanWrappingThePrice()
    {
        using var bed = new ActivityBed();
        bed.Session.BackPackPanel.Coin = 1000;
        // 100000 × 100000 is 10,000,000,000, beyond the 2,147,483,647 an int can hold, so the
        // price has to be worked out without wrapping before it is compared with the purse.
        Trade(bed, 55, 100000, 100000);
        Assert.Equal(1000, bed.Session.BackPackPanel.Coin);
        Assert.DoesNotContain(Pack(bed).Slots, s => s.ItemNum == 55);
    }

    /// <summary>
    /// The count is cut to what is held, and pay follows the cut count: asking for 10 of 7 sells 7
    /// for 350, while asking for 2 sells 2 for 100 and leaves 5. The purse starts empty, so it ends
    /// equal to the pay.
    /// </summary>
    [Theory]
    [InlineData(-99999, 7, 350, 0)]
    [InlineData(-2, 2, 100, 5)]
    [InlineData(-10, 7, 350, 0)]
    public void SellingTakesTheItemsAndPaysForWhatWasThere(int count, int sold, int pay, int left)
    {
        using var bed = new ActivityBed();
        Put(bed, 4, 55, 7);

        Trade(bed, 55, count, 50);

        Assert.Equal(pay, bed.Session.BackPackPanel.Coin);
        Assert.Equal(left, Pack(bed).Slots.Where(s => s.ItemNum == 55).Sum(s => s.HowMuchHave));
        Assert.Equal(["失去物品：" + sold + " 鹿肉", "获得文银：" + pay], bed.W.Feed);
    }

    [Fact]
    public void SellingTheWholeStackSellsTheStackItCountedAndNoOther()
    {
        using var bed = new ActivityBed();
        // The stacks differ in size so that a mix-up shows in the pay: 3 pieces bring 150, 8 would
        // bring 400.
        Put(bed, 2, 55, 3);
        Put(bed, 6, 55, 8);

        Trade(bed, 55, MoneyHooks.WholeStack, 50);

        // The first stack is counted, sold and paid; the second is untouched.
        Assert.Equal(150, bed.Session.BackPackPanel.Coin);
        Assert.True(Pack(bed).Slots[2].IsEmpty);
        Assert.Equal(8, Pack(bed).Slots[6].HowMuchHave);
        Assert.Equal(["失去物品：3 鹿肉", "获得文银：150"], bed.W.Feed);
    }

    [Theory]
    [InlineData(-99999)]
    [InlineData(-3)]
    public void SellingWhatIsNotHeldSellsAndPaysNothing(int count)
    {
        using var bed = new ActivityBed();
        // The pack holds some other item, which must stay at 2. With nothing sold, not even a
        // message about zero pieces may appear.
        Put(bed, 0, 1, 2);
        Trade(bed, 55, count, 50);
        Assert.Equal(0, bed.Session.BackPackPanel.Coin);
        Assert.Equal(2, Pack(bed).Slots[0].HowMuchHave);
        Assert.Empty(bed.W.Feed);
    }

    [Fact]
    public void CountingAnItemTakesTheLastSlotThatHoldsItAndTheCleanStartsFromNothing()
    {
        using var bed = new ActivityBed();
        // Slots 0 and 5 hold the same item, 4 and 9 pieces. The count comes out as 9, the later
        // slot, not the sum of 13.
        Put(bed, 0, 55, 4);
        Put(bed, 3, 1, 6);
        Put(bed, 5, 55, 9);
        Flowchart flow = bed.W.Flow;

        flow.SetStringVariable("CheckBackPackItem", "鹿肉");
        bed.Call("Flowchart_CheckBackPackItemHowMuch");
        Assert.Equal(9, flow.GetIntegerVariable("CheckBackPackItemHowMuch"));

        // An item not held leaves the count as it was; the clean is what sets it to nothing.
        flow.SetStringVariable("CheckBackPackItem", "千里马");
        bed.Call("Flowchart_CheckBackPackItemHowMuch");
        Assert.Equal(9, flow.GetIntegerVariable("CheckBackPackItemHowMuch"));
        bed.Call("Flowchart_CheckBackPackItemHowMuch_Clean");
        // Counting again after the clean shows that a search with no match writes nothing, so the
        // 0 stays.
        bed.Call("Flowchart_CheckBackPackItemHowMuch");
        Assert.Equal(0, flow.GetIntegerVariable("CheckBackPackItemHowMuch"));
    }

    /// <summary>
    /// Number 0 and a number with no item both give an empty string, neither null nor an exception.
    /// </summary>
    [Theory]
    [InlineData(55, "鹿肉")]
    [InlineData(11, "赤铜短剑")]
    [InlineData(0, "")]
    [InlineData(987654, "")]
    public void AnItemsNameComesFromTheCatalog(int itemNum, string name)
    {
        using var bed = new ActivityBed();
        Assert.Equal(name, bed.Panel.getItemName(itemNum));
    }
}
