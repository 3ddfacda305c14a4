namespace Jianghu.Game;

/// <summary>The tags by which a body on the battle ground tells what touched it (the battle's own), and the tests on them.</summary>
public static class HitTags
{
    public const string PlayerAttackBoxLeft = BattleTags.PlayerAttackBox_Left;
    public const string PlayerAttackBoxMiddle = BattleTags.PlayerAttackBox_Middle;
    public const string PlayerAttackBoxRight = BattleTags.PlayerAttackBox_Right;
    public const string EnemyAttackBoxLeft = BattleTags.EnemyAttackBox_Left;
    public const string EnemyAttackBoxMiddle = BattleTags.EnemyAttackBox_Middle;
    public const string EnemyAttackBoxRight = BattleTags.EnemyAttackBox_Right;
    public const string PlayerAttackArrow = BattleTags.PlayerAttackArrow;
    public const string EnemyAttackArrow = BattleTags.EnemyAttackArrow;

    /// <summary>A horse under a rider of the enemy side: only an arrow's target.</summary>
    public const string EnemyHorse = BattleTags.EnemyHorse;

    public static bool IsPlayerAttackBox(string tag) =>
        tag is PlayerAttackBoxLeft or PlayerAttackBoxMiddle or PlayerAttackBoxRight;

    public static bool IsEnemyAttackBox(string tag) =>
        tag is EnemyAttackBoxLeft or EnemyAttackBoxMiddle or EnemyAttackBoxRight;
}
