namespace Jianghu.Game;

/// <summary>
/// The eight named equipment slots of the backpack: the use kind each is preset to, and the equipment string of
/// the player controller each one keeps.
/// </summary>
public static class EquipSlotKinds
{
    /// <summary>The five item slots in file order: head, body, hand weapon, horse, bow.</summary>
    public static readonly IReadOnlyList<(string Slot, string Kind)> Items =
    [
        ("HeadSlot", "帽子"), ("BodySlot", "衣服"), ("HandSlot", "武器"), ("HorseSlot", "马匹"), ("GongJianSlot", "弓箭"),
    ];

    /// <summary>The three art slots in file order: weapon routine, internal art, lightness art.</summary>
    public static readonly IReadOnlyList<(string Slot, string Kind)> Arts =
    [
        ("TaoLuSlot", "套路"), ("NeiGongSlot", "内功"), ("QingGongSlot", "轻功"),
    ];

    /// <summary>The preset kind of a named slot, or null for any other slot.</summary>
    public static string? KindOf(string slotName)
    {
        foreach (var (slot, kind) in Items)
            if (slot == slotName)
                return kind;
        foreach (var (slot, kind) in Arts)
            if (slot == slotName)
                return kind;
        return null;
    }

    /// <summary>Sets the equipment string a named slot keeps; false for a slot that keeps none.</summary>
    public static bool SetEquipString(CtrlPlayer player, string slotName, string value)
    {
        switch (slotName)
        {
            case "HeadSlot": player.HeadEquipString = value; return true;
            case "BodySlot": player.BodyEquipString = value; return true;
            case "HandSlot": player.HandEquipString = value; return true;
            case "TaoLuSlot": player.TaoLuEquipString = value; return true;
            case "NeiGongSlot": player.NeiGongEquipString = value; return true;
            case "QingGongSlot": player.QingGongEquipString = value; return true;
            case "HorseSlot": player.HorseEquipString = value; return true;
            case "GongJianSlot": player.GongJianEquipString = value; return true;
            default: return false;
        }
    }
}
