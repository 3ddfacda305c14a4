namespace Jianghu.Engine;

/// <summary>
/// A collider's shape placed in the world. Spheres and capsules are both "round": every point within
/// <see cref="Radius"/> of the segment A–B (A equals B for a sphere), which lets one set of tests serve both.
/// </summary>
internal struct WorldShape
{
    public bool IsBox;

    /// <summary>Round: one end of the core segment. Box: the centre.</summary>
    public Vector3 A;

    /// <summary>Round: the other end of the core segment.</summary>
    public Vector3 B;

    public float Radius;

    /// <summary>Box: its unit axes in world space and its half-sizes along them.</summary>
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 Half;

    /// <summary>The world-space box around the shape.</summary>
    public Vector3 Min, Max;

    public static WorldShape Round(Vector3 a, Vector3 b, float radius)
    {
        var s = new WorldShape();
        s.SetRound(a, b, radius);
        return s;
    }

    /// <summary>Makes this a round shape, in place: the contact pass rebuilds thousands of these every step.</summary>
    public void SetRound(Vector3 a, Vector3 b, float radius)
    {
        IsBox = false;
        A = a;
        B = b;
        Radius = radius;
        // Plain comparisons: MathF.Min and Max also sort out NaN and signed zeros, which costs here.
        Min = new Vector3((a.X < b.X ? a.X : b.X) - radius, (a.Y < b.Y ? a.Y : b.Y) - radius, (a.Z < b.Z ? a.Z : b.Z) - radius);
        Max = new Vector3((a.X > b.X ? a.X : b.X) + radius, (a.Y > b.Y ? a.Y : b.Y) + radius, (a.Z > b.Z ? a.Z : b.Z) + radius);
    }

    public void SetBox(Vector3 center, Quaternion rotation, Vector3 half)
    {
        Vector3 ax = rotation * Vector3.Right;
        Vector3 ay = rotation * Vector3.Up;
        Vector3 az = rotation * Vector3.Forward;
        var ext = new Vector3(
            MathF.Abs(ax.X) * half.X + MathF.Abs(ay.X) * half.Y + MathF.Abs(az.X) * half.Z,
            MathF.Abs(ax.Y) * half.X + MathF.Abs(ay.Y) * half.Y + MathF.Abs(az.Y) * half.Z,
            MathF.Abs(ax.Z) * half.X + MathF.Abs(ay.Z) * half.Y + MathF.Abs(az.Z) * half.Z);
        IsBox = true;
        A = B = center;
        Radius = 0f;
        AxisX = ax;
        AxisY = ay;
        AxisZ = az;
        Half = half;
        Min = center - ext;
        Max = center + ext;
    }

    public readonly Vector3 Centre => IsBox ? A : (A + B) * 0.5f;

    /// <summary>A world point in the box's own frame (centre at the origin).</summary>
    public readonly Vector3 ToLocal(Vector3 p)
    {
        Vector3 d = p - A;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 LocalDirection(Vector3 d) =>
        new(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));

    public readonly Vector3 ToWorld(Vector3 local) => A + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public readonly Vector3 WorldDirection(Vector3 local) => AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public readonly bool BoundsOverlap(in WorldShape o) =>
        Min.X <= o.Max.X && o.Min.X <= Max.X
        && Min.Y <= o.Max.Y && o.Min.Y <= Max.Y
        && Min.Z <= o.Max.Z && o.Min.Z <= Max.Z;
}
