namespace Jianghu.Engine;

/// <summary>
/// Walks its object along paths of the scene's <see cref="NavigationWorld"/>: give it a destination and every
/// frame it moves <see cref="Speed"/> × frame time along the path, turning to face where it goes.
/// </summary>
/// <remarks>
/// Paths are found at once when the destination is set, so <see cref="PathPending"/> is always false. On arrival
/// (within <see cref="StoppingDistance"/> of the path's end) the agent stands still but keeps its path:
/// <see cref="HasPath"/> stays true and <see cref="RemainingDistance"/> reads at most the stopping distance
/// until <see cref="ResetPath"/> or a new destination. The agent moves on the x/z plane and takes the path's y.
/// A disabled agent keeps its destination and path and goes on from where it stood when enabled again.
/// </remarks>
public sealed class NavAgent : Component, IUpdate
{
    // Slack under which the agent counts as being at its stopping point (float drift along long paths).
    private const float ArrivalTolerance = 1e-3f;

    private readonly List<Vector3> _path = new();
    private int _next;
    private bool _hasDestination;
    private Vector3 _destination;
    private bool _arrived;

    // Where an arrived agent last found itself within reach of its end, and the stopping distance it was found with.
    // While it stands exactly there with the same path, the same sum would give the same answer, so it is not taken
    // again: most of a crowd that has arrived costs one comparison a frame.
    private bool _restChecked;
    private Vector3 _restAt;
    private float _restStopping;

    /// <summary>Walking speed in units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>How fast the agent turns toward its motion, in degrees per second; turning does not slow the walk.</summary>
    public float AngularSpeed { get; set; } = 720f;

    /// <summary>The agent stops this far (along the path) before the path's end.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>While true the agent stands still but keeps its destination and path.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Always false: paths are found at once when the destination is set.</summary>
    public bool PathPending => false;

    /// <summary>True from a successful <see cref="SetDestination"/> until <see cref="ResetPath"/>, arrival included.</summary>
    public bool HasPath => _path.Count > 0;

    /// <summary>The corners of the current path, start excluded, ending at the point the agent will reach.</summary>
    public IReadOnlyList<Vector3> Path => _path;

    /// <summary>The path corner the agent is heading for; its own position when it has no path.</summary>
    public Vector3 SteeringTarget => _path.Count == 0 ? Transform.Position : _path[_next];

    /// <summary>Movement of the last frame, per second, on the x/z plane; zero when standing.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>
    /// Where the agent is going: the end of its path (the nearest reachable ground when the requested point was
    /// blocked). Reads the agent's own position when it has no destination; setting it is <see cref="SetDestination"/>.
    /// </summary>
    public Vector3 Destination
    {
        get => _hasDestination ? _destination : Transform.Position;
        set => SetDestination(value);
    }

    /// <summary>Distance left along the path; 0 when there is no path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (_path.Count == 0)
                return 0f;
            float left = Remaining(Transform.Position);
            return _arrived ? MathF.Min(left, StoppingDistance) : left;
        }
    }

    /// <summary>
    /// Finds a path from where the agent stands to <paramref name="target"/> and starts along it. When no path
    /// exists the agent drops any destination it had, stands still and false is returned.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        _path.Clear();
        _next = 0;
        _arrived = false;
        _restChecked = false;
        if (!Scene.Navigation.FindPath(Transform.Position, target, _path))
        {
            _hasDestination = false;
            Velocity = Vector3.Zero;
            return false;
        }
        _hasDestination = true;
        _destination = _path[^1];
        return true;
    }

    /// <summary>Forgets the destination and path; the agent stands where it is.</summary>
    public void ResetPath()
    {
        _path.Clear();
        _next = 0;
        _arrived = false;
        _restChecked = false;
        _hasDestination = false;
        Velocity = Vector3.Zero;
    }

    /// <summary>
    /// Puts the agent at <paramref name="position"/> at once. With a destination, a new path is found from there
    /// (the return value tells whether one exists); without one, true.
    /// </summary>
    public bool Warp(Vector3 position)
    {
        Transform.Position = position;
        Velocity = Vector3.Zero;
        return !_hasDestination || SetDestination(_destination);
    }

    protected internal override void OnDisable() => Velocity = Vector3.Zero;

    public void Update()
    {
        float dt = Scene.Time.DeltaTime;
        if (_path.Count == 0 || IsStopped || dt <= 0f)
        {
            Velocity = Vector3.Zero;
            return;
        }

        Vector3 pos = Transform.Position;
        if (_restChecked && StandsWhereChecked(pos))
        {
            Velocity = Vector3.Zero;
            return;
        }
        float budget = Speed * dt;
        float arrivedAt = _arrived ? ArrivalTolerance : 0f;
        // Whether the sum is cut short depends on the budget, but whether it comes out within the tolerance does not
        // (a cut sum is above a budget that is at least the tolerance): the rest check holds at any speed.
        float left = LeftToWalk(pos, MathF.Max(budget, arrivedAt));
        // Something else may have pushed an arrived agent away; it then walks back.
        if (left <= arrivedAt)
        {
            if (_arrived)
            {
                _restChecked = true;
                _restAt = pos;
                _restStopping = StoppingDistance;
            }
            _arrived = true;
            Velocity = Vector3.Zero;
            return;
        }
        _arrived = false;
        _restChecked = false;

        if (budget >= left)
        {
            budget = left;
            _arrived = true;
        }
        Vector3 before = pos;
        while (budget > 0f)
        {
            Vector3 corner = _path[_next];
            float dx = corner.X - pos.X, dz = corner.Z - pos.Z;
            float d = MathF.Sqrt(dx * dx + dz * dz);
            if (d <= budget)
            {
                pos = corner;
                budget -= d;
                // The last corner stays the target, so an agent pushed off its end walks back to it.
                if (_next == _path.Count - 1)
                    break;
                _next++;
            }
            else
            {
                pos = new Vector3(pos.X + dx / d * budget, corner.Y, pos.Z + dz / d * budget);
                budget = 0f;
            }
        }
        Transform.Position = pos;

        var moved = new Vector3(pos.X - before.X, 0f, pos.Z - before.Z);
        Velocity = moved / dt;
        Face(moved, dt);
    }

    // Exact comparison on purpose: only the very same position is known to give the very same sum.
    private bool StandsWhereChecked(Vector3 pos) =>
        pos.X == _restAt.X && pos.Y == _restAt.Y && pos.Z == _restAt.Z && StoppingDistance == _restStopping;

    private void Face(Vector3 motion, float dt)
    {
        if (motion.SqrMagnitude < 1e-12f)
            return;
        Quaternion current = Transform.Rotation;
        Quaternion wanted = LookAlongFlat(motion);
        float angle = Quaternion.Angle(current, wanted);
        float step = AngularSpeed * dt;
        Transform.Rotation = angle <= step || angle < 1e-4f ? wanted : Quaternion.Slerp(current, wanted, step / angle);
    }

    // The pitch and roll turns of a level look, as the general rotation builds them for a direction with no height.
    private static readonly Quaternion LevelPitch =
        Quaternion.AngleAxis(-MathF.Asin(Math.Clamp(0f, -1f, 1f)) * 180f / MathF.PI, Vector3.Right);
    private static readonly Quaternion NoRoll = Quaternion.AngleAxis(0f, Vector3.Forward);

    /// <summary>
    /// <see cref="Quaternion.LookRotation"/> of a motion on the x/z plane, to the bit: for a direction whose height is
    /// exactly +0 the pitch is always the same, so its turn and the roll's are taken once instead of on every frame
    /// of every walking agent; only the yaw is worked out, and the three turns are multiplied in the same order.
    /// </summary>
    internal static Quaternion LookAlongFlat(Vector3 motion)
    {
        Vector3 f = motion.Normalized;
        if (f.SqrMagnitude < 1e-8f || BitConverter.SingleToInt32Bits(f.Y) != 0)
            return Quaternion.LookRotation(motion);
        float yaw = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        return Quaternion.AngleAxis(yaw, Vector3.Up) * LevelPitch * NoRoll;
    }

    /// <summary>
    /// The path left from <paramref name="from"/> less the stopping distance: exactly, or, once the part summed so
    /// far already leaves more than <paramref name="enough"/>, that part. An agent far from its end then does not add
    /// up its whole path every frame, and nothing it decides changes: the part is the first terms of the same sum in
    /// the same order, and adding a length never makes a float sum smaller, so the exact figure is more than
    /// <paramref name="enough"/> as well.
    /// </summary>
    private float LeftToWalk(Vector3 from, float enough)
    {
        float sum = Flat(from, _path[_next]);
        for (int i = _next + 1; i < _path.Count; i++)
        {
            if (sum - StoppingDistance > enough)
                break;
            sum += Flat(_path[i - 1], _path[i]);
        }
        return sum - StoppingDistance;
    }

    private float Remaining(Vector3 from)
    {
        float sum = Flat(from, _path[_next]);
        for (int i = _next + 1; i < _path.Count; i++)
            sum += Flat(_path[i - 1], _path[i]);
        return sum;
    }

    private static float Flat(Vector3 a, Vector3 b)
    {
        float dx = b.X - a.X, dz = b.Z - a.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
