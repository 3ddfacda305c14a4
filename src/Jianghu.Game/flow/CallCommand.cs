namespace Jianghu.Game;

/// <summary><c>call Name</c> — runs an operation the game registered in <see cref="FlowOperations"/>.</summary>
public sealed class CallCommand(int line, string operation) : FlowCommand(line)
{
    public string Operation { get; } = operation;
}
