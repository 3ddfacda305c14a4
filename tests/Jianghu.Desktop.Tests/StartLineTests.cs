/*
 * Checks how Program.Prepare judges a command line before a window opens, and which scene
 * SceneFactory then builds. Prepare answers with a status: null to go on, 0 after help, 1 for
 * content that fails to load and 2 for a refused line or setting. Most tests call it in this
 * process through a helper that captures both output streams, while the environment variable is
 * tested in a child process. The tests work in a temporary folder that is made before each one and
 * removed after it.
 */
using System.Diagnostics;
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Desktop.Tests;

/// <summary>What the window does with its command line before it opens: refuse, help, or go on.</summary>
public sealed class StartLineTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "jianghu-start-line-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own root. The root holds a
    /// regular file, to be named where a folder is expected, and a content folder with nothing but
    /// an empty templates folder in it.
    /// </summary>
    public StartLineTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "content", "templates"));
        File.WriteAllText(Path.Combine(_root, "a-file"), "not a folder");
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Runs Prepare on the arguments and returns its status, both texts and the content folder.
    /// Attribute arguments must be constants, so the rows write {root} for the temporary folder and
    /// it is filled in here.
    /// </summary>
    private (int? Status, string Out, string Err, string? Content) Prepare(params string[] args)
    {
        string[] filled = args.Select(a => a.Replace("{root}", _root, StringComparison.Ordinal)).ToArray();
        var output = new StringWriter();
        var error = new StringWriter();
        int? status = Program.Prepare(filled, output, error, out _, out string? content);
        return (status, output.ToString(), error.ToString(), content);
    }

    /// <summary>
    /// The first value tells which form the refusal takes: true for a wrong switch, where the usage
    /// text follows, and false for a bad folder, where a single line must do.
    /// </summary>
    [Theory]
    [InlineData(true, "'--frobnicate'", "--frobnicate")]
    [InlineData(true, "'--Seed'", "--Seed", "5")]
    [InlineData(true, "--seed", "--seed", "1", "--seed", "2")]
    [InlineData(true, "--bench-draw is given 2 times", "--bench-draw", "--bench-draw")]
    [InlineData(true, "'--demo'", "--demo")]
    [InlineData(false, "jianghu: --data '{root}/a-file' is a file, not a folder", "--data", "{root}/a-file")]
    [InlineData(false, "jianghu: --data is empty: name a folder", "--data", "")]
    [InlineData(false, "jianghu: --data '{root}/a-file/below' cannot be written", "--data", "{root}/a-file/below")]
    [InlineData(false, "jianghu: --content: '{root}/missing' is not a content folder", "--content", "{root}/missing")]
    [InlineData(false, "jianghu: --content: '{root}' is not a content folder", "--content", "{root}")]
    [InlineData(false, "jianghu: --flows: there is no folder '{root}/missing'", "--run-block", "山贼", "--flows", "{root}/missing")]
    public void RefusedLinesExit2WithoutAStackTrace(bool usage, string says, params string[] args)
    {
        var (status, output, error, _) = Prepare(args);
        Assert.Equal(2, status);
        Assert.Equal("", output);
        Assert.Contains(says.Replace("{root}", _root, StringComparison.Ordinal), error);
        // Lines of a .NET stack trace begin with three spaces and "at", so this text would show
        // that an exception had leaked to the user.
        Assert.DoesNotContain("   at ", error);
        if (usage)
            Assert.Contains("Usage:", error);
        else
            Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void HelpPrintsTheUsageWithEverySwitch()
    {
        var (status, output, error, _) = Prepare("--help");
        Assert.Equal(0, status);
        Assert.Equal("", error);
        foreach (string s in new[] { "--font", "--data", "--content", "--seed", "--size", "--sun-degree", "--screenshot", "--frames",
                                     "--click", "--key", "--type", "--report", "--bench-draw", "--run-block", "--flows" })
            Assert.Contains(s, output);
        // The switch --demo is refused in the rows above, so the help must not offer it.
        Assert.DoesNotContain("--demo", output);
    }

    [Fact]
    public void AGoodLineGoesOnWithTheContentFolder()
    {
        var (status, _, error, content) = Prepare("--content", ContentPaths.ContentRoot(), "--data", "{root}/data");
        Assert.Null(status);
        Assert.Equal("", error);
        Assert.Equal(ContentPaths.ContentRoot(), content);
        // The constructor does not make this folder, so Prepare itself must have created it.
        Assert.True(Directory.Exists(Path.Combine(_root, "data")));
    }

    [Fact]
    public void ContentThatWouldFailTheGameStopsItsStartWithTheFaultsFileAndLine()
    {
        // The fault is planted in a full copy, which leaves the real content untouched for the
        // other tests.
        string broken = Path.Combine(_root, "broken");
        string source = ContentPaths.ContentRoot();
        foreach (string file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            string dest = Path.Combine(broken, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(dest)!);
            File.Copy(file, dest);
        }
        string scene = Path.Combine(broken, "scenes", "start.yaml");
        // One renamed object is enough to break the scene. The file still parses as YAML, so the
        // fault has to be found by checking for the object Root, which the message must name.
        File.WriteAllText(scene, File.ReadAllText(scene).Replace("name: Root", "name: Rot", StringComparison.Ordinal));

        var (status, output, error, _) = Prepare("--content", broken);

        // Faulty content gives 1, unlike the 2 of a folder that is not a content folder at all.
        Assert.Equal(1, status);
        Assert.Equal("", output);
        Assert.Contains("start.yaml", error);
        Assert.Contains("Root", error);
        Assert.DoesNotContain("   at ", error);
    }

    /// <summary>The environment is read once per process, so this runs the window's program as a process of its own.</summary>
    [Theory]
    [InlineData("{root}/nowhere", "jianghu: JIANGHU_CONTENT names '{root}/nowhere', which is not a content folder")]
    [InlineData("{root}/a-file", "jianghu: JIANGHU_CONTENT names '{root}/a-file', which is not a content folder")]
    public void AContentVariableNamingNoContentGivesOneLineAndExit2(string variable, string says)
    {
        var start = new ProcessStartInfo("dotnet", [typeof(Program).Assembly.Location, "--seed", "3"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The variable is set for the child alone, so this process and the tests beside it keep
        // their own environment.
        start.Environment["JIANGHU_CONTENT"] = variable.Replace("{root}", _root, StringComparison.Ordinal);
        using Process process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd();
        string error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.Equal(2, process.ExitCode);
        Assert.Equal("", output);
        string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith(says.Replace("{root}", _root, StringComparison.Ordinal), line);
    }

    [Fact]
    public void TheWindowsSceneIsTheGameOfTheContentFolderAndTheBenchNeedsNone()
    {
        DesktopOptions options = DesktopOptions.Parse(["--seed", "5", "--data", Path.Combine(_root, "data")]);
        Scene game = SceneFactory.Create(options, ContentPaths.ContentRoot(), new ScriptedInput(), new MemoryLog());
        Assert.NotNull(game.Find(SceneNames.Root)?.GetComponent<MyGamePanel>());
        Assert.Equal(Path.Combine(ContentPaths.ContentRoot(), "streaming"), game.Platform.StreamingAssetsPath);

        // The bench is given null for the content folder and must still build, with one Wander for
        // each cell of its grid.
        Scene bench = SceneFactory.Create(DesktopOptions.Parse(["--bench-draw"]), null, new ScriptedInput(), new MemoryLog());
        Assert.Equal(BenchScene.Rows * BenchScene.Columns, bench.FindObjectsOfType<Wander>().Count());
    }
}
