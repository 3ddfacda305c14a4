using System.Globalization;
using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// The stores' rules: what an opening puts on the shelf, and buying and selling one unit at a time against the
/// purse and the backpack. Money and items move only through the backpack's own operations, so each change is
/// saved as every other change is. A refused purchase changes nothing.
/// </summary>
public sealed class Stores
{
    public const string NothingChosen = BackPackTexts.ChooseAnItem;
    public const string HostileSect = "<color=red>你是敌对宗门的人，无法在此购买！</color>";
    public const string NotSectMember = "<color=red>你不是本宗门成员，无法购买本宗门秘籍！</color>";
    public const string NotEnoughMoney = "<color=red>没有足够的钱！</color>";

    /// <summary>Kinds of the martial arts, which a keeper sells only to his own sect.</summary>
    private static readonly string[] ArtKinds = { "套路", "内功", "轻功" };

    private readonly BackPackPanel _pack;

    public Stores(BackPackPanel pack)
    {
        _pack = pack;
        Goods = new StoreGoods(Session.BackPackPanel.StoreSlotsSize);
    }

    private GameSession Session => GameSession.Of(_pack.Scene);

    /// <summary>The open store's shelf; it stays as it is until the next opening of any store.</summary>
    public StoreGoods Goods { get; }

    public static string RankTooLow(int rank, int needed) =>
        "<color=red>你的 阶位 为:  " + Sects.RankTitle(rank) + "  该物品要达到 :  " + Sects.RankTitle(needed) + " 才能购买！</color>";

    public static string BackPackFull(string name) => "<color=red>行囊已满，装不下 " + name + "！请先清理出空槽位，再来购买。</color>";

    public static string Bought(string name, int price) => "获得了：" + name + " 失去文银 " + Decimal(price);

    public static string Sold(string name, long pay) => "卖出 " + name + " 获得文银 " + Decimal(pay);

    private static string Decimal(long n) => n.ToString(CultureInfo.InvariantCulture);

    public void BuildZaHuoStore() => Build(StoreKinds.ZaHuo);
    public void BuildMaPiStore() => Build(StoreKinds.MaPi);
    public void BuildWuQiStore() => Build(StoreKinds.WuQi);
    public void BuildGongJianStore() => Build(StoreKinds.GongJian);
    public void BuildYiMaoStore() => Build(StoreKinds.YiMao);
    public void BuildCaiPinStore() => Build(StoreKinds.CaiPin);

    /// <summary>
    /// The manual shop of the keeper's sect. A keeper of no known sect has no manuals to sell: the shelf is
    /// emptied and stays so (logged), rather than showing another sect's.
    /// </summary>
    public void BuildMiJiStore(ID? keeper)
    {
        if (StoreKinds.MiJi(keeper?.ZongMen) is { } kind)
        {
            Build(kind);
            return;
        }
        Goods.ResetStoreSlotID();
        _pack.Scene.Log.Warn($"manual shop: keeper's sect '{keeper?.ZongMen}' has no manuals");
    }

    /// <summary>Draws the shelf from the game's seeded random, keeping each draw as the builder's working values.</summary>
    public void Build(StoreKind kind) => Build(kind, _pack.Scene.Random);

    public void Build(StoreKind kind, GameRandom random)
    {
        BackPackPanel.Shared state = Session.BackPackPanel;
        Goods.Build(kind, _pack.Catalog, random, (itemNum, count, offset) =>
        {
            state.getWhichItem_Store = itemNum;
            state.getHowMuch_Store = count;
            state.itemfloatPrice_Store = offset;
        });
    }

    /// <summary>
    /// Buys one unit of the good at <paramref name="index"/> from <paramref name="keeper"/>. His own sect's members
    /// need the good's rank; others must not be hostile and cannot buy martial arts. The purse must hold the price
    /// and the backpack must have room before anything is charged. True when the unit was bought.
    /// </summary>
    public bool Buy(int index, ID? keeper)
    {
        if (keeper is null || index < 0 || index >= Goods.Slots.Length)
            return false;
        StoreGood good = Goods.Slots[index];
        if (good.ItemNum == 0 || good.HowMuchHave <= 0)
            return Refuse(NothingChosen);

        BackPackPanel.Shared state = Session.BackPackPanel;
        if (PlayerSect() == keeper.ZongMen)
        {
            if (state.ZongMenDengJi < good.DengJi)
                return Refuse(RankTooLow(state.ZongMenDengJi, good.DengJi));
        }
        else
        {
            if (keeper.YouHaoZhi_DuiWanJia < 0)
                return Refuse(HostileSect);
            if (ArtKinds.Contains(good.KindName))
                return Refuse(NotSectMember);
        }
        if (state.Coin < good.Price)
            return Refuse(NotEnoughMoney);
        if (!_pack.HasRoomFor(good.ItemNum))
            return Refuse(BackPackFull(good.ItemName));

        _pack.ShowText(Bought(good.ItemName, good.Price));
        int itemNum = good.ItemNum;
        _pack.ChangeMoney(-good.Price);
        _pack.ChangeSlots(itemNum, 1);
        Goods.StoreChooseSlotSub(index);
        return true;
    }

    /// <summary>
    /// Sells from a backpack slot at the catalog's price: one unit, or with <paramref name="wholeStack"/> all the
    /// slot holds. What is counted and what is taken are the same slot's, even when another slot holds the same
    /// item. True when something was sold.
    /// </summary>
    public bool Sell(SlotID? slot, bool wholeStack = false)
    {
        if (slot is null || Array.IndexOf(_pack.Slots, slot) < 0)
            return false;
        if (slot.ItemNum == 0 || slot.HowMuchHave <= 0)
            return Refuse(NothingChosen);
        int units = wholeStack ? slot.HowMuchHave : 1;
        long pay = Math.Min((long)slot.Price * units, BackPackPanel.MaxValue);
        _pack.ShowText(Sold(slot.ItemName ?? "", pay));
        _pack.ChangeMoney((int)pay);
        _pack.TakeFromSlot(slot, units);
        return true;
    }

    /// <summary>The player's sect key: his identity's, as the keepers' places read it; the backpack's before he exists.</summary>
    private string? PlayerSect() =>
        MapMeeting.Player(_pack.Scene)?.GetComponent<ID>()?.ZongMen ?? Session.BackPackPanel.ZongMen;

    private bool Refuse(string message)
    {
        _pack.ShowText(message);
        return false;
    }
}
