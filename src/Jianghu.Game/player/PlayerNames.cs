namespace Jianghu.Game;

/// <summary>The names of the player's object, of its parts and of the objects made around it.</summary>
public static class PlayerNames
{
    /// <summary>The player, the instance of the player template.</summary>
    public const string PlayerObject = WorldTemplates.WorldPlayer + SceneNames.CloneSuffix;

    /// <summary>The figure's body, which holds its animator; a new standing swaps it.</summary>
    public const string Body = "moxing";

    /// <summary>The figure's head-count label over its head.</summary>
    public const string TeamSizeLabel = "TeamSizeShow";

    /// <summary>The mark on the ground where the player last clicked.</summary>
    public const string ClickMark = "ClickMark";

    /// <summary>The open target chooser.</summary>
    public const string TargetChooser = PlayerTemplates.TargetChoosePanel + SceneNames.CloneSuffix;

    /// <summary>The chooser's list, which holds one button a target.</summary>
    public const string TargetChooseContent = "TargetChooseContent";

    /// <summary>The label of a chooser button or of the hover label.</summary>
    public const string LabelText = "Text";
}
