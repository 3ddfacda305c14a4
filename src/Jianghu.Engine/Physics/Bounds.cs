namespace Jianghu.Engine;

/// <summary>An axis-aligned box in world space, as a centre and half-sizes. Boxes that only touch count as intersecting.</summary>
public readonly struct Bounds : IEquatable<Bounds>
{
    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Extents = size * 0.5f;
    }

    /// <summary>The box spanning <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public Vector3 Center { get; }

    /// <summary>Half the size along each axis.</summary>
    public Vector3 Extents { get; }

    public Vector3 Size => Extents * 2f;
    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;

    public bool Contains(Vector3 point)
    {
        Vector3 d = point - Center;
        return MathF.Abs(d.X) <= Extents.X && MathF.Abs(d.Y) <= Extents.Y && MathF.Abs(d.Z) <= Extents.Z;
    }

    public bool Intersects(Bounds other)
    {
        Vector3 d = other.Center - Center;
        return MathF.Abs(d.X) <= Extents.X + other.Extents.X
            && MathF.Abs(d.Y) <= Extents.Y + other.Extents.Y
            && MathF.Abs(d.Z) <= Extents.Z + other.Extents.Z;
    }

    public bool Equals(Bounds other) => Center.Equals(other.Center) && Extents.Equals(other.Extents);
    public override bool Equals(object? obj) => obj is Bounds b && Equals(b);
    public override int GetHashCode() => HashCode.Combine(Center, Extents);
    public override string ToString() => $"center {Center}, size {Size}";
}
