namespace Jianghu.Game;

// The equipment slots, the learned arts and the active arts: their changes, the character sheet and their files.
public sealed partial class BackPackPanel
{
    public const string EquipSlotsFileSuffix = "_EquipSlotItems.json";
    public const string WuGongSlotsFileSuffix = "_WuGongSlotItems.json";
    public const string EquipWuGongSlotsFileSuffix = "_EquipWuGongSlotItems.json";

    public const string PutOn = "装上";
    public const string TakeOff = "卸下";
    public const string Activate = "运功";
    public const string Deactivate = "停功";

    /// <summary>Arts learned: the learned-art slots that hold one.</summary>
    public int LearndWuGongCount;

    /// <summary>"装上" puts an item into the equipment slot of its kind, "卸下" empties that slot; then saves.</summary>
    public void ChangeEquipSlots(string kind, int itemNum, string action)
    {
        SlotID? slot = Array.Find(EquipSlots, s => s.KindName == kind);
        if (slot is not null)
        {
            if (action == PutOn)
            {
                slot.ItemNum = itemNum;
                slot.HowMuchHave = 1;
                GetSlotIDInfo(slot);
            }
            else if (action == TakeOff)
                CleanSlotIDInfo(slot);
        }
        CheckEquipValue();
        SaveEquipSlot();
    }

    /// <summary>
    /// Raises the tier of a learned art by <paramref name="change"/>, or learns it at tier 1 in the first empty
    /// slot; then redraws that slot, recounts and saves. With no room and no match only the count and save happen.
    /// </summary>
    public void ChangeWuGongSlots(int itemNum, int change)
    {
        SlotID? slot = Array.Find(WuGongSlots, s => s.ItemNum == itemNum && itemNum != 0);
        if (slot is not null)
            slot.ChongShu += change;
        else if (Array.Find(WuGongSlots, s => s.IsEmpty) is { } free)
        {
            slot = free;
            slot.ItemNum = itemNum;
            slot.ChongShu = 1;
            GetSlotIDInfo(slot);
        }
        if (slot is not null)
            GetWuGongSlotText(slot);
        CheckLearndWuGongCount();
        SaveWuGongSlot();
    }

    /// <summary>"运功" puts an art into the active slot of its kind at a tier; "停功" empties the slot holding it.</summary>
    public void ChangeEquipWuGongSlots(int itemNum, string kind, int tier, string action)
    {
        if (action == Activate && Array.Find(EquipWuGongSlots, s => s.KindName == kind) is { } slot)
        {
            slot.ItemNum = itemNum;
            slot.ChongShu = tier;
            GetSlotIDInfo(slot);
        }
        else if (action == Deactivate && Array.Find(EquipWuGongSlots, s => s.ItemNum == itemNum && s.KindName == kind) is { } active)
            CleanSlotIDInfo(active);
        SaveEquipWuGongSlot();
        CheckEquipValue();
    }

    /// <summary>
    /// The character sheet: equipment bonuses as they are, active arts' bonuses raised by a tenth per tier, on top
    /// of a bare 100 health and 100 inner force.
    /// </summary>
    public void CheckEquipValue()
    {
        if (CtrlPlayer is null)
            return;
        int gongJi = 0, fangYu = 0, zhongZhao = 0, chaiZhao = 0, hp = 100, mp = 100;
        foreach (SlotID s in EquipSlots)
        {
            gongJi += s.GongJi;
            fangYu += s.FangYu;
            zhongZhao += s.ZhongZhao;
            chaiZhao += s.ChaiZhao;
            hp += s.Hp;
            mp += s.Mp;
        }
        foreach (SlotID s in EquipWuGongSlots)
        {
            gongJi += Boosted(s.GongJi, s.ChongShu);
            fangYu += Boosted(s.FangYu, s.ChongShu);
            zhongZhao += Boosted(s.ZhongZhao, s.ChongShu);
            chaiZhao += Boosted(s.ChaiZhao, s.ChongShu);
            hp += Boosted(s.Hp, s.ChongShu);
            mp += Boosted(s.Mp, s.ChongShu);
        }
        CtrlPlayer.GongJi_MianBan = gongJi;
        CtrlPlayer.FangYu_MianBan = fangYu;
        CtrlPlayer.ZhongZhao_MianBan = zhongZhao;
        CtrlPlayer.ChaiZhao_MianBan = chaiZhao;
        CtrlPlayer.Hp_MianBan = hp;
        CtrlPlayer.Mp_MianBan = mp;
    }

    /// <summary>A bonus at a tier: truncate(b × tier × 0.1 + b), so tier 3 adds 30 % on top.</summary>
    public static int Boosted(int bonus, int tier) => (int)(bonus * tier * 0.1f + bonus);

    /// <summary>A learned-art slot's lines: the art's name, its tier title and the cost of the next tier.</summary>
    public void GetWuGongSlotText(SlotID slot)
    {
        SetText(slot, "Name", slot.ItemName ?? "");
        if (slot.IsEmpty)
        {
            SetText(slot, "ChongShuName", "");
            return;
        }
        SetText(slot, "ChongShuName", WuGongTiers.Title(slot.ChongShu));
        SetText(slot, "NeedGongLiText", WuGongTiers.CostText(slot.ChongShu));
    }

    /// <summary>Counts the learned arts into <see cref="LearndWuGongCount"/>.</summary>
    public void CheckLearndWuGongCount()
    {
        LearndWuGongCount = WuGongSlots.Count(s => !s.IsEmpty);
        if (FindUnderPanel("LearndWuGongCountText")?.GetComponent<Engine.Text>() is { } text)
            text.Value = LearndWuGongCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void SaveEquipSlot() => SaveStore.SaveList(Scene, PathOf(EquipSlotsFileSuffix), CreateSaveEquipSlot());

    public List<Item> CreateSaveEquipSlot() =>
        EquipSlots.Select(s => new Item { ItemNum = s.ItemNum, HowMuchHave = s.HowMuchHave }).ToList();

    public void LoadEquipSlot() => SaveStore.LoadListInto<Item>(Scene, PathOf(EquipSlotsFileSuffix), SetEquipSlot);

    public void SetEquipSlot(List<Item?> items)
    {
        ApplyEntriesOrSetAside(EquipSlots, items, EquipSlotsFileSuffix, "equipment slots", (slot, item) =>
        {
            slot.ItemNum = KnownItem(EquipSlotsFileSuffix, item.ItemNum);
            slot.ItemName = item.ItemName;
            slot.HowMuchHave = item.HowMuchHave;
            GetSlotIDInfo(slot);
        });
    }

    public void SaveWuGongSlot() => SaveStore.SaveList(Scene, PathOf(WuGongSlotsFileSuffix), CreateSaveWuGongSlot());

    public List<Item> CreateSaveWuGongSlot() =>
        WuGongSlots.Select(s => new Item { ItemNum = s.ItemNum, ItemName = s.ItemName, ChongShu = s.ChongShu }).ToList();

    public void LoadWuGongSlot() => SaveStore.LoadListInto<Item>(Scene, PathOf(WuGongSlotsFileSuffix), SetWuGongSlot);

    public void SetWuGongSlot(List<Item?> items)
    {
        ApplyEntriesOrSetAside(WuGongSlots, items, WuGongSlotsFileSuffix, "learned-art slots", (slot, item) =>
        {
            slot.ItemNum = KnownItem(WuGongSlotsFileSuffix, item.ItemNum);
            slot.ItemName = slot.ItemNum == 0 ? null : item.ItemName;
            slot.ChongShu = slot.ItemNum == 0 ? 0 : BoundedTier(WuGongSlotsFileSuffix, slot.ItemNum, item.ChongShu);
            GetWuGongSlotText(slot);
            GetSlotIDInfo(slot);
        });
    }

    public void SaveEquipWuGongSlot() =>
        SaveStore.SaveList(Scene, PathOf(EquipWuGongSlotsFileSuffix), CreateSaveEquipWuGongSlot());

    public List<Item> CreateSaveEquipWuGongSlot() =>
        EquipWuGongSlots.Select(s => new Item { ItemNum = s.ItemNum, ChongShu = s.ChongShu }).ToList();

    public void LoadEquipWuGongSlot() => SaveStore.LoadListInto<Item>(Scene, PathOf(EquipWuGongSlotsFileSuffix), SetEquipWuGongSlot);

    public void SetEquipWuGongSlot(List<Item?> items)
    {
        ApplyEntriesOrSetAside(EquipWuGongSlots, items, EquipWuGongSlotsFileSuffix, "art slots", (slot, item) =>
        {
            slot.ItemNum = KnownItem(EquipWuGongSlotsFileSuffix, item.ItemNum);
            slot.ChongShu = slot.ItemNum == 0 ? 0 : BoundedTier(EquipWuGongSlotsFileSuffix, slot.ItemNum, item.ChongShu);
            GetSlotIDInfo(slot);
        });
    }

    /// <summary>Everything saved, in the order the panel loads it when it opens; a missing file skips its step.</summary>
    public void LoadAll()
    {
        LoadCoin();
        LoadGongLi();
        LoadSlot();
        LoadEquipSlot();
        LoadWuGongSlot();
        LoadEquipWuGongSlot();
        LoadZongMenDengJiGongXian();
        CheckEquipValue();
        CheckLearndWuGongCount();
    }
}
