/*
 * Checks how a Rigidbody turns forces, drag, gravity, freezes and move orders into velocity and
 * position. Tests make a body, set it up, run fixed steps of Dt and compare the result with values
 * worked out by hand. Velocity is updated first and the position then moves with the new velocity,
 * and the expected positions depend on that order. Most bodies have no collider, so contacts play
 * no part except in the test that moves a body into a gate.
 */
using Jianghu.Engine;
using static Jianghu.Engine.Tests.Physics.PhysicsKit;

namespace Jianghu.Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// Makes a body without a collider. The object's name "Body" is what recorded contact lines
    /// show.
    /// </summary>
    private static Rigidbody Body(Scene scene, Vector3 position)
    {
        GameObject go = Object(scene, "Body", position);
        return go.AddComponent<Rigidbody>();
    }

    [Theory]
    [InlineData(ForceMode.Force, 2f, 0.02f)] // a = 2 / 2 for one 0.02 s step
    [InlineData(ForceMode.Acceleration, 4f, 0.04f)] // a = 2 whatever the mass
    [InlineData(ForceMode.Impulse, 4f, 0.5f)] // Δv = 2 / 4
    [InlineData(ForceMode.VelocityChange, 4f, 2f)]
    public void ForceModesChangeVelocityAsDocumented(ForceMode mode, float mass, float expectedSpeed)
    {
        var scene = new Scene();
        Rigidbody rb = Body(scene, Vector3.Zero);
        rb.Mass = mass;
        rb.AddForce(new Vector3(2f, 0, 0), mode);

        scene.Step(Dt);

        Assert.Equal(expectedSpeed, rb.Velocity.X, 5);
        // The position already moves with the new speed in the first step: an impulse of 2 on mass
        // 4 gives 0.5 and a shift of 0.5 · 0.02 = 0.01.
        Assert.Equal(expectedSpeed * Dt, rb.Transform.Position.X, 5);
        scene.Step(Dt);
        Assert.Equal(expectedSpeed, rb.Velocity.X, 5); // a push lasts one step only
    }

    [Fact]
    public void SteadyForceMovesBySemiImplicitEuler()
    {
        var scene = new Scene();
        Rigidbody rb = Body(scene, Vector3.Zero);
        rb.Mass = 2f;
        // Mode stays at its default, which must divide by the mass: 2 / 2 = 1, so ten steps of
        // 0.02 give a speed of 0.2.
        var pusher = rb.GameObject.AddComponent<Pusher>();
        pusher.Force = new Vector3(2f, 0, 0);

        for (int i = 0; i < 10; i++)
            scene.Step(Dt);

        // Velocity first, then position with the new velocity: x = a·dt²·n(n+1)/2 (explicit Euler gives n(n-1)/2).
        Assert.Equal(0.2f, rb.Velocity.X, 5);
        // The steps add up to 1 + 2 + … + 10 = 55 parts of dt², which is 0.0004 · 55 = 0.022.
        Assert.Equal(1f * Dt * Dt * 55f, rb.Transform.Position.X, 5);
    }

    [Fact]
    public void DragDividesVelocityEachStep()
    {
        var scene = new Scene();
        Rigidbody rb = Body(scene, Vector3.Zero);
        rb.Drag = 5f;
        rb.Velocity = new Vector3(0, 0, 10f);

        scene.Step(Dt);
        // The divisor is 1 + drag · dt = 1 + 5 · 0.02 = 1.1, and the position moves with the
        // velocity already slowed. A second step divides again, hence 1.21.
        Assert.Equal(10f / 1.1f, rb.Velocity.Z, 4);
        Assert.Equal(10f / 1.1f * Dt, rb.Transform.Position.Z, 4);
        scene.Step(Dt);
        Assert.Equal(10f / 1.21f, rb.Velocity.Z, 4);
    }

    /// <summary>
    /// The three numbers are flags, 1 for an axis that must move and 0 for one that must not.
    /// FreezeRotation must leave all three axes free to move.
    /// </summary>
    [Theory]
    [InlineData(RigidbodyConstraints.None, 1f, 1f, 1f)]
    [InlineData(RigidbodyConstraints.FreezePositionY, 1f, 0f, 1f)]
    [InlineData(RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ, 0f, 1f, 0f)]
    [InlineData(RigidbodyConstraints.FreezeAll, 0f, 0f, 0f)]
    [InlineData(RigidbodyConstraints.FreezeRotation, 1f, 1f, 1f)]
    public void FrozenAxesStayPut(RigidbodyConstraints freeze, float mx, float my, float mz)
    {
        var scene = new Scene();
        Rigidbody rb = Body(scene, new Vector3(1, 2, 3));
        rb.Freeze = freeze;
        // Gravity, a starting velocity and a push act together, so a frozen axis has to hold
        // against each of them.
        rb.UseGravity = true;
        rb.Velocity = new Vector3(3f, 3f, 3f);
        rb.AddForce(new Vector3(1f, 1f, 1f), ForceMode.VelocityChange);

        for (int i = 0; i < 5; i++)
            scene.Step(Dt);

        Vector3 moved = rb.Transform.Position - new Vector3(1, 2, 3);
        Assert.Equal(mx != 0f, moved.X != 0f);
        Assert.Equal(my != 0f, moved.Y != 0f);
        Assert.Equal(mz != 0f, moved.Z != 0f);
        // A frozen Y must also lose its velocity. A free one starts at 3 + 1 and loses about 0.98
        // to gravity in five steps, so it stays clear of zero.
        Assert.Equal(my == 0f, rb.Velocity.Y == 0f);
    }

    [Fact]
    public void GravityIsOffUntilAsked()
    {
        var scene = new Scene();
        // Both bodies can share a place because neither has a collider.
        Rigidbody still = Body(scene, Vector3.Zero);
        Rigidbody falling = Body(scene, Vector3.Zero);
        falling.UseGravity = true;

        scene.Step(Dt);
        Assert.Equal(Vector3.Zero, still.Transform.Position);
        Assert.Equal(-9.81f * Dt, falling.Velocity.Y, 5);
        Assert.Equal(-9.81f * Dt * Dt, falling.Transform.Position.Y, 5);

        scene.Physics.Gravity = new Vector3(1f, 0, 0);
        scene.Step(Dt);
        // The new gravity applies from the next step: 1 · 0.02 along X.
        Assert.Equal(Dt, falling.Velocity.X, 5);
    }

    [Fact]
    public void KinematicBodyIgnoresForcesAndMovesOnlyWhenTold()
    {
        var scene = new Scene();
        Rigidbody rb = Body(scene, Vector3.Zero);
        rb.IsKinematic = true;
        // Gravity, velocity and an impulse would each move an ordinary body, so staying exactly at
        // zero shows that all three are ignored.
        rb.UseGravity = true;
        rb.Velocity = new Vector3(5, 0, 0);
        rb.AddForce(new Vector3(0, 0, 9), ForceMode.Impulse);

        scene.Step(Dt);
        Assert.Equal(Vector3.Zero, rb.Transform.Position);

        rb.MovePosition(new Vector3(4, 0, 1));
        Assert.Equal(Vector3.Zero, rb.Transform.Position); // taken at the next fixed step
        scene.Step(Dt);
        Assert.Equal(new Vector3(4, 0, 1), rb.Transform.Position);
    }

    [Fact]
    public void MovePositionHappensBeforeContactsAreFound()
    {
        var scene = new Scene();
        var rec = new ContactRecorder();
        Log(Sphere(scene, "Gate", new Vector3(20, 0, 0), 1f, trigger: true), rec);
        Rigidbody rb = Body(scene, Vector3.Zero);
        rb.IsKinematic = true;
        rb.GameObject.AddComponent<SphereCollider>();

        rb.MovePosition(new Vector3(20, 0, 0));
        // The body starts 20 away and arrives within this step. If contacts were found before the
        // move, step 0 would record nothing.
        Step(scene, rec, 0);

        Assert.Equal(["0:Gate:TriggerEnter:Body", "0:Gate:TriggerStay:Body"], rec.Lines);
    }

    [Fact]
    public void DisabledBodyDoesNotMove()
    {
        var scene = new Scene();
        Rigidbody rb = Body(scene, Vector3.Zero);
        rb.Velocity = new Vector3(1, 0, 0);
        // The velocity is left set, so only the switch keeps the body in place.
        rb.Enabled = false;

        scene.Step(Dt);

        Assert.Equal(Vector3.Zero, rb.Transform.Position);
    }

    [Fact]
    public void MassMustBePositive()
    {
        var scene = new Scene();
        Rigidbody rb = Body(scene, Vector3.Zero);

        Assert.Throws<ArgumentOutOfRangeException>(() => rb.Mass = 0f);
        // A refused value leaves the mass at its starting 1.
        Assert.Equal(1f, rb.Mass);
    }
}
