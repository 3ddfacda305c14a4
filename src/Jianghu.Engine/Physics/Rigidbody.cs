namespace Jianghu.Engine;

/// <summary>A simple rigid body.</summary>
public sealed class Rigidbody : Component
{
}
