using BenchmarkDotNet.Attributes;
using Jianghu.Engine;

namespace Jianghu.Bench;

/// <summary>
/// One fixed step of the overworld's contact pass over the 520 × 520 map, each party nudged along its heading every
/// step. <see cref="Crowd.Roaming2000"/>: 2,000 parties, trigger spheres and upright capsules of radius 0.5–3.
/// <see cref="Crowd.Map5000"/>: the map's density at 5,000 parties, each built as the game's parties are — a
/// trigger of radius 2.5 on the party and a child "SearchArea" trigger of radius 14, both with a contact handler —
/// walking at the parties' speed of 3. The baseline checks every pair (world boxes first, then the exact test);
/// the other runs the physics world's grid-based step, contact calls included. Both move the parties first, so
/// the ratio compares the contact work alone.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsStepBench
{
    public enum Crowd
    {
        Roaming2000,
        Map5000,
    }

    private const float HalfMap = 260f;
    private const float Dt = 0.02f;

    private Scene _scene = null!;
    private Collider[] _colliders = null!;
    private Vector3[] _heading = null!;
    private WorldShape[] _shapes = null!;

    [ParamsAllValues]
    public Crowd Case { get; set; }

    private int Parties => Case == Crowd.Map5000 ? 5000 : 2000;

    /// <summary>Every collider, the search volumes included: what the baseline tests pair by pair.</summary>
    private Collider[] _all = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene(new SceneServices { Seed = 7 });
        _colliders = new Collider[Parties];
        _heading = new Vector3[Parties];
        if (Case == Crowd.Map5000)
            BuildMap();
        else
            BuildRoaming();
        _all = _colliders.Concat(_colliders.SelectMany(c => c.Transform.Children)
            .Select(t => t.GameObject.GetComponent<Collider>()).OfType<Collider>()).ToArray();
        _shapes = new WorldShape[_all.Length];
        // Let the world size its buffers, as it has after the first seconds of play.
        for (int i = 0; i < 10; i++)
            GridStep();
    }

    private void BuildMap()
    {
        var rng = new Random(2025);
        for (int i = 0; i < Parties; i++)
        {
            GameObject go = _scene.CreateObject($"Party{i}");
            go.Transform.Position = new Vector3(Range(rng, -HalfMap, HalfMap), 0f, Range(rng, -HalfMap, HalfMap));
            var body = go.AddComponent<SphereCollider>();
            (body.Radius, body.Center, body.IsTrigger) = (2.5f, new Vector3(0f, 1f, 0f), true);
            go.AddComponent<ContactTally>();
            GameObject search = _scene.CreateObject("SearchArea", go.Transform);
            var volume = search.AddComponent<SphereCollider>();
            (volume.Radius, volume.Center, volume.IsTrigger) = (14f, new Vector3(0f, 1f, 0f), true);
            search.AddComponent<ContactTally>();
            _colliders[i] = body;
            float angle = Range(rng, 0f, MathF.Tau);
            _heading[i] = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 3f;
        }
    }

    private void BuildRoaming()
    {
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
        for (int i = 0; i < _all.Length; i++)
            _all[i].ComputeShape(out _shapes[i]);
        int overlaps = 0;
        for (int i = 0; i < _shapes.Length; i++)
        {
            ref readonly WorldShape a = ref _shapes[i];
            for (int j = i + 1; j < _shapes.Length; j++)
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

    /// <summary>What a party's contact handlers cost at the least: a call per contact and step.</summary>
    private sealed class ContactTally : Component, ITriggerHandler
    {
        public int Calls;

        public void OnTriggerEnter(Collider other) => Calls++;

        public void OnTriggerStay(Collider other) => Calls++;

        public void OnTriggerExit(Collider other) => Calls++;
    }
}
