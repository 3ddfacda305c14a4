namespace Jianghu.Game;

/// <summary>The templates the player's controller loads by a fixed path.</summary>
public static class PlayerTemplates
{
    public const string TargetChoosePanel = "TargetChoosePanel";
    public const string TargetChooseButton = "TargetChooseButton";
    public const string HoverTitle = "HoverTitle";

    /// <summary>The horses are "Horse1" to "Horse3", in the order of <see cref="CtrlPlayer.HorseItems"/>.</summary>
    public const string HorsePrefix = "Horse";

    public static string Horse(int look) => HorsePrefix + look;
}
