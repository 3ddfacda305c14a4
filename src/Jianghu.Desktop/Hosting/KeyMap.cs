/*
 * Pairs engine keys with the window library's keys in one table and derives the reverse lookup
 * from it, so a key is added in Build alone and both directions follow.
 */
using Jianghu.Engine;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace Jianghu.Desktop;

/// <summary>The window's keys as the engine names them.</summary>
internal static class KeyMap
{
    private static readonly Dictionary<Key, Keys> ToWindow = Build();
    /// <summary>
    /// Static fields are set in the order they are written, so this must stay below ToWindow.
    /// ToDictionary throws on a repeated key, so no two engine keys may share a window key.
    /// </summary>
    private static readonly Dictionary<Keys, Key> FromWindow = ToWindow.ToDictionary(p => p.Value, p => p.Key);

    /// <summary>Every engine key with the window key that drives it.</summary>
    public static IReadOnlyDictionary<Key, Keys> Pairs => ToWindow;

    /// <summary>The engine key a window key drives; null for one the game does not read.</summary>
    public static Key? ToEngine(Keys windowKey) => FromWindow.TryGetValue(windowKey, out Key key) ? key : null;

    private static Dictionary<Key, Keys> Build()
    {
        var map = new Dictionary<Key, Keys>();
        // Ranges are mapped by offset: Key.C is Key.A + 2 and so becomes Keys.A + 2, which is
        // Keys.C. This holds only while both enums list letters, digits and function keys in order
        // without gaps.
        for (Key k = Key.A; k <= Key.Z; k++)
            map[k] = Keys.A + (k - Key.A);
        for (Key k = Key.Alpha0; k <= Key.Alpha9; k++)
            map[k] = Keys.D0 + (k - Key.Alpha0);
        for (Key k = Key.F1; k <= Key.F12; k++)
            map[k] = Keys.F1 + (k - Key.F1);
        map[Key.Space] = Keys.Space;
        map[Key.Enter] = Keys.Enter;
        map[Key.Escape] = Keys.Escape;
        map[Key.Backspace] = Keys.Back;
        map[Key.Tab] = Keys.Tab;
        map[Key.Delete] = Keys.Delete;
        map[Key.Left] = Keys.Left;
        map[Key.Right] = Keys.Right;
        map[Key.Up] = Keys.Up;
        map[Key.Down] = Keys.Down;
        map[Key.LeftShift] = Keys.LeftShift;
        map[Key.RightShift] = Keys.RightShift;
        map[Key.LeftControl] = Keys.LeftControl;
        map[Key.RightControl] = Keys.RightControl;
        map[Key.LeftAlt] = Keys.LeftAlt;
        map[Key.RightAlt] = Keys.RightAlt;
        map[Key.Home] = Keys.Home;
        map[Key.End] = Keys.End;
        map[Key.PageUp] = Keys.PageUp;
        map[Key.PageDown] = Keys.PageDown;
        return map;
    }
}
