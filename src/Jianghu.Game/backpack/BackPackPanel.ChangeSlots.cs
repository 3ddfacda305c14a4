using Jianghu.Engine;

namespace Jianghu.Game;

// The backpack's own slots: adding and taking items, arranging them, and their file.
public sealed partial class BackPackPanel
{
    public const string SlotsFileSuffix = "_SlotItems.json";

    /// <summary>The warning shown when at most one backpack slot is left empty.</summary>
    public const string BackPackFullWarning = "<color=red>行囊快满了，清理出空槽位！\n否则新物品无法装进行囊！</color>";

    /// <summary>
    /// Adds (count above 0) or takes (below 0) items of one number, or with count 0 arranges the backpack; then
    /// empties the slots left with nothing in them and saves. An item added to a full backpack is lost.
    /// </summary>
    public void ChangeSlots(int itemNum, int count)
    {
        int empty = Slots.Count(s => s.IsEmpty);
        if (empty <= 1)
            Session.PanelManager.Open<TipPanel>(BackPackFullWarning);

        if (count != 0)
            AddSubSlots(itemNum, count);
        else
            ArrangeSlots();

        ClearEmptiedSlots();
        ReflashSlotsText();
        SaveSlot();
    }

    /// <summary>
    /// The first slot holding the number takes the change; otherwise the first empty slot takes the number. With
    /// neither there is nowhere to put it.
    /// </summary>
    public void AddSubSlots(int itemNum, int count)
    {
        SlotID? holder = itemNum == 0 ? null : Array.Find(Slots, s => s.ItemNum == itemNum);
        if (holder is not null)
        {
            holder.HowMuchHave = AddCount(holder.HowMuchHave, count);
            return;
        }
        SlotID? free = Array.Find(Slots, s => s.IsEmpty);
        if (free is null)
            return;
        free.ItemNum = itemNum;
        free.HowMuchHave = AddCount(free.HowMuchHave, count);
        GetSlotIDInfo(free);
    }

    private static int AddCount(int have, int change) => (int)Math.Clamp((long)have + change, int.MinValue, int.MaxValue);

    /// <summary>Packs every item to the front, grouped by category in ascending order; empty slots go last.</summary>
    public void ArrangeSlots()
    {
        var held = Slots.Where(s => !s.IsEmpty && s.HowMuchHave > 0)
            .Select(s => (s.ItemNum, s.HowMuchHave, s.KindNum))
            .ToList();
        foreach (SlotID slot in Slots)
            CleanSlotIDInfo(slot);
        // OrderBy is stable: items of one category keep the order they had.
        var sorted = held.OrderBy(e => e.KindNum).ToList();
        for (int k = 0; k < sorted.Count && k < Slots.Length; k++)
        {
            Slots[k].ItemNum = sorted[k].ItemNum;
            Slots[k].HowMuchHave = sorted[k].HowMuchHave;
            GetSlotIDInfo(Slots[k]);
        }
        CleanSelectionDisplay();
    }

    /// <summary>A slot with nothing left in it (count 0 or less, or no number) is emptied entirely.</summary>
    private void ClearEmptiedSlots()
    {
        foreach (SlotID slot in Slots)
            if (slot.HowMuchHave <= 0 || slot.ItemNum == 0)
                CleanSlotIDInfo(slot);
    }

    public void SaveSlot() => SaveStore.SaveList(Scene, PathOf(SlotsFileSuffix), CreateSaveSlot());

    public List<Item> CreateSaveSlot() =>
        Slots.Select(s => new Item { ItemNum = s.ItemNum, HowMuchHave = s.HowMuchHave }).ToList();

    public void LoadSlot() => SaveStore.LoadListInto<Item>(Scene, PathOf(SlotsFileSuffix), SetSlot);

    /// <summary>Slot i takes entry i's number and count and is filled from the catalog.</summary>
    public void SetSlot(List<Item?> items)
    {
        bool whole = ApplyEntries(Slots, items, (slot, item) =>
        {
            slot.ItemNum = KnownItem(SlotsFileSuffix, item.ItemNum);
            slot.HowMuchHave = item.HowMuchHave;
        });
        foreach (SlotID slot in Slots)
            GetSlotIDInfo(slot);
        ClearEmptiedSlots();
        ReflashSlotsText();
        if (!whole)
            SaveStore.KeepAside(Scene, PathOf(SlotsFileSuffix), $"{items.Count(i => i is not null)} usable entries for {Slots.Length} slots");
        KeepAsideIfDropped(SlotsFileSuffix);
    }

    // The files whose unknown items this load dropped: the next save writes them without, so they are kept first.
    private readonly HashSet<string> _dropped = new(StringComparer.Ordinal);

    /// <summary>
    /// An item number the catalog knows, or 0 (logged): an item nothing describes cannot be shown, used or sold.
    /// Without a catalog nothing is known, and nothing is dropped.
    /// </summary>
    private int KnownItem(string suffix, int itemNum)
    {
        if (itemNum == 0 || Catalog.Rows.Count == 0 || Catalog.Find(itemNum) is not null)
            return itemNum;
        Scene.Log.Warn($"{PathOf(suffix)}: item {itemNum} is not in the item catalog; dropped");
        _dropped.Add(suffix);
        return 0;
    }

    private void KeepAsideIfDropped(string suffix)
    {
        if (_dropped.Remove(suffix))
            SaveStore.KeepAside(Scene, PathOf(suffix), "items the catalog does not know");
    }

    /// <summary>A learned art's tier within 1 to 10 (logged when it had to be moved); an empty slot keeps 0.</summary>
    private int BoundedTier(string suffix, int itemNum, int tier) =>
        itemNum == 0 ? tier : Bounded(suffix, "ChongShu", tier, 1, MaxDengJi);

    /// <summary>
    /// <see cref="ApplyEntries"/>, then sets the file under <paramref name="suffix"/> aside when it had fewer usable
    /// entries than <paramref name="slots"/> (named <paramref name="slotsName"/> in the reason).
    /// </summary>
    private void ApplyEntriesOrSetAside(SlotID[] slots, List<Item?> items, string suffix, string slotsName, Action<SlotID, Item> apply)
    {
        if (!ApplyEntries(slots, items, apply))
            SaveStore.KeepAside(Scene, PathOf(suffix), $"fewer usable entries than {slots.Length} {slotsName}");
        KeepAsideIfDropped(suffix);
    }

    /// <summary>
    /// Gives slot i entry i for as many entries as there are; slots without a usable entry stay as they are.
    /// False when the file had fewer usable entries than slots.
    /// </summary>
    private static bool ApplyEntries(SlotID[] slots, List<Item?> items, Action<SlotID, Item> apply)
    {
        bool whole = items.Count >= slots.Length;
        for (int i = 0; i < slots.Length && i < items.Count; i++)
        {
            if (items[i] is { } item)
                apply(slots[i], item);
            else
                whole = false;
        }
        return whole;
    }
}
