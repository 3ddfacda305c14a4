namespace Jianghu.Game;

/// <summary>The three kinds of dialogue variable.</summary>
public enum FlowValueKind
{
    Integer,
    Text,
    Boolean,
}
