namespace Jianghu.Game;

public enum FlowAssignOperator
{
    /// <summary><c>=</c></summary>
    Assign,

    /// <summary><c>+=</c>: adds to an integer, appends to a text.</summary>
    Add,

    /// <summary><c>-=</c>: subtracts from an integer.</summary>
    Subtract,
}
