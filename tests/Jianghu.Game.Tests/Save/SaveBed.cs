using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Save;

/// <summary>
/// A headless game over a data folder of its own (or a given one, to start a game again on the same saves), with
/// plain stand-ins for the party templates the content does not hold yet.
/// </summary>
internal sealed class SaveBed
{
    /// <summary>Templates a restore makes parties from; a stand-in is added for each one the content lacks.</summary>
    public static readonly string[] PartyTemplates =
    [
        "WorldWalkVillager", "WorldWalkBiaoChe", "WorldWalkPolice", "WorldWalkRobber1", "WorldWalkRobber2",
        "WorldWalkRobber3", "ShengWuSiWalkLeader", "BaRenMenWalkLeader",
    ];

    private static readonly Lazy<TemplateRegistry> Templates = new(LoadTemplates);

    public SaveBed(string? dataFolder = null, int seed = 1)
    {
        DataFolder = dataFolder ?? NewFolder();
        Host = JianghuGame.CreateHeadless(new HostOptions
        {
            Seed = seed,
            DataFolder = DataFolder,
            Log = Log,
            Templates = Templates.Value,
        }, new FakeAdvertising());
    }

    public string DataFolder { get; }
    public MemoryLog Log { get; } = new();
    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public GameSession Session => GameSession.Of(Scene);
    public GameObject Root => Scene.Find("Root")!;
    public IDSaveManager Saves => Root.GetComponent<IDSaveManager>() ?? throw new InvalidOperationException("not started");
    public BackPackPanel Pack => Root.GetComponent<BackPackPanel>() ?? throw new InvalidOperationException("not started");
    public GameObject Player => Scene.Find("WorldPlayer(Clone)") ?? throw new InvalidOperationException("no player");
    public ID PlayerID => Player.GetComponent<ID>()!;

    public static string NewFolder() => Path.Combine(Path.GetTempPath(), "jianghu-save-" + Guid.NewGuid().ToString("N"));

    /// <summary>A per-player file of this game's data folder.</summary>
    public string FileOf(string suffix) => Path.Combine(DataFolder, suffix);

    /// <summary>
    /// Waits for the catalog copies, presses start and lets <paramref name="settle"/> seconds pass (0 stops in
    /// the frame of the press, right after the restore and before anyone's first routine pass).
    /// </summary>
    public SaveBed Start(float settle = 0.1f)
    {
        MyGamePanel start = Root.GetComponent<MyGamePanel>()!;
        Host.RunUntil(() => start.CopiesRunning == 0, 5f);
        start.startButton!.Press();
        if (settle > 0f)
            Host.RunSeconds(settle);
        return this;
    }

    /// <summary>A party as the spawner leaves one: made from its template, tagged, with an identity.</summary>
    public GameObject Spawn(string template, string tag, Vector3 position, int idNum, string? title = null)
    {
        GameObject go = Scene.Instantiate(Scene.Templates.Get(template), position, Quaternion.Identity);
        go.Tag = tag;
        ID id = go.GetComponent<ID>() ?? go.AddComponent<ID>();
        id.IDnum = idNum;
        id.Title = title ?? template;
        return go;
    }

    public List<GameObject> Tagged(string tag) => Scene.FindGameObjectsWithTag(tag);

    private static TemplateRegistry LoadTemplates()
    {
        string root = ContentPaths.ContentRoot();
        var files = new List<(string, string)>();
        foreach (string folder in new[] { Path.Combine(root, "templates"), Path.Combine(root, "scenes") })
            foreach (string file in Directory.EnumerateFiles(folder, "*.yaml", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
                files.Add((file, File.ReadAllText(file)));
        TemplateRegistry content = TemplateRegistry.LoadTexts(files, JianghuGame.ComponentTypes);
        var standIns = new System.Text.StringBuilder();
        foreach (string name in PartyTemplates.Where(n => !content.Contains(n)))
            standIns.Append(name).Append(":\n  components:\n    ID: { Title: ").Append(name).Append(" }\n");
        if (standIns.Length > 0)
            files.Add(("save-test-stand-ins.yaml", standIns.ToString()));
        return TemplateRegistry.LoadTexts(files, JianghuGame.ComponentTypes);
    }
}
