using System.Collections;

namespace Jianghu.Engine;

/// <summary>
/// A piece of behaviour or data attached to a <see cref="GameObject"/>. Per-frame work is opt-in through
/// <see cref="IUpdate"/>, <see cref="IFixedUpdate"/> and <see cref="ILateUpdate"/>; contacts through
/// <see cref="ITriggerHandler"/> and <see cref="ICollisionHandler"/>.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public Scene Scene => GameObject.Scene;
    public string Tag => GameObject.Tag;

    internal bool Awoken;
    internal bool Started;
    internal int Order;

    // What this component has running, so stopping it when it goes touches only its own routines and calls.
    internal Routine? OwnRoutines;
    internal int PendingInvokes;

    /// <summary>Disabled components get no frame, step or contact calls.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (Awoken && GameObject.ActiveInHierarchy)
            {
                if (value) OnEnable();
                else OnDisable();
            }
        }
    }

    /// <summary>True when enabled and the object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>Called once, when the component is added to an active object (or when its object first becomes active).</summary>
    protected internal virtual void Awake() { }

    /// <summary>Called once, before the component's first fixed step or frame.</summary>
    protected internal virtual void Start() { }

    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }

    /// <summary>Called at the end of the frame in which the component or its object was destroyed.</summary>
    protected internal virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Starts a routine owned by this component; it stops when the component is destroyed or its object deactivated.</summary>
    public Routine StartCoroutine(IEnumerator routine) => Scene.Routines.Start(this, routine);

    public void StopCoroutine(Routine routine) => Scene.Routines.Stop(routine);

    public void StopAllCoroutines() => Scene.Routines.StopAll(this);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of this component after <paramref name="delay"/> seconds.</summary>
    public void Invoke(string methodName, float delay) => Scene.Invokes.Schedule(this, methodName, delay, -1f);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="delay"/> seconds, then every <paramref name="rate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float rate) =>
        Scene.Invokes.Schedule(this, methodName, delay, rate);

    public void CancelInvoke(string methodName) => Scene.Invokes.Cancel(this, methodName);

    public void CancelInvoke() => Scene.Invokes.Cancel(this, null);

    public bool IsInvoking(string methodName) => Scene.Invokes.IsPending(this, methodName);

    public override string ToString() => $"{GameObject?.Name} ({GetType().Name})";
}

/// <summary>Called every frame.</summary>
public interface IUpdate
{
    void Update();
}

/// <summary>Called every fixed physics step (0.02 s of game time), before contacts are computed.</summary>
public interface IFixedUpdate
{
    void FixedUpdate();
}

/// <summary>Called every frame after all updates and routines.</summary>
public interface ILateUpdate
{
    void LateUpdate();
}
