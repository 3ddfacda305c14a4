using Jianghu.Engine;

namespace Jianghu.Desktop;

/// <summary>
/// Keeps a key pressed between two frames until the next one reads it. The window's keyboard is sampled once a
/// frame, so a quick tap (pressed and let go between two samples) would never be seen; the window's key events
/// report every press, and the latch turns one that the sample missed into a tap of that frame.
/// </summary>
internal sealed class KeyLatch
{
    private readonly HashSet<Key> _pressed = new();

    /// <summary>From the window's key-down event (repeats of a held key change nothing).</summary>
    public void Pressed(Key key) => _pressed.Add(key);

    /// <summary>
    /// Gives <paramref name="input"/> this frame's keys: held where the device reports them down now, pressed
    /// where they went down since the last frame, tapped (pressed and let go in this frame) where a press came and
    /// went between the two samples. An inactive window lets go of everything and forgets its presses.
    /// </summary>
    public void Apply(ScriptedInput input, IEnumerable<Key> keys, Func<Key, bool> downNow, bool active)
    {
        foreach (Key key in keys)
        {
            bool down = active && downNow(key);
            bool latched = active && _pressed.Contains(key);
            if (down)
                input.PressKey(key);
            else if (latched && !input.GetKey(key))
                input.TapKey(key);
            else
                input.ReleaseKey(key);
        }
        _pressed.Clear();
    }
}
