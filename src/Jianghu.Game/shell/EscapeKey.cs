using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// Reads Esc for the whole game, so that no screen can trap the player: a press leaves the topmost screen
/// (<see cref="PanelManager.LeaveTopmost"/>). It lives on "Root" beside the panels.
/// </summary>
public sealed class EscapeKey : GameBehaviour, IUpdate
{
    public void Update()
    {
        if (Scene.Input.GetKeyDown(Key.Escape))
            Session.PanelManager.LeaveTopmost();
    }
}
