namespace Jianghu.Engine;

/// <summary>
/// Base of the collision shapes, placed by the object's transform (position, rotation and scale; round shapes
/// take the largest scale axis for their radius). A trigger reports overlaps through <see cref="ITriggerHandler"/>;
/// a solid collider reports contacts through <see cref="ICollisionHandler"/> and blocks dynamic bodies.
/// A disabled collider, or one on an inactive object, takes no part in contacts or queries.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Overlaps only report; they never block.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Ray casts pass through it (a wide sensing volume must not catch taps); contacts are unaffected.</summary>
    public bool IgnoreRaycast { get; set; }

    /// <summary>
    /// A sensor's contacts are heard on its own side only: the other collider's handlers (and its body's) get no
    /// calls for them, unless the other is a sensor too. A wide volume that notes what comes near spares everything
    /// it covers the calls it has no use for.
    /// </summary>
    public bool IsSensor { get; set; }

    /// <summary>
    /// Stay calls of this collider's contacts that its handlers declined (<see cref="ISensorStayHandler"/>) come
    /// again from the next step on, as for a fresh contact (no enter call).
    /// </summary>
    public void ResumeStays()
    {
        StayEpoch++;
        GameObject?.Scene.Physics.NoteResumed(this);
    }

    /// <summary>Raised by <see cref="ResumeStays"/>: a contact declined under an older number hears stays again.</summary>
    internal int StayEpoch;

    /// <summary>Number of collision layers.</summary>
    public const int LayerCount = 32;

    private int _layer;

    /// <summary>
    /// The collision layer, 0 to 31 (default 0). Two colliders whose layers the physics world has been told to keep
    /// apart (<see cref="PhysicsWorld.IgnoreLayerCollision"/>) never make a contact; ray casts do not look at layers.
    /// </summary>
    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and < LayerCount
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A collision layer is a number from 0 to 31.");
    }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    private Vector3 _center;

    /// <summary>The rigid body on this object or the nearest ancestor carrying one; null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            // Walked by hand: the physics step asks this of every collider, every step.
            for (Transform? t = Transform; t is not null; t = t.Parent)
            {
                IReadOnlyList<Component> components = t.GameObject.Components;
                for (int i = 0; i < components.Count; i++)
                    if (components[i] is Rigidbody rb && !rb.IsDestroyed)
                        return rb;
            }
            return null;
        }
    }

    /// <summary>The world-space box around the shape, as placed now.</summary>
    public Bounds Bounds
    {
        get
        {
            ComputeShape(out WorldShape s);
            return Bounds.FromMinMax(s.Min, s.Max);
        }
    }

    /// <summary>Registration number in the physics world: the tie-breaker that keeps every order repeatable.</summary>
    internal int PhysicsId = -1;

    /// <summary>The contact handlers on this collider's object.</summary>
    internal ContactHandlerCache Handlers;

    private Rigidbody? _cachedBody;
    private int _cachedBodyStamp = -1;
    private Transform? _bodyParent, _bodyGrand;

    // The round shape as the last step tested it (a box: none), to tell how far it has moved since.
    private Vector3 _stepA, _stepB;
    private float _stepRadius = float.NaN;

    /// <summary>
    /// Notes the shape this step tests and returns how far any of its points may have moved since the shape the last
    /// step tested: infinite for a box, or when the last one was a box or none.
    /// </summary>
    internal float NoteStepShape(in WorldShape shape)
    {
        float moved = float.PositiveInfinity;
        if (shape.IsBox)
        {
            _stepRadius = float.NaN;
            return moved;
        }
        if (!float.IsNaN(_stepRadius))
            moved = MathF.Max((shape.A - _stepA).Magnitude, (shape.B - _stepB).Magnitude) + MathF.Abs(shape.Radius - _stepRadius);
        _stepA = shape.A;
        _stepB = shape.B;
        _stepRadius = shape.Radius;
        return moved;
    }

    /// <summary>This collider's place in the last step's list of active colliders (checked against that list).</summary>
    internal int StepIndex = -1;

    /// <summary>
    /// <see cref="AttachedRigidbody"/>, remembered as long as no body anywhere has come or gone
    /// (<paramref name="bodyStamp"/> changes then) and the collider is under the same parent and grandparent, the
    /// grandparent a root; deeper colliders look it up every time.
    /// </summary>
    internal Rigidbody? BodyFor(int bodyStamp)
    {
        Transform? p = Transform.Parent, g = p?.Parent;
        if (_cachedBodyStamp == bodyStamp && p == _bodyParent && g == _bodyGrand && (g is null || g.Parent is null))
            return _cachedBody;
        Rigidbody? rb = AttachedRigidbody;
        _cachedBody = rb;
        bool shallow = g is null || g.Parent is null;
        _cachedBodyStamp = shallow ? bodyStamp : -1;
        _bodyParent = p;
        _bodyGrand = g;
        return rb;
    }

    internal abstract void ComputeShape(out WorldShape shape);

    // The shape as last placed, and what it was placed from: this collider's own settings and the versions of its
    // transform and of up to two ancestors (deeper colliders are placed afresh every time). A settled scene then
    // places nothing, and a shape placed from unchanged inputs is the very same shape.
    private WorldShape _shape;
    private int _settings;
    private int _placedSettings = -1;
    private Transform? _placedParent, _placedGrand;
    private int _placedVersion, _placedParentVersion, _placedGrandVersion;

    /// <summary>Called by every setter the shape depends on.</summary>
    private protected void ShapeChanged() => _settings++;

    /// <summary>True when the shape would be placed exactly as last time.</summary>
    internal bool ShapeIsCurrent
    {
        get
        {
            Transform t = Transform;
            Transform? p = t.Parent, g = p?.Parent;
            return _placedSettings == _settings && t.Version == _placedVersion
                && p == _placedParent && g == _placedGrand
                && (p is null || p.Version == _placedParentVersion)
                && (g is null || (g.Version == _placedGrandVersion && g.Parent is null));
        }
    }

    /// <summary>The shape as placed now (<see cref="ComputeShape"/>), placed again only when something it depends on changed.</summary>
    internal ref readonly WorldShape CurrentShape()
    {
        if (!ShapeIsCurrent)
            Replace();
        return ref _shape;
    }

    private void Replace()
    {
        ComputeShape(out _shape);
        Transform t = Transform;
        Transform? p = t.Parent, g = p?.Parent;
        if (g is not null && g.Parent is not null)
        {
            _placedSettings = -1;
            return;
        }
        _placedSettings = _settings;
        _placedVersion = t.Version;
        _placedParent = p;
        _placedGrand = g;
        _placedParentVersion = p?.Version ?? 0;
        _placedGrandVersion = g?.Version ?? 0;
    }

    private protected void Place(out Vector3 center, out Quaternion rotation, out Vector3 scale)
    {
        Transform t = Transform;
        rotation = t.Rotation;
        scale = t.LossyScale;
        center = t.Position;
        Vector3 offset = Center;
        if (offset.X != 0f || offset.Y != 0f || offset.Z != 0f)
            center += rotation * Vector3.Scale(scale, offset);
    }

    private protected static float MaxAbs(float a, float b)
    {
        a = MathF.Abs(a);
        b = MathF.Abs(b);
        return a > b ? a : b;
    }
}
