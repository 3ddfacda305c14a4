using Jianghu.Engine;

namespace Jianghu.Game;

public sealed partial class BuildInWorld
{
    /// <summary>Sends a band of a random sect's disciples, with a tenth or a fifth of each garrison group, to another city of that sect.</summary>
    public void BuildWalkDiZi()
    {
        if (!TurnComes(ref buildWalkDiZiCD, TravellerTurn))
            return;
        if (DrawSectMarch() is not { } march)
            return;
        var (sect, source, destination) = march;
        ID sourceId = source.GetComponent<ID>()!;
        if (sourceId.BattlePrefabs.Count == 0)
            return;

        int idNum = NextIdentityNumber();
        GameObject? party = Spawn(WorldTemplates.WalkDiZi(sect.Key, Scene.Random.Int(1, 8)), WorldTags.WorldWalkDiZi, source.Transform.Position);
        if (party is null)
            return;
        WorldWalkDiZi walker = party.AddComponent<WorldWalkDiZi>();
        ID id = party.GetComponent<ID>() ?? party.AddComponent<ID>();
        TakeShares(sourceId, id, maxTenths: 2);
        SetOut(walker, id, idNum, sourceId, destination);
    }

    /// <summary>
    /// Sends one of a random sect city's notable people out on horseback, with a tenth to nine tenths of each
    /// garrison group, to another city of that sect.
    /// </summary>
    public void BuildWalkLeader()
    {
        if (!TurnComes(ref buildWalkLeaderCD, TravellerTurn))
            return;
        if (DrawSectMarch() is not { } march)
            return;
        var (sect, source, destination) = march;
        ID sourceId = source.GetComponent<ID>()!;
        if (sourceId.NpcInThis.Count == 0 || sourceId.BattlePrefabs.Count == 0)
            return;

        int idNum = NextIdentityNumber();
        int drawn = Scene.Random.Index(sourceId.NpcInThis.Count);
        string name = sourceId.NpcInThis[drawn];
        sourceId.NpcInThis.RemoveAt(drawn);
        sourceId.NpcInThis.RemoveAll(string.IsNullOrEmpty);

        if (SpawnLeader(sect.Key, source.Transform.Position) is not { } spawned)
            return;
        var (leader, walker) = spawned;
        ID id = leader.GetComponent<ID>() ?? leader.AddComponent<ID>();
        TakeShares(sourceId, id, maxTenths: 9);
        id.Title = name;
        SetOut(walker, id, idNum, sourceId, destination);
    }

    /// <summary>Grows every city's garrison by one to three disciples of a rank fitting the city's level, up to its limit.</summary>
    public void BuildCityDiZi()
    {
        if (!TurnComes(ref buildCityDiZiCD, GarrisonTurn))
            return;
        foreach (GameObject city in Living(Session.ControlPanel.citys))
        {
            NextIdentityNumber();
            ID? id = city.GetComponent<ID>();
            if (id is null)
                continue;
            int tier = id.CityLevel switch
            {
                1 => Scene.Random.Int(1, 5),
                2 => Scene.Random.Int(4, 7),
                3 => Scene.Random.Int(7, 9),
                _ => 1,
            };
            if (id.TeamSize >= id.MaxTeamSize)
                continue;
            int addition = Scene.Random.Int(1, 3);
            id.AddTroops(Sects.DiZiBattle(id.ZongMen ?? "", tier), addition);
            id.TeamSize += addition;
        }
    }

    /// <summary>
    /// The common start of a disciple or leader turn: a random sect (the player's own among them while it holds a
    /// city), the city list gathered afresh, and a source and a destination drawn among that sect's cities. Null
    /// when the two are the same city or the sect holds none.
    /// </summary>
    private (SectInfo Sect, GameObject Source, GameObject Destination)? DrawSectMarch()
    {
        ControlPanel.Shared panel = Session.ControlPanel;
        SectInfo sect = Sects.RandomSect(Scene.Random, panel.WanJiaZiLibool);
        panel.citys = ControlPanel.GatherBySiblingOrder(Scene, WorldTags.City);
        var own = new List<GameObject>();
        foreach (GameObject city in panel.citys)
            if (city.GetComponent<ID>() is { } id && id.ZongMen == sect.Key)
                own.Add(city);
        if (own.Count == 0)
            return null;
        GameObject source = own[Scene.Random.Index(own.Count)];
        GameObject destination = own[Scene.Random.Index(own.Count)];
        return source == destination ? null : (sect, source, destination);
    }

    /// <summary>
    /// Moves a share of every garrison group into the party: for each group 1 to <paramref name="maxTenths"/>
    /// tenths of it, drawn anew, rounded down; a share that comes to nothing takes the whole group instead. A group
    /// emptied here is dropped by the city's own refresh.
    /// </summary>
    internal void TakeShares(ID source, ID party, int maxTenths)
    {
        int n = Math.Min(source.BattlePrefabs.Count, source.BattlePrefabsHowMuch.Count);
        for (int i = 0; i < n; i++)
        {
            int tenths = Scene.Random.Int(1, maxTenths);
            int count = source.BattlePrefabsHowMuch[i];
            int share = ShareOf(count, tenths);
            party.BattlePrefabs.Add(source.BattlePrefabs[i]);
            party.BattlePrefabsHowMuch.Add(share);
            source.BattlePrefabsHowMuch[i] = count - share;
        }
    }

    /// <summary><paramref name="tenths"/> tenths of <paramref name="count"/>, rounded down; the whole count when that is below 1.</summary>
    public static int ShareOf(int count, int tenths)
    {
        int share = tenths * count / 10;
        return share < 1 ? count : share;
    }

    /// <summary>Points a disciple or leader party at its destination city and gives it the source's sect and relations.</summary>
    private static void SetOut(WorldWalker walker, ID id, int idNum, ID source, GameObject destination)
    {
        walker.destinationObj = destination;
        walker.destination = destination.Transform.Position;
        id.IDnum = idNum;
        id.WhereFrom = source.Title;
        id.GoWhere = destination.GetComponent<ID>()?.Title;
        id.ZongMen = source.ZongMen;
        Sects.CopyFriendliness(source, id);
    }
}
