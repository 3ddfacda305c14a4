using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// A robber band roaming between wild fields: it preys on every traveller, falls on the player wherever it meets
/// him and ambushes the player's escort cart.
/// </summary>
public sealed partial class WorldWalkRobber : WorldWalker
{
    public override WalkerKind Kind => WalkerKind.Robber;

    /// <summary>
    /// The player's own cart runs into the band while the player rides on it: the band attacks the player. A cart
    /// the player has left goes on alone and is fought like any other.
    /// </summary>
    protected override void OnEntered(GameObject other)
    {
        if (MapMeeting.WorldPaused(Session))
            return;
        CtrlPlayer? player = MapMeeting.Player(Scene);
        if (player is not null && EngineObject.Alive(player.PlayerBiaoCheObj) && other == player.PlayerBiaoCheObj && CarriesPlayer(other))
            AmbushPlayer(player);
    }
}
