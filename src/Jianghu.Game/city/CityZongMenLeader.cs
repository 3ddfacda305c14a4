using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// A sect leader staying in a place ("守城首领"), standing at a leader post. Walked into after a tap, he tells the
/// dialogue his stance, his sect's wars and the player's rank and merit, all before his block runs, and opens it once
/// the player's protection has run out.
/// </summary>
public sealed class CityZongMenLeader : GameBehaviour, ITriggerHandler
{
    /// <summary>The scene's dialogue flow "Flowchart".</summary>
    public Flowchart? flowchart;

    /// <summary>The leader's own identity.</summary>
    public ID? npcID;

    protected override void Start()
    {
        flowchart = Find(SceneNames.Flowchart)?.GetComponent<Flowchart>();
        npcID = GetComponent<ID>();
    }

    public void OnTriggerStay(Collider other)
    {
        if (flowchart is null || npcID is null || !SectHallTalk.PlayerWalkedInto(Session, GameObject, other))
            return;
        SectHallTalk.TellStance(Session, flowchart, npcID);
        if (MapMeeting.PlayerUnprotected(Session))
            SelectTalk();
    }

    /// <summary>Tells the wars and the player's standing, then opens the leader's dialogue with time stopped.</summary>
    public void SelectTalk()
    {
        if (flowchart is null || npcID is null)
            return;
        // Written before the block runs: its first line may already speak of them.
        SectHallTalk.TellWarsAndStanding(Session, flowchart, npcID);
        SectHallTalk.Open(Session, flowchart, BlockNames.CityGuardLeader, GameObject);
    }
}
