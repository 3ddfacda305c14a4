using BenchmarkDotNet.Attributes;
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Bench;

/// <summary>
/// Two hundred animals of a hunt among twenty foes, on open ground of a started game whose spawner is stopped: each
/// decides once a second (decisions spread over the second), strikes, flees, chases or rests, and their gauges,
/// agents and bodies run every frame. One operation is 60 frames of 1/60 s; the reported mean is per frame.
/// </summary>
[MemoryDiagnoser]
public class AnimalHuntBench
{
    private const int Animals = 200, Foes = 20, Frames = 60;

    private HeadlessHost _host = null!;

    private sealed class Camps : IBattleCamps
    {
        public List<GameObject>? BattlePlayerCampList { get; } = new();
        public List<GameObject>? BattleEnemyCampList { get; } = new();
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = JianghuGame.StartHeadless(new HostOptions { Seed = 1 });
        Scene scene = _host.Scene;
        _host.Step();
        BuildInWorld spawner = scene.Find(SceneNames.Root)?.GetComponent<BuildInWorld>()
                               ?? throw new InvalidOperationException("the started game has no spawner");
        if (spawner.update is { } routine)
            spawner.StopCoroutine(routine);
        spawner.Enabled = false;
        _host.RunSeconds(5f);

        Vector3 centre = scene.Find(PlayerNames.PlayerObject)!.Transform.Position;
        var camps = new Camps();
        for (int i = 0; i < Foes; i++)
        {
            GameObject foe = scene.CreateObject("Foe" + i);
            foe.Transform.Position = centre + new Vector3(i % 5 * 3f, 0f, i / 5 * 3f);
            camps.BattlePlayerCampList!.Add(foe);
        }
        string[] kinds = ["Animal_DeerBattle2", "Animal_WolfBattle4", "Animal_PigBattle6", "Animal_TigerBattle7"];
        for (int i = 0; i < Animals; i++)
        {
            // Rings from close by to far off, so that every band is decided in every second.
            float angle = i * 0.7f, radius = 4f + i % 25;
            GameObject go = scene.Instantiate(scene.Templates.Get(kinds[i % kinds.Length]),
                centre + new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius), Quaternion.Identity);
            go.Tag = BattleTags.BattleEnemy;
            StartingValues values = StartingValues.Animal(4);
            BattleAnimal animal = go.AddComponent<BattleAnimal>();
            animal.SetStartingValues(values);
            values.ApplyTo(go.GetComponent<ID>()!);
            animal.Camps = camps;
            animal.SerchTargetTime = i % 60 / 60f;
            camps.BattleEnemyCampList!.Add(go);
        }
        _host.RunSeconds(2f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(OperationsPerInvoke = Frames)]
    public void SecondOfHunting()
    {
        for (int i = 0; i < Frames; i++)
            _host.Step();
    }
}
