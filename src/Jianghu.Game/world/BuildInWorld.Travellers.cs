using Jianghu.Engine;

namespace Jianghu.Game;

public sealed partial class BuildInWorld
{
    /// <summary>How one kind of traveller is made: its places, template, troop groups and what it takes from its source.</summary>
    private sealed record TravellerKind(string Tag, bool BetweenFields, string GroupPrefix, int GroupCount, bool TakesSect,
        bool ClearsFormation);

    private static readonly TravellerKind Villagers = new("WorldWalkVillager", false, "WorldWalkVillagerBattle", 2, true, true);
    private static readonly TravellerKind Carts = new("WorldWalkBiaoChe", false, "WorldWalkVillagerBattle", 2, true, true);
    private static readonly TravellerKind Constables = new("WorldWalkPolice", false, "WorldWalkPoliceBattle", 2, true, false);
    private static readonly TravellerKind Robbers = new("WorldWalkRobber", true, "WorldWalkRobberBattle", 3, false, false);

    /// <summary>Sends an escort cart from one city to another. Waits, without counting down, until the city list is set.</summary>
    public void BuildWalkBiaoChe()
    {
        if (Session.ControlPanel.citys is null)
            return;
        if (TurnComes(ref buildWalkBiaoCheCD, TravellerTurn))
            SendTraveller<WorldWalkBiaoChe>(Carts, () => "WorldWalkBiaoChe");
    }

    /// <summary>Sends villagers from one city to another.</summary>
    public void BuildWalkVillager()
    {
        if (TurnComes(ref buildWalkVillagerCD, TravellerTurn))
            SendTraveller<WorldWalkVillager>(Villagers, () => "WorldWalkVillager");
    }

    /// <summary>Sends constables from one city to another.</summary>
    public void BuildWalkPolice()
    {
        if (TurnComes(ref buildWalkPoliceCD, TravellerTurn))
            SendTraveller<WorldWalkPolice>(Constables, () => "WorldWalkPolice");
    }

    /// <summary>Sends a robber band, of one of three looks, from one wild field to another.</summary>
    public void BuildWalkRobber()
    {
        if (TurnComes(ref buildWalkRobberCD, TravellerTurn))
            SendTraveller<WorldWalkRobber>(Robbers, () => "WorldWalkRobber" + Scene.Random.Int(1, 3));
    }

    /// <summary>
    /// One traveller's turn: an identity number is used up whatever happens; a source and a destination are drawn,
    /// and only when they differ is the party made at the source with fresh troops and sent off.
    /// </summary>
    /// <param name="templatePath">Called only once the party is to be made (the robbers draw their look then).</param>
    private void SendTraveller<TWalker>(TravellerKind kind, Func<string> templatePath) where TWalker : WorldWalker, new()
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

        GameObject? party = Spawn(templatePath(), kind.Tag, source.Transform.Position);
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
