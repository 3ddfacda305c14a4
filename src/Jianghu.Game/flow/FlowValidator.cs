/*
 * Checks a flow set in two passes. The first walks the commands of every block, nested bodies
 * included, reporting unknown operations and jump targets at once while gathering variable reads
 * and writes. The second compares the reads with the complete set of written names, and the errors
 * are then sorted. The lists are never cleared, so an instance serves one run.
 */
namespace Jianghu.Game;

/// <summary>Walks every command of a set once to find what refers to nothing.</summary>
internal sealed class FlowValidator
{
    private readonly FlowSet _set;
    private readonly FlowOperations _operations;
    /// <summary>
    /// Starts with the names the game writes and grows during the walk; matching is case-sensitive.
    /// </summary>
    private readonly HashSet<string> _written;
    private readonly List<(FlowBlock Block, int Line, string Variable)> _reads = new();
    private readonly List<FlowError> _errors = new();

    public FlowValidator(FlowSet set, FlowOperations operations, IEnumerable<string> gameWritten)
    {
        _set = set;
        _operations = operations;
        _written = new HashSet<string>(gameWritten, StringComparer.Ordinal);
    }

    public IReadOnlyList<FlowError> Run()
    {
        foreach (FlowBlock block in _set.Blocks.Values)
            Walk(block, block.Commands);
        // Must wait until all blocks are walked, since the set that writes a variable may stand in
        // a later block. Order of execution is not considered: a set anywhere is enough, even
        // after the read. Each read is reported separately, so a name read twice on one line gives
        // two errors.
        foreach ((FlowBlock block, int line, string variable) in _reads)
            if (!_written.Contains(variable))
                Add(block, line, $"reads the variable '{variable}', which no flow sets and the game does not write");
        // The sort is not stable, so errors on the same line of a file may come in any order.
        _errors.Sort(static (a, b) =>
        {
            int byFile = string.CompareOrdinal(a.File, b.File);
            return byFile != 0 ? byFile : a.Line.CompareTo(b.Line);
        });
        return _errors;
    }

    private void Add(FlowBlock block, int line, string message) =>
        _errors.Add(new FlowError(block.File, line, $"block '{block.Name}' {message}"));

    private void Read(FlowBlock block, int line, IEnumerable<string> variables)
    {
        foreach (string v in variables)
            _reads.Add((block, line, v));
    }

    /// <summary>
    /// Recurses into option and branch bodies with the same block, so a nested fault is reported
    /// under the block that contains it.
    /// </summary>
    private void Walk(FlowBlock block, IReadOnlyList<FlowCommand> commands)
    {
        foreach (FlowCommand command in commands)
        {
            switch (command)
            {
                case SayCommand say:
                    Read(block, say.Line, say.Speaker.Variables.Concat(say.Text.Variables));
                    break;
                case MenuCommand menu:
                    foreach (MenuOption option in menu.Options)
                    {
                        Read(block, option.Line, option.Text.Variables);
                        // An option without a condition is always open and reads only what its
                        // text shows.
                        if (option.Condition is { } c)
                            Read(block, option.Line, c.ReadVariables());
                        Walk(block, option.Body);
                    }
                    break;
                case IfCommand branches:
                    foreach (IfBranch branch in branches.Branches)
                    {
                        // A branch without a condition is taken whenever it is reached; its body
                        // still needs the walk.
                        if (branch.Condition is { } c)
                            Read(block, branch.Line, c.ReadVariables());
                        Walk(block, branch.Body);
                    }
                    break;
                case SetCommand set:
                    // Adding and subtracting count as writes too, as they start from a default
                    // when the variable is unset.
                    _written.Add(set.Variable);
                    if (set.Value.Variable is { } source)
                        Read(block, set.Line, [source]);
                    break;
                // The guard lets only unregistered operations in; a registered one matches no case
                // and passes silently, as does a jump to a known block.
                case CallCommand call when !_operations.Contains(call.Operation):
                    Add(block, call.Line, $"calls the operation '{call.Operation}', which the game does not register");
                    break;
                case JumpCommand jump when !_set.HasBlock(jump.Block):
                    Add(block, jump.Line, $"jumps to the block '{jump.Block}', which no flow defines");
                    break;
            }
        }
    }
}
