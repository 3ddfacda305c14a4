namespace Jianghu.Game;

/// <summary>
/// A screen Esc can reach: every panel is one, and so is any other component whose object is a screen of its own
/// (the target chooser). The topmost one in drawing order that does not pass decides.
/// </summary>
public interface IEscapable
{
    EscapeRule Escape { get; }

    /// <summary>Leaves the screen as its own leave operation does; called only while <see cref="Escape"/> is Leave.</summary>
    void Leave();
}
