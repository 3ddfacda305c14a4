using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Jianghu.Cli;
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Bench;

/// <summary>
/// Two hundred fighters fighting on one battle ground: the player's hundred followers against a robber band of a
/// hundred, on the open ground, with the player looking on. The two sides are made by the battle ground's own set-up
/// and walk until they meet before anything is measured; every fighter is given hit points enough to last the run, so
/// all two hundred strike, shoot, use their arts and take blows through every frame measured. One iteration is one
/// frame of 1/60 s with its physics steps; the camp lists are rebuilt from the living every 3 seconds outside the
/// measurement, as the battle's judging does.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 60, iterationCount: Frames, invocationCount: 1)]
[MemoryDiagnoser]
public class BattleBench
{
    private const int Frames = 600;
    private const int PerSide = 100;
    private const string Troops = WorldTemplates.RobberTroops + "1";

    private SteadyWorld _world = null!;
    private BattlePanel _panel = null!;
    private GameObject _player = null!;
    private int _frames;

    [GlobalSetup]
    public void BuildTheBattle()
    {
        if (ContentCheck.Load(ContentPaths.ContentRoot(), out ContentSet? content) is { } fault)
            throw new InvalidOperationException(fault.ToString());
        _world = SteadyWorld.Start(1, seed: 1, content!, Console.Error) ?? throw new InvalidOperationException("the game did not start");
        Scene scene = _world.Host.Scene;
        GameSession session = GameSession.Of(scene);
        _player = scene.Find(PlayerNames.PlayerObject) ?? throw new InvalidOperationException("no player");
        CtrlPlayer ctrl = _player.GetComponent<CtrlPlayer>()!;
        ID me = _player.GetComponent<ID>()!;
        me.BattlePrefabs.Clear();
        me.BattlePrefabsHowMuch.Clear();
        me.AddTroops(Troops, PerSide);
        me.MaxShangZhenNum = PerSide;

        GameObject band = scene.Instantiate(ResManager.LoadPrefab(scene, WorldTemplates.RobberPrefix + 1), new Vector3(120f, 0f, 120f), Quaternion.Identity);
        ID them = band.GetComponent<ID>()!;
        them.BattlePrefabs.Clear();
        them.BattlePrefabsHowMuch.Clear();
        them.AddTroops(Troops, PerSide);
        ctrl.BattleObjID = them;

        Flowchart flow = scene.Find(SceneNames.Flowchart)!.GetComponent<Flowchart>()!;
        flow.SetIntegerVariable(BattleNames.WhichBattleGround, 0);
        if (!FlowOperations.Game.Invoke("CreatBattleGround", session, flow))
            throw new InvalidOperationException("CreatBattleGround is not registered");
        _panel = scene.Find(SceneNames.Root)!.GetComponent<BattlePanel>()!;

        foreach (BattleFighter f in Fighters())
            if (f.GetComponent<ID>() is { } id)
                id.hp = 1_000_000;
        Judge();
        // Until the two lines meet.
        for (int i = 0; i < 60 * 25; i++)
        {
            _world.Frame();
            if (i % 180 == 0)
                Judge();
        }
        int fighting = Fighters().Count(f => f.NearestTarget is not null && (f.NearestTarget.Transform.Position - f.Transform.Position).SqrMagnitude < BattleRules.CloseSqr);
        Console.WriteLine($"// fighters on the ground: {Fighters().Count()}, at close quarters: {fighting}");
    }

    [IterationSetup]
    public void JudgeNowAndThen()
    {
        if (_frames++ % 180 == 0)
            Judge();
    }

    [Benchmark]
    public void Frame() => _world.Frame();

    [GlobalCleanup]
    public void Dispose() => _world.Dispose();

    private IEnumerable<BattleFighter> Fighters() =>
        _world.Host.Scene.AllObjects().Select(go => go.GetComponent<BattleFighter>()).OfType<BattleFighter>()
            .Where(f => f.GameObject.ActiveInHierarchy && f.Tag != BattleTags.BattleDead);

    private void Judge()
    {
        _panel.BattleEnemyCampList = Fighters().Where(f => f.Tag == BattleTags.BattleEnemy).Select(f => f.GameObject).ToList();
        _panel.BattlePlayerCampList = [_player, .. Fighters().Where(f => f.Tag != BattleTags.BattleEnemy).Select(f => f.GameObject)];
    }
}
