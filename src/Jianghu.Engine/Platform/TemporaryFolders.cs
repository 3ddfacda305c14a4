namespace Jianghu.Engine;

/// <summary>
/// Fresh folders under the system's temporary folder that live no longer than the process that named them: each is
/// removed when its owner is done with it, and whatever is still there when the process ends normally is removed
/// then, so test runs, tools and benchmarks that drop a host without disposing of it leave nothing behind.
/// </summary>
public static class TemporaryFolders
{
    private static readonly HashSet<string> Named = new(StringComparer.Ordinal);
    private static bool _hooked;

    /// <summary>A new, not yet created folder path <paramref name="prefix"/> + a unique suffix, to be removed at exit.</summary>
    public static string New(string prefix)
    {
        string path = Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        lock (Named)
        {
            Named.Add(path);
            if (!_hooked)
            {
                AppDomain.CurrentDomain.ProcessExit += (_, _) => RemoveAll();
                _hooked = true;
            }
        }
        return path;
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
