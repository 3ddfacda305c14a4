using System.Diagnostics.CodeAnalysis;

namespace Jianghu.Engine;

/// <summary>
/// A platform over two folders on disk. The desktop uses a per-user data folder; tests and headless runs pass a
/// folder of their own.
/// </summary>
public class FolderPlatform : IPlatform
{
    private readonly string _persistent;

    public FolderPlatform(string persistentDataPath, string streamingAssetsPath, PlatformKind kind = PlatformKind.Desktop)
    {
        _persistent = Path.GetFullPath(persistentDataPath);
        StreamingAssetsPath = Path.GetFullPath(streamingAssetsPath);
        Kind = kind;
        Prefs = new FilePreferences(Path.Combine(_persistent, "prefs.json"));
    }

    public PlatformKind Kind { get; set; }

    public string PersistentDataPath
    {
        get
        {
            Directory.CreateDirectory(_persistent);
            return _persistent;
        }
    }

    /// <summary>The data folder's path, without creating it as <see cref="PersistentDataPath"/> does.</summary>
    public string DataFolder => _persistent;

    public string StreamingAssetsPath { get; }
    public IPreferences Prefs { get; }

    /// <summary>Where the device time comes from; the real clock unless a host replaces it.</summary>
    [SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs",
        Justification = "The one real clock of the platform layer: the device's time, which headless hosts and fixed runs replace.")]
    public Func<DateTime> Clock { get; set; } = static () => DateTime.UtcNow;

    public DateTime UtcNow => Clock();
    public DateTime LocalNow => Clock().ToLocalTime();
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>
    /// Why <paramref name="path"/> cannot serve as a data folder, as the end of a one-line message ("is a file, not
    /// a folder"), or null when it can: it is made when missing, and a file is written in it and removed.
    /// </summary>
    public static string? Unusable(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
            return "is empty: name a folder";
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"'{path}' is not a usable path: {e.Message}";
        }
        if (File.Exists(full))
            return $"'{path}' is a file, not a folder";
        try
        {
            Directory.CreateDirectory(full);
            string probe = Path.Combine(full, ".write-probe-" + Guid.NewGuid().ToString("N"));
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"'{path}' cannot be written: {e.Message}";
        }
        return null;
    }

    /// <summary>
    /// The per-user data folder: the JIANGHU_DATA environment variable if set, else the system's per-user
    /// application data folder + "/Jianghu".
    /// </summary>
    public static string DefaultPersistentDataPath()
    {
        string? env = Environment.GetEnvironmentVariable("JIANGHU_DATA");
        if (!string.IsNullOrWhiteSpace(env))
            return env;
        string baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(baseDir))
            baseDir = Path.Combine(Path.GetTempPath(), "jianghu-user");
        return Path.Combine(baseDir, "Jianghu");
    }
}

/// <summary>
/// A platform for tests and headless runs: a fresh temporary data folder, removed on <see cref="Dispose"/> (or when
/// the process ends), and the content's streaming folder.
/// </summary>
public sealed class MemoryPlatform : FolderPlatform, IDisposable
{
    public MemoryPlatform(PlatformKind kind = PlatformKind.Desktop, string? streamingAssetsPath = null)
        : base(TemporaryFolders.New("jianghu-test-"), streamingAssetsPath ?? ContentPaths.StreamingFolder(), kind)
    {
    }

    public void Dispose() => TemporaryFolders.Remove(DataFolder);
}
