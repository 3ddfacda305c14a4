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
}
