using System.Globalization;
using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// The purse and the backpack as a dialogue sees them: the flow reads the purse and item counts through variables
/// the game writes, and pays, buys and sells through variables it sets before the call. The purse never goes below
/// nothing: a purchase it cannot pay is refused with a word to the player, a payment takes at most what it holds.
/// </summary>
public sealed class MoneyHooks : SceneRules
{
    /// <summary>Selling this many means the whole stack.</summary>
    public const int WholeStack = -99999;

    public MoneyHooks(Scene scene) : base(scene) { }

    private int Purse => Session.BackPackPanel.Coin;

    /// <summary>The refusal of a purchase the purse cannot pay.</summary>
    public static string TooPoor(long cost, int purse) =>
        "<color=red>囊中羞涩：需文银" + cost.ToString(CultureInfo.InvariantCulture) + "，身上只有" + purse.ToString(CultureInfo.InvariantCulture) + "文。</color>";

    /// <summary>"MoneyString" := the purse and "文"; "MoneyInt" := the purse.</summary>
    public void FlowchartCheckMoneyHave()
    {
        if (Flow is not { } flow)
            return;
        flow.SetStringVariable("MoneyString", Purse.ToString(CultureInfo.InvariantCulture) + "文");
        flow.SetIntegerVariable("MoneyInt", Purse);
    }

    /// <summary>Adds "FlowchartMoneyChange" to the purse, or takes it (at most what the purse holds).</summary>
    public void Flowchart_Money_Change()
    {
        int x = Flow?.GetIntegerVariable("FlowchartMoneyChange") ?? 0;
        if (x > 0)
        {
            Pack?.ChangeMoney(x);
            Say("获得文银：" + x);
        }
        else if (x < 0)
        {
            int taken = (int)Math.Min(-(long)x, Math.Max(0, Purse));
            Pack?.ChangeMoney(-taken);
            Say("失去文银：" + taken);
        }
    }

    /// <summary>
    /// Buys ("getHowMuch" above 0) or sells (below 0; <see cref="WholeStack"/> for the whole stack) item
    /// "getWhichItem" at the unit price "FlowchartMoneyChange". A purchase the purse cannot pay is refused; a sale
    /// sells at most what the first slot holding the item has.
    /// </summary>
    public void Flowchart_MoneyItem_Change()
    {
        if (Flow is not { } flow || Pack is not { } pack)
            return;
        int item = flow.GetIntegerVariable("getWhichItem");
        int count = flow.GetIntegerVariable("getHowMuch");
        int price = Math.Max(0, flow.GetIntegerVariable("FlowchartMoneyChange"));
        string name = ItemName(pack, item);
        if (count > 0)
        {
            long cost = (long)price * count;
            if (cost > Purse)
            {
                Say(TooPoor(cost, Purse));
                return;
            }
            pack.ChangeSlots(item, count);
            pack.ChangeMoney(-(int)cost);
            Say("获得物品：" + count + " " + name);
            Say("失去文银：" + cost);
        }
        else if (count < 0)
        {
            int held = HeldInFirstSlot(pack, item);
            int sold = count == WholeStack ? held : (int)Math.Min(-(long)count, held);
            if (sold <= 0)
                return;
            long pay = Math.Min((long)price * sold, BackPackPanel.MaxValue);
            pack.ChangeSlots(item, -sold);
            pack.ChangeMoney((int)pay);
            Say("失去物品：" + sold + " " + name);
            Say("获得文银：" + pay);
        }
    }

    /// <summary>"CheckBackPackItemHowMuch" := the count of the last slot holding an item named "CheckBackPackItem".</summary>
    public void Flowchart_CheckBackPackItemHowMuch()
    {
        if (Flow is not { } flow || Pack is not { } pack)
            return;
        string wanted = flow.GetStringVariable("CheckBackPackItem");
        foreach (SlotID slot in pack.Slots)
            if (!slot.IsEmpty && slot.ItemName == wanted)
                flow.SetIntegerVariable("CheckBackPackItemHowMuch", slot.HowMuchHave);
    }

    public void Flowchart_CheckBackPackItemHowMuch_Clean() => Flow?.SetIntegerVariable("CheckBackPackItemHowMuch", 0);

    /// <summary>The catalog's name of an item number; "" for a number the catalog lacks.</summary>
    public string ItemNameOf(int itemNum) => Pack is { } pack ? ItemName(pack, itemNum) : "";

    /// <summary>The name of an item number in the backpack's catalog (read from the data folder's item catalog).</summary>
    public static string ItemName(BackPackPanel pack, int itemNum) => pack.Catalog.Find(itemNum)?.ItemName ?? "";

    private static int HeldInFirstSlot(BackPackPanel pack, int item) =>
        item == 0 ? 0 : Array.Find(pack.Slots, s => s.ItemNum == item)?.HowMuchHave ?? 0;
}
