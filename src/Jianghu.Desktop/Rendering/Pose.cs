namespace Jianghu.Desktop;

/// <summary>
/// A simple posing of a figure for its animation state: the body bobs and leans, and the part its look marks as
/// swinging about its upper end. Zero is the rest pose.
/// </summary>
internal readonly record struct Pose(float Bob, float LeanDegrees, float SwingDegrees, float SinkDegrees)
{
    public static readonly Pose Rest = default;

    public bool IsRest => this == Rest;
}
