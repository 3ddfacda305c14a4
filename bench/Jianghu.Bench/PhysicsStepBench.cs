using BenchmarkDotNet.Attributes;
using Jianghu.Engine;

namespace Jianghu.Bench;

/// <summary>
/// One fixed step of the overworld's contact pass: 2,000 roaming parties (trigger spheres and upright capsules,
/// radius 0.5–3) over a 520 × 520 map, each nudged along its heading every step. The baseline checks every pair
/// (world boxes first, then the exact test); the other runs the physics world's grid-based step, contact calls
/// included. Both move the parties first, so the ratio compares the contact work alone.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsStepBench
{
    private const int Parties = 2000;
    private const float HalfMap = 260f;
    private const float Dt = 0.02f;

    private Scene _scene = null!;
    private Collider[] _colliders = null!;
    private Vector3[] _heading = null!;
    private WorldShape[] _shapes = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene(new SceneServices { Seed = 7 });
        _colliders = new Collider[Parties];
        _heading = new Vector3[Parties];
        _shapes = new WorldShape[Parties];
        var rng = new Random(2024);
        for (int i = 0; i < Parties; i++)
        {
            GameObject go = _scene.CreateObject($"Party{i}");
            go.Transform.Position = new Vector3(Range(rng, -HalfMap, HalfMap), 0f, Range(rng, -HalfMap, HalfMap));
            float radius = Range(rng, 0.5f, 3f);
            Collider c;
            if (i % 2 == 0)
            {
                var s = go.AddComponent<SphereCollider>();
                s.Radius = radius;
                c = s;
            }
            else
            {
                var k = go.AddComponent<CapsuleCollider>();
                k.Radius = radius;
                k.Height = radius * Range(rng, 2f, 4f);
                c = k;
            }
            c.IsTrigger = true;
            _colliders[i] = c;
            float angle = Range(rng, 0f, MathF.Tau);
            _heading[i] = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * Range(rng, 1f, 4f);
        }
        // Let the world size its buffers, as it has after the first seconds of play.
        for (int i = 0; i < 10; i++)
            GridStep();
    }

    private static float Range(Random rng, float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);

    private void Move()
    {
        for (int i = 0; i < Parties; i++)
        {
            Transform t = _colliders[i].Transform;
            Vector3 p = t.Position + _heading[i] * Dt;
            if (MathF.Abs(p.X) > HalfMap) _heading[i].X = -_heading[i].X;
            if (MathF.Abs(p.Z) > HalfMap) _heading[i].Z = -_heading[i].Z;
            t.Position = p;
        }
    }

    [Benchmark(Baseline = true)]
    public int BruteForce()
    {
        Move();
        for (int i = 0; i < Parties; i++)
            _colliders[i].ComputeShape(out _shapes[i]);
        int overlaps = 0;
        for (int i = 0; i < Parties; i++)
        {
            ref readonly WorldShape a = ref _shapes[i];
            for (int j = i + 1; j < Parties; j++)
                if (a.BoundsOverlap(_shapes[j]) && NarrowPhase.Overlap(a, _shapes[j]))
                    overlaps++;
        }
        return overlaps;
    }

    [Benchmark]
    public int GridStep()
    {
        Move();
        _scene.Physics.Step(Dt);
        return _scene.Physics.Contacts.Count;
    }
}
