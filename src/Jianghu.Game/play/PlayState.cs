using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// What a player sees of the game after a step, taken from the running game: where the player is, whether time
/// stands, the panels and the dialogue on screen, and what the player owns and belongs to. Written as one JSON line;
/// the same game gives the same line byte for byte (positions are rounded to hundredths).
/// </summary>
public sealed record PlayState
{
    /// <summary>The script line of the step (0 before the first), its text and its name.</summary>
    public int Line { get; init; }
    public string Step { get; init; } = "";
    public string? Name { get; init; }

    /// <summary>Game seconds since the game was started (since the last restart).</summary>
    public double Time { get; init; }

    /// <summary>"map", "place" or "battle"; null when there is no player (before the start, after a quit).</summary>
    public string? Where { get; init; }

    /// <summary>The title of the place or party the player last engaged (entered, met, fights), or null.</summary>
    public string? Met { get; init; }
    public Vector3? Position { get; init; }
    public string? Tag { get; init; }
    public bool TimeStopped { get; init; }
    public IReadOnlyList<string> Panels { get; init; } = [];
    public PlayDialogue? Dialogue { get; init; }
    public int Purse { get; init; }
    public IReadOnlyList<(string Name, int Count)> Items { get; init; } = [];
    public string? Sect { get; init; }
    public int Rank { get; init; }
    public int Merit { get; init; }
    public IReadOnlyList<(string Troop, int Count)> Followers { get; init; } = [];

    /// <summary>The mission under way; missions are not part of the game yet, so always null for now.</summary>
    public string? Mission { get; init; }

    /// <summary>Takes the state of a running game.</summary>
    public static PlayState Of(Scene scene, PlayStep? step)
    {
        GameSession session = GameSession.Of(scene);
        ControlPanel.Shared hud = session.ControlPanel;
        BackPackPanel.Shared standing = session.BackPackPanel;
        GameObject? player = scene.Find(PlayerNames.PlayerObject);
        ID? playerId = player?.GetComponent<ID>();
        CtrlPlayer? ctrl = player?.GetComponent<CtrlPlayer>();
        return new PlayState
        {
            Line = step?.Line ?? 0,
            Step = step?.Text ?? "start",
            Name = step?.Name,
            Time = Math.Round(scene.Time.UnscaledTimeAsDouble, 2),
            Where = player is null ? null : hud.IfPlayerInBattleGround ? "battle" : hud.IfPlayerInPlace ? "place" : "map",
            Met = ctrl?.BattleObjID is { } met && EngineObject.Alive(met) ? met.Title : null,
            Position = player?.Transform.Position,
            Tag = player?.Tag,
            TimeStopped = hud.StopTime,
            Panels = OpenPanels(scene, session),
            Dialogue = PlayDialogue.Of(session),
            Purse = standing.Coin,
            Items = BackpackItems(scene),
            Sect = standing.ZongMen,
            Rank = standing.ZongMenDengJi,
            Merit = standing.ZongMenGongXian,
            Followers = playerId is null
                ? []
                : playerId.BattlePrefabs.Zip(playerId.BattlePrefabsHowMuch).Select(p => (p.First, p.Second)).ToList(),
        };
    }

    /// <summary>
    /// The panels that have the screen, in the order they opened. The backpack and follower panels are always open
    /// but slid away; they count only while slid in. The chooser, the enlarged map and compass count too.
    /// </summary>
    private static List<string> OpenPanels(Scene scene, GameSession session)
    {
        ControlPanel.Shared hud = session.ControlPanel;
        var open = new List<string>();
        foreach (string name in session.PanelManager.panels.Keys)
        {
            if ((name == "BackPackPanel" && !hud.BackPackPanelOpen) || (name == "TongBanPanel" && !hud.TongBanPanelOpen))
                continue;
            open.Add(name);
        }
        if (scene.Find(PlayerNames.TargetChooser) is not null)
            open.Add("TargetChoosePanel");
        if (hud.mapOnOff)
            open.Add("Map");
        if (hud.TimeOnOff)
            open.Add("LuoPan");
        return open;
    }

    private static List<(string, int)> BackpackItems(Scene scene)
    {
        BackPackPanel? backpack = scene.Find(SceneNames.Root)?.GetComponent<BackPackPanel>();
        if (backpack is null)
            return [];
        return backpack.Slots
            .Where(s => EngineObject.Alive(s) && s.ItemNum != 0 && s.HowMuchHave > 0)
            .Select(s => (s.ItemName ?? "#" + s.ItemNum, s.HowMuchHave))
            .ToList();
    }

    private static readonly JsonWriterOptions JsonOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>One line of JSON, no line break.</summary>
    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, JsonOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("line", Line);
            w.WriteString("step", Step);
            w.WriteString("name", Name);
            w.WriteNumber("time", (decimal)Time);
            w.WriteStartObject("player");
            w.WriteString("where", Where);
            w.WriteString("met", Met);
            w.WritePropertyName("position");
            if (Position is { } p)
            {
                w.WriteStartArray();
                foreach (float c in new[] { p.X, p.Y, p.Z })
                    w.WriteNumberValue(Math.Round((decimal)c, 2));
                w.WriteEndArray();
            }
            else
            {
                w.WriteNullValue();
            }
            w.WriteString("tag", Tag);
            w.WriteEndObject();
            w.WriteBoolean("timeStopped", TimeStopped);
            w.WriteStartArray("panels");
            foreach (string panel in Panels)
                w.WriteStringValue(panel);
            w.WriteEndArray();
            w.WritePropertyName("dialogue");
            if (Dialogue is { } d)
                d.Write(w);
            else
                w.WriteNullValue();
            w.WriteNumber("purse", Purse);
            WriteCounts(w, "items", "name", Items);
            w.WriteString("sect", Sect);
            w.WriteNumber("rank", Rank);
            w.WriteNumber("merit", Merit);
            WriteCounts(w, "followers", "troop", Followers);
            w.WriteString("mission", Mission);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>A list of named counts: [{"<paramref name="key"/>": …, "count": …}, …].</summary>
    private static void WriteCounts(Utf8JsonWriter w, string property, string key, IEnumerable<(string Name, int Count)> counts)
    {
        w.WriteStartArray(property);
        foreach (var (name, count) in counts)
        {
            w.WriteStartObject();
            w.WriteString(key, name);
            w.WriteNumber("count", count);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }
}
