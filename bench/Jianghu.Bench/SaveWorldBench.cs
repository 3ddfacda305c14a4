using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Bench;

/// <summary>
/// The world save with 500 roaming parties on the map (all six kinds, two troop groups each), and the restore of
/// that save into a map without parties, as at the start of a game. Files go to a fresh folder under the system's
/// temporary folder; every write is flushed to disk. The parties are made from the game's own templates, so the
/// restore's time is mostly the engine building them.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 3, iterationCount: 40, invocationCount: 1)]
public class SaveWorldBench
{
    public const int Parties = 500;

    private static readonly string[] Tags =
        [WorldTags.WorldWalkVillager, WorldTags.WorldWalkBiaoChe, WorldTags.WorldWalkRobber, WorldTags.WorldWalkPolice, WorldTags.WorldWalkDiZi, WorldTags.WorldWalkLeader];

    private static readonly string[] Kinds =
        [WorldTemplates.WorldWalkVillager, WorldTemplates.WorldWalkBiaoChe, WorldTemplates.RobberPrefix + 1, WorldTemplates.WorldWalkPolice,
            WorldTemplates.WalkDiZi(Sects.ShengWuSi, 5), WorldTemplates.WalkLeader(Sects.ShengWuSi)];

    private HeadlessHost _host = null!;
    private IDSaveManager _saves = null!;
    private string _folder = "";

    [GlobalSetup]
    public void Setup()
    {
        _folder = TemporaryFolders.New("jianghu-bench-");
        _host = JianghuGame.StartHeadless(new HostOptions { Seed = 1, DataFolder = _folder });
        _host.Step();
        Scene scene = _host.Scene;
        for (int i = 0; i < Parties; i++)
        {
            int k = i % Kinds.Length;
            GameObject go = scene.Instantiate(scene.Templates.Get(Kinds[k]), new Vector3(i % 50 * 10f, 0f, i / 50 * 10f), Quaternion.Identity);
            go.Tag = Tags[k];
            ID id = go.GetComponent<ID>() ?? go.AddComponent<ID>();
            (id.IDnum, id.Title, id.Name, id.ZongMen) = (1000 + i, "队伍", "名字", Sects.ShengWuSi);
            (id.WhereFrom, id.GoWhere, id.TeamSize) = ("嵩阳城", "寒月城", 12);
            id.AddTroops("ShengWuSiDiZiBattle3", 7);
            id.AddTroops("ShengWuSiDiZiBattle5", 5);
            id.NpcInThis.Add("圣武主持");
        }
        _saves = scene.Find(SceneNames.Root)!.GetComponent<IDSaveManager>()!;
        _saves.SaveWorld();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        TemporaryFolders.Remove(_folder);
    }

    [Benchmark]
    public void SaveWorld() => _saves.SaveWorld();

    [Benchmark]
    public void LoadWorld() => _saves.LoadWorld();

    /// <summary>Takes every party off the map, as a new game starts without any, outside the measurement.</summary>
    [IterationSetup(Target = nameof(LoadWorld))]
    public void EmptyMap()
    {
        foreach (string tag in Tags)
            foreach (GameObject go in _host.Scene.FindGameObjectsWithTag(tag))
                _host.Scene.DestroyImmediate(go);
    }
}
