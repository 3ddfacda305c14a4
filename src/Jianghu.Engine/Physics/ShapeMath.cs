namespace Jianghu.Engine;

/// <summary>Closest-point helpers shared by the overlap, contact and ray tests.</summary>
internal static class ShapeMath
{
    private const float Tiny = 1e-12f;

    /// <summary>Squared distance between segments p1–q1 and p2–q2, with the closest point on each.</summary>
    public static float SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Tiny && e <= Tiny)
        {
            s = t = 0f;
        }
        else if (a <= Tiny)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Tiny)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Near-parallel segments: any s works, the clamps below find the matching t.
                s = denom > 1e-7f * a * e ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return (c1 - c2).SqrMagnitude;
    }

    /// <summary>Squared distance from <paramref name="p"/> to segment a–b, with the closest point.</summary>
    public static float PointSegment(Vector3 p, Vector3 a, Vector3 b, out Vector3 closest)
    {
        Vector3 ab = b - a;
        float len2 = ab.SqrMagnitude;
        float t = len2 <= Tiny ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        closest = a + ab * t;
        return (p - closest).SqrMagnitude;
    }

    /// <summary>The point of the box [-h, h] nearest to local point <paramref name="p"/>.</summary>
    public static Vector3 ClampToBox(Vector3 p, Vector3 h) =>
        new(Math.Clamp(p.X, -h.X, h.X), Math.Clamp(p.Y, -h.Y, h.Y), Math.Clamp(p.Z, -h.Z, h.Z));

    /// <summary>
    /// Clips the line p + d·t to the box [-h, h] within [tMin, tMax]; false when it misses. <paramref name="enterAxis"/>
    /// is the axis whose slab was entered last (-1 when already inside at tMin).
    /// </summary>
    public static bool ClipToBox(Vector3 p, Vector3 d, Vector3 h, ref float tMin, ref float tMax, out int enterAxis)
    {
        enterAxis = -1;
        for (int i = 0; i < 3; i++)
        {
            float pi = Get(p, i), di = Get(d, i), hi = Get(h, i);
            if (MathF.Abs(di) < 1e-12f)
            {
                if (pi < -hi || pi > hi)
                    return false;
                continue;
            }
            float inv = 1f / di;
            float t1 = (-hi - pi) * inv, t2 = (hi - pi) * inv;
            if (t1 > t2)
                (t1, t2) = (t2, t1);
            if (t1 > tMin)
            {
                tMin = t1;
                enterAxis = i;
            }
            if (t2 < tMax)
                tMax = t2;
            if (tMin > tMax)
                return false;
        }
        return true;
    }

    /// <summary>
    /// Squared distance from segment p0–p1 to the box [-h, h] (all local), with the closest points. Away from the
    /// box the nearest pair has an end of the segment or a point of a box edge in it, so those are all we try.
    /// </summary>
    public static float SegmentBox(Vector3 p0, Vector3 p1, Vector3 h, out Vector3 onSegment, out Vector3 onBox)
    {
        if (p0.Equals(p1))
        {
            onSegment = p0;
            onBox = ClampToBox(p0, h);
            return (p0 - onBox).SqrMagnitude;
        }
        float tMin = 0f, tMax = 1f;
        if (ClipToBox(p0, p1 - p0, h, ref tMin, ref tMax, out _))
        {
            onSegment = onBox = p0 + (p1 - p0) * ((tMin + tMax) * 0.5f);
            return 0f;
        }
        onSegment = p0;
        onBox = ClampToBox(p0, h);
        float best = (p0 - onBox).SqrMagnitude;
        Vector3 q = ClampToBox(p1, h);
        float d = (p1 - q).SqrMagnitude;
        if (d < best)
        {
            best = d;
            onSegment = p1;
            onBox = q;
        }
        for (int axis = 0; axis < 3; axis++)
        {
            int j = (axis + 1) % 3, k = (axis + 2) % 3;
            float ha = Get(h, axis), hj = Get(h, j), hk = Get(h, k);
            for (int corner = 0; corner < 4; corner++)
            {
                float sj = (corner & 1) == 0 ? -hj : hj, sk = (corner & 2) == 0 ? -hk : hk;
                Vector3 e0 = Compose(axis, -ha, j, sj, k, sk);
                Vector3 e1 = Compose(axis, ha, j, sj, k, sk);
                d = SegmentSegment(p0, p1, e0, e1, out Vector3 cs, out Vector3 ce);
                if (d < best)
                {
                    best = d;
                    onSegment = cs;
                    onBox = ce;
                }
            }
        }
        return best;
    }

    public static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    public static Vector3 Unit(int i) => i == 0 ? Vector3.Right : i == 1 ? Vector3.Up : Vector3.Forward;

    private static Vector3 Compose(int i, float vi, int j, float vj, int k, float vk)
    {
        var v = new Vector3();
        Set(ref v, i, vi);
        Set(ref v, j, vj);
        Set(ref v, k, vk);
        return v;
    }

    private static void Set(ref Vector3 v, int i, float value)
    {
        if (i == 0) v.X = value;
        else if (i == 1) v.Y = value;
        else v.Z = value;
    }
}
