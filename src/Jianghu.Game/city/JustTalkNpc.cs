using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// Someone the level designer placed in a place who only talks: walked up to on purpose (the player's followed
/// object), he runs the dialogue block named after his title.
/// </summary>
public sealed class JustTalkNpc : GameBehaviour, ITriggerHandler
{
    public Flowchart? flowchart;

    /// <summary>The dialogue block: the talker's title.</summary>
    public string? Block;

    public ID? ID;

    protected override void Start()
    {
        flowchart = Find(SceneNames.Flowchart)?.GetComponent<Flowchart>();
        ID = GetComponent<ID>();
        Block = ID?.Title;
    }

    public void OnTriggerStay(Collider other)
    {
        CtrlPlayer.Shared player = Session.CtrlPlayer;
        if (other.GameObject.Tag != PlayerTags.WorldPlayer || player.followTarget != GameObject)
            return;
        // Contacts repeat every physics step: the dialogue opens once, and not again while it or another holds time.
        if (player.ProtectTime < 0f && !Session.ControlPanel.StopTime && flowchart is not null)
            flowchart.ExecuteBlockWithTimeStopped(Block);
        player.ColliderID = ID;
    }
}
