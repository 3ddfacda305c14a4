/*
 * Checks which contact calls two colliders get, what a collision reports to each side, and where a
 * dynamic body ends up after touching something. The tests build small scenes, step them, and
 * compare the lines gathered by a shared ContactRecorder, each made of step, receiver, call and
 * other side. In the cases listed a trigger on either side brings Trigger calls, while two plain
 * colliders need a Rigidbody on at least one of them to bring Collision calls.
 */
using Jianghu.Engine;
using static Jianghu.Engine.Tests.Physics.PhysicsKit;

namespace Jianghu.Engine.Tests.Physics;

public class CollisionEventTests
{
    /// <summary>
    /// The spheres are 0.8 apart with radii of 0.5, so they overlap by 0.2 in each case and only
    /// flags and bodies decide the calls. An empty expectation means no calls at all.
    /// </summary>
    [Theory]
    [InlineData("none", "none", false, false, "")]
    [InlineData("none", "none", true, false, "Trigger")]
    [InlineData("none", "none", true, true, "Trigger")]
    [InlineData("kinematic", "none", false, false, "Collision")]
    [InlineData("none", "dynamic", false, false, "Collision")]
    [InlineData("dynamic", "dynamic", false, false, "Collision")]
    [InlineData("kinematic", "kinematic", false, false, "Collision")]
    [InlineData("dynamic", "none", false, true, "Trigger")]
    public void KindOfCallsDependsOnTriggersAndBodies(string bodyA, string bodyB, bool triggerA, bool triggerB, string expected)
    {
        var scene = new Scene();
        var rec = new ContactRecorder();
        SphereCollider a = Sphere(scene, "A", Vector3.Zero, 0.5f, triggerA);
        SphereCollider b = Sphere(scene, "B", new Vector3(0.8f, 0, 0), 0.5f, triggerB);
        AddBody(a, bodyA);
        AddBody(b, bodyB);
        Log(a, rec);
        Log(b, rec);

        Step(scene, rec, 0);

        // Both enters come before both stays within the one step, and A is called before B.
        string[] want = expected == ""
            ? []
            : [$"0:A:{expected}Enter:B", $"0:B:{expected}Enter:A", $"0:A:{expected}Stay:B", $"0:B:{expected}Stay:A"];
        Assert.Equal(want, rec.Lines);
    }

    private static void AddBody(Collider c, string kind)
    {
        if (kind == "none")
            return;
        var rb = c.GameObject.AddComponent<Rigidbody>();
        // Any word other than "none" and "kinematic" gives a dynamic body.
        rb.IsKinematic = kind == "kinematic";
    }

    [Fact]
    public void AddingAndRemovingABodyStartsAndEndsCollisions()
    {
        var scene = new Scene();
        var rec = new ContactRecorder();
        SphereCollider cart = Sphere(scene, "Cart", Vector3.Zero, 0.5f);
        Sphere(scene, "Rock", new Vector3(0.8f, 0, 0), 0.5f);
        Log(cart, rec);

        // Overlapping but without a body on either side, so this step must log nothing.
        Step(scene, rec, 0);
        var rb = cart.GameObject.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        Step(scene, rec, 1);
        // Only the body goes; the cart stays where it is, still overlapping the rock. The exit is
        // heard in the next step, and the step after that must add nothing.
        scene.DestroyImmediate(rb);
        Step(scene, rec, 2);
        Step(scene, rec, 3);

        Assert.Equal(["1:Cart:CollisionEnter:Rock", "1:Cart:CollisionStay:Rock", "2:Cart:CollisionExit:Rock"], rec.Lines);
    }

    [Fact]
    public void TurningIntoATriggerMidContactSwapsTheKindOfCalls()
    {
        var scene = new Scene();
        var rec = new ContactRecorder();
        SphereCollider ghost = Sphere(scene, "Ghost", Vector3.Zero, 0.5f);
        // Without this body the two plain colliders would get no Collision calls to swap.
        ghost.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        Sphere(scene, "Wall", new Vector3(0.8f, 0, 0), 0.5f);
        Log(ghost, rec);

        Step(scene, rec, 0);
        // Nothing moves between the steps, so the flag alone makes the old kind exit before the
        // new kind enters and stays, all in one step.
        ghost.IsTrigger = true;
        Step(scene, rec, 1);

        Assert.Equal(
        [
            "0:Ghost:CollisionEnter:Wall", "0:Ghost:CollisionStay:Wall",
            "1:Ghost:CollisionExit:Wall", "1:Ghost:TriggerEnter:Wall", "1:Ghost:TriggerStay:Wall",
        ], rec.Lines);
    }

    [Fact]
    public void EachSideSeesTheOtherAndANormalPointingAtItself()
    {
        var scene = new Scene();
        var rec = new ContactRecorder();
        // The overlap is 0.1 along X, far less than on the other axes, so the normal must lie
        // along X. The height of 0.2 gives the contact point a Y that differs from both the wall's
        // centre and zero.
        SphereCollider ball = Sphere(scene, "Ball", new Vector3(-0.9f, 0.2f, 0), 0.5f);
        ball.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        BoxCollider wall = Box(scene, "Wall", Vector3.Zero, new Vector3(1, 2, 2));
        ContactLog ballLog = Log(ball, rec), wallLog = Log(wall, rec);

        Step(scene, rec, 0);

        Collision seenByBall = ballLog.Collisions[0], seenByWall = wallLog.Collisions[0];
        Assert.Same(wall, seenByBall.Collider);
        Assert.Same(ball, seenByWall.Collider);
        AssertNear(new Vector3(-1, 0, 0), seenByBall.Normal);
        AssertNear(new Vector3(1, 0, 0), seenByWall.Normal);
        // The wall's face is at x = -0.5; the ball reaches x = -0.4.
        Assert.InRange(seenByBall.Point.X, -0.5f, -0.4f);
        Assert.Equal(0.2f, seenByBall.Point.Y, 3);
    }

    [Theory]
    [InlineData("static", true)]
    [InlineData("kinematic", true)]
    [InlineData("dynamic", false)]
    public void DynamicBodyStopsAtWhatBlocksIt(string blocker, bool stops)
    {
        var scene = new Scene();
        var rec = new ContactRecorder();
        SphereCollider ball = Sphere(scene, "Ball", new Vector3(1f, 0, 0), 0.5f);
        var rb = ball.GameObject.AddComponent<Rigidbody>();
        var pusher = ball.GameObject.AddComponent<Pusher>();
        // Keeps pushing after the ball has been stopped, so that contact has to hold against a
        // force and not only against the first velocity.
        pusher.Force = new Vector3(5f, 0, 0);
        pusher.Mode = ForceMode.Acceleration;
        rb.Velocity = new Vector3(5f, 0, 0);
        BoxCollider wall = Box(scene, "Wall", new Vector3(3f, 0, 0), new Vector3(1, 4, 4));
        // "static" leaves the wall without a body; the other two words give it a kinematic or a
        // dynamic one.
        if (blocker != "static")
            wall.GameObject.AddComponent<Rigidbody>().IsKinematic = blocker == "kinematic";
        Log(ball, rec);

        for (int k = 0; k < 30; k++)
            Step(scene, rec, k);

        if (stops)
        {
            // Face at x = 2.5, radius 0.5: the ball rests against it and stays in contact while pushed.
            Assert.Equal(2f, ball.Transform.Position.X, 3);
            Assert.InRange(rb.Velocity.X, -1e-3f, 1e-3f);
            // Being pushed out must not count as leaving: one enter and no exit over the whole
            // run.
            Assert.Single(rec.Lines, l => l.Contains("CollisionEnter"));
            Assert.DoesNotContain(rec.Lines, l => l.Contains("CollisionExit"));
            Assert.EndsWith(":Ball:CollisionStay:Wall", rec.Lines[^1]);
        }
        else
        {
            // Passed through: clear of the wall's far face at x = 3.5.
            Assert.True(ball.Transform.Position.X > 4f, $"ball at {ball.Transform.Position}");
            Assert.Contains(rec.Lines, l => l.Contains("CollisionExit"));
        }
    }

    /// <summary>
    /// The end is the block's half size plus the ball's radius: 2 + 0.5 = 2.5 for the box, 1.5 +
    /// 0.5 = 2 for the sphere. A start of 2.3 is 0.2 too deep, while 1.7 puts the centre 0.3 behind
    /// the face.
    /// </summary>
    [Theory]
    [InlineData("box", 0f, 2.3f, 2.5f, 0f)]
    [InlineData("box", 30f, 2.3f, 2.5f, 0.4f)]
    [InlineData("box", 0f, 1.7f, 2.5f, 0.1f)] // centre inside: out through the nearest face
    [InlineData("sphere", 0f, 1.8f, 2f, 0f)]
    public void PushOutLeavesTheBodyJustTouching(string blocker, float yaw, float start, float end, float side)
    {
        var scene = new Scene();
        Collider block = blocker == "sphere"
            ? Sphere(scene, "Block", Vector3.Zero, 1.5f)
            : Box(scene, "Block", Vector3.Zero, new Vector3(4, 4, 4), yaw);
        // Measuring along the block's own axes lets the same numbers serve for the turned box. The
        // offset along the face must come through unchanged, since the push goes straight out.
        Vector3 out_ = block.Transform.Right, along = block.Transform.Forward;
        SphereCollider ball = Sphere(scene, "Ball", out_ * start + along * side, 0.5f);
        ball.GameObject.AddComponent<Rigidbody>();

        // A single step has to undo the whole depth.
        scene.Step(Dt);

        AssertNear(out_ * end + along * side, ball.Transform.Position, 1e-3f);
    }
}
