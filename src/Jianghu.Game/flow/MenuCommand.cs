namespace Jianghu.Game;

/// <summary>A run of <c>*</c> options: the player picks one of those whose condition holds.</summary>
public sealed class MenuCommand(int line, IReadOnlyList<MenuOption> options) : FlowCommand(line)
{
    /// <summary>Most options a menu may hold: the dialogue panel has nine buttons, keyed 1 to 9.</summary>
    public const int MaxOptions = 9;

    public IReadOnlyList<MenuOption> Options { get; } = options;
}
