namespace Jianghu.Engine;

/// <summary>One component entry as written in one node: its member values, or the removal of an inherited one.</summary>
internal sealed class RawComponent
{
    public RawComponent(Type type, bool remove, SourceMark mark, (MemberBinding Member, ValuePlan Value, SourceMark Mark)[] members)
    {
        Type = type;
        Remove = remove;
        Mark = mark;
        Members = members;
    }

    public Type Type { get; }
    public bool Remove { get; }
    public SourceMark Mark { get; }
    public (MemberBinding Member, ValuePlan Value, SourceMark Mark)[] Members { get; }
}
