using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// A developer aid: enters the game as a player would (presses start once the catalogs are copied), waits for the
/// start-up pause to pass, then runs one dialogue block with time stopped — to look at a dialogue in the window.
/// Time runs again when the block ends, whichever way it ends.
/// </summary>
public sealed class RunBlockAtStart : GameBehaviour, IUpdate
{
    /// <summary>The block to run.</summary>
    public string BlockName = "";

    private bool _pressed;
    private bool _pauseBegun;
    private bool _done;

    public void Update()
    {
        if (_done)
            return;
        MyGamePanel? start = Session.PanelManager.Get<MyGamePanel>();
        if (!_pressed)
        {
            if (start is not null && start.CopiesRunning == 0)
            {
                start.startButton?.Press();
                _pressed = true;
            }
            return;
        }
        // The start-up pause may begin a frame after the press: a block run before it would be cut across by the
        // loading cover, and the pause's end would let the world run under the open dialogue.
        bool stopped = Session.ControlPanel.StopTime;
        if (!_pauseBegun)
        {
            _pauseBegun = stopped;
            return;
        }
        if (stopped)
            return;
        _done = true;
        Flowchart? flowchart = Find(SceneNames.Flowchart)?.GetComponent<Flowchart>();
        if (flowchart is null || !flowchart.HasBlock(BlockName))
        {
            Scene.Log.Warn($"--run-block: no block named '{BlockName}'");
            return;
        }
        flowchart.ExecuteBlockWithTimeStopped(BlockName);
    }
}
