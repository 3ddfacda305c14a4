using Jianghu.Engine;
using Jianghu.Game;
using Jianghu.Game.Tests.Flow;
using Jianghu.Game.Tests.World;

namespace Jianghu.Game.Tests.City;

/// <summary>
/// A started headless game with the player inside a place: the test map's places put away, no spawner, the game's own
/// dialogue flows shown on a recording view, and a small terrain of its own with three guard posts, three leader
/// posts, two gates (东门, 西门) and two growing points, far from where the player stands. The place entered is a bare
/// identity tagged "City" (the player's <c>ColliderPlaceID</c>); <see cref="Enter"/> adds the city builder.
/// </summary>
internal sealed class CityBed : IDisposable
{
    public void Dispose() => G.Dispose();

    /// <summary>Where the terrain's centre stands.</summary>
    public static readonly Vector3 Centre = new(200f, 0f, 200f);

    // Posts and gates are empty tagged objects, as the interiors' terrains have them; the gates carry a trigger the
    // townsfolk walk into and an identity whose title names the gate.
    public const string TerrainYaml = """
        TestTerrain:
          children:
            - name: Ground
              tag: Terrain
              position: [0, -1, 0]
              components:
                ID: { Title: 城中, IDnum: 9100 }
                BoxCollider: { Size: [80, 1, 80], Center: [0, 0.5, 0] }
            - { name: DiZiPost1, tag: MenPaiDiZiPoint, position: [-6, 0, 8] }
            - { name: DiZiPost2, tag: MenPaiDiZiPoint, position: [0, 0, 8] }
            - { name: DiZiPost3, tag: MenPaiDiZiPoint, position: [6, 0, 8] }
            - { name: LeaderPost1, tag: MenPaiLeaderPoint, position: [-8, 0, -8] }
            - { name: LeaderPost2, tag: MenPaiLeaderPoint, position: [0, 0, -8], rotation: [0, 180, 0] }
            - { name: LeaderPost3, tag: MenPaiLeaderPoint, position: [8, 0, -8] }
            - name: EastGate
              tag: CityGate
              position: [20, 0, 0]
              components:
                ID: { Title: 东门 }
                BoxCollider: { IsTrigger: true, Size: [2, 3, 2], Center: [0, 1.5, 0] }
            - name: WestGate
              tag: CityGate
              position: [-20, 0, 0]
              components:
                ID: { Title: 西门 }
                BoxCollider: { IsTrigger: true, Size: [2, 3, 2], Center: [0, 1.5, 0] }
            - { name: GrowPoint1, tag: GrowPoint, position: [-10, 0, -20] }
            - { name: GrowPoint2, tag: GrowPoint, position: [10, 0, -20] }
        """;

    private static readonly Lazy<Template> Terrain = new(() =>
        TemplateRegistry.LoadText(TerrainYaml, "city-bed.yaml", ComponentTypes.CreateDefault().Register(typeof(JianghuGame).Assembly))
            .Get("TestTerrain"));

    public CityBed(int seed = 1, string sect = Sects.BaRenMen, int stance = 0)
    {
        G = new GameFixture(sceneName: TestMap.SceneName, seed: seed);
        foreach (Transform root in Scene.Roots.ToList())
            if (!Kept.Contains(root.Name))
                root.GameObject.SetActive(false);
        Scene.Navigation.ClearBlocked();
        G.StartGame();
        Scene.Destroy(G.Root.GetComponent<BuildInWorld>());
        G.Host.RunSeconds(5.1f);

        Flow = Scene.Find(SceneNames.Flowchart)!.GetComponent<Flowchart>()!;
        Flow.View = View;
        Session.CtrlPlayer.ProtectTime = -1f;
        Session.ControlPanel.citys = [];
        Session.ControlPanel.fields = [];

        GameObject place = Scene.CreateObject("嵩阳城");
        place.Tag = WorldTags.City;
        place.Transform.Position = new Vector3(-300f, 0f, -300f);
        Place = place.AddComponent<ID>();
        Place.Title = "嵩阳城";
        Place.ZongMen = sect;
        foreach (SectInfo s in Sects.All)
            Sects.SetFriendliness(Place, s.Key, 0);
        Place.YouHaoZhi_DuiWanJia = stance;

        TerrainObject = Scene.Instantiate(Terrain.Value, Centre, Quaternion.Identity);
    }

    private static readonly HashSet<string> Kept = new() { SceneNames.Root, SceneNames.MainCamera, SceneNames.Flowchart, SceneNames.GameMain, PlayerNames.ClickMark };

    public GameFixture G { get; }
    public Scene Scene => G.Scene;
    public GameSession Session => G.Session;
    public Flowchart Flow { get; }
    public RecordingView View { get; } = new();
    public ID Place { get; }
    public GameObject TerrainObject { get; }
    public BuildInCity? Builder { get; private set; }

    public GameObject Player => Scene.Find(PlayerNames.PlayerObject)!;
    public ID PlayerID => Player.GetComponent<ID>()!;

    public GameObject Child(string name) => TerrainObject.Transform.Find(name)!.GameObject;

    /// <summary>The player walks into the place: it is his place, he is inside, and the builder comes onto "Root".</summary>
    public BuildInCity Enter()
    {
        Session.CtrlPlayer.ColliderPlaceID = Place;
        Session.ControlPanel.IfPlayerInPlace = true;
        Builder = G.Root.AddComponent<BuildInCity>();
        G.Host.Step();
        return Builder;
    }

    public void Run(float seconds) => G.Host.RunSeconds(seconds);

    /// <summary>Puts the player at <paramref name="at"/> at once.</summary>
    public void PutPlayer(Vector3 at)
    {
        Player.GetComponent<NavAgent>()!.Warp(at);
        Session.CtrlPlayer.destination = at;
    }

    /// <summary>The player has tapped <paramref name="target"/> and stands in it.</summary>
    public void WalkInto(GameObject target, float steps = 3)
    {
        Session.CtrlPlayer.followTarget = target;
        PutPlayer(target.Transform.Position + new Vector3(0.3f, 0f, 0f));
        for (int i = 0; i < steps; i++)
            G.Host.Step();
    }

    public List<T> All<T>() where T : Component => Scene.FindObjectsOfType<T>().ToList();

    /// <summary>The feed's messages not shown yet and those on screen.</summary>
    public List<string> Messages() =>
        Scene.FindObjectsOfType<FlashText>().Select(f => f.GetComponentInChildren<Text>()!.Value)
            .Concat(G.Root.GetComponent<BackPackPanel>()!.ShowTextList).ToList();

    /// <summary>How many of an item the backpack holds, over all its slots.</summary>
    public int Held(int itemNum) => G.Root.GetComponent<BackPackPanel>()!.Slots.Where(s => s.ItemNum == itemNum).Sum(s => s.HowMuchHave);

    /// <summary>Runs until a townsperson is in the place (or fails after a minute).</summary>
    public CityWalkCitzen FirstCitzen()
    {
        for (int i = 0; i < 3600; i++)
        {
            if (All<CityWalkCitzen>().FirstOrDefault() is { } c)
                return c;
            G.Host.Step();
        }
        throw new InvalidOperationException("no townsperson came in a minute");
    }
}
