using System.Collections;
using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// The family of parties that walk the world map. The six kinds share these fields and one routine, and differ
/// only in the constants, tags and texts of their <see cref="WalkerKind"/> (and a few hooks the cart and the
/// leader fill in). Whoever makes a party (the spawner, the world restore, the escort) adds the kind's component
/// and sets <see cref="destinationObj"/>, <see cref="destination"/> and, for travellers, the road copies before
/// the party's first frame.
/// </summary>
public abstract partial class WorldWalker : GameBehaviour
{
    /// <summary>The place the party travels to.</summary>
    public GameObject? destinationObj;

    /// <summary>The point the party travels to.</summary>
    public Vector3 destination;

    /// <summary>The dialogue block the party is met with (travellers: the Title of its template's ID).</summary>
    public string Block = "";

    /// <summary>The party's identity number, copied at creation (travellers).</summary>
    public int IDnum;

    /// <summary>Title of the place the party came from.</summary>
    public string? WhereFrom;

    /// <summary>Title of the place the party walks to.</summary>
    public string? GoWhere;

    /// <summary>The party is fighting: its enemy list is not empty.</summary>
    public bool ThisNPCInBattle;

    /// <summary>The child "TeamSizeShow" and its text: the party's label.</summary>
    public Transform? TeamSizeShow;
    public TextMesh? TeamSizeShow_TextMesh;

    /// <summary>The child "BattleMark" and its renderer, shown while the party fights.</summary>
    public Transform? BattleMark;
    public Renderer? BattleMarkMeshRenderer;

    /// <summary>The scene's dialogue flow "Flowchart".</summary>
    public Flowchart? flowchart;

    public NavAgent? NPCNav;

    /// <summary>Seconds to the next loss step of a fight.</summary>
    public float lostTeamMemberCD = 1f;

    /// <summary>The parties and cities the party is fighting, each once.</summary>
    /// <remarks>Made with room for a few, so a party's first fights do not grow it inside the contact calls.</remarks>
    public List<GameObject> NpcAndNpcMeetEnemy = new(EnemyRoom);

    /// <summary>The enemies a party's list has room for from the start.</summary>
    public const int EnemyRoom = 4;

    /// <summary>The party's own identity.</summary>
    public ID? npcID;

    /// <summary>The search volume on the child "SearchArea".</summary>
    public SearchArea? searchArea;

    /// <summary>The animator of the child "moxing": the walker's or rider's body.</summary>
    public Animator? Animator;

    /// <summary>The cart's or the leader's horse.</summary>
    public Animator? HorseAnimator;

    /// <summary>The loss multiplier of the latest loss call.</summary>
    public float LostTeamMemberBeiShu;

    /// <summary>The once-a-second routine.</summary>
    public Routine? update;

    /// <summary>The point the navigation agent was last sent to (its own destination is the reachable end of the path).</summary>
    private Vector3? _steeringTo;

    // Set for the length of a routine's walk when its chase step will point the agent at a quarry anyway: the walk
    // then leaves the agent alone rather than plan a road to the destination that is dropped straight after.
    private bool _chaseFollows;

    /// <summary>Set once the party has left the map; its object goes at the end of the frame.</summary>
    private bool _removed;

    /// <summary>What makes this kind of party differ from the others.</summary>
    public abstract WalkerKind Kind { get; }

    /// <summary>True once the party has arrived, settled or lost its last troops.</summary>
    public bool Removed => _removed;

    // The identity is the template's, there before the behaviour is added; those who make the party fill it in.
    protected override void Awake() => npcID = GetComponent<ID>();

    protected override void Start()
    {
        npcID = GetComponent<ID>();
        TeamSizeShow = Transform.Find(PartyNames.TeamSizeLabel);
        TeamSizeShow_TextMesh = TeamSizeShow?.GetComponent<TextMesh>();
        BattleMark = Transform.Find(PartyNames.BattleMark);
        BattleMarkMeshRenderer = BattleMark?.GetComponent<Renderer>();
        Animator = Transform.Find(PartyNames.Body)?.GetComponent<Animator>();
        searchArea = Transform.Find(PartyNames.SearchArea)?.GetComponent<SearchArea>();
        flowchart = Find(SceneNames.Flowchart)?.GetComponent<Flowchart>();
        NPCNav = GetComponent<NavAgent>();
        FindMounts();
        if (Kind.KeepsRoadCopies)
            CopyRoad();

        if (Kind.StartAnimation is { } animation)
            Animator?.Play(animation);
        SteerAgent(destination);
        AfterLoadGetDestinationObj();
        OnSetOut();
        update = StartCoroutine(EverySecond());
    }

    /// <summary>Finds the animators of the party's mounts; none for parties on foot.</summary>
    protected virtual void FindMounts() { }

    /// <summary>Runs once the destination is known, before the first routine pass.</summary>
    protected virtual void OnSetOut() { }

    /// <summary>Takes the identity's title, number and road as the copies the traveller is met and labelled with.</summary>
    private void CopyRoad()
    {
        if (npcID is null)
            return;
        if (!string.IsNullOrEmpty(npcID.Title))
            Block = npcID.Title;
        if (npcID.IDnum != 0)
            IDnum = npcID.IDnum;
        if (npcID.WhereFrom is not null)
            WhereFrom = npcID.WhereFrom;
        if (npcID.GoWhere is not null)
            GoWhere = npcID.GoWhere;
    }

    /// <summary>The road's end as the party knows it: the copy for travellers, the identity's for sect parties.</summary>
    protected string? RoadGoWhere => Kind.KeepsRoadCopies ? GoWhere : npcID?.GoWhere;

    /// <summary>The road's start as the party knows it.</summary>
    protected string? RoadWhereFrom => Kind.KeepsRoadCopies ? WhereFrom : npcID?.WhereFrom;

    /// <summary>
    /// Looks the destination place up by name among the kind's places, the last match winning: a restored party
    /// knows only the name.
    /// </summary>
    public void AfterLoadGetDestinationObj()
    {
        string? goWhere = RoadGoWhere;
        ControlPanel.Shared panel = Session.ControlPanel;
        GameObject[]? places = Kind.DestinationTag == WorldTags.Field ? panel.fields : panel.citys;
        foreach (GameObject place in places ?? [])
        {
            if (!EngineObject.Alive(place) || place.GetComponent<ID>()?.Title != goWhere)
                continue;
            destinationObj = place;
            destination = place.Transform.Position;
        }
    }

    private IEnumerator EverySecond()
    {
        while (true)
        {
            if (MapMeeting.WorldPaused(Session))
                Stop();
            else
                EverySecondStep();
            yield return WaitForSeconds.OneSecond;
        }
    }

    /// <summary>One active second: walk on, chase, keep the fight and the label current, vanish with no troops left.</summary>
    protected virtual void EverySecondStep()
    {
        _chaseFollows = Kind.Searches && !Kind.PacesByRoad && ChaseFollows();
        Move();
        _chaseFollows = false;
        if (Kind.Searches)
            SearchArea();
        cleanNpcAndNpcMeetEnemy();
        showBattleMark();
        showTeamSize();
        BattlePrefabsHowMuchZeroDestory();
    }

    /// <summary>Sends the navigation agent to <paramref name="point"/>, if the agent is enabled.</summary>
    protected void SteerAgent(Vector3 point)
    {
        if (NPCNav is null || !NPCNav.IsActiveAndEnabled)
            return;
        NPCNav.SetDestination(point);
        _steeringTo = point;
    }

    /// <summary>Sends the agent back to the destination point when it was sent elsewhere.</summary>
    private void SteerToDestination()
    {
        if (_steeringTo != destination && !_chaseFollows)
            SteerAgent(destination);
    }

    /// <summary>Takes the party off the map: hidden at once (no more contacts or routine), destroyed at frame end.</summary>
    protected void Remove()
    {
        if (_removed)
            return;
        _removed = true;
        GameObject.SetActive(false);
        Destroy(GameObject);
    }
}
