namespace Jianghu.Game;

/// <summary>The named variables of one flowchart. A variable exists once written; writing it again may change its kind.</summary>
internal sealed class FlowVariableStore
{
    private readonly Dictionary<string, FlowValue> _values = new(StringComparer.Ordinal);

    public IEnumerable<string> Names => _values.Keys;

    public bool TryGet(string name, out FlowValue value) => _values.TryGetValue(name, out value);

    public void Set(string name, FlowValue value) => _values[name] = value;

    /// <summary>The value if the variable holds <paramref name="kind"/>; the kind's default otherwise (unset or another kind).</summary>
    public FlowValue Get(string name, FlowValueKind kind) =>
        _values.TryGetValue(name, out FlowValue v) && v.Kind == kind ? v : FlowValue.Default(kind);

    /// <summary>How the variable reads inside a line, whatever its kind; "" when unset.</summary>
    public string Display(string name) => _values.TryGetValue(name, out FlowValue v) ? v.Display() : "";
}
