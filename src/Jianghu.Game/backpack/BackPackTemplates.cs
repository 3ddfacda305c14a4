namespace Jianghu.Game;

/// <summary>The templates the backpack loads by a fixed path: the feed's message and the grids' slots.</summary>
public static class BackPackTemplates
{
    public const string FlashText = "FlashText";
    public const string SlotUnit = "SlotUnit";
    public const string SlotUnitWuGong = "SlotUnit_WuGong";
    public const string SlotUnitStore = "SlotUnit_Store";
}
