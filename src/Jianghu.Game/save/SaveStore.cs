using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// Reading and writing the save files. Writes replace the whole file atomically; a file that exists but cannot be
/// used is first copied aside under a name that says so, with a log line, so that no save is lost unseen.
/// </summary>
public static class SaveStore
{
    /// <summary>Copies of one damaged file kept side by side; a later damage replaces the last of them.</summary>
    public const int MaxDamagedCopies = 9;

    /// <summary>A per-player file: the data folder, "/", the account id (empty offline), then the suffix.</summary>
    public static string PlayerFile(GameSession session, string suffix) =>
        session.Scene.Platform.PersistentDataPath + "/" + session.GameMain.id + suffix;

    /// <summary>A file of the data folder by its plain name ("ItemsKinds.json").</summary>
    public static string DataFile(Scene scene, string name) => scene.Platform.PersistentDataPath + "/" + name;

    /// <summary>Reads a file holding one record.</summary>
    public static SaveLoad Load<T>(Scene scene, string path, out T? record) where T : class, new()
    {
        record = null;
        if (!TryReadBytes(scene, path, out byte[]? bytes))
            return SaveLoad.Missing;
        if (SaveJson.TryRead(bytes, out record, out string? error))
            return SaveLoad.Loaded;
        KeepAside(scene, path, error ?? "unreadable");
        return SaveLoad.Damaged;
    }

    /// <summary>Reads a file holding a list of records.</summary>
    public static SaveLoad LoadList<T>(Scene scene, string path, out List<T?>? records) where T : class, new()
    {
        records = null;
        if (!TryReadBytes(scene, path, out byte[]? bytes))
            return SaveLoad.Missing;
        if (SaveJson.TryReadList(bytes, out records, out string? error))
            return SaveLoad.Loaded;
        KeepAside(scene, path, error ?? "unreadable");
        return SaveLoad.Damaged;
    }

    /// <summary>Hands the record in the file to <paramref name="set"/>; a missing or damaged file is left to <see cref="Load{T}"/>.</summary>
    public static void LoadInto<T>(Scene scene, string path, Action<T> set) where T : class, new()
    {
        if (Load(scene, path, out T? record) == SaveLoad.Loaded)
            set(record!);
    }

    /// <summary>Hands the list in the file to <paramref name="set"/>; a missing or damaged file is left to <see cref="LoadList{T}"/>.</summary>
    public static void LoadListInto<T>(Scene scene, string path, Action<List<T?>> set) where T : class, new()
    {
        if (LoadList(scene, path, out List<T?>? records) == SaveLoad.Loaded)
            set(records!);
    }

    /// <summary>Writes one record over the file; a failed write is logged and leaves the old file whole.</summary>
    public static bool Save(Scene scene, string path, object record) => WriteText(scene, path, SaveJson.Write(record));

    /// <summary>Writes a list of records over the file.</summary>
    public static bool SaveList<T>(Scene scene, string path, IReadOnlyList<T?> records) where T : class, new() =>
        WriteText(scene, path, SaveJson.WriteList(records));

    private static bool WriteText(Scene scene, string path, string json)
    {
        try
        {
            AtomicFile.WriteAllText(path, json);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            scene.Log.Error("FileWrite: " + path + ": " + e.Message);
            return false;
        }
    }

    /// <summary>The file's bytes; false when it does not exist or cannot be read (logged).</summary>
    internal static bool TryReadBytes(Scene scene, string path, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out byte[]? bytes)
    {
        bytes = null;
        if (!File.Exists(path))
            return false;
        try
        {
            bytes = File.ReadAllBytes(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            scene.Log.Error("FileRead: " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// Keeps a copy of a damaged file beside it ("_Coins.json.damaged-1", "-2"…) and logs where. A copy with the
    /// same bytes is not made twice, so a file found damaged at every start leaves one copy. Returns the copy's
    /// path, or null when none could be made.
    /// </summary>
    public static string? KeepAside(Scene scene, string path, string reason)
    {
        string? copy = null;
        try
        {
            byte[] bytes = File.ReadAllBytes(path);
            copy = FindCopySlot(path, bytes, out bool identical);
            if (!identical)
                File.Copy(path, copy, overwrite: true);
            scene.Log.Error($"save file {path} is damaged ({reason}); kept as {copy}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            scene.Log.Error($"save file {path} is damaged ({reason}); no copy could be kept: {e.Message}");
            copy = null;
        }
        return copy;
    }

    /// <summary>The damaged copies of a file that exist, in number order.</summary>
    public static IEnumerable<string> DamagedCopies(string path)
    {
        for (int n = 1; n <= MaxDamagedCopies; n++)
            if (File.Exists(DamagedName(path, n)))
                yield return DamagedName(path, n);
    }

    public static string DamagedName(string path, int n) => path + ".damaged-" + n;

    private static string FindCopySlot(string path, byte[] bytes, out bool identical)
    {
        identical = false;
        for (int n = 1; n <= MaxDamagedCopies; n++)
        {
            string name = DamagedName(path, n);
            if (!File.Exists(name))
                return name;
            if (File.ReadAllBytes(name).AsSpan().SequenceEqual(bytes))
            {
                identical = true;
                return name;
            }
        }
        return DamagedName(path, MaxDamagedCopies);
    }
}
