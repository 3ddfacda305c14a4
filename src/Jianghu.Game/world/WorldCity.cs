namespace Jianghu.Game;

/// <summary>
/// A city, village, manor, mountain or forest of the world map (tagged "City"); its identity, garrison and
/// relations are the <see cref="ID"/> beside it. This first cut holds the name of the place's dialogue block; the
/// city's routine, its meeting with the player and its defence grow here.
/// </summary>
public sealed class WorldCity : GameBehaviour
{
    /// <summary>The dialogue block run when the player walks up to the place; the scene gives the place's name.</summary>
    public string BlockName = "";
}
