using System.Collections;

namespace Jianghu.Engine;

/// <summary>Wait inside a routine for an amount of scaled game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>
    /// One second, shared: a wait holds nothing but its length, so the once-a-second routines of thousands of
    /// parties need not make a new one every second.
    /// </summary>
    public static readonly WaitForSeconds OneSecond = new(1f);

    public float Seconds { get; } = seconds;
}

/// <summary>Wait inside a routine for a number of frames (1 = resume next frame, like yielding null).</summary>
public sealed class WaitForFrames(int frames)
{
    public int Frames { get; } = frames;
}

/// <summary>Wait inside a routine until a condition holds (checked once per frame).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>A running routine; yield it from another routine to wait for it to finish.</summary>
public sealed class Routine
{
    // The body running now, and the bodies it was started from, innermost last: most routines never nest, and
    // thousands of parties each start one, so the stack is made only for a routine that does.
    internal IEnumerator? Top;
    internal Stack<IEnumerator>? Outer;
    internal double WaitUntilTime;
    internal int WaitFrames;
    internal Func<bool>? WaitCondition;
    internal Routine? WaitFor;
    internal int WaitSetFrame = -1;

    // The owner's other routines, newest first: a chain through the routines themselves rather than a list on
    // every component that starts one, which each new party would make.
    internal Routine? NextOwned;

    internal Routine(Component owner) => Owner = owner;

    public Component Owner { get; }
    public bool IsDone { get; internal set; }
}

/// <summary>Resumes routines once per frame after the updates, in the order they were started.</summary>
public sealed class RoutineRunner
{
    private readonly Scene _scene;
    private readonly List<Routine> _routines = new();

    internal RoutineRunner(Scene scene) => _scene = scene;

    public int Count => _routines.Count;

    /// <summary>Starts a routine: it runs at once up to its first wait.</summary>
    public Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner);
        r.Top = body;
        _routines.Add(r);
        r.NextOwned = WithoutDone(owner.OwnRoutines);
        owner.OwnRoutines = r;
        Advance(r);
        return r;
    }

    public void Stop(Routine? r)
    {
        if (r is null)
            return;
        r.IsDone = true;
        r.Top = null;
        r.Outer?.Clear();
    }

    public void StopAll(Component owner)
    {
        Routine? r = owner.OwnRoutines;
        owner.OwnRoutines = null;
        while (r is not null)
        {
            Stop(r);
            Routine? next = r.NextOwned;
            r.NextOwned = null;
            r = next;
        }
    }

    /// <summary>The chain from <paramref name="first"/> with the finished routines taken out.</summary>
    private static Routine? WithoutDone(Routine? first)
    {
        while (first is { IsDone: true })
            first = first.NextOwned;
        for (Routine? r = first; r is not null; r = r.NextOwned)
        {
            while (r.NextOwned is { IsDone: true } done)
                r.NextOwned = done.NextOwned;
        }
        return first;
    }

    internal void Tick()
    {
        int n = _routines.Count;
        for (int i = 0; i < n; i++)
        {
            Routine r = _routines[i];
            if (r.IsDone || r.Owner.IsDestroyed)
            {
                r.IsDone = true;
                continue;
            }
            if (!Ready(r))
                continue;
            Advance(r);
        }
        _routines.RemoveAll(static r => r.IsDone);
    }

    private bool Ready(Routine r)
    {
        // A wait set during this frame never ends in the same frame.
        if (r.WaitSetFrame == _scene.Time.FrameCount)
            return false;
        if (r.WaitFrames > 0 && --r.WaitFrames > 0)
            return false;
        if (r.WaitUntilTime > _scene.Time.TimeAsDouble + 1e-5f)
            return false;
        if (r.WaitCondition is not null && !r.WaitCondition())
            return false;
        if (r.WaitFor is not null && !r.WaitFor.IsDone)
            return false;
        return true;
    }

    private void Advance(Routine r)
    {
        r.WaitFrames = 0;
        r.WaitUntilTime = 0;
        r.WaitCondition = null;
        r.WaitFor = null;
        r.WaitSetFrame = _scene.Time.FrameCount;
        while (r.Top is { } top && !r.IsDone)
        {
            if (!top.MoveNext())
            {
                r.Top = r.Outer is { Count: > 0 } outer ? outer.Pop() : null;
                continue;
            }
            switch (top.Current)
            {
                case null:
                    r.WaitFrames = 1;
                    return;
                case WaitForSeconds w:
                    r.WaitUntilTime = _scene.Time.TimeAsDouble + w.Seconds;
                    r.WaitFrames = 1;
                    return;
                case WaitForFrames f:
                    r.WaitFrames = Math.Max(1, f.Frames);
                    return;
                case WaitUntil u:
                    if (u.Condition())
                        continue;
                    r.WaitCondition = u.Condition;
                    return;
                case Routine other:
                    if (other.IsDone)
                        continue;
                    r.WaitFor = other;
                    return;
                case IEnumerator nested:
                    (r.Outer ??= new Stack<IEnumerator>()).Push(top);
                    r.Top = nested;
                    continue;
                default:
                    r.WaitFrames = 1;
                    return;
            }
        }
        r.IsDone = true;
    }
}
