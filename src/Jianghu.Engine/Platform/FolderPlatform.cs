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

    public string StreamingAssetsPath { get; }
    public IPreferences Prefs { get; }

    /// <summary>Where the device time comes from; the real clock unless a host replaces it.</summary>
    public Func<DateTime> Clock { get; set; } = static () => DateTime.UtcNow;

    public DateTime UtcNow => Clock();
    public DateTime LocalNow => Clock().ToLocalTime();
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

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

/// <summary>A platform for tests: a fresh temporary data folder and the repository's streaming folder.</summary>
public sealed class MemoryPlatform : FolderPlatform
{
    public MemoryPlatform(PlatformKind kind = PlatformKind.Desktop, string? streamingAssetsPath = null)
        : base(Path.Combine(Path.GetTempPath(), "jianghu-test-" + Guid.NewGuid().ToString("N")),
               streamingAssetsPath ?? ContentPaths.StreamingFolder(), kind)
    {
    }
}
