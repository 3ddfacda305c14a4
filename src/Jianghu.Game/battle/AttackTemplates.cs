namespace Jianghu.Game;

/// <summary>The templates blows, arrows and their effects are made from, and the fighters' parts they leave from.</summary>
public static class AttackTemplates
{
    public const string PlayerAttackBox = "PlayerAttackBox";
    public const string EnemyAttackBox = "EnemyAttackBox";
    public const string AttackRangeTaoLu = "AttackRange_TaoLu";
    public const string AttackBoxTaoLu = "AttackBox_TaoLu";
    public const string Arrow = "Arrow";
    public const string Bow = "Bow3";
    public const string MissText = "MissText";
    public const string NeiGongEffect = "NeiGongEffect/1";
    public const string QingGongEffect = "QingGongEffect/1";

    /// <summary>The slashes of an ordinary strike, 1 to 3, and of a weapon routine, 1 to 3.</summary>
    public const int Slashes = 3;

    public static string PuGongSlash(int n) => PuGongNames[n - 1];

    public static string TaoLuSlash(int n) => TaoLuNames[n - 1];

    /// <summary>Every template named here, for the content check.</summary>
    public static IEnumerable<string> All()
    {
        yield return PlayerAttackBox;
        yield return EnemyAttackBox;
        yield return AttackRangeTaoLu;
        yield return AttackBoxTaoLu;
        yield return Arrow;
        yield return Bow;
        yield return MissText;
        yield return NeiGongEffect;
        yield return QingGongEffect;
        for (int n = 1; n <= Slashes; n++)
        {
            yield return PuGongSlash(n);
            yield return TaoLuSlash(n);
        }
    }

    /// <summary>Where strikes and arrows leave a figure.</summary>
    public const string FirePoint = "FirePoint";

    /// <summary>The left hand, where the bow is held for a shot.</summary>
    public const string LeftHand = "moxing/Bip01/Bip01 Pelvis/Bip01 Spine/Bip01 Spine1/Bip01 Spine2/Bip01 Neck/Bip01 L Clavicle/Bip01 L UpperArm/Bip01 L ForeArm/Bip01 L Hand";

    // Animator states.
    public const string RunWithWeapon = "RunWithWeapon";
    public const string AttackBow = "AttackBow";
    public const int AttackStates = 14;

    // The names are made once: a strike every two seconds from two hundred fighters should not make strings.
    private static readonly string[] AttackStateNames = Enumerable.Range(1, AttackStates).Select(n => "Attack" + n).ToArray();
    private static readonly string[] DieStateNames = ["Die1", "Die2"];
    private static readonly string[] PuGongNames = Enumerable.Range(1, Slashes).Select(n => "DaoGuang/pugong" + n).ToArray();
    private static readonly string[] TaoLuNames = Enumerable.Range(1, Slashes).Select(n => "DaoGuang/taolu" + n).ToArray();

    /// <summary>"Attack" + 1 to 14.</summary>
    public static string AttackState(int n) => AttackStateNames[n - 1];

    /// <summary>"Die" + 1 or 2.</summary>
    public static string DieState(int n) => DieStateNames[n - 1];
}
