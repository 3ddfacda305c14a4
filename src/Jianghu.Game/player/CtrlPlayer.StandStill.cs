using Jianghu.Engine;

namespace Jianghu.Game;

public sealed partial class CtrlPlayer
{
    /// <summary>
    /// The player stops where he stands: nothing picked or followed, his destination and his agent's at his feet, the
    /// click mark there too. What a screen that ends a walk leaves behind (leaving a meeting, closing the band).
    /// </summary>
    public static void StandStill(GameSession session)
    {
        Shared player = session.CtrlPlayer;
        player.hitAll = null;
        player.followTarget = null;
        if (session.Scene.Find(PlayerNames.PlayerObject) is not { } body)
            return;
        Vector3 here = body.Transform.Position;
        player.destination = here;
        if (body.GetComponent<NavAgent>() is { } agent && agent.IsActiveAndEnabled)
        {
            agent.SetDestination(here);
            agent.IsStopped = true;
        }
        GameObject? mark = body.GetComponent<CtrlPlayer>()?.ClickMarkObj is { } own && EngineObject.Alive(own)
            ? own
            : session.Scene.Find(PlayerNames.ClickMark);
        if (mark is not null)
            mark.Transform.Position = here;
    }
}
