namespace Jianghu.Game;

/// <summary>What Esc does to a screen when it is the topmost one that answers it.</summary>
public enum EscapeRule
{
    /// <summary>Esc leaves it, exactly as its own leave button would (time runs again where that is what leaving does).</summary>
    Leave,

    /// <summary>Esc passes it by and reaches what lies beneath (the HUD at rest, a tip that goes by itself).</summary>
    Pass,

    /// <summary>Esc stops here and does nothing: the start screen, the loading cover, a dialogue with no way out.</summary>
    Hold,
}
