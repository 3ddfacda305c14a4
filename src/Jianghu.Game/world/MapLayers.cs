using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>The world map's collision layers.</summary>
public static class MapLayers
{
    /// <summary>
    /// The parties' wide search volumes. A search volume notes only parties and the player, by their own volumes, so
    /// two search volumes crossing each other tell neither side anything: the layer makes no contacts with itself.
    /// On a crowded map these crossings are most of the pairs the physics step would otherwise weigh and report.
    /// </summary>
    public const int Search = 8;

    /// <summary>
    /// The search volumes of the kinds that never chase anything (villagers, escort carts): whatever they cover they
    /// would not note, so the layer makes no contacts at all.
    /// </summary>
    public const int QuietSearch = 9;

    /// <summary>Sets the layer rules on a game's physics world.</summary>
    public static void Apply(PhysicsWorld physics)
    {
        physics.IgnoreLayerCollision(Search, Search);
        for (int layer = 0; layer < Collider.LayerCount; layer++)
            physics.IgnoreLayerCollision(QuietSearch, layer);
    }
}
