using System.Collections;
using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// A city, village, manor, mountain or forest of the world map (tagged "City"); its identity, garrison and
/// relations are the <see cref="ID"/> beside it. Once a second it counts its garrison and shows its name, sect,
/// stance toward the player and head count; it opens its dialogue when the player walks up to it, and defends itself
/// against hostile sect leaders, changing hands when its garrison is wiped out.
/// </summary>
public sealed partial class WorldCity : GameBehaviour
{
    /// <summary>The dialogue block run when the player walks up to the place; the scene gives the place's name.</summary>
    public string BlockName = "";

    /// <summary>The city is fighting: its enemy list is not empty.</summary>
    public bool ThisCityInBattle;

    /// <summary>The child "BattleMark" and its renderer, shown while the city is attacked.</summary>
    public Transform? BattleMark;
    public Renderer? BattleMarkMeshRenderer;

    /// <summary>The child "cityname": the full label.</summary>
    public TextMesh? cityname;

    /// <summary>The child "cityname_map": the short label of the overview map.</summary>
    public TextMesh? cityname_map;

    /// <summary>The city's own identity.</summary>
    public ID? cityID;

    /// <summary>The scene's dialogue flow "Flowchart".</summary>
    public Flowchart? flowchar;

    /// <summary>The leaders attacking the city now.</summary>
    public List<GameObject> NpcAndNpcMeetEnemy = new();

    /// <summary>The loss multiplier of the latest loss step.</summary>
    public float LostTeamMemberBeiShu;

    /// <summary>The once-a-second routine.</summary>
    public Routine? update;

    /// <summary>
    /// The muted colour of each sect on the map's buildings, which take the owner's colour from the place's
    /// material: a conquered place is repainted for its new owner.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Color> PlaceColours = new Dictionary<string, Color>(StringComparer.Ordinal)
    {
        [Sects.ShengWuSi] = Hex("#d4a93c"),
        [Sects.TaiChuJiao] = Hex("#4c6fae"),
        [Sects.LinYuePai] = Hex("#58b4c0"),
        [Sects.BaRenMen] = Hex("#cf7a34"),
        [Sects.YuDianWei] = Hex("#8757a6"),
        [Sects.WanJia] = Hex("#ece6da"),
    };

    private static Color Hex(string text) => Color.TryParseHex(text, out Color c) ? c : Color.White;

    protected override void Awake() => cityID = GetComponent<ID>();

    protected override void Start()
    {
        flowchar = Find(SceneNames.Flowchart)?.GetComponent<Flowchart>();
        BattleMark = Transform.Find(PartyNames.BattleMark);
        BattleMarkMeshRenderer = BattleMark?.GetComponent<Renderer>();
        cityname = Transform.Find("cityname")?.GetComponent<TextMesh>();
        cityname_map = Transform.Find("cityname_map")?.GetComponent<TextMesh>();
        cityID = GetComponent<ID>();
        update = StartCoroutine(EverySecond());
    }

    private IEnumerator EverySecond()
    {
        while (true)
        {
            if (!MapMeeting.WorldPaused(Session))
            {
                cleanNpcAndNpcMeetEnemy();
                showBattleMark();
                showTeamSize();
            }
            yield return WaitForSeconds.OneSecond;
        }
    }

    /// <summary>Forgets attackers that no longer exist.</summary>
    public void cleanNpcAndNpcMeetEnemy() => NpcAndNpcMeetEnemy.RemoveAll(go => !EngineObject.Alive(go));

    /// <summary>The battle marker shows exactly while the city is attacked.</summary>
    public void showBattleMark()
    {
        ThisCityInBattle = NpcAndNpcMeetEnemy.Count > 0;
        if (BattleMarkMeshRenderer is not null)
            BattleMarkMeshRenderer.Enabled = ThisCityInBattle;
    }

    /// <summary>
    /// Recounts the garrison (groups emptied by a siege are dropped), adds its weight to the city's strength and
    /// rewrites both labels in the owner's colour; the full one counts the notables with the garrison.
    /// </summary>
    public void showTeamSize()
    {
        if (cityID is null)
            return;
        cityID.TeamSize = MapBattle.CountTroops(cityID, out int strength);
        cityID.TeamShiLi += strength;
        if (cityname is not null)
            MapLabel.Write(cityname, (cityID, GameObject.Name), WriteFullLabel);
        SectInfo? sect = Sects.Get(cityID.ZongMen);
        if (sect is not null && cityname_map is not null)
            MapLabel.Write(cityname_map, (sect, GameObject.Name), WriteMapLabel);
        if (cityID.ZongMen is { } owner && PlaceColours.TryGetValue(owner, out Color colour) && GetComponent<Renderer>() is { } look
            && look.Material.Color != colour)
        {
            look.Material.Color = colour;
            look.MarkChanged();
        }
    }

    /// <summary>"&lt;color=yellow&gt;嵩阳城（友好）\n(圣武寺)\n18&lt;/color&gt;"; empty for a place of no known sect.</summary>
    public static string FullLabel(ID city, string name) => MapLabel.Text((city, name), WriteFullLabel);

    private static readonly MapLabel.Writer<(ID City, string Name)> WriteFullLabel =
        static (Span<char> into, (ID City, string Name) p, out int written) =>
        {
            SectInfo? sect = Sects.Get(p.City.ZongMen);
            if (sect is null)
            {
                written = 0;
                return true;
            }
            ReadOnlySpan<char> count = MapLabel.Digits(p.City.TeamSize + p.City.NpcInThis.Count, stackalloc char[MapLabel.NumberRoom]);
            return into.TryWrite(
                $"{sect.ColorTag}{p.Name}{Sects.StanceWord(p.City.YouHaoZhi_DuiWanJia)}\n({sect.DisplayName})\n{count}</color>", out written);
        };

    /// <summary>"&lt;color=yellow&gt;嵩阳城&lt;/color&gt;": the overview map's short label.</summary>
    private static readonly MapLabel.Writer<(SectInfo Sect, string Name)> WriteMapLabel =
        static (Span<char> into, (SectInfo Sect, string Name) p, out int written) =>
            into.TryWrite($"{p.Sect.ColorTag}{p.Name}</color>", out written);
}
