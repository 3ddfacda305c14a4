using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// Going into a place and out again. Every interior is built in one area far off the map: the place's terrain is
/// made there, the player is moved onto it and, where people live, the city builder peoples it; leaving takes all
/// of it down and puts the player back on the map at the place. Also the ways a dialogue ends a meeting by paying,
/// and the clearing of the place's people and of the map's parties.
/// </summary>
public sealed class Places
{
    /// <summary>Where the player stands on coming into any place.</summary>
    public static readonly Vector3 EntryPoint = new(-250f, 0f, -311f);

    /// <summary>Seconds the player is left alone on coming out, so the place he stands in does not greet him again at once.</summary>
    public const float ProtectAfterLeaving = 3f;

    /// <summary>Seconds the player is left alone after paying his way out of a meeting.</summary>
    public const float ProtectAfterPaying = 15f;

    /// <summary>The part of the purse a payment to get away takes: one in ten.</summary>
    public const int PayDivisor = 10;

    public const string PaidText = "失去文银：";

    /// <summary>The people of a place, taken away when the player leaves it.</summary>
    public static readonly IReadOnlyList<string> PopulationTags = [PlaceTags.CityWalkCitzen, PlaceTags.CityDiZi, PlaceTags.CityLeader];

    /// <summary>The parties roaming the map.</summary>
    public static readonly IReadOnlyList<string> WorldPartyTags =
    [
        WorldTags.WorldWalkLeader, WorldTags.WorldWalkDiZi, WorldTags.WorldWalkPolice, WorldTags.WorldWalkRobber,
        WorldTags.WorldWalkVillager, WorldTags.WorldWalkBiaoChe,
    ];

    private readonly GameSession _session;

    public Places(GameSession session) => _session = session;

    private Scene Scene => _session.Scene;

    /// <summary>The kind of place the player is in; null on the map.</summary>
    public PlaceKind? Inside { get; private set; }

    /// <summary>The map's place the player went into; null on the map.</summary>
    public ID? Place { get; private set; }

    // What the player's capsule was on the map; inside it is solid so that the exit and people can be bumped into.
    private bool _capsuleWasTrigger;

    /// <summary>
    /// Goes into the place the player is meeting (<see cref="CtrlPlayer.Shared.ColliderPlaceID"/>). Time runs again
    /// once the place stands. A player already inside, or meeting no place, stays where he is.
    /// </summary>
    public void Enter(PlaceKind kind)
    {
        ControlPanel.Shared panel = _session.ControlPanel;
        CtrlPlayer.Shared player = _session.CtrlPlayer;
        GameObject? go = PlayerObject();
        ID? place = player.ColliderPlaceID;
        if (panel.IfPlayerInPlace || go is null || !EngineObject.Alive(place))
        {
            Scene.Log.Warn(panel.IfPlayerInPlace ? $"{kind.EnterOperation}: the player is inside a place already"
                : $"{kind.EnterOperation}: the player is meeting no place to go into");
            panel.StopTime = false;
            return;
        }

        panel.IfPlayerInPlace = true;
        Inside = kind;
        Place = place;
        _session.PanelManager.Open<MaskPanel>();
        player.hitAll = null;
        // What the player walked after stays on the map: coming out, he must not walk back into it.
        player.followTarget = null;
        panel.GetMoneyBtn?.GameObject.SetActive(false);
        if (go.GetComponent<CapsuleCollider>() is { } capsule)
        {
            _capsuleWasTrigger = capsule.IsTrigger;
            capsule.IsTrigger = false;
        }
        SetLabelShown(go, false);
        MoveTo(go, EntryPoint, withCollider: false);

        Scene.Instantiate(Scene.Templates.Get(kind.Terrain));
        if (kind.Populated && Root() is { } root && root.GetComponent<BuildInCity>() is null)
            root.AddComponent<BuildInCity>();
        panel.StopTime = false;
    }

    /// <summary>
    /// Leaves the place: its builder, people and terrain go, and the player stands on the map at the place he went
    /// into, protected for a moment. Only what exists is taken down.
    /// </summary>
    public void Leave()
    {
        ControlPanel.Shared panel = _session.ControlPanel;
        CtrlPlayer.Shared player = _session.CtrlPlayer;
        panel.StopTime = false;
        bool wasInside = panel.IfPlayerInPlace;
        panel.IfPlayerInPlace = false;

        if (Root()?.GetComponent<BuildInCity>() is { } builder)
            Scene.Destroy(builder);
        DestroyAllCitynpc();
        foreach (Transform top in Scene.Roots.ToList())
            if (PlaceKind.All.Any(k => k.Instance == top.Name))
                Scene.Destroy(top.GameObject);

        ID? place = EngineObject.Alive(Place) ? Place : player.ColliderPlaceID;
        Inside = null;
        Place = null;
        if (!wasInside || PlayerObject() is not { } go)
            return;
        if (go.GetComponent<CapsuleCollider>() is { } capsule)
            capsule.IsTrigger = _capsuleWasTrigger;
        SetLabelShown(go, true);
        player.ProtectTime = ProtectAfterLeaving;
        player.hitAll = null;
        player.followTarget = null;
        if (EngineObject.Alive(place))
            MoveTo(go, place!.Transform.Position, withCollider: true);
    }

    /// <summary>Ends a meeting by paying a tenth of the purse; the player is left alone for a while.</summary>
    public void PayForLeave()
    {
        CtrlPlayer.Shared player = _session.CtrlPlayer;
        int amount = Math.Max(0, _session.BackPackPanel.Coin) / PayDivisor;
        BackPackPanel? backpack = Root()?.GetComponent<BackPackPanel>();
        if (backpack is not null)
        {
            backpack.ChangeMoney(-amount);
            backpack.ShowText(PaidText + amount);
        }
        else
        {
            _session.BackPackPanel.Coin -= amount;
        }
        MapMeeting.PlayerLeft(_session);
        player.hitAll = null;
        player.followTarget = null;
        player.ColliderID = null;
        if (PlayerObject() is { } go)
        {
            player.destination = go.Transform.Position;
            // Without a new order the agent would walk on to whom was paid.
            go.GetComponent<CtrlPlayer>()?.SendToDestination();
        }
        _session.ControlPanel.StopTime = false;
        player.ProtectTime = ProtectAfterPaying;
    }

    /// <summary>Removes the people of the place: townsfolk, guards and leaders.</summary>
    public void DestroyAllCitynpc() => DestroyTagged(PopulationTags);

    /// <summary>Removes every party roaming the map.</summary>
    public void DestroyAllWorldnpc() => DestroyTagged(WorldPartyTags);

    private void DestroyTagged(IReadOnlyList<string> tags)
    {
        foreach (string tag in tags)
            foreach (GameObject go in Scene.FindGameObjectsWithTag(tag))
                Scene.Destroy(go);
    }

    private GameObject? Root() => Scene.Find(SceneNames.Root);

    private GameObject? PlayerObject() => Scene.Find(PlayerNames.PlayerObject);

    private static void SetLabelShown(GameObject player, bool shown) =>
        player.Transform.Find(PlayerNames.TeamSizeLabel)?.GameObject.SetActive(shown);

    /// <summary>
    /// Puts the player at <paramref name="to"/> with his agent (and, coming out, his collider) off while he is
    /// carried, so that nothing on the way is touched; he then stands there with nowhere to go.
    /// </summary>
    private void MoveTo(GameObject player, Vector3 to, bool withCollider)
    {
        CapsuleCollider? capsule = withCollider ? player.GetComponent<CapsuleCollider>() : null;
        NavAgent? agent = player.GetComponent<NavAgent>();
        if (capsule is not null)
            capsule.Enabled = false;
        if (agent is not null)
            agent.Enabled = false;
        player.Transform.Position = to;
        agent?.ResetPath();
        if (agent is not null)
            agent.Enabled = true;
        if (capsule is not null)
            capsule.Enabled = true;
        _session.CtrlPlayer.destination = player.Transform.Position;
        if (Scene.Find(PlayerNames.ClickMark) is { } mark)
            mark.Transform.Position = player.Transform.Position;
    }
}
