using Jianghu.Engine;

namespace Jianghu.Game;

// The stores the backpack trades with, and the two slot operations buying and selling need beside ChangeSlots.
public sealed partial class BackPackPanel
{
    private Stores? _stores;

    /// <summary>The stores' rules and the open store's shelf, made with the panel's first use of them.</summary>
    public Stores Stores => _stores ??= new Stores(this);

    /// <summary>
    /// Whether adding one of an item would keep it: a slot holds it already or one is empty. Asked before money
    /// is taken for it, since an item that finds no slot is lost.
    /// </summary>
    public bool HasRoomFor(int itemNum) =>
        itemNum != 0 && (Array.Exists(Slots, s => s.ItemNum == itemNum) || Array.Exists(Slots, s => s.IsEmpty));

    /// <summary>
    /// Takes units from this very slot (not the first holding its item), then empties, redraws and saves as
    /// <see cref="ChangeSlots"/> does.
    /// </summary>
    public void TakeFromSlot(SlotID slot, int count)
    {
        slot.HowMuchHave = AddCount(slot.HowMuchHave, -count);
        ClearEmptiedSlots();
        ReflashSlotsText();
        SaveSlot();
    }

    /// <summary>
    /// Opens a store on the screen: the Use and Take-off buttons go (goods are bought, not used), the store list
    /// shows, and <paramref name="build"/> draws the new shelf. A selection left from before could point at a good
    /// that is no longer there, so it is dropped first.
    /// </summary>
    public void OpenStore(Action<Stores> build)
    {
        Show(UseButton, false);
        Show(TakeOffButton, false);
        StoreScroll?.SetActive(true);
        CleanSelectionDisplay();
        if (ChooseSlot is { } chosen && chosen.GameObject.CompareTag(SlotTags.StoreSlot))
        {
            ChooseSlot = null;
            Show(BuyButton, false);
        }
        DefautAllSlotsAndChooseMark();
        build(Stores);
        FreshStoreSprite();
    }

    /// <summary>
    /// Copies the shelf into the store slots: what each good is, its count (hidden on an empty slot), its name, its
    /// asking price and its picture. The slots carry the asking price, so the selection shows what buying costs.
    /// </summary>
    public void FreshStoreSprite()
    {
        StoreGood[] goods = Stores.Goods.Slots;
        for (int i = 0; i < StoreSlots.Length; i++)
        {
            SlotID slot = StoreSlots[i];
            StoreGood? good = i < goods.Length ? goods[i] : null;
            CopyGood(slot, good);
            DrawSlotFace(slot);
        }
    }

    private void CopyGood(SlotID slot, StoreGood? good)
    {
        if (good is null || good.IsEmpty)
        {
            slot.ItemNum = slot.HowMuchHave = slot.Price = slot.DengJi = slot.KindNum = 0;
            slot.ItemName = slot.ItemIntroduce = slot.KindName = "";
            slot.GongJi = slot.FangYu = slot.ZhongZhao = slot.ChaiZhao = slot.Hp = slot.Mp = 0;
            return;
        }
        slot.ItemNum = good.ItemNum;
        slot.HowMuchHave = good.HowMuchHave;
        GetSlotIDInfo(slot);
        // The catalog gave the list price; the store asks its own.
        slot.ItemName = good.ItemName;
        slot.ItemIntroduce = good.ItemIntroduce;
        slot.KindName = good.KindName;
        slot.Price = good.Price;
        slot.DengJi = good.DengJi;
    }
}
