using Jianghu.Engine;

namespace Jianghu.Game.Tests.Content;

/// <summary>A throwaway copy of the shipped content folder, to break one file of it; removed on dispose.</summary>
internal sealed class ContentCopy : IDisposable
{
    public ContentCopy()
    {
        string source = ContentPaths.ContentRoot();
        Root = Path.Combine(Path.GetTempPath(), "jianghu-content-" + Guid.NewGuid().ToString("N"));
        foreach (string file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            string dest = Path.Combine(Root, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(dest)!);
            File.Copy(file, dest);
        }
        Directory.CreateDirectory(Path.Combine(Root, "flows"));
    }

    public string Root { get; }

    public string PathOf(string relative) => Path.Combine(Root, relative);

    /// <summary>Replaces the first <paramref name="find"/> after the first <paramref name="anchor"/> in a file.</summary>
    public void Edit(string relative, string anchor, string find, string replace)
    {
        string path = PathOf(relative);
        string text = File.ReadAllText(path);
        int from = text.IndexOf(anchor, StringComparison.Ordinal);
        Assert.True(from >= 0, $"'{anchor}' is not in {relative}");
        int at = text.IndexOf(find, from, StringComparison.Ordinal);
        Assert.True(at >= 0, $"'{find}' is not in {relative} after '{anchor}'");
        File.WriteAllText(path, text[..at] + replace + text[(at + find.Length)..]);
    }

    /// <summary>Writes a one-line catalog one record a line, as a hand-edited catalog may be.</summary>
    public void OneRecordALine(string relative)
    {
        string path = PathOf(relative);
        File.WriteAllText(path, File.ReadAllText(path).Replace("},{", "},\n{", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        if (Directory.Exists(Root))
            Directory.Delete(Root, true);
    }
}
