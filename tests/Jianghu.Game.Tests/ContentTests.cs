using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests;

public class ContentTests
{
    [Fact]
    public void EveryFileUnderContentLoads()
    {
        ContentFault? fault = ContentCheck.Run(ContentPaths.ContentRoot());
        Assert.True(fault is null, fault?.ToString());
    }

    [Fact]
    public void AFaultyFlowIsReportedWithFileAndLine()
    {
        string root = CopyOfContent();
        try
        {
            File.WriteAllText(Path.Combine(root, "flows", "bad.flow"), "== 甲 ==\n* 选项 ->\n");
            ContentFault? fault = ContentCheck.Run(root);
            Assert.NotNull(fault);
            Assert.EndsWith("bad.flow", fault!.File);
            Assert.Equal(2, fault.Line);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void AFaultyTemplateIsReportedWithFileAndLine()
    {
        string root = CopyOfContent();
        try
        {
            File.WriteAllText(Path.Combine(root, "templates", "zz-bad.yaml"), "Broken:\n  components:\n    NoSuchComponent: {}\n");
            ContentFault? fault = ContentCheck.Run(root);
            Assert.NotNull(fault);
            Assert.EndsWith("zz-bad.yaml", fault!.File);
            Assert.Equal(3, fault.Line);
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
        Directory.CreateDirectory(Path.Combine(target, "flows"));
        return target;
    }
}
