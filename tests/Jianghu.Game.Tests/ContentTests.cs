/*
 * Runs the content check over the real content folder, which must give no faults, and then over a
 * temporary copy with one broken file added, which must give a fault naming that file and line.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests;

public class ContentTests
{
    [Fact]
    public void EveryFileUnderContentLoads()
    {
        // All faults are joined into the failure message, so one run shows every broken file.
        IReadOnlyList<ContentFault> faults = ContentCheck.RunAll(ContentPaths.ContentRoot());
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    [Theory]
    [InlineData("flows", "bad.flow", "== 甲 ==\n* 选项 ->\n", 2)]
    [InlineData("templates", "zz-bad.yaml", "Broken:\n  components:\n    NoSuchComponent: {}\n", 3)]
    public void AFaultyFileIsReportedWithFileAndLine(string folder, string file, string text, int line)
    {
        // The broken file goes into a copy, so the real content is never written to.
        string root = CopyOfContent();
        try
        {
            File.WriteAllText(Path.Combine(root, folder, file), text);
            ContentFault? fault = ContentCheck.Run(root);
            Assert.NotNull(fault);
            Assert.EndsWith(file, fault!.File);
            Assert.Equal(line, fault.Line);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    private static string CopyOfContent()
    {
        string source = ContentPaths.ContentRoot();
        string target = Path.Combine(Path.GetTempPath(), "jianghu-content-" + Guid.NewGuid().ToString("N"));
        foreach (string file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            string dest = Path.Combine(target, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(dest)!);
            File.Copy(file, dest);
        }
        // Only folders that hold files are copied, so flows is created here for the case that
        // writes into it; an existing folder is left alone.
        Directory.CreateDirectory(Path.Combine(target, "flows"));
        return target;
    }
}
