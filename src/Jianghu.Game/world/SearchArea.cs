using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// The wide trigger volume on a party's child "SearchArea": it notes what the party (its parent) may chase, by the
/// party's kind and stance. The party reads the front entry and empties the list once a second; every 5 seconds at
/// most the front entry is swapped with one drawn at random, so a party facing several targets switches among them.
/// </summary>
public sealed class SearchArea : GameBehaviour, IUpdate, ITriggerHandler
{
    /// <summary>Seconds between two changes of the front entry.</summary>
    public const float FrontHoldSeconds = 5f;

    /// <summary>What the volume has noticed since the party last emptied it.</summary>
    public List<GameObject> SearchObjList = new();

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
    /// notes nothing goes on the quiet layer, which pairs with nothing.
    /// </summary>
    protected override void Awake()
    {
        int layer = Transform.Parent is { } party && Watches(party.GameObject.Tag) ? MapLayers.Search : MapLayers.QuietSearch;
        foreach (Collider volume in GameObject.GetComponents<Collider>())
            volume.Layer = layer;
    }

    /// <summary>Whether a party of this tag notes anything at all (the kinds <see cref="Notes"/> answers for).</summary>
    public static bool Watches(string partyTag) =>
        partyTag is WorldTags.WorldWalkRobber or WorldTags.WorldWalkDiZi or WorldTags.WorldWalkLeader or WorldTags.WorldWalkPolice;

    public void OnTriggerStay(Collider other)
    {
        GameObject go = other.GameObject;
        if (Transform.Parent?.GameObject is not { } party || go == party || !Notes(party, go))
            return;
        if (!SearchObjList.Contains(go))
            SearchObjList.Add(go);
    }

    public void OnTriggerExit(Collider other)
    {
        if (WatchedTags.Contains(other.GameObject.Tag))
            SearchObjList.Remove(other.GameObject);
    }

    /// <summary>Whether <paramref name="party"/>, by its tag and stance, takes note of <paramref name="other"/>.</summary>
    private bool Notes(GameObject party, GameObject other)
    {
        // Every party's volume asks this of everything it covers, every step: the cheap tag tests come first.
        string tag = other.Tag;
        switch (party.Tag)
        {
            case WorldTags.WorldWalkRobber:
                return RobbersPrey.Contains(tag) || (tag == PlayerTags.WorldPlayer && PlayerIsFree());
            case WorldTags.WorldWalkDiZi:
            case WorldTags.WorldWalkLeader:
                if (tag == WorldTags.WorldWalkRobber)
                    return true;
                if (tag == PlayerTags.WorldPlayer)
                    return HostileToPlayer(party) && PlayerIsFree();
                if (tag is WorldTags.WorldWalkDiZi or WorldTags.WorldWalkLeader && party.GetComponent<ID>() is { } self)
                {
                    string? sect = other.GetComponent<ID>()?.ZongMen;
                    return Sects.Get(sect) is not null && Sects.IsHostile(Sects.FriendlinessToward(self, sect));
                }
                return false;
            case WorldTags.WorldWalkPolice:
                return tag == WorldTags.WorldWalkRobber || (tag == PlayerTags.WorldPlayer && HostileToPlayer(party) && PlayerIsFree());
            default:
                return false;
        }
    }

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
