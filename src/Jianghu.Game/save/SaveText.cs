using System.Globalization;

namespace Jianghu.Game;

/// <summary>Small text helpers of the save store.</summary>
public static class SaveText
{
    /// <summary>
    /// Decimal text to an int32: 0 for text that is not a whole number, and 0 for a number above 1000 (the
    /// values read this way — tiers, small counts — never exceed it).
    /// </summary>
    public static int StringToInt(string? text)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v))
            return 0;
        return v > 1000 ? 0 : v;
    }
}
