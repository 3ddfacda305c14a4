namespace Jianghu.Engine;

/// <summary>Axes a <see cref="Rigidbody"/> may not move along (world axes) and whether it may turn.</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 1,
    FreezePositionY = 2,
    FreezePositionZ = 4,

    /// <summary>Kept for game code that states intent; the bodies here never turn on their own anyway.</summary>
    FreezeRotation = 8,

    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeAll = FreezePosition | FreezeRotation,
}
