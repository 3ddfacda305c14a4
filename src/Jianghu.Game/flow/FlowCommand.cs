namespace Jianghu.Game;

/// <summary>One step of a block. Lines and menus wait for the player; every other command runs at once.</summary>
public abstract class FlowCommand(int line)
{
    /// <summary>Line of the command in its file (1-based).</summary>
    public int Line { get; } = line;
}
