using System.Globalization;
using Jianghu.Engine;

namespace Jianghu.Desktop;

/// <summary>What the window was asked to do on its command line.</summary>
internal sealed class DesktopOptions
{
    public const string Usage =
        "usage: jianghu [--font PATH] [--data DIR] [--seed S] [--size WxH] [--demo] [--sun-degree D]\n" +
        "               [--screenshot PATH --frames N [--click X,Y@FRAME]... [--key KEY@FRAME]... [--type TEXT@FRAME]... [--report NAME]...]\n" +
        "               [--bench-draw [--frames N]]\n" +
        "               [--run-block NAME [--flows DIR]]";

    public string? FontPath { get; private set; }
    public string? ScreenshotPath { get; private set; }

    /// <summary>Frames to run in screenshot and bench modes; null when not given.</summary>
    public int? Frames { get; private set; }

    public List<ScriptedClick> Clicks { get; } = new();
    public List<ScriptedKey> Keys { get; } = new();

    /// <summary>Text typed in screenshot mode, as the window's text input would deliver it, with its frame.</summary>
    public List<(string Text, int Frame)> Typing { get; } = new();

    /// <summary>Objects whose place on the screen is printed after the screenshot (for tests that read it).</summary>
    public List<string> Reports { get; } = new();
    public int Seed { get; private set; } = 1;
    public string? DataFolder { get; private set; }
    public bool BenchDraw { get; private set; }

    /// <summary>A dialogue block to run once the game has started (a developer aid).</summary>
    public string? RunBlock { get; private set; }

    /// <summary>A folder of flow files to use instead of the game's own (with <see cref="RunBlock"/>).</summary>
    public string? FlowsFolder { get; private set; }

    /// <summary>
    /// Where the game's sun starts, 0 to 359 degrees (a developer aid for looking at dusk and night); null leaves
    /// the game's own random start.
    /// </summary>
    public int? SunDegree { get; private set; }

    /// <summary>Forces the built-in demonstration scene even when the game is available.</summary>
    public bool Demo { get; private set; }

    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool Help { get; private set; }

    /// <summary>Screenshot and bench runs use a fixed frame time, so the same arguments give the same pictures.</summary>
    public bool Deterministic => ScreenshotPath is not null || BenchDraw;

    /// <summary>Reads the arguments; throws <see cref="ArgumentException"/> with a message for the user on a bad one.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{a} needs a value");
            switch (a)
            {
                case "--font": o.FontPath = Value(); break;
                case "--screenshot": o.ScreenshotPath = Value(); break;
                case "--frames": o.Frames = PositiveInt(a, Value()); break;
                case "--click": o.Clicks.Add(ParseClick(Value())); break;
                case "--key": o.Keys.Add(ParseKey(Value())); break;
                case "--report": o.Reports.Add(Value()); break;
                case "--type": o.Typing.Add(ParseTyping(Value())); break;
                case "--seed": o.Seed = Int(a, Value()); break;
                case "--data": o.DataFolder = Value(); break;
                case "--bench-draw": o.BenchDraw = true; break;
                case "--demo": o.Demo = true; break;
                case "--sun-degree": o.SunDegree = Degree(a, Value()); break;
                case "--run-block": o.RunBlock = Value(); break;
                case "--flows": o.FlowsFolder = Value(); break;
                case "--size": (o.Width, o.Height) = ParseSize(Value()); break;
                case "-h" or "--help": o.Help = true; break;
                default: throw new ArgumentException($"unknown argument {a}");
            }
        }
        if (o.FlowsFolder is not null && o.RunBlock is null)
            throw new ArgumentException("--flows goes with --run-block NAME");
        if (o.ScreenshotPath is not null && o.Frames is null && !o.BenchDraw)
            throw new ArgumentException("--screenshot needs --frames N");
        if ((o.Clicks.Count > 0 || o.Keys.Count > 0 || o.Typing.Count > 0 || o.Reports.Count > 0) && o.ScreenshotPath is null)
            throw new ArgumentException("--click, --key, --type and --report are for screenshot mode (--screenshot PATH)");
        foreach (ScriptedClick c in o.Clicks)
            if (c.Frame > o.Frames)
                throw new ArgumentException($"click at frame {c.Frame} is after the last frame {o.Frames}");
        return o;
    }

    /// <summary>"X,Y@FRAME", for example "640,400@10".</summary>
    public static ScriptedClick ParseClick(string text)
    {
        string[] at = text.Split('@');
        string[] xy = at[0].Split(',');
        if (at.Length != 2 || xy.Length != 2)
            throw new ArgumentException($"--click wants X,Y@FRAME, not '{text}'");
        return new ScriptedClick(Int("--click", xy[0]), Int("--click", xy[1]), PositiveInt("--click", at[1]));
    }

    /// <summary>"KEY@FRAME" with a key name of the engine's keys, for example "Escape@30" or "F11@2".</summary>
    public static ScriptedKey ParseKey(string text)
    {
        string[] at = text.Split('@');
        if (at.Length != 2 || !Enum.TryParse(at[0], true, out Key key) || key == Key.None || int.TryParse(at[0], out _))
            throw new ArgumentException($"--key wants KEY@FRAME with a key such as Escape or Space, not '{text}'");
        return new ScriptedKey(key, PositiveInt("--key", at[1]));
    }

    /// <summary>"TEXT@FRAME"; the text may hold '@' itself, the last one starts the frame.</summary>
    public static (string Text, int Frame) ParseTyping(string text)
    {
        int at = text.LastIndexOf('@');
        if (at <= 0)
            throw new ArgumentException($"--type wants TEXT@FRAME, not '{text}'");
        return (text[..at], PositiveInt("--type", text[(at + 1)..]));
    }

    private static (int, int) ParseSize(string text)
    {
        string[] wh = text.Split('x', 'X');
        if (wh.Length != 2)
            throw new ArgumentException($"--size wants WxH, not '{text}'");
        return (PositiveInt("--size", wh[0]), PositiveInt("--size", wh[1]));
    }

    private static int Int(string option, string text) =>
        int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)
            ? v
            : throw new ArgumentException($"{option}: '{text}' is not a whole number");

    private static int Degree(string option, string text)
    {
        int v = Int(option, text);
        return v is >= 0 and <= 359 ? v : throw new ArgumentException($"{option}: '{text}' must be from 0 to 359");
    }

    private static int PositiveInt(string option, string text)
    {
        int v = Int(option, text);
        return v >= 1 ? v : throw new ArgumentException($"{option}: '{text}' must be 1 or more");
    }
}
