/*
 * Feeds the same arrays to a KeptGrid that lives through the run and to a UniformGrid, and demands
 * equal pairs. A Crowd supplies the input: it owns a scene, mirrors its layer matrix, alters
 * itself in Stir, and is turned into arrays by Active, which must run again after each Stir. The
 * last test goes through Scene.Step instead and checks contacts and raycasts against plain loops
 * over the active colliders.
 */
using Jianghu.Engine;

namespace Jianghu.Engine.Tests.Physics;

/// <summary>
/// The broad phase kept from step to step against one filled afresh: after every step of a seeded crowd that walks,
/// jumps, grows, comes, goes, turns off and on and changes layer, both must give the very same pairs in the very
/// same order.
/// </summary>
public class KeptGridTests
{
    /// <summary>
    /// Layers used by the crowd besides layer 0. Search does not pair with itself, and Quiet pairs
    /// with nothing.
    /// </summary>
    private const int Search = 3, Quiet = 4;

    private sealed class Crowd
    {
        public readonly Scene Scene = new();
        public readonly List<Collider> All = new();
        public readonly HashSet<Collider> Off = new();
        public readonly Random Rng;
        /// <summary>
        /// A copy of the scene's layer rules: bit b of Matrix[a] is set while layers a and b may
        /// pair. Layer rules must be changed through Ignore, or this copy and the scene drift
        /// apart.
        /// </summary>
        public readonly uint[] Matrix = Enumerable.Repeat(uint.MaxValue, Collider.LayerCount).ToArray();
        private int _made;

        public Crowd(int seed, int count)
        {
            Rng = new Random(seed);
            Ignore(Search, Search);
            // Clears the whole row, so Matrix[Quiet] is 0 and Active leaves those colliders out.
            for (int l = 0; l < Collider.LayerCount; l++)
                Ignore(Quiet, l);
            for (int i = 0; i < count; i++)
                Add();
            // A slab too large for the cells, and one that starts small and is stretched later.
            var ground = Scene.CreateObject("Ground").AddComponent<BoxCollider>();
            ground.Size = new Vector3(200, 1, 200);
            // The ground stays on its default layer, and Stir passes over it by name, so it
            // remains in place through the run.
            All.Add(ground);
        }

        public void Ignore(int a, int b, bool ignore = true)
        {
            Scene.Physics.IgnoreLayerCollision(a, b, ignore);
            if (ignore)
            {
                // Both rows change, which keeps the matrix symmetric: Ignore(0, 3) clears bit 3 of
                // row 0 and bit 0 of row 3.
                Matrix[a] &= ~(1u << b);
                Matrix[b] &= ~(1u << a);
            }
            else
            {
                Matrix[a] |= 1u << b;
                Matrix[b] |= 1u << a;
            }
        }

        public void Add()
        {
            GameObject go = Scene.CreateObject($"C{_made++}");
            go.Transform.Position = new Vector3(Range(-80, 80), Range(-3, 3), Range(-80, 80));
            Collider c;
            if (Rng.Next(3) == 0)
            {
                var box = go.AddComponent<BoxCollider>();
                box.Size = new Vector3(Range(0.5f, 6), Range(0.5f, 4), Range(0.5f, 6));
                go.Transform.Rotation = Quaternion.Euler(0, Range(0, 360), 0);
                c = box;
            }
            else
            {
                var ball = go.AddComponent<SphereCollider>();
                // One ball in four is 28 across, which spans several cells at sizes 2 and 8.
                ball.Radius = Rng.Next(4) == 0 ? 14f : Range(0.3f, 3f);
                c = ball;
            }
            c.IsTrigger = true;
            // One in six goes to Search, one in six to Quiet, and the rest to layer 0.
            c.Layer = Rng.Next(6) switch { 0 => Search, 1 => Quiet, _ => 0 };
            All.Add(c);
        }

        public float Range(float lo, float hi) => lo + (float)Rng.NextDouble() * (hi - lo);

        /// <summary>One step's worth of change: most walk a little, a few jump, grow, go, come back or change layer.</summary>
        public void Stir()
        {
            // Destroyed colliders stay in All until the loop is over, because removing or adding
            // entries here would break the enumeration.
            foreach (Collider c in All)
            {
                if (c.IsDestroyed || c.GameObject.Name == "Ground")
                    continue;
                Transform t = c.Transform;
                // One roll decides, and the limits are cumulative: 700 to 709 is a jump, 710 and
                // 711 a trip far away. A box that rolls 712 to 719 fails the sphere test and falls
                // through to the next branch, where it is switched off or on. From 744 up the
                // collider is left alone.
                int roll = Rng.Next(1000);
                if (roll < 700)
                    t.Position += new Vector3(Range(-0.4f, 0.4f), 0f, Range(-0.4f, 0.4f));
                else if (roll < 710)
                    t.Position = new Vector3(Range(-80, 80), Range(-3, 3), Range(-80, 80));
                else if (roll < 712)
                    t.Position = new Vector3(Range(5000, 5010), 0f, Range(-9000, -8990)); // far off, beyond any table
                else if (roll < 720 && c is SphereCollider s)
                    s.Radius = Range(0.3f, 20f);
                else if (roll < 730)
                {
                    c.Enabled = !c.Enabled;
                    if (!c.Enabled) Off.Add(c); else Off.Remove(c);
                }
                else if (roll < 735)
                    c.GameObject.SetActive(!c.GameObject.ActiveSelf);
                else if (roll < 740)
                    c.Layer = Rng.Next(6) switch { 0 => Search, 1 => Quiet, _ => 0 };
                else if (roll < 744)
                    Scene.DestroyImmediate(c.GameObject);
            }
            All.RemoveAll(c => c.IsDestroyed);
            int born = Rng.Next(4);
            for (int i = 0; i < born; i++)
                Add();
            // About once in 40 steps the rule between layer 0 and Search is set or lifted at
            // random, which may leave it as it was.
            if (Rng.Next(40) == 0)
                Ignore(0, Search, Rng.Next(2) == 0);
        }

        /// <summary>What the physics step hands its broad phase: the active colliders in registration order.</summary>
        public int Active(Collider[] active, Vector3[] mins, Vector3[] maxs, uint[] bits, uint[] mates)
        {
            int n = 0;
            // Both grids name colliders by place in these arrays, so a steady order is what makes
            // their pair lists comparable.
            foreach (Collider c in All.OrderBy(c => c.PhysicsId))
            {
                if (!c.IsActiveAndEnabled || Matrix[c.Layer] == 0)
                    continue;
                c.ComputeShape(out WorldShape s);
                active[n] = c;
                mins[n] = s.Min;
                maxs[n] = s.Max;
                // A pair may form when one side's bit is found in the other side's mates.
                bits[n] = 1u << c.Layer;
                mates[n] = Matrix[c.Layer];
                n++;
            }
            return n;
        }
    }

    [Theory]
    [InlineData(1, 300, 8f)]
    [InlineData(2, 300, 2f)]
    [InlineData(3, 120, 30f)]
    public void KeptPairsMatchAFreshGridStepAfterStep(int seed, int count, float cellSize)
    {
        var crowd = new Crowd(seed, count);
        var kept = new KeptGrid();
        var fresh = new UniformGrid();
        // Enough for the longest run: 300 at the start, the ground, and at most 3 born in each of
        // 299 stirs make 1198.
        const int size = 2048;
        var active = new Collider[size];
        var mins = new Vector3[size];
        var maxs = new Vector3[size];
        var bits = new uint[size];
        var mates = new uint[size];
        uint matrixVersion = 0;
        uint[] lastMatrix = crowd.Matrix.ToArray();
        int compared = 0;
        for (int step = 0; step < 300; step++)
        {
            // The version rises only when the matrix really differs from the last step's, so an
            // Ignore that changed nothing leaves the number as it was.
            if (!lastMatrix.SequenceEqual(crowd.Matrix))
            {
                matrixVersion++;
                lastMatrix = crowd.Matrix.ToArray();
            }
            int n = crowd.Active(active, mins, maxs, bits, mates);
            kept.FindPairs(active, mins, maxs, bits, mates, n, cellSize, matrixVersion);
            fresh.FindPairs(mins, maxs, bits, mates, n, cellSize);
            // Order counts as well as content here.
            Assert.True(fresh.Pairs.SequenceEqual(kept.Pairs), $"step {step}: {fresh.PairCount} pairs afresh, {kept.PairCount} kept");
            Assert.True(kept.CandidateCount >= kept.PairCount);
            compared += fresh.PairCount;
            // Comes last, so the first round compares the crowd as it was built, when the kept
            // grid has nothing from before.
            crowd.Stir();
        }
        // Guards against an empty success: the run must have compared more than 15000 pairs, an
        // average of 50 a step.
        Assert.True(compared > 300 * 50, $"only {compared} pairs over the run: too sparse to say much");
    }

    [Fact]
    public void AChangedCellSizeStartsAfresh()
    {
        var crowd = new Crowd(9, 200);
        var kept = new KeptGrid();
        var fresh = new UniformGrid();
        var active = new Collider[512];
        var mins = new Vector3[512];
        var maxs = new Vector3[512];
        var bits = new uint[512];
        var mates = new uint[512];
        // Repeated sizes let the grid carry on from the last round, while each change of size,
        // finer or coarser, must still give the fresh grid's pairs, even on returning to 8.
        foreach (float cellSize in new[] { 8f, 8f, 1f, 1f, 40f, 8f })
        {
            int n = crowd.Active(active, mins, maxs, bits, mates);
            kept.FindPairs(active, mins, maxs, bits, mates, n, cellSize, 0);
            fresh.FindPairs(mins, maxs, bits, mates, n, cellSize);
            Assert.Equal(fresh.Pairs.ToArray(), kept.Pairs.ToArray());
            Assert.Equal(cellSize, kept.CellSize);
            crowd.Stir();
        }
    }

    /// <summary>The whole step on the same crowd: its contacts are the brute-force overlaps, and rays through the kept cells hit what a test of every collider hits.</summary>
    [Fact]
    public void WorldContactsAndRaysFollowTheCrowd()
    {
        var crowd = new Crowd(5, 250);
        for (int step = 0; step < 60; step++)
        {
            crowd.Stir();
            crowd.Scene.Step(PhysicsKit.Dt);
            var expected = new SortedSet<string>();
            // The crowd has no bodies, so the step moves nothing and shapes computed afterwards
            // are those the step saw. Sorting by PhysicsId puts the earlier collider first in each
            // expected name pair, as the contacts must.
            List<Collider> on = crowd.All.Where(c => c.IsActiveAndEnabled).OrderBy(c => c.PhysicsId).ToList();
            var shapes = on.Select(c => { c.ComputeShape(out WorldShape s); return s; }).ToArray();
            // Tests each pair once. Quiet colliders are in the list here, but their empty matrix
            // row rules them out.
            for (int i = 0; i < on.Count; i++)
                for (int j = i + 1; j < on.Count; j++)
                    if ((crowd.Matrix[on[i].Layer] & (1u << on[j].Layer)) != 0 && on[i].GameObject != on[j].GameObject
                        && shapes[i].BoundsOverlap(shapes[j]) && NarrowPhase.Overlap(shapes[i], shapes[j]))
                        expected.Add($"{on[i].GameObject.Name}|{on[j].GameObject.Name}");
            // Sorted sets compare which pairs touch and leave their order aside.
            var found = new SortedSet<string>(crowd.Scene.Physics.Contacts.Select(p => $"{p.A.GameObject.Name}|{p.B.GameObject.Name}"));
            Assert.Equal(expected, found);

            // Rays start at height 10 and point downwards into the crowd. They draw from the
            // crowd's own Random, so adding or removing a draw here changes the later stirs too.
            var origin = new Vector3(crowd.Range(-90, 90), 10f, crowd.Range(-90, 90));
            var ray = new Ray(origin, new Vector3(crowd.Range(-1, 1), -0.3f, crowd.Range(-1, 1)));
            var hits = crowd.Scene.Physics.RaycastAll(ray, 150f).Select(h => h.Collider.GameObject.Name).ToHashSet();
            // The layer matrix plays no part in this filter, so a ray must hit Quiet colliders
            // even though they form no pairs.
            var direct = on.Where(c => !c.IgnoreRaycast)
                .Where(c =>
                {
                    c.ComputeShape(out WorldShape s);
                    return ShapeRaycast.Cast(s, ray.Origin, ray.Direction, 150f, out _, out _);
                })
                .Select(c => c.GameObject.Name).ToHashSet();
            Assert.Equal(direct, hits);
        }
    }
}
