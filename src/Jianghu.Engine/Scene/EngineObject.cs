namespace Jianghu.Engine;

/// <summary>
/// Base of everything that lives in a scene and can be destroyed. A destroyed object reads as gone:
/// <c>if (obj)</c> and <see cref="Alive"/> are false once it is destroyed (or scheduled for destruction
/// and the frame has ended), so game code can keep references and test whether they still exist.
/// </summary>
public abstract class EngineObject
{
    /// <summary>True once the object has been removed from its scene.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True when destruction was asked for this frame and will happen at frame end.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>False for null or destroyed objects.</summary>
    public static bool Alive(EngineObject? o) => o is not null && !o.IsDestroyed;

    public static implicit operator bool(EngineObject? o) => Alive(o);
}
