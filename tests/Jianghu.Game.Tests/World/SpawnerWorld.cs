using System.Text;
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.World;

/// <summary>
/// A small world map built around the spawner: "Root" with <see cref="BuildInWorld"/> and the message feed, and
/// whatever cities, fields and camps a test adds (made from the world map's place templates), listed on the control
/// panel as its set-up would.
/// Party templates are plain stand-ins (tag, identity, navigation agent) unless the world is made without them.
/// Nothing is stepped unless a test steps it: the operations are called directly.
/// </summary>
public sealed class SpawnerWorld
{
    // Places are the world map's own (through the test map's loadable ones), so a change to their templates
    // reaches the spawner's tests; parties are stand-ins.
    private static readonly Lazy<TemplateRegistry> Places = new(() => JianghuGame.LoadTemplates());

    private static readonly Lazy<TemplateRegistry> PartyTemplates = new(() =>
        TemplateRegistry.LoadText(PartyYaml(), "spawner-parties.yaml", JianghuGame.ComponentTypes));

    public SpawnerWorld(int seed = 1, bool withTemplates = true, TemplateRegistry? templates = null)
    {
        Log = new MemoryLog();
        Scene = new Scene(new SceneServices
        {
            Seed = seed,
            Log = Log,
            Templates = templates ?? (withTemplates ? PartyTemplates.Value : new TemplateRegistry()),
        });
        Session = new GameSession(Scene);
        Scene.GameState = Session;
        Root = Scene.CreateObject(SceneNames.Root);
        Root.Transform.Position = new Vector3(-5f, 0f, -7f);
        Feed = Root.AddComponent<BackPackPanel>();
        Spawner = Root.AddComponent<BuildInWorld>();
        List();
    }

    public Scene Scene { get; }
    public GameSession Session { get; }
    public MemoryLog Log { get; }
    public GameObject Root { get; }
    public BackPackPanel Feed { get; }
    public BuildInWorld Spawner { get; }
    public ControlPanel.Shared Panel => Session.ControlPanel;
    public int IdCount { get => Session.BuildInWorld.CreateNpcIDcount; set => Session.BuildInWorld.CreateNpcIDcount = value; }
    public List<string> Messages => Feed.ShowTextList;

    /// <summary>A city of <paramref name="sect"/>, at peace with all, with the given garrison groups.</summary>
    public ID AddCity(string title, string? sect, params (string Group, int Count)[] groups)
    {
        var at = new Vector3(10f * Scene.FindGameObjectsWithTag(WorldTags.City).Count, 0f, 3f);
        GameObject go = Scene.Instantiate(Places.Value.Get(TestMap.City), at, Quaternion.Identity);
        go.Name = title;
        ID id = go.GetComponent<ID>()!;
        id.Title = title;
        id.ZongMen = sect;
        id.CityMaster = sect;
        id.CityLevel = 1;
        id.MaxTeamSize = 1000;
        foreach (var (group, count) in groups)
        {
            id.BattlePrefabs.Add(group);
            id.BattlePrefabsHowMuch.Add(count);
            id.TeamSize += count;
        }
        List();
        return id;
    }

    public ID AddField(string title)
    {
        var at = new Vector3(-20f * (Scene.FindGameObjectsWithTag(WorldTags.Field).Count + 1), 0f, 40f);
        GameObject go = Scene.Instantiate(Places.Value.Get(TestMap.Field), at, Quaternion.Identity);
        go.Name = title;
        ID id = go.GetComponent<ID>()!;
        id.Title = title;
        List();
        return id;
    }

    /// <summary>A camp of <paramref name="sect"/> with the given stances (sect key, value); others 0.</summary>
    public ID AddCamp(string sect, params (string Toward, int Value)[] stances)
    {
        GameObject go = Scene.Instantiate(Places.Value.Get(TestMap.Camp));
        go.Name = sect + "营地";
        ID id = go.GetComponent<ID>()!;
        id.Title = go.Name;
        id.ZongMen = sect;
        foreach (var (toward, value) in stances)
            Sects.SetFriendliness(id, toward, value);
        List();
        return id;
    }

    /// <summary>One camp for each of the six sects, every great sect at war with every other one.</summary>
    public void AddCampsAllAtWar()
    {
        foreach (SectInfo s in Sects.All)
            AddCamp(s.Key, Sects.Great.Where(o => o.Key != s.Key).Select(o => (o.Key, -99)).ToArray());
    }

    /// <summary>A party of the given kind built by hand, as the spawner or the world restore would leave it.</summary>
    public ID AddParty(string tag, string? sect, string title, Vector3 position = default)
    {
        GameObject go = Scene.CreateObject(tag + "(Clone)");
        go.Tag = tag;
        go.Transform.Position = position;
        ID id = go.AddComponent<ID>();
        id.ZongMen = sect;
        id.Title = title;
        id.BattlePrefabs.Add(sect + "DiZiBattle1");
        id.BattlePrefabsHowMuch.Add(5);
        return id;
    }

    /// <summary>Lists the places as the control panel's set-up does: by tag, in sibling order.</summary>
    public void List()
    {
        Panel.citys = Gather(WorldTags.City);
        Panel.fields = Gather(WorldTags.Field);
        Panel.camps = Gather(WorldTags.Camp);
    }

    private GameObject[] Gather(string tag) =>
        Scene.FindGameObjectsWithTag(tag).OrderBy(g => g.Transform.GetSiblingIndex()).ToArray();

    public List<ID> Parties(string tag) =>
        Scene.FindGameObjectsWithTag(tag).Select(g => g.GetComponent<ID>()!).ToList();

    /// <summary>Stand-ins for every party template the spawner loads: the kind's tag, a titled identity, an agent.</summary>
    private static string PartyYaml()
    {
        var sb = new StringBuilder();
        void Party(string path, string tag, string title) => sb.Append(
            $"{path}:\n  tag: {tag}\n  components:\n    ID: {{ Title: {title}, TeamSize: 1, ZhenFaNum: 3, MoveSpeed: 6 }}\n    NavAgent: {{}}\n");
        Party(WorldTemplates.WorldWalkVillager, WorldTags.WorldWalkVillager, "百姓甲");
        Party(WorldTemplates.WorldWalkBiaoChe, WorldTags.WorldWalkBiaoChe, "镖车");
        Party(WorldTemplates.WorldWalkPolice, WorldTags.WorldWalkPolice, "捕快甲");
        for (int i = 1; i <= 3; i++)
            Party(WorldTemplates.RobberPrefix + i, WorldTags.WorldWalkRobber, "盗匪" + i);
        foreach (SectInfo s in Sects.All)
        {
            for (int i = 1; i <= 8; i++)
                Party(s.Key + "WalkDiZi" + i, WorldTags.WorldWalkDiZi, s.DisplayName + "弟子" + i);
            Party(s.Key + "WalkLeader", WorldTags.WorldWalkLeader, s.DisplayName + "首领");
        }
        sb.Append("Horse3:\n  children:\n    - name: moxing\n      components:\n        Animator: {}\n");
        return sb.ToString();
    }
}
