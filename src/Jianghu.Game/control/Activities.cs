using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>What the player is busy with on the map, read from his tag and the objects he stays with.</summary>
public enum PlayerActivity
{
    None,
    Escorting,
    Resting,
    Defending,
}

/// <summary>
/// The long activities of the world map: escorting the player's own cart to a distant city, resting at a place,
/// defending a city; and the meals an inn serves. The player is hidden while busy: tagged "StayingPlayer" (escort,
/// defence) or "RestingPlayer" (rest), body, label and capsule gone, horses sent off, the status line up. Every way
/// out (the dialogue's leave, the cart's arrival or loss, a battle, a capture, a night the purse cannot pay) goes
/// through <see cref="FreePlayer"/>, so none of them can leave a piece of the activity on.
/// </summary>
public sealed class Activities : SceneRules
{
    public const string EscortStatus = "运镖中……";
    public const string RestStatus = "休息中……";
    public const string DefenceStatus = "防守中……";

    /// <summary>Seconds taken off the regeneration interval while resting or defending: a tick every 2 seconds.</summary>
    public const int BusyRestingSubCD = 9;

    /// <summary>The escort's guards: two groups of hired villagers, each of 1 to 10 heads.</summary>
    public const string GuardTroops = WorldTemplates.VillagerTroops;

    public const string NoPlaceHere = "此处无处落脚。";
    public const string NoCityToGo = "近来没有往别处去的镖。";
    public const string NoCart = "镖车还没备好。";

    public Activities(Scene scene) : base(scene) { }

    /// <summary>The activity the player is in now; none for a free or captured player.</summary>
    public PlayerActivity Current
    {
        get
        {
            if (Player is not { } player)
                return PlayerActivity.None;
            if (player.Tag == PlayerTags.RestingPlayer)
                return PlayerActivity.Resting;
            if (player.Tag != PlayerTags.StayingPlayer)
                return PlayerActivity.None;
            bool onCart = (EngineObject.Alive(player.PlayerStayingObj) && player.PlayerStayingObj == player.PlayerBiaoCheObj)
                || player.Transform.Parent?.GetComponent<WorldWalkBiaoChe>() is not null;
            return onCart ? PlayerActivity.Escorting : PlayerActivity.Defending;
        }
    }

    /// <summary>
    /// A destination for a cart from <paramref name="start"/>: a living city drawn with equal chance, drawn again
    /// while it is the start. Null when no city but the start is left, where drawing again would never end.
    /// </summary>
    public static GameObject? DrawDestination(GameRandom random, IReadOnlyList<GameObject>? cities, GameObject? start)
    {
        if (cities is null)
            return null;
        List<GameObject> living = cities.Where(c => EngineObject.Alive(c)).ToList();
        if (!living.Any(c => c != start))
            return null;
        GameObject drawn;
        do
            drawn = living[random.Index(living.Count)];
        while (drawn == start);
        return drawn;
    }

    /// <summary>
    /// Makes the player's own cart at the place he is at, bound for another city with fresh guards, and binds the
    /// player to it. Null (and a word to the player) when he is at no place or there is nowhere to go.
    /// </summary>
    public GameObject? BuildBiaoChe()
    {
        CtrlPlayer? player = Player;
        GameObject? start = Session.CtrlPlayer.ColliderPlaceID is { } place && EngineObject.Alive(place) ? place.GameObject : null;
        if (player is null || start is null)
        {
            Say(NoPlaceHere);
            return null;
        }
        int idNum = ++Session.BuildInWorld.CreateNpcIDcount;
        GameObject? destination = DrawDestination(Scene.Random, Session.ControlPanel.citys, start);
        if (destination is null || !Scene.Templates.TryGet(WorldTemplates.WorldWalkBiaoChe, out _))
        {
            Say(NoCityToGo);
            return null;
        }

        GameObject cart = Scene.Instantiate(ResManager.LoadPrefab(Scene, WorldTemplates.WorldWalkBiaoChe), start.Transform.Position, Quaternion.Identity);
        WorldWalkBiaoChe walker = cart.AddComponent<WorldWalkBiaoChe>();
        ID id = cart.GetComponent<ID>() ?? cart.AddComponent<ID>();
        ID? from = start.GetComponent<ID>();
        ID? to = destination.GetComponent<ID>();
        id.IDnum = idNum;
        id.Title = id.Name = WorldWalkBiaoChe.PlayerCartName;
        id.BattlePrefabs.Clear();
        id.BattlePrefabsHowMuch.Clear();
        id.TeamSize = 0;
        for (int group = 1; group <= 2; group++)
        {
            int heads = Scene.Random.Int(1, 10);
            id.BattlePrefabs.Add(GuardTroops + group);
            id.BattlePrefabsHowMuch.Add(heads);
            id.TeamSize += heads;
        }
        id.WhereFrom = walker.WhereFrom = from?.Title;
        id.GoWhere = walker.GoWhere = to?.Title;
        id.ZongMen = from?.ZongMen;
        id.YouHaoZhi_DuiWanJia = from?.YouHaoZhi_DuiWanJia ?? 0;
        walker.IDnum = idNum;
        walker.StartPositionObj = start;
        walker.destinationObj = destination;
        walker.destination = destination.Transform.Position;
        walker.Block = WorldWalkBiaoChe.PlayerCartName;

        player.StayingObjID = id;
        player.PlayerBiaoCheObj = cart;
        player.PlayerStayingObj = cart;
        return cart;
    }

    /// <summary>The player climbs onto his cart and rides hidden on it; false (time runs on) when there is no cart.</summary>
    public bool StartEscort()
    {
        CtrlPlayer? player = Player;
        GameObject? cart = player?.PlayerBiaoCheObj;
        if (player is null || !EngineObject.Alive(cart) || cart!.GetComponent<WorldWalkBiaoChe>() is not { Removed: false })
        {
            Say(NoCart);
            Session.ControlPanel.StopTime = false;
            return false;
        }
        HidePlayer(player, PlayerTags.StayingPlayer, EscortStatus);
        if (player.PlayerNav is { } agent)
            agent.Enabled = false;
        player.Transform.Position = cart.Transform.Position;
        player.Transform.SetParent(cart.Transform, true);
        player.PlayerStayingObj = cart;
        player.StayingObjID = cart.GetComponent<ID>();
        LetTimeRun();
        return true;
    }

    /// <summary>The player rests, hidden, at the place he is at, regenerating every 2 seconds.</summary>
    public bool StartRest()
    {
        if (Player is not { } player || PlaceHere() is not { } place)
            return Refuse();
        HidePlayer(player, PlayerTags.RestingPlayer, RestStatus);
        StandAt(player, place);
        player.PlayerRestingObj = place;
        Session.ControlPanel.RestingSubCD = BusyRestingSubCD;
        LetTimeRun();
        return true;
    }

    /// <summary>The player stays at the city he is at to defend it: any sect party that reaches it falls on him.</summary>
    public bool StartDefence()
    {
        if (Player is not { } player || PlaceHere() is not { } place)
            return Refuse();
        HidePlayer(player, PlayerTags.StayingPlayer, DefenceStatus);
        StandAt(player, place);
        player.StayingObjID = place.GetComponent<ID>();
        player.PlayerStayingObj = place;
        Session.ControlPanel.RestingSubCD = BusyRestingSubCD;
        LetTimeRun();
        return true;
    }

    /// <summary>The player goes on with what he does: time runs again, nothing else.</summary>
    public void Continue() => LetTimeRun();

    /// <summary>The player gets down from the cart, which goes on alone; the loading cover hides the jump.</summary>
    public void LeaveEscort()
    {
        Session.PanelManager.Open<MaskPanel>();
        FreeIfBusy();
    }

    /// <summary>Ends the rest or the defence; the player stands free at the place.</summary>
    public void LeaveRest() => FreeIfBusy();

    public void LeaveDefence() => FreeIfBusy();

    /// <summary>
    /// Ends whatever activity the player is in (a battle begins, the player is captured): the same clean end as
    /// leaving it from the dialogue, without touching the pause, which the battle or the capture holds. True when
    /// there was one.
    /// </summary>
    public bool EndAny()
    {
        if (Current == PlayerActivity.None || PlayerObject is not { } player)
            return false;
        bool stopped = Session.ControlPanel.StopTime;
        FreePlayer(player);
        Session.ControlPanel.StopTime = stopped;
        return true;
    }

    private void FreeIfBusy()
    {
        if (PlayerObject is { } player && Current != PlayerActivity.None)
            FreePlayer(player);
        LetTimeRun();
    }

    /// <summary>
    /// Puts the player back as a free walker: tag, status line, money button, body, label, capsule, agent, off the
    /// cart; the objects of the activity forgotten, regeneration back to its slow pace, time running. The place or
    /// cart he leaves does not open its dialogue at once.
    /// </summary>
    public void FreePlayer(GameObject player)
    {
        ControlPanel.Shared hud = Session.ControlPanel;
        CtrlPlayer? ctrl = player.GetComponent<CtrlPlayer>();
        GameObject? left = ctrl?.PlayerStayingObj ?? ctrl?.PlayerRestingObj;

        if (player.GetComponent<NavAgent>() is { } agent)
            agent.Enabled = true;
        if (player.Transform.Parent is not null)
            player.Transform.SetParent(null, true);
        player.Tag = PlayerTags.WorldPlayer;
        ClearStatus(hud);
        hud.GetMoneyBtn?.GameObject.SetActive(true);
        ShowBody(player, true);

        if (ctrl is not null)
        {
            ctrl.StayingObjID = null;
            ctrl.PlayerStayingObj = null;
            ctrl.PlayerRestingObj = null;
            // The agent still holds the road it had before the activity: without a new one it would walk back there.
            if (ctrl.PlayerNav is { } nav && nav.IsActiveAndEnabled)
            {
                nav.Warp(player.Transform.Position);
                nav.SetDestination(player.Transform.Position);
            }
        }
        CtrlPlayer.Shared shared = Session.CtrlPlayer;
        shared.destination = player.Transform.Position;
        shared.followTarget = null;
        shared.hitAll = null;
        if (EngineObject.Alive(left))
            shared.LeftMeetings.Add(left!);
        hud.RestingSubCD = 0;
        LetTimeRun();
    }

    /// <summary>The status line and its band; both go when the text does.</summary>
    public static void ShowStatus(ControlPanel.Shared hud, string text)
    {
        if (hud.ControlPanelText is not null)
            hud.ControlPanelText.Value = text;
        if (hud.ControlPanelTextBgImage is not null)
            hud.ControlPanelTextBgImage.Enabled = true;
    }

    public static void ClearStatus(ControlPanel.Shared hud)
    {
        if (hud.ControlPanelText is not null)
            hud.ControlPanelText.Value = "";
        if (hud.ControlPanelTextBgImage is not null)
            hud.ControlPanelTextBgImage.Enabled = false;
    }

    /// <summary>Shows or hides the figure: the body "moxing", the head-count label and the capsule.</summary>
    public static void ShowBody(GameObject player, bool shown)
    {
        player.Transform.Find(PlayerNames.Body)?.GameObject.SetActive(shown);
        if (player.Transform.Find(PlayerNames.TeamSizeLabel)?.GetComponent<TextMesh>() is { } label)
            label.Enabled = shown;
        if (player.GetComponent<CapsuleCollider>() is { } capsule)
            capsule.Enabled = shown;
    }

    /// <summary>Sends every horse under the player away (a busy or captured player rides none).</summary>
    public static void SendHorsesAway(Scene scene, CtrlPlayer player)
    {
        for (int i = 1; i <= CtrlPlayer.HorseItems.Count; i++)
            while (player.Transform.Find(PlayerTemplates.Horse(i) + SceneNames.CloneSuffix) is { } horse)
            {
                horse.GameObject.SetActive(false);
                horse.SetParent(null, true);
                scene.Destroy(horse.GameObject);
            }
        player.HorseObj = null;
        player.HorseAnimator = null;
    }

    /// <summary>
    /// Meals: a value below its cap (the sheet maximum + 100) grows by <paramref name="share"/> of the cap, truncated,
    /// and may end above it; a value at or above the cap is set to the cap.
    /// </summary>
    public static int AfterMeal(int value, int cap, float share) => value < cap ? value + (int)(cap * share) : cap;

    /// <summary>Serves a meal of <paramref name="share"/> to the player's HP and MP.</summary>
    public void Eat(float share)
    {
        if (Player is not { PlayerID: { } id } player)
            return;
        id.hp = AfterMeal(id.hp, player.Hp_MianBan + 100, share);
        id.mp = AfterMeal(id.mp, player.Mp_MianBan + 100, share);
        player.ReflashHp(id.hp);
        player.ReflashMp(id.mp);
    }

    private void HidePlayer(CtrlPlayer player, string tag, string status)
    {
        ControlPanel.Shared hud = Session.ControlPanel;
        player.GameObject.Tag = tag;
        ShowStatus(hud, status);
        hud.GetMoneyBtn?.GameObject.SetActive(false);
        ShowBody(player.GameObject, false);
        SendHorsesAway(Scene, player);
        // The meeting that led here is over; what the player followed or tapped is forgotten.
        MapMeeting.PlayerLeft(Session);
        CtrlPlayer.Shared shared = Session.CtrlPlayer;
        shared.followTarget = null;
        shared.hitAll = null;
    }

    private void StandAt(CtrlPlayer player, GameObject place)
    {
        Vector3 at = place.Transform.Position;
        if (player.PlayerNav is { } agent && agent.IsActiveAndEnabled)
        {
            agent.Warp(at);
            agent.SetDestination(at);
        }
        player.Transform.Position = at;
        Session.CtrlPlayer.destination = at;
    }

    private GameObject? PlaceHere() =>
        Session.CtrlPlayer.ColliderPlaceID is { } place && EngineObject.Alive(place) ? place.GameObject : null;

    private bool Refuse()
    {
        Say(NoPlaceHere);
        LetTimeRun();
        return false;
    }

    private void LetTimeRun()
    {
        ControlPanel.Shared hud = Session.ControlPanel;
        hud.StopTime = false;
        hud.IfPlayerInPlace = false;
    }
}
