namespace Jianghu.Engine;

/// <summary>The kind of device the game runs on; only phones show the advertising gate.</summary>
public enum PlatformKind { Desktop, Android, IPhone }

/// <summary>What the game asks of the device it runs on.</summary>
public interface IPlatform
{
    PlatformKind Kind { get; }

    /// <summary>The writable folder for save files (created on first use).</summary>
    string PersistentDataPath { get; }

    /// <summary>The read-only folder of shipped data files (content/streaming).</summary>
    string StreamingAssetsPath { get; }

    IPreferences Prefs { get; }

    /// <summary>The device clock in UTC. Headless hosts make it follow game time, so runs stay repeatable.</summary>
    DateTime UtcNow { get; }

    /// <summary>The device clock in local time, for display only.</summary>
    DateTime LocalNow { get; }

    /// <summary>Asks the application to quit; the host ends the loop after the frame.</summary>
    void Quit();

    bool QuitRequested { get; }
}

/// <summary>A small key-value store that survives restarts.</summary>
public interface IPreferences
{
    string GetString(string key, string fallback = "");
    int GetInt(string key, int fallback = 0);
    float GetFloat(string key, float fallback = 0f);
    bool HasKey(string key);
    void SetString(string key, string value);
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void DeleteKey(string key);

    /// <summary>Writes pending changes to disk.</summary>
    void Save();
}
