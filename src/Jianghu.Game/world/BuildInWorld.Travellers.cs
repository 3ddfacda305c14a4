using Jianghu.Engine;

namespace Jianghu.Game;

public sealed partial class BuildInWorld
{
    /// <summary>
    /// How one kind of traveller is made: its tag, its template (with <paramref name="Looks"/> looks, the template
    /// name followed by 1 to Looks; 0 for a single one), its places, troop groups (prefix + 1 to
    /// <paramref name="GroupCount"/>) and what it takes from its source.
    /// </summary>
    public sealed record TravellerKind(string Tag, string Template, int Looks, bool BetweenFields, string GroupPrefix,
        int GroupCount, bool TakesSect, bool ClearsFormation)
    {
        /// <summary>Every template a draw can make.</summary>
        public IEnumerable<string> Templates =>
            Looks == 0 ? [Template] : Enumerable.Range(1, Looks).Select(look => Template + look);
    }

    private static readonly TravellerKind Villagers = new(WorldTags.WorldWalkVillager, WorldTemplates.WorldWalkVillager, 0,
        false, WorldTemplates.VillagerTroops, 2, true, true);
    private static readonly TravellerKind Carts = new(WorldTags.WorldWalkBiaoChe, WorldTemplates.WorldWalkBiaoChe, 0,
        false, WorldTemplates.VillagerTroops, 2, true, true);
    private static readonly TravellerKind Constables = new(WorldTags.WorldWalkPolice, WorldTemplates.WorldWalkPolice, 0,
        false, WorldTemplates.PoliceTroops, 2, true, false);
    private static readonly TravellerKind Robbers = new(WorldTags.WorldWalkRobber, WorldTemplates.RobberPrefix,
        WorldTemplates.RobberLooks, true, WorldTemplates.RobberTroops, 3, false, false);

    /// <summary>The kinds the spawner sends between places.</summary>
    public static readonly IReadOnlyList<TravellerKind> Travellers = [Villagers, Carts, Constables, Robbers];

    /// <summary>Sends an escort cart from one city to another. Waits, without counting down, until the city list is set.</summary>
    public void BuildWalkBiaoChe()
    {
        if (Session.ControlPanel.citys is null)
            return;
        if (TurnComes(ref buildWalkBiaoCheCD, TravellerTurn))
            SendTraveller<WorldWalkBiaoChe>(Carts);
    }

    /// <summary>Sends villagers from one city to another.</summary>
    public void BuildWalkVillager()
    {
        if (TurnComes(ref buildWalkVillagerCD, TravellerTurn))
            SendTraveller<WorldWalkVillager>(Villagers);
    }

    /// <summary>Sends constables from one city to another.</summary>
    public void BuildWalkPolice()
    {
        if (TurnComes(ref buildWalkPoliceCD, TravellerTurn))
            SendTraveller<WorldWalkPolice>(Constables);
    }

    /// <summary>Sends a robber band, of one of three looks, from one wild field to another.</summary>
    public void BuildWalkRobber()
    {
        if (TurnComes(ref buildWalkRobberCD, TravellerTurn))
            SendTraveller<WorldWalkRobber>(Robbers);
    }

    /// <summary>
    /// One traveller's turn: an identity number is used up whatever happens; a source and a destination are drawn,
    /// and only when they differ is the party made at the source with fresh troops and sent off.
    /// </summary>
    /// <remarks>A kind of several looks draws its look only once the party is to be made.</remarks>
    private void SendTraveller<TWalker>(TravellerKind kind) where TWalker : WorldWalker, new()
    {
        int idNum = NextIdentityNumber();
        ControlPanel.Shared panel = Session.ControlPanel;
        List<GameObject> places = Living(kind.BetweenFields ? panel.fields : panel.citys);
        if (places.Count == 0)
            return;
        GameObject source = places[Scene.Random.Index(places.Count)];
        GameObject destination = places[Scene.Random.Index(places.Count)];
        if (source == destination)
            return;

        string template = kind.Looks == 0 ? kind.Template : kind.Template + Scene.Random.Int(1, kind.Looks);
        GameObject? party = Spawn(template, kind.Tag, source.Transform.Position);
        if (party is null)
            return;
        TWalker walker = party.AddComponent<TWalker>();
        ID id = party.GetComponent<ID>() ?? party.AddComponent<ID>();
        for (int k = 1; k <= kind.GroupCount; k++)
        {
            int heads = Scene.Random.Int(1, 10);
            id.BattlePrefabs.Add(kind.GroupPrefix + k);
            id.BattlePrefabsHowMuch.Add(heads);
            id.TeamSize += heads;
        }

        ID? from = IdOf(source);
        ID? to = IdOf(destination);
        walker.destinationObj = destination;
        walker.Block = id.Title ?? "";
        walker.destination = destination.Transform.Position;
        walker.WhereFrom = from?.Title;
        walker.GoWhere = to?.Title;

        id.IDnum = idNum;
        id.WhereFrom = from?.Title;
        id.GoWhere = to?.Title;
        if (kind.TakesSect && from is not null)
        {
            id.ZongMen = from.ZongMen;
            id.YouHaoZhi_DuiWanJia = from.YouHaoZhi_DuiWanJia;
        }
        if (kind.ClearsFormation)
            id.ZhenFaNum = 0;
    }
}
