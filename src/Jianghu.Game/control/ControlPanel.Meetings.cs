using Jianghu.Engine;

namespace Jianghu.Game;

// The choices with which a dialogue ends a meeting on the map.
public sealed partial class ControlPanel
{
    /// <summary>
    /// Ends a meeting without consequence: the player stops where he stands and time runs again; the party met does
    /// not open its dialogue again until the player has gone away or taps it anew.
    /// </summary>
    public void ClickCancl()
    {
        CtrlPlayer.Shared player = Session.CtrlPlayer;
        MapMeeting.PlayerLeft(Session);
        player.hitAll = null;
        player.followTarget = null;
        if (PlayerObject() is { } go)
        {
            player.destination = go.Transform.Position;
            // The agent still holds the road to what was met: without a new order it would walk on into the place.
            if (EngineObject.Alive(CtrlPlayer))
                CtrlPlayer!.SendToDestination();
        }
        Session.ControlPanel.StopTime = false;
    }

    /// <summary>
    /// Ends a meeting by walking away: nothing is met or followed any more, the player stands still with the click
    /// mark at his feet, and two seconds of protection keep any party from opening its dialogue at once; the party
    /// met does not open it again until the player has gone away or taps it anew.
    /// </summary>
    public void PlayerLeave()
    {
        CtrlPlayer.Shared player = Session.CtrlPlayer;
        MapMeeting.PlayerLeft(Session);
        player.ColliderID = null;
        CtrlPlayer.StandStill(Session);
        Session.ControlPanel.StopTime = false;
        player.ProtectTime = 2f;
    }

    private GameObject? PlayerObject() =>
        EngineObject.Alive(CtrlPlayer) ? CtrlPlayer!.GameObject : Find(PlayerNames.PlayerObject);
}
