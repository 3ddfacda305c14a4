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

    /// <summary>
    /// Reads a file holding one record, which must carry every member the game writes. <paramref name="contradiction"/>
    /// names what makes a record that did parse unusable (a negative count…), or null when it is sound.
    /// </summary>
    public static SaveLoad Load<T>(Scene scene, string path, out T? record, Func<T, string?>? contradiction = null) where T : class, new()
    {
        record = null;
        SaveLoad read = ReadBytes(scene, path, out byte[]? bytes);
        if (read != SaveLoad.Loaded)
            return read;
        if (SaveJson.TryRead(bytes, out T? parsed, out string? error, everyMember: true)
            && (error = contradiction?.Invoke(parsed!)) is null)
        {
            record = parsed;
            return SaveLoad.Loaded;
        }
        KeepAside(scene, path, error ?? "unreadable");
        return SaveLoad.Damaged;
    }

    /// <summary>Reads a file holding a list of records.</summary>
    public static SaveLoad LoadList<T>(Scene scene, string path, out List<T?>? records) where T : class, new()
    {
        records = null;
        SaveLoad read = ReadBytes(scene, path, out byte[]? bytes);
        if (read != SaveLoad.Loaded)
            return read;
        if (SaveJson.TryReadList(bytes, out records, out string? error, everyMember: true))
            return SaveLoad.Loaded;
        KeepAside(scene, path, error ?? "unreadable");
        return SaveLoad.Damaged;
    }

    /// <summary>Hands the record in the file to <paramref name="set"/>; a missing or damaged file is left to <see cref="Load{T}"/>.</summary>
    public static void LoadInto<T>(Scene scene, string path, Action<T> set, Func<T, string?>? contradiction = null) where T : class, new()
    {
        if (Load(scene, path, out T? record, contradiction) == SaveLoad.Loaded)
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
        catch (Exception e) when (SaveCommitter.IsFileError(e))
        {
            scene.Log.Error("FileWrite: " + path + ": " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// The file's bytes. A missing file is Missing, unlogged. A folder where the file belongs, or a file that
    /// cannot be read, is Damaged: it is set aside (moved when it cannot be copied) and logged, so the next save
    /// neither fails on it nor writes over what it held.
    /// </summary>
    internal static SaveLoad ReadBytes(Scene scene, string path, out byte[]? bytes)
    {
        bytes = null;
        if (Directory.Exists(path))
        {
            KeepAside(scene, path, "a folder stands where the file belongs");
            return SaveLoad.Damaged;
        }
        if (!File.Exists(path))
            return SaveLoad.Missing;
        try
        {
            bytes = File.ReadAllBytes(path);
            return SaveLoad.Loaded;
        }
        catch (Exception e) when (SaveCommitter.IsFileError(e))
        {
            KeepAside(scene, path, "cannot be read: " + e.Message);
            return SaveLoad.Damaged;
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
            if (Directory.Exists(path))
            {
                copy = FreeSlot(path);
                Directory.Move(path, copy);
            }
            else
            {
                try
                {
                    byte[] bytes = File.ReadAllBytes(path);
                    copy = FindCopySlot(path, bytes, out bool identical);
                    if (!identical)
                        File.Copy(path, copy, overwrite: true);
                }
                catch (Exception e) when (SaveCommitter.IsFileError(e))
                {
                    // What cannot be read cannot be copied, but it can be moved out of the next save's way.
                    copy = FreeSlot(path);
                    File.Move(path, copy, overwrite: true);
                }
            }
            scene.Log.Error($"save file {path} is damaged ({reason}); kept as {copy}");
        }
        catch (Exception e) when (SaveCommitter.IsFileError(e))
        {
            scene.Log.Error($"save file {path} is damaged ({reason}); no copy could be kept: {e.Message}");
            copy = null;
        }
        return copy;
    }

    private static string FreeSlot(string path)
    {
        for (int n = 1; n <= MaxDamagedCopies; n++)
            if (!File.Exists(DamagedName(path, n)) && !Directory.Exists(DamagedName(path, n)))
                return DamagedName(path, n);
        string last = DamagedName(path, MaxDamagedCopies);
        if (Directory.Exists(last))
            Directory.Delete(last, recursive: true);
        return last;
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
