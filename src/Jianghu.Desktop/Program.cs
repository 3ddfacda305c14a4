using Jianghu.Engine;
using Jianghu.Game;
using Microsoft.Xna.Framework.Graphics;

namespace Jianghu.Desktop;

/// <summary>The desktop game: jianghu [--font PATH] [--screenshot PATH --frames N …] [--bench-draw].</summary>
public static class Program
{
    /// <summary>Exit status of a command line the window refuses, or a path it cannot use.</summary>
    public const int BadUsage = 2;

    public static int Main(string[] args)
    {
        if (Prepare(args, Console.Out, Console.Error, out DesktopOptions? ready, out string? content, out ContentSet? loaded) is { } status)
            return status;
        DesktopOptions options = ready!;
        if (options.SeedFromClock)
            Console.Error.WriteLine($"jianghu: seed {options.Seed} (--seed {options.Seed} plays this world again)");

        byte[] font;
        try
        {
            var locator = new FontLocator(FontLocator.DefaultCacheFolder());
            FontChoice? choice = locator.Locate(options.FontPath ?? Environment.GetEnvironmentVariable("JIANGHU_FONT"));
            if (choice is null)
            {
                Console.Error.WriteLine(FontLocator.MissingFontHelp);
                return 3;
            }
            font = File.ReadAllBytes(choice.Path);
            FontBook.Check(font);
            Console.Error.WriteLine($"jianghu: font {choice.Path} ({choice.Source.ToString().ToLowerInvariant()})");
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or FontUnusableException)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(FontLocator.MissingFontHelp);
            return 3;
        }

        var log = new TextLog(Console.Error, LogLevel.Warning);
        try
        {
            using var window = new JianghuWindow(options, font, input =>
            {
                Scene scene = SceneFactory.Create(options, content, input, log, loaded);
                SceneFactory.PinClock(scene, options);
                return scene;
            }, content is null ? null : new PictureFiles(Path.Combine(content, PictureFiles.FolderName), m => Console.Error.WriteLine("jianghu: " + m)));
            window.Run();
            return 0;
        }
        catch (NoSuitableGraphicsDeviceException e)
        {
            Console.Error.WriteLine($"jianghu: cannot open a window: {e.Message}\n(is there a display? on a machine without one, run under xvfb-run)");
            return 4;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The whole report goes to the terminal: a crash of the window is a fault to fix, not to hide.
            Console.Error.WriteLine($"jianghu: stopped by an error: {e}");
            return 1;
        }
    }

    /// <summary>
    /// Reads the command line and checks the paths it names before anything opens: a status to exit with (after
    /// the usage, or one line saying what is wrong), or null with the options and the content folder to start with.
    /// </summary>
    internal static int? Prepare(IReadOnlyList<string> args, TextWriter output, TextWriter error,
        out DesktopOptions? options, out string? content) => Prepare(args, output, error, out options, out content, out _);

    /// <summary>As above, with what the content check loaded (null for the drawing benchmark), for the game to start on.</summary>
    internal static int? Prepare(IReadOnlyList<string> args, TextWriter output, TextWriter error,
        out DesktopOptions? options, out string? content, out ContentSet? loaded)
    {
        content = null;
        loaded = null;
        try
        {
            options = DesktopOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            options = null;
            error.WriteLine($"jianghu: {e.Message}\n{DesktopOptions.Usage}");
            return BadUsage;
        }
        if (options.Help)
        {
            output.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        if (options.DataFolder is not null && FolderPlatform.Unusable(options.DataFolder) is { } why)
            return Refuse(error, "--data " + why);
        if (options.FlowsFolder is { } flows && !Directory.Exists(flows))
            return Refuse(error, $"--flows: there is no folder '{flows}'");
        if (options.ContentFolder is { } chosen)
        {
            if (!ContentPaths.IsContent(chosen))
                return Refuse(error, $"--content: '{chosen}' is not a content folder (it has no templates/ folder)");
            content = Path.GetFullPath(chosen);
        }
        else if (!options.BenchDraw)
        {
            try
            {
                content = ContentPaths.ContentRoot();
            }
            catch (ContentNotFoundException e)
            {
                return Refuse(error, e.Message + "; or pass --content DIR");
            }
        }
        // Content that would fail the game later fails its start here, with the fault's file and line.
        if (content is not null && ContentCheck.Load(content, out loaded) is { } fault)
        {
            error.WriteLine("jianghu: " + fault);
            return 1;
        }
        if (options.FlowsFolder is { } sample)
        {
            try
            {
                FlowLoader.LoadFolder(sample);
            }
            catch (FlowParseException e)
            {
                error.WriteLine("jianghu: --flows: " + e.Message);
                return 1;
            }
        }
        return null;
    }

    private static int Refuse(TextWriter error, string message)
    {
        error.WriteLine("jianghu: " + message);
        return BadUsage;
    }
}
