namespace Jianghu.Engine;

/// <summary>A rotation. Euler angles are in degrees, applied Z, then X, then Y (yaw last).</summary>
public struct Quaternion : IEquatable<Quaternion>
{
    public float X;
    public float Y;
    public float Z;
    public float W;

    public Quaternion(float x, float y, float z, float w)
    {
        X = x;
        Y = y;
        Z = z;
        W = w;
    }

    public static readonly Quaternion Identity = new(0, 0, 0, 1);

    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        Vector3 n = axis.Normalized;
        float half = degrees * MathF.PI / 360f;
        float s = MathF.Sin(half);
        return new Quaternion(n.X * s, n.Y * s, n.Z * s, MathF.Cos(half));
    }

    public static Quaternion Euler(float x, float y, float z) =>
        AngleAxis(y, Vector3.Up) * AngleAxis(x, Vector3.Right) * AngleAxis(z, Vector3.Forward);

    public static Quaternion Euler(Vector3 e) => Euler(e.X, e.Y, e.Z);

    /// <summary>A rotation whose forward axis points along <paramref name="forward"/>, keeping the world up where possible.</summary>
    public static Quaternion LookRotation(Vector3 forward)
    {
        Vector3 f = forward.Normalized;
        if (f.SqrMagnitude < 1e-8f)
            return Identity;
        float yaw = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        float pitch = -MathF.Asin(Math.Clamp(f.Y, -1f, 1f)) * 180f / MathF.PI;
        return Euler(pitch, yaw, 0);
    }

    public static Quaternion operator *(Quaternion a, Quaternion b) => new(
        a.W * b.X + a.X * b.W + a.Y * b.Z - a.Z * b.Y,
        a.W * b.Y - a.X * b.Z + a.Y * b.W + a.Z * b.X,
        a.W * b.Z + a.X * b.Y - a.Y * b.X + a.Z * b.W,
        a.W * b.W - a.X * b.X - a.Y * b.Y - a.Z * b.Z);

    public static Vector3 operator *(Quaternion q, Vector3 v)
    {
        var u = new Vector3(q.X, q.Y, q.Z);
        Vector3 t = 2f * Vector3.Cross(u, v);
        return v + q.W * t + Vector3.Cross(u, t);
    }

    public readonly Quaternion Inverse => new(-X, -Y, -Z, W);

    /// <summary>Euler angles in degrees (x pitch, y yaw, z roll), each in [0, 360).</summary>
    public readonly Vector3 EulerAngles
    {
        get
        {
            Vector3 f = this * Vector3.Forward;
            Vector3 up = this * Vector3.Up;
            float yaw = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
            float pitch = -MathF.Asin(Math.Clamp(f.Y, -1f, 1f)) * 180f / MathF.PI;
            Quaternion noRoll = Euler(pitch, yaw, 0);
            Vector3 up0 = noRoll * Vector3.Up;
            float roll = MathF.Atan2(Vector3.Dot(Vector3.Cross(up0, up), f), Vector3.Dot(up0, up)) * 180f / MathF.PI;
            return new Vector3(Wrap(pitch), Wrap(yaw), Wrap(roll));
        }
    }

    private static float Wrap(float deg)
    {
        float r = deg % 360f;
        if (r < 0) r += 360f;
        return r >= 359.9995f ? 0f : r;
    }

    public static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Abs(a.X * b.X + a.Y * b.Y + a.Z * b.Z + a.W * b.W);
        return 2f * MathF.Acos(MathF.Min(dot, 1f)) * 180f / MathF.PI;
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float dot = a.X * b.X + a.Y * b.Y + a.Z * b.Z + a.W * b.W;
        if (dot < 0)
        {
            b = new Quaternion(-b.X, -b.Y, -b.Z, -b.W);
            dot = -dot;
        }
        if (dot > 0.9995f)
            return Normalize(new Quaternion(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Z + (b.Z - a.Z) * t, a.W + (b.W - a.W) * t));
        float theta = MathF.Acos(dot);
        float s = MathF.Sin(theta);
        float wa = MathF.Sin((1 - t) * theta) / s;
        float wb = MathF.Sin(t * theta) / s;
        return new Quaternion(a.X * wa + b.X * wb, a.Y * wa + b.Y * wb, a.Z * wa + b.Z * wb, a.W * wa + b.W * wb);
    }

    public static Quaternion Normalize(Quaternion q)
    {
        float m = MathF.Sqrt(q.X * q.X + q.Y * q.Y + q.Z * q.Z + q.W * q.W);
        return m < 1e-8f ? Identity : new Quaternion(q.X / m, q.Y / m, q.Z / m, q.W / m);
    }

    public readonly bool Equals(Quaternion o) => X == o.X && Y == o.Y && Z == o.Z && W == o.W;
    public override readonly bool Equals(object? obj) => obj is Quaternion q && Equals(q);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Z, W);
    public override readonly string ToString() => EulerAngles.ToString();
}
