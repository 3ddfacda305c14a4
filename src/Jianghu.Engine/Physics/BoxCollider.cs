namespace Jianghu.Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Collider.Center"/>, turned with the object.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Full edge lengths in local units (scaled per axis by the object's scale).</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    private Vector3 _size = Vector3.One;

    internal override void ComputeShape(out WorldShape shape)
    {
        Place(out Vector3 c, out Quaternion rotation, out Vector3 scale);
        Vector3 s = Vector3.Scale(_size, scale);
        var half = new Vector3(MathF.Abs(s.X) * 0.5f, MathF.Abs(s.Y) * 0.5f, MathF.Abs(s.Z) * 0.5f);
        shape = default;
        shape.SetBox(c, rotation, half);
    }
}
