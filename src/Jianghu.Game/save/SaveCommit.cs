using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>The commit marker of a save of several files: the file names (in the marker's folder) it replaces.</summary>
[SavedWhole]
public sealed class SaveCommit
{
    public int Count;
    public List<string?> Files = new();

    /// <summary>Every name is there and is a plain file name, not a path.</summary>
    public bool IsComplete =>
        Count > 0 && Files.Count == Count
        && Files.All(f => !string.IsNullOrEmpty(f) && f.IndexOfAny(['/', '\\']) < 0 && f != "." && f != "..");
}

/// <summary>
/// Writes a set of save files as one unit: every file goes beside its target as "name.tmp", and so does a commit
/// marker naming them; all are flushed to the disk; then the marker is renamed into place (so it is whole or
/// absent), each file renamed over its target and the marker removed. Whatever step fails or is cut short, the
/// folder holds the old files or — once <see cref="Recover"/> has finished what the marker names — the new ones,
/// never a mix.
/// </summary>
public static class SaveCommitter
{
    public const string TemporarySuffix = ".tmp";

    public static SaveResult Write(ISaveFiles files, Scene scene, string markerPath, IReadOnlyList<(string Path, byte[] Bytes)> set)
    {
        if (!Recover(files, scene, markerPath, StrayPattern(markerPath)))
            return SaveResult.Failure(markerPath, "an unfinished earlier save could not be cleared away", "上次未完成的存档无法清理");

        // Every file, the marker's first copy included, is written before any is flushed, and all are flushed in
        // one go: the disk then takes them together instead of one wait per file. The marker only counts once
        // renamed into place, which comes after the flush.
        var marker = new SaveCommit { Count = set.Count, Files = set.Select(f => (string?)Path.GetFileName(f.Path)).ToList() };
        string markerTmp = markerPath + TemporarySuffix;
        var written = new List<string>(set.Count + 1);
        foreach ((string path, byte[] bytes) in set.Append((markerPath, SaveJson.WriteBytes(marker))))
        {
            string tmp = path + TemporarySuffix;
            written.Add(tmp);
            try
            {
                files.Write(tmp, bytes);
            }
            catch (Exception e) when (IsFileError(e))
            {
                RemoveAll(files, scene, written);
                return new SaveResult([SaveFailure.Of(path, e)]);
            }
        }
        try
        {
            files.FlushToDisk(written);
        }
        catch (Exception e) when (IsFileError(e))
        {
            // The flush is of the whole set, so the failure is the save's: it is told under its first file, and
            // the reason names the file the disk refused.
            RemoveAll(files, scene, written);
            return new SaveResult([SaveFailure.Of(set.Count > 0 ? set[0].Path : markerPath, e)]);
        }
        try
        {
            files.Rename(markerTmp, markerPath);
        }
        catch (Exception e) when (IsFileError(e))
        {
            RemoveAll(files, scene, written);
            return new SaveResult([SaveFailure.Of(markerPath, e)]);
        }

        // From here the new save is decided: a rename that fails is done by the next recovery, never undone.
        var failed = new List<SaveFailure>();
        foreach ((string path, _) in set)
        {
            try
            {
                files.Rename(path + TemporarySuffix, path);
            }
            catch (Exception e) when (IsFileError(e))
            {
                failed.Add(SaveFailure.Of(path, e) with { Reason = e.Message + "; it is put in place when the game starts again" });
            }
        }
        if (failed.Count > 0)
            return new SaveResult(failed);
        try
        {
            files.Delete(markerPath);
        }
        catch (Exception e) when (IsFileError(e))
        {
            // Every file is in place; the marker left behind names nothing left to do and goes at the next save.
            scene.Log.Warn($"save commit {markerPath} could not be removed: {e.Message}");
        }
        return SaveResult.Success;
    }

    /// <summary>
    /// Finishes a commit cut short (its marker is whole: the renames left are done) or rolls it back (no whole
    /// marker: the temporary files it left are removed). False when something could not be done; it is logged.
    /// </summary>
    public static bool Recover(ISaveFiles files, Scene scene, string markerPath, string strayPattern)
    {
        string folder = Path.GetDirectoryName(markerPath) ?? ".";
        bool ok = true;
        try
        {
            if (files.Exists(markerPath))
            {
                SaveCommit? marker = null;
                string? error = null;
                try
                {
                    SaveJson.TryRead(files.ReadAll(markerPath), out marker, out error);
                }
                catch (Exception e) when (IsFileError(e))
                {
                    error = e.Message;
                }
                if (marker is { IsComplete: true })
                {
                    int done = 0;
                    foreach (string? name in marker.Files)
                    {
                        string target = Path.Combine(folder, name!);
                        if (files.Exists(target + TemporarySuffix))
                        {
                            files.Rename(target + TemporarySuffix, target);
                            done++;
                        }
                    }
                    scene.Log.Warn($"an unfinished save was finished: {done} of {marker.Count} files put in place ({markerPath})");
                }
                else
                {
                    scene.Log.Error($"save commit {markerPath} is unusable ({error ?? "incomplete"}); the unfinished save is dropped");
                }
                files.Delete(markerPath);
            }
        }
        catch (Exception e) when (IsFileError(e))
        {
            scene.Log.Error($"an unfinished save could not be finished ({markerPath}): {e.Message}");
            return false;
        }

        try
        {
            foreach (string stray in files.List(folder, strayPattern))
            {
                files.Delete(stray);
                scene.Log.Warn("removed the temporary file of an unfinished save: " + stray);
            }
        }
        catch (Exception e) when (IsFileError(e))
        {
            scene.Log.Error($"temporary files of an unfinished save could not be removed: {e.Message}");
            ok = false;
        }
        return ok;
    }

    /// <summary>The temporary files a commit with this marker may leave: every "name_World….tmp" of its folder.</summary>
    public static string StrayPattern(string markerPath)
    {
        string name = Path.GetFileName(markerPath);
        int world = name.IndexOf("_World", StringComparison.Ordinal);
        string prefix = world < 0 ? name : name[..(world + "_World".Length)];
        return prefix + "*" + TemporarySuffix;
    }

    internal static bool IsFileError(Exception e) => e is IOException or UnauthorizedAccessException;

    private static void RemoveAll(ISaveFiles files, Scene scene, List<string> paths)
    {
        foreach (string path in paths)
        {
            try
            {
                files.Delete(path);
            }
            catch (Exception e) when (IsFileError(e))
            {
                scene.Log.Error($"the temporary file {path} could not be removed: {e.Message}");
            }
        }
    }
}
