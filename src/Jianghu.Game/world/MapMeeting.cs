using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// What every meeting on the world map shares, whoever the player walks up to (a party, a city, a field): when
/// the world may start one, the save as the player walks up, the dialogue run with time stopped, and the record of
/// whom a battle started from the dialogue is against.
/// </summary>
public static class MapMeeting
{
    /// <summary>The object of the player on the world map.</summary>
    public const string PlayerObjectName = "WorldPlayer(Clone)";

    /// <summary>Time is stopped, or the player is inside a place or on the battle ground: the map stands still.</summary>
    public static bool WorldPaused(GameSession session)
    {
        ControlPanel.Shared panel = session.ControlPanel;
        return panel.StopTime || panel.IfPlayerInPlace || panel.IfPlayerInBattleGround;
    }

    /// <summary>The player's protection has run out: meetings may start.</summary>
    public static bool PlayerUnprotected(GameSession session) => session.CtrlPlayer.ProtectTime < 0f;

    /// <summary>The player's controller, or null when there is no player on the map.</summary>
    public static CtrlPlayer? Player(Scene scene) => scene.Find(PlayerObjectName)?.GetComponent<CtrlPlayer>();

    /// <summary>The object the player is walking to is <paramref name="go"/>.</summary>
    public static bool IsChosen(GameSession session, GameObject go) => session.CtrlPlayer.followTarget == go;

    /// <summary>
    /// Writes the world's files, as at every meeting. A failure is in the result, in the log and in the player's
    /// feed; a game not yet started (no save manager) saves nothing, and says so.
    /// </summary>
    public static SaveResult SaveWorld(Scene scene) =>
        scene.Find("Root")?.GetComponent<IDSaveManager>()?.SaveWorld()
        ?? SaveResult.Failure("Root", "no world save manager: the game has not started", "游戏尚未开始");

    /// <summary>
    /// Makes <paramref name="met"/> the one the player deals with: the player's battle opponent and the shared
    /// record of whom the player touches, so that a battle begun from the dialogue knows its enemy.
    /// </summary>
    public static void Engage(GameSession session, ID? met)
    {
        if (met is null)
            return;
        if (Player(session.Scene) is { } player)
            player.BattleObjID = met;
        session.CtrlPlayer.ColliderID = met;
    }

    /// <summary>
    /// Stops time and runs <paramref name="block"/>; the block's choices let time run again. A block the flows do
    /// not have leaves time running, so a missing dialogue never freezes the game; it is logged once per meeting
    /// object (<paramref name="warned"/>), as contacts repeat every physics step. True when the block ran.
    /// </summary>
    public static bool Talk(GameSession session, Flowchart? flow, string? block, ref bool warned)
    {
        if (flow is null || string.IsNullOrEmpty(block))
            return false;
        if (!flow.HasBlock(block))
        {
            if (!warned)
                session.Scene.Log.Warn($"no dialogue block '{block}' to meet with");
            warned = true;
            return false;
        }
        // Stopped first: a block that ends at once restarts time itself.
        session.ControlPanel.StopTime = true;
        flow.ExecuteBlock(block);
        return true;
    }

    /// <summary>
    /// Runs <paramref name="block"/> unless it is running already: contacts repeat every physics step, and a line
    /// that started over every step could never be read.
    /// </summary>
    public static void RunOnce(Flowchart? flow, string block)
    {
        if (flow is null || flow.ExecutingBlockName == block)
            return;
        flow.ExecuteBlock(block);
    }
}
