using Jianghu.Engine;

namespace Jianghu.Desktop;

/// <summary>
/// The --sun-degree switch: sets the scene's sun clock once the clock has drawn its own random start. Added after
/// the clock's component on the same object, it starts after it in the same frame.
/// </summary>
internal sealed class SunAtDegree : Component
{
    public int Degree;
    public ISunClock? Clock;

    protected override void Start()
    {
        if (Clock is not null)
            Clock.SunDegree = Degree;
        Scene.Destroy(this);
    }

    /// <summary>
    /// Puts the sun of a scene at <paramref name="degree"/> through its first sun clock. False (nothing done) for a
    /// scene without one.
    /// </summary>
    public static bool Apply(Scene scene, int degree)
    {
        if (scene.FindObjectOfType<ISunClock>() is not { } clock || clock is not Component holder)
            return false;
        SunAtDegree at = holder.GameObject.AddComponent<SunAtDegree>();
        at.Degree = degree;
        at.Clock = clock;
        return true;
    }
}
