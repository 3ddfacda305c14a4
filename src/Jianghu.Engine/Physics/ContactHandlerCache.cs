namespace Jianghu.Engine;

/// <summary>
/// The trigger and collision handlers among one object's components, in component order, kept until a component
/// comes or goes: the contact calls ask for them on both sides of every contact, every step. Each is kept already
/// cast to the calls it takes, so a call costs no type test. A struct inside its collider or body, so that asking
/// costs no further hop through memory.
/// </summary>
internal struct ContactHandlerCache
{
    // The object's component version the lists were made at, plus one (zero: never made).
    private int _built;
    // Made on first use: a collider that never touches anything never makes them.
    private TriggerHandler[]? _trigger;
    private CollisionHandler[]? _collision;

    /// <summary>The trigger handlers on <paramref name="go"/>, destroyed ones included (the caller skips those).</summary>
    public TriggerHandler[] Triggers(GameObject go)
    {
        if (_built != go.ComponentsVersion + 1)
            Rebuild(go);
        return _trigger!;
    }

    /// <summary>The collision handlers on <paramref name="go"/>, destroyed ones included (the caller skips those).</summary>
    public CollisionHandler[] Collisions(GameObject go)
    {
        if (_built != go.ComponentsVersion + 1)
            Rebuild(go);
        return _collision!;
    }

    private void Rebuild(GameObject go)
    {
        IReadOnlyList<Component> components = go.Components;
        int triggers = 0, collisions = 0;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ITriggerHandler) triggers++;
            if (components[i] is ICollisionHandler) collisions++;
        }
        _trigger = triggers == 0 ? [] : new TriggerHandler[triggers];
        _collision = collisions == 0 ? [] : new CollisionHandler[collisions];
        triggers = collisions = 0;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c is ITriggerHandler t) _trigger[triggers++] = new TriggerHandler(c, t, c as ISensorStayHandler);
            if (c is ICollisionHandler k) _collision[collisions++] = new CollisionHandler(c, k);
        }
        _built = go.ComponentsVersion + 1;
    }
}

/// <summary>A trigger handler, as a component (to ask whether it is on) and as the calls it takes.</summary>
internal readonly struct TriggerHandler(Component component, ITriggerHandler handler, ISensorStayHandler? sensor)
{
    public readonly Component Component = component;
    public readonly ITriggerHandler Handler = handler;

    /// <summary>The same handler when it may decline stays; null otherwise.</summary>
    public readonly ISensorStayHandler? Sensor = sensor;
}

/// <summary>
/// A collision handler, as a component (to ask whether it is on), as the calls it takes, and which of those calls
/// its class writes itself: the interface's own are empty, and a contact no handler of a side listens to needs no
/// <see cref="Collision"/> made for that side (a crowd of bodies that only care how a touch starts would otherwise
/// make one for every pair, every step).
/// </summary>
internal readonly struct CollisionHandler(Component component, ICollisionHandler handler)
{
    public readonly Component Component = component;
    public readonly ICollisionHandler Handler = handler;
    private readonly Calls _calls = Written(handler.GetType());

    public bool HearsEnter => (_calls & Calls.Enter) != 0;
    public bool HearsStay => (_calls & Calls.Stay) != 0;
    public bool HearsExit => (_calls & Calls.Exit) != 0;

    [Flags]
    private enum Calls : byte { Enter = 1, Stay = 2, Exit = 4 }

    private static readonly Dictionary<Type, Calls> ByType = new();

    private static Calls Written(Type type)
    {
        lock (ByType)
        {
            if (ByType.TryGetValue(type, out Calls known))
                return known;
            Calls calls = 0;
            System.Reflection.InterfaceMapping map = type.GetInterfaceMap(typeof(ICollisionHandler));
            for (int i = 0; i < map.InterfaceMethods.Length; i++)
            {
                // A call the class leaves to the interface maps to the interface's own empty body.
                if (map.TargetMethods[i].DeclaringType == typeof(ICollisionHandler))
                    continue;
                calls |= map.InterfaceMethods[i].Name switch
                {
                    nameof(ICollisionHandler.OnCollisionEnter) => Calls.Enter,
                    nameof(ICollisionHandler.OnCollisionStay) => Calls.Stay,
                    nameof(ICollisionHandler.OnCollisionExit) => Calls.Exit,
                    _ => 0,
                };
            }
            ByType[type] = calls;
            return calls;
        }
    }
}
