using Jianghu.Engine;
using Jianghu.Game;
using Jianghu.Game.Tests.Flow;

namespace Jianghu.Game.Tests.World;

/// <summary>
/// A started headless game on the test map, its places put away: no spawner, no places but the ones a test adds
/// (made from the world map's own place templates), a dialogue flow of short test blocks shown on a recording view.
/// Parties are made from the game's own templates. The start-up pause is over and the player, standing at the start,
/// is not protected any more.
/// </summary>
internal sealed class WalkerBed : IDisposable
{
    public void Dispose() => G.Dispose();

    /// <summary>Where tests put what the player should not touch: far from the player's start.</summary>
    public static readonly Vector3 Away = new(120f, 0f, 120f);

    /// <summary>Blocks a meeting can run, each waiting on one line so that the running block can be seen.</summary>
    public static readonly string[] Blocks =
    {
        "大派弟子", "大派首领", "镖车", "玩家镖车", "正在战斗中", "攻击防守中的玩家", "赶集百姓", "巡街捕快", "山贼", "洛阳", "荒原",
    };

    private readonly List<GameObject> _cities = new();
    private readonly List<GameObject> _fields = new();

    public WalkerBed()
    {
        G = new GameFixture(sceneName: TestMap.SceneName);
        foreach (Transform root in Scene.Roots.ToList())
            if (!Kept.Contains(root.Name))
                root.GameObject.SetActive(false);
        // The map's edge blocks the walking grid even when put away; the tests walk on open ground.
        Scene.Navigation.ClearBlocked();
        G.StartGame();
        Scene.Destroy(G.Root.GetComponent<BuildInWorld>());
        G.Host.RunSeconds(5.1f);

        Flow = Scene.Find(SceneNames.Flowchart)!.GetComponent<Flowchart>()!;
        Flow.View = View;
        Flow.Load(FlowLoader.LoadText(string.Concat(Blocks.Select(b => $"== {b} ==\n某人: {b}\n")), "bed.flow"));
        Session.CtrlPlayer.ProtectTime = -1f;
        Session.ControlPanel.citys = [];
        Session.ControlPanel.fields = [];
    }

    private static readonly HashSet<string> Kept = new() { SceneNames.Root, SceneNames.MainCamera, SceneNames.Flowchart, SceneNames.GameMain, PlayerNames.ClickMark };

    public GameFixture G { get; }
    public Scene Scene => G.Scene;
    public GameSession Session => G.Session;
    public Flowchart Flow { get; }
    public RecordingView View { get; } = new();

    public GameObject Player => Scene.Find(PlayerNames.PlayerObject)!;
    public CtrlPlayer Ctrl => Player.GetComponent<CtrlPlayer>()!;
    public Vector3 PlayerAt => Player.Transform.Position;

    public void Run(float seconds) => G.Host.RunSeconds(seconds);

    /// <summary>
    /// A place of the map, made from the city template the world map's cities share: an identity of
    /// <paramref name="sect"/> with a garrison, its trigger, labels and marker, its dialogue block named after it.
    /// </summary>
    public GameObject AddCity(string title, string? sect, Vector3 at, params (string Group, int Count)[] garrison)
    {
        GameObject city = Scene.Instantiate(Scene.Templates.Get(TestMap.City), at, Quaternion.Identity);
        city.Name = title;
        ID id = city.GetComponent<ID>()!;
        id.Title = title;
        id.ZongMen = sect;
        id.CityMaster = sect;
        foreach (var (group, count) in garrison)
            id.AddTroops(group, count);
        city.GetComponent<WorldCity>()!.BlockName = title;
        _cities.Add(city);
        Session.ControlPanel.citys = _cities.ToArray();
        return city;
    }

    /// <summary>A wild field made from the field template: tagged "Field", an identity, its trigger and its behaviour.</summary>
    public GameObject AddField(string title, Vector3 at)
    {
        GameObject field = Scene.Instantiate(Scene.Templates.Get(TestMap.Field), at, Quaternion.Identity);
        field.Name = title;
        field.GetComponent<ID>()!.Title = title;
        field.GetComponent<WorldField>()!.BlockName = title;
        _fields.Add(field);
        Session.ControlPanel.fields = _fields.ToArray();
        return field;
    }

    /// <summary>
    /// A party made from the game's template, as the spawner makes one: its behaviour added, its troops, its sect
    /// and friendliness (the same toward every side unless changed), and its road to <paramref name="to"/> (or
    /// nowhere in particular: it then stands where it is).
    /// </summary>
    public T AddParty<T>(string template, Vector3 at, string? sect = null, int friendliness = 0, GameObject? to = null,
        GameObject? from = null, params (string Group, int Count)[] troops) where T : WorldWalker, new()
    {
        GameObject party = Scene.Instantiate(Scene.Templates.Get(template), at, Quaternion.Identity);
        if (party.Tag == WorldTags.WorldWalkLeader)
            Scene.Instantiate(Scene.Templates.Get(WorldTemplates.LeaderHorse), at, Quaternion.Identity, party.Transform);
        T walker = party.AddComponent<T>();
        ID id = party.GetComponent<ID>()!;
        foreach (var (group, count) in troops)
            id.AddTroops(group, count);
        id.ZongMen = sect;
        foreach (SectInfo s in Sects.All)
            Sects.SetFriendliness(id, s.Key, friendliness);
        id.IDnum = 2000 + Scene.AllObjects().Count;
        id.WhereFrom = from?.GetComponent<ID>()?.Title;
        id.GoWhere = to?.GetComponent<ID>()?.Title;
        walker.destinationObj = to;
        walker.destination = to?.Transform.Position ?? at;
        walker.Block = id.Title ?? "";
        walker.WhereFrom = id.WhereFrom;
        walker.GoWhere = id.GoWhere;
        return walker;
    }

    public static ID Id(Component c) => c.GetComponent<ID>()!;

    public static string Label(WorldWalker walker) => walker.Transform.Find("TeamSizeShow")!.GetComponent<TextMesh>()!.Text;

    /// <summary>The feed's queue: messages not shown yet, oldest first.</summary>
    public List<string> Feed => G.Root.GetComponent<BackPackPanel>()!.ShowTextList;

    /// <summary>Messages of the last two seconds or so: those on screen, then those still queued.</summary>
    public List<string> Messages() =>
        Scene.FindObjectsOfType<FlashText>().Select(f => f.GetComponentInChildren<Text>()!.Value).Concat(Feed).ToList();
}
