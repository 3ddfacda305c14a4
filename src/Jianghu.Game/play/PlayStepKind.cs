namespace Jianghu.Game;

/// <summary>What a step of a play script does.</summary>
public enum PlayStepKind
{
    Walk,
    Tap,
    Next,
    Choose,
    Key,
    Press,
    Pick,
    Type,
    Wait,
    Save,
    Restart,
    Quit,
}
