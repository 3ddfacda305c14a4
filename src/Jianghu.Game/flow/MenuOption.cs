namespace Jianghu.Game;

/// <summary>
/// <c>* text [if condition] (leave) -> Block</c> with its indented commands. Picking it runs <see cref="Body"/>,
/// which ends with the jump when the option names a block; an option with neither goes on after the menu.
/// </summary>
public sealed class MenuOption(int line, FlowText text, FlowCondition? condition, bool isLeave, string? target,
    IReadOnlyList<FlowCommand> body)
{
    public int Line { get; } = line;
    public FlowText Text { get; } = text;

    /// <summary>Null for an option always shown.</summary>
    public FlowCondition? Condition { get; } = condition;

    /// <summary>The option Esc picks.</summary>
    public bool IsLeave { get; } = isLeave;

    /// <summary>The block named after <c>-></c>, or null.</summary>
    public string? Target { get; } = target;

    public IReadOnlyList<FlowCommand> Body { get; } = body;
}
