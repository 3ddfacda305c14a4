/*
 * Gives the physics tests their scene builders, contact recorder and helper components. A test
 * makes objects with the static helpers, attaches logs that can share one ContactRecorder, and
 * then calls the Step helper. That helper stamps the step number before it runs the scene, so the
 * lines handlers write during the step carry it. Calling the scene's own Step directly leaves the
 * number unchanged.
 */
using Jianghu.Engine;

namespace Jianghu.Engine.Tests.Physics;

/// <summary>Collects contact calls as "step:receiver:Call:other" lines.</summary>
internal sealed class ContactRecorder
{
    public List<string> Lines { get; } = new();
    public int Step { get; set; }

    /// <summary>
    /// With Step at 2, receiver "Gate", call "TriggerEnter" and a collider on "Party", the line is
    /// "2:Gate:TriggerEnter:Party". Tests compare these strings exactly, so a change of format
    /// breaks their expected lists.
    /// </summary>
    public void Write(string receiver, string call, Collider other) => Lines.Add($"{Step}:{receiver}:{call}:{other.GameObject.Name}");
}

/// <summary>Writes every trigger and collision call it gets to a recorder; an optional hook runs after each.</summary>
internal sealed class ContactLog : Component, ITriggerHandler, ICollisionHandler
{
    public ContactRecorder Recorder { get; set; } = new();
    public Action<string, Collider>? After { get; set; }
    public List<Collision> Collisions { get; } = new();

    public void OnTriggerEnter(Collider other) => Note("TriggerEnter", other);
    public void OnTriggerStay(Collider other) => Note("TriggerStay", other);
    public void OnTriggerExit(Collider other) => Note("TriggerExit", other);
    public void OnCollisionEnter(Collision c) => NoteCollision("CollisionEnter", c);
    public void OnCollisionStay(Collision c) => NoteCollision("CollisionStay", c);
    public void OnCollisionExit(Collision c) => NoteCollision("CollisionExit", c);

    private void NoteCollision(string call, Collision c)
    {
        Collisions.Add(c);
        Note(call, c.Collider);
    }

    private void Note(string call, Collider other)
    {
        // The line is written before the hook runs, so a hook that destroys the other object still
        // leaves this call on record.
        Recorder.Write(GameObject.Name, call, other);
        After?.Invoke(call, other);
    }
}

/// <summary>Pushes its body with a constant force every fixed step.</summary>
internal sealed class Pusher : Component, IFixedUpdate
{
    public Vector3 Force { get; set; }
    public ForceMode Mode { get; set; }

    /// <summary>
    /// The force is added anew each step because a push acts for one step only. The object must
    /// also hold a Rigidbody, or this throws.
    /// </summary>
    public void FixedUpdate() => GetComponent<Rigidbody>()!.AddForce(Force, Mode);
}

internal static class PhysicsKit
{
    /// <summary>
    /// Used both as the frame time and in expected values: one step of gravity gives -9.81 · 0.02 =
    /// -0.1962.
    /// </summary>
    public const float Dt = 0.02f;

    public static GameObject Object(Scene scene, string name, Vector3 position, float yaw = 0f)
    {
        GameObject go = scene.CreateObject(name);
        go.Transform.Position = position;
        // A yaw of zero leaves the new object's rotation untouched.
        if (yaw != 0f)
            go.Transform.Rotation = Quaternion.Euler(0f, yaw, 0f);
        return go;
    }

    public static SphereCollider Sphere(Scene scene, string name, Vector3 position, float radius, bool trigger = false)
    {
        var c = Object(scene, name, position).AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return c;
    }

    public static BoxCollider Box(Scene scene, string name, Vector3 position, Vector3 size, float yaw = 0f, bool trigger = false)
    {
        var c = Object(scene, name, position, yaw).AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return c;
    }

    public static CapsuleCollider Capsule(Scene scene, string name, Vector3 position, float radius, float height, int direction, bool trigger = false)
    {
        var c = Object(scene, name, position).AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        c.Direction = direction;
        c.IsTrigger = trigger;
        return c;
    }

    public static ContactLog Log(Component on, ContactRecorder recorder)
    {
        var log = on.GameObject.AddComponent<ContactLog>();
        log.Recorder = recorder;
        return log;
    }

    /// <summary>One frame of exactly one fixed step, numbered for the recorder.</summary>
    public static void Step(Scene scene, ContactRecorder recorder, int step)
    {
        recorder.Step = step;
        scene.Step(Dt);
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        // Compares the length of the difference, not each axis, and a difference equal to the
        // tolerance still passes.
        Assert.True((expected - actual).Magnitude <= tolerance, $"expected {expected}, got {actual}");
    }
}
