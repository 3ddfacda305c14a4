/*
 * Checks that the physics grid finds the same overlapping pairs as testing all colliders against
 * each other. Jumble fills a scene with shapes of mixed kind, size and rotation, Scatter places
 * them, and a scene step makes physics fill its contact list. Found and BruteForce then turn both
 * results into sets of name pairs that can be compared. Both use the final overlap test on exact
 * shapes, so a difference points to the grid's choice of candidates. Random seeds are fixed, so a
 * failure can be repeated.
 */
using Jianghu.Engine;

namespace Jianghu.Engine.Tests.Physics;

public class BroadPhaseTests
{
    /// <summary>A seeded jumble: every shape kind, turned every way, a few of them huge, all triggers so every overlap pairs.</summary>
    private static List<Collider> Jumble(Scene scene, Random rng)
    {
        var all = new List<Collider>();
        for (int i = 0; i < 400; i++)
        {
            // Names must be unique, because pairs are compared by name and equal names would merge
            // in the sets.
            GameObject go = scene.CreateObject($"C{i}");
            Collider c;
            switch (i % 3)
            {
                case 0:
                    var s = go.AddComponent<SphereCollider>();
                    s.Radius = Range(rng, 0.2f, 4f);
                    c = s;
                    break;
                case 1:
                    var k = go.AddComponent<CapsuleCollider>();
                    k.Radius = Range(rng, 0.2f, 2f);
                    k.Height = Range(rng, 0.5f, 9f);
                    k.Direction = rng.Next(3);
                    c = k;
                    break;
                default:
                    var b = go.AddComponent<BoxCollider>();
                    b.Size = new Vector3(Range(rng, 0.3f, 6f), Range(rng, 0.3f, 6f), Range(rng, 0.3f, 6f));
                    c = b;
                    break;
            }
            c.IsTrigger = true;
            go.Transform.Rotation = Quaternion.Euler(Range(rng, 0, 360), Range(rng, 0, 360), Range(rng, 0, 360));
            all.Add(c);
        }
        // Ground slab and a long wall: far more cells than the grid buckets, so they take the other path.
        var ground = scene.CreateObject("Ground").AddComponent<BoxCollider>();
        ground.Size = new Vector3(140, 1, 140);
        var wall = scene.CreateObject("Wall").AddComponent<BoxCollider>();
        wall.Size = new Vector3(2, 8, 130);
        wall.Transform.Rotation = Quaternion.Euler(0, 20, 0);
        foreach (BoxCollider big in new[] { ground, wall })
        {
            big.IsTrigger = true;
            all.Add(big);
        }
        Scatter(all, rng);
        return all;
    }

    /// <summary>
    /// Colliders in a 120 × 120 field. With <paramref name="farCamps"/>, every twentieth goes to one of two camps
    /// some 10,000 units off, so the grid's table cannot cover the extent and far cells share buckets with near ones.
    /// </summary>
    private static void Scatter(List<Collider> all, Random rng, bool farCamps = false)
    {
        for (int i = 0; i < all.Count; i++)
        {
            var p = new Vector3(Range(rng, -60, 60), Range(rng, -6, 6), Range(rng, -60, 60));
            // The index test picks 7, 27, 47 and so on, and the remainder by 40 sends them in turn
            // to z -8000 and 8000. The last factors scale the offset by 0.999 to 1.001, which
            // spreads a camp by about 10 units in x and 8 in z.
            if (farCamps && i % 20 == 7)
                p += new Vector3(10000f, 0, (i % 40 == 7 ? -1f : 1f) * 8000f) * 0.001f * Range(rng, 999f, 1001f);
            all[i].Transform.Position = p;
        }
    }

    private static float Range(Random rng, float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);

    /// <summary>
    /// A comes first in the text, so the sets match only if A is the collider that was created
    /// earlier: BruteForce names its pairs in list order, which is creation order.
    /// </summary>
    private static SortedSet<string> Found(Scene scene) =>
        new(scene.Physics.Contacts.Select(p => $"{p.A.GameObject.Name}|{p.B.GameObject.Name}"));

    private static SortedSet<string> BruteForce(List<Collider> all)
    {
        // Shapes are computed afresh from the current transforms, so this has to run after the
        // positions are set and before the next Scatter.
        var shapes = new WorldShape[all.Count];
        for (int i = 0; i < all.Count; i++)
            all[i].ComputeShape(out shapes[i]);
        var set = new SortedSet<string>();
        for (int i = 0; i < all.Count; i++)
            for (int j = i + 1; j < all.Count; j++)
                if (NarrowPhase.Overlap(shapes[i], shapes[j]))
                    set.Add($"{all[i].GameObject.Name}|{all[j].GameObject.Name}");
        return set;
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(3f)]
    [InlineData(8f)]
    [InlineData(50f)]
    public void GridFindsExactlyTheBruteForcePairs(float cellSize)
    {
        var scene = new Scene();
        scene.Physics.CellSize = cellSize;
        var rng = new Random(20240611);
        List<Collider> all = Jumble(scene, rng);

        for (int round = 0; round < 4; round++)
        {
            scene.Step(PhysicsKit.Dt);
            SortedSet<string> expected = BruteForce(all);
            Assert.True(expected.Count > 100, $"only {expected.Count} overlaps: the scene is too sparse to say much");
            Assert.Equal(expected, Found(scene));
            // Moving everything between steps makes the grid drop old positions and pairs. Rounds
            // 0 and 2 scatter with far camps, so rounds 1 and 3 are the ones that test them; the
            // scatter after the last round goes unchecked.
            Scatter(all, rng, farCamps: round % 2 == 0);
        }
    }

    [Fact]
    public void EachPairIsReportedOnceInKeyOrder()
    {
        var scene = new Scene();
        scene.Physics.CellSize = 1f; // every collider spans many cells
        var rng = new Random(7);
        List<Collider> all = Jumble(scene, rng);
        Scatter(all, rng, farCamps: true);

        scene.Step(PhysicsKit.Dt);

        IReadOnlyList<ContactPair> contacts = scene.Physics.Contacts;
        // The strict comparison covers order and uniqueness at once: a pair reported again from a
        // second shared cell would show up as an equal key.
        for (int i = 1; i < contacts.Count; i++)
            Assert.True(contacts[i - 1].Key < contacts[i].Key, $"{contacts[i - 1].A.GameObject.Name}|{contacts[i - 1].B.GameObject.Name} before {contacts[i].A.GameObject.Name}|{contacts[i].B.GameObject.Name}");
        Assert.All(contacts, p => Assert.True(p.A.PhysicsId < p.B.PhysicsId));
        Assert.NotEmpty(all);
    }

    [Fact]
    public void CellSizeMustBePositive()
    {
        var scene = new Scene();
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.Physics.CellSize = 0f);
        // The rejected value must leave the default of 8 in place.
        Assert.Equal(8f, scene.Physics.CellSize);
    }
}
