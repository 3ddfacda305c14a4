using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// Joining a sect, leaving it and rising in it. The standing lives in the backpack's state and is saved with it;
/// the player's identity and body follow it at once, and the world's stance toward the player follows the sect's.
/// </summary>
public sealed class SectMembership : SceneRules
{
    public const string JoinedMessage = "加入了宗门";
    public const string LeftMessage = "离开了宗门";
    public const string RoseMessage = "<color=red> 宗门阶位提升! </color>";

    /// <summary>The friendliness a joiner inherits toward anyone at war with the sect he joined.</summary>
    public const int InheritedEnmity = -99;

    public SectMembership(Scene scene) : base(scene) { }

    /// <summary>Joins the sect of the person the player is talking to, at rank 1 with no merit.</summary>
    public void Join()
    {
        if (!EngineObject.Alive(Session.CtrlPlayer.ColliderID) || Session.CtrlPlayer.ColliderID!.ZongMen is not { Length: > 0 } sect)
            return;
        SetStanding(sect, rank: 1);
        Say(JoinedMessage);

        // The sect's friends and neutrals are the player's neutrals now, its enemies his sworn enemies.
        foreach (ID holder in WorldHolders(WorldTags.City, WorldTags.WorldWalkLeader, WorldTags.WorldWalkDiZi))
        {
            int toSect = Sects.FriendlinessToward(holder, sect);
            if (toSect < 0)
                holder.YouHaoZhi_DuiWanJia = InheritedEnmity;
            else if (toSect == 0)
                holder.YouHaoZhi_DuiWanJia = 0;
        }
        Pack?.SaveZongMenDengJiGongXian();
    }

    /// <summary>Leaves the sect for the free life: rank 0, no merit, no city's master any more, and at peace with all.</summary>
    public void Leave()
    {
        SetStanding(Sects.WanJia, rank: 0);
        Say(LeftMessage);
        foreach (ID city in WorldHolders(WorldTags.City))
        {
            city.YouHaoZhi_DuiWanJia = 0;
            city.CityMaster = "";
        }
        foreach (ID party in WorldHolders(WorldTags.WorldWalkLeader, WorldTags.WorldWalkDiZi, WorldTags.WorldWalkPolice))
            party.YouHaoZhi_DuiWanJia = 0;
        Pack?.SaveZongMenDengJiGongXian();
    }

    /// <summary>One rank up, paid with the merit the dialogue set in "CastZongMenGongXian" (it has checked the merit).</summary>
    public void LevelUp()
    {
        BackPackPanel.Shared standing = Session.BackPackPanel;
        int cost = Session.ControlPanel.flowchart?.GetIntegerVariable("CastZongMenGongXian") ?? 0;
        standing.ZongMenDengJi = Math.Min(standing.ZongMenDengJi + 1, BackPackPanel.MaxDengJi);
        standing.ZongMenGongXian = Math.Max(0, standing.ZongMenGongXian - cost);
        Say(RoseMessage);
        Pack?.SaveZongMenDengJiGongXian();
    }

    private void SetStanding(string sect, int rank)
    {
        BackPackPanel.Shared standing = Session.BackPackPanel;
        standing.ZongMen = sect;
        standing.ZongMenDengJi = rank;
        standing.ZongMenGongXian = 0;
        // The mission in hand belongs to the old standing; the mission system forgets it when it keeps one.
        if (Player is { } player)
        {
            if (player.PlayerID is { } id)
                id.ZongMen = sect;
            player.CheckHuanYiFu();
            player.CheckHuanWuQi();
        }
    }

    private IEnumerable<ID> WorldHolders(params string[] tags)
    {
        foreach (string tag in tags)
            foreach (GameObject go in ControlPanel.GatherBySiblingOrder(Scene, tag))
                if (go.GetComponent<ID>() is { } id)
                    yield return id;
    }

}
