namespace Jianghu.Game;

/// <summary>What counts as a name of a block, variable or operation: letters (Chinese ones too), digits and '_', not starting with a digit.</summary>
public static class FlowNames
{
    public static bool IsName(string text)
    {
        if (text.Length == 0 || char.IsDigit(text[0]))
            return false;
        foreach (char c in text)
            if (!IsNameChar(c))
                return false;
        return true;
    }

    public static bool IsNameChar(char c) => char.IsLetterOrDigit(c) || c == '_';
}
