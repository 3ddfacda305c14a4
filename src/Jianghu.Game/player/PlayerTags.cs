namespace Jianghu.Game;

/// <summary>The player's tags: the state the player is in is the tag the player object carries.</summary>
public static class PlayerTags
{
    /// <summary>Free on the map.</summary>
    public const string WorldPlayer = "WorldPlayer";

    /// <summary>Defending a city.</summary>
    public const string StayingPlayer = "StayingPlayer";

    /// <summary>Resting in a city.</summary>
    public const string RestingPlayer = "RestingPlayer";

    /// <summary>Captured.</summary>
    public const string BeCatchingPlayer = "BeCatchingPlayer";

    /// <summary>Dead on the battle ground.</summary>
    public const string BattleDead = "BattleDead";

    /// <summary>The tags the player object can carry on the world map, free first.</summary>
    public static readonly IReadOnlyList<string> OnMap = [WorldPlayer, StayingPlayer, RestingPlayer, BeCatchingPlayer];
}
