using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// A store keeper inside a place. He belongs to the sect of the place he stands in and shares its stance toward the
/// player, which decides what he will sell him; walked into after a tap, he hands the dialogue the stance and his
/// own words and runs the block named after his title, whose choices open his store.
/// </summary>
public sealed class StoreNPC : GameBehaviour, ITriggerHandler
{
    /// <summary>The dialogue block: the keeper's title.</summary>
    public string? Block;

    public int IDnum;

    /// <summary>The scene's dialogue flow "Flowchart".</summary>
    public Flowchart? flowchart;

    /// <summary>Handed to the dialogue as they are set on the keeper's template.</summary>
    public string? WhereFrom, GoWhere;

    /// <summary>Where he stands: taken at creation.</summary>
    public Vector3 destination;

    public NavAgent? NPCNav;

    public ID? npcID;

    protected override void Start()
    {
        destination = Transform.Position;
        NPCNav = GetComponent<NavAgent>();
        flowchart = Find(SceneNames.Flowchart)?.GetComponent<Flowchart>();
        npcID = GetComponent<ID>();
        Block = npcID?.Title;
        IDnum = npcID?.IDnum ?? 0;
        if (npcID is not null && Session.CtrlPlayer.ColliderPlaceID is { } place && EngineObject.Alive(place))
        {
            npcID.ZongMen = place.ZongMen;
            npcID.YouHaoZhi_DuiWanJia = place.YouHaoZhi_DuiWanJia;
        }
    }

    // Contacts repeat every physics step: the talk opens once, and not again while it or his store holds time.
    public void OnTriggerStay(Collider other) =>
        SectHallTalk.MeetWhenWalkedInto(Session, GameObject, other, npcID, _talk ??= SelectTalk);

    // Made once: contacts come every physics step, and a delegate made for each would be garbage each step.
    private Action? _talk;

    /// <summary>The keeper's stance, the two sects and his words, then his block with time stopped.</summary>
    public void SelectTalk()
    {
        if (flowchart is null || npcID is null || Block is null)
            return;
        SectHallTalk.TellStance(Session, flowchart, npcID);
        flowchart.SetStringVariable("WhereFrom", WhereFrom);
        flowchart.SetStringVariable("GoWhere", GoWhere);
        SectHallTalk.Open(Session, flowchart, Block, GameObject);
    }
}
