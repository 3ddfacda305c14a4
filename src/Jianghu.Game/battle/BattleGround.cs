using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// Builds the battle ground: the ground far off the map, the player moved onto it, and the three sides made from
/// identities — the party met (enemy), the place the player defends (allies) and the player's own followers in his
/// formation. Each combatant is a template instance with its side's tag, health-bar colour and behaviour, and the
/// starting values of its tier; those beyond the deployment cap wait inactive in the battle panel's reserves.
/// </summary>
public sealed class BattleGround
{
    /// <summary>Enemies, and the allies' leaders, face the player's side: turned about the vertical axis.</summary>
    public static readonly Quaternion Rotated = Quaternion.Euler(0f, 180f, 0f);

    private readonly GameSession _session;

    public BattleGround(GameSession session) => _session = session;

    private Scene Scene => _session.Scene;
    private ControlPanel.Shared Panel => _session.ControlPanel;

    /// <summary>
    /// How many of a side stand on the field at once: the cap the player saved (his follower panel's slider), the
    /// most a formation has places for when he never chose one, never more than that.
    /// </summary>
    public static float DeploymentCap(ID? player)
    {
        int saved = player?.MaxShangZhenNum ?? 0;
        return saved < 1 ? BattleNames.StandPoints : Math.Min(saved, BattleNames.StandPoints);
    }

    /// <summary>The ground the dialogue chose; a number that names no ground is logged and the open field is used.</summary>
    public int ChosenGround(Flowchart? flowchart)
    {
        int n = flowchart?.GetIntegerVariable(BattleNames.WhichBattleGround) ?? 0;
        if (n is >= 0 and < BattleNames.Terrains)
            return n;
        Scene.Log.Warn($"{BattleNames.WhichBattleGround} = {n} names no battle ground; the battle is fought on ground 0");
        return 0;
    }

    /// <summary>Moves the player onto the ground and readies him: his battle values, his gauge, his arrows, on foot.</summary>
    public void PreparePlayer(GameObject player)
    {
        CtrlPlayer? ctrl = player.GetComponent<CtrlPlayer>();
        CtrlPlayer.Shared shared = _session.CtrlPlayer;
        if (ctrl is not null)
            ctrl.BeforeInBattlePosition = player.Transform.Position;

        player.Transform.SetParent(null, true);
        player.Transform.Find(PlayerNames.TeamSizeLabel)?.GameObject.SetActive(false);

        NavAgent? agent = player.GetComponent<NavAgent>();
        if (agent is not null)
            agent.Enabled = false;
        player.Transform.Position = BattleNames.PlayerPoint;
        player.Transform.Rotation = Quaternion.Identity;
        if (agent is not null)
            agent.Enabled = true;

        shared.followTarget = null;
        shared.destination = BattleNames.PlayerPoint;
        ctrl?.SendToDestination();

        if (player.Transform.Find(PlayerNames.Body) is { } body)
        {
            body.GameObject.SetActive(true);
            body.LocalPosition = Vector3.Zero;
        }
        if (player.GetComponent<CapsuleCollider>() is { } capsule)
        {
            capsule.Enabled = true;
            capsule.IsTrigger = false;
        }
        if (ctrl is null)
            return;

        ctrl.GongJi_Battle = ctrl.GongJi_MianBan;
        ctrl.FangYu_Battle = ctrl.FangYu_MianBan;
        ctrl.ZhongZhao_Battle = ctrl.ZhongZhao_MianBan;
        ctrl.ChaiZhao_Battle = ctrl.ChaiZhao_MianBan;
        ctrl.Hp_Battle = ctrl.Hp_MianBan;
        ctrl.Mp_Battle = ctrl.Mp_MianBan;

        GameObject gauge = Scene.Instantiate(ResManager.LoadPrefab(Scene, BattleNames.AttackRange), player.Transform);
        ctrl.AttackRangeObj = gauge;
        ctrl.AttackLoadingObj = gauge.Transform.Find(BattleNames.AttackLoading)?.GameObject;

        TakeArrows(ctrl, player.GetComponent<ID>());
        Activities.SendHorsesAway(Scene, ctrl);
    }

    /// <summary>
    /// A player with a bow takes one bag of arrows from the backpack: twelve arrows, one bag fewer. Without a bow he
    /// has none, whatever he carries; with a bow and no bag he keeps what he has.
    /// </summary>
    public void TakeArrows(CtrlPlayer ctrl, ID? id)
    {
        if (id is null)
            return;
        if (string.IsNullOrEmpty(ctrl.GongJianEquipString))
        {
            id.HowMuchArrowHave = 0;
            return;
        }
        BackPackPanel? backpack = Scene.Find(SceneNames.Root)?.GetComponent<BackPackPanel>();
        // One bag for one battle: the first slot that holds bags gives one, the others are left alone.
        SlotID? bag = backpack?.Slots.FirstOrDefault(s => EngineObject.Alive(s) && s.ItemName == BattleNames.ArrowBag);
        if (bag is null)
            return;
        backpack!.ChangeSlots(bag.ItemNum, -1);
        id.HowMuchArrowHave = BattleNames.ArrowsPerBag;
        backpack.ShowText(BattleNames.ArrowsTakenText);
    }

    /// <summary>Makes the ground of <paramref name="number"/> where its template stands.</summary>
    public GameObject MakeTerrain(int number) => Scene.Instantiate(ResManager.LoadPrefab(Scene, BattleNames.Terrain(number)));

    /// <summary>The enemy side, by what the player met: a city's leaders, a roaming leader, a field's animals, and troops.</summary>
    public void BuildEnemies(GameObject terrain)
    {
        ID? o = PlayerCtrl()?.BattleObjID;
        if (!EngineObject.Alive(o))
        {
            Scene.Log.Warn("the battle ground has no opponent to make: the player met nobody");
            return;
        }
        float cap = DeploymentCap(PlayerID());
        string tag = o!.GameObject.Tag;
        if (tag == WorldTags.City)
        {
            for (int i = 0; i < o.NpcInThis.Count; i++)
                MakeLeader(o.ZongMen, new Vector3(BattleNames.LeadersFromX + i, 0f, BattleNames.EnemyLeadersZ), Rotated,
                    BattleTags.BattleEnemy, BattleNames.EnemyBarMaterial, o.NpcInThis[i]).AddComponent<BattleEnemy>().SetStartingValues(StartingValues.Leader);
        }
        else if (tag == WorldTags.WorldWalkLeader)
        {
            MakeLeader(o.ZongMen, new Vector3(BattleNames.RoamingLeaderX, 0f, BattleNames.EnemyLeadersZ), Rotated,
                BattleTags.BattleEnemy, BattleNames.EnemyBarMaterial, o.Title).AddComponent<BattleEnemy>().SetStartingValues(StartingValues.Leader);
        }
        else if (tag == WorldTags.Field)
        {
            BuildAnimals(o);
            return;
        }

        List<Transform> points = PlaceFormation(terrain, BattleNames.RootPointEnemy, Scene.Random.Int(0, Formations.Names.Count - 1));
        BattlePanel? reserves = Reserves();
        foreach (var (group, heads) in Groups(o))
        {
            StartingValues values = StartingValues.FormationMember(StartingValues.TierOf(group));
            for (int h = 0; h < heads; h++)
            {
                Vector3 at = StandingPlace(points, cap >= Panel.EnemyCount ? Panel.EnemyCount : BattleNames.ReservePoint);
                GameObject go = Make(group, at, Rotated, BattleTags.BattleEnemy, BattleNames.EnemyBarMaterial);
                Panel.EnemyCount++;
                Member(go.AddComponent<BattleEnemy>(), go, group, values);
                if (cap < Panel.EnemyCount)
                    Reserve(go, reserves?.UnActive_Enemy);
            }
        }
    }

    /// <summary>A field's animals: as many as its first group counts, of that group only; no formation.</summary>
    private void BuildAnimals(ID field)
    {
        if (field.BattlePrefabs.Count == 0 || field.BattlePrefabsHowMuch.Count == 0)
            return;
        string group = field.BattlePrefabs[0];
        StartingValues values = StartingValues.Animal(StartingValues.TierOf(group));
        for (int i = 0; i < field.BattlePrefabsHowMuch[0]; i++)
        {
            GameObject go = Make(group, new Vector3(BattleNames.LeadersFromX + i, 0f, BattleNames.EnemyLeadersZ), Rotated,
                BattleTags.BattleEnemy, BattleNames.EnemyBarMaterial);
            go.AddComponent<BattleAnimal>().SetStartingValues(values);
            if (go.GetComponent<ID>() is { } id)
                values.ApplyTo(id);
        }
    }

    /// <summary>The defended place's side: its leaders (mounted on ground 0) and its garrison, at most half the cap on the field.</summary>
    public void BuildAllies(GameObject terrain, int groundNumber)
    {
        ID? s = PlayerCtrl()?.StayingObjID;
        if (!EngineObject.Alive(s))
        {
            Scene.Log.Warn("the battle ground has no defended place to make allies of");
            return;
        }
        float cap = DeploymentCap(PlayerID());
        for (int i = 0; i < s!.NpcInThis.Count; i++)
        {
            GameObject leader = MakeLeader(s.ZongMen, new Vector3(BattleNames.LeadersFromX + i, 0f, BattleNames.AllyLeadersZ), Rotated,
                BattleTags.BattleAlly, BattleNames.AllyBarMaterial, s.NpcInThis[i]);
            if (groundNumber == 0)
            {
                GameObject horse = Scene.Instantiate(ResManager.LoadPrefab(Scene, BattleNames.AllyLeaderHorse),
                    leader.Transform.Position, leader.Transform.Rotation, leader.Transform);
                horse.Tag = BattleTags.FriendHorse;
            }
            leader.AddComponent<BattleFriend>().SetStartingValues(StartingValues.Leader);
        }

        List<Transform> points = PlaceFormation(terrain, BattleNames.RootPointAlly, Scene.Random.Int(0, Formations.Names.Count - 1));
        BattlePanel? reserves = Reserves();
        foreach (var (group, heads) in Groups(s))
        {
            StartingValues values = StartingValues.FormationMember(StartingValues.TierOf(group));
            for (int h = 0; h < heads; h++)
            {
                Vector3 at = StandingPlace(points, cap >= Panel.AllyCount ? Panel.AllyCount : BattleNames.ReservePoint);
                GameObject go = Make(group, at, Quaternion.Identity, BattleTags.BattleAlly, BattleNames.FriendBarMaterial);
                Panel.AllyCount++;
                Member(go.AddComponent<BattleFriend>(), go, group, values);
                if (cap * 0.5f < Panel.AllyCount)
                    Reserve(go, reserves?.UnActive_Ally);
            }
        }
    }

    /// <summary>The player's own followers in the formation he chose; with allies on the field only half the cap of them.</summary>
    public void BuildFriends(GameObject terrain)
    {
        ID? w = PlayerID();
        if (w is null)
            return;
        float cap = DeploymentCap(w);
        int formation = Formations.IsFormation(w.ZhenFaNum) ? w.ZhenFaNum : 0;
        List<Transform> points = PlaceFormation(terrain, BattleNames.RootPointPlayer, formation);
        BattlePanel? reserves = Reserves();
        float threshold = Panel.AllyCount >= 1 ? cap * 0.5f : cap;
        foreach (var (group, heads) in Groups(w))
        {
            StartingValues values = StartingValues.FormationMember(StartingValues.TierOf(group));
            for (int h = 0; h < heads; h++)
            {
                bool onPoint = cap >= Panel.FriendCount;
                Vector3 at = StandingPlace(points, onPoint ? Panel.FriendCount : BattleNames.ReservePoint);
                GameObject go = Make(group, at, onPoint ? Quaternion.Identity : Rotated, BattleTags.BattleFriend, BattleNames.FriendBarMaterial);
                Panel.FriendCount++;
                Member(go.AddComponent<BattleFriend>(), go, group, values);
                if (threshold < Panel.FriendCount)
                    Reserve(go, reserves?.UnActive_Friend);
            }
        }
    }

    /// <summary>
    /// The enemies of the party the player touches (<see cref="CtrlPlayer.Shared.ColliderID"/>), all at one spot and
    /// in no formation, each with 100 hit points, 10 inner power, its group's number and the party's title.
    /// </summary>
    public void BuildCityEnemies(GameObject inEnemy)
    {
        ID? collider = _session.CtrlPlayer.ColliderID;
        if (!EngineObject.Alive(collider))
        {
            Scene.Log.Warn("CreatCityBattleEnemy: the player touches no party to fight");
            return;
        }
        Vector3 at = new(inEnemy.Transform.Position.X, 0f, inEnemy.Transform.Position.Z);
        int i = 0;
        foreach (var (group, heads) in Groups(collider!))
        {
            for (int h = 0; h < heads; h++)
            {
                GameObject go = Make(group, at, Rotated, BattleTags.BattleEnemy, BattleNames.EnemyBarMaterial);
                if (go.GetComponent<ID>() is { } id)
                {
                    id.IDnum = i + 1;
                    id.hp = 100;
                    id.mp = 10;
                    id.Title = collider!.Title;
                }
                go.AddComponent<BattleEnemy>();
            }
            i++;
        }
    }

    /// <summary>Adds each catalog row named <paramref name="name"/> to the fighter's four battle values.</summary>
    public static void AddKinds(IEnumerable<Item> kinds, string? name, BattleFighter fighter)
    {
        foreach (Item kind in kinds)
        {
            if (kind.ItemName != name)
                continue;
            fighter.GongJi_Battle += kind.GongJi;
            fighter.FangYu_Battle += kind.FangYu;
            fighter.ZhongZhao_Battle += kind.ZhongZhao;
            fighter.ChaiZhao_Battle += kind.ChaiZhao;
        }
    }

    /// <summary>The groups of an identity, pairs of name and head count as far as both lists go.</summary>
    private static IEnumerable<(string Group, int Heads)> Groups(ID id)
    {
        int n = Math.Min(id.BattlePrefabs.Count, id.BattlePrefabsHowMuch.Count);
        for (int g = 0; g < n; g++)
            yield return (id.BattlePrefabs[g], id.BattlePrefabsHowMuch[g]);
    }

    private List<Transform> PlaceFormation(GameObject terrain, string rootName, int number)
    {
        Transform root = terrain.Transform.Find(rootName)
            ?? throw new InvalidOperationException($"{terrain.Name} has no root point '{rootName}'");
        Scene.Instantiate(ResManager.LoadPrefab(Scene, BattleNames.Formation(number)), root.Position, root.Rotation, root);
        ZhenFaID formation = root.GetChild(0).GetComponent<ZhenFaID>()
            ?? throw new InvalidOperationException($"{BattleNames.Formation(number)} carries no {nameof(ZhenFaID)}");
        return formation.DiZiPosition_Points;
    }

    private static Vector3 StandingPlace(List<Transform> points, int index) => points[index].Position;

    private GameObject MakeLeader(string? sect, Vector3 at, Quaternion rotation, string tag, string material, string? mark)
    {
        GameObject leader = Make(WorldTemplates.LeaderBattle(sect ?? Sects.WanJia), at, rotation, tag, material);
        if (leader.Transform.Find(BattleNames.LeaderMark)?.GetComponent<TextMesh>() is { } text)
            text.Text = mark ?? "";
        if (leader.GetComponent<ID>() is { } id)
        {
            StartingValues.Leader.ApplyTo(id);
            DrawArrows(id);
        }
        return leader;
    }

    private GameObject Make(string template, Vector3 at, Quaternion rotation, string tag, string material)
    {
        GameObject go = Scene.Instantiate(ResManager.LoadPrefab(Scene, template), at, rotation);
        go.Tag = tag;
        if (go.Transform.Find(BattleNames.HpFill)?.GetComponent<Renderer>() is { } bar)
        {
            bar.Material = LoadMaterial(material);
            bar.MarkChanged();
        }
        return go;
    }

    private void Member(BattleFighter fighter, GameObject go, string group, StartingValues values)
    {
        fighter.SetStartingValues(values);
        if (go.GetComponent<ID>() is not { } id)
            return;
        values.ApplyTo(id);
        id.BattlePrefabs.Add(group);
        DrawArrows(id);
    }

    /// <summary>Half the fighters carry a quiver of twelve; the others keep what their template gives them.</summary>
    private void DrawArrows(ID id)
    {
        if (Scene.Random.Int(0, 1) == 1)
            id.HowMuchArrowHave = BattleNames.ArrowsPerBag;
    }

    private static void Reserve(GameObject go, List<GameObject>? reserves)
    {
        reserves?.Add(go);
        go.SetActive(false);
    }

    /// <summary>The material a template of that path carries on its renderer.</summary>
    private Material LoadMaterial(string path)
    {
        Template t = ResManager.LoadPrefab(Scene, path);
        return t.Root.FindComponent(nameof(Renderer))?.FindMember(nameof(Renderer.Material))?.CreateValue() as Material
            ?? throw new InvalidOperationException($"{path} carries no renderer material");
    }

    private BattlePanel? Reserves() => Scene.Find(SceneNames.Root)?.GetComponent<BattlePanel>();

    private CtrlPlayer? PlayerCtrl() => Scene.Find(PlayerNames.PlayerObject)?.GetComponent<CtrlPlayer>();

    private ID? PlayerID() => PlayerCtrl()?.PlayerID ?? Scene.Find(PlayerNames.PlayerObject)?.GetComponent<ID>();
}
