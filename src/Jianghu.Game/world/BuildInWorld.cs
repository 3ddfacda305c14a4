using System.Collections;
using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// The world spawner on "Root": once a second, on countdowns of its own, it sends parties out between the places
/// of the map, draws disciples and leaders out of the sects' cities, grows the garrisons, reseats the sect
/// leaders and city lords and turns the relations between the sects. It only creates parties and fills in their
/// identity; what they do afterwards is their own behaviour.
/// </summary>
public sealed partial class BuildInWorld : GameBehaviour
{
    /// <summary>What the spawner holds class-wide.</summary>
    public sealed class Shared
    {
        /// <summary>
        /// The last identity number handed out; every spawning turn raises it first. The world save stores the
        /// largest number in use and the restore sets it back.
        /// </summary>
        public int CreateNpcIDcount = FirstIdentityNumber;
    }

    /// <summary>Where identity numbers start, and where they start again after <see cref="LastIdentityNumber"/>.</summary>
    public const int FirstIdentityNumber = 1000;

    /// <summary>The largest identity number handed out before the count starts again.</summary>
    public const int LastIdentityNumber = 99999;

    // Countdowns in active seconds. The starting values stagger the first turns two seconds apart so that the
    // kinds of spawning never fall on the same tick at the start.
    public int buildWalkVillagerCD = 2;
    public int buildWalkBiaoCheCD = 4;
    public int buildWalkRobberCD = 6;
    public int buildWalkPoliceCD = 8;
    public int buildWalkDiZiCD = 10;
    public int buildCityDiZiCD = 12;
    public int buildWalkLeaderCD = 14;
    public int buildStayCityLeaderCD = 16;
    public int RandomZongMenGuanXiCD = 18;

    /// <summary>Countdown values set after a turn.</summary>
    public const int TravellerTurn = 10, GarrisonTurn = 60, SeatTurn = 10, PoliticsTurn = 120;

    /// <summary>The once-a-second routine.</summary>
    public Routine? update;

    // Template paths already reported as missing: each is logged once, not once a turn.
    private readonly HashSet<string> _missingTemplates = new(StringComparer.Ordinal);

    protected override void Start() => update = StartCoroutine(UpdateEverySecond());

    private IEnumerator UpdateEverySecond()
    {
        while (true)
        {
            Tick();
            yield return WaitForSeconds.OneSecond;
        }
    }

    /// <summary>True while a dialogue or panel holds the screen, or the player is inside a place or on the battle ground.</summary>
    public bool WorldStandsStill => MapMeeting.WorldPaused(Session);

    /// <summary>One pass of the routine: while the world runs, every operation counts down and takes its turn when due.</summary>
    public void Tick()
    {
        if (WorldStandsStill)
            return;
        Shared shared = Session.BuildInWorld;
        if (shared.CreateNpcIDcount > LastIdentityNumber)
            shared.CreateNpcIDcount = FirstIdentityNumber;
        BuildWalkBiaoChe();
        BuildWalkVillager();
        BuildWalkRobber();
        BuildWalkPolice();
        BuildWalkDiZi();
        BuildCityDiZi();
        BuildWalkLeader();
        BuildCityLeader();
        RandomZongMenGuanXi();
    }

    /// <summary>
    /// Counts <paramref name="countdown"/> down by one; true when the value read was 1, in which case the
    /// countdown restarts at <paramref name="afterTurn"/> whatever the turn then does.
    /// </summary>
    private static bool TurnComes(ref int countdown, int afterTurn)
    {
        int read = countdown;
        countdown = read - 1;
        if (read != 1)
            return false;
        countdown = afterTurn;
        return true;
    }

    /// <summary>Raises the identity counter and returns the number handed out.</summary>
    private int NextIdentityNumber() => ++Session.BuildInWorld.CreateNpcIDcount;

    /// <summary>
    /// A copy of the party template at <paramref name="path"/> at <paramref name="position"/>; null (logged once per
    /// path) when the content has no such template or it is not tagged <paramref name="tag"/>, the kind's tag, so a
    /// world without some party kind still runs and never fills with things that are not parties.
    /// </summary>
    private GameObject? Spawn(string path, string tag, Vector3 position)
    {
        if (!Scene.Templates.TryGet(path, out Template? template) || template.Tag != tag)
        {
            if (_missingTemplates.Add(path))
                Scene.Log.Warn(template is null
                    ? $"BuildInWorld: no template '{path}'; such parties are not sent"
                    : $"BuildInWorld: template '{path}' is tagged '{template.Tag}', not '{tag}'; such parties are not sent");
            return null;
        }
        return Scene.Instantiate(ResManager.LoadPrefab(Scene, path), position, Quaternion.Identity);
    }

    /// <summary>A sect leader on his horse: the leader template, and "Horse3" at his feet as his child.</summary>
    private (GameObject Leader, WorldWalkLeader Walker)? SpawnLeader(string sectKey, Vector3 position)
    {
        if (Spawn(WorldTemplates.WalkLeader(sectKey), WorldTags.WorldWalkLeader, position) is not { } leader)
            return null;
        if (Scene.Templates.TryGet(WorldTemplates.LeaderHorse, out Template? horse))
            Scene.Instantiate(horse, leader.Transform.Position, leader.Transform.Rotation, leader.Transform);
        else if (_missingTemplates.Add(WorldTemplates.LeaderHorse))
            Scene.Log.Warn($"BuildInWorld: no template '{WorldTemplates.LeaderHorse}'; leaders ride out on foot");
        return (leader, leader.AddComponent<WorldWalkLeader>());
    }

    /// <summary>The living objects of an array (a scene list can hold an object that has since been destroyed).</summary>
    private static List<GameObject> Living(GameObject[]? objects) => LivingInto(objects, new List<GameObject>(objects?.Length ?? 0));

    /// <summary><see cref="Living"/> into <paramref name="list"/>, emptied first; returns it.</summary>
    private static List<GameObject> LivingInto(GameObject[]? objects, List<GameObject> list)
    {
        list.Clear();
        if (objects is null)
            return list;
        foreach (GameObject go in objects)
            if (EngineObject.Alive(go))
                list.Add(go);
        return list;
    }

    private static ID? IdOf(GameObject? go) => EngineObject.Alive(go) ? go!.GetComponent<ID>() : null;
}
