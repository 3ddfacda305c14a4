namespace Jianghu.Game;

/// <summary><c>end</c> — the block stops here and the dialogue closes.</summary>
public sealed class EndCommand(int line) : FlowCommand(line);
