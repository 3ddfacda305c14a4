/*
 * Names the six comparisons that FlowConditionParser reads and FlowComparison evaluates.
 */
namespace Jianghu.Game;

public enum FlowComparisonOperator
{
    Equal,
    NotEqual,
    Less,
    LessOrEqual,
    Greater,
    GreaterOrEqual,
}
