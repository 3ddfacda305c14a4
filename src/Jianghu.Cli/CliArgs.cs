/*
 * Splits an argument list into named values and switches, both keyed without their leading dashes.
 * Parse checks only the shape of the list; Int and Float convert on request, so a malformed number
 * throws UsageException only when it is read.
 */
using System.Globalization;

namespace Jianghu.Cli;

/// <summary>"--name value" pairs of a command line, and "--name" switches the command knows to take no value.</summary>
public sealed class CliArgs
{
    public sealed class UsageException(string message) : Exception(message);

    private readonly Dictionary<string, string> _values = new();
    private readonly HashSet<string> _switches = new(StringComparer.Ordinal);

    public static CliArgs Parse(IEnumerable<string> args, params string[] switches)
    {
        var result = new CliArgs();
        string[] list = args.ToArray();
        for (int i = 0; i < list.Length; i++)
        {
            // Switches are tested first so that they do not take the next argument: with "fast" as
            // a switch, "--fast --seed 3" gives the switch and seed = "3".
            if (list[i].StartsWith("--", StringComparison.Ordinal) && switches.Contains(list[i][2..]))
            {
                result._switches.Add(list[i][2..]);
                continue;
            }
            if (!list[i].StartsWith("--", StringComparison.Ordinal) || i + 1 >= list.Length)
                throw new UsageException($"expected --name value, got '{list[i]}'");
            // The increment consumes the value unexamined, so "--x -5" stores "-5"; a repeated
            // name keeps its last value.
            result._values[list[i][2..]] = list[++i];
        }
        return result;
    }

    /// <summary>True when the switch <paramref name="name"/> was given.</summary>
    public bool Has(string name) => _switches.Contains(name);

    public string? String(string name) => _values.GetValueOrDefault(name);

    public int Int(string name, int fallback)
    {
        if (!_values.TryGetValue(name, out string? v))
            return fallback;
        return int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i)
            ? i : throw new UsageException($"--{name} needs a whole number, got '{v}'");
    }

    public float Float(string name, float fallback)
    {
        if (!_values.TryGetValue(name, out string? v))
            return fallback;
        // NaN fails f >= 0, and IsFinite refuses an overflow such as 1e99, which parses to
        // infinity.
        return float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && f >= 0 && float.IsFinite(f)
            ? f : throw new UsageException($"--{name} needs a number of seconds, got '{v}'");
    }
}
