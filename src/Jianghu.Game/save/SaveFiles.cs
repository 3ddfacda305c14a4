namespace Jianghu.Game;

/// <summary>
/// The file operations a save is made of. The world save goes through this seam so that every step of it can be
/// made to fail; the game uses <see cref="DiskSaveFiles"/>.
/// </summary>
public interface ISaveFiles
{
    /// <summary>Creates or replaces the file with the bytes and flushes it to the disk before returning.</summary>
    void WriteAndFlush(string path, byte[] bytes);

    /// <summary>Moves a file over another, replacing it.</summary>
    void Rename(string from, string to);

    /// <summary>Removes a file; a missing one is not an error.</summary>
    void Delete(string path);

    bool Exists(string path);

    /// <summary>The files of a folder whose names match a pattern ("_World*.tmp"); none when the folder is missing.</summary>
    IReadOnlyList<string> List(string folder, string pattern);

    byte[] ReadAll(string path);
}

/// <summary>The real files.</summary>
public sealed class DiskSaveFiles : ISaveFiles
{
    public static DiskSaveFiles Instance { get; } = new();

    public void WriteAndFlush(string path, byte[] bytes)
    {
        string? dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        fs.Write(bytes, 0, bytes.Length);
        fs.Flush(flushToDisk: true);
    }

    public void Rename(string from, string to) => File.Move(from, to, overwrite: true);

    public void Delete(string path) => File.Delete(path);

    public bool Exists(string path) => File.Exists(path);

    public IReadOnlyList<string> List(string folder, string pattern) =>
        Directory.Exists(folder) ? Directory.GetFiles(folder, pattern) : [];

    public byte[] ReadAll(string path) => File.ReadAllBytes(path);
}
