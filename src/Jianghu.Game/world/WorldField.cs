using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// A wild field of the world map (tagged "Field"): where robber bands come and go and the player hunts; its animals
/// and reward items are the <see cref="ID"/> beside it. When the player walks up to it, its dialogue opens and a
/// fresh group of animals is rolled for the hunt.
/// </summary>
public sealed class WorldField : GameBehaviour, ITriggerHandler
{
    /// <summary>The dialogue block run when the player walks up to the field; the scene gives the field's name.</summary>
    public string BlockName = "";

    /// <summary>The field's own identity: its animals and the items a hunt may bring.</summary>
    public ID? fieldID;

    /// <summary>The scene's dialogue flow "Flowchart".</summary>
    public Flowchart? flowchar;

    /// <summary>One kind of quarry: its battle group, how many come (a range), and the items it may leave.</summary>
    public sealed record Quarry(string Group, int Fewest, int Most, int[] RewardItems);

    /// <summary>The five kinds of quarry, in the order they are drawn.</summary>
    public static readonly IReadOnlyList<Quarry> Quarries = new[]
    {
        new Quarry("Animal_DeerBattle2", 1, 2, [55, 56, 57]),
        new Quarry("Animal_WolfBattle4", 1, 10, [58, 59, 60]),
        new Quarry("Animal_PigBattle6", 1, 3, [61, 62]),
        new Quarry("Animal_TigerBattle7", 1, 1, [63, 64, 65]),
        new Quarry("Animal_BearBattle7", 1, 1, [66, 67, 68, 69]),
    };

    protected override void Awake() => fieldID = GetComponent<ID>();

    protected override void Start()
    {
        flowchar = Find(SceneNames.Flowchart)?.GetComponent<Flowchart>();
        fieldID = GetComponent<ID>();
    }

    public void OnTriggerEnter(Collider other)
    {
        if (IsPlayerComingHere(other))
            MapMeeting.SaveWorld(Scene);
    }

    public void OnTriggerStay(Collider other)
    {
        if (!IsPlayerComingHere(other) || MapMeeting.WorldPaused(Session) || !MapMeeting.MayMeet(Session, GameObject))
            return;
        SelectTalk(other);
        MapMeeting.Engage(Session, fieldID);
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Tag == PlayerTags.WorldPlayer)
            MapMeeting.PlayerWentAway(Session, GameObject);
    }

    /// <summary>The player, unprotected, walked up to this field on purpose.</summary>
    private bool IsPlayerComingHere(Collider other) =>
        other.GameObject.Tag == PlayerTags.WorldPlayer && MapMeeting.PlayerUnprotected(Session) && MapMeeting.IsChosen(Session, GameObject);

    /// <summary>Opens the field's dialogue with time stopped, and rolls the animals a hunt would meet.</summary>
    public void SelectTalk(Collider other)
    {
        MapMeeting.Talk(Session, flowchar, BlockName, GameObject);
        BuildBattlePrefabs();
    }

    /// <summary>Rolls the field's animals afresh: one kind drawn, its head count, and the items it may leave.</summary>
    public void BuildBattlePrefabs()
    {
        if (fieldID is null)
            return;
        Quarry game = Quarries[Scene.Random.Int(1, Quarries.Count) - 1];
        int heads = Scene.Random.Int(game.Fewest, game.Most);
        fieldID.BattlePrefabs.Clear();
        fieldID.BattlePrefabsHowMuch.Clear();
        (fieldID.RewardItemNums ??= new List<int>()).Clear();
        fieldID.BattlePrefabs.Add(game.Group);
        fieldID.BattlePrefabsHowMuch.Add(heads);
        fieldID.RewardItemNums.AddRange(game.RewardItems);
        fieldID.TeamSize = heads;
    }
}
