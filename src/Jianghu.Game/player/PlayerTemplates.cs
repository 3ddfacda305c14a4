using Jianghu.Engine;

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

    // The player's routine looks for each horse under him every second.
    private static readonly string[] HorseClones = [Horse(1) + Template.CloneSuffix, Horse(2) + Template.CloneSuffix, Horse(3) + Template.CloneSuffix];

    /// <summary>The name a horse made from <see cref="Horse"/>(<paramref name="look"/>) carries: "Horse2(Clone)".</summary>
    public static string HorseClone(int look) =>
        look >= 1 && look <= HorseClones.Length ? HorseClones[look - 1] : Horse(look) + Template.CloneSuffix;
}
