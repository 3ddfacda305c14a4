namespace Jianghu.Engine;

/// <summary>
/// A component that keeps the hour of a scene's sun, as an angle in whole degrees (0 sunrise, 90 noon, 180 sunset,
/// 270 midnight), so a tool can show the world at a chosen hour without knowing the game behind it.
/// </summary>
public interface ISunClock
{
    int SunDegree { get; set; }
}
