/*
 * Runs two worlds with the same seed through the same random edits, one with CarryOverlaps on and
 * one with it off, and compares their contacts after each step and their logged calls at the end.
 * Each World takes its decisions from its own Random, so the two stay alike only while both use up
 * draws in the same order. The second test leaves the crowd aside: it moves one collider out of
 * another at constant speed and takes NarrowPhase.Overlap as the reference for the step on which
 * the exit must be logged.
 */
using Jianghu.Engine;
using static Jianghu.Engine.Tests.Physics.PhysicsKit;

namespace Jianghu.Engine.Tests.Physics;

/// <summary>
/// A lasting trigger overlap with room to spare skips its overlap test. Two copies of one random world of drifting
/// volumes, sensors that decline stays, and colliders that come, go, switch off, grow and change kind are stepped
/// side by side, one testing every pair every step: both must make the same contacts and the same calls.
/// </summary>
public class CarriedOverlapTests
{
    private sealed class World
    {
        public readonly Scene Scene = new();
        public readonly ContactRecorder Rec = new();
        public readonly List<Collider> Colliders = new();
        /// <summary>
        /// Runs parallel to Colliders: _drift[i] is the movement per step of Colliders[i].
        /// Destroyed colliders keep their entries in both lists, so an index goes on meaning the
        /// same thing.
        /// </summary>
        private readonly List<Vector3> _drift = new();
        private readonly Random _rng;
        /// <summary>
        /// Only counts up, so a name is not reused and names one object in both worlds, which the
        /// contact comparison relies on.
        /// </summary>
        private int _made;

        public World(int seed, bool carry)
        {
            // The only setting in which the two worlds differ, made before the first collider
            // exists.
            Scene.Physics.CarryOverlaps = carry;
            _rng = new Random(seed);
            for (int i = 0; i < 60; i++)
                Add();
        }

        private float Range(float lo, float hi) => lo + (float)_rng.NextDouble() * (hi - lo);

        /// <summary>
        /// Advance turns things back on X and Z only, so height is held down merely by the smaller
        /// vertical range.
        /// </summary>
        private Vector3 Drift() => new(Range(-0.4f, 0.4f), Range(-0.05f, 0.05f), Range(-0.4f, 0.4f));

        private void Add()
        {
            GameObject go = Scene.CreateObject($"C{_made++}");
            go.Transform.Position = new Vector3(Range(-15f, 15f), Range(-1f, 1f), Range(-15f, 15f));
            // One object in six tries to become a child. The count is tested before indexing
            // because the list starts empty, and the new collider is not in it yet, so it cannot
            // pick itself. A destroyed pick leaves the object without a parent.
            if (_rng.Next(6) == 0 && Colliders.Count > 0 && Colliders[_rng.Next(Colliders.Count)] is { IsDestroyed: false } parent)
                go.Transform.SetParent(parent.Transform, _rng.Next(2) == 0);
            Collider c;
            // Out of eight rolls one gives a box, two a capsule and five a sphere.
            switch (_rng.Next(8))
            {
                case 0:
                    c = go.AddComponent<BoxCollider>();
                    ((BoxCollider)c).Size = new Vector3(Range(0.5f, 4f), Range(0.5f, 3f), Range(0.5f, 4f));
                    break;
                case 1 or 2:
                    c = go.AddComponent<CapsuleCollider>();
                    ((CapsuleCollider)c).Radius = Range(0.3f, 1.5f);
                    ((CapsuleCollider)c).Height = Range(1f, 5f);
                    ((CapsuleCollider)c).Direction = _rng.Next(3);
                    break;
                default:
                    c = go.AddComponent<SphereCollider>();
                    // Wide search volumes among small parties.
                    ((SphereCollider)c).Radius = _rng.Next(3) == 0 ? Range(3f, 8f) : Range(0.3f, 1.5f);
                    break;
            }
            c.IsTrigger = _rng.Next(5) != 0;
            // One collider in four becomes a sensor with a Picky in place of the usual log. The
            // upper bound of Next is exclusive, so Wanted is 1, 2 or 3.
            if (_rng.Next(4) == 0)
            {
                c.IsSensor = true;
                Picky p = go.AddComponent<Picky>();
                p.Recorder = Rec;
                p.Wanted = _rng.Next(1, 4);
            }
            else
                Log(c, Rec);
            if (_rng.Next(6) == 0)
                go.AddComponent<Rigidbody>().IsKinematic = true;
            Colliders.Add(c);
            // Must be added in the same call as the collider, or the two lists lose their shared
            // index.
            _drift.Add(Drift());
        }

        /// <summary>Everything drifts a little each step; now and then one thing changes more.</summary>
        public void Advance()
        {
            for (int i = 0; i < Colliders.Count; i++)
            {
                Collider c = Colliders[i];
                // The destroyed test comes first, so dead entries use no draw. Living ones sit out
                // one step in five, which leaves some pairs with one side still.
                if (c.IsDestroyed || _rng.Next(5) == 0)
                    continue;
                if (_rng.Next(40) == 0)
                    _drift[i] = Drift();
                Vector3 p = c.Transform.Position + _drift[i];
                // Kept within the square, so the crowd stays crowded.
                if (MathF.Abs(p.X) > 18f || MathF.Abs(p.Z) > 18f)
                {
                    // The step is taken again from the old position with the drift reversed: at x
                    // = 17.9 with drift 0.3 the try reaches 18.2, so the drift becomes -0.3 and
                    // the collider lands at 17.6.
                    _drift[i] = -_drift[i];
                    p = c.Transform.Position + _drift[i];
                }
                c.Transform.Position = p;
            }
            // Zero to three changes. The picks run over the whole list, so one that falls on a
            // destroyed collider is spent without effect, and a collider added by one change can
            // be picked by the next.
            int changes = _rng.Next(0, 4);
            for (int k = 0; k < changes; k++)
                Change(Colliders[_rng.Next(Colliders.Count)]);
        }

        private void Change(Collider c)
        {
            if (c.IsDestroyed)
                return;
            switch (_rng.Next(12))
            {
                case 0:
                    c.Enabled = !c.Enabled;
                    break;
                case 1:
                    c.GameObject.SetActive(!c.GameObject.ActiveSelf);
                    break;
                case 2:
                    // Boxes match neither test, so for them this case changes nothing and uses no
                    // further draw.
                    if (c is SphereCollider s) s.Radius = Range(0.3f, 8f);
                    else if (c is CapsuleCollider k) k.Height = Range(1f, 6f);
                    break;
                case 3:
                    c.Center = new Vector3(Range(-1f, 1f), 0f, Range(-1f, 1f));
                    break;
                case 4:
                    c.IsTrigger = !c.IsTrigger;
                    break;
                case 5:
                    c.IsSensor = !c.IsSensor;
                    break;
                case 6:
                    // Without a Picky on the object this does nothing.
                    c.GetComponent<Picky>()?.Reset();
                    break;
                case 7:
                    // The collider stays in Colliders with IsDestroyed set, and Advance and Change
                    // pass over it from then on.
                    Scene.DestroyImmediate(c.GameObject);
                    break;
                case 8:
                    Add();
                    break;
                case 9:
                    // A parent turning carries its children round with it.
                    (c.Transform.Parent ?? c.Transform).Rotation = Quaternion.Euler(0f, Range(0f, 360f), 0f);
                    break;
                case 10:
                    c.Transform.Position = new Vector3(Range(-15f, 15f), 0f, Range(-15f, 15f)); // a jump
                    break;
                default:
                    c.Transform.LocalScale = Vector3.One * Range(0.5f, 1.5f);
                    break;
            }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void CarriedOverlapsMakeTheCallsOfTestingEveryPair(int seed)
    {
        var carried = new World(seed, carry: true);
        var plain = new World(seed, carry: false);
        bool skipped = false;
        for (int step = 0; step < 300; step++)
        {
            carried.Advance();
            plain.Advance();
            Step(carried.Scene, carried.Rec, step);
            Step(plain.Scene, plain.Rec, step);
            // The worlds hold different objects, so contacts are compared by name and trigger
            // flag. Comparing sequences also demands the same order.
            Assert.Equal(
                plain.Scene.Physics.Contacts.Select(c => (c.A.GameObject.Name, c.B.GameObject.Name, c.IsTrigger)),
                carried.Scene.Physics.Contacts.Select(c => (c.A.GameObject.Name, c.B.GameObject.Name, c.IsTrigger)));
            // Comparing the number of lines each step stops the run at the first step where the
            // calls differ in number; their text is compared once, after the loop.
            Assert.Equal(plain.Rec.Lines.Count, carried.Rec.Lines.Count);
            skipped |= carried.Scene.Physics.CarriedLastStep > 0;
            Assert.Equal(0, plain.Scene.Physics.CarriedLastStep);
        }
        Assert.Equal(plain.Rec.Lines, carried.Rec.Lines);
        // Without a single skipped test the comparison above would prove nothing.
        Assert.True(skipped);
    }

    [Theory]
    // Two spheres drifting apart a little each step: the exit must come on the very step the plain test sees them part.
    [InlineData(0.05f, 0.5f, 3f)]
    [InlineData(0.3f, 0.5f, 3f)]
    // A capsule sliding along its axis out of a wide volume.
    [InlineData(0.1f, 2f, 6f)]
    public void AnOverlapRunningOutOfSlackEndsOnTheStepItEnds(float speed, float small, float wide)
    {
        var scene = new Scene();
        var rec = new ContactRecorder();
        SphereCollider volume = Sphere(scene, "Volume", Vector3.Zero, wide, trigger: true);
        Log(volume, rec);
        // The size also picks the shape: 0.5 makes a sphere of that radius, while 2 makes a
        // capsule.
        Collider party = small > 1f
            ? Capsule(scene, "Party", Vector3.Zero, 0.5f, small, 0)
            : Sphere(scene, "Party", Vector3.Zero, small);
        Log(party, rec);
        int exitStep = -1;
        for (int step = 0; step < 200 && exitStep < 0; step++)
        {
            party.Transform.Position = new Vector3(speed * step, 0f, 0f);
            // Shapes are computed after the move and before the step, so the reference sees the
            // positions the step will see. With radii 0.5 and 3 and speed 0.3, step 11 is 3.3
            // apart and still overlaps, while step 12 is 3.6 apart, beyond 3.5, and must bring the
            // exit.
            party.ComputeShape(out WorldShape a);
            volume.ComputeShape(out WorldShape b);
            bool overlapping = NarrowPhase.Overlap(a, b);
            Step(scene, rec, step);
            if (!overlapping)
                exitStep = step;
        }
        // Fails if the two never part within 200 steps, and also if they were apart at step 0,
        // when there would be no earlier stay to look for.
        Assert.True(exitStep > 0);
        // The loop ends with the exit step, so its two calls are the last lines, the volume's
        // first because it was created first. The line before them must be the party's stay from
        // the step before, which shows that the exit came neither early nor late.
        Assert.Equal($"{exitStep}:Volume:TriggerExit:Party", rec.Lines[^2]);
        Assert.Equal($"{exitStep}:Party:TriggerExit:Volume", rec.Lines[^1]);
        Assert.Equal($"{exitStep - 1}:Party:TriggerStay:Volume", rec.Lines[^3]);
    }
}
