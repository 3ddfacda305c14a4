namespace Jianghu.Engine;

/// <summary>
/// Marks its object on the overview map with an arrowhead turned the way the object faces: the one the map is
/// about (the player).
/// </summary>
public sealed class MapMarker : Component
{
}
