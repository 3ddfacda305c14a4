namespace Jianghu.Engine;

/// <summary>
/// A rod with rounded ends: every point within <see cref="Radius"/> of a segment along the local axis
/// <see cref="Direction"/>. <see cref="Height"/> is the whole length, ends included.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = MathF.Abs(value);
            ShapeChanged();
        }
    }

    /// <summary>End to end; a height below twice the radius makes a sphere.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = MathF.Abs(value);
            ShapeChanged();
        }
    }

    /// <summary>The local axis the capsule lies along: 0 for X, 1 for Y (the default), 2 for Z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2)
                throw new ArgumentOutOfRangeException(nameof(value), value, "Direction is 0 (X), 1 (Y) or 2 (Z).");
            _direction = value;
            ShapeChanged();
        }
    }

    internal override void ComputeShape(out WorldShape shape)
    {
        Place(out Vector3 c, out Quaternion rotation, out Vector3 scale);
        Vector3 axis;
        float along, across;
        switch (_direction)
        {
            case 0:
                axis = Vector3.Right;
                along = MathF.Abs(scale.X);
                across = MaxAbs(scale.Y, scale.Z);
                break;
            case 2:
                axis = Vector3.Forward;
                along = MathF.Abs(scale.Z);
                across = MaxAbs(scale.X, scale.Y);
                break;
            default:
                axis = Vector3.Up;
                along = MathF.Abs(scale.Y);
                across = MaxAbs(scale.X, scale.Z);
                break;
        }
        float r = _radius * across;
        float half = MathF.Max(0f, _height * along * 0.5f - r);
        Vector3 d = rotation * axis * half;
        shape = default;
        shape.SetRound(c - d, c + d, r);
    }
}
