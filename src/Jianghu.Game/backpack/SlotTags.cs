namespace Jianghu.Game;

/// <summary>The tags of the backpack's slot families.</summary>
public static class SlotTags
{
    public const string Slot = "Slot";
    public const string EquipSlot = "EquipSlot";
    public const string WuGongSlot = "WuGongSlot";
    public const string EquipWuGongSlot = "EquipWuGongSlot";
    public const string StoreSlot = "StoreSlot";

    /// <summary>The selection frame of every slot.</summary>
    public const string ChooseMark = "ChooseMark";

    /// <summary>The category filter buttons of the backpack screen.</summary>
    public const string ShowChooseSlot = "ShowChooseSlot";
}
