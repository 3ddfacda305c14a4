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
        List<GameObject> cities = LivingInto(Session.ControlPanel.citys, _seatCities);
        IReadOnlyList<SectInfo> great = Sects.Great;
        Span<bool> travelling = stackalloc bool[great.Count];
        Scene.FindGameObjectsWithTag(WorldTags.WorldWalkLeader, _seatLeaders);
        foreach (GameObject party in _seatLeaders)
            if (party.GetComponent<ID>() is { } id)
                for (int s = 0; s < great.Count; s++)
                    if (id.ZongMen == great[s].Key && id.Title == great[s].LeaderTitle)
                        travelling[s] = true;

        Span<bool> atHome = stackalloc bool[great.Count];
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
                    RemoveEvery(id.NpcInThis, title);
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
            List<GameObject> own = OwnedBy(cities, sect.Key);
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
        List<GameObject> cities = LivingInto(Session.ControlPanel.citys, _seatCities);
        HashSet<string> onTheRoad = _onTheRoad;
        onTheRoad.Clear();
        Scene.FindGameObjectsWithTag(WorldTags.WorldWalkLeader, _seatLeaders);
        foreach (GameObject party in _seatLeaders)
            if (party.GetComponent<ID>()?.Title is { } t)
                onTheRoad.Add(t);

        foreach (GameObject city in cities)
        {
            if (city.GetComponent<ID>() is not { Title: { Length: > 0 } title } id)
                continue;
            string lord = LordOf(title);
            if (onTheRoad.Contains(lord))
                continue;
            if (AnyHolds(cities, lord))
                continue;
            id.NpcInThis.Add(lord);
        }
        onTheRoad.Clear();
        _seatLeaders.Clear();
        _seatCities.Clear();
    }

    // Kept between the seat turns, which come every ten seconds for as long as the world runs: the lists they
    // walk, the titles on the road, and each city's lord's title.
    private readonly List<GameObject> _seatCities = new();
    private readonly List<GameObject> _seatLeaders = new();
    private readonly HashSet<string> _onTheRoad = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _lords = new(StringComparer.Ordinal);

    // Plain loops rather than lambdas: a lambda over a loop's variable makes a closure every pass of the loop,
    // whether it is called or not.
    private static void RemoveEvery(List<string> names, string name)
    {
        for (int i = names.Count - 1; i >= 0; i--)
            if (names[i] == name)
                names.RemoveAt(i);
    }

    /// <summary>The cities of <paramref name="cities"/> held by sect <paramref name="key"/>, in their order.</summary>
    private static List<GameObject> OwnedBy(List<GameObject> cities, string key)
    {
        var own = new List<GameObject>();
        foreach (GameObject c in cities)
            if (c.GetComponent<ID>()?.ZongMen == key)
                own.Add(c);
        return own;
    }

    /// <summary>The title of the lord of a city of this title: the title and "主".</summary>
    private string LordOf(string cityTitle)
    {
        if (!_lords.TryGetValue(cityTitle, out string? lord))
            _lords[cityTitle] = lord = cityTitle + "主";
        return lord;
    }

    /// <summary>Whether some city of <paramref name="cities"/> has <paramref name="notable"/> staying in it.</summary>
    private static bool AnyHolds(List<GameObject> cities, string notable)
    {
        foreach (GameObject c in cities)
            if (c.GetComponent<ID>()?.NpcInThis.Contains(notable) == true)
                return true;
        return false;
    }
}
