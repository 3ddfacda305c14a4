using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Desktop;

/// <summary>
/// The --sun-degree switch: sets the game's sun angle once the sun cycle has drawn its own random start. Added
/// after the cycle's component, it starts after it in the same frame.
/// </summary>
internal sealed class SunAtDegree : Component
{
    public int Degree;

    protected override void Start()
    {
        GameSession.Of(Scene).DayAndNight.degree = Degree;
        Scene.Destroy(this);
    }

    /// <summary>
    /// Puts the sun of a game scene at <paramref name="degree"/>: on the object "Sun", which gets the game's sun
    /// cycle when the scene has not placed one there. False (nothing done) for a scene that is not the game's.
    /// </summary>
    public static bool Apply(Scene scene, int degree)
    {
        if (scene.GameState is not GameSession || scene.Find(DayLook.SunName) is not { } sun)
            return false;
        if (sun.GetComponent<DayAndNight>() is null)
            sun.AddComponent<DayAndNight>();
        sun.AddComponent<SunAtDegree>().Degree = degree;
        return true;
    }
}
