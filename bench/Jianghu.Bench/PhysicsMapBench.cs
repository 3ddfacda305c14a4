using BenchmarkDotNet.Attributes;
using Jianghu.Engine;

namespace Jianghu.Bench;

/// <summary>
/// One fixed step of the overworld's contact pass as the game's map makes it, at 1,000, 2,500 and 5,000 parties
/// on the 520 × 520 map: every party a trigger of radius 2.5 whose handler hears every call, and about half of
/// them (the kinds that chase) a child search volume of radius 14 — a sensor on a layer that never pairs with
/// itself, whose handler declines a contact's stays once it has seen it, and takes them back every second as the
/// parties do when they empty their lists. Every party walks at 3 units a second. The contacts grow with the square
/// of the parties (the map does not grow), so this shows what a lasting, declined contact costs.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsMapBench
{
    private const float HalfMap = 260f;
    private const float Dt = 0.02f;
    private const int SearchLayer = 8;

    [Params(1000, 2500, 5000)]
    public int Parties { get; set; }

    private Scene _scene = null!;
    private Transform[] _parties = null!;
    private Vector3[] _heading = null!;
    private Collider[] _volumes = null!;
    private int _step;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene(new SceneServices { Seed = 7 });
        _scene.Physics.IgnoreLayerCollision(SearchLayer, SearchLayer);
        var rng = new Random(2026);
        _parties = new Transform[Parties];
        _heading = new Vector3[Parties];
        var volumes = new List<Collider>();
        for (int i = 0; i < Parties; i++)
        {
            GameObject go = _scene.CreateObject($"Party{i}");
            go.Transform.Position = new Vector3(Range(rng, -HalfMap, HalfMap), 0f, Range(rng, -HalfMap, HalfMap));
            var body = go.AddComponent<SphereCollider>();
            (body.Radius, body.Center, body.IsTrigger) = (2.5f, new Vector3(0f, 1f, 0f), true);
            go.AddComponent<Tally>();
            if (rng.Next(100) < 47)
            {
                GameObject search = _scene.CreateObject("SearchArea", go.Transform);
                var volume = search.AddComponent<SphereCollider>();
                (volume.Radius, volume.Center, volume.IsTrigger, volume.IsSensor, volume.Layer) = (14f, new Vector3(0f, 1f, 0f), true, true, SearchLayer);
                search.AddComponent<Glance>();
                volumes.Add(volume);
            }
            _parties[i] = go.Transform;
            float angle = Range(rng, 0f, MathF.Tau);
            _heading[i] = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 3f;
        }
        _volumes = volumes.ToArray();
        // Let the world size its buffers, as it has after the first seconds of play.
        for (int i = 0; i < 60; i++)
            Step();
    }

    private static float Range(Random rng, float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);

    [Benchmark]
    public int Step()
    {
        for (int i = 0; i < _parties.Length; i++)
        {
            Transform t = _parties[i];
            Vector3 p = t.Position + _heading[i] * Dt;
            if (MathF.Abs(p.X) > HalfMap) _heading[i].X = -_heading[i].X;
            if (MathF.Abs(p.Z) > HalfMap) _heading[i].Z = -_heading[i].Z;
            t.Position = p;
        }
        // Each volume takes its stays back once a second, spread over the second as the parties' routines are.
        _step++;
        for (int v = _step % 50; v < _volumes.Length; v += 50)
            _volumes[v].ResumeStays();
        _scene.Physics.Step(Dt);
        return _scene.Physics.Contacts.Count;
    }

    private sealed class Tally : Component, ITriggerHandler
    {
        public int Calls;

        public void OnTriggerEnter(Collider other) => Calls++;

        public void OnTriggerStay(Collider other) => Calls++;

        public void OnTriggerExit(Collider other) => Calls++;
    }

    /// <summary>Looks once at what comes near and declines the rest of its stays.</summary>
    private sealed class Glance : Component, ISensorStayHandler
    {
        public int Seen;

        public bool OnSensorStay(Collider other)
        {
            Seen++;
            return false;
        }
    }
}
