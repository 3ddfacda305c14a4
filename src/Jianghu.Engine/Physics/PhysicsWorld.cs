namespace Jianghu.Engine;

/// <summary>The colliders and bodies of one scene.</summary>
public sealed class PhysicsWorld
{
    private readonly Scene _scene;

    internal PhysicsWorld(Scene scene) => _scene = scene;

    internal void Add(Collider c) { }
    internal void Remove(Collider c) { }
    internal void Add(Rigidbody r) { }
    internal void Remove(Rigidbody r) { }
    internal void Step(float dt) { _ = _scene; }
}
