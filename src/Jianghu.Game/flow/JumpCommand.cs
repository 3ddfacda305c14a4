namespace Jianghu.Game;

/// <summary><c>jump Block</c> (or an option's <c>-> Block</c>) — the rest of the current block is left for that block.</summary>
public sealed class JumpCommand(int line, string block) : FlowCommand(line)
{
    public string Block { get; } = block;
}
