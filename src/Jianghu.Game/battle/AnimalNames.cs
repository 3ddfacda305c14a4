namespace Jianghu.Game;

/// <summary>The children of an animal's battle body, its animator's states, and the attack templates it makes.</summary>
public static class AnimalNames
{
    public const string Body = "moxing";
    public const string FirePoint = "FirePoint";
    public const string RunAwayPoint = "RunAwayPoint";

    /// <summary>The trigger volume by which it hears an arrow of the player's side fly past.</summary>
    public const string HearArrowArea = "HearArrowArea";

    public const string AttackState = "Attack", RunState = "Run", RestState = "Rest", DieState = "Die";

    public static readonly IReadOnlyList<string> States = [AttackState, RunState, RestState, DieState];

    public const string EnemyAttackBox = "EnemyAttackBox";
    public const string RoutineStrike = "AttackRange_TaoLu";
    public const string MissText = "MissText";

    /// <summary>The slash effects "DaoGuang/pugong1" to "DaoGuang/pugong3".</summary>
    public const int Slashes = 3;

    public static string Slash(int number) => "DaoGuang/pugong" + number;
}
