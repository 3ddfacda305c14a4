namespace Jianghu.Game;

/// <summary><c>if</c> / <c>elif</c> / <c>else</c>: runs the body of the first branch whose condition holds.</summary>
public sealed class IfCommand(int line, IReadOnlyList<IfBranch> branches) : FlowCommand(line)
{
    public IReadOnlyList<IfBranch> Branches { get; } = branches;
}
