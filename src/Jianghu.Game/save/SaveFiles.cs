namespace Jianghu.Game;

/// <summary>
/// The file operations a save is made of. The world save goes through this seam so that every step of it can be
/// made to fail; the game uses <see cref="DiskSaveFiles"/>.
/// </summary>
public interface ISaveFiles
{
    /// <summary>Creates or replaces the file with the bytes and flushes it to the disk before returning.</summary>
    void WriteAndFlush(string path, byte[] bytes);

    /// <summary>
    /// Creates or replaces the file with the bytes; they reach the disk at <see cref="FlushToDisk"/>. Files that
    /// cannot wait for it are written with <see cref="WriteAndFlush"/>.
    /// </summary>
    void Write(string path, byte[] bytes) => WriteAndFlush(path, bytes);

    /// <summary>
    /// Flushes files written with <see cref="Write"/> to the disk, every one before returning. The disk is asked for
    /// them all at once, so it can take them together rather than one wait per file.
    /// </summary>
    void FlushToDisk(IReadOnlyList<string> paths) { }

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

    public void Write(string path, byte[] bytes)
    {
        string? dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        fs.Write(bytes, 0, bytes.Length);
    }

    /// <summary>Flushes the files side by side; the first failure, if any, is thrown once all have been tried.</summary>
    public void FlushToDisk(IReadOnlyList<string> paths)
    {
        var failures = new Exception?[paths.Count];
        Parallel.For(0, paths.Count, i =>
        {
            try
            {
                using var fs = new FileStream(paths[i], FileMode.Open, FileAccess.Write, FileShare.Read);
                fs.Flush(flushToDisk: true);
            }
            catch (Exception e) when (SaveCommitter.IsFileError(e))
            {
                failures[i] = e;
            }
        });
        foreach (Exception? e in failures)
            if (e is not null)
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e);
    }

    public void Rename(string from, string to) => File.Move(from, to, overwrite: true);

    public void Delete(string path) => File.Delete(path);

    public bool Exists(string path) => File.Exists(path);

    public IReadOnlyList<string> List(string folder, string pattern) =>
        Directory.Exists(folder) ? Directory.GetFiles(folder, pattern) : [];

    public byte[] ReadAll(string path) => File.ReadAllBytes(path);
}
