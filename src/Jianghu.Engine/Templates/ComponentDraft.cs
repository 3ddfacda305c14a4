namespace Jianghu.Engine;

/// <summary>A component being merged along an inheritance chain: later member values replace earlier ones in place.</summary>
internal sealed class ComponentDraft
{
    private readonly List<(MemberBinding Member, ValuePlan Value, SourceMark Mark)> _members;

    public ComponentDraft(RawComponent raw)
    {
        Type = raw.Type;
        _members = new List<(MemberBinding, ValuePlan, SourceMark)>(raw.Members);
    }

    private ComponentDraft(Type type, List<(MemberBinding, ValuePlan, SourceMark)> members)
    {
        Type = type;
        _members = members;
    }

    public Type Type { get; }

    public ComponentDraft Clone() => new(Type, new List<(MemberBinding, ValuePlan, SourceMark)>(_members));

    /// <summary>
    /// Overrides members named in <paramref name="raw"/>; a member keeps its place in set order, new ones go last.
    /// A value is replaced whole: lists and nested objects are not merged item by item.
    /// </summary>
    public void Apply(RawComponent raw)
    {
        foreach (var (member, value, mark) in raw.Members)
        {
            int i = _members.FindIndex(m => m.Member == member);
            if (i >= 0)
                _members[i] = (member, value, mark);
            else
                _members.Add((member, value, mark));
        }
    }

    public TemplateComponent Freeze() =>
        new(Type, _members.Select(static m => new TemplateMember(m.Member, m.Value, m.Mark)).ToArray());
}
