using Jianghu.Engine;

namespace Jianghu.Desktop;

/// <summary>
/// Keeps a mouse press between two frames until the next one reads it. The window's mouse is sampled once a
/// frame, so a quick click or a touchpad tap (down and up between two samples) would never be seen; the window's
/// button events report every press, and the latch turns one the sample missed into a click of that frame, at the
/// point where it was pressed.
/// </summary>
internal sealed class MouseLatch
{
    public const int Buttons = 3;

    private readonly bool[] _pressed = new bool[Buttons];
    private readonly EVector2[] _at = new EVector2[Buttons];

    /// <summary>From the window's button-down event: the button (0 left, 1 right, 2 middle) and the pointer in pixels from the top-left.</summary>
    public void Pressed(int button, int x, int y)
    {
        if (button is < 0 or >= Buttons)
            return;
        _pressed[button] = true;
        _at[button] = new EVector2(x, y);
    }

    /// <summary>
    /// Whether <paramref name="button"/> was pressed and let go between two samples: pressed since the last frame,
    /// up now, and not seen held before. Clears the press either way; <paramref name="at"/> is where it was pressed.
    /// </summary>
    public bool TakeMissedClick(int button, bool downNow, bool seenHeld, out EVector2 at)
    {
        at = _at[button];
        bool missed = _pressed[button] && !downNow && !seenHeld;
        _pressed[button] = false;
        return missed;
    }

    /// <summary>An inactive window forgets its presses.</summary>
    public void Clear() => Array.Clear(_pressed);
}
