using System.CommandLine;
using System.CommandLine.Parsing;
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Cli;

/// <summary>jianghu-sim: headless tools — run the game for a while, check the content, measure the world's speed.</summary>
public static class Program
{
    /// <summary>Exit status of a command line the tool refuses, or a path it cannot use.</summary>
    public const int BadUsage = 2;

    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>Runs one command line, writing to the given streams; returns the exit status.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        RootCommand root = Commands(output, error);
        if (args.Count == 0)
            return Help(root, [], output, 0);

        // "@file" is an ordinary value here (a data folder may be named so), not a file of more arguments.
        ParseResult parsed = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        if (parsed.Errors.Count > 0)
        {
            foreach (ParseError e in parsed.Errors)
                error.WriteLine("jianghu-sim: " + e.Message);
            return Help(root, CommandPath(parsed.CommandResult), error, BadUsage);
        }
        try
        {
            return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false });
        }
        catch (ContentNotFoundException e)
        {
            error.WriteLine($"jianghu-sim: {e.Message}; or pass --content DIR");
            return BadUsage;
        }
    }

    private static RootCommand Commands(TextWriter output, TextWriter error) =>
        new("jianghu-sim: the game without a window")
        {
            RunCommand.Create(output, error),
            CheckCommand.Create(output, error),
            WorldBenchCommand.Create(output, error),
            PlayCommand.Create(output, error),
        };

    /// <summary>The usage of the command a refused line was for (of the whole tool when it named none).</summary>
    private static int Help(RootCommand root, IEnumerable<string> command, TextWriter writer, int status)
    {
        root.Parse([.. command, "--help"]).Invoke(new InvocationConfiguration { Output = writer });
        return status;
    }

    private static List<string> CommandPath(CommandResult result)
    {
        var names = new List<string>();
        for (SymbolResult? r = result; r is CommandResult { Parent: not null } c; r = c.Parent)
            names.Insert(0, c.Command.Name);
        return names;
    }

    /// <summary>
    /// The content folder a command uses: <paramref name="chosen"/> (--content) when given, which must exist, else
    /// the one <see cref="ContentPaths"/> finds. Null, with one line on <paramref name="error"/>, when there is none.
    /// </summary>
    /// <exception cref="ContentNotFoundException">No content given and none found.</exception>
    internal static string? Content(string? chosen, TextWriter error)
    {
        if (chosen is null)
            return ContentPaths.ContentRoot();
        if (Directory.Exists(chosen))
            return Path.GetFullPath(chosen);
        error.WriteLine(chosen.Length == 0 ? "jianghu-sim: --content is empty: name the content folder"
                                           : $"jianghu-sim: --content: there is no folder '{chosen}'");
        return null;
    }

    /// <summary>
    /// The content a command starts a game on, checked and loaded once: null with the status to exit with when
    /// <paramref name="chosen"/> names no folder (2) or the content has a fault (1, printed as file:line: reason).
    /// </summary>
    /// <exception cref="ContentNotFoundException">No content given and none found.</exception>
    internal static ContentSet? CheckedContent(string? chosen, TextWriter error, out int status)
    {
        status = BadUsage;
        if (Content(chosen, error) is not { } folder)
            return null;
        if (ContentCheck.Load(folder, out ContentSet? content) is { } fault)
        {
            error.WriteLine(fault.ToString());
            status = 1;
            return null;
        }
        status = 0;
        return content;
    }

    /// <summary>False, with one line on <paramref name="error"/>, when --data cannot be a data folder.</summary>
    internal static bool DataUsable(string? data, TextWriter error)
    {
        if (data is null || FolderPlatform.Unusable(data) is not { } why)
            return true;
        error.WriteLine("jianghu-sim: --data " + why);
        return false;
    }
}
