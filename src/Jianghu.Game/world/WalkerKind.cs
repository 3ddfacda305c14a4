namespace Jianghu.Game;

/// <summary>How a party's label reads.</summary>
public enum WalkerLabel
{
    /// <summary>The kind's name, the stance, the place it comes from and the head count: "百姓（友好）\n(嵩阳城)\n7".</summary>
    Traveller,

    /// <summary>The kind's name, the stance, "\n（江湖）\n" and the head count.</summary>
    Outlaw,

    /// <summary>In the sect's colour: the title, the stance, the sect's label line and the head count.</summary>
    Sect,
}

/// <summary>Whom a party fights when it touches them.</summary>
public enum WalkerFoes
{
    /// <summary>Robber bands, always.</summary>
    Robbers,

    /// <summary>Robber bands, unless the player rides on this cart.</summary>
    RobbersUnlessCarryingPlayer,

    /// <summary>Villagers, constables, disciples and leaders always; carts unless the player rides on them.</summary>
    Travellers,

    /// <summary>Robbers always; sect parties and cities of a sect this party is at war with.</summary>
    SectWar,
}

/// <summary>When a party opens its dialogue with the player who touches it.</summary>
public enum WalkerMeeting
{
    /// <summary>Only when the player walked up to it on purpose.</summary>
    WhenChosen,

    /// <summary>A friendly party when chosen; a hostile one at once, and it does not let the player simply leave.</summary>
    ByStance,

    /// <summary>Always; a band the player did not choose does not let the player simply leave.</summary>
    Ambush,
}

/// <summary>What a party does once it stands in its destination.</summary>
public enum WalkerArrival
{
    /// <summary>It is removed, whoever holds the place.</summary>
    Leaves,

    /// <summary>In a city of its own sect it joins the garrison and its title becomes one of the city's notables.</summary>
    SettlesInOwnSect,
}

/// <summary>
/// The constants, tags and texts that make one kind of roaming party differ from another; the behaviour itself is
/// <see cref="WorldWalker"/>'s, the same for all six.
/// </summary>
public sealed record WalkerKind
{
    /// <summary>The tag the kind's templates carry.</summary>
    public required string Tag { get; init; }

    /// <summary>The name the label starts with ("百姓"); sect kinds show their title instead.</summary>
    public string LabelName { get; init; } = "";

    public required WalkerLabel Label { get; init; }

    /// <summary>The body animation played when the party sets out; null plays none.</summary>
    public string? StartAnimation { get; init; } = "RunWithWeapon";

    /// <summary>The tag of the places the party travels between.</summary>
    public string DestinationTag { get; init; } = WorldTags.City;

    /// <summary>The tags of what the party chases when its search volume notices it; none skips the search step.</summary>
    public IReadOnlySet<string> Chases { get; init; } = new HashSet<string>();

    public required WalkerFoes Foes { get; init; }
    public required WalkerArrival Arrival { get; init; }
    public required WalkerMeeting Meeting { get; init; }

    /// <summary>The dialogue block the party is met with; null for the party's own block (its title).</summary>
    public string? TalkBlock { get; init; }

    /// <summary>The party keeps copies of its identity's title, number and road (the travellers between places).</summary>
    public bool KeepsRoadCopies { get; init; }

    /// <summary>Sect parties march on the city the player defends and attack the player there.</summary>
    public bool AttacksDefendedCity { get; init; }

    /// <summary>Heads counted beside the troops: the leader counts himself.</summary>
    public int HeadsBesideTroops { get; init; }

    /// <summary>The dialogue learns the party's stance and sect (robbers tell neither).</summary>
    public bool TellsStanceAndSect { get; init; } = true;

    /// <summary>The party lists the sects it is at war with for the dialogue.</summary>
    public bool TellsWars { get; init; }

    public bool Searches => Chases.Count > 0;

    /// <summary>
    /// The walk reads how much of the road to the destination is left (a leader's horse paces by it), so the road is
    /// planned even in a second whose chase step steers the party elsewhere.
    /// </summary>
    public bool PacesByRoad { get; init; }

    private static HashSet<string> Tags(params string[] tags) => new(tags, StringComparer.Ordinal);

    public static readonly WalkerKind Villager = new()
    {
        Tag = WorldTags.WorldWalkVillager,
        LabelName = "百姓",
        Label = WalkerLabel.Traveller,
        Foes = WalkerFoes.Robbers,
        Arrival = WalkerArrival.Leaves,
        Meeting = WalkerMeeting.WhenChosen,
        KeepsRoadCopies = true,
    };

    public static readonly WalkerKind BiaoChe = new()
    {
        Tag = WorldTags.WorldWalkBiaoChe,
        LabelName = "镖车",
        Label = WalkerLabel.Traveller,
        StartAnimation = null,
        Foes = WalkerFoes.RobbersUnlessCarryingPlayer,
        Arrival = WalkerArrival.Leaves,
        Meeting = WalkerMeeting.WhenChosen,
        KeepsRoadCopies = true,
    };

    public static readonly WalkerKind Police = new()
    {
        Tag = WorldTags.WorldWalkPolice,
        LabelName = "捕快",
        Label = WalkerLabel.Traveller,
        Chases = Tags(PlayerTags.WorldPlayer, WorldTags.WorldWalkRobber),
        Foes = WalkerFoes.Robbers,
        Arrival = WalkerArrival.Leaves,
        Meeting = WalkerMeeting.ByStance,
        KeepsRoadCopies = true,
    };

    public static readonly WalkerKind Robber = new()
    {
        Tag = WorldTags.WorldWalkRobber,
        LabelName = "盗匪",
        Label = WalkerLabel.Outlaw,
        DestinationTag = WorldTags.Field,
        Chases = Tags(PlayerTags.WorldPlayer, WorldTags.WorldWalkVillager, WorldTags.WorldWalkPolice, WorldTags.WorldWalkBiaoChe, WorldTags.WorldWalkDiZi, WorldTags.WorldWalkLeader),
        Foes = WalkerFoes.Travellers,
        Arrival = WalkerArrival.Leaves,
        Meeting = WalkerMeeting.Ambush,
        KeepsRoadCopies = true,
        TellsStanceAndSect = false,
    };

    public static readonly WalkerKind DiZi = new()
    {
        Tag = WorldTags.WorldWalkDiZi,
        Label = WalkerLabel.Sect,
        Chases = Tags(PlayerTags.WorldPlayer, WorldTags.WorldWalkRobber, WorldTags.WorldWalkDiZi, WorldTags.WorldWalkLeader),
        Foes = WalkerFoes.SectWar,
        Arrival = WalkerArrival.SettlesInOwnSect,
        Meeting = WalkerMeeting.ByStance,
        TalkBlock = BlockNames.SectDiZi,
        AttacksDefendedCity = true,
        TellsWars = true,
    };

    public static readonly WalkerKind Leader = DiZi with
    {
        Tag = WorldTags.WorldWalkLeader,
        StartAnimation = "RideHorse",
        TalkBlock = BlockNames.SectLeader,
        HeadsBesideTroops = 1,
        PacesByRoad = true,
    };
}
