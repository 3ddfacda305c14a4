using Jianghu.Engine;

namespace Jianghu.Game;

public sealed partial class BuildInWorld
{
    /// <summary>The pairs of sects that may turn between war and peace, by the number drawn; 11 to 15 only while the player's own sect holds a city.</summary>
    public static readonly IReadOnlyList<(string X, string Y)> SectPairs = new[]
    {
        (Sects.ShengWuSi, Sects.TaiChuJiao), (Sects.ShengWuSi, Sects.LinYuePai), (Sects.ShengWuSi, Sects.BaRenMen),
        (Sects.ShengWuSi, Sects.YuDianWei), (Sects.TaiChuJiao, Sects.LinYuePai), (Sects.TaiChuJiao, Sects.BaRenMen),
        (Sects.TaiChuJiao, Sects.YuDianWei), (Sects.LinYuePai, Sects.BaRenMen), (Sects.LinYuePai, Sects.YuDianWei),
        (Sects.BaRenMen, Sects.YuDianWei),
        (Sects.WanJia, Sects.ShengWuSi), (Sects.WanJia, Sects.TaiChuJiao), (Sects.WanJia, Sects.LinYuePai),
        (Sects.WanJia, Sects.BaRenMen), (Sects.WanJia, Sects.YuDianWei),
    };

    /// <summary>Seats the sect leaders, then the city lords.</summary>
    public void BuildCityLeader()
    {
        if (!TurnComes(ref buildStayCityLeaderCD, SeatTurn))
            return;
        BuildCityLeader_ZhangMen();
        BuildCityLeader_ShouZuo();
    }

    /// <summary>Turns one pair of sects between war and peace.</summary>
    public void RandomZongMenGuanXi()
    {
        if (TurnComes(ref RandomZongMenGuanXiCD, PoliticsTurn))
            ChangeZongMenGuanXi();
    }

    /// <summary>War becomes a truce (0), anything else war (-99).</summary>
    public static int Toggled(int friendliness) => friendliness < 0 ? 0 : -99;

    /// <summary>
    /// One random pair of sects changes between war and peace. Each camp of the two announces its own change; the
    /// cities, the leader and disciple parties and the player turn their own copies, each from its own value, so
    /// holders that disagreed before still disagree afterwards.
    /// </summary>
    public void ChangeZongMenGuanXi()
    {
        ControlPanel.Shared panel = Session.ControlPanel;
        var (x, y) = SectPairs[Scene.Random.Int(1, panel.WanJiaZiLibool ? 15 : 10) - 1];
        List<GameObject> leaders = Scene.FindGameObjectsWithTag(WorldTags.WorldWalkLeader);
        List<GameObject> disciples = Scene.FindGameObjectsWithTag(WorldTags.WorldWalkDiZi);
        ID? player = Find(PlayerNames.PlayerObject)?.GetComponent<ID>();
        SectInfo sectX = Sects.Get(x)!, sectY = Sects.Get(y)!;

        foreach (GameObject camp in Living(panel.camps))
        {
            if (camp.GetComponent<ID>() is not { } id)
                continue;
            if (id.ZongMen == x)
                AnnounceAndToggle(id, sectX, sectY);
            else if (id.ZongMen == y)
                AnnounceAndToggle(id, sectY, sectX);
        }
        foreach (GameObject city in Living(panel.citys))
            ToggleCopy(city.GetComponent<ID>(), x, y);
        foreach (GameObject party in leaders)
            ToggleCopy(party.GetComponent<ID>(), x, y);
        foreach (GameObject party in disciples)
            ToggleCopy(party.GetComponent<ID>(), x, y);
        ToggleCopy(player, x, y);
    }

    private void AnnounceAndToggle(ID camp, SectInfo own, SectInfo other)
    {
        int stance = Sects.FriendlinessToward(camp, other.Key);
        ShowMessage(own.Bracketed + " 和 " + other.Bracketed + (stance < 0 ? "休战了" : "开战了"));
        Sects.SetFriendliness(camp, other.Key, Toggled(stance));
    }

    private static void ToggleCopy(ID? holder, string x, string y)
    {
        if (holder is null)
            return;
        string? other = holder.ZongMen == x ? y : holder.ZongMen == y ? x : null;
        if (other is not null)
            Sects.SetFriendliness(holder, other, Toggled(Sects.FriendlinessToward(holder, other)));
    }

    /// <summary>
    /// Puts every sect leader who is neither on the road nor at home back into a city of his sect; a leader found
    /// in another sect's city is taken out of it first. A leader whose sect holds no city comes out of hiding
    /// with a new army.
    /// </summary>
    public void BuildCityLeader_ZhangMen()
    {
        List<GameObject> cities = Living(Session.ControlPanel.citys);
        IReadOnlyList<SectInfo> great = Sects.Great;
        var travelling = new bool[great.Count];
        foreach (GameObject party in Scene.FindGameObjectsWithTag(WorldTags.WorldWalkLeader))
            if (party.GetComponent<ID>() is { } id)
                for (int s = 0; s < great.Count; s++)
                    if (id.ZongMen == great[s].Key && id.Title == great[s].LeaderTitle)
                        travelling[s] = true;

        var atHome = new bool[great.Count];
        foreach (GameObject city in cities)
        {
            if (city.GetComponent<ID>() is not { } id)
                continue;
            for (int s = 0; s < great.Count; s++)
            {
                string title = great[s].LeaderTitle!;
                if (!id.NpcInThis.Contains(title))
                    continue;
                if (id.ZongMen != great[s].Key)
                {
                    id.NpcInThis.RemoveAll(n => n == title);
                    atHome[s] = false;
                }
                else
                    atHome[s] = true;
            }
        }

        for (int s = 0; s < great.Count; s++)
        {
            if (travelling[s] || atHome[s])
                continue;
            SectInfo sect = great[s];
            List<GameObject> own = cities.FindAll(c => c.GetComponent<ID>()?.ZongMen == sect.Key);
            if (own.Count == 0)
            {
                buildZhangMeng_DongShanZaiQi(sect.LeaderTitle!);
                ShowMessage($"{sect.ColorTag} {sect.DisplayName} 被灭 {sect.LeaderTitle} 隐匿于江湖伺机东山再起</color>");
            }
            else
            {
                ID home = own[Scene.Random.Index(own.Count)].GetComponent<ID>()!;
                home.NpcInThis.Add(sect.LeaderTitle!);
                ShowMessage($"{sect.ColorTag} {sect.DisplayName} {sect.LeaderTitle} 回到 {home.Title}</color>");
            }
        }
    }

    /// <summary>
    /// The leader of a sect without cities comes back from hiding: for each camp of his sect, a leader with a
    /// fresh army rides out of a random wild field, with no place to go to until his campaign picks one.
    /// </summary>
    public void buildZhangMeng_DongShanZaiQi(string title)
    {
        int idNum = NextIdentityNumber();
        ControlPanel.Shared panel = Session.ControlPanel;
        List<GameObject> fields = Living(panel.fields);
        if (fields.Count == 0)
            return;
        GameObject field = fields[Scene.Random.Index(fields.Count)];
        SectInfo? sect = Sects.Great.FirstOrDefault(s => s.LeaderTitle == title);
        if (sect is null)
            return;
        foreach (GameObject camp in Living(panel.camps))
        {
            if (camp.GetComponent<ID>() is not { } campId || campId.ZongMen != sect.Key)
                continue;
            if (SpawnLeader(sect.Key, field.Transform.Position) is not { } spawned)
                return;
            var (leader, walker) = spawned;
            ID id = leader.GetComponent<ID>() ?? leader.AddComponent<ID>();
            id.BattlePrefabs.Add(Sects.DiZiBattle(sect.Key, Scene.Random.Int(1, 9)));
            id.BattlePrefabsHowMuch.Add(Scene.Random.Int(5, 29));
            walker.destinationObj = null;
            walker.destination = Transform.Position;
            id.Title = title;
            id.IDnum = idNum;
            id.ZongMen = sect.Key;
            id.WhereFrom = field.GetComponent<ID>()?.Title;
            id.GoWhere = "";
            Sects.CopyFriendliness(campId, id);
        }
    }

    /// <summary>Gives every city its lord (its title + "主") unless he is on the road or staying in some city.</summary>
    public void BuildCityLeader_ShouZuo()
    {
        List<GameObject> cities = Living(Session.ControlPanel.citys);
        var onTheRoad = new HashSet<string>(StringComparer.Ordinal);
        foreach (GameObject party in Scene.FindGameObjectsWithTag(WorldTags.WorldWalkLeader))
            if (party.GetComponent<ID>()?.Title is { } t)
                onTheRoad.Add(t);

        foreach (GameObject city in cities)
        {
            if (city.GetComponent<ID>() is not { Title: { Length: > 0 } title } id)
                continue;
            string lord = title + "主";
            if (onTheRoad.Contains(lord))
                continue;
            if (cities.Exists(c => c.GetComponent<ID>()?.NpcInThis.Contains(lord) == true))
                continue;
            id.NpcInThis.Add(lord);
        }
    }
}
