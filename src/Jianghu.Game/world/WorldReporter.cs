using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// Watches a world map for tools and tests: every change of hands of a city is noted as it happens (the cities tell
/// it, however often they change within a second), and <see cref="Observe"/>, called once a simulated second or
/// more often, also notes owners changed otherwise (a world restored); <see cref="Build"/> makes a
/// <see cref="WorldReport"/> of the moment with the changes noted since the previous one. It only reads the scene,
/// and draws nothing from its random source.
/// </summary>
public sealed class WorldReporter
{
    /// <summary>The six party kinds: the name in the report and the tag.</summary>
    public static readonly IReadOnlyList<(string Kind, string Tag)> Kinds = new[]
    {
        ("villagers", WorldTags.WorldWalkVillager), ("carts", WorldTags.WorldWalkBiaoChe), ("constables", WorldTags.WorldWalkPolice),
        ("robbers", WorldTags.WorldWalkRobber), ("disciples", WorldTags.WorldWalkDiZi), ("leaders", WorldTags.WorldWalkLeader),
    };

    private readonly Scene _scene;
    private readonly double _origin;
    private readonly Dictionary<GameObject, string?> _owners = new();
    private readonly List<WorldReport.Conquest> _conquests = new();
    private readonly HashSet<WorldCity> _heard = new();
    private int _cityCount = -1;

    /// <param name="scene">A scene holding the world map.</param>
    /// <param name="origin">Game time counted as 0 in the reports (the moment the game was started).</param>
    public WorldReporter(Scene scene, double origin = 0)
    {
        _scene = scene;
        _origin = origin;
    }

    private double Now => _scene.Time.UnscaledTimeAsDouble - _origin;

    /// <summary>The map's cities in the order the game indexes them.</summary>
    private List<GameObject> Cities()
    {
        GameObject[]? listed = (_scene.GameState as GameSession)?.ControlPanel.citys;
        IEnumerable<GameObject> cities = listed ?? ControlPanel.GatherBySiblingOrder(_scene, WorldTags.City);
        return cities.Where(EngineObject.Alive).ToList();
    }

    /// <summary>
    /// Runs <paramref name="host"/> for <paramref name="seconds"/> of game time from now, noting conquests every
    /// second and handing a report to <paramref name="onReport"/> every <paramref name="every"/> seconds after the
    /// origin; it stops early when <paramref name="onReport"/> returns false.
    /// </summary>
    /// <returns>The number of reports made.</returns>
    public int Run(HeadlessHost host, double seconds, double every, Func<WorldReport, bool> onReport)
    {
        double half = host.Options.FrameTime * 0.5;
        double end = _scene.Time.UnscaledTimeAsDouble + seconds;
        double nextReport = (Math.Floor((Now + half) / every) + 1) * every;
        int reports = 0;
        while (_scene.Time.UnscaledTimeAsDouble < end - half && !_scene.Platform.QuitRequested)
        {
            host.RunSeconds((float)Math.Min(1.0, end - _scene.Time.UnscaledTimeAsDouble));
            Observe();
            if (Now < nextReport - half)
                continue;
            nextReport += every;
            reports++;
            if (!onReport(Build()))
                break;
        }
        return reports;
    }

    /// <summary>
    /// Notes every city whose sect differs from the one it had at the previous call or at its last change of hands,
    /// and listens from now on to the cities not heard yet.
    /// </summary>
    public void Observe()
    {
        foreach (GameObject city in Cities())
        {
            if (city.GetComponent<WorldCity>() is { } behaviour && _heard.Add(behaviour))
                behaviour.ChangedHands += OnChangedHands;
            string? owner = city.GetComponent<ID>()?.ZongMen;
            if (_owners.TryGetValue(city, out string? before) && before != owner)
                _conquests.Add(new WorldReport.Conquest(Now, city.GetComponent<ID>()?.Title ?? city.Name, before, owner));
            _owners[city] = owner;
        }
    }

    private void OnChangedHands(WorldCity city, string? from, string? to)
    {
        GameObject go = city.GameObject;
        _conquests.Add(new WorldReport.Conquest(Now, go.GetComponent<ID>()?.Title ?? go.Name, from, to));
        _owners[go] = to;
    }

    /// <summary>The report of this moment; the conquests noted so far go into it and are then forgotten.</summary>
    public WorldReport Build()
    {
        Observe();
        List<GameObject> cities = Cities();
        if (_cityCount < 0)
            _cityCount = cities.Count;

        var parties = new List<WorldReport.PartyCount>();
        foreach (var (kind, tag) in Kinds)
        {
            int heads = 0, count = 0;
            foreach (GameObject party in _scene.FindGameObjectsWithTag(tag))
            {
                count++;
                heads += party.GetComponent<ID>()?.TroopSum() ?? 0;
            }
            parties.Add(new WorldReport.PartyCount(kind, tag, count, heads));
        }

        var bySect = new List<WorldReport.SectCities>();
        foreach (SectInfo sect in Sects.All)
            bySect.Add(SectEntry(cities, sect.Key, sect.DisplayName, id => id.ZongMen == sect.Key));
        WorldReport.SectCities other = SectEntry(cities, null, "其他", id => Sects.Get(id.ZongMen) is null);
        if (other.Cities.Count > 0)
            bySect.Add(other);

        var report = new WorldReport(Now, parties, bySect, Wars(), Leaders(cities), _conquests.ToList(),
            (_scene.GameState as GameSession)?.BuildInWorld.CreateNpcIDcount ?? 0);
        _conquests.Clear();
        return report;
    }

    private static WorldReport.SectCities SectEntry(List<GameObject> cities, string? key, string name, Func<ID, bool> holds)
    {
        var names = new List<string>();
        int garrison = 0;
        foreach (GameObject city in cities)
        {
            if (city.GetComponent<ID>() is not { } id || !holds(id))
                continue;
            names.Add(id.Title ?? city.Name);
            garrison += id.TroopSum();
        }
        return new WorldReport.SectCities(key, name, names, garrison);
    }

    /// <summary>The first camp of each sect speaks for it.</summary>
    private List<WorldReport.War> Wars()
    {
        GameObject[]? listed = (_scene.GameState as GameSession)?.ControlPanel.camps;
        List<GameObject> camps = listed?.Where(EngineObject.Alive).ToList() ?? _scene.FindGameObjectsWithTag(WorldTags.Camp);
        ID? CampOf(string key) => camps.Select(c => c.GetComponent<ID>()).FirstOrDefault(id => id?.ZongMen == key);

        var wars = new List<WorldReport.War>();
        foreach (var (x, y) in BuildInWorld.SectPairs)
        {
            ID? campX = CampOf(x), campY = CampOf(y);
            bool xHostile = campX is not null && Sects.IsHostile(Sects.FriendlinessToward(campX, y));
            bool yHostile = campY is not null && Sects.IsHostile(Sects.FriendlinessToward(campY, x));
            if (xHostile || yHostile)
                wars.Add(new WorldReport.War(x, y, xHostile, yHostile));
        }
        return wars;
    }

    private List<WorldReport.LeaderPlace> Leaders(List<GameObject> cities)
    {
        List<GameObject> riding = _scene.FindGameObjectsWithTag(WorldTags.WorldWalkLeader);
        var places = new List<WorldReport.LeaderPlace>();
        foreach (SectInfo sect in Sects.Great)
        {
            string title = sect.LeaderTitle!;
            int before = places.Count;
            foreach (GameObject city in cities)
                if (city.GetComponent<ID>() is { } id && id.NpcInThis.Contains(title))
                    places.Add(new WorldReport.LeaderPlace(sect.Key, title, "home", id.Title ?? city.Name, 0, 0, null));
            foreach (GameObject party in riding)
            {
                if (party.GetComponent<ID>() is not { } id || id.Title != title || id.ZongMen != sect.Key)
                    continue;
                Vector3 p = party.Transform.Position;
                places.Add(new WorldReport.LeaderPlace(sect.Key, title, "riding", null, p.X, p.Z, id.GoWhere));
            }
            if (places.Count == before)
                places.Add(new WorldReport.LeaderPlace(sect.Key, title, "nowhere", null, 0, 0, null));
        }
        return places;
    }

    /// <summary>
    /// What in a report the world's rules forbid: cities appearing or vanishing, a sect leader in more places than
    /// his sect has camps, a leader at home in another sect's city, an identity number out of its range. Empty when
    /// all is well.
    /// </summary>
    public List<string> RuleBreaks(WorldReport report)
    {
        var breaks = new List<string>();
        int held = report.Cities.Sum(c => c.Cities.Count);
        if (_cityCount >= 0 && held != _cityCount)
            breaks.Add($"{held} cities are held, the map has {_cityCount}");
        List<GameObject> camps = _scene.FindGameObjectsWithTag(WorldTags.Camp);
        foreach (SectInfo sect in Sects.Great)
        {
            int places = report.Leaders.Count(l => l.Sect == sect.Key && l.State != "nowhere");
            int allowed = Math.Max(1, camps.Count(c => c.GetComponent<ID>()?.ZongMen == sect.Key));
            if (places > allowed)
                breaks.Add($"{sect.LeaderTitle} is in {places} places");
        }
        foreach (WorldReport.LeaderPlace l in report.Leaders.Where(l => l.State == "home"))
        {
            WorldReport.SectCities? own = report.Cities.FirstOrDefault(c => c.Sect == l.Sect);
            if (own is null || !own.Cities.Contains(l.City!))
                breaks.Add($"{l.Title} stays in {l.City}, a city of another sect");
        }
        int cityCount = Math.Max(_cityCount, 0);
        if (report.IdentityCounter < BuildInWorld.FirstIdentityNumber ||
            report.IdentityCounter > BuildInWorld.LastIdentityNumber + cityCount + 16)
            breaks.Add($"identity counter {report.IdentityCounter} is out of range");
        return breaks;
    }
}
