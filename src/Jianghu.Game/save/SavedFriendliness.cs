namespace Jianghu.Game;

/// <summary>Which friendliness values a kind of party carries through a save.</summary>
public enum SavedFriendliness
{
    None,

    /// <summary>Only the stance toward the player.</summary>
    PlayerOnly,

    /// <summary>The stance toward the player and the five sects.</summary>
    All,
}
