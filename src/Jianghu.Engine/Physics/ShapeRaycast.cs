/*
 * Finds where a ray enters a shape by splitting on its kind: boxes are clipped in their own frame,
 * while spheres and capsules are solved as quadratics against end balls and a side wall. The round
 * tests share one distance and normal by reference, and each overwrites them only with a nearer
 * entry. Directions must be unit length, since the ball test leaves out the squared-length term.
 * The distance limit is applied last, so the out values mean something only when Cast returns
 * true.
 */
namespace Jianghu.Engine;

/// <summary>
/// Where a ray first enters a placed shape. A ray that starts inside a shape does not hit it, so a query from
/// inside a trigger still finds what lies beyond.
/// </summary>
internal static class ShapeRaycast
{
    public static bool Cast(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        bool hit = s.IsBox ? Box(s, origin, dir, out distance, out normal) : Round(s, origin, dir, out distance, out normal);
        return hit && distance <= maxDistance;
    }

    private static bool Round(in WorldShape s, Vector3 o, Vector3 d, out float distance, out Vector3 normal)
    {
        distance = float.PositiveInfinity;
        normal = default;
        float r2 = s.Radius * s.Radius;
        if (ShapeMath.PointSegment(o, s.A, s.B, out _) < r2)
            return false;
        // From outside, entering the capsule is entering the first of its side or its two end balls.
        bool hit = Sphere(s.A, s.Radius, o, d, ref distance, ref normal);
        // A sphere has no side wall, and its zero-length axis could not be normalised.
        if (!s.A.Equals(s.B))
        {
            hit |= Sphere(s.B, s.Radius, o, d, ref distance, ref normal);
            Vector3 axis = s.B - s.A;
            float len = axis.Magnitude;
            Vector3 u = axis / len;
            Vector3 oa = o - s.A;
            // Removing the parts along the axis leaves a circle problem; a ray parallel to the
            // axis can then enter only through an end ball.
            Vector3 dp = d - u * Vector3.Dot(d, u), op = oa - u * Vector3.Dot(oa, u);
            float qa = dp.SqrMagnitude;
            if (qa > 1e-12f)
            {
                float qb = Vector3.Dot(op, dp), qc = op.SqrMagnitude - r2;
                float disc = qb * qb - qa * qc;
                if (disc >= 0f)
                {
                    // The smaller root is the entry: radius 1, heading straight in from 3 away
                    // gives qa 1, qb -3, qc 8, so t = 2.
                    float t = (-qb - MathF.Sqrt(disc)) / qa;
                    float y = Vector3.Dot(oa + d * t, u);
                    if (t >= 0f && y >= 0f && y <= len && t < distance)
                    {
                        distance = t;
                        normal = (op + dp * t) / s.Radius;
                        hit = true;
                    }
                }
            }
        }
        return hit;
    }

    private static bool Sphere(Vector3 c, float r, Vector3 o, Vector3 d, ref float distance, ref Vector3 normal)
    {
        Vector3 oc = o - c;
        float b = Vector3.Dot(oc, d);
        float disc = b * b - (oc.SqrMagnitude - r * r);
        if (disc < 0f)
            return false;
        float t = -b - MathF.Sqrt(disc);
        if (t < 0f || t >= distance)
            return false;
        distance = t;
        // A zero radius has no outward direction, so the normal faces back along the ray.
        normal = r > 0f ? (oc + d * t) / r : -d;
        return true;
    }

    private static bool Box(in WorldShape s, Vector3 o, Vector3 d, out float distance, out Vector3 normal)
    {
        Vector3 lo = s.ToLocal(o), ld = s.LocalDirection(d);
        // Unbounded limits let tMin go negative when the start is inside or past the box, which is
        // rejected below.
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        distance = 0f;
        normal = default;
        if (!ShapeMath.ClipToBox(lo, ld, s.Half, ref tMin, ref tMax, out int axis) || tMax < 0f || tMin < 0f || axis < 0)
            return false;
        distance = tMin;
        Vector3 n = ShapeMath.Unit(axis);
        // Travelling towards positive enters by the negative face, hence the flipped sign.
        normal = s.WorldDirection(ShapeMath.Get(ld, axis) > 0f ? -n : n);
        return true;
    }
}
