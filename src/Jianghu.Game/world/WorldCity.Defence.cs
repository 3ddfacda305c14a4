using Jianghu.Engine;

namespace Jianghu.Game;

// The city's trigger volume: the player walking up (a meeting), hostile sect leaders (a siege), and the change
// of hands when a garrison falls.
public sealed partial class WorldCity : ITriggerHandler
{
    /// <summary>Raised at every change of hands, with the sect that lost the city and the one that took it.</summary>
    public event Action<WorldCity, string?, string?>? ChangedHands;

    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag == PlayerTags.WorldPlayer)
            MeetPlayerSave(other);
    }

    public void OnTriggerStay(Collider other)
    {
        if (cityID is null || MapMeeting.WorldPaused(Session))
            return;
        GameObject go = other.GameObject;
        if (go.Tag == PlayerTags.WorldPlayer)
            MeetPlayer(other);
        else if (go.Tag == WorldTags.WorldWalkLeader && IsBesiegedBy(go))
            LostTeamMember(other);
    }

    public void OnTriggerExit(Collider other)
    {
        GameObject go = other.GameObject;
        if (WorldWalker.FightingTags.Contains(go.Tag))
            NpcAndNpcMeetEnemy.Remove(go);
        if (go.Tag == PlayerTags.WorldPlayer)
            MapMeeting.PlayerWentAway(Session, GameObject);
        if (go.Tag == WorldTags.WorldWalkLeader)
            EndHandOverMeeting(go);
    }

    /// <summary>The player walked up to this city on purpose: the world is saved, unless protected or under siege.</summary>
    public void MeetPlayerSave(Collider other)
    {
        if (!MapMeeting.PlayerUnprotected(Session) || !MapMeeting.IsChosen(Session, GameObject) || ThisCityInBattle)
            return;
        MapMeeting.SaveWorld(Scene);
    }

    /// <summary>The player stays at the city he walked up to: its dialogue opens, or the news that it is under siege.</summary>
    private void MeetPlayer(Collider other)
    {
        if (!MapMeeting.PlayerUnprotected(Session) || !MapMeeting.IsChosen(Session, GameObject) || cityID is null
            || !MapMeeting.MayMeet(Session, GameObject))
            return;
        if (flowchar is not null)
        {
            flowchar.SetIntegerVariable("YouHaoZhi_DuiPlayer", cityID.YouHaoZhi_DuiWanJia);
            flowchar.SetStringVariable("ZongMen_Player", other.GameObject.GetComponent<ID>()?.ZongMen);
            flowchar.SetStringVariable("ZongMen_this", cityID.ZongMen);
            flowchar.SetStringVariable("CityMaster", cityID.CityMaster);
        }
        SelectTalk(other);
        MapMeeting.Engage(Session, cityID);
        if (ThisCityInBattle)
            MapMeeting.RunOnce(flowchar, BlockNames.InBattle);
    }

    /// <summary>Runs the city's own dialogue with time stopped.</summary>
    public void SelectTalk(Collider other) => MapMeeting.Talk(Session, flowchar, BlockName, GameObject);

    /// <summary>A leader of a sect this city is at war with, and not of the city's own sect, lays siege to it.</summary>
    private bool IsBesiegedBy(GameObject leader)
    {
        string? sect = leader.GetComponent<ID>()?.ZongMen;
        return cityID is not null && Sects.Get(sect) is not null && cityID.ZongMen != sect
            && Sects.IsHostile(Sects.FriendlinessToward(cityID, sect));
    }

    /// <summary>The loss multiplier against the attacker, from the two strengths.</summary>
    public float CheckTeamShiLi_QueDingSunShiLv(Collider other) =>
        MapBattle.LossMultiplier(cityID?.TeamShiLi ?? 0, other.GameObject.GetComponent<ID>()?.TeamShiLi ?? 0);

    /// <summary>
    /// One contact call of a siege: the garrison loses heads at once, at every call (a city keeps no countdown),
    /// and with no group left the city falls to the attacker.
    /// </summary>
    public void LostTeamMember(Collider other)
    {
        if (Session.ControlPanel.StopTime || cityID is null || !EngineObject.Alive(other))
            return;
        LostTeamMemberBeiShu = CheckTeamShiLi_QueDingSunShiLv(other);
        GameObject attacker = other.GameObject;
        if (!NpcAndNpcMeetEnemy.Contains(attacker))
            NpcAndNpcMeetEnemy.Add(attacker);
        ThisCityInBattle = true;
        MapBattle.LoseTroops(cityID, LostTeamMemberBeiShu, NpcAndNpcMeetEnemy.Count, Scene.Random);
        if (cityID.BattlePrefabs.Count == 0 && NpcAndNpcMeetEnemy.Contains(attacker))
        {
            string? before = cityID.ZongMen;
            if (HandOverSettled(before, attacker.GetComponent<ID>()?.ZongMen))
                return;
            ReplaceCityID(attacker);
            if (cityID.ZongMen != before)
                _handOvers.Add(new HandOver(before, cityID.ZongMen, attacker));
            NpcAndNpcMeetEnemy.Clear();
        }
    }

    /// <summary>A change of hands between two sides, standing while the leader who took the city stays in its volume.</summary>
    private sealed record HandOver(string? From, string? To, GameObject Taker)
    {
        public bool Between(string? a, string? b) => (From == a && To == b) || (From == b && To == a);
    }

    // An empty city between two hostile leaders would otherwise pass back and forth at every physics step: within
    // one meeting of two sides the city changes hands once, and the meeting lasts until the leader who took it
    // leaves (or settles, or falls). A third side, or the same sides meeting anew, may take it again.
    private readonly List<HandOver> _handOvers = new();

    /// <summary>The two sides have already passed this city between them in the meeting still going on.</summary>
    private bool HandOverSettled(string? from, string? to)
    {
        _handOvers.RemoveAll(h => !EngineObject.Alive(h.Taker));
        return _handOvers.Exists(h => h.Between(from, to));
    }

    /// <summary>A leader left the volume: the meetings in which he took the city are over.</summary>
    private void EndHandOverMeeting(GameObject leader) => _handOvers.RemoveAll(h => h.Taker == leader);

    /// <summary>
    /// Hands the city to <paramref name="AttackLeader"/>'s sect: its notables are gone (a lord away in another city
    /// vanishes from the world), and unless the attacker is of the city's own sect, or neither besieging it nor the
    /// player's opponent, the city takes the attacker's sect, master, relations and strength.
    /// </summary>
    public void ReplaceCityID(GameObject AttackLeader)
    {
        if (cityID is null)
            return;
        cityID.NpcInThis.Clear();
        string lord = cityID.Title + "主";
        foreach (GameObject city in Session.ControlPanel.citys ?? [])
        {
            if (EngineObject.Alive(city) && city.GetComponent<ID>() is { } other && other.NpcInThis.RemoveAll(n => n == lord) > 0)
                ShowMessage(cityID.Title + " 被攻陷  原 " + lord + "  销声匿迹于江湖");
        }

        ID? attacker = AttackLeader.GetComponent<ID>();
        if (attacker is null || attacker.ZongMen == cityID.ZongMen)
            return;
        if (!NpcAndNpcMeetEnemy.Contains(AttackLeader) && MapMeeting.Player(Scene)?.BattleObjID != cityID)
            return;

        string? from = cityID.ZongMen;
        ShowMessage((Sects.Get(attacker.ZongMen)?.Spaced ?? "") + " 攻占了 " + (Sects.Get(cityID.ZongMen)?.Spaced ?? "")
            + " 的 " + cityID.Title + " 任命了新的 " + lord);
        cityID.CityMaster = attacker.ZongMen;
        cityID.ZongMen = attacker.ZongMen;
        Sects.CopyFriendliness(attacker, cityID);
        cityID.TeamShiLi = attacker.TeamShiLi;
        ChangedHands?.Invoke(this, from, cityID.ZongMen);
        Find(SceneNames.Root)?.GetComponent<ControlPanel>()?.CheckZiLiYiTong();
    }
}
