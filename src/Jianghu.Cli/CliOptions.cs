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
        var option = new Option<float>(name)
        {
            Description = description,
            DefaultValueFactory = _ => fallback,
            HelpName = "N",
            CustomParser = r =>
            {
                string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
                if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) &&
                    (leastIncluded ? v >= least : v > least) && v <= most)
                    return v;
                string range = most < float.MaxValue
                    ? string.Create(CultureInfo.InvariantCulture, $"a number from {least} to {most}")
                    : leastIncluded ? "a number of 0 or more" : "a number above 0";
                r.AddError($"{name} needs {range}, got '{text}'");
                return fallback;
            },
        };
        return Once(option);
    }

    public static Option<int> WholeNumber(string name, int fallback, string description)
    {
        var option = new Option<int>(name)
        {
            Description = description,
            DefaultValueFactory = _ => fallback,
            HelpName = "S",
            CustomParser = r =>
            {
                string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
                if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v))
                    return v;
                r.AddError($"{name} needs a whole number, got '{text}'");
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
