/*
 * Turns scalar text into typed values and reports bad content as text. Number, Bool, Enum and
 * ColorText share one contract: success gives a non-null result and an empty problem, while a
 * parse failure gives null and a message that carries no file or line. IsNull and IsNumeric only
 * classify a node or a type. The one piece of shared state is the colour table, filled by
 * reflection when the class is initialised.
 */
using System.Globalization;
using System.Reflection;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Jianghu.Engine;

/// <summary>Reads single YAML scalars as typed values (numbers, booleans, enum names, colours).</summary>
internal static class ScalarValues
{
    /// <summary>
    /// A new public static Color field on Color becomes an accepted name by itself; two names
    /// differing only in case would make ToDictionary throw and the class unusable.
    /// </summary>
    private static readonly Dictionary<string, Color> ColorNames = typeof(Color)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(static f => f.FieldType == typeof(Color))
        .ToDictionary(static f => f.Name, static f => (Color)f.GetValue(null)!, StringComparer.OrdinalIgnoreCase);

    /// <summary>Plain "~", "null" or nothing, which YAML reads as no value; quoted "null" stays a string.</summary>
    public static bool IsNull(YamlNode node) =>
        node is YamlScalarNode { Style: ScalarStyle.Plain or ScalarStyle.Any } s &&
        s.Value is null or "" or "~" or "null" or "Null" or "NULL";

    /// <summary>
    /// GetTypeCode reports an enum as its underlying integer type, hence the IsEnum test.
    /// </summary>
    public static bool IsNumeric(Type t) => Type.GetTypeCode(t) switch
    {
        TypeCode.Byte or TypeCode.SByte or TypeCode.Int16 or TypeCode.UInt16 or TypeCode.Int32 or TypeCode.UInt32
            or TypeCode.Int64 or TypeCode.UInt64 or TypeCode.Single or TypeCode.Double or TypeCode.Decimal => !t.IsEnum,
        _ => false,
    };

    /// <summary>A number of <paramref name="type"/>, or a fault text when the scalar is not one or out of range.</summary>
    public static object? Number(string text, Type type, out string problem)
    {
        problem = "";
        TypeCode code = Type.GetTypeCode(type);
        if (code is TypeCode.Single or TypeCode.Double or TypeCode.Decimal)
        {
            // IsFinite turns away "NaN" and "Infinity", which TryParse accepts.
            if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) || !double.IsFinite(d))
            {
                problem = $"expected a number ({TypeNames.Of(type)}), got '{text}'";
                return null;
            }
            // A finite double can still overflow a float: 1e39 parses, becomes infinity when cast
            // to Single, and is reported as out of range.
            bool fits = code switch
            {
                TypeCode.Single => float.IsFinite((float)d),
                TypeCode.Decimal => System.Math.Abs(d) <= (double)decimal.MaxValue,
                _ => true,
            };
            if (!fits)
            {
                problem = $"{text} is out of range for {TypeNames.Of(type)}";
                return null;
            }
            return code switch { TypeCode.Single => (float)d, TypeCode.Double => d, _ => (decimal)d };
        }
        // Decimal holds the full range of both long and ulong, so one parse serves the integer
        // types. NumberStyles.Integer allows a sign but no point or exponent, so "1.0" and "1e3"
        // fail here.
        if (!decimal.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out decimal whole))
        {
            problem = $"expected a whole number ({TypeNames.Of(type)}), got '{text}'";
            return null;
        }
        // ChangeType does the range check by throwing: "300" for a byte parses above, then
        // overflows here.
        try
        {
            return Convert.ChangeType(whole, type, CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            problem = $"{text} is out of range for {TypeNames.Of(type)}";
            return null;
        }
    }

    public static object? Bool(string text, out string problem)
    {
        problem = "";
        if (string.Equals(text, "true", StringComparison.OrdinalIgnoreCase))
            return true;
        if (string.Equals(text, "false", StringComparison.OrdinalIgnoreCase))
            return false;
        problem = $"expected true or false, got '{text}'";
        return null;
    }

    /// <summary>An enum value by name, ignoring case ("A, B" for flags); numbers are refused so content stays readable.</summary>
    public static object? Enum(string text, Type type, out string problem)
    {
        problem = "";
        string trimmed = text.Trim();
        // Enum.TryParse would accept "3" as a value, so a leading digit or sign is caught first.
        bool looksNumeric = trimmed.Length > 0 && (char.IsDigit(trimmed[0]) || trimmed[0] is '-' or '+');
        bool flags = type.IsDefined(typeof(FlagsAttribute), false);
        // TryParse combines comma lists even for enums without Flags; with A = 1 and B = 2, "A, B"
        // gives 3, which IsDefined refuses unless 3 is itself a member.
        if (!looksNumeric && System.Enum.TryParse(type, trimmed, ignoreCase: true, out object? value) &&
            (flags || System.Enum.IsDefined(type, value!)))
            return value;
        problem = $"'{text}' is not a {type.Name} (one of: {string.Join(", ", System.Enum.GetNames(type))})";
        return null;
    }

    /// <summary>"#rrggbb", "#rrggbbaa" or one of the named colours of <see cref="Color"/>.</summary>
    public static Color? ColorText(string text, out string problem)
    {
        problem = "";
        // A leading '#' commits to hex, so a malformed code gets the hex message and is not looked
        // up as a name.
        if (text.StartsWith('#'))
        {
            if (Color.TryParseHex(text, out Color hex))
                return hex;
            problem = $"'{text}' is not a colour; write \"#rrggbb\" or \"#rrggbbaa\"";
            return null;
        }
        if (ColorNames.TryGetValue(text, out Color named))
            return named;
        problem = $"'{text}' is not a colour (a name such as {string.Join(", ", ColorNames.Keys)}, " +
                  "\"#rrggbb\" or [r, g, b, a] in 0..1)";
        return null;
    }
}
