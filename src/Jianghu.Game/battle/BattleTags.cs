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

    /// <summary>A fighter or the player who fell on the battle ground.</summary>
    public const string BattleDead = "BattleDead";

    /// <summary>A horse of the side the player fights.</summary>
    public const string EnemyHorse = "EnemyHorse";

    // Attack objects: those of the player's side hurt the enemy's, and the other way round.
    public const string PlayerAttackBox_Left = "PlayerAttackBox_Left";
    public const string PlayerAttackBox_Middle = "PlayerAttackBox_Middle";
    public const string PlayerAttackBox_Right = "PlayerAttackBox_Right";
    public const string EnemyAttackBox_Left = "EnemyAttackBox_Left";
    public const string EnemyAttackBox_Middle = "EnemyAttackBox_Middle";
    public const string EnemyAttackBox_Right = "EnemyAttackBox_Right";
    public const string PlayerAttackArrow = "PlayerAttackArrow";
    public const string EnemyAttackArrow = "EnemyAttackArrow";

    public static bool IsPlayerAttackBox(string tag) =>
        tag is PlayerAttackBox_Left or PlayerAttackBox_Middle or PlayerAttackBox_Right;

    public static bool IsEnemyAttackBox(string tag) =>
        tag is EnemyAttackBox_Left or EnemyAttackBox_Middle or EnemyAttackBox_Right;
}
