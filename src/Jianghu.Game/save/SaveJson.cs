using System.Collections;
using System.Text;
using System.Text.Json;

namespace Jianghu.Game;

/// <summary>
/// The JSON form of the save files and catalogs: records of public fields, written member by member in
/// declaration order, and read back tolerantly (missing members keep their defaults).
/// </summary>
public static class SaveJson
{
    /// <summary>One record as JSON text.</summary>
    public static string Write(object record)
    {
        var sb = new StringBuilder(256);
        SaveJsonWriter.WriteRecord(sb, record, RecordShape.Of(record.GetType()));
        return sb.ToString();
    }

    /// <summary>A list of records as a JSON array.</summary>
    public static string WriteList<T>(IReadOnlyList<T?> records) where T : class, new()
    {
        var sb = new StringBuilder(64 + records.Count * 256);
        SaveJsonWriter.WriteRecordList(sb, records as IList ?? records.ToList(), RecordShape.Of(typeof(T)));
        return sb.ToString();
    }

    /// <summary>The UTF-8 bytes of <see cref="Write"/>, as they go to disk: no byte-order mark, no line end.</summary>
    public static byte[] WriteBytes(object record) => Encoding.UTF8.GetBytes(Write(record));

    /// <summary>Reads one record; false, with the reason, when the text is not JSON or does not fit.</summary>
    /// <remarks><paramref name="everyMember"/>: a file the game wrote, which must carry every member of its records.</remarks>
    public static bool TryRead<T>(ReadOnlyMemory<byte> utf8, out T? record, out string? error, bool everyMember = false) where T : class, new()
    {
        record = null;
        error = Guard(() =>
        {
            using JsonDocument doc = SaveJsonReader.Parse(utf8);
            return SaveJsonReader.ReadRecord(doc.RootElement, RecordShape.Of(typeof(T)), everyMember);
        }, out object? value);
        record = value as T;
        return error is null;
    }

    /// <summary>Reads a JSON array of records; entries written null stay null.</summary>
    public static bool TryReadList<T>(ReadOnlyMemory<byte> utf8, out List<T?>? records, out string? error, bool everyMember = false) where T : class, new()
    {
        records = null;
        error = Guard(() =>
        {
            using JsonDocument doc = SaveJsonReader.Parse(utf8);
            return SaveJsonReader.ReadRecordList(doc.RootElement, RecordShape.Of(typeof(T)), everyMember);
        }, out object? value);
        records = value as List<T?>;
        return error is null;
    }

    public static bool TryRead<T>(string text, out T? record, out string? error) where T : class, new() =>
        TryRead(Encoding.UTF8.GetBytes(text), out record, out error);

    public static bool TryReadList<T>(string text, out List<T?>? records, out string? error) where T : class, new() =>
        TryReadList(Encoding.UTF8.GetBytes(text), out records, out error);

    // Outside text fails in the parser (not JSON, too deep, bad UTF-8), in the escapes (a lone surrogate) or in
    // the binding (a value of the wrong sort); all of them mean "this file cannot be used".
    private static string? Guard(Func<object> read, out object? value)
    {
        value = null;
        try
        {
            value = read();
            return null;
        }
        catch (JsonException e) { return e.Message; }
        catch (SaveFormatException e) { return e.Message; }
        catch (InvalidOperationException e) { return e.Message; }
        catch (ArgumentException e) { return e.Message; }
    }
}
