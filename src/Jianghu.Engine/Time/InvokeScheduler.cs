using System.Reflection;

namespace Jianghu.Engine;

/// <summary>Delayed and repeating calls of a component's own parameterless methods, by name, on game time.</summary>
public sealed class InvokeScheduler
{
    // Kept for the next call once done: a battle asks for a few hundred short calls a second.
    private sealed class Pending
    {
        public Component Owner = null!;
        public string Method = "";
        public double Due;
        public float Rate;
        public long Seq;
        public bool Cancelled;
    }

    private static readonly Dictionary<(Type, string), MethodInfo?> MethodCache = new();
    private readonly Scene _scene;
    private readonly List<Pending> _pending = new();
    private readonly List<Pending> _due = new();
    private readonly Stack<Pending> _spare = new();
    private long _seq;

    internal InvokeScheduler(Scene scene) => _scene = scene;

    internal void Schedule(Component owner, string method, float delay, float rate)
    {
        if (Resolve(owner.GetType(), method) is null)
        {
            _scene.Log.Warn($"Invoke: {owner.GetType().Name} has no parameterless method '{method}'");
            return;
        }
        // A spare is never one still listed: it is given back only after it has left the pending list.
        Pending p = _spare.TryPop(out Pending? spare) ? spare : new Pending();
        p.Owner = owner;
        p.Method = method;
        p.Due = _scene.Time.TimeAsDouble + Math.Max(0f, delay);
        p.Rate = rate;
        p.Seq = _seq++;
        p.Cancelled = false;
        _pending.Add(p);
        owner.PendingInvokes++;
    }

    internal void Cancel(Component owner, string? method)
    {
        // Most components never ask for a call: their destruction should not walk every pending one.
        if (owner.PendingInvokes == 0)
            return;
        foreach (Pending p in _pending)
            if (p.Owner == owner && (method is null || p.Method == method))
                p.Cancelled = true;
    }

    internal bool IsPending(Component owner, string method)
    {
        if (owner.PendingInvokes == 0)
            return false;
        foreach (Pending p in _pending)
            if (!p.Cancelled && p.Owner == owner && p.Method == method)
                return true;
        return false;
    }

    internal void Tick()
    {
        if (_pending.Count == 0)
            return;
        double now = _scene.Time.TimeAsDouble + 1e-5f;
        List<Pending> due = _due;
        due.Clear();
        foreach (Pending p in _pending)
            if (!p.Cancelled && p.Due <= now)
                due.Add(p);
        // Earliest due first; equal times in the order they were asked for.
        due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Seq.CompareTo(b.Seq));
        foreach (Pending p in due)
        {
            if (p.Cancelled || p.Owner.IsDestroyed)
            {
                p.Cancelled = true;
                continue;
            }
            if (p.Rate > 0f)
                p.Due += p.Rate;
            else
                p.Cancelled = true;
            Resolve(p.Owner.GetType(), p.Method)!.Invoke(p.Owner, null);
        }
        due.Clear();
        // The done and the cancelled leave in one pass that keeps the others' order.
        int kept = 0;
        for (int i = 0; i < _pending.Count; i++)
        {
            Pending p = _pending[i];
            if (!p.Cancelled && !p.Owner.IsDestroyed)
            {
                _pending[kept++] = p;
                continue;
            }
            p.Owner.PendingInvokes--;
            p.Owner = null!;
            _spare.Push(p);
        }
        _pending.RemoveRange(kept, _pending.Count - kept);
    }

    private static MethodInfo? Resolve(Type type, string name)
    {
        lock (MethodCache)
        {
            if (!MethodCache.TryGetValue((type, name), out MethodInfo? m))
            {
                for (Type? t = type; t is not null && m is null; t = t.BaseType)
                    m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                MethodCache[(type, name)] = m;
            }
            return m;
        }
    }
}
