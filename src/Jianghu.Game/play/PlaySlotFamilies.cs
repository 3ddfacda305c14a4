namespace Jianghu.Game;

/// <summary>The words a play script names the backpack screen's slot families by, and the tags they stand for.</summary>
public static class PlaySlotFamilies
{
    public static readonly IReadOnlyList<(string Word, string Tag)> Tags =
    [
        ("store", SlotTags.StoreSlot),
        ("pack", SlotTags.Slot),
        ("worn", SlotTags.EquipSlot),
        ("arts", SlotTags.WuGongSlot),
    ];

    public static readonly IReadOnlyList<string> Words = Tags.Select(t => t.Word).ToArray();
}
