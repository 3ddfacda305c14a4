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
        List<(RaycastHit hit, int id)> hits = CastAll(ray, maxDistance, includeTriggers);
        hits.Sort(static (x, y) => x.hit.Distance != y.hit.Distance ? x.hit.Distance.CompareTo(y.hit.Distance) : x.id.CompareTo(y.id));
        var result = new RaycastHit[hits.Count];
        for (int i = 0; i < result.Length; i++)
            result[i] = hits[i].hit;
        hits.Clear();
        return result;
    }

    /// <summary>
    /// The hits of <see cref="RaycastAll(Ray, float, bool)"/>, in its order, written into <paramref name="into"/> (emptied
    /// first) rather than a new array: for a cast made every frame or so. Returns how many there are.
    /// </summary>
    public int RaycastAll(Ray ray, List<RaycastHit> into, float maxDistance = float.PositiveInfinity, bool includeTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        List<(RaycastHit hit, int id)> hits = CastAll(ray, maxDistance, includeTriggers);
        hits.Sort(static (x, y) => x.hit.Distance != y.hit.Distance ? x.hit.Distance.CompareTo(y.hit.Distance) : x.id.CompareTo(y.id));
        foreach ((RaycastHit hit, _) in hits)
            into.Add(hit);
        hits.Clear();
        return into.Count;
    }

    /// <summary>The nearest collider the ray enters within <paramref name="maxDistance"/>; the rules of <see cref="RaycastAll(Ray, float, bool)"/> apply.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, bool includeTriggers = true)
    {
        List<(RaycastHit hit, int id)> hits = CastAll(ray, maxDistance, includeTriggers);
        // In registration order a strictly nearer hit is the only one that replaces the best.
        hits.Sort(static (x, y) => x.id.CompareTo(y.id));
        hit = default;
        bool found = false;
        foreach ((RaycastHit h, _) in hits)
        {
            if (!found || h.Distance < hit.Distance)
            {
                hit = h;
                found = true;
            }
        }
        hits.Clear();
        return found;
    }

    private readonly List<(RaycastHit hit, int id)> _rayHits = new();
    private readonly List<int> _rayBoxes = new();

    /// <summary>
    /// Every hit of the ray, in no particular order. Colliders still placed as the last step's grid holds them are
    /// looked up only in the grid cells along the ray; the rest (moved, resized, turned on since, or kept out of
    /// the grid by their layer) are tested one by one.
    /// </summary>
    private List<(RaycastHit hit, int id)> CastAll(Ray ray, float maxDistance, bool includeTriggers)
    {
        List<(RaycastHit hit, int id)> hits = _rayHits;
        hits.Clear();
        bool walk = _gridCount > 0 && _grid.CellSize == _cellSize;
        if (walk)
        {
            _rayBoxes.Clear();
            walk = _grid.BoxesAlongRay(ray.Origin, ray.Direction, maxDistance, Math.Max(64, _gridCount / 4), _rayBoxes);
        }
        foreach (Collider c in _colliders)
        {
            if (Castable(c, includeTriggers) && !(walk && InGrid(c)))
                Cast(c, ray, maxDistance, hits);
        }
        if (!walk)
            return hits;
        foreach (int box in _rayBoxes)
        {
            Collider c = _active[box];
            if (Castable(c, includeTriggers) && InGrid(c))
                Cast(c, ray, maxDistance, hits);
        }
        return hits;
    }

    private static bool Castable(Collider c, bool includeTriggers) =>
        (includeTriggers || !c.IsTrigger) && !c.IgnoreRaycast && c.IsActiveAndEnabled;

    /// <summary>Whether the last step's grid holds the collider with its box as placed now.</summary>
    private bool InGrid(Collider c)
    {
        int i = c.StepIndex;
        if (i < 0 || i >= _gridCount || _active[i] != c || !c.ShapeIsCurrent)
            return false;
        ref readonly WorldShape s = ref c.CurrentShape();
        Vector3 min = _mins[i], max = _maxs[i];
        return s.Min.X == min.X && s.Min.Y == min.Y && s.Min.Z == min.Z
            && s.Max.X == max.X && s.Max.Y == max.Y && s.Max.Z == max.Z;
    }

    private static void Cast(Collider c, Ray ray, float maxDistance, List<(RaycastHit hit, int id)> hits)
    {
        ref readonly WorldShape s = ref c.CurrentShape();
        if (!RayMeetsBox(ray, s.Min, s.Max, maxDistance)
            || !ShapeRaycast.Cast(s, ray.Origin, ray.Direction, maxDistance, out float distance, out Vector3 normal))
            return;
        hits.Add((new RaycastHit(c, ray.GetPoint(distance), normal, distance), c.PhysicsId));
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
            ref readonly WorldShape s = ref c.CurrentShape();
            if (ball.BoundsOverlap(s) && NarrowPhase.Overlap(ball, s))
                result.Add(c);
        }
        return result;
    }

    /// <summary>A cheap rejection before the exact test: does the ray pass through the shape's world box in range?</summary>
    private static bool RayMeetsBox(Ray ray, Vector3 min, Vector3 max, float maxDistance)
    {
        Vector3 center = (min + max) * 0.5f, half = (max - min) * 0.5f;
        float tMin = 0f, tMax = maxDistance;
        return ShapeMath.ClipToBox(ray.Origin - center, ray.Direction, half, ref tMin, ref tMax, out _);
    }
}
