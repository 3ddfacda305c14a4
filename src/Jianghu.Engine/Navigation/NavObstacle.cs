namespace Jianghu.Engine;

/// <summary>
/// Static scenery that cannot be walked through (a river reach, a lake, a mountain, a wall): when it awakes it
/// blocks the cells of <see cref="Scene.Navigation"/> under its footprint, placed by the object's position, yaw and
/// scale. The footprint is a disc when <see cref="Radius"/> is above 0, else a rectangle of <see cref="Size"/>.
/// </summary>
/// <remarks>
/// Blocking happens once: moving the object later does not move its footprint. Destroying it frees the footprint's
/// cells, including any that an overlapping obstacle also covers, so scenery meant to stay should simply stay.
/// </remarks>
public sealed class NavObstacle : Component
{
    /// <summary>Full extent of a rectangular footprint along the object's local x and z (scaled with the object).</summary>
    public Vector2 Size { get; set; }

    /// <summary>Radius of a round footprint (scaled by the larger of the object's x and z scale); 0 for a rectangle.</summary>
    public float Radius { get; set; }

    /// <summary>The footprint's centre in the object's local x and z, turned and scaled with the object.</summary>
    public Vector2 Center { get; set; }

    /// <summary>True once the footprint has been written into the navigation surface.</summary>
    public bool IsApplied { get; private set; }

    protected internal override void Awake() => Apply(blocked: true);

    protected internal override void OnDestroy()
    {
        if (IsApplied)
            Apply(blocked: false);
    }

    /// <summary>The footprint's centre on the ground (x, z) as the object stands now.</summary>
    public Vector2 WorldCenter()
    {
        Vector3 c = Transform.TransformPoint(new Vector3(Center.X, 0f, Center.Y));
        return new Vector2(c.X, c.Z);
    }

    /// <summary>The object's turn about the up axis, in degrees, the way <see cref="Quaternion.Euler(float, float, float)"/> takes it.</summary>
    public float Yaw()
    {
        // Forward is (sin yaw, ·, cos yaw); an object pitched straight up or down falls back on its right axis.
        Vector3 f = Transform.Forward;
        if (f.X * f.X + f.Z * f.Z > 1e-8f)
            return MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
        Vector3 r = Transform.Right;
        return MathF.Atan2(-r.Z, r.X) * Mathf.Rad2Deg;
    }

    private void Apply(bool blocked)
    {
        Vector3 scale = Transform.LossyScale;
        float sx = MathF.Abs(scale.X), sz = MathF.Abs(scale.Z);
        Vector2 center = WorldCenter();
        if (Radius > 0f)
            Scene.Navigation.SetBlockedCircle(new Vector3(center.X, 0f, center.Y), Radius * MathF.Max(sx, sz), blocked);
        else if (Size.X > 0f && Size.Y > 0f)
            Scene.Navigation.SetBlocked(center, new Vector2(Size.X * sx, Size.Y * sz), Yaw(), blocked);
        else
            return;
        IsApplied = blocked;
    }
}
