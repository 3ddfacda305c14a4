namespace Jianghu.Game;

/// <summary>The tags by which a body on the battle ground tells what touched it, and the tag of the fallen.</summary>
public static class HitTags
{
    public const string PlayerAttackBoxLeft = "PlayerAttackBox_Left";
    public const string PlayerAttackBoxMiddle = "PlayerAttackBox_Middle";
    public const string PlayerAttackBoxRight = "PlayerAttackBox_Right";
    public const string EnemyAttackBoxLeft = "EnemyAttackBox_Left";
    public const string EnemyAttackBoxMiddle = "EnemyAttackBox_Middle";
    public const string EnemyAttackBoxRight = "EnemyAttackBox_Right";
    public const string PlayerAttackArrow = "PlayerAttackArrow";
    public const string EnemyAttackArrow = "EnemyAttackArrow";

    /// <summary>A horse under a rider of the enemy side: only an arrow's target.</summary>
    public const string EnemyHorse = "EnemyHorse";

    public static bool IsPlayerAttackBox(string tag) =>
        tag is PlayerAttackBoxLeft or PlayerAttackBoxMiddle or PlayerAttackBoxRight;

    public static bool IsEnemyAttackBox(string tag) =>
        tag is EnemyAttackBoxLeft or EnemyAttackBoxMiddle or EnemyAttackBoxRight;
}
