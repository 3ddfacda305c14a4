/*
 * Drives the command-line tool and checks what a caller sees: the exit status, the text on
 * standard output and the text on standard error. The test runner builds a new instance for each
 * case, so the constructor gives every case a temporary folder of its own and Dispose deletes it
 * afterwards. Nearly all cases go through Run, which calls Program.Run inside the test process
 * with two string writers; the last test starts a real process. Status 0 means success or help, 1
 * a run or check that failed, 2 a command line or path that was refused.
 */
using System.Diagnostics;

namespace Jianghu.Cli.Tests;

public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// The fresh GUID keeps cases that run at the same time out of each other's files. Only the
    /// path is formed here; the constructor makes the folder.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "jianghu-cli-test-" + Guid.NewGuid().ToString("N"));

    public CommandLineTests()
    {
        Directory.CreateDirectory(_root);
        // A plain file where the tool wants a folder. The path cases pass it as --data itself, and
        // as the parent of a folder that therefore cannot be created.
        File.WriteAllText(Path.Combine(_root, "a-file"), "not a folder");
    }

    /// <summary>
    /// Recursive, because the tests leave data and content folders inside; a plain delete throws on
    /// a folder that is not empty.
    /// </summary>
    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Attribute arguments must be compile-time constants and cannot hold the folder of the
    /// instance, so the cases write {root} and it is filled in here.
    /// </summary>
    private (int Status, string Out, string Err) Run(params string[] args)
    {
        // With the folder /tmp/x, "{root}/a-file" becomes "/tmp/x/a-file"; arguments without the
        // mark pass through unchanged.
        string[] filled = args.Select(a => a.Replace("{root}", _root, StringComparison.Ordinal)).ToArray();
        var output = new StringWriter();
        var error = new StringWriter();
        int status = Program.Run(filled, output, error);
        return (status, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Looks for the marks of a printed .NET exception: the indented "at" of a stack frame, or the
    /// word in a type name. The match is case-sensitive.
    /// </summary>
    private static bool HasStackTrace(string text) =>
        text.Contains("   at ", StringComparison.Ordinal) || text.Contains("Exception", StringComparison.Ordinal);

    /// <summary>Lines the tool refuses: status 2, what is wrong, then the command's usage; nothing runs, nothing on stdout.</summary>
    [Theory]
    [InlineData("'--frobnicate'", "run", "--frobnicate")]
    [InlineData("'--Seconds'", "run", "--Seconds", "5")]
    [InlineData("'--Seed'", "bench", "--Seed", "5")]
    [InlineData("--seed", "run", "--seed", "1", "--seed", "2")]
    [InlineData("--every", "bench", "--every", "5", "--every", "6")]
    [InlineData("--json", "run", "--json", "--json")]
    [InlineData("--content", "check", "--content", "{root}", "--content", "{root}")]
    [InlineData("--seconds needs a number of 0 or more, got '-1'", "run", "--seconds", "-1")]
    [InlineData("--seconds needs a number of 0 or more, got 'ten'", "run", "--seconds", "ten")]
    [InlineData("--every needs a number above 0, got '0'", "run", "--every", "0")]
    [InlineData("--fps needs a number from 1 to 1000, got '0'", "run", "--fps", "0")]
    [InlineData("--seed needs a whole number, got '1.5'", "run", "--seed", "1.5")]
    [InlineData("--seconds", "run", "--seconds")]
    [InlineData("'leftover'", "run", "--seconds", "1", "leftover")]
    [InlineData("'frobnicate'", "frobnicate")]
    [InlineData("--parties needs a whole number from 1 to 50000, got '0'", "bench", "--parties", "0")]
    [InlineData("--parties needs a whole number from 1 to 50000, got '50001'", "bench", "--parties", "50001")]
    [InlineData("--parties needs a whole number, got 'many'", "bench", "--parties", "many")]
    [InlineData("--parties", "bench", "--parties")]
    [InlineData("--parties", "bench", "--parties", "5", "--parties", "6")]
    [InlineData("'--Parties'", "bench", "--Parties", "5")]
    [InlineData("--frames needs a whole number from 1 to 1000000, got '0'", "bench", "--parties", "5", "--frames", "0")]
    [InlineData("--frames", "bench", "--parties", "5", "--frames", "1", "--frames", "2")]
    [InlineData("--frames goes with --parties N", "bench", "--frames", "10")]
    [InlineData("--warmup goes with --parties N", "bench", "--warmup", "10")]
    [InlineData("--warmup needs a whole number from 0 to 1000000, got '-1'", "bench", "--parties", "5", "--warmup", "-1")]
    [InlineData("--seconds does not go with --parties", "bench", "--parties", "5", "--seconds", "60")]
    [InlineData("--every does not go with --parties", "bench", "--every", "5", "--parties", "5")]
    [InlineData("'--parties'", "run", "--parties", "5")]
    public void RefusedLinesShowTheUsageAndExit2(string says, params string[] args)
    {
        var (status, output, error) = Run(args);
        Assert.Equal(2, status);
        // A run that had started and reported something would show here, so an empty text means
        // the line was refused before any report.
        Assert.Equal("", output);
        Assert.Contains(says, error);
        Assert.Contains("Usage:", error);
        Assert.False(HasStackTrace(error), error);
    }

    /// <summary>Paths the tool cannot use: status 2 and exactly one line saying which and why.</summary>
    [Theory]
    [InlineData("--data '{root}/a-file' is a file, not a folder", "run", "--data", "{root}/a-file")]
    [InlineData("--data is empty: name a folder", "run", "--data", "")]
    [InlineData("--data is empty: name a folder", "run", "--data", "  ")]
    [InlineData("--data '{root}/a-file/below' cannot be written", "run", "--data", "{root}/a-file/below")]
    [InlineData("--content: there is no folder '{root}/missing'", "check", "--content", "{root}/missing")]
    [InlineData("--content: there is no folder '{root}/missing'", "run", "--content", "{root}/missing")]
    [InlineData("--content: there is no folder '{root}/missing'", "bench", "--content", "{root}/missing")]
    [InlineData("--content is empty", "check", "--content", "")]
    public void UnusablePathsGiveOneLineAndExit2(string says, params string[] args)
    {
        var (status, output, error) = Run(args);
        Assert.Equal(2, status);
        Assert.Equal("", output);
        // Dropping empty entries removes the piece after the final newline, so one printed line
        // counts as one. Assert.Single fails on none or several and returns the line for the next
        // check.
        string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The expected text gets the same replacement as the arguments, so both name the same
        // folder. Only the start is compared; the tool may add a reason after it.
        Assert.StartsWith("jianghu-sim: " + says.Replace("{root}", _root, StringComparison.Ordinal), line);
        Assert.False(HasStackTrace(error), error);
    }

    /// <summary>
    /// The last case passes no arguments at all: the bare command counts as asking for help, not as
    /// an error.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("run", "--help")]
    [InlineData]
    public void HelpGoesToStandardOutput(params string[] args)
    {
        var (status, output, error) = Run(args);
        // Help that was asked for is a result, hence status 0 and standard output; a refused line
        // shows its usage on standard error with status 2.
        Assert.Equal(0, status);
        Assert.Contains("Usage:", output);
        Assert.Equal("", error);
    }

    [Fact]
    public void BenchUsageNamesTheSteadyMapsOptions()
    {
        var (_, output, _) = Run("bench", "--help");
        foreach (string option in new[] { "--seconds", "--parties", "--frames", "--warmup" })
            Assert.Contains(option, output);
    }

    [Fact]
    public void RunUsageNamesEveryOption()
    {
        var (_, output, _) = Run("run", "--help");
        // The list is kept by hand: an option renamed or dropped from the usage fails here, but a
        // new one is only covered once it is added.
        foreach (string option in new[] { "--seconds", "--seed", "--data", "--content", "--every", "--fps", "--json", "--check", "--save" })
            Assert.Contains(option, output);
    }

    /// <summary>A short run on a data folder of its own: options reach the run, --save writes the world there.</summary>
    [Fact]
    public void ARunWithItsOptionsReportsAndSaves()
    {
        // Not created beforehand: the constructor makes only the parent, so the run has to create
        // its own data folder.
        string data = Path.Combine(_root, "data");
        var (status, output, error) = Run("run", "--seconds", "30", "--every", "10", "--seed", "4", "--json", "--save", "--data", data);
        // Assert.True rather than Assert.Equal, so that a failure prints what the tool wrote to
        // standard error.
        Assert.True(status == 0, error);
        string[] lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // 30 seconds with a report every 10 give three JSON lines, and the closing summary in
        // plain text is the fourth.
        Assert.Equal(4, lines.Length);
        Assert.All(lines[..3], l => Assert.StartsWith("{", l));
        Assert.StartsWith("jianghu-sim: seed 4, 30", lines[3]);
        Assert.Contains("data " + data, lines[3]);
        // The save notice belongs on standard error, which leaves standard output to the reports
        // and the summary.
        Assert.Contains("world saved to " + data, error);
        Assert.NotEmpty(Directory.GetFiles(data, "*.json"));
    }

    /// <summary>
    /// A folder standing where the cities' temporary file must go: that file cannot be written, so the save fails
    /// whole, says which file and why, and the run exits 1 instead of saying "world saved".
    /// </summary>
    [Fact]
    public void ARunWhoseSaveFailsSaysWhatFailedAndExits1()
    {
        string data = Path.Combine(_root, "data");
        // Also creates the data folder on the way. The inner folder keeps the blocking one from
        // being empty, so a plain folder delete could not clear it out of the way.
        Directory.CreateDirectory(Path.Combine(data, "_WorldCitys.json.tmp", "in-the-way"));
        var (status, _, error) = Run("run", "--seconds", "5", "--save", "--data", data);
        Assert.Equal(1, status);
        Assert.Contains("the world was not saved: " + Path.Combine(data, "_WorldCitys.json"), error);
        Assert.DoesNotContain("world saved to", error);
        Assert.False(HasStackTrace(error), error);
        // No world file may be left behind, not even one whose own writing would have worked.
        // GetFiles lists files only, so the blocking folder does not count.
        Assert.Empty(Directory.GetFiles(data, "_World*.json"));
    }

    /// <summary>The steady map: one line of figures, and the map held the parties asked for at every frame's start.</summary>
    [Fact]
    public void BenchOnASteadyMapPrintsOneLineOfFrameFigures()
    {
        var (status, output, error) = Run("bench", "--parties", "40", "--frames", "30", "--warmup", "5", "--seed", "3");
        Assert.True(status == 0, error);
        string line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Anchored at both ends, so the whole line is fixed and the given 40, 30, 5 and 3 must
        // come back in it. The ten groups are read by position below: a group added in the middle
        // shifts the later numbers.
        System.Text.RegularExpressions.Match m = System.Text.RegularExpressions.Regex.Match(line,
            @"^jianghu-sim bench: 40 parties, 30 frames after 5, seed 3: mean (\d+\.\d{3}) ms, p99 (\d+\.\d{3}) ms, worst (\d+\.\d{3}) ms; " +
            @"(\d+) bytes allocated per frame: (\d+) a frame in the (\d+) frames that made no object, (\d+) in the (\d+) that did; " +
            @"(\d+)-(\d+) parties at a frame's start, \d+ replaced$");
        Assert.True(m.Success, line);
        double mean = Value(1), p99 = Value(2), worst = Value(3);
        // The p99 cannot pass the worst frame. It is not compared with the mean, which a few very
        // slow frames can lift above it.
        Assert.True(mean > 0 && mean <= worst && p99 <= worst, line);
        // The two kinds of frame are all the frames, and the mean of all lies between their two means.
        double quiet = Value(6), building = Value(8);
        Assert.Equal(30, quiet + building);
        double all = Value(4), perQuiet = Value(5), perBuilding = Value(7);
        // Skipped when one kind had no frames, since its mean then says nothing. The slack of 1
        // allows for figures printed as whole bytes: 10 frames at 100 and 20 at 400 give 300, well
        // between the two.
        if (quiet > 0 && building > 0)
            Assert.InRange(all, Math.Min(perQuiet, perBuilding) - 1, Math.Max(perQuiet, perBuilding) + 1);
        // The lower end of the range must reach the 40 asked for; the upper end has no limit here.
        Assert.True(Value(9) >= 40, line);
        Assert.True(Value(10) >= Value(9), line);

        // The pattern demands a decimal point, so the figures are parsed with the invariant
        // culture; a machine set to decimal commas would otherwise misread them.
        double Value(int group) => double.Parse(m.Groups[group].Value, System.Globalization.CultureInfo.InvariantCulture);
    }

    [Fact]
    public void CheckOnAnotherContentFolderReportsItsFault()
    {
        string content = Path.Combine(_root, "content");
        Directory.CreateDirectory(Path.Combine(content, "templates"));
        Directory.CreateDirectory(Path.Combine(content, "scenes"));
        // The bracket is never closed, so the text is not valid YAML and the template cannot be
        // parsed.
        File.WriteAllText(Path.Combine(content, "templates", "Broken.yaml"), "a: [unclosed\n");
        var (status, _, error) = Run("check", "--content", content);
        // Status 1 and not 2: the folder exists and the command line is accepted, but what the
        // folder holds is faulty.
        Assert.Equal(1, status);
        Assert.Contains("Broken.yaml", error);
        Assert.False(HasStackTrace(error), error);
    }

    /// <summary>The environment variable is read once per process, so this one runs the tool as its own process.</summary>
    [Fact]
    public void ContentVariableNamingNoFolderGivesOneLineAndExit2()
    {
        // The dotnet host runs the tool's built assembly. Passing the arguments as a list keeps a
        // path with spaces in one piece without quoting.
        var start = new ProcessStartInfo("dotnet", [typeof(Program).Assembly.Location, "run", "--seconds", "1"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // Set for the child process only, so the other tests in this process do not see it.
        start.Environment["JIANGHU_CONTENT"] = Path.Combine(_root, "nowhere");
        using Process process = Process.Start(start)!;
        // Output is read to its end before the wait: a child that fills the pipe stops until
        // someone reads, and waiting first could then hang.
        string output = process.StandardOutput.ReadToEnd();
        string error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.Equal(2, process.ExitCode);
        Assert.Equal("", output);
        string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"jianghu-sim: JIANGHU_CONTENT names '{Path.Combine(_root, "nowhere")}'", line);
    }
}
