using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// The way out of a place, or off the battle ground: a solid post the player bumps into, which asks whether he
/// wants to go ("出口" in a place, "撤退点" on the battle ground).
/// </summary>
public sealed class LeavePoint : GameBehaviour, ICollisionHandler
{
    public Flowchart? flowchart;

    protected override void Start() => flowchart = Find(SceneNames.Flowchart)?.GetComponent<Flowchart>();

    public void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.Tag != PlayerTags.WorldPlayer || flowchart is null)
            return;
        ControlPanel.Shared panel = Session.ControlPanel;
        if (panel.IfPlayerInBattleGround)
            flowchart.ExecuteBlockWithTimeStopped(BlockNames.RetreatPoint);
        else if (panel.IfPlayerInPlace)
            flowchart.ExecuteBlockWithTimeStopped(BlockNames.Exit);
    }
}
