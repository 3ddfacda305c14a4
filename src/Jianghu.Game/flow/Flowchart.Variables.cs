namespace Jianghu.Game;

// The variables as the game reads and writes them. A getter of one kind reads a variable of another kind, or one
// never written, as that kind's default (0, "" or false).
public sealed partial class Flowchart
{
    /// <summary>Names of the variables written so far, by the game or by the flows.</summary>
    public IEnumerable<string> VariableNames => _variables.Names;

    public bool HasVariable(string key) => _variables.TryGet(key, out _);

    /// <summary>The variable's kind, or null when it was never written.</summary>
    public FlowValueKind? VariableKind(string key) => _variables.TryGet(key, out FlowValue v) ? v.Kind : null;

    public void SetIntegerVariable(string key, int value) => _variables.Set(key, FlowValue.Of(value));

    public int GetIntegerVariable(string key) => _variables.Get(key, FlowValueKind.Integer).Integer;

    /// <summary>Sets a text; null (the game's "none") is stored as "".</summary>
    public void SetStringVariable(string key, string? value) => _variables.Set(key, FlowValue.Of(value));

    public string GetStringVariable(string key) => _variables.Get(key, FlowValueKind.Text).Text;

    public void SetBooleanVariable(string key, bool value) => _variables.Set(key, FlowValue.Of(value));

    public bool GetBooleanVariable(string key) => _variables.Get(key, FlowValueKind.Boolean).Boolean;

    private void Assign(FlowExecution run, SetCommand set)
    {
        FlowValue? source = set.Value.Resolve(_variables);
        bool has = _variables.TryGet(set.Variable, out FlowValue current);
        if (set.Operator == FlowAssignOperator.Assign)
        {
            _variables.Set(set.Variable, source ?? FlowValue.Default(has ? current.Kind : FlowValueKind.Integer));
            return;
        }
        FlowValue operand = source ?? FlowValue.Default(has ? current.Kind : FlowValueKind.Integer);
        FlowValue start = has ? current : FlowValue.Default(operand.Kind);
        FlowValue? result = (set.Operator, start.Kind, operand.Kind) switch
        {
            (FlowAssignOperator.Add, FlowValueKind.Integer, FlowValueKind.Integer) => FlowValue.Of(start.Integer + operand.Integer),
            (FlowAssignOperator.Add, FlowValueKind.Text, FlowValueKind.Text) => FlowValue.Of(start.Text + operand.Text),
            (FlowAssignOperator.Subtract, FlowValueKind.Integer, FlowValueKind.Integer) => FlowValue.Of(start.Integer - operand.Integer),
            _ => null,
        };
        if (result is { } r)
            _variables.Set(set.Variable, r);
        else
            Warn(run, set.Line, set.Operator == FlowAssignOperator.Add
                ? $"cannot add {FlowValue.KindName(operand.Kind)} to {FlowValue.KindName(start.Kind)} '{set.Variable}'; left as it was"
                : $"cannot subtract {FlowValue.KindName(operand.Kind)} from {FlowValue.KindName(start.Kind)} '{set.Variable}'; left as it was");
    }
}
