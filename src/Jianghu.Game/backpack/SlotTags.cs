namespace Jianghu.Game;

/// <summary>The tags of the backpack's slot families.</summary>
public static class SlotTags
{
    public const string Slot = "Slot";
    public const string EquipSlot = "EquipSlot";
    public const string WuGongSlot = "WuGongSlot";
    public const string EquipWuGongSlot = "EquipWuGongSlot";
    public const string StoreSlot = "StoreSlot";
}
