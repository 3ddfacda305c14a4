using System.Globalization;
using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// Composes a map label from its parts in a buffer on the stack and hands the characters to the label, which keeps
/// its string unless they changed: every party and place rewrites its label once a second, mostly with the same
/// figures, and a new string each time would be the map's largest steady allocation.
/// </summary>
public static class MapLabel
{
    /// <summary>Writes the label's text into <paramref name="into"/>; false when it does not fit.</summary>
    public delegate bool Writer<T>(Span<char> into, T parts, out int written);

    /// <summary>Characters a label is first composed in; a longer one is composed again in a buffer twice as large.</summary>
    public const int Room = 256;

    /// <summary>Room for any whole number's digits and sign.</summary>
    public const int NumberRoom = 11;

    /// <summary>
    /// <paramref name="number"/>'s digits, written into <paramref name="room"/> (<see cref="NumberRoom"/> long). A label
    /// takes its figures as characters: a number put into the composed text directly is boxed until the code that
    /// writes it is compiled in full, which a game that keeps meeting new code puts off for long.
    /// </summary>
    public static ReadOnlySpan<char> Digits(int number, Span<char> room)
    {
        number.TryFormat(room, out int written, default, CultureInfo.InvariantCulture);
        return room[..written];
    }

    public static void Write<T>(TextMesh label, T parts, Writer<T> write)
    {
        Span<char> room = stackalloc char[Room];
        int written;
        while (!write(room, parts, out written))
            room = new char[room.Length * 2];
        ReadOnlySpan<char> text = room[..written];
        if (!text.SequenceEqual(label.Text))
            label.Text = Pooled(text);
    }

    /// <summary>Distinct label texts kept for reuse; past this many the pool starts afresh.</summary>
    public const int PoolLimit = 16_384;

    // The labels of thousands of parties repeat: the same kind, stance, road and head count come back again and
    // again as parties fight and new ones set out, so a changed label mostly takes a string made before.
    private static readonly HashSet<string> Pool = new(StringComparer.Ordinal);
    private static readonly HashSet<string>.AlternateLookup<ReadOnlySpan<char>> PoolBySpan = Pool.GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>A string with the characters of <paramref name="text"/>: the pooled one when it was made before.</summary>
    public static string Pooled(ReadOnlySpan<char> text)
    {
        lock (Pool)
        {
            if (PoolBySpan.TryGetValue(text, out string? made))
                return made;
            if (Pool.Count >= PoolLimit)
                Pool.Clear();
            string fresh = text.ToString();
            Pool.Add(fresh);
            return fresh;
        }
    }

    /// <summary>The label's text as a string, for those who read it rather than show it.</summary>
    public static string Text<T>(T parts, Writer<T> write)
    {
        Span<char> room = stackalloc char[Room];
        int written;
        while (!write(room, parts, out written))
            room = new char[room.Length * 2];
        return room[..written].ToString();
    }
}
