namespace Jianghu.Game;

/// <summary>Flow files that cannot be loaded; <see cref="Errors"/> lists every fault found, in file and line order.</summary>
public sealed class FlowParseException : Exception
{
    public FlowParseException(IReadOnlyList<FlowError> errors)
        : base(string.Join("\n", errors))
    {
        Errors = errors;
    }

    public IReadOnlyList<FlowError> Errors { get; }
}
