namespace Jianghu.Game;

/// <summary>
/// A wild field of the world map (tagged "Field"): where robber bands come and go and the player hunts; its animals
/// and reward items are the <see cref="ID"/> beside it. This first cut holds the name of the field's dialogue block;
/// the meeting with the player and the roll of the animals grow here.
/// </summary>
public sealed class WorldField : GameBehaviour
{
    /// <summary>The dialogue block run when the player walks up to the field; the scene gives the field's name.</summary>
    public string BlockName = "";
}
