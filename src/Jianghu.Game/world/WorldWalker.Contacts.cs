using Jianghu.Engine;

namespace Jianghu.Game;

// What the party's trigger volume touches: the player (a meeting), its destination (arrival), the city the
// player defends, and the parties and cities it fights.
public abstract partial class WorldWalker : ITriggerHandler
{
    /// <summary>The tags whose leaving ends a fight with them.</summary>
    public static readonly IReadOnlySet<string> FightingTags = new HashSet<string>(StringComparer.Ordinal)
    {
        WorldTags.WorldWalkLeader, WorldTags.WorldWalkDiZi, WorldTags.WorldWalkBiaoChe, WorldTags.WorldWalkVillager, WorldTags.WorldWalkRobber, WorldTags.WorldWalkPolice, WorldTags.City,
    };

    public void OnTriggerEnter(Collider other)
    {
        if (_removed)
            return;
        if (other.GameObject.Tag == PlayerTags.WorldPlayer)
            MeetPlayerSave(other);
        else
            OnEntered(other.GameObject);
    }

    /// <summary>Something other than the player came into the volume (robbers ambush the player's cart here).</summary>
    protected virtual void OnEntered(GameObject other) { }

    public void OnTriggerStay(Collider other)
    {
        if (_removed || npcID is null)
            return;
        GameObject go = other.GameObject;
        bool paused = MapMeeting.WorldPaused(Session);
        if (go.Tag == PlayerTags.WorldPlayer)
        {
            if (!paused)
                MeetPlayer(other);
            return;
        }
        if (paused)
            return;
        if (go == destinationObj && go.Tag == Kind.DestinationTag && ArrivesIn(go))
        {
            Arrive(go);
            return;
        }
        if (Kind.AttacksDefendedCity && go.Tag == WorldTags.City)
            AttackDefendingPlayer(go);
        if (Fights(go))
            LostTeamMember(other);
    }

    public void OnTriggerExit(Collider other)
    {
        GameObject go = other.GameObject;
        if (FightingTags.Contains(go.Tag))
            NpcAndNpcMeetEnemy.Remove(go);
        if (go.Tag == PlayerTags.WorldPlayer || BringsPlayer(go))
            MapMeeting.PlayerWentAway(Session, GameObject);
    }

    /// <summary>The city the player defends or the cart he rides: its contact is a meeting with the player.</summary>
    private bool BringsPlayer(GameObject go)
    {
        CtrlPlayer? player = MapMeeting.Player(Scene);
        return player is not null && (go == player.PlayerStayingObj || go == player.PlayerBiaoCheObj);
    }

    /// <summary>The player walked up: the world is saved, unless the player is protected or the party fights.</summary>
    public void MeetPlayerSave(Collider other)
    {
        if (other.GameObject.Tag != PlayerTags.WorldPlayer || !MapMeeting.PlayerUnprotected(Session) || ThisNPCInBattle)
            return;
        MapMeeting.SaveWorld(Scene);
    }

    /// <summary>
    /// The player stays in the volume while the world runs: by the kind's rule the party opens its dialogue and
    /// becomes the one the player deals with; a chosen party that is fighting says so instead.
    /// </summary>
    private void MeetPlayer(Collider other)
    {
        if (!MapMeeting.PlayerUnprotected(Session) || npcID is null)
            return;
        int stance = npcID.YouHaoZhi_DuiWanJia;
        bool chosen = MapMeeting.IsChosen(Session, GameObject);
        bool talk;
        bool forced = false;
        switch (Kind.Meeting)
        {
            case WalkerMeeting.WhenChosen:
                talk = chosen && !ThisNPCInBattle;
                break;
            case WalkerMeeting.ByStance:
                flowchart?.SetIntegerVariable("YouHaoZhi_DuiPlayer", stance);
                forced = Sects.IsHostile(stance);
                talk = !ThisNPCInBattle && (chosen || forced);
                break;
            default:
                forced = !chosen;
                talk = !ThisNPCInBattle;
                break;
        }
        // A meeting the player ended by leaving stays ended while he is still in reach: nothing is rewritten.
        talk = talk && MapMeeting.MayMeet(Session, GameObject);
        if (talk)
        {
            // Written every time it matters, so a hostile meeting's "no" never lingers into a friendly one.
            if (Kind.Meeting != WalkerMeeting.WhenChosen)
                flowchart?.SetBooleanVariable("CanLeave", !forced);
            if (Kind.TellsStanceAndSect && flowchart is not null)
            {
                flowchart.SetIntegerVariable("YouHaoZhi_DuiPlayer", stance);
                flowchart.SetStringVariable("ZongMen_Player", other.GameObject.GetComponent<ID>()?.ZongMen);
                flowchart.SetStringVariable("ZongMen_this", npcID.ZongMen);
            }
            SelectTalk(other);
            MapMeeting.Engage(Session, npcID);
        }
        if (chosen && ThisNPCInBattle)
            MapMeeting.RunOnce(flowchart, BlockNames.InBattle);
    }

    /// <summary>Opens the party's dialogue: the road and what else the kind tells, then its block with time stopped.</summary>
    public void SelectTalk(Collider other)
    {
        if (!MapMeeting.PlayerUnprotected(Session) || flowchart is null)
            return;
        flowchart.SetStringVariable("WhereFrom", RoadWhereFrom);
        flowchart.SetStringVariable("GoWhere", RoadGoWhere);
        if (Kind.TellsWars && npcID is not null)
            flowchart.SetStringVariable("DuiKaiZhan", DuiKaiZhan(npcID));
        TellMore(flowchart);
        MapMeeting.Talk(Session, flowchart, TalkBlockName, GameObject);
    }

    /// <summary>Further variables a kind gives its dialogue.</summary>
    protected virtual void TellMore(Flowchart flow) { }

    /// <summary>The block the party is met with.</summary>
    protected virtual string? TalkBlockName => Kind.TalkBlock ?? Block;

    /// <summary>
    /// The great sects <paramref name="id"/> is at war with, as the list items "太初教、" one after another in sect
    /// order; null when at peace with all.
    /// </summary>
    public static string? DuiKaiZhan(ID id)
    {
        string? list = null;
        foreach (SectInfo sect in Sects.Great)
            if (Sects.IsHostile(Sects.FriendlinessToward(id, sect.Key)))
                list += sect.ListItem;
        return list;
    }

    /// <summary>A sect party reaches the city the player defends and falls on the player there.</summary>
    private void AttackDefendingPlayer(GameObject city)
    {
        CtrlPlayer? player = MapMeeting.Player(Scene);
        if (player is null || player.PlayerStayingObj != city || !MapMeeting.PlayerUnprotected(Session))
            return;
        AmbushPlayer(player);
    }

    /// <summary>The party attacks the player at once: it is the player's opponent and its dialogue runs.</summary>
    protected void AmbushPlayer(CtrlPlayer player)
    {
        if (!MapMeeting.MayMeet(Session, GameObject))
            return;
        MapMeeting.Engage(Session, npcID);
        MapMeeting.Talk(Session, flowchart, BlockNames.AttackDefendingPlayer, GameObject);
    }

    /// <summary>The party stands in its destination: travellers leave, sect parties only in a city of their own sect.</summary>
    private bool ArrivesIn(GameObject place) =>
        Kind.Arrival == WalkerArrival.Leaves || place.GetComponent<ID>()?.ZongMen == npcID?.ZongMen;

    /// <summary>The journey's end.</summary>
    protected virtual void Arrive(GameObject place)
    {
        if (Kind.Arrival == WalkerArrival.SettlesInOwnSect && place.GetComponent<ID>() is { } city && npcID is not null)
        {
            city.NpcInThis.Add(npcID.Title ?? "");
            int n = Math.Min(npcID.BattlePrefabs.Count, npcID.BattlePrefabsHowMuch.Count);
            for (int i = 0; i < n; i++)
                city.AddTroops(npcID.BattlePrefabs[i], npcID.BattlePrefabsHowMuch[i]);
        }
        Remove();
    }
}
