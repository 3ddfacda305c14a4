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
    Wait,
    Save,
    Restart,
    Quit,
}
