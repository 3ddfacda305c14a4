using BenchmarkDotNet.Attributes;
using Jianghu.Engine;

namespace Jianghu.Bench;

/// <summary>
/// The per-frame updates of a crowd without its contacts: 5,000 parties on a 520 × 520 map, each a root with a
/// navigation agent and a child "Body" with an animator playing a looping state; a fifth of the agents have arrived
/// and stand, the rest walk paths of several hundred units around a few walls. One operation is one frame at 60 Hz.
/// The walkers go slowly enough that none arrives during a run, so every iteration measures the same crowd.
/// </summary>
[SimpleJob(warmupCount: 3, iterationCount: 15)]
[MemoryDiagnoser]
[MedianColumn]
public class FrameUpdatesBench
{
    private const int Parties = 5000;
    private const int Frames = 60;
    private const float Dt = 1f / 60f;

    private Scene _scene = null!;
    private NavAgent[] _agents = null!;
    private Vector3[] _from = null!;
    private Vector3[] _to = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene(new SceneServices { Seed = 3 });
        _scene.Navigation.Configure(new Vector2(-260f, -260f), new Vector2(520f, 520f), 2f);
        for (int w = -3; w <= 3; w++)
            _scene.Navigation.SetBlocked(new Vector2(w * 70f, w * 20f), new Vector2(4f, 300f), 0f);
        var random = new Random(3);
        _agents = new NavAgent[Parties];
        _from = new Vector3[Parties];
        _to = new Vector3[Parties];
        for (int i = 0; i < Parties; i++)
        {
            GameObject party = _scene.CreateObject("party");
            GameObject body = _scene.CreateObject("Body", party.Transform);
            body.AddComponent<Animator>().Play("Run");
            _agents[i] = party.AddComponent<NavAgent>();
            _agents[i].Speed = 1f;
            float side = random.Next(2) == 0 ? -1f : 1f;
            _from[i] = new Vector3(side * 240f, 0f, random.NextSingle() * 480f - 240f);
            // The standing fifth is sent where it stands already.
            _to[i] = i % 5 == 0 ? _from[i] : new Vector3(-side * 240f, 0f, random.NextSingle() * 480f - 240f);
        }
        for (int i = 0; i < Parties; i++)
        {
            _agents[i].Transform.Position = _from[i];
            _agents[i].SetDestination(_to[i]);
        }
        for (int i = 0; i < 3; i++)
            _scene.Step(Dt);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame()
    {
        for (int f = 0; f < Frames; f++)
            _scene.Step(Dt);
    }
}
