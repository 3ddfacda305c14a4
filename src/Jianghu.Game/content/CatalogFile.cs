using System.Text.Json;

namespace Jianghu.Game;

/// <summary>
/// A shipped catalog read record by record, as the game's reader reads it, with the line each record and member
/// was written on: a record that does not fit is a fault at its own line, and the others are still there for the
/// checks that follow its references.
/// </summary>
public sealed class CatalogFile<T> where T : class, new()
{
    private readonly int[] _lineStarts;
    private readonly List<long> _recordStarts = new();
    private readonly List<Dictionary<string, long>> _memberStarts = new();

    private CatalogFile(string path, byte[] bytes)
    {
        Path = path;
        var starts = new List<int> { 0 };
        for (int i = 0; i < bytes.Length; i++)
            if (bytes[i] == (byte)'\n')
                starts.Add(i + 1);
        _lineStarts = starts.ToArray();
    }

    public string Path { get; }

    /// <summary>The records that read, with their index in the file.</summary>
    public List<(int Index, T Record)> Records { get; } = new();

    /// <summary>Faults met reading the file: not JSON, not a list, a record that does not fit.</summary>
    public List<ContentFault> Faults { get; } = new();

    /// <summary>Reads <paramref name="path"/>; a missing or unreadable file is a fault, not an exception.</summary>
    public static CatalogFile<T> Read(string path)
    {
        if (!File.Exists(path))
        {
            var missing = new CatalogFile<T>(path, Array.Empty<byte>());
            missing.Faults.Add(new ContentFault(path, 0, "catalog is missing"));
            return missing;
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var unreadable = new CatalogFile<T>(path, Array.Empty<byte>());
            unreadable.Faults.Add(new ContentFault(path, 0, "catalog cannot be read: " + e.Message));
            return unreadable;
        }
        var file = new CatalogFile<T>(path, bytes);
        file.Load(bytes);
        return file;
    }

    /// <summary>Whether record <paramref name="index"/> writes the member <paramref name="member"/>.</summary>
    public bool HasMember(int index, string member) =>
        index >= 0 && index < _memberStarts.Count && _memberStarts[index].ContainsKey(member);

    /// <summary>Line of record <paramref name="index"/>, or of its member <paramref name="member"/> when written.</summary>
    public int LineOf(int index, string? member = null)
    {
        if (index < 0 || index >= _recordStarts.Count)
            return 1;
        long at = member is not null && _memberStarts[index].TryGetValue(member, out long m) ? m : _recordStarts[index];
        int line = Array.BinarySearch(_lineStarts, (int)at);
        return (line >= 0 ? line : ~line - 1) + 1;
    }

    private void Load(byte[] bytes)
    {
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF)
        {
            Faults.Add(new ContentFault(Path, 1, "catalog starts with a byte-order mark"));
            return;
        }
        try
        {
            FindRecords(bytes);
        }
        catch (JsonException e)
        {
            Faults.Add(new ContentFault(Path, (int)(e.LineNumber ?? 0) + 1, e.Message));
            return;
        }
        using JsonDocument doc = SaveJsonReader.Parse(bytes);
        if (doc.RootElement.ValueKind != JsonValueKind.Array)
        {
            Faults.Add(new ContentFault(Path, 1, "catalog must be a JSON array of records"));
            return;
        }
        RecordShape shape = RecordShape.Of(typeof(T));
        int index = 0;
        foreach (JsonElement row in doc.RootElement.EnumerateArray())
        {
            ReadRecord(row, shape, index);
            index++;
        }
    }

    private void ReadRecord(JsonElement row, RecordShape shape, int index)
    {
        if (row.ValueKind != JsonValueKind.Object)
        {
            Faults.Add(new ContentFault(Path, LineOf(index), $"record {index} is not an object"));
            return;
        }
        try
        {
            Records.Add((index, (T)SaveJsonReader.ReadRecord(row, shape)));
        }
        catch (InvalidOperationException e)
        {
            Faults.Add(new ContentFault(Path, LineOf(index), $"record {index}: {e.Message}"));
        }
        catch (SaveFormatException e)
        {
            // The reader's reasons start with the member's name ("Price: ..."): point at that member.
            int colon = e.Message.IndexOf(':');
            string? member = colon > 0 ? e.Message[..colon] : null;
            Faults.Add(new ContentFault(Path, LineOf(index, member), $"record {index}: {e.Message}"));
        }
    }

    // A name that is not UTF-8 has no place to be looked up by; reading the record then reports it.
    private static string? MemberName(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    // Where each record and member starts, so faults found on the parsed document can be placed.
    private void FindRecords(byte[] bytes)
    {
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow, MaxDepth = 32 });
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.StartObject && reader.CurrentDepth == 1)
            {
                _recordStarts.Add(reader.TokenStartIndex);
                _memberStarts.Add(new Dictionary<string, long>(StringComparer.Ordinal));
            }
            else if (reader.TokenType is not (JsonTokenType.StartObject or JsonTokenType.EndArray or JsonTokenType.EndObject) && reader.CurrentDepth == 1)
            {
                // A value that is no record still has a place of its own.
                _recordStarts.Add(reader.TokenStartIndex);
                _memberStarts.Add(new Dictionary<string, long>(StringComparer.Ordinal));
            }
            else if (reader.TokenType == JsonTokenType.PropertyName && reader.CurrentDepth == 2 && _memberStarts.Count > 0 &&
                     MemberName(ref reader) is { } name)
                _memberStarts[^1].TryAdd(name, reader.TokenStartIndex);
        }
    }
}
