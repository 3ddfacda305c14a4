using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// Peoples the place the player has walked into (the player's <c>ColliderPlaceID</c>): the sect's guards at the
/// guard posts and the leaders staying there at the leader posts, once; then, while time runs, townsfolk walking in
/// through one gate and out through another, and rice growing at the growing points. Added to "Root" on entering a
/// place and removed on leaving it.
/// </summary>
public sealed partial class BuildInCity : GameBehaviour, IUpdate
{
    /// <summary>What the builder holds class-wide: the running number and the posts of the place being peopled.</summary>
    public sealed class Shared
    {
        /// <summary>The last number handed to someone of a place; it starts again after <see cref="LastIdentityNumber"/>.</summary>
        public int CreateNpcIDcount = FirstIdentityNumber;

        public GameObject[] city_Gates = [];
        public GameObject[] growPoints = [];
        public GameObject[] MenPaiDiZiPoints = [];

        /// <summary>In sibling order: the first leader staying in the place stands at the first.</summary>
        public GameObject[] MenPaiLeaderPoints = [];
    }

    public const int FirstIdentityNumber = 1000;
    public const int LastIdentityNumber = 99999;

    /// <summary>Seconds between two townsfolk.</summary>
    public const float CitzenInterval = 10f;

    /// <summary>Whole seconds between two draws of a growing point, from the first to the second.</summary>
    public const int RiceIntervalMin = 10, RiceIntervalMax = 29;

    /// <summary>Seconds until the next townsperson.</summary>
    public float buildCitzenCD = 1f;

    /// <summary>Seconds until the next growing point is drawn.</summary>
    public float buildCollectItemCD = 1f;

    // Template paths already reported as missing: each is logged once, not once a frame.
    private readonly HashSet<string> _missingTemplates = new(StringComparer.Ordinal);

    private Shared State => Session.BuildInCity;

    /// <summary>The place being peopled.</summary>
    private ID? Place => Session.CtrlPlayer.ColliderPlaceID;

    protected override void Start()
    {
        Shared shared = State;
        shared.MenPaiDiZiPoints = Scene.FindGameObjectsWithTag(PlaceTags.MenPaiDiZiPoint).ToArray();
        shared.MenPaiLeaderPoints = ControlPanel.GatherBySiblingOrder(Scene, PlaceTags.MenPaiLeaderPoint);
        shared.city_Gates = Scene.FindGameObjectsWithTag(PlaceTags.CityGate).ToArray();
        shared.growPoints = Scene.FindGameObjectsWithTag(PlaceTags.GrowPoint).ToArray();
        BuildMenPaiStayDiZi();
        BuildMenPaiStayLeader();
    }

    public void Update()
    {
        ControlPanel.Shared panel = Session.ControlPanel;
        if (panel.StopTime || !panel.IfPlayerInPlace)
            return;
        Shared shared = State;
        if (shared.CreateNpcIDcount > LastIdentityNumber)
            shared.CreateNpcIDcount = FirstIdentityNumber;
        float dt = Scene.Time.DeltaTime;
        BuildCitzen(dt);
        BuildCollectItem_DaoGu(dt);
    }

    /// <summary>
    /// Raises the running number and hands it out. The number after <see cref="LastIdentityNumber"/> is
    /// <see cref="FirstIdentityNumber"/>, so no one of a place ever carries a number past it.
    /// </summary>
    public int NextIdentityNumber()
    {
        Shared shared = State;
        if (++shared.CreateNpcIDcount > LastIdentityNumber)
            shared.CreateNpcIDcount = FirstIdentityNumber;
        return shared.CreateNpcIDcount;
    }

    /// <summary>
    /// A townsperson, once the countdown has run out: an entry and an exit gate are drawn, and only when they differ
    /// is a number used up and someone sent in. Otherwise the countdown stays run out and the next frame draws again;
    /// a place with fewer than two gates never sends anyone and uses up nothing.
    /// </summary>
    public void BuildCitzen(float dt)
    {
        buildCitzenCD -= dt;
        if (buildCitzenCD >= 0f)
            return;
        GameObject[] gates = State.city_Gates;
        if (gates.Length < 2)
            return;
        GameObject entry = gates[Scene.Random.Index(gates.Length)];
        GameObject exit = gates[Scene.Random.Index(gates.Length)];
        if (entry == exit || !EngineObject.Alive(entry) || !EngineObject.Alive(exit))
            return;

        int idNum = NextIdentityNumber();
        string path = CityTemplates.Citzen(Scene.Random.Int(1, CityTemplates.CitzenLooks));
        if (Spawn(path, entry.Transform.Position, entry.Transform.Rotation) is { } go)
        {
            CityWalkCitzen walker = go.AddComponent<CityWalkCitzen>();
            ID? id = go.GetComponent<ID>();
            if (id is not null)
            {
                id.BattlePrefabs.Clear();
                id.BattlePrefabsHowMuch.Clear();
                id.AddTroops(CityTemplates.CitzenTroops, 1);
                id.TeamSize = 1;
                id.IDnum = idNum;
            }
            walker.destinationObj = exit;
            walker.destination = exit.Transform.Position;
            walker.WhereFrom = entry.GetComponent<ID>()?.Title;
            walker.GoWhere = exit.GetComponent<ID>()?.Title;
            walker.Block = id?.Title ?? "";
            walker.IDnum = idNum;
            walker.TeamSize = 1;
        }
        buildCitzenCD = CitzenInterval;
    }

    /// <summary>
    /// Rice, once the countdown has run out: a growing point is drawn and, if it holds no plant, one grows there.
    /// Each plant carries a number of its own so that the player can pick it out from the ground it stands on.
    /// </summary>
    public void BuildCollectItem_DaoGu(float dt)
    {
        GameObject[] points = State.growPoints;
        if (points.Length == 0)
            return;
        buildCollectItemCD -= dt;
        if (buildCollectItemCD >= 0f)
            return;
        GameObject point = points[Scene.Random.Index(points.Length)];
        if (EngineObject.Alive(point) && !HoldsPlant(point))
        {
            if (Spawn(CityTemplates.DaoGu, point.Transform.Position, point.Transform.Rotation, point.Transform) is { } plant
                && plant.GetComponent<ID>() is { } id)
                id.IDnum = NextIdentityNumber();
        }
        buildCollectItemCD = Scene.Random.Int(RiceIntervalMin, RiceIntervalMax);
    }

    /// <summary>A plant stands at the point (one gathered and going at the frame's end no longer counts).</summary>
    public static bool HoldsPlant(GameObject point)
    {
        foreach (Transform child in point.Transform.Children)
            if (EngineObject.Alive(child.GameObject) && child.GameObject.ActiveSelf && child.GameObject.Tag == PlaceTags.CollectItem)
                return true;
        return false;
    }

    /// <summary>A copy of the template at <paramref name="path"/>; null, logged once per path, when the content lacks it.</summary>
    private GameObject? Spawn(string path, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (!Scene.Templates.TryGet(path, out Template? template))
        {
            if (_missingTemplates.Add(path))
                Scene.Log.Warn($"BuildInCity: no template '{path}'; no one of it is made");
            return null;
        }
        return Scene.Instantiate(template, position, rotation, parent);
    }
}
