using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// A developer aid: enters the game as a player would (presses start once the catalogs are copied), waits for the
/// start-up pause to end, then stops time and runs one dialogue block — to look at a dialogue in the window.
/// </summary>
public sealed class RunBlockAtStart : GameBehaviour, IUpdate
{
    /// <summary>The block to run.</summary>
    public string BlockName = "";

    private bool _pressed;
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
        if (Session.ControlPanel.StopTime)
            return;
        _done = true;
        Flowchart? flowchart = Find("Flowchart")?.GetComponent<Flowchart>();
        if (flowchart is null || !flowchart.HasBlock(BlockName))
        {
            Scene.Log.Warn($"--run-block: no block named '{BlockName}'");
            return;
        }
        Session.ControlPanel.StopTime = true;
        flowchart.ExecuteBlock(BlockName);
    }
}
