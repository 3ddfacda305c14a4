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

    /// <summary>What the player wears and holds, the arts he has learned (with their tier) and those in use.</summary>
    public IReadOnlyList<string> Worn { get; init; } = [];
    public IReadOnlyList<(string Name, int Count)> Arts { get; init; } = [];
    public IReadOnlyList<string> ActiveArts { get; init; } = [];

    /// <summary>The character sheet: health, inner force, attack, defence, hitting and parrying, as the backpack shows them.</summary>
    public PlaySheet? Sheet { get; init; }

    /// <summary>The goods of the store on screen (name, count, price); empty while no store list shows.</summary>
    public IReadOnlyList<(string Name, int Count, int Price)> Store { get; init; } = [];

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
        BackPackPanel? backpack = scene.Find(SceneNames.Root)?.GetComponent<BackPackPanel>();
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
            Items = backpack is null ? [] : Held(backpack.Slots).Select(h => (h.Name, h.Slot.HowMuchHave)).ToList(),
            Worn = backpack is null ? [] : Held(backpack.EquipSlots).Select(h => h.Name).ToList(),
            Arts = backpack is null ? [] : Learned(backpack.WuGongSlots).Select(h => (h.Name, h.Slot.ChongShu)).ToList(),
            ActiveArts = backpack is null ? [] : Learned(backpack.EquipWuGongSlots).Select(h => h.Name).ToList(),
            Sheet = ctrl is null ? null : new PlaySheet(ctrl.Hp_MianBan, ctrl.Mp_MianBan, ctrl.GongJi_MianBan, ctrl.FangYu_MianBan, ctrl.ZhongZhao_MianBan, ctrl.ChaiZhao_MianBan),
            Store = backpack?.StoreScroll is { ActiveSelf: true }
                ? Held(backpack.StoreSlots).Select(h => (h.Name, h.Slot.HowMuchHave, h.Slot.Price)).ToList()
                : [],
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

    /// <summary>The slots of a family that hold something, with the name a player reads on them.</summary>
    private static IEnumerable<(SlotID Slot, string Name)> Held(SlotID[] slots) =>
        Learned(slots).Where(h => h.Slot.HowMuchHave > 0);

    /// <summary>The slots holding an item or an art; an art is known, not counted.</summary>
    private static IEnumerable<(SlotID Slot, string Name)> Learned(SlotID[] slots) =>
        slots.Where(s => EngineObject.Alive(s) && s.ItemNum != 0).Select(s => (s, s.ItemName ?? "#" + s.ItemNum));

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
            WriteNames(w, "worn", Worn);
            w.WriteStartArray("arts");
            foreach (var (name, tier) in Arts)
            {
                w.WriteStartObject();
                w.WriteString("name", name);
                w.WriteNumber("tier", tier);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            WriteNames(w, "activeArts", ActiveArts);
            w.WritePropertyName("sheet");
            if (Sheet is { } sheet)
                sheet.Write(w);
            else
                w.WriteNullValue();
            w.WriteStartArray("store");
            foreach (var (name, count, price) in Store)
            {
                w.WriteStartObject();
                w.WriteString("name", name);
                w.WriteNumber("count", count);
                w.WriteNumber("price", price);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteString("mission", Mission);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void WriteNames(Utf8JsonWriter w, string property, IEnumerable<string> names)
    {
        w.WriteStartArray(property);
        foreach (string name in names)
            w.WriteStringValue(name);
        w.WriteEndArray();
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
