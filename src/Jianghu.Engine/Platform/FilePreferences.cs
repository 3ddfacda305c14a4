/*
 * Loads a settings file into a dictionary once, at construction, and serves reads and edits from
 * that dictionary alone. Numbers are stored as invariant-culture text and parsed again on each
 * read, so the file means the same under any system locale. Edits reach the disk only through
 * Save; without it they are lost with the object.
 */
using System.Globalization;
using System.Text.Json;

namespace Jianghu.Engine;

/// <summary>Preferences kept as one small JSON object of strings, written whole and atomically on <see cref="Save"/>.</summary>
public sealed class FilePreferences : IPreferences
{
    private readonly string _path;
    private readonly Dictionary<string, string> _values;

    public FilePreferences(string path)
    {
        _path = path;
        _values = Load(path);
    }

    /// <summary>
    /// A missing file, a JSON null and unparsable text all end in an empty dictionary, so getters
    /// then return their fallbacks.
    /// </summary>
    private static Dictionary<string, string> Load(string path)
    {
        try
        {
            if (File.Exists(path))
                return JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path)) ?? new();
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            // A damaged preferences file only loses settings; keep it aside so it can be looked at.
            try { File.Move(path, path + ".damaged", true); } catch (IOException) { }
        }
        return new Dictionary<string, string>();
    }

    public string GetString(string key, string fallback = "") => _values.TryGetValue(key, out string? v) ? v : fallback;

    /// <summary>
    /// Text that is not a whole number counts as missing: after SetFloat stores 2.5, this returns
    /// the fallback.
    /// </summary>
    public int GetInt(string key, int fallback = 0) =>
        _values.TryGetValue(key, out string? v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) ? i : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        _values.TryGetValue(key, out string? v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) ? f : fallback;

    public bool HasKey(string key) => _values.ContainsKey(key);
    public void SetString(string key, string value) => _values[key] = value;
    public void SetInt(string key, int value) => _values[key] = value.ToString(CultureInfo.InvariantCulture);
    public void SetFloat(string key, float value) => _values[key] = value.ToString("R", CultureInfo.InvariantCulture);
    public void DeleteKey(string key) => _values.Remove(key);

    public void Save()
    {
        // A bare file name gives an empty directory, which CreateDirectory would reject.
        string? dir = Path.GetDirectoryName(_path);
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);
        // Writing beside the target first means a failed write leaves the previous settings
        // intact.
        string tmp = _path + ".tmp";
        File.WriteAllText(tmp, JsonSerializer.Serialize(_values));
        File.Move(tmp, _path, true);
    }
}
