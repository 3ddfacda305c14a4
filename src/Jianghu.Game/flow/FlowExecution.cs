namespace Jianghu.Game;

/// <summary>
/// Where a running block is: a stack of command lists (the block, then the option or branch bodies entered), and
/// whether it waits for the player. <see cref="Ticket"/> tells a view's callback for the current wait from an old one.
/// </summary>
internal sealed class FlowExecution
{
    private readonly List<(IReadOnlyList<FlowCommand> Commands, int Next)> _frames = new();

    public FlowExecution(FlowBlock block)
    {
        Block = block;
        Enter(block);
    }

    /// <summary>The block being run: the one started, or the last one jumped to.</summary>
    public FlowBlock Block { get; private set; }

    public bool Waiting { get; private set; }

    public int Ticket { get; private set; }

    /// <summary>Starts waiting for the player; returns the ticket the answer must carry.</summary>
    public int Wait()
    {
        Waiting = true;
        return ++Ticket;
    }

    /// <summary>True (and no longer waiting) when <paramref name="ticket"/> answers the current wait.</summary>
    public bool Answer(int ticket)
    {
        if (!Waiting || ticket != Ticket)
            return false;
        Waiting = false;
        return true;
    }

    /// <summary>Leaves whatever runs for the start of <paramref name="block"/>.</summary>
    public void Enter(FlowBlock block)
    {
        Block = block;
        _frames.Clear();
        _frames.Add((block.Commands, 0));
    }

    /// <summary>Runs <paramref name="commands"/> next, then goes on after the command that entered them.</summary>
    public void Push(IReadOnlyList<FlowCommand> commands)
    {
        if (commands.Count > 0)
            _frames.Add((commands, 0));
    }

    /// <summary>The next command, or null when the block has run out.</summary>
    public FlowCommand? Next()
    {
        while (_frames.Count > 0)
        {
            int top = _frames.Count - 1;
            (IReadOnlyList<FlowCommand> commands, int next) = _frames[top];
            if (next < commands.Count)
            {
                _frames[top] = (commands, next + 1);
                return commands[next];
            }
            _frames.RemoveAt(top);
        }
        return null;
    }
}
