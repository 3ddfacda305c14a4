namespace Jianghu.Game;

/// <summary>A fault in an authored file: where it is and what is wrong.</summary>
public sealed record ContentFault(string File, int Line, string Reason)
{
    public override string ToString() => Line > 0 ? $"{File}:{Line}: {Reason}" : $"{File}: {Reason}";
}
