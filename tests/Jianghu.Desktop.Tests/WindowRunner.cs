using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Jianghu.Desktop.Tests;

/// <summary>Runs the built window under a virtual X screen in screenshot mode and reads what it reports.</summary>
internal static partial class WindowRunner
{
    private static readonly Lazy<string?> Unavailable = new(Probe);

    /// <summary>Why a real window cannot be opened on this machine, or null when it can.</summary>
    public static string? WhyNot => Unavailable.Value;

    public static string Executable => Path.Combine(AppContext.BaseDirectory, "jianghu");

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux())
            return "the real-window test runs on Linux under xvfb-run";
        if (Which("xvfb-run") is null)
            return "skipped: xvfb-run is not installed (apt-get install xvfb xauth, or scripts/ci-deps.sh)";
        if (new FontLocator(FontLocator.DefaultCacheFolder()).Locate(Environment.GetEnvironmentVariable("JIANGHU_FONT")) is null)
            return "skipped: no Chinese font on this machine (scripts/fetch-font.sh or apt-get install fonts-noto-cjk)";
        var (code, output) = Run("xvfb-run", new[] { "-a", "-s", "-screen 0 320x240x24", "true" }, TimeSpan.FromSeconds(30));
        return code == 0 ? null : $"skipped: no X server could be started by xvfb-run ({output.Trim()})";
    }

    /// <summary>Runs jianghu with <paramref name="args"/> on a 1280×720 virtual screen; its exit code and standard output.</summary>
    public static (int Code, string Output) Jianghu(params string[] args) => JianghuWithContent(null, args);

    /// <summary>The same, reading its content from <paramref name="content"/> when given (a test's altered copy).</summary>
    public static (int Code, string Output) JianghuWithContent(string? content, params string[] args) =>
        Run("xvfb-run", new[] { "-a", "-s", "-screen 0 1280x720x24", Executable }.Concat(args).ToArray(), TimeSpan.FromSeconds(120), content);

    private static (int Code, string Output) Run(string file, string[] args, TimeSpan timeout, string? content = null)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (content is not null)
            psi.Environment["JIANGHU_CONTENT"] = content;
        foreach (string a in args)
            psi.ArgumentList.Add(a);
        using Process p = Process.Start(psi)!;
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            return (-1, $"timed out after {timeout.TotalSeconds} s\n{stderr.Result}");
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    private static string? Which(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);

    /// <summary>A UI element's reported rectangle (pixels, origin top-left) and text colour.</summary>
    public static (int X, int Y, int W, int H, int Color) ReportedRect(string output, string name)
    {
        Match m = RectLine().Match(output);
        Assert.True(m.Success && m.Groups[1].Value == name, $"no rectangle reported for {name} in:\n{output}");
        int color = int.Parse(m.Groups[6].Value, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return (Int(m.Groups[2]), Int(m.Groups[3]), Int(m.Groups[4]), Int(m.Groups[5]), color);
    }

    /// <summary>A UI element's reported rectangle (pixels, origin top-left), with or without a text colour.</summary>
    public static (int X, int Y, int W, int H) ReportedBox(string output, string name)
    {
        Match m = Regex.Match(output, $@"^report {Regex.Escape(name)} rect (-?\d+),(-?\d+),(\d+),(\d+)", RegexOptions.Multiline);
        Assert.True(m.Success, $"no rectangle reported for {name} in:\n{output}");
        return (Int(m.Groups[1]), Int(m.Groups[2]), Int(m.Groups[3]), Int(m.Groups[4]));
    }

    /// <summary>A world object's reported foot and head points (pixels, origin top-left).</summary>
    public static (int X, int Y, int HeadX, int HeadY) ReportedPoint(string output, string name)
    {
        Match m = PointLine().Match(output);
        Assert.True(m.Success && m.Groups[1].Value == name, $"no point reported for {name} in:\n{output}");
        return (Int(m.Groups[2]), Int(m.Groups[3]), Int(m.Groups[4]), Int(m.Groups[5]));
    }

    private static int Int(Group g) => int.Parse(g.Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"^report (\S+) rect (-?\d+),(-?\d+),(\d+),(\d+) color #([0-9a-f]{6})", RegexOptions.Multiline)]
    private static partial Regex RectLine();

    [GeneratedRegex(@"^report (\S+) point (-?\d+),(-?\d+) head (-?\d+),(-?\d+)", RegexOptions.Multiline)]
    private static partial Regex PointLine();
}

