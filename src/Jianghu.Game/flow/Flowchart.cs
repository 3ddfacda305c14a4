using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// The dialogue flow of the scene, on the object "Flowchart": the loaded blocks, the named variables they read
/// and write, and at most one running block. Lines and menus go to <see cref="View"/> (the dialogue panel unless
/// another view is given) and the block waits for the player's answer; everything else runs at once. A dialogue that
/// takes the screen runs through <see cref="ExecuteBlockWithTimeStopped"/>: time stops only when the block exists, the
/// block's operations restart it, and a block that ends without doing so lets time run again itself.
/// </summary>
public sealed partial class Flowchart : GameBehaviour
{
    /// <summary>Commands a block may run without waiting for the player before it is taken for a loop and stopped.</summary>
    public const int MaxCommandsWithoutWait = 10_000;

    private readonly FlowVariableStore _variables = new();
    private FlowExecution? _run;
    private bool _pumping;
    private IDialogueView? _shownOn;
    private readonly HashSet<string> _missingWarned = new(StringComparer.Ordinal);

    // The pause's write count just after this flowchart stopped time for a dialogue; null when it holds no pause.
    private int? _pauseStamp;

    public FlowSet FlowSet { get; private set; } = FlowSet.Empty;

    public IReadOnlyDictionary<string, FlowBlock> Blocks => FlowSet.Blocks;

    /// <summary>What <c>call</c> reaches; the game's catalog unless set (tests use their own).</summary>
    public FlowOperations Operations { get; set; } = FlowOperations.Game;

    /// <summary>Where lines and menus are shown; null opens the <see cref="DialoguePanel"/> when needed.</summary>
    public IDialogueView? View { get; set; }

    /// <summary>The block running now (after a jump, the block jumped to), or null.</summary>
    public string? ExecutingBlockName => _run?.Block.Name;

    /// <summary>Replaces the blocks; a running block is stopped.</summary>
    public void Load(FlowSet flows)
    {
        ArgumentNullException.ThrowIfNull(flows);
        StopAllBlocks();
        FlowSet = flows;
    }

    public bool HasBlock(string name) => FlowSet.HasBlock(name);

    /// <summary>
    /// Runs the block <paramref name="name"/> from its start, stopping the block that runs now. A name no block has
    /// changes nothing and is logged; false then.
    /// </summary>
    public bool ExecuteBlock(string name)
    {
        FlowBlock? block = FlowSet.Block(name);
        if (block is null)
        {
            Scene.Log.Warn($"Flowchart: no block named '{name}'");
            return false;
        }
        // The old run is simply dropped: its view callbacks find it is no longer the current one.
        _run = new FlowExecution(block);
        Pump();
        return true;
    }

    /// <summary>
    /// Stops time and runs the block <paramref name="name"/>: the one way the game opens a dialogue that holds the
    /// world still. A block the flows lack leaves time running (a missing dialogue must never freeze the game) and is
    /// logged once per name, as meetings ask again at every physics step. When the block ends, time runs again
    /// unless something else has taken the pause meanwhile (an operation that ended the meeting, a panel the block
    /// opened). False when no block ran.
    /// </summary>
    public bool ExecuteBlockWithTimeStopped(string? name)
    {
        if (string.IsNullOrEmpty(name) || !FlowSet.HasBlock(name))
        {
            if (_missingWarned.Add(name ?? ""))
                Scene.Log.Warn($"Flowchart: no block named '{name}'; time keeps running");
            return false;
        }
        ControlPanel.Shared hud = Session.ControlPanel;
        // Stopped first: a block that ends at once lets time run again before this returns.
        hud.StopTime = true;
        _pauseStamp = hud.StopTimeWrites;
        ExecuteBlock(name);
        return true;
    }

    /// <summary>True while a block runs, waiting for the player included.</summary>
    public bool HasExecutingBlocks() => _run is not null;

    /// <summary>Stops the running block and takes the dialogue off the screen.</summary>
    public void StopAllBlocks()
    {
        _run = null;
        CloseView();
        ReleasePause();
    }

    protected override void OnDestroy() => StopAllBlocks();

    private void Pump()
    {
        // A view may answer inside ShowLine; the loop already running picks that up instead of recursing.
        if (_pumping)
            return;
        _pumping = true;
        try
        {
            int steps = 0;
            while (_run is { Waiting: false } run)
            {
                if (++steps > MaxCommandsWithoutWait)
                {
                    Warn(run, run.Block.Line, $"ran {MaxCommandsWithoutWait} commands without waiting for the player; stopped");
                    Finish(run);
                    break;
                }
                Step(run);
            }
        }
        finally
        {
            _pumping = false;
        }
    }

    private void Step(FlowExecution run)
    {
        switch (run.Next())
        {
            case null:
                Finish(run);
                break;
            case SayCommand say:
                string speaker = say.Speaker.Render(_variables), text = say.Text.Render(_variables);
                int ticket = run.Wait();
                AcquireView().ShowLine(speaker, text, () => Resume(run, ticket));
                break;
            case MenuCommand menu:
                ShowMenu(run, menu);
                break;
            case IfCommand choice:
                foreach (IfBranch branch in choice.Branches)
                {
                    if (branch.Condition is null || branch.Condition.Evaluate(_variables, w => Warn(run, branch.Line, w)))
                    {
                        run.Push(branch.Body);
                        break;
                    }
                }
                break;
            case SetCommand set:
                Assign(run, set);
                break;
            case CallCommand call:
                if (!Operations.Invoke(call.Operation, Session, this))
                    Warn(run, call.Line, $"no operation named '{call.Operation}' is registered; skipped");
                break;
            case JumpCommand jump:
                if (FlowSet.Block(jump.Block) is { } target)
                {
                    run.Enter(target);
                }
                else
                {
                    Warn(run, jump.Line, $"no block named '{jump.Block}' to jump to; the dialogue ends");
                    Finish(run);
                }
                break;
            case EndCommand:
                Finish(run);
                break;
        }
    }

    private void ShowMenu(FlowExecution run, MenuCommand menu)
    {
        var open = new List<MenuOption>();
        foreach (MenuOption option in menu.Options)
            if (option.Condition is null || option.Condition.Evaluate(_variables, w => Warn(run, option.Line, w)))
                open.Add(option);
        if (open.Count == 0)
        {
            Warn(run, menu.Line, "no option of the menu is open; going on after it");
            return;
        }
        var shown = open.ConvertAll(o => new DialogueOption(o.Text.Render(_variables), o.IsLeave));
        int ticket = run.Wait();
        AcquireView().ShowMenu(shown, index => Choose(run, ticket, open, index));
    }

    private void Resume(FlowExecution run, int ticket)
    {
        if (_run == run && run.Answer(ticket))
            Pump();
    }

    private void Choose(FlowExecution run, int ticket, List<MenuOption> open, int index)
    {
        if (_run != run)
            return;
        if (index < 0 || index >= open.Count)
        {
            Warn(run, open[0].Line, $"the view chose option {index} of {open.Count}; ignored");
            return;
        }
        if (!run.Answer(ticket))
            return;
        run.Push(open[index].Body);
        Pump();
    }

    private void Finish(FlowExecution run)
    {
        if (_run != run)
            return;
        _run = null;
        CloseView();
        ReleasePause();
    }

    /// <summary>Lets time run again if this flowchart's pause is still the last word on it.</summary>
    private void ReleasePause()
    {
        if (_pauseStamp is not int stamp)
            return;
        _pauseStamp = null;
        ControlPanel.Shared hud = Session.ControlPanel;
        if (hud.StopTime && hud.StopTimeWrites == stamp)
            hud.StopTime = false;
    }

    private IDialogueView AcquireView()
    {
        IDialogueView view = View ?? OpenPanel();
        _shownOn = view;
        return view;
    }

    private DialoguePanel OpenPanel()
    {
        PanelManager panels = Session.PanelManager;
        panels.Open<DialoguePanel>();
        return panels.Get<DialoguePanel>() ?? throw new InvalidOperationException("the dialogue panel did not open");
    }

    private void CloseView()
    {
        if (_shownOn is not { } view)
            return;
        _shownOn = null;
        view.Close();
    }

    private void Warn(FlowExecution run, int line, string message) =>
        Scene.Log.Warn($"Flowchart: {run.Block.Where(line)}: block '{run.Block.Name}': {message}");
}
