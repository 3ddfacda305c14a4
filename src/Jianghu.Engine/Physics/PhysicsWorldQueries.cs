namespace Jianghu.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Every collider the ray enters within <paramref name="maxDistance"/>, nearest first (equal distances in
    /// registration order). Shapes are taken as placed now, not as of the last step. A ray that starts inside a
    /// collider does not hit that collider.
    /// </summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, bool includeTriggers = true)
    {
        var hits = new List<(RaycastHit hit, int id)>();
        foreach (Collider c in _colliders)
        {
            if (TryCast(c, ray, maxDistance, includeTriggers, out RaycastHit hit))
                hits.Add((hit, c.PhysicsId));
        }
        hits.Sort(static (x, y) => x.hit.Distance != y.hit.Distance ? x.hit.Distance.CompareTo(y.hit.Distance) : x.id.CompareTo(y.id));
        var result = new RaycastHit[hits.Count];
        for (int i = 0; i < result.Length; i++)
            result[i] = hits[i].hit;
        return result;
    }

    /// <summary>The nearest collider the ray enters within <paramref name="maxDistance"/>; the rules of <see cref="RaycastAll"/> apply.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, bool includeTriggers = true)
    {
        hit = default;
        bool found = false;
        foreach (Collider c in _colliders)
        {
            // Colliders are kept in registration order, so a strictly nearer hit is the only one that replaces the best.
            if (TryCast(c, ray, maxDistance, includeTriggers, out RaycastHit h) && (!found || h.Distance < hit.Distance))
            {
                hit = h;
                found = true;
            }
        }
        return found;
    }

    /// <summary>Every collider (triggers included) that overlaps or touches the ball, in registration order, as placed now.</summary>
    public List<Collider> OverlapSphere(Vector3 center, float radius)
    {
        var result = new List<Collider>();
        WorldShape ball = WorldShape.Round(center, center, MathF.Abs(radius));
        foreach (Collider c in _colliders)
        {
            if (!c.IsActiveAndEnabled)
                continue;
            c.ComputeShape(out WorldShape s);
            if (ball.BoundsOverlap(s) && NarrowPhase.Overlap(ball, s))
                result.Add(c);
        }
        return result;
    }

    private static bool TryCast(Collider c, Ray ray, float maxDistance, bool includeTriggers, out RaycastHit hit)
    {
        hit = default;
        if ((!includeTriggers && c.IsTrigger) || c.IgnoreRaycast || !c.IsActiveAndEnabled)
            return false;
        c.ComputeShape(out WorldShape s);
        if (!RayMeetsBox(ray, s.Min, s.Max, maxDistance)
            || !ShapeRaycast.Cast(s, ray.Origin, ray.Direction, maxDistance, out float distance, out Vector3 normal))
            return false;
        hit = new RaycastHit(c, ray.GetPoint(distance), normal, distance);
        return true;
    }

    /// <summary>A cheap rejection before the exact test: does the ray pass through the shape's world box in range?</summary>
    private static bool RayMeetsBox(Ray ray, Vector3 min, Vector3 max, float maxDistance)
    {
        Vector3 center = (min + max) * 0.5f, half = (max - min) * 0.5f;
        float tMin = 0f, tMax = maxDistance;
        return ShapeMath.ClipToBox(ray.Origin - center, ray.Direction, half, ref tMin, ref tMax, out _);
    }
}
