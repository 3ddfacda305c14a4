namespace Jianghu.Game;

/// <summary>A play script refused before it runs: every bad line, in file order.</summary>
public sealed class PlayScriptException(IReadOnlyList<PlayScriptError> errors)
    : Exception(string.Join(Environment.NewLine, errors))
{
    public IReadOnlyList<PlayScriptError> Errors { get; } = errors;
}
