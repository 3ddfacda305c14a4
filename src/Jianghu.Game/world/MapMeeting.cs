using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// What every meeting on the world map shares, whoever the player walks up to (a party, a city, a field): when
/// the world may start one, the save as the player walks up, the dialogue run with time stopped, and the record of
/// whom a battle started from the dialogue is against.
/// </summary>
public static class MapMeeting
{
    /// <summary>Time is stopped, or the player is inside a place or on the battle ground: the map stands still.</summary>
    public static bool WorldPaused(GameSession session)
    {
        ControlPanel.Shared panel = session.ControlPanel;
        return panel.StopTime || panel.IfPlayerInPlace || panel.IfPlayerInBattleGround;
    }

    /// <summary>The player's protection has run out: meetings may start.</summary>
    public static bool PlayerUnprotected(GameSession session) => session.CtrlPlayer.ProtectTime < 0f;

    /// <summary>The player's controller, or null when there is no player on the map.</summary>
    public static CtrlPlayer? Player(Scene scene) => scene.Find(PlayerNames.PlayerObject)?.GetComponent<CtrlPlayer>();

    /// <summary>The object the player is walking to is <paramref name="go"/>.</summary>
    public static bool IsChosen(GameSession session, GameObject go) => session.CtrlPlayer.followTarget == go;

    /// <summary>
    /// Writes the world's files, as at every meeting. A failure is in the result, in the log and in the player's
    /// feed; a game not yet started (no save manager) saves nothing, and says so.
    /// </summary>
    public static SaveResult SaveWorld(Scene scene) =>
        scene.Find(SceneNames.Root)?.GetComponent<IDSaveManager>()?.SaveWorld()
        ?? SaveResult.Failure(SceneNames.Root, "no world save manager: the game has not started", "游戏尚未开始");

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
    /// Opens <paramref name="party"/>'s dialogue: time stops and <paramref name="block"/> runs, through the flowchart's
    /// one way of running a dialogue with time stopped (a block the flows lack leaves time running and is logged).
    /// A party whose meeting the player ended by leaving stays quiet (<see cref="MayMeet"/>). True when the block ran.
    /// </summary>
    public static bool Talk(GameSession session, Flowchart? flow, string? block, GameObject party)
    {
        if (flow is null || !MayMeet(session, party))
            return false;
        if (!flow.ExecuteBlockWithTimeStopped(block))
            return false;
        session.CtrlPlayer.MeetingWith = party;
        return true;
    }

    /// <summary>
    /// False for a party whose meeting the player ended by leaving (<see cref="PlayerLeft"/>), until the player has
    /// gone out of its trigger volume (<see cref="PlayerWentAway"/>) or taps it again: walking away from a band must
    /// not be answered by the same band at the next step. Parties gone from the map are forgotten here.
    /// </summary>
    public static bool MayMeet(GameSession session, GameObject party)
    {
        HashSet<GameObject> left = session.CtrlPlayer.LeftMeetings;
        if (left.Count == 0)
            return true;
        left.RemoveWhere(go => !EngineObject.Alive(go));
        if (!left.Contains(party))
            return true;
        if (!IsChosen(session, party))
            return false;
        // Chosen again on purpose: the player wants this meeting.
        left.Remove(party);
        return true;
    }

    /// <summary>The player ended the open meeting by leaving or letting it be: its party will not open it again at once.</summary>
    public static void PlayerLeft(GameSession session)
    {
        CtrlPlayer.Shared player = session.CtrlPlayer;
        if (EngineObject.Alive(player.MeetingWith))
            player.LeftMeetings.Add(player.MeetingWith!);
        player.MeetingWith = null;
    }

    /// <summary>
    /// What brought <paramref name="party"/>'s meeting about (the player, or the city he defends) has left its
    /// volume: the next contact is a new meeting.
    /// </summary>
    public static void PlayerWentAway(GameSession session, GameObject party) => session.CtrlPlayer.LeftMeetings.Remove(party);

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
