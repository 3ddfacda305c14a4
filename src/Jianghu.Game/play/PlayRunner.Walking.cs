using System.Globalization;
using Jianghu.Engine;

namespace Jianghu.Game;

// Walking and tapping as a player does: a tap where the camera shows the target (the chooser answered when the tap
// hits several objects), then frames until the player gets there. A target beyond the screen's edge is walked to
// in legs, each a tap on the farthest ground in view on the way to it.
public sealed partial class PlayRunner
{
    /// <summary>Pixels kept clear of the screen's edges when aiming a tap.</summary>
    private const float ScreenMargin = 40f;

    /// <summary>How close (on the ground) counts as there: the agent stops within about half a unit.</summary>
    private const float ArriveDistance = 1f;

    /// <summary>Legs a walk may take to bring its target into view.</summary>
    private const int MaxLegs = 200;

    /// <summary>Farther than any ground the camera shows from above the player.</summary>
    private const float MaxLegLength = 150f;

    private CtrlPlayer.Shared Taps => Session.CtrlPlayer;

    private void WalkToObject(GameObject target)
    {
        RequireFree();
        for (int leg = 0; leg < MaxLegs; leg++)
        {
            // People walk on while the player walks towards them: a townsman may have left through his gate.
            if (!EngineObject.Alive(target) || !target.ActiveInHierarchy)
                throw new PlayStepException($"{Title(target)} was gone before the player got there");
            if (!CtrlPlayer.FollowableTags.Contains(target.Tag) && IsSolid(target))
            {
                // What one cannot walk after but bumps into (a place's exit): a tap on the ground at its foot.
                if (InView(target.Transform.Position, out Vector2 foot))
                {
                    TapGround(target.Transform.Position, foot);
                    BumpInto(target);
                    return;
                }
            }
            else if (InView(AimPoint(target), out Vector2 screen))
            {
                TapToFollow(target, screen);
                Follow(target);
                return;
            }
            if (WalkLeg(target.Transform.Position, Title(target), target.GetComponent<ID>()?.Title))
                return;
        }
        throw new PlayStepException($"{Title(target)} did not come into view in {MaxLegs} legs of walking");
    }

    private void WalkToPoint(Vector3 point)
    {
        RequireFree();
        point = new Vector3(point.X, Player().Transform.Position.Y, point.Z);
        for (int leg = 0; leg < MaxLegs; leg++)
        {
            if (InView(point, out Vector2 screen))
            {
                TapGround(point, screen);
                FollowGround(point, At(point));
                return;
            }
            WalkLeg(point, At(point));
        }
        throw new PlayStepException($"{At(point)} did not come into view in {MaxLegs} legs of walking");
    }

    /// <summary>One tap on an object, nothing more: what the tap opens (the chooser) stays open.</summary>
    private void TapObject(GameObject target)
    {
        RequireFree();
        if (!InView(AimPoint(target), out Vector2 screen))
            throw new PlayStepException($"{Title(target)} is not in view");
        Tap(screen);
        if (Taps.hitAll is not { } hits || !hits.Any(h => h.GameObject == target))
            throw new PlayStepException($"the tap on {Title(target)} did not reach it");
    }

    /// <summary>Taps the target and, if the chooser opens, picks it there; the player then follows it.</summary>
    private void TapToFollow(GameObject target, Vector2 screen)
    {
        Tap(screen);
        if (Taps.hitAll is not { } hits || !hits.Any(h => h.GameObject == target))
            throw new PlayStepException($"the tap on {Title(target)} did not reach it");
        if (Scene.Find(PlayerNames.TargetChooser) is not null)
            PickInChooser(target.GetComponent<ID>()!.IDnum, Title(target));
        if (Taps.followTarget != target)
            throw new PlayStepException($"tapping {Title(target)} did not make the player go to it");
    }

    private void TapGround(Vector3 point, Vector2 screen)
    {
        Tap(screen);
        RaycastHit[] hits = Taps.hitAll!;
        if (Array.FindIndex(hits, h => h.GameObject.Tag == WorldTags.Terrain) is var ground and >= 0)
        {
            if (Scene.Find(PlayerNames.TargetChooser) is not null)
                PickInChooser(hits[ground].GameObject.GetComponent<ID>()?.IDnum ?? 0, "the ground");
        }
        else
        {
            throw new PlayStepException($"there is no ground at {At(point)} to walk to");
        }
        if (Flat(Taps.destination, point) > ArriveDistance)
            throw new PlayStepException($"the tap at {At(point)} sent the player to {At(Taps.destination)}");
    }

    /// <summary>Clicks the screen where nothing of the UI covers it, and runs the frame that reads the click.</summary>
    private void Tap(Vector2 screen)
    {
        Host.Input.Click(screen);
        Host.Step();
        if (Taps.hitAll is null)
            throw new PlayStepException(string.Create(CultureInfo.InvariantCulture,
                $"the tap at screen ({screen.X:0}, {screen.Y:0}) did not reach the map"));
    }

    private void PickInChooser(int idNum, string what)
    {
        List<TargetChooseButton> entries = Scene.Find(PlayerNames.TargetChooseContent)?.Transform.Children
            .Select(c => c.GetComponent<TargetChooseButton>()).OfType<TargetChooseButton>().ToList() ?? [];
        TargetChooseButton entry = entries.FirstOrDefault(e => e.BtnToObj_IDnum == idNum)
            ?? throw new PlayStepException($"the chooser does not offer {what}");
        entry.GetComponent<Button>()!.Press();
        // The pick is resolved by the player controller on the next frame.
        Host.Step();
    }

    /// <summary>Runs frames while the player follows <paramref name="target"/>, until he meets it or stands at it.</summary>
    private void Follow(GameObject target)
    {
        ID id = target.GetComponent<ID>()!;
        double limit = Deadline(target.Transform.Position);
        while (true)
        {
            Host.Step();
            if (!EngineObject.Alive(target) || !target.ActiveInHierarchy)
                throw new PlayStepException($"{id.Title ?? target.Name} was gone before the player got there");
            CtrlPlayer? ctrl = Player().GetComponent<CtrlPlayer>();
            if (Session.ControlPanel.StopTime)
            {
                if (ReferenceEquals(Taps.ColliderID, id) || ReferenceEquals(ctrl?.BattleObjID, id))
                    return;
                // Another of the same name met on the way is what the script asked for: a walk to 山贼 ends at robbers.
                if (MetOneTitled(id.Title))
                    return;
                throw new PlayStepException($"stopped on the way at {At(Player().Transform.Position)}: {WhatStopped()}");
            }
            if (Flat(Player().Transform.Position, target.Transform.Position) < ArriveDistance)
                return;
            if (Taps.followTarget != target)
                throw new PlayStepException($"the player stopped going to {Title(target)} at {At(Player().Transform.Position)}");
            if (Scene.Time.UnscaledTimeAsDouble > limit)
                throw new PlayStepException(TooLong(Title(target), target.Transform.Position));
        }
    }

    /// <summary>
    /// Whether what stopped time is a meeting with one of <paramref name="title"/>: another of the same name met on the
    /// way is what a script asks for when it walks to robbers.
    /// </summary>
    private bool MetOneTitled(string? title)
    {
        if (title is not { Length: > 0 })
            return false;
        CtrlPlayer? ctrl = Player().GetComponent<CtrlPlayer>();
        return SameTitle(Taps.ColliderID, title) || SameTitle(ctrl?.BattleObjID, title) ||
               SameTitle(Taps.MeetingWith?.GetComponent<ID>(), title);
    }

    private static bool SameTitle(ID? met, string title) => EngineObject.Alive(met) && met!.Title == title;

    /// <summary>Runs frames while the player walks into <paramref name="target"/>, until bumping into it opens a dialogue.</summary>
    private void BumpInto(GameObject target)
    {
        Collider body = target.GetComponents<Collider>().First(c => !c.IsTrigger);
        double limit = Deadline(target.Transform.Position);
        while (!Session.ControlPanel.StopTime)
        {
            Host.Step();
            if (!EngineObject.Alive(target) || !target.ActiveInHierarchy)
                throw new PlayStepException($"{Title(target)} was gone before the player got there");
            if (Scene.Time.UnscaledTimeAsDouble > limit)
                throw new PlayStepException(TooLong(Title(target), target.Transform.Position));
        }
        // Time stopped: it must be this that the player ran into, not something on the way.
        var reach = new Bounds(body.Bounds.Center, body.Bounds.Size + new Vector3(4f, 4f, 4f));
        if (!reach.Contains(Player().Transform.Position + new Vector3(0f, 1f, 0f)))
            throw new PlayStepException($"stopped on the way at {At(Player().Transform.Position)}: {WhatStopped()}");
    }

    private static bool IsSolid(GameObject target) => target.GetComponents<Collider>().Any(c => !c.IsTrigger && c.Enabled);

    /// <summary>Runs frames while the player walks to a ground point, until he is there.</summary>
    private bool FollowGround(Vector3 point, string what, float near = ArriveDistance, string? meetsTitle = null)
    {
        double limit = Deadline(point);
        Vector3 last = Player().Transform.Position;
        int still = 0;
        while (Flat(Player().Transform.Position, point) >= near)
        {
            Host.Step();
            Vector3 now = Player().Transform.Position;
            if (Session.ControlPanel.StopTime)
            {
                if (MetOneTitled(meetsTitle))
                    return true;
                throw new PlayStepException($"stopped on the way at {At(now)}: {WhatStopped()}");
            }
            // An agent that stands still for a second short of the point has met something it cannot pass.
            still = Flat(now, last) < 0.001f ? still + 1 : 0;
            last = now;
            if (still * Host.Options.FrameTime > 1f && Flat(now, point) >= near)
                throw new PlayStepException(string.Create(CultureInfo.InvariantCulture,
                    $"the player stopped short at {At(now)}, {Flat(now, point):0.#} from {what}"));
            if (Scene.Time.UnscaledTimeAsDouble > limit)
                throw new PlayStepException(TooLong(what, point));
        }
        return false;
    }

    /// <summary>
    /// A tap on the farthest walkable ground in view along the way to <paramref name="goal"/> (the way the walking
    /// grid finds, or the straight line when it finds none), and the walk there.
    /// </summary>
    /// <returns>True when the leg ended in a meeting with one titled <paramref name="meetsTitle"/> (what the walk was for).</returns>
    private bool WalkLeg(Vector3 goal, string what, string? meetsTitle = null)
    {
        Vector3 from = Player().Transform.Position;
        goal = new Vector3(goal.X, from.Y, goal.Z);
        var way = new List<Vector3>();
        if (!Scene.Navigation.FindPath(from, goal, way) || way.Count == 0)
            way = [goal];
        List<Vector3> points = Along(from, way);
        for (int i = points.Count - 1; i >= 0; i--)
        {
            Vector3 p = points[i];
            if (Flat(p, from) < 2f || !Scene.Navigation.IsWalkable(p) || !InView(p, out Vector2 screen))
                continue;
            TapGround(p, screen);
            return FollowGround(p, "the way to " + what, near: 2f, meetsTitle);
        }
        throw new PlayStepException($"no ground in view leads toward {what}");
    }

    /// <summary>Points a unit apart along the way from <paramref name="from"/>, as far as the camera can show.</summary>
    private static List<Vector3> Along(Vector3 from, List<Vector3> way)
    {
        var points = new List<Vector3>();
        Vector3 at = from;
        float walked = 0f;
        foreach (Vector3 corner in way)
        {
            Vector3 to = new(corner.X, from.Y, corner.Z);
            float length = Flat(at, to);
            for (float d = 1f; d <= length && walked + d <= MaxLegLength; d += 1f)
                points.Add(Vector3.Lerp(at, to, d / length));
            walked += length;
            if (walked >= MaxLegLength)
                break;
            points.Add(to);
            at = to;
        }
        return points;
    }

    /// <summary>True when <paramref name="world"/> shows on the screen, clear of its edges and of the UI.</summary>
    private bool InView(Vector3 world, out Vector2 screen)
    {
        screen = default;
        if (Scene.Find(SceneNames.MainCamera)?.GetComponent<Camera>() is not { } camera)
            return false;
        Vector2 size = Host.Input.ScreenSize;
        Vector3 s = camera.WorldToScreenPoint(world, size);
        screen = new Vector2(s.X, s.Y);
        return s.Z > camera.NearClip &&
               s.X >= ScreenMargin && s.X <= size.X - ScreenMargin &&
               s.Y >= ScreenMargin && s.Y <= size.Y - ScreenMargin &&
               !Scene.Ui.IsPointerOverControl(screen);
    }

    /// <summary>Where to aim at an object: the middle of its collider, which a ray through it surely meets.</summary>
    private static Vector3 AimPoint(GameObject target) =>
        target.GetComponent<Collider>() is { } collider ? collider.Bounds.Center : target.Transform.Position;

    /// <summary>The free player, or a failure saying why a tap now would do nothing.</summary>
    private void RequireFree()
    {
        GameObject player = Player();
        if (Session.ControlPanel.StopTime)
            throw new PlayStepException($"time is stopped ({WhatStopped()}): the map takes no taps");
        if (player.GetComponent<CtrlPlayer>() is { BeCatch: true })
            throw new PlayStepException("the player is captured");
    }

    private GameObject Player() =>
        Scene.Find(PlayerNames.PlayerObject) ?? throw new PlayStepException("there is no player");

    /// <summary>What holds time: the dialogue block running, else the panels on screen.</summary>
    private string WhatStopped()
    {
        if (Session.ControlPanel.flowchart is { } flow && flow.ExecutingBlockName is { } block)
            return $"the dialogue '{block}' is on screen";
        if (Scene.Find(SceneNames.Flowchart)?.GetComponent<Flowchart>()?.ExecutingBlockName is { } running)
            return $"the dialogue '{running}' is on screen";
        List<string> panels = State().Panels.Where(p => p is not ("ControlPanel" or "BackPackPanel" or "TongBanPanel")).ToList();
        return panels.Count > 0 ? $"{string.Join(", ", panels)} on screen" : "time was stopped";
    }

    /// <summary>
    /// When a walk gives up: half a minute, plus three times what the straight way takes at the player's speed now.
    /// </summary>
    private double Deadline(Vector3 to)
    {
        float speed = Player().GetComponent<NavAgent>()?.Speed ?? 1f;
        return Scene.Time.UnscaledTimeAsDouble + 30.0 + 3.0 * Flat(Player().Transform.Position, to) / Math.Max(speed, 0.5f);
    }

    private string TooLong(string what, Vector3 to) => string.Create(CultureInfo.InvariantCulture,
        $"did not reach {what} in time: the player stands at {At(Player().Transform.Position)}, {Flat(Player().Transform.Position, to):0.#} from it");

    private static string Title(GameObject go) => go.GetComponent<ID>()?.Title ?? go.Name;

    private static float Flat(Vector3 a, Vector3 b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));
}
