using BenchmarkDotNet.Attributes;
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Bench;

/// <summary>
/// Frames of a started game with nothing else in it: the start screen passed, the loading pause over, and the
/// spawner stopped before its first turn, so the map holds its places, the player and no party however long the
/// benchmark runs. One operation is 1,000 frames and the reported mean is per frame (OperationsPerInvoke), so
/// frames per second = 1 / the mean in seconds (a mean of 20 µs is 50,000 frames per second).
/// </summary>
[MemoryDiagnoser]
public class HeadlessHostBench
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = JianghuGame.StartHeadless(new HostOptions { Seed = 1 });
        Scene scene = _host.Scene;
        // One frame starts the spawner's routine; its first turn comes two seconds later.
        _host.Step();
        BuildInWorld spawner = scene.Find(SceneNames.Root)?.GetComponent<BuildInWorld>()
                               ?? throw new InvalidOperationException("the started game has no spawner");
        if (spawner.update is { } routine)
            spawner.StopCoroutine(routine);
        spawner.Enabled = false;
        _host.RunSeconds(5f);
        if (Jianghu.Cli.SteadyWorld.PartyTags.Sum(tag => scene.FindGameObjectsWithTag(tag).Count) is var parties and > 0)
            throw new InvalidOperationException($"the map should hold no party, it holds {parties}");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(OperationsPerInvoke = 1000)]
    public void ThousandFrames()
    {
        for (int i = 0; i < 1000; i++)
            _host.Step();
    }
}
