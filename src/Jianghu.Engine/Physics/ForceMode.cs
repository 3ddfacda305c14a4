namespace Jianghu.Engine;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the next fixed step (scaled by step time, divided by mass).</summary>
    Force,

    /// <summary>An acceleration, applied over the next fixed step, whatever the mass.</summary>
    Acceleration,

    /// <summary>A sudden push: the velocity changes by the vector divided by mass.</summary>
    Impulse,

    /// <summary>The velocity changes by the vector itself, whatever the mass.</summary>
    VelocityChange,
}
