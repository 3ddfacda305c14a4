using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Jianghu.Game;

/// <summary>
/// What the world map looks like at one moment, for tools that watch a world run by itself: the parties by kind,
/// who holds which city, the wars between the sects, where each sect leader is, and the cities that changed hands
/// since the previous report. Built by <see cref="WorldReporter"/>; every list is in the map's own order, so the
/// same game gives the same text.
/// </summary>
public sealed record WorldReport(
    double Seconds,
    IReadOnlyList<WorldReport.PartyCount> Parties,
    IReadOnlyList<WorldReport.SectCities> Cities,
    IReadOnlyList<WorldReport.War> Wars,
    IReadOnlyList<WorldReport.LeaderPlace> Leaders,
    IReadOnlyList<WorldReport.Conquest> Conquests,
    int IdentityCounter)
{
    /// <summary>How many parties of one kind walk the map, and their troops.</summary>
    public sealed record PartyCount(string Kind, string Tag, int Parties, int Heads);

    /// <summary>The cities one sect holds (key null: cities of no known sect), in the map's order.</summary>
    public sealed record SectCities(string? Sect, string Name, IReadOnlyList<string> Cities, int Garrison);

    /// <summary>A pair of sects of which at least one side's camp is hostile to the other.</summary>
    public sealed record War(string X, string Y, bool XHostile, bool YHostile);

    /// <summary>
    /// Where a sect leader is: "home" in a city, "riding" as a party on the map, or "nowhere" (between losing his
    /// army and being seated again).
    /// </summary>
    public sealed record LeaderPlace(string Sect, string Title, string State, string? City, float X, float Z, string? GoWhere);

    /// <summary>A city that passed from one sect to another.</summary>
    public sealed record Conquest(double Seconds, string City, string? From, string? To);

    public int TotalParties => Parties.Sum(p => p.Parties);

    /// <summary>Game time as h:mm:ss.</summary>
    public static string Clock(double seconds)
    {
        long s = (long)Math.Floor(seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{s / 3600}:{s / 60 % 60:00}:{s % 60:00}");
    }

    private static string SectName(string? key) => Sects.Get(key)?.DisplayName ?? key ?? "无";

    /// <summary>The report as a few lines of text.</summary>
    public string ToText()
    {
        var sb = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        sb.Append(inv, $"== world at {Clock(Seconds)} ({Seconds:0} s), identity {IdentityCounter} ==\n");
        sb.Append("parties: ").AppendJoin(", ", Parties.Select(p => $"{p.Kind} {p.Parties} ({p.Heads} heads)"));
        sb.Append(inv, $"; total {TotalParties}\n");
        sb.Append("cities: ").AppendJoin("; ", Cities.Select(c => $"{c.Name} {c.Cities.Count} [{string.Join(" ", c.Cities)}] {c.Garrison} heads"));
        sb.Append('\n');
        sb.Append("wars: ");
        if (Wars.Count == 0)
            sb.Append("none");
        sb.AppendJoin(", ", Wars.Select(w =>
            SectName(w.X) + (w.XHostile && w.YHostile ? "<>" : w.XHostile ? "->" : "<-") + SectName(w.Y)));
        sb.Append('\n');
        sb.Append("leaders: ").AppendJoin("; ", Leaders.Select(l => l.State switch
        {
            "home" => $"{l.Title} at {l.City}",
            "riding" => string.Create(inv, $"{l.Title} riding at ({l.X:0.0}, {l.Z:0.0}) to {(string.IsNullOrEmpty(l.GoWhere) ? "?" : l.GoWhere)}"),
            _ => $"{l.Title} nowhere",
        }));
        sb.Append('\n');
        sb.Append("conquests: ");
        if (Conquests.Count == 0)
            sb.Append("none");
        sb.AppendJoin(", ", Conquests.Select(c => $"{Clock(c.Seconds)} {c.City} {SectName(c.From)} -> {SectName(c.To)}"));
        sb.Append('\n');
        return sb.ToString();
    }

    private static readonly JsonWriterOptions JsonOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The report as one line of JSON (no line end).</summary>
    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, JsonOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("seconds", Math.Round(Seconds, 3));
            w.WriteNumber("identity", IdentityCounter);
            w.WriteStartObject("parties");
            foreach (PartyCount p in Parties)
            {
                w.WriteStartObject(p.Tag);
                w.WriteNumber("parties", p.Parties);
                w.WriteNumber("heads", p.Heads);
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteStartArray("cities");
            foreach (SectCities c in Cities)
            {
                w.WriteStartObject();
                w.WriteString("sect", c.Sect);
                w.WriteStartArray("cities");
                foreach (string city in c.Cities)
                    w.WriteStringValue(city);
                w.WriteEndArray();
                w.WriteNumber("garrison", c.Garrison);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("wars");
            foreach (War war in Wars)
            {
                w.WriteStartObject();
                w.WriteString("x", war.X);
                w.WriteString("y", war.Y);
                w.WriteBoolean("xHostile", war.XHostile);
                w.WriteBoolean("yHostile", war.YHostile);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("leaders");
            foreach (LeaderPlace l in Leaders)
            {
                w.WriteStartObject();
                w.WriteString("sect", l.Sect);
                w.WriteString("title", l.Title);
                w.WriteString("state", l.State);
                w.WriteString("city", l.City);
                if (l.State == "riding")
                {
                    w.WriteNumber("x", Math.Round(l.X, 1));
                    w.WriteNumber("z", Math.Round(l.Z, 1));
                    w.WriteString("goWhere", l.GoWhere);
                }
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("conquests");
            foreach (Conquest c in Conquests)
            {
                w.WriteStartObject();
                w.WriteNumber("seconds", Math.Round(c.Seconds, 3));
                w.WriteString("city", c.City);
                w.WriteString("from", c.From);
                w.WriteString("to", c.To);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
