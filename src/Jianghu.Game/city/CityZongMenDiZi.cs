using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// A guard of a place's sect ("守城弟子"), standing at a guard post. Walked into after a tap, he tells the dialogue how
/// his sect stands with the player and, once the player's protection has run out, opens his block.
/// </summary>
public sealed class CityZongMenDiZi : GameBehaviour, ITriggerHandler
{
    /// <summary>The scene's dialogue flow "Flowchart".</summary>
    public Flowchart? flowchart;

    protected override void Start() => flowchart = Find(SceneNames.Flowchart)?.GetComponent<Flowchart>();

    public void OnTriggerStay(Collider other)
    {
        if (flowchart is null || GetComponent<ID>() is not { } id || !SectHallTalk.PlayerWalkedInto(Session, GameObject, other))
            return;
        SectHallTalk.TellStance(Session, flowchart, id);
        if (MapMeeting.PlayerUnprotected(Session))
            SelectTalk();
    }

    /// <summary>Opens the guard's dialogue with time stopped.</summary>
    public void SelectTalk()
    {
        if (flowchart is not null)
            SectHallTalk.Open(Session, flowchart, BlockNames.CityGuardDiZi, GameObject);
    }
}
