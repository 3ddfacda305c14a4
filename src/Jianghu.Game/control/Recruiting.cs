using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// Gathering followers: recruits in a place, the place's garrison taken under command, followers left to garrison
/// it, and a friendly party taken into the band. Each lets time run again first, as its dialogue ends.
/// </summary>
public sealed class Recruiting : SceneRules
{
    public const string CapReached = "麾下人数已达当前上限，请提升自己的宗门阶位！";
    public const string CapReachedForGarrison = "麾下人数已达当前上限，无法进入队伍";
    public const string NoGarrison = "城里没有麾下了";
    public const string NoOneToStation = "没有属下可以入驻";

    /// <summary>Most followers stationed at one time.</summary>
    public const int StationAtOnce = 10;

    public Recruiting(Scene scene) : base(scene) { }

    private ID? Place => EngineObject.Alive(Session.CtrlPlayer.ColliderPlaceID) ? Session.CtrlPlayer.ColliderPlaceID : null;

    /// <summary>The band now and the most it may hold (the sect rank × 15), as the head count keeps them.</summary>
    private (ID Me, int TeamSize, int Max)? Band()
    {
        if (Player is not { PlayerID: { } me } player)
            return null;
        player.showTeamSize();
        return (me, me.TeamSize, player.MaxTeamSize);
    }

    /// <summary>Recruits "ZhaoMuBingCount" disciples of the place's sect, of one rank from 1 to 5 drawn evenly.</summary>
    public void RecruitFromPlace()
    {
        Session.ControlPanel.StopTime = false;
        if (Band() is not { } band || Place is not { } place)
            return;
        if (band.TeamSize >= band.Max)
        {
            Say(CapReached);
            return;
        }
        int rank = Scene.Random.Int(1, 5);
        int count = Session.ControlPanel.flowchart?.GetIntegerVariable("ZhaoMuBingCount") ?? 0;
        if (count <= 0)
            return;
        // The cap is asked before recruiting only: one recruitment may carry the band past it.
        band.Me.AddTroops(Sects.DiZiBattle(place.ZongMen ?? Sects.WanJia, rank), count);
        string label = Sects.Get(place.ZongMen)?.PlainRecruiting ?? "";
        Say("招募到 " + count + " 名 " + label + " <color=red>" + Sects.RankTitle(rank) + "</color>");
    }

    /// <summary>Takes as many of the place's last garrison group under command as the band has room for.</summary>
    public void TakeCommandOfGarrison()
    {
        Session.ControlPanel.StopTime = false;
        if (Band() is not { } band || Place is not { } place)
            return;
        if (band.TeamSize >= band.Max)
        {
            Say(CapReachedForGarrison);
            return;
        }
        int last = LastGroup(place);
        if (last < 0)
        {
            Say(NoGarrison);
            return;
        }
        string group = place.BattlePrefabs[last];
        int taken = Math.Min(band.Max - band.TeamSize, place.BattlePrefabsHowMuch[last]);
        band.Me.AddTroops(group, taken);
        place.BattlePrefabsHowMuch[last] -= taken;
        place.RemoveEmptyGroups();
        Say("统领 " + taken + " 名 " + Sects.RankTitle(Sects.Tier(group)) + " 进队伍");
    }

    /// <summary>Leaves up to ten of the band's last group in the place as its garrison.</summary>
    public void StationInPlace()
    {
        Session.ControlPanel.StopTime = false;
        if (Band() is not { } band || Place is not { } place)
            return;
        int last = LastGroup(band.Me);
        if (last < 0)
        {
            Say(NoOneToStation);
            return;
        }
        string group = band.Me.BattlePrefabs[last];
        int left = Math.Min(band.Me.BattlePrefabsHowMuch[last], StationAtOnce);
        place.AddTroops(group, left);
        band.Me.BattlePrefabsHowMuch[last] -= left;
        band.Me.RemoveEmptyGroups();
        Player?.showTeamSize();
        Say("驻扎 " + left + " 名 " + Sects.RankTitle(Sects.Tier(group)) + "进城");
    }

    /// <summary>Takes the party the player walked up to, every group of it, into the band (no cap), and the party is gone.</summary>
    public void AbsorbParty()
    {
        Session.ControlPanel.StopTime = false;
        if (Band() is not { } band || Session.CtrlPlayer.followTarget is not { IsDestroyed: false } party ||
            party.GetComponent<ID>() is not { } them || them == band.Me)
            return;
        int n = Math.Min(them.BattlePrefabs.Count, them.BattlePrefabsHowMuch.Count);
        for (int i = 0; i < n; i++)
            band.Me.AddTroops(them.BattlePrefabs[i], them.BattlePrefabsHowMuch[i]);
        party.SetActive(false);
        Scene.Destroy(party);
        Session.CtrlPlayer.followTarget = null;
        Player?.showTeamSize();
    }

    /// <summary>The last group of a roster that still has someone in it, or -1.</summary>
    private static int LastGroup(ID holder)
    {
        for (int i = Math.Min(holder.BattlePrefabs.Count, holder.BattlePrefabsHowMuch.Count) - 1; i >= 0; i--)
            if (holder.BattlePrefabsHowMuch[i] > 0)
                return i;
        return -1;
    }
}
