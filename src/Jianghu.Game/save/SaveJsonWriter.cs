using System.Collections;
using System.Globalization;
using System.Text;

namespace Jianghu.Game;

/// <summary>
/// Writes records in the save files' one JSON form: members in declaration order, all of them, no whitespace;
/// floats always with a decimal point or an exponent; everything outside printable ASCII as \u escapes.
/// </summary>
internal static class SaveJsonWriter
{
    public static void WriteRecord(StringBuilder sb, object? record, RecordShape shape)
    {
        if (record is null)
        {
            sb.Append("null");
            return;
        }
        sb.Append('{');
        RecordMember[] members = shape.Members;
        for (int i = 0; i < members.Length; i++)
        {
            if (i > 0)
                sb.Append(',');
            RecordMember m = members[i];
            WriteString(sb, m.Name);
            sb.Append(':');
            WriteMember(sb, m, m.Field.GetValue(record));
        }
        sb.Append('}');
    }

    public static void WriteRecordList(StringBuilder sb, IList? list, RecordShape shape)
    {
        if (list is null)
        {
            sb.Append("null");
            return;
        }
        sb.Append('[');
        for (int i = 0; i < list.Count; i++)
        {
            if (i > 0)
                sb.Append(',');
            WriteRecord(sb, list[i], shape);
        }
        sb.Append(']');
    }

    private static void WriteMember(StringBuilder sb, RecordMember m, object? value)
    {
        switch (m.Kind)
        {
            case SaveValueKind.Int: WriteInt(sb, (int)value!); break;
            case SaveValueKind.Double: WriteDouble(sb, (double)value!); break;
            case SaveValueKind.String: WriteString(sb, (string?)value); break;
            case SaveValueKind.Record: WriteRecord(sb, value, RecordShape.Of(m.RecordType!)); break;
            case SaveValueKind.IntList: WriteList(sb, (List<int>?)value, WriteInt); break;
            case SaveValueKind.DoubleList: WriteList(sb, (List<double>?)value, WriteDouble); break;
            case SaveValueKind.StringList: WriteList(sb, (List<string?>?)value, WriteString); break;
            case SaveValueKind.RecordList: WriteRecordList(sb, (IList?)value, RecordShape.Of(m.RecordType!)); break;
        }
    }

    private static void WriteList<T>(StringBuilder sb, List<T>? list, Action<StringBuilder, T> write)
    {
        if (list is null)
        {
            sb.Append("null");
            return;
        }
        sb.Append('[');
        for (int i = 0; i < list.Count; i++)
        {
            if (i > 0)
                sb.Append(',');
            write(sb, list[i]);
        }
        sb.Append(']');
    }

    public static void WriteInt(StringBuilder sb, int value)
    {
        Span<char> buf = stackalloc char[16];
        value.TryFormat(buf, out int n, default, CultureInfo.InvariantCulture);
        sb.Append(buf[..n]);
    }

    /// <summary>
    /// The shortest text that reads back as the same double, with ".0" after an integral value (187 as 187.0).
    /// JSON has no infinities or NaN; a position never holds one, and one that did is written as 0.0.
    /// </summary>
    public static void WriteDouble(StringBuilder sb, double value)
    {
        if (!double.IsFinite(value))
        {
            sb.Append("0.0");
            return;
        }
        Span<char> buf = stackalloc char[32];
        value.TryFormat(buf, out int n, "R", CultureInfo.InvariantCulture);
        ReadOnlySpan<char> text = buf[..n];
        sb.Append(text);
        if (text.IndexOfAny('.', 'E', 'e') < 0)
            sb.Append(".0");
    }

    public static void WriteString(StringBuilder sb, string? value)
    {
        if (value is null)
        {
            sb.Append("null");
            return;
        }
        sb.Append('"');
        Span<char> escape = stackalloc char[6];
        int run = 0;
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            if (c >= 0x20 && c <= 0x7E && c != '"' && c != '\\')
                continue;
            // Plain characters go out a run at a time; only the one needing care is written on its own.
            sb.Append(value.AsSpan(run, i - run));
            run = i + 1;
            if (c == '"' || c == '\\')
                sb.Append('\\').Append(c);
            else
            {
                // A lone surrogate could not be read back; the replacement character stands in for it.
                if (char.IsSurrogate(c) && !IsPaired(value, i))
                    c = '\uFFFD';
                sb.Append(Escape(escape, c));
            }
        }
        sb.Append(value.AsSpan(run));
        sb.Append('"');
    }

    /// <summary>A surrogate at <paramref name="i"/> that is one half of a pair.</summary>
    private static bool IsPaired(string s, int i) =>
        char.IsHighSurrogate(s[i]) ? i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]) : i > 0 && char.IsHighSurrogate(s[i - 1]);

    private static ReadOnlySpan<char> Escape(Span<char> buf, char c)
    {
        const string hex = "0123456789abcdef";
        buf[0] = '\\';
        buf[1] = 'u';
        buf[2] = hex[(c >> 12) & 0xF];
        buf[3] = hex[(c >> 8) & 0xF];
        buf[4] = hex[(c >> 4) & 0xF];
        buf[5] = hex[c & 0xF];
        return buf;
    }
}
