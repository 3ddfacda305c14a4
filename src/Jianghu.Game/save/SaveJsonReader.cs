using System.Collections;
using System.Text.Json;

namespace Jianghu.Game;

/// <summary>
/// Reads the save files' JSON into records. Escaped and raw characters alike are accepted; a member missing from
/// the text, or written null, leaves the field as the record's constructor made it; unknown members are ignored.
/// A value of the wrong sort is a fault: the caller treats the whole file as unreadable.
/// </summary>
internal static class SaveJsonReader
{
    private static readonly JsonDocumentOptions Options = new()
    {
        MaxDepth = 32,
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
    };

    /// <summary>The root value of <paramref name="utf8"/>; a leading byte-order mark is skipped.</summary>
    public static JsonDocument Parse(ReadOnlyMemory<byte> utf8)
    {
        ReadOnlySpan<byte> span = utf8.Span;
        if (span.Length >= 3 && span[0] == 0xEF && span[1] == 0xBB && span[2] == 0xBF)
            utf8 = utf8[3..];
        return JsonDocument.Parse(utf8, Options);
    }

    /// <summary>
    /// One record. <paramref name="everyMember"/>: the text is a file the game wrote, which carries every required
    /// member (null or not), so one missing — a damaged name most likely — makes the record unusable instead of
    /// quietly leaving its default.
    /// </summary>
    public static object ReadRecord(JsonElement e, RecordShape shape, bool everyMember = false)
    {
        if (e.ValueKind != JsonValueKind.Object)
            throw new SaveFormatException($"{shape.Type.Name}: an object was expected, found {e.ValueKind}");
        object record = shape.Create();
        // Which members the text named, by their place in the shape: a record of a party's troops is read five
        // hundred times in one restore, so this costs no allocation.
        int count = everyMember ? shape.Members.Length : 0;
        Span<bool> seen = count <= 128 ? stackalloc bool[count] : new bool[count];
        foreach (JsonProperty p in e.EnumerateObject())
        {
            RecordMember? m = shape.Find(p.Name);
            if (m is null)
                continue;
            if (everyMember)
                seen[m.Index] = true;
            if (p.Value.ValueKind == JsonValueKind.Null)
                continue;
            m.Field.SetValue(record, ReadMember(p.Value, m, everyMember));
        }
        if (everyMember)
        {
            foreach (RecordMember m in shape.Required)
            {
                if (seen[m.Index])
                    continue;
                var missing = new List<string>();
                foreach (RecordMember r in shape.Required)
                    if (!seen[r.Index])
                        missing.Add(r.Name);
                throw new SaveFormatException($"{shape.Type.Name}: missing {string.Join(", ", missing)}");
            }
        }
        return record;
    }

    public static IList ReadRecordList(JsonElement e, RecordShape shape, bool everyMember = false)
    {
        if (e.ValueKind != JsonValueKind.Array)
            throw new SaveFormatException($"a list of {shape.Type.Name} was expected, found {e.ValueKind}");
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(shape.Type))!;
        foreach (JsonElement item in e.EnumerateArray())
            list.Add(item.ValueKind == JsonValueKind.Null ? null : ReadRecord(item, shape, everyMember));
        return list;
    }

    private static object ReadMember(JsonElement v, RecordMember m, bool everyMember) => m.Kind switch
    {
        SaveValueKind.Int => ReadInt(v, m.Name),
        SaveValueKind.Double => ReadDouble(v, m.Name),
        SaveValueKind.String => ReadString(v, m.Name)!,
        SaveValueKind.Record => ReadRecord(v, RecordShape.Of(m.RecordType!), everyMember),
        SaveValueKind.IntList => ReadList(v, m.Name, static (e, n) => ReadInt(e, n)),
        SaveValueKind.DoubleList => ReadList(v, m.Name, static (e, n) => ReadDouble(e, n)),
        SaveValueKind.StringList => ReadList(v, m.Name, static (e, n) => e.ValueKind == JsonValueKind.Null ? null : ReadString(e, n)),
        SaveValueKind.RecordList => ReadRecordList(v, RecordShape.Of(m.RecordType!), everyMember),
        _ => throw new SaveFormatException($"{m.Name}: no saved form"),
    };

    private static List<T> ReadList<T>(JsonElement v, string name, Func<JsonElement, string, T> read)
    {
        if (v.ValueKind != JsonValueKind.Array)
            throw new SaveFormatException($"{name}: a list was expected, found {v.ValueKind}");
        var list = new List<T>(v.GetArrayLength());
        foreach (JsonElement e in v.EnumerateArray())
            list.Add(read(e, name));
        return list;
    }

    /// <summary>A whole number in int32 range; 3.0 counts as 3, 3.5 does not.</summary>
    private static int ReadInt(JsonElement v, string name)
    {
        if (v.ValueKind != JsonValueKind.Number)
            throw new SaveFormatException($"{name}: a number was expected, found {v.ValueKind}");
        if (v.TryGetInt32(out int i))
            return i;
        if (v.TryGetDouble(out double d) && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue)
            return (int)d;
        throw new SaveFormatException($"{name}: {v.GetRawText()} is not a 32-bit whole number");
    }

    private static double ReadDouble(JsonElement v, string name)
    {
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && double.IsFinite(d))
            return d;
        throw new SaveFormatException($"{name}: a finite number was expected, found {v.ValueKind}");
    }

    private static string? ReadString(JsonElement v, string name)
    {
        if (v.ValueKind != JsonValueKind.String)
            throw new SaveFormatException($"{name}: a string was expected, found {v.ValueKind}");
        return v.GetString();
    }
}
