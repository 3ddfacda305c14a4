using BenchmarkDotNet.Attributes;
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Bench;

/// <summary>
/// Frames of a started game with nothing else in it (the start screen passed, the loading pause over). One
/// operation is 1,000 frames, so frames per second = 1,000 / the reported mean in seconds.
/// </summary>
[MemoryDiagnoser]
public class HeadlessHostBench
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = JianghuGame.StartHeadless(new HostOptions { Seed = 1 });
        _host.RunSeconds(5f);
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
