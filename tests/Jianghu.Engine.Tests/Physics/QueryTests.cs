/*
 * Checks ray casts and sphere overlaps against shapes placed so that the distances can be worked
 * out by hand. Tests fill a scene through PhysicsKit and query its Physics without stepping it,
 * except for the last, which steps once and then moves the object to show that queries read
 * current positions. Results are compared by object name, which pins their order: ray hits come
 * nearest first with ties in registration order, and overlaps come in registration order.
 */
using Jianghu.Engine;
using static Jianghu.Engine.Tests.Physics.PhysicsKit;

namespace Jianghu.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// A ray through the centre of a 2-wide box turned by 30 degrees meets its face 1 / cos 30 ≈
    /// 1.155 before the centre. The same cosine is the part of the face's normal that points back
    /// along the ray.
    /// </summary>
    private static readonly float Cos30 = MathF.Cos(30f * Mathf.Deg2Rad);

    /// <summary>Four shapes along +x, registered out of distance order.</summary>
    private static Scene Row()
    {
        var scene = new Scene();
        Capsule(scene, "Lying", new Vector3(20, 0, 0), 0.5f, 4f, 0); // end cap at x = 18
        Box(scene, "Crate", new Vector3(10, 0, 0), new Vector3(2, 2, 2), yaw: 30f); // face at 10 - 1/cos30
        Sphere(scene, "Ball", new Vector3(5, 0, 0), 1f); // surface at 4
        Capsule(scene, "Post", new Vector3(15, 0, 0), 0.5f, 3f, 1); // side at 14.5
        return scene;
    }

    [Fact]
    public void RaycastAllReturnsMixedShapesNearestFirstWithTheirSurfaces()
    {
        Scene scene = Row();

        RaycastHit[] hits = scene.Physics.RaycastAll(new Ray(Vector3.Zero, Vector3.Right));

        Assert.Equal(["Ball", "Crate", "Post", "Lying"], hits.Select(h => h.GameObject.Name));
        // The crate's entry works out as 10 - 1.155 ≈ 8.845.
        float[] expected = [4f, 10f - 1f / Cos30, 14.5f, 18f];
        for (int i = 0; i < hits.Length; i++)
        {
            Assert.Equal(expected[i], hits[i].Distance, 3);
            AssertNear(new Vector3(expected[i], 0, 0), hits[i].Point, 1e-3f);
        }
        AssertNear(Vector3.Left, hits[0].Normal);
        Assert.Equal(-Cos30, hits[1].Normal.X, 3);
        // The turned face leans sideways by sin 30 = 0.5. The absolute value leaves open to which
        // side it leans.
        Assert.Equal(0.5f, MathF.Abs(hits[1].Normal.Z), 3);
        AssertNear(Vector3.Left, hits[2].Normal);
        AssertNear(Vector3.Left, hits[3].Normal);
    }

    /// <summary>
    /// The limits fall between the surfaces at 4, 8.845, 14.5 and 18: 3.9 stops just short of the
    /// ball, 10 takes in the crate although it ends at the crate's centre, and 17.9 just misses the
    /// lying capsule.
    /// </summary>
    [Theory]
    [InlineData(3.9f, 0)]
    [InlineData(4.5f, 1)]
    [InlineData(10f, 2)]
    [InlineData(17.9f, 3)]
    [InlineData(float.PositiveInfinity, 4)]
    public void MaxDistanceCutsTheRow(float maxDistance, int count)
    {
        Scene scene = Row();
        var ray = new Ray(Vector3.Zero, Vector3.Right);

        Assert.Equal(count, scene.Physics.RaycastAll(ray, maxDistance).Length);
        // The single cast has to agree with the full one on whether anything lies in range. Its
        // hit is read only when something does.
        Assert.Equal(count > 0, scene.Physics.Raycast(ray, out RaycastHit hit, maxDistance));
        if (count > 0)
            Assert.Equal("Ball", hit.GameObject.Name);
    }

    [Fact]
    public void ACastIntoAKeptListGivesTheArraysHitsAndForgetsTheLastCast()
    {
        Scene scene = Row();
        var kept = new List<RaycastHit>();
        var across = new Ray(Vector3.Zero, Vector3.Right);

        Assert.Equal(4, scene.Physics.RaycastAll(across, kept));
        // The two collections are compared item by item, so both overloads must give equal hits in
        // the same order.
        Assert.Equal(scene.Physics.RaycastAll(across), kept);

        // A cast that meets nothing leaves the list empty, not holding the hits before.
        Assert.Equal(0, scene.Physics.RaycastAll(new Ray(Vector3.Zero, Vector3.Left), kept));
        Assert.Empty(kept);
        // A limit of 5 reaches the ball at 4 but not the crate at 8.845, and the optional distance
        // works with the list overload too.
        Assert.Equal(1, scene.Physics.RaycastAll(across, kept, maxDistance: 5f));
        Assert.Equal("Ball", kept[0].GameObject.Name);
    }

    [Fact]
    public void TriggersCanBeLeftOut()
    {
        var scene = new Scene();
        // Fog's surface at 2 lies before Rock's at 7, so Fog is the nearest hit unless triggers
        // are left out, and then the ray passes through it.
        Sphere(scene, "Fog", new Vector3(3, 0, 0), 1f, trigger: true);
        Sphere(scene, "Rock", new Vector3(8, 0, 0), 1f);
        var ray = new Ray(Vector3.Zero, Vector3.Right);

        Assert.True(scene.Physics.Raycast(ray, out RaycastHit withTriggers));
        Assert.True(scene.Physics.Raycast(ray, out RaycastHit solidOnly, includeTriggers: false));

        Assert.Equal("Fog", withTriggers.GameObject.Name);
        Assert.Equal("Rock", solidOnly.GameObject.Name);
        Assert.Single(scene.Physics.RaycastAll(ray, includeTriggers: false));
    }

    [Fact]
    public void EqualDistancesKeepRegistrationOrder()
    {
        // Enough twins that an unstable sort would shuffle them.
        var scene = new Scene();
        // 17 and 40 share no factor, so the numbers 0 to 39 each come up once, starting 00, 17,
        // 34, 11. The names are thus unique and out of alphabetical order, and a sort by name
        // could not pass for registration order.
        string[] names = Enumerable.Range(0, 40).Select(i => $"Twin{(i * 17) % 40:00}").ToArray();
        foreach (string name in names)
            Sphere(scene, name, new Vector3(5, 0, 0), 1f);
        var ray = new Ray(Vector3.Zero, Vector3.Right);

        Assert.Equal(names, scene.Physics.RaycastAll(ray).Select(h => h.GameObject.Name));
        // The single cast must settle the tie the same way, in favour of the first registered.
        Assert.True(scene.Physics.Raycast(ray, out RaycastHit hit));
        Assert.Equal(names[0], hit.GameObject.Name);
    }

    [Fact]
    public void RayStartingInsideAColliderSkipsIt()
    {
        var scene = new Scene();
        // The origin lies inside both Camp, of radius 3, and Tent, which spans x -0.5 to 1.5.
        // Neither is reported, not even where the ray leaves it, and being a trigger or solid
        // makes no difference.
        Sphere(scene, "Camp", Vector3.Zero, 3f, trigger: true);
        Box(scene, "Tent", new Vector3(0.5f, 0, 0), new Vector3(2, 2, 2));
        Sphere(scene, "Tree", new Vector3(10, 0, 0), 1f);

        RaycastHit[] hits = scene.Physics.RaycastAll(new Ray(Vector3.Zero, Vector3.Right));

        Assert.Equal(["Tree"], hits.Select(h => h.GameObject.Name));
    }

    [Fact]
    public void RayOverACapsuleSideHitsItsRoundedTop()
    {
        var scene = new Scene();
        Capsule(scene, "Post", Vector3.Zero, 0.5f, 2f, 1); // core from y -0.5 to 0.5

        // At y 0.7 the ray passes 0.2 above the core's upper end, so it misses the straight side
        // and meets the cap.
        Assert.True(scene.Physics.Raycast(new Ray(new Vector3(0, 0.7f, -5), Vector3.Forward), out RaycastHit hit));

        // Half the chord through the cap at that height is √(0.5² - 0.2²) = √0.21 ≈ 0.458, so the
        // hit lies at about 4.542.
        float chord = MathF.Sqrt(0.25f - 0.04f);
        Assert.Equal(5f - chord, hit.Distance, 4);
        // The normal is the hit point minus the cap's centre (0, 0.5, 0), divided by the radius:
        // about (0, 0.4, -0.917).
        AssertNear(new Vector3(0, 0.2f, -chord) / 0.5f, hit.Normal);
    }

    /// <summary>
    /// The box is a cube, so 30 degrees of pitch or of yaw bring the face to the same distance,
    /// 8.845.
    /// </summary>
    [Theory]
    [InlineData(30f, 0f)]
    [InlineData(0f, 30f)]
    public void RayMeetsATurnedBoxOnItsFace(float pitch, float yaw)
    {
        var scene = new Scene();
        Box(scene, "Crate", new Vector3(0, 0, 10), new Vector3(2, 2, 2)).Transform.Rotation = Quaternion.Euler(pitch, yaw, 0);

        Assert.True(scene.Physics.Raycast(new Ray(Vector3.Zero, Vector3.Forward), out RaycastHit hit));

        Assert.Equal(10f - 1f / Cos30, hit.Distance, 4);
        // Only Z is compared because the sideways part falls on Y for the pitched box and on X for
        // the yawed one.
        Assert.Equal(-Cos30, hit.Normal.Z, 4);
    }

    [Fact]
    public void DisabledAndInactiveCollidersAreNotFound()
    {
        var scene = new Scene();
        // One collider is switched off by itself, the next through its whole object. Both stand
        // before Here, so either would show up first if it were still found.
        Sphere(scene, "Off", new Vector3(3, 0, 0), 1f).Enabled = false;
        Sphere(scene, "Away", new Vector3(6, 0, 0), 1f).GameObject.SetActive(false);
        Sphere(scene, "Here", new Vector3(9, 0, 0), 1f);

        Assert.Equal(["Here"], scene.Physics.RaycastAll(new Ray(Vector3.Zero, Vector3.Right)).Select(h => h.GameObject.Name));
        // This sphere spans x 2.5 to 6.5 and would touch both Off and Away, while Here begins at
        // 8.
        Assert.Empty(scene.Physics.OverlapSphere(new Vector3(4.5f, 0, 0), 2f));
    }

    [Fact]
    public void OverlapSphereListsTouchedCollidersInRegistrationOrder()
    {
        var scene = new Scene();
        // Its surface comes to 1.9 from the origin, just inside the radius of 2. It is farther out
        // than Centre yet must be listed before it.
        Sphere(scene, "FarButFirst", new Vector3(2.4f, 0, 0), 0.5f);
        // The nearest corner is at (-1.7, -1.7), about 2.4 from the origin and so out of reach.
        Box(scene, "CornerMiss", new Vector3(-2.7f, -2.7f, 0), new Vector3(2, 2, 2)); // world boxes overlap, shapes do not
        // The side comes to 2.2 - 0.5 = 1.7, and as a trigger it is listed by default.
        Capsule(scene, "Post", new Vector3(0, 0, 2.2f), 0.5f, 6f, 1, trigger: true);
        Sphere(scene, "Centre", Vector3.Zero, 0.5f);
        Sphere(scene, "Outside", new Vector3(0, 3f, 0), 0.5f);

        List<Collider> found = scene.Physics.OverlapSphere(Vector3.Zero, 2f);

        Assert.Equal(["FarButFirst", "Post", "Centre"], found.Select(c => c.GameObject.Name));
    }

    [Fact]
    public void QueriesSeeObjectsWhereTheyAreNowNotAtTheLastStep()
    {
        var scene = new Scene();
        SphereCollider ball = Sphere(scene, "Ball", new Vector3(5, 0, 0), 1f);
        // The step gives the scene a chance to take in the ball at x 5 before it is moved without
        // another step.
        scene.Step(Dt);
        ball.Transform.Position = new Vector3(50, 0, 0);

        // The ball's surface is now at 49, so within a limit of 20 only its old place could give a
        // hit.
        Assert.False(scene.Physics.Raycast(new Ray(Vector3.Zero, Vector3.Right), out _, 20f));
        Assert.Single(scene.Physics.OverlapSphere(new Vector3(50, 0, 0), 0.1f));
    }
}
