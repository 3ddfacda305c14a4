using System.Text;
using Jianghu.Engine;
using Microsoft.Xna.Framework.Input;

namespace Jianghu.Desktop;

/// <summary>
/// Passes what the player does in the window to the scene's input each frame: key and button edges (a key tapped
/// between two frames included), the pointer in pixels from the bottom-left, wheel notches, and typed text
/// (Chinese from the system's text input included).
/// </summary>
internal sealed class InputFeeder
{
    /// <summary>One wheel notch in the window's wheel units.</summary>
    public const int WheelNotch = 120;

    private readonly ScriptedInput _input;
    private readonly StringBuilder _typed = new();
    private readonly KeyLatch _latch = new();
    private readonly MouseLatch _clicks = new();
    private readonly bool[] _buttons = new bool[3];
    private int? _wheel;

    public InputFeeder(ScriptedInput input) => _input = input;

    /// <summary>From the window's text input event; control characters other than backspace and enter are dropped.</summary>
    public void OnTextInput(char ch)
    {
        if (ch == '\r')
            ch = '\n';
        if (ch == '\b' || ch == '\n' || !char.IsControl(ch))
            _typed.Append(ch);
    }

    /// <summary>From the window's key-down event, so a key let go before the next frame still counts.</summary>
    public void OnKeyDown(Keys windowKey)
    {
        if (KeyMap.ToEngine(windowKey) is { } key)
            _latch.Pressed(key);
    }

    /// <summary>From the window's button-down event, so a click let go before the next frame still counts.</summary>
    public void OnMouseDown(int button, int x, int y) => _clicks.Pressed(button, x, y);

    public void SetScreenSize(int width, int height) => _input.ScreenSize = new EVector2(width, height);

    /// <summary>Reads the devices' state for this frame. An inactive window lets go of everything it held.</summary>
    public void Feed(KeyboardState keys, MouseState mouse, int screenHeight, bool active)
    {
        _latch.Apply(_input, KeyMap.Pairs.Keys, key => keys.IsKeyDown(KeyMap.Pairs[key]), active);
        _input.MousePosition = new EVector2(mouse.X, screenHeight - mouse.Y);
        if (!active)
            _clicks.Clear();
        SetButton(0, active && mouse.LeftButton == ButtonState.Pressed, screenHeight);
        SetButton(1, active && mouse.RightButton == ButtonState.Pressed, screenHeight);
        SetButton(2, active && mouse.MiddleButton == ButtonState.Pressed, screenHeight);
        int wheel = mouse.ScrollWheelValue;
        if (_wheel is { } last && active)
            _input.MouseScrollDelta = (wheel - last) / (float)WheelNotch;
        _wheel = wheel;
        if (_typed.Length > 0)
        {
            if (active)
                _input.Type(_typed.ToString());
            _typed.Clear();
        }
    }

    private void SetButton(int button, bool down, int screenHeight)
    {
        if (_clicks.TakeMissedClick(button, down, _buttons[button], out EVector2 at))
        {
            // Pressed and let go since the last frame: a click of this frame where the button went down.
            _input.Click(new EVector2(at.X, screenHeight - at.Y), button);
            return;
        }
        if (down == _buttons[button])
            return;
        _buttons[button] = down;
        if (down) _input.PressMouse(button);
        else _input.ReleaseMouse(button);
    }
}
