namespace Jianghu.Game;

internal enum FlowTokenKind
{
    Name,
    Literal,
    Operator,
    Open,
    Close,
    End,
}

/// <summary>One token of a condition or a <c>set</c> value.</summary>
internal readonly record struct FlowToken(FlowTokenKind Kind, string Text, FlowValue Value = default)
{
    public bool IsWord(string word) => Kind == FlowTokenKind.Name && Text == word;

    public string Describe() => Kind == FlowTokenKind.End ? "the end of the line" : $"'{Text}'";
}
