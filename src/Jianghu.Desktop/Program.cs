using Jianghu.Engine;
using Microsoft.Xna.Framework.Graphics;

namespace Jianghu.Desktop;

/// <summary>The desktop game: jianghu [--font PATH] [--screenshot PATH --frames N …] [--bench-draw].</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        DesktopOptions options;
        try
        {
            options = DesktopOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"jianghu: {e.Message}\n{DesktopOptions.Usage}");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }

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
                Scene scene = SceneFactory.Create(options, input, log);
                SceneFactory.PinClock(scene, options);
                return scene;
            });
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
}
