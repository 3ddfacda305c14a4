using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Jianghu.Cli;

/// <summary>
/// The options the commands share, built the same way: names are matched exactly (case counts), and an option that
/// takes one value, or a switch, may be given once only, so a typo or a repeat is refused rather than half obeyed.
/// </summary>
internal static class CliOptions
{
    /// <summary>A number of game seconds (or frames per second) within [<paramref name="least"/>, <paramref name="most"/>].</summary>
    public static Option<float> Number(string name, float fallback, string description, float least = 0f,
        float most = float.MaxValue, bool leastIncluded = true)
    {
        string range = most < float.MaxValue
            ? string.Create(CultureInfo.InvariantCulture, $"a number from {least} to {most}")
            : leastIncluded ? "a number of 0 or more" : "a number above 0";
        return Parsed(name, fallback, description, "N", range, text =>
            float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) &&
            (leastIncluded ? v >= least : v > least) && v <= most ? v : null);
    }

    public static Option<int> WholeNumber(string name, int fallback, string description) =>
        Parsed(name, fallback, description, "S", "a whole number", text =>
            int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : null);

    /// <summary>An option of one value that <paramref name="parse"/> reads, or refuses as not being <paramref name="need"/>.</summary>
    private static Option<T> Parsed<T>(string name, T fallback, string description, string helpName, string need,
        Func<string, T?> parse) where T : struct
    {
        var option = new Option<T>(name)
        {
            Description = description,
            DefaultValueFactory = _ => fallback,
            HelpName = helpName,
            CustomParser = r =>
            {
                string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
                if (parse(text) is { } v)
                    return v;
                r.AddError($"{name} needs {need}, got '{text}'");
                return fallback;
            },
        };
        return Once(option);
    }

    public static Option<string?> Folder(string name, string description) =>
        Once(new Option<string?>(name) { Description = description, HelpName = "DIR" });

    public static Option<bool> Switch(string name, string description) =>
        Once(new Option<bool>(name) { Description = description, Arity = ArgumentArity.Zero });

    /// <summary>Refuses a second mention of the option (the parser itself lets a repeated switch pass).</summary>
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
