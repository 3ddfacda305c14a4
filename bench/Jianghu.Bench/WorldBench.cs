using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Bench;

/// <summary>
/// A crowded world map: a started game (the player only looking on) with 1,000 parties of every kind sent out by
/// the spawner's own operations and spread along their roads, then run frame by frame. One operation is one frame
/// of 1/60 s with whatever physics steps fall in it (50 in 60 frames), the parties' routines, contacts, fights and
/// the spawner's own turns; the mean is the cost of one frame. Each iteration builds the world afresh, so parties
/// that arrive or fall during a run do not thin the next one.
/// </summary>
/// <remarks>
/// The speed of a fresh world through two hours of game time, and the ten-hour soak, are the long runs of
/// <c>jianghu-sim bench --seconds 7200</c> and <c>--seconds 36000</c>.
/// </remarks>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 10, invocationCount: 1)]
[MemoryDiagnoser]
[MedianColumn]
public class WorldBench
{
    private const int FramesPerIteration = 300;

    private HeadlessHost _host = null!;

    [Params(1000)]
    public int Parties { get; set; }

    [IterationSetup]
    public void BuildCrowdedWorld()
    {
        _host = JianghuGame.StartHeadless(new HostOptions { Seed = 11 });
        Scene scene = _host.Scene;
        GameSession.Of(scene).CtrlPlayer.ProtectTime = 1e9f;
        _host.RunSeconds(3.5f); // the loading pause

        BuildInWorld spawner = scene.Find(SceneNames.Root)!.GetComponent<BuildInWorld>()!;
        Action[] sendOne =
        {
            () => { spawner.buildWalkVillagerCD = 1; spawner.BuildWalkVillager(); },
            () => { spawner.buildWalkBiaoCheCD = 1; spawner.BuildWalkBiaoChe(); },
            () => { spawner.buildWalkPoliceCD = 1; spawner.BuildWalkPolice(); },
            () => { spawner.buildWalkRobberCD = 1; spawner.BuildWalkRobber(); },
            () => { spawner.buildWalkDiZiCD = 1; spawner.BuildWalkDiZi(); },
            () => { spawner.buildWalkLeaderCD = 1; spawner.BuildWalkLeader(); },
        };
        var spread = new Random(5);
        GameObject[] cities = GameSession.Of(scene).ControlPanel.citys ?? [];
        for (int turn = 0; CountParties(scene) < Parties && turn < Parties * 20; turn++)
        {
            sendOne[turn % sendOne.Length]();
            // What the cities' own refresh does between two turns of the game: a group drawn down to nothing goes,
            // so no band leaves with empty ranks.
            foreach (GameObject city in cities)
                city.GetComponent<ID>()?.RefreshTeamSize(false);
        }

        // Along their roads rather than all at their gates: a fifth to four fifths of the way.
        foreach (string tag in WorldTags.Parties)
        {
            foreach (GameObject party in scene.FindGameObjectsWithTag(tag))
            {
                WorldWalker? walker = party.GetComponent<WorldWalker>();
                if (walker is null)
                    continue;
                float t = 0.2f + 0.6f * (float)spread.NextDouble();
                Vector3 from = party.Transform.Position;
                party.Transform.Position = from + (walker.destination - from) * t;
            }
        }
        // The first frame plans every road; the next second settles the crowd into its routine.
        _host.RunSeconds(1f);
        Console.WriteLine($"// parties on the map before the iteration: {CountParties(scene)}");
    }

    [Benchmark(OperationsPerInvoke = FramesPerIteration)]
    public void Frame()
    {
        for (int i = 0; i < FramesPerIteration; i++)
            _host.Step();
    }

    [IterationCleanup]
    public void CountAtEnd()
    {
        Console.WriteLine($"// parties on the map after the iteration: {CountParties(_host.Scene)}");
        _host.Dispose();
    }

    private static int CountParties(Scene scene) => WorldTags.Parties.Sum(tag => scene.FindGameObjectsWithTag(tag).Count);
}
