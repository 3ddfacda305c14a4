using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// What the sect people of a place (guards, leaders, the hall's manager) hand the dialogue, and how they open it:
/// one way for all three, so the war list and the rank line read alike whoever speaks.
/// </summary>
public static class SectHallTalk
{
    /// <summary>The player walked into <paramref name="person"/> after tapping it, while time runs.</summary>
    public static bool PlayerWalkedInto(GameSession session, GameObject person, Collider other) =>
        other.GameObject.Tag == PlayerTags.WorldPlayer
        && MapMeeting.IsChosen(session, person)
        && !session.ControlPanel.StopTime;

    /// <summary>
    /// A person who deals with the player when walked into after a tap: he speaks (<paramref name="talk"/>) once the
    /// player's protection has run out, and in any case becomes the one the player deals with.
    /// </summary>
    public static void MeetWhenWalkedInto(GameSession session, GameObject person, Collider other, ID? id, Action talk)
    {
        if (id is null || !PlayerWalkedInto(session, person, other))
            return;
        if (MapMeeting.PlayerUnprotected(session))
            talk();
        session.CtrlPlayer.ColliderID = id;
    }

    /// <summary>The speaker's stance toward the player, the player's sect and the speaker's.</summary>
    public static void TellStance(GameSession session, Flowchart flow, ID speaker)
    {
        flow.SetIntegerVariable("YouHaoZhi_DuiPlayer", speaker.YouHaoZhi_DuiWanJia);
        flow.SetStringVariable("ZongMen_Player", PlayerSect(session));
        flow.SetStringVariable("ZongMen_this", speaker.ZongMen);
    }

    /// <summary>
    /// The sects the speaker is at war with ("太初教、霸仞门、"; empty at peace with all), and the player's rank and
    /// merit, as a line and as numbers.
    /// </summary>
    public static void TellWarsAndStanding(GameSession session, Flowchart flow, ID speaker)
    {
        BackPackPanel.Shared standing = session.BackPackPanel;
        flow.SetStringVariable("DuiKaiZhan", WorldWalker.DuiKaiZhan(speaker) ?? "");
        flow.SetStringVariable("ZongMenDengJiGongXianString",
            WorldWalkLeader.ZongMenDengJiGongXianString(standing.ZongMenDengJi, standing.ZongMenGongXian));
        flow.SetIntegerVariable("ZongMenDengJi", standing.ZongMenDengJi);
        flow.SetIntegerVariable("ZongMenGongXian", standing.ZongMenGongXian);
    }

    /// <summary>The player's sect key: his identity's, as the map's parties read it; the backpack's before he exists.</summary>
    private static string? PlayerSect(GameSession session) =>
        MapMeeting.Player(session.Scene)?.GetComponent<ID>()?.ZongMen ?? session.BackPackPanel.ZongMen;

    /// <summary>Opens <paramref name="block"/> with time stopped, as every meeting does; true when it ran.</summary>
    public static bool Open(GameSession session, Flowchart flow, string block, GameObject person) =>
        MapMeeting.Talk(session, flow, block, person);
}
