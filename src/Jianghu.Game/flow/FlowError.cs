namespace Jianghu.Game;

/// <summary>A fault in a flow file: where it is and what was expected there.</summary>
public sealed record FlowError(string File, int Line, string Message)
{
    public override string ToString() => $"{File}:{Line}: {Message}";
}
