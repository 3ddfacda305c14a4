using Jianghu.Engine;

namespace Jianghu.Game;

// The sect's people of the place: guards at the guard posts, the leaders staying there at the leader posts.
public sealed partial class BuildInCity
{
    /// <summary>A guard at every guard post: the place's sect at a rank from 1 to 8, friendly or not as the place is.</summary>
    public void BuildMenPaiStayDiZi()
    {
        if (Place is not { } place)
            return;
        foreach (GameObject post in State.MenPaiDiZiPoints)
        {
            if (!EngineObject.Alive(post))
                continue;
            int idNum = NextIdentityNumber();
            int rank = Scene.Random.Int(CityTemplates.LowestGuardRank, CityTemplates.HighestGuardRank);
            if (Spawn(WorldTemplates.WalkDiZi(place.ZongMen ?? "", rank), post.Transform.Position, post.Transform.Rotation) is not { } guard)
                continue;
            guard.Tag = PlaceTags.CityDiZi;
            StandDown(guard);
            ID? id = guard.GetComponent<ID>();
            SetLabel(guard, id?.Title);
            if (id is not null)
            {
                id.YouHaoZhi_DuiWanJia = place.YouHaoZhi_DuiWanJia;
                id.ZongMen = place.ZongMen;
                id.IDnum = idNum;
            }
            guard.AddComponent<CityZongMenDiZi>();
        }
    }

    /// <summary>
    /// The leaders staying in the place, each at the leader post of the same place in sibling order, named and
    /// labelled with his name. A name without a post of its own is left out (and logged): the terrain holds fewer
    /// posts than the place holds leaders.
    /// </summary>
    public void BuildMenPaiStayLeader()
    {
        if (Place is not { } place)
            return;
        GameObject[] posts = State.MenPaiLeaderPoints;
        for (int i = 0; i < place.NpcInThis.Count; i++)
        {
            if (i >= posts.Length)
            {
                Scene.Log.Warn($"BuildInCity: {place.Title} holds {place.NpcInThis.Count} leaders but its terrain only {posts.Length} leader posts");
                return;
            }
            string name = place.NpcInThis[i];
            int idNum = NextIdentityNumber();
            if (!EngineObject.Alive(posts[i])
                || Spawn(WorldTemplates.WalkLeader(place.ZongMen ?? ""), posts[i].Transform.Position, posts[i].Transform.Rotation) is not { } leader)
                continue;
            leader.Tag = PlaceTags.CityLeader;
            StandDown(leader);
            if (leader.Transform.Find(PartyNames.Body) is { } body)
                body.LocalPosition = Vector3.Zero;
            SetLabel(leader, name);
            if (leader.GetComponent<ID>() is { } id)
            {
                id.Title = name;
                id.ZongMen = place.ZongMen;
                Sects.CopyFriendliness(place, id);
                id.IDnum = idNum;
            }
            leader.AddComponent<CityZongMenLeader>();
        }
    }

    /// <summary>
    /// The sect people are made from the map's party figures, which carry a search volume for chasing what comes
    /// near. Inside a place they stand at their posts: the volume is put away, and only the figure's own trigger,
    /// which the player taps and walks into, is kept.
    /// </summary>
    private static void StandDown(GameObject figure)
    {
        if (figure.Transform.Find(PartyNames.SearchArea) is { } search)
            search.GameObject.SetActive(false);
        if (figure.GetComponent<NavAgent>() is { } agent)
            agent.IsStopped = true;
    }

    private static void SetLabel(GameObject figure, string? text)
    {
        if (figure.Transform.Find(PartyNames.TeamSizeLabel)?.GetComponent<TextMesh>() is { } label)
            label.Text = text ?? "";
    }
}
