namespace Jianghu.Engine;

/// <summary>
/// Overlap calls for components on an object whose collider overlaps a trigger (or that carries the trigger).
/// Called once per fixed step: enter on the first step of an overlap, stay on every step it lasts (enter's step
/// included), exit on the step it ends or when one side is destroyed or disabled.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other) { }
    void OnTriggerStay(Collider other) { }
    void OnTriggerExit(Collider other) { }
}

/// <summary>
/// A trigger handler that needs a contact's stay calls only until it has taken what it wants from it. Its
/// <see cref="OnSensorStay"/> comes in place of <see cref="ITriggerHandler.OnTriggerStay"/>; when it returns false
/// and every handler hearing that side of the contact agrees, that side hears no more stays of the contact until
/// the collider's <see cref="Collider.ResumeStays"/> is called or a component comes or goes on its object. Enter
/// and exit always come.
/// </summary>
public interface ISensorStayHandler : ITriggerHandler
{
    /// <summary>The stay call; false when further stays of this contact would tell the handler nothing.</summary>
    bool OnSensorStay(Collider other);
}

/// <summary>Contact calls between two solid colliders, at least one of them on a rigid body.</summary>
public interface ICollisionHandler
{
    void OnCollisionEnter(Collision collision) { }
    void OnCollisionStay(Collision collision) { }
    void OnCollisionExit(Collision collision) { }
}

/// <summary>A contact between two solid colliders, seen from one side.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 point, Vector3 normal)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
    }

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; }

    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;

    /// <summary>A point of the contact, in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>From the other side toward this one.</summary>
    public Vector3 Normal { get; }
}
