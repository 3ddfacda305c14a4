namespace Jianghu.Engine;

/// <summary>Base of the collision shapes. A trigger reports overlaps; a solid collider also reports collisions.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
    public Vector3 Center { get; set; }
}
