namespace Jianghu.Engine;

/// <summary>
/// Exact overlap and contact tests between placed shapes. Shapes that only touch overlap. A contact's normal
/// points from the second shape toward the first: moving the first shape by normal × depth separates them.
/// </summary>
internal static class NarrowPhase
{
    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        if (!a.IsBox && !b.IsBox)
        {
            float r = a.Radius + b.Radius;
            if (a.A.Equals(a.B) && b.A.Equals(b.B))
                return (a.A - b.A).SqrMagnitude <= r * r;
            return ShapeMath.SegmentSegment(a.A, a.B, b.A, b.B, out _, out _) <= r * r;
        }
        if (a.IsBox && b.IsBox)
            return BoxBox(a, b, out _, out _);
        ref readonly WorldShape round = ref a.IsBox ? ref b : ref a;
        ref readonly WorldShape box = ref a.IsBox ? ref a : ref b;
        float d = ShapeMath.SegmentBox(box.ToLocal(round.A), box.ToLocal(round.B), box.Half, out _, out _);
        return d <= round.Radius * round.Radius;
    }

    /// <summary>
    /// <see cref="Overlap(in WorldShape, in WorldShape)"/>, and how far the two could still move before they might come apart: the gap between the
    /// round shapes' reach and their distance, less a margin for rounding (zero when a box takes part, or when they
    /// are apart). The decision is made by the very same arithmetic as <see cref="Overlap(in WorldShape, in WorldShape)"/>.
    /// </summary>
    public static bool Overlap(in WorldShape a, in WorldShape b, out float slack)
    {
        slack = 0f;
        if (a.IsBox || b.IsBox)
            return Overlap(a, b);
        float r = a.Radius + b.Radius;
        float d2 = a.A.Equals(a.B) && b.A.Equals(b.B)
            ? (a.A - b.A).SqrMagnitude
            : ShapeMath.SegmentSegment(a.A, a.B, b.A, b.B, out _, out _);
        if (!(d2 <= r * r))
            return false;
        // The margin covers the rounding of a later test made from positions this far from the origin.
        Vector3 p = a.A;
        float reach = r + MathF.Abs(p.X) + MathF.Abs(p.Y) + MathF.Abs(p.Z);
        slack = MathF.Max(0f, r - MathF.Sqrt(d2) - (0.01f + 1e-5f * reach));
        return true;
    }

    /// <summary>False when apart; otherwise how to push <paramref name="a"/> out of <paramref name="b"/>, and a point of the contact.</summary>
    public static bool Contact(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth, out Vector3 point)
    {
        if (!a.IsBox && !b.IsBox)
            return RoundRound(a, b, out normal, out depth, out point);
        if (a.IsBox && b.IsBox)
        {
            if (!BoxBox(a, b, out normal, out depth))
            {
                point = default;
                return false;
            }
            // A point of each box nearest the other's centre; their midpoint lies in or at the overlap.
            Vector3 pa = a.ToWorld(ShapeMath.ClampToBox(a.ToLocal(b.A), a.Half));
            Vector3 pb = b.ToWorld(ShapeMath.ClampToBox(b.ToLocal(a.A), b.Half));
            point = (pa + pb) * 0.5f;
            return true;
        }
        if (b.IsBox)
            return RoundBox(a, b, out normal, out depth, out point);
        bool hit = RoundBox(b, a, out normal, out depth, out point);
        normal = -normal;
        return hit;
    }

    private static bool RoundRound(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth, out Vector3 point)
    {
        float r = a.Radius + b.Radius;
        float d2 = ShapeMath.SegmentSegment(a.A, a.B, b.A, b.B, out Vector3 ca, out Vector3 cb);
        if (d2 > r * r)
            return Apart(out normal, out depth, out point);
        float d = MathF.Sqrt(d2);
        normal = d > 1e-6f ? (ca - cb) / d : Fallback(a.Centre - b.Centre);
        depth = r - d;
        point = cb + normal * (b.Radius - depth * 0.5f);
        return true;
    }

    private static bool RoundBox(in WorldShape round, in WorldShape box, out Vector3 normal, out float depth, out Vector3 point)
    {
        Vector3 p0 = box.ToLocal(round.A), p1 = box.ToLocal(round.B);
        Vector3 h = box.Half;
        float r = round.Radius;
        float d2 = ShapeMath.SegmentBox(p0, p1, h, out Vector3 onSeg, out Vector3 onBox);
        if (d2 > r * r)
            return Apart(out normal, out depth, out point);
        float d = MathF.Sqrt(d2);
        if (d > 1e-6f)
        {
            normal = box.WorldDirection((onSeg - onBox) / d);
            depth = r - d;
            point = box.ToWorld(onBox);
            return true;
        }
        // The core reaches inside the box: leave through the face that needs the shortest push.
        depth = float.PositiveInfinity;
        Vector3 localNormal = Vector3.Up;
        for (int i = 0; i < 3; i++)
        {
            float a0 = ShapeMath.Get(p0, i), a1 = ShapeMath.Get(p1, i), hi = ShapeMath.Get(h, i);
            float up = hi - MathF.Min(a0, a1) + r;
            float down = MathF.Max(a0, a1) + hi + r;
            if (up < depth)
            {
                depth = up;
                localNormal = ShapeMath.Unit(i);
            }
            if (down < depth)
            {
                depth = down;
                localNormal = -ShapeMath.Unit(i);
            }
        }
        normal = box.WorldDirection(localNormal);
        point = box.ToWorld(onBox);
        return true;
    }

    /// <summary>Separating-axis test of two oriented boxes; on overlap, the axis of least penetration (pointing toward a).</summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        Vector3 t = a.A - b.A;
        normal = Vector3.Up;
        depth = float.PositiveInfinity;
        for (int i = 0; i < 15; i++)
        {
            Vector3 axis;
            if (i < 3)
                axis = AxisOf(a, i);
            else if (i < 6)
                axis = AxisOf(b, i - 3);
            else
            {
                axis = Vector3.Cross(AxisOf(a, (i - 6) / 3), AxisOf(b, (i - 6) % 3));
                float len = axis.Magnitude;
                if (len < 1e-5f)
                    continue; // parallel edges: the face axes already cover this direction
                axis /= len;
            }
            float dist = Vector3.Dot(t, axis);
            float overlap = Reach(a, axis) + Reach(b, axis) - MathF.Abs(dist);
            if (overlap < 0f)
                return false;
            if (overlap < depth - 1e-6f)
            {
                depth = overlap;
                normal = dist < 0f ? -axis : axis;
            }
        }
        return true;
    }

    private static Vector3 AxisOf(in WorldShape box, int i) => i == 0 ? box.AxisX : i == 1 ? box.AxisY : box.AxisZ;

    private static float Reach(in WorldShape box, Vector3 axis) =>
        box.Half.X * MathF.Abs(Vector3.Dot(box.AxisX, axis))
        + box.Half.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis))
        + box.Half.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));

    /// <summary>No contact: every result zero.</summary>
    private static bool Apart(out Vector3 normal, out float depth, out Vector3 point)
    {
        normal = default;
        depth = 0f;
        point = default;
        return false;
    }

    private static Vector3 Fallback(Vector3 d) => d.SqrMagnitude > 1e-12f ? d.Normalized : Vector3.Up;
}
