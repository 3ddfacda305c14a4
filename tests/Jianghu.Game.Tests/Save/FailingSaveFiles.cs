using Jianghu.Game;

namespace Jianghu.Game.Tests.Save;

/// <summary>
/// The real files, with the operation of one step number failing: a write leaves half its bytes (as on a full
/// disk), any other operation fails before it acts. As a crash, every operation after it fails too, so nothing
/// the save would still do (cleaning up included) happens.
/// </summary>
internal sealed class FailingSaveFiles(int failAt, bool crash) : ISaveFiles
{
    private readonly DiskSaveFiles _disk = DiskSaveFiles.Instance;

    /// <summary>Operations asked for so far, the failing one included.</summary>
    public int Steps { get; private set; }

    public bool Failed { get; private set; }

    private bool Fails()
    {
        int step = Steps++;
        if (step == failAt || (crash && Failed))
        {
            Failed = true;
            return true;
        }
        return false;
    }

    private static IOException Error(string what) => new(what + " failed (made to fail)", 28);

    public void WriteAndFlush(string path, byte[] bytes)
    {
        if (Fails())
        {
            File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
            throw Error("write " + path);
        }
        _disk.WriteAndFlush(path, bytes);
    }

    public void Write(string path, byte[] bytes)
    {
        if (Fails())
        {
            File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
            throw Error("write " + path);
        }
        _disk.Write(path, bytes);
    }

    /// <summary>One step for all the files, as the save asks for them together.</summary>
    public void FlushToDisk(IReadOnlyList<string> paths)
    {
        if (Fails())
            throw Error("flush " + string.Join(", ", paths));
        _disk.FlushToDisk(paths);
    }

    public void Rename(string from, string to)
    {
        if (Fails())
            throw Error("rename " + from);
        _disk.Rename(from, to);
    }

    public void Delete(string path)
    {
        if (Fails())
            throw Error("delete " + path);
        _disk.Delete(path);
    }

    public bool Exists(string path) => Fails() ? throw Error("exists " + path) : _disk.Exists(path);

    public IReadOnlyList<string> List(string folder, string pattern) =>
        Fails() ? throw Error("list " + folder) : _disk.List(folder, pattern);

    public byte[] ReadAll(string path) => Fails() ? throw Error("read " + path) : _disk.ReadAll(path);
}
