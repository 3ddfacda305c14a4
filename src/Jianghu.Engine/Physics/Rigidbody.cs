namespace Jianghu.Engine;

/// <summary>
/// A body moved by the physics step: each fixed step its velocity takes the forces, gravity (when
/// <see cref="UseGravity"/>) and drag, then its object moves by the new velocity (semi-implicit Euler). A dynamic
/// body is pushed out of solid colliders that are not dynamic themselves (static ones and kinematic bodies).
/// Bodies never turn on their own. Colliders on this object and below it belong to the body. A disabled body is not
/// moved, and its colliders block dynamic bodies as a kinematic one's would.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private Vector3 _acceleration;
    private Vector3 _velocityChange;
    private Vector3 _moveTarget;
    private bool _hasMoveTarget;

    /// <summary>The contact handlers on the body's object, which hears its colliders' contacts too.</summary>
    internal ContactHandlerCache Handlers;

    /// <summary>World units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Must be positive.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive.");
            _mass = value;
        }
    }

    /// <summary>Slows the body each step: velocity is multiplied by 1 / (1 + drag × step).</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = MathF.Max(0f, value);
    }

    /// <summary>Off by default: the world map is flat. The pull is <see cref="PhysicsWorld.Gravity"/>.</summary>
    public bool UseGravity { get; set; }

    /// <summary>A kinematic body ignores forces, gravity, velocity and pushes; it moves only by <see cref="MovePosition"/> or its transform.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>World axes along which the step never moves the body (its velocity there is held at zero).</summary>
    public RigidbodyConstraints Freeze { get; set; }

    /// <summary>Adds to the push the body takes at the next fixed step; see <see cref="ForceMode"/>.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: _acceleration += force / _mass; break;
            case ForceMode.Acceleration: _acceleration += force; break;
            case ForceMode.Impulse: _velocityChange += force / _mass; break;
            case ForceMode.VelocityChange: _velocityChange += force; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
        }
    }

    /// <summary>Places the body at <paramref name="position"/> (world) at the next fixed step, before contacts are found; frozen axes do not apply.</summary>
    public void MovePosition(Vector3 position)
    {
        _moveTarget = position;
        _hasMoveTarget = true;
    }

    internal void Integrate(float dt, Vector3 gravity)
    {
        Vector3 acceleration = _acceleration, change = _velocityChange;
        _acceleration = _velocityChange = Vector3.Zero;
        if (_hasMoveTarget)
        {
            _hasMoveTarget = false;
            Transform.Position = _moveTarget;
        }
        if (IsKinematic)
            return;
        if (UseGravity)
            acceleration += gravity;
        Vector3 v = Velocity + change + acceleration * dt;
        if (_drag > 0f)
            v *= 1f / (1f + _drag * dt);
        v = WithoutFrozen(v);
        Velocity = v;
        if (v.SqrMagnitude > 0f)
            Transform.Position += v * dt;
    }

    /// <summary>Moves the body out of a blocking collider and stops it going further in.</summary>
    internal void PushOut(Vector3 normal, float depth)
    {
        Vector3 shift = WithoutFrozen(normal * depth);
        if (shift.SqrMagnitude > 0f)
            Transform.Position += shift;
        float into = Vector3.Dot(Velocity, normal);
        if (into < 0f)
            Velocity = WithoutFrozen(Velocity - normal * into);
    }

    private Vector3 WithoutFrozen(Vector3 v)
    {
        RigidbodyConstraints f = Freeze;
        if ((f & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0f;
        if ((f & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0f;
        if ((f & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0f;
        return v;
    }
}
