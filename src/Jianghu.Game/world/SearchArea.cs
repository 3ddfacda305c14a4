using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// The wide trigger volume on a party's child "SearchArea": it notes what the party (its parent) may chase, by the
/// party's kind and stance. The party reads the front entry and empties the list once a second; every 5 seconds at
/// most the front entry is swapped with one drawn at random, so a party facing several targets switches among them.
/// </summary>
public sealed class SearchArea : GameBehaviour, IUpdate, ISensorStayHandler
{
    /// <summary>Seconds between two changes of the front entry.</summary>
    public const float FrontHoldSeconds = 5f;

    /// <summary>What the volume has noticed since the party last emptied it.</summary>
    /// <remarks>
    /// Made with the room a crowded road fills in a second: the list is emptied every second and keeps its room, so
    /// it grows only while the party is new, and growing it then would land in the frames of the contact calls.
    /// </remarks>
    public List<GameObject> SearchObjList = new(SearchRoom);

    /// <summary>The entries a search list has room for from the start.</summary>
    public const int SearchRoom = 16;

    /// <summary>The entry last moved to the front.</summary>
    public GameObject? NewFirstObj;

    /// <summary>Seconds until the front entry may be changed.</summary>
    public float NewFirstObjCD;

    /// <summary>The tags whose leaving takes them off the list.</summary>
    public static readonly IReadOnlySet<string> WatchedTags = new HashSet<string>(StringComparer.Ordinal)
    {
        PlayerTags.WorldPlayer, WorldTags.WorldWalkBiaoChe, WorldTags.WorldWalkVillager, WorldTags.WorldWalkPolice, WorldTags.WorldWalkRobber, WorldTags.WorldWalkDiZi, WorldTags.WorldWalkLeader,
    };

    private static readonly IReadOnlySet<string> RobbersPrey = new HashSet<string>(StringComparer.Ordinal)
    {
        WorldTags.WorldWalkBiaoChe, WorldTags.WorldWalkVillager, WorldTags.WorldWalkPolice, WorldTags.WorldWalkDiZi,
    };

    /// <summary>
    /// The volume goes on the search layer, which never pairs with another search volume; the volume of a party that
    /// notes nothing goes on the quiet layer, which pairs with nothing. It is a sensor: what it covers hears nothing
    /// of it, and it hears a contact's stays only while they could still add to the list.
    /// </summary>
    protected override void Awake()
    {
        int layer = Transform.Parent is { } party && Watches(party.GameObject.Tag) ? MapLayers.Search : MapLayers.QuietSearch;
        _volumes = GameObject.GetComponents<Collider>().ToArray();
        foreach (Collider volume in _volumes)
        {
            volume.Layer = layer;
            volume.IsSensor = true;
        }
    }

    // Taken once: the party empties its list every second and each time asks the volumes for their stays again.
    private Collider[] _volumes = [];

    /// <summary>Whether a party of this tag notes anything at all (the kinds <see cref="Notes"/> answers for).</summary>
    public static bool Watches(string partyTag) =>
        partyTag is WorldTags.WorldWalkRobber or WorldTags.WorldWalkDiZi or WorldTags.WorldWalkLeader or WorldTags.WorldWalkPolice;

    public void OnTriggerStay(Collider other) => OnSensorStay(other);

    /// <summary>
    /// Notes <paramref name="other"/>'s object if the party takes note of it. False when more stays of this contact
    /// could not change the list until it loses an entry (<see cref="Forget"/>): the object is listed already, or it
    /// is something the party never notes whatever the stances.
    /// </summary>
    public bool OnSensorStay(Collider other)
    {
        GameObject go = other.GameObject;
        if (SearchObjList.Contains(go))
            return false;
        if (Transform.Parent?.GameObject is not { } party || go == party)
            return false;
        switch (Notes(party, go))
        {
            case Noting.Yes:
                SearchObjList.Add(go);
                return false;
            // The player's tag changes while he rides a cart or sleeps: his object is weighed again at every step.
            case Noting.Never:
                return go.GetComponent<CtrlPlayer>() is not null;
            default:
                return true;
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (WatchedTags.Contains(other.GameObject.Tag) && SearchObjList.Remove(other.GameObject))
            Forget();
    }

    /// <summary>
    /// Called whenever the list loses entries (the party empties it or drops its front): what is still in the
    /// volume is weighed again at the next step, as if it had just come.
    /// </summary>
    public void Forget()
    {
        foreach (Collider volume in _volumes)
            volume.ResumeStays();
    }

    private enum Noting { Never, NotNow, Yes }

    /// <summary>
    /// Whether <paramref name="party"/>, by its tag and stance, takes note of <paramref name="other"/>: never, for the
    /// tags it does not look at; not now, when only a stance or the player's freedom stands in the way.
    /// </summary>
    private Noting Notes(GameObject party, GameObject other)
    {
        // The cheap tag tests come first: a volume weighs everything it covers.
        string tag = other.Tag;
        switch (party.Tag)
        {
            case WorldTags.WorldWalkRobber:
                if (RobbersPrey.Contains(tag))
                    return Noting.Yes;
                return tag == PlayerTags.WorldPlayer ? When(PlayerIsFree()) : Noting.Never;
            case WorldTags.WorldWalkDiZi:
            case WorldTags.WorldWalkLeader:
                if (tag == WorldTags.WorldWalkRobber)
                    return Noting.Yes;
                if (tag == PlayerTags.WorldPlayer)
                    return When(HostileToPlayer(party) && PlayerIsFree());
                if (tag is WorldTags.WorldWalkDiZi or WorldTags.WorldWalkLeader)
                {
                    if (party.GetComponent<ID>() is not { } self)
                        return Noting.NotNow;
                    string? sect = other.GetComponent<ID>()?.ZongMen;
                    return When(Sects.Get(sect) is not null && Sects.IsHostile(Sects.FriendlinessToward(self, sect)));
                }
                return Noting.Never;
            case WorldTags.WorldWalkPolice:
                if (tag == WorldTags.WorldWalkRobber)
                    return Noting.Yes;
                return tag == PlayerTags.WorldPlayer ? When(HostileToPlayer(party) && PlayerIsFree()) : Noting.Never;
            default:
                return Noting.Never;
        }
    }

    private static Noting When(bool now) => now ? Noting.Yes : Noting.NotNow;

    private static bool HostileToPlayer(GameObject party) =>
        party.GetComponent<ID>() is { } self && Sects.IsHostile(self.YouHaoZhi_DuiWanJia);

    /// <summary>The player is neither protected nor held captive.</summary>
    private bool PlayerIsFree() => Session.CtrlPlayer.ProtectTime <= 0f && Session.CtrlPlayer.BeCatchTime <= 0f;

    /// <summary>The front entry's rotation, every frame.</summary>
    public void Update()
    {
        if (NewFirstObjCD >= 0f)
        {
            NewFirstObjCD -= Scene.Time.DeltaTime;
            if (NewFirstObjCD >= 0f)
                return;
        }
        if (SearchObjList.Count > 1)
        {
            int drawn = Scene.Random.Index(SearchObjList.Count);
            NewFirstObj = SearchObjList[drawn];
            // The front drawn again: the countdown stays run out and the next frame draws anew.
            if (drawn == 0)
                return;
            (SearchObjList[0], SearchObjList[drawn]) = (SearchObjList[drawn], SearchObjList[0]);
        }
        NewFirstObjCD = FrontHoldSeconds;
    }
}
