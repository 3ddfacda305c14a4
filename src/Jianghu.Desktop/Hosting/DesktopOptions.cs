using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Jianghu.Engine;

namespace Jianghu.Desktop;

/// <summary>What the window was asked to do on its command line.</summary>
internal sealed class DesktopOptions
{
    /// <summary>The seed of screenshot and bench runs, so the same arguments give the same pictures.</summary>
    public const int FixedSeed = 1;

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

    /// <summary>
    /// The world's seed: --seed when given, else <see cref="FixedSeed"/> in screenshot and bench runs, else one
    /// read from the clock, so every new game has its own sun hour and its own world.
    /// </summary>
    public int Seed { get; private set; } = FixedSeed;

    /// <summary>True when <see cref="Seed"/> came from the clock (the window then says which, to play it again).</summary>
    public bool SeedFromClock { get; private set; }

    public string? DataFolder { get; private set; }

    /// <summary>The content folder; null lets <see cref="ContentPaths"/> find it.</summary>
    public string? ContentFolder { get; private set; }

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

    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool Help { get; private set; }

    /// <summary>Screenshot and bench runs use a fixed frame time, so the same arguments give the same pictures.</summary>
    public bool Deterministic => ScreenshotPath is not null || BenchDraw;

    /// <summary>The switches, each described for the usage text.</summary>
    private sealed class Switches
    {
        public readonly Option<string?> Font = Text("--font", "PATH", "a font file with Chinese characters (else $JIANGHU_FONT, else one found or fetched)");
        public readonly Option<string?> Data = Text("--data", "DIR", "the data folder for saves (else $JIANGHU_DATA, else the per-user one)");
        public readonly Option<string?> Content = Text("--content", "DIR", "the game's content folder (else $JIANGHU_CONTENT, else the checkout's or the one beside the program)");
        public readonly Option<int?> Seed = Once(new Option<int?>("--seed") { HelpName = "S", Description = "the world's seed (else one from the clock; 1 in screenshot and bench runs)", CustomParser = r => WholeNumber(r) });
        public readonly Option<(int, int)?> Size = Once(new Option<(int, int)?>("--size") { HelpName = "WxH", Description = "the window's size (1280x720)", CustomParser = r => Convert(r, ParseSize) });
        public readonly Option<int?> SunDegree = Once(new Option<int?>("--sun-degree") { HelpName = "D", Description = "where the sun starts, 0 to 359 degrees (90 noon, 180 sunset, 270 midnight)", CustomParser = r => Convert(r, t => Degree("--sun-degree", t)) });
        public readonly Option<string?> Screenshot = Text("--screenshot", "PATH", "run --frames N frames at a fixed frame time, then write what the window shows");
        public readonly Option<int?> Frames = Once(new Option<int?>("--frames") { HelpName = "N", Description = "frames of a screenshot or bench run", CustomParser = r => Convert(r, t => PositiveInt("--frames", t)) });
        public readonly Option<List<ScriptedClick>> Click = Many("--click", "X,Y@FRAME", "click at a point of the window at a frame (screenshot runs)", ParseClick);
        public readonly Option<List<ScriptedKey>> Key = Many("--key", "KEY@FRAME", "press a key at a frame, for example Escape@30 (screenshot runs)", ParseKey);
        public readonly Option<List<(string, int)>> Type = Many("--type", "TEXT@FRAME", "type text at a frame (screenshot runs)", ParseTyping);
        public readonly Option<List<string>> Report = Many("--report", "NAME", "print where an object is on the screen after the screenshot", t => t);
        public readonly Option<bool> BenchDraw = Once(new Option<bool>("--bench-draw") { Description = "draw 300 labelled parties and report draw calls and frame times", Arity = ArgumentArity.Zero });
        public readonly Option<string?> RunBlock = Text("--run-block", "NAME", "start the game and run one dialogue block");
        public readonly Option<string?> Flows = Text("--flows", "DIR", "a folder of flow files to take the block from (with --run-block)");
    }

    /// <summary>The window's usage, as --help prints it.</summary>
    public static string Usage
    {
        get
        {
            var text = new StringWriter();
            Command(new Switches()).Parse(["--help"]).Invoke(new InvocationConfiguration { Output = text });
            return text.ToString().TrimEnd();
        }
    }

    private static RootCommand Command(Switches switches)
    {
        var root = new RootCommand("jianghu: the game's window")
        {
            switches.Font, switches.Data, switches.Content, switches.Seed, switches.Size, switches.SunDegree,
            switches.Screenshot, switches.Frames, switches.Click, switches.Key, switches.Type, switches.Report,
            switches.BenchDraw, switches.RunBlock, switches.Flows,
        };
        // A version switch would be obeyed silently by opening the window; there is no version to show.
        root.Options.Remove(root.Options.OfType<VersionOption>().Single());
        return root;
    }

    /// <summary>Reads the arguments; throws <see cref="ArgumentException"/> with a message for the user on a bad one.</summary>
    /// <param name="clockSeed">Where a seed comes from when none is given and the run is not a fixed one (the clock).</param>
    public static DesktopOptions Parse(IReadOnlyList<string> args, Func<int>? clockSeed = null)
    {
        var switches = new Switches();
        ParseResult r = Command(switches).Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        if (r.Errors.Count > 0)
            throw new ArgumentException(string.Join("; ", r.Errors.Select(e => e.Message)));
        var o = new DesktopOptions
        {
            Help = r.Action is System.CommandLine.Help.HelpAction,
            FontPath = r.GetValue(switches.Font),
            DataFolder = r.GetValue(switches.Data),
            ContentFolder = r.GetValue(switches.Content),
            SunDegree = r.GetValue(switches.SunDegree),
            ScreenshotPath = r.GetValue(switches.Screenshot),
            Frames = r.GetValue(switches.Frames),
            BenchDraw = r.GetValue(switches.BenchDraw),
            RunBlock = r.GetValue(switches.RunBlock),
            FlowsFolder = r.GetValue(switches.Flows),
        };
        if (r.GetValue(switches.Size) is { } size)
            (o.Width, o.Height) = size;
        o.Clicks.AddRange(r.GetValue(switches.Click) ?? []);
        o.Keys.AddRange(r.GetValue(switches.Key) ?? []);
        o.Typing.AddRange(r.GetValue(switches.Type) ?? []);
        o.Reports.AddRange(r.GetValue(switches.Report) ?? []);
        if (r.GetValue(switches.Seed) is { } seed)
            o.Seed = seed;
        else if (!o.Deterministic)
            (o.Seed, o.SeedFromClock) = ((clockSeed ?? SeedFromTheClock)(), true);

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

    private static int SeedFromTheClock() => unchecked((int)DateTime.UtcNow.Ticks) & int.MaxValue;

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

    private static int? WholeNumber(ArgumentResult r) => Convert<int>(r, t => Int("--seed", t));

    /// <summary>The option's one value read by <paramref name="read"/>; a refusal becomes the parse error.</summary>
    private static T? Convert<T>(ArgumentResult r, Func<string, T> read) where T : struct
    {
        try
        {
            return read(r.Tokens[0].Value);
        }
        catch (ArgumentException e)
        {
            r.AddError(e.Message);
            return null;
        }
    }

    private static Option<string?> Text(string name, string helpName, string description) =>
        Once(new Option<string?>(name) { HelpName = helpName, Description = description });

    /// <summary>An option that may be given again and again, one value each time.</summary>
    private static Option<List<T>> Many<T>(string name, string helpName, string description, Func<string, T> read) =>
        new(name)
        {
            HelpName = helpName,
            Description = description,
            Arity = ArgumentArity.OneOrMore,
            AllowMultipleArgumentsPerToken = false,
            CustomParser = r =>
            {
                var values = new List<T>();
                foreach (Token token in r.Tokens)
                {
                    try
                    {
                        values.Add(read(token.Value));
                    }
                    catch (ArgumentException e)
                    {
                        r.AddError(e.Message);
                    }
                }
                return values;
            },
        };

    /// <summary>Refuses a second mention of a single-value option or of a switch.</summary>
    private static T Once<T>(T option) where T : Option
    {
        option.Validators.Add(r =>
        {
            if (r.IdentifierTokenCount > 1)
                r.AddError($"{option.Name} is given {r.IdentifierTokenCount} times; give it once");
        });
        return option;
    }
}
