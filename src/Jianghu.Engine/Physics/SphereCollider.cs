namespace Jianghu.Engine;

/// <summary>A ball of <see cref="Radius"/> around <see cref="Collider.Center"/>.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>In local units; the object's largest scale axis applies.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = MathF.Abs(value);
            ShapeChanged();
        }
    }

    internal override void ComputeShape(out WorldShape shape)
    {
        Place(out Vector3 c, out _, out Vector3 scale);
        shape = default;
        shape.SetRound(c, c, _radius * MaxAbs(MaxAbs(scale.X, scale.Y), scale.Z));
    }
}
