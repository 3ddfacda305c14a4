namespace Jianghu.Engine;

/// <summary>
/// The colliders and bodies of one scene. Each fixed step (<see cref="Scene.Step"/> runs them after the fixed
/// updates) it moves the bodies, finds the contacts and then makes the contact calls.
/// <para>
/// Contact rules: a pair in which at least one collider is a trigger reports trigger calls
/// (<see cref="ITriggerHandler"/>) whatever rigid bodies either side has, so a roaming party carrying only a trigger
/// still meets the town's trigger. A pair of two solid colliders reports collision calls
/// (<see cref="ICollisionHandler"/>) only when at least one side has a rigid body (kinematic or not); two solid
/// colliders without any body (static scenery) report nothing. Colliders on the same object, or belonging to the same
/// body, never pair. Calls go to every enabled handler on the collider's object and, when the collider belongs to a
/// body on an ancestor, on the body's object too.
/// </para>
/// <para>
/// Enter comes on the first step of a contact, stay on every step it lasts (the enter step included), exit on the
/// step it ends. A contact also ends when one side is disabled, deactivated or destroyed: the exit comes at the next
/// fixed step, and only to the side that is not destroyed. A sensor's contacts
/// (<see cref="Collider.IsSensor"/>) are heard by the sensor's side only; a side may decline the stays of a contact
/// (<see cref="ISensorStayHandler"/>). Calls are made pair by pair in the order the colliders
/// were registered (first by the earlier collider of the pair, then by the later), the earlier side first: the
/// same scene gives the same calls in the same order on every run.
/// </para>
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly UniformGrid _grid = new();
    // The step's active colliders and their bodies, and the last step's: the contacts name their sides by place in
    // these, and the last step's contacts end with the sides they had.
    private Collider[] _active = new Collider[16];
    private Rigidbody?[] _activeBodies = new Rigidbody?[16];
    private Collider[] _lastActive = new Collider[16];
    private Rigidbody?[] _lastBodies = new Rigidbody?[16];
    private WorldShape[] _shapes = new WorldShape[16];
    private Vector3[] _mins = new Vector3[16];
    private Vector3[] _maxs = new Vector3[16];
    private uint[] _layerBits = new uint[16];
    private uint[] _layerMates = new uint[16];
    // Per active collider, how far its shape moved since the last step (infinite for boxes and for a collider that
    // was not placed last step): what a lasting overlap may have used up of its slack.
    private float[] _moved = new float[16];
    // Per layer, the layers it makes contacts with (one bit each); every pair of layers at first.
    private readonly uint[] _layerMatrix = Enumerable.Repeat(uint.MaxValue, Collider.LayerCount).ToArray();
    // This step's contacts and the last step's, each the first so many entries of its array. The arrays are swapped
    // and overwritten step after step, never cleared: they hold no references.
    private ContactRecord[] _contacts = new ContactRecord[64];
    private ContactRecord[] _previous = new ContactRecord[64];
    private int _contactCount, _previousCount;
    // The solid contacts' details for each of the two lists, filled in the order the contacts are found.
    private SolidDetail[] _details = new SolidDetail[16];
    private SolidDetail[] _previousDetails = new SolidDetail[16];
    private int _detailCount;
    // Per active collider, what the pair check reads, so that it need not visit the colliders themselves.
    private GameObject[] _objects = new GameObject[16];
    private int[] _ids = new int[16];
    private byte[] _kinds = new byte[16];
    // Per active collider, what the stay calls check on every lasting contact, kept side by side so that a crowd of
    // declined contacts is walked without visiting a collider or its object: the stay number plus one, the object's
    // component version, and whether the collider was destroyed during the step. Kept current by ResumeStays and
    // Remove; a component coming or going anywhere during the step sends the checks back to the objects themselves.
    private SideState[] _sides = new SideState[16];
    private int _componentChanges, _sidesChanges;
    private const byte TriggerKind = 1, SensorKind = 2;
    private int _nextId;
    // How many of _active the grid was last filled with.
    private int _gridCount;
    private int _bodyStamp;
    private bool _collidersDirty;
    private bool _bodiesDirty;
    private bool _stepping;
    private float _cellSize = 8f;

    internal PhysicsWorld(Scene scene) => Scene = scene;

    internal Scene Scene { get; }

    /// <summary>Edge of the broad phase's ground-plane cells, in world units (default 8): about the size of a typical collider or a little more.</summary>
    public float CellSize
    {
        get => _cellSize;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Cell size must be positive and finite.");
            _cellSize = value;
        }
    }

    /// <summary>
    /// Keeps colliders of layers <paramref name="a"/> and <paramref name="b"/> from making contacts with each other
    /// (or lets them again); the two may be the same layer. Contacts already made between them end at the next step,
    /// with their exit calls.
    /// </summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        CheckLayer(a, nameof(a));
        CheckLayer(b, nameof(b));
        if (ignore)
        {
            _layerMatrix[a] &= ~(1u << b);
            _layerMatrix[b] &= ~(1u << a);
        }
        else
        {
            _layerMatrix[a] |= 1u << b;
            _layerMatrix[b] |= 1u << a;
        }
    }

    /// <summary>Whether colliders of layers <paramref name="a"/> and <paramref name="b"/> are kept from making contacts.</summary>
    public bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a, nameof(a));
        CheckLayer(b, nameof(b));
        return (_layerMatrix[a] & (1u << b)) == 0;
    }

    private static void CheckLayer(int layer, string name)
    {
        if (layer is < 0 or >= Collider.LayerCount)
            throw new ArgumentOutOfRangeException(name, layer, "A collision layer is a number from 0 to 31.");
    }

    /// <summary>The pull on bodies with <see cref="Rigidbody.UseGravity"/> (default 9.81 downward).</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    internal void Add(Collider c)
    {
        if (c.PhysicsId < 0)
            c.PhysicsId = _nextId++;
        _colliders.Add(c);
    }

    internal void Remove(Collider c)
    {
        _collidersDirty = true;
        if (IsStepSide(c))
            _sides[c.StepIndex].Gone = true;
    }

    /// <summary>A collider's stays were resumed: a contact it declined hears them again from the next stay on.</summary>
    internal void NoteResumed(Collider c)
    {
        if (IsStepSide(c))
            _sides[c.StepIndex].Stay = c.StayEpoch + 1;
    }

    /// <summary>A component came or went on some object: its component version moved on.</summary>
    internal void NoteComponentsChanged() => _componentChanges++;

    private bool IsStepSide(Collider c) => (uint)c.StepIndex < (uint)_gridCount && _active[c.StepIndex] == c;

    internal void Add(Rigidbody r)
    {
        _bodies.Add(r);
        _bodyStamp++;
    }

    internal void Remove(Rigidbody r)
    {
        _bodiesDirty = true;
        _bodyStamp++;
    }

    /// <summary>Moves the bodies, finds this step's contacts, pushes dynamic bodies out of what blocks them, then makes the calls.</summary>
    internal void Step(float dt)
    {
        if (_stepping)
            throw new InvalidOperationException("The physics step cannot run inside a contact call.");
        _stepping = true;
        try
        {
            Compact();
            Integrate(dt);
            FindContacts();
            ResolvePushes();
            Dispatch();
        }
        finally
        {
            _stepping = false;
        }
    }

    private void Compact()
    {
        if (_collidersDirty)
        {
            _colliders.RemoveAll(static c => c.IsDestroyed);
            _collidersDirty = false;
        }
        if (_bodiesDirty)
        {
            _bodies.RemoveAll(static b => b.IsDestroyed);
            _bodiesDirty = false;
        }
    }

    private void Integrate(float dt)
    {
        Vector3 gravity = Gravity;
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody rb = _bodies[i];
            if (rb.IsActiveAndEnabled)
                rb.Integrate(dt, gravity);
        }
    }

    private void FindContacts()
    {
        (_previous, _contacts) = (_contacts, _previous);
        (_previousDetails, _details) = (_details, _previousDetails);
        (_lastActive, _active) = (_active, _lastActive);
        (_lastBodies, _activeBodies) = (_activeBodies, _lastBodies);
        _detailCount = 0;
        _previousCount = _contactCount;

        if (_active.Length < _colliders.Count)
        {
            int size = Math.Max(_colliders.Count, _active.Length * 2);
            _active = new Collider[size];
            _activeBodies = new Rigidbody?[size];
        }
        if (_shapes.Length < _colliders.Count)
        {
            int size = Math.Max(_colliders.Count, _shapes.Length * 2);
            _shapes = new WorldShape[size];
            _mins = new Vector3[size];
            _maxs = new Vector3[size];
            _layerBits = new uint[size];
            _layerMates = new uint[size];
            _moved = new float[size];
            _objects = new GameObject[size];
            _ids = new int[size];
            _kinds = new byte[size];
            _sides = new SideState[size];
        }
        int n = 0;
        foreach (Collider c in _colliders)
        {
            // A collider whose layer pairs with nothing never makes a contact: the broad phase need not see it.
            if (_layerMatrix[c.Layer] == 0 || !c.IsActiveAndEnabled)
                continue;
            ref WorldShape shape = ref _shapes[n];
            shape = c.CurrentShape();
            _moved[n] = c.NoteStepShape(shape);
            c.StepIndex = n;
            _active[n] = c;
            _activeBodies[n] = c.BodyFor(_bodyStamp);
            _mins[n] = shape.Min;
            _maxs[n] = shape.Max;
            _layerBits[n] = 1u << c.Layer;
            _layerMates[n] = _layerMatrix[c.Layer];
            _objects[n] = c.GameObject;
            _ids[n] = c.PhysicsId;
            _kinds[n] = (byte)((c.IsTrigger ? TriggerKind : 0) | (c.IsSensor ? SensorKind : 0));
            ref SideState side = ref _sides[n];
            side.Stay = c.StayEpoch + 1;
            side.Version = c.GameObject.ComponentsVersion;
            side.Gone = false;
            n++;
        }
        // No stale references keep destroyed colliders alive.
        Array.Clear(_active, n, _active.Length - n);
        Array.Clear(_activeBodies, n, _activeBodies.Length - n);
        Array.Clear(_objects, n, _objects.Length - n);

        _gridCount = n;
        _sidesChanges = _componentChanges;
        _grid.FindPairs(_mins, _maxs, _layerBits, _layerMates, n, _cellSize);
        // Contacts are written straight into place: with a hundred thousand a step, copying them in and out shows.
        ReadOnlySpan<long> pairs = _grid.Pairs;
        if (_contacts.Length < pairs.Length)
            _contacts = new ContactRecord[Math.Max(pairs.Length, _contacts.Length * 2)];
        Span<ContactRecord> slots = _contacts.AsSpan(0, pairs.Length);
        // The last step's contacts are sorted by key, as the pairs are (colliders are listed in registration order),
        // so one walk along them finds each pair's contact of the last step, if it had one.
        ReadOnlySpan<ContactRecord> before = _previous.AsSpan(0, CarryOverlaps ? _previousCount : 0);
        int made = 0, last = 0;
        CarriedLastStep = 0;
        foreach (long pair in pairs)
        {
            int i = (int)(pair >> 32), j = (int)pair;
            float carried = 0f;
            if (last < before.Length)
            {
                long key = ((long)_ids[i] << 32) | (uint)_ids[j];
                while (last < before.Length && before[last].Key < key)
                    last++;
                if (last < before.Length && before[last].Key == key && before[last].IsTrigger)
                    carried = before[last].Slack - _moved[i] - _moved[j];
            }
            if (TryMakeContact(i, j, carried, ref slots[made]))
                made++;
        }
        _contactCount = made;
    }

    /// <summary>
    /// Whether a lasting overlap whose slack is left over from earlier steps skips the overlap test (on by default);
    /// the plain path, testing every pair every step, is there for the tests to compare against.
    /// </summary>
    internal bool CarryOverlaps { get; set; } = true;

    /// <summary>How many overlaps the last step carried without a test (for the tests).</summary>
    internal int CarriedLastStep { get; private set; }

    /// <summary>
    /// The narrow phase for one candidate pair, with the pairing rules of the class summary. A trigger overlap that
    /// lasts from the last step with <paramref name="carried"/> slack still to spare surely overlaps yet: most of a
    /// crowd's overlaps are of wide volumes around parties well inside them, and the test is left out.
    /// </summary>
    private bool TryMakeContact(int i, int j, float carried, ref ContactRecord contact)
    {
        Rigidbody? ba = _activeBodies[i], bb = _activeBodies[j];
        if (_objects[i] == _objects[j] || (ba is not null && ba == bb))
            return false;
        int kindA = _kinds[i], kindB = _kinds[j];
        bool trigger = ((kindA | kindB) & TriggerKind) != 0;
        if (!trigger && ba is null && bb is null)
            return false;
        Vector3 normal = default, point = default;
        float slack = carried;
        ref readonly WorldShape sa = ref _shapes[i], sb = ref _shapes[j];
        if (!trigger)
        {
            if (!NarrowPhase.Contact(sa, sb, out normal, out _, out point))
                return false;
        }
        else if (carried > 0f)
            CarriedLastStep++;
        else if (!NarrowPhase.Overlap(sa, sb, out slack))
            return false;
        contact.Key = ((long)_ids[i] << 32) | (uint)_ids[j];
        contact.IndexA = i;
        contact.IndexB = j;
        contact.IsTrigger = trigger;
        if (trigger)
            contact.Slack = slack;
        else
        {
            if (_detailCount == _details.Length)
                Array.Resize(ref _details, _details.Length * 2);
            ref SolidDetail d = ref _details[_detailCount];
            d.Point = point;
            d.Normal = normal;
            contact.Detail = _detailCount++;
        }
        contact.Dropped = false;
        bool sensorA = (kindA & SensorKind) != 0, sensorB = (kindB & SensorKind) != 0;
        contact.HearsA = sensorA || !sensorB;
        contact.HearsB = sensorB || !sensorA;
        contact.DeclinedA = contact.DeclinedB = 0;
        return true;
    }

    private void ResolvePushes()
    {
        foreach (ref readonly ContactRecord c in _contacts.AsSpan(0, _contactCount))
        {
            if (c.IsTrigger)
                continue;
            Rigidbody? ba = _activeBodies[c.IndexA], bb = _activeBodies[c.IndexB];
            if (IsDynamic(ba) && !IsDynamic(bb))
                PushOut(c.IndexA, ba!, c.IndexB);
            else if (IsDynamic(bb) && !IsDynamic(ba))
                PushOut(c.IndexB, bb!, c.IndexA);
        }
    }

    private static bool IsDynamic(Rigidbody? rb) => rb is not null && !rb.IsKinematic && rb.IsActiveAndEnabled;

    private void PushOut(int moving, Rigidbody body, int blocker)
    {
        // An earlier push this step may have moved the body already.
        _shapes[moving] = _active[moving].CurrentShape();
        if (NarrowPhase.Contact(_shapes[moving], _shapes[blocker], out Vector3 normal, out float depth, out _) && depth > 0f)
        {
            body.PushOut(normal, depth);
            _shapes[moving] = _active[moving].CurrentShape();
        }
    }

    /// <summary>Contacts of the last step, in call order (for tests and tools).</summary>
    internal IReadOnlyList<ContactPair> Contacts => _view ??= new ContactView(this);

    private ContactView? _view;

    private ContactPair Pair(in ContactRecord c) => new()
    {
        Key = c.Key,
        A = _active[c.IndexA],
        B = _active[c.IndexB],
        BodyA = _activeBodies[c.IndexA],
        BodyB = _activeBodies[c.IndexB],
        IsTrigger = c.IsTrigger,
        HearsA = c.HearsA,
        HearsB = c.HearsB,
    };

    /// <summary>The current contacts, read in place: the list behind them changes from step to step.</summary>
    private sealed class ContactView(PhysicsWorld world) : IReadOnlyList<ContactPair>
    {
        public int Count => world._contactCount;

        public ContactPair this[int index] =>
            (uint)index < (uint)world._contactCount ? world.Pair(world._contacts[index]) : throw new ArgumentOutOfRangeException(nameof(index));

        public IEnumerator<ContactPair> GetEnumerator()
        {
            for (int i = 0; i < world._contactCount; i++)
                yield return world.Pair(world._contacts[i]);
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
