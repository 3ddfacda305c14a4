namespace Jianghu.Game;

/// <summary>The tags of the battle ground, as far as the code uses them yet.</summary>
public static class BattleTags
{
    public const string BattleEnemy = "BattleEnemy";

    /// <summary>A horse on the player's side, the player's own among them.</summary>
    public const string FriendHorse = "FriendHorse";

    /// <summary>A fighter of the place the player defends.</summary>
    public const string BattleAlly = "BattleAlly";

    /// <summary>One of the player's own followers.</summary>
    public const string BattleFriend = "BattleFriend";
}
