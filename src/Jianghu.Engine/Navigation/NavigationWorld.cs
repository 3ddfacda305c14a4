namespace Jianghu.Engine;

/// <summary>The walkable surface of one scene.</summary>
public sealed class NavigationWorld
{
}
