using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Jianghu.Engine;

/// <summary>
/// Fresh folders under the system's temporary folder that live no longer than the process that named them: each is
/// removed when its owner is done with it, and whatever is still there when the process ends normally is removed
/// then, so test runs, tools and benchmarks that drop a host without disposing of it leave nothing behind. A
/// process that is killed (a test host is, at the end of a run) cannot clean up after itself: each name carries its
/// process's number, and the first folder named by a later process removes those of processes that are gone.
/// </summary>
public static class TemporaryFolders
{
    private static readonly HashSet<string> Named = new(StringComparer.Ordinal);
    private static bool _hooked;

    /// <summary>A new, not yet created folder path <paramref name="prefix"/> + a unique suffix, to be removed at exit.</summary>
    public static string New(string prefix)
    {
        string path = Path.Combine(Path.GetTempPath(), $"{prefix}p{Environment.ProcessId}-{Guid.NewGuid():N}");
        lock (Named)
        {
            Named.Add(path);
            if (!_hooked)
            {
                AppDomain.CurrentDomain.ProcessExit += (_, _) => RemoveAll();
                _hooked = true;
                RemoveOrphans(Path.GetTempPath());
            }
        }
        return path;
    }

    private static readonly Regex Owned = new(@"^jianghu-.*-p(\d+)-[0-9a-f]{32}$", RegexOptions.CultureInvariant);

    /// <summary>
    /// Removes the folders under <paramref name="parent"/> named here by processes that no longer run; returns how
    /// many went. Folders of running processes and folders named otherwise are left alone.
    /// </summary>
    public static int RemoveOrphans(string parent)
    {
        int removed = 0;
        IEnumerable<string> folders;
        try
        {
            folders = Directory.EnumerateDirectories(parent, "jianghu-*").ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
        foreach (string folder in folders)
        {
            Match m = Owned.Match(Path.GetFileName(folder));
            if (!m.Success || !int.TryParse(m.Groups[1].Value, out int pid) || Running(pid))
                continue;
            try
            {
                Directory.Delete(folder, recursive: true);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Another process sweeping at the same moment, or a file held open: left for the next sweep.
            }
        }
        return removed;
    }

    private static bool Running(int pid)
    {
        if (pid == Environment.ProcessId)
            return true;
        try
        {
            using Process process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Removes a folder named by <see cref="New"/> with everything in it; false when it could not be removed.</summary>
    public static bool Remove(string path)
    {
        try
        {
            if (Directory.Exists(path))
                Directory.Delete(path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Still held open (a file a test keeps): the exit sweep tries again.
            return false;
        }
        lock (Named)
            Named.Remove(path);
        return true;
    }

    /// <summary>
    /// Removes every folder named here and not removed yet: what a test run calls at its end, since a test host
    /// may be ended without the process's exit handlers.
    /// </summary>
    public static void RemoveAll()
    {
        string[] left;
        lock (Named)
            left = Named.ToArray();
        foreach (string path in left)
            Remove(path);
    }
}
