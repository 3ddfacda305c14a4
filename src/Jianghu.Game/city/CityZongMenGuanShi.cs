using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// The manager of a sect hall ("宗门管事"), placed by the city and mountain terrains. He takes the sect and the
/// relations of the place he stands in when he comes alive; walked into after a tap, he tells the dialogue everything
/// a conversation about the sect needs and opens it once the player's protection has run out. Whatever happens, the
/// player then deals with him, so that joining a sect takes his.
/// </summary>
public sealed class CityZongMenGuanShi : GameBehaviour, ITriggerHandler
{
    /// <summary>The title of the place he stands in.</summary>
    public string? InWhichCity;

    /// <summary>The scene's dialogue flow "Flowchart".</summary>
    public Flowchart? Flowchart;

    /// <summary>His own identity.</summary>
    public ID? npcID;

    protected override void Start()
    {
        Flowchart = Find(SceneNames.Flowchart)?.GetComponent<Flowchart>();
        npcID = GetComponent<ID>();
        if (Session.CtrlPlayer.ColliderPlaceID is { } place && npcID is not null)
        {
            InWhichCity = place.Title;
            npcID.ZongMen = place.ZongMen;
            Sects.CopyFriendliness(place, npcID);
        }
    }

    public void OnTriggerStay(Collider other) =>
        SectHallTalk.MeetWhenWalkedInto(Session, GameObject, other, npcID, _talk ??= SelectTalk);

    // Made once: contacts come every physics step, and a delegate made for each would be garbage each step.
    private Action? _talk;

    /// <summary>Tells the stance, the wars, the player's standing and the mission under way, then opens his dialogue.</summary>
    public void SelectTalk()
    {
        if (Flowchart is null || npcID is null)
            return;
        SectHallTalk.TellStance(Session, Flowchart, npcID);
        SectHallTalk.TellWarsAndStanding(Session, Flowchart, npcID);
        Flowchart.SetStringVariable("Mission", CurrentMissionName());
        SectHallTalk.Open(Session, Flowchart, BlockNames.SectSteward, GameObject);
    }

    /// <summary>The name of the mission under way; the game keeps none yet, so there is none to tell.</summary>
    private static string CurrentMissionName() => "";
}
