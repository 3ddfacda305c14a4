namespace Jianghu.Engine;

/// <summary>
/// Input driven by code: tests (and the desktop host, which feeds it from the window) set what is held, press
/// and release; edges last one frame.
/// </summary>
public sealed class ScriptedInput : IInput
{
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _up = new();
    private readonly bool[] _mouseHeld = new bool[3];
    private readonly bool[] _mouseDown = new bool[3];
    private readonly bool[] _mouseUp = new bool[3];
    private readonly List<Touch> _touches = new();
    private string _typed = "";

    public Vector2 MousePosition { get; set; }
    public float MouseScrollDelta { get; set; }
    public Vector2 ScreenSize { get; set; } = new(1280, 720);
    public string InputString => _typed;
    public int TouchCount => _touches.Count;

    public Touch GetTouch(int index) => _touches[index];

    public void SetTouches(IEnumerable<Touch> touches)
    {
        _touches.Clear();
        _touches.AddRange(touches);
    }

    public bool GetMouseButton(int button) => Valid(button) && _mouseHeld[button];
    public bool GetMouseButtonDown(int button) => Valid(button) && _mouseDown[button];
    public bool GetMouseButtonUp(int button) => Valid(button) && _mouseUp[button];

    private static bool Valid(int button) => button is >= 0 and < 3;

    public bool GetKey(Key key) => _held.Contains(key);
    public bool GetKeyDown(Key key) => _down.Contains(key);
    public bool GetKeyUp(Key key) => _up.Contains(key);

    public float GetAxis(string name) => name switch
    {
        "Horizontal" => Axis(Key.Right, Key.D) - Axis(Key.Left, Key.A),
        "Vertical" => Axis(Key.Up, Key.W) - Axis(Key.Down, Key.S),
        _ => 0f,
    };

    private float Axis(Key a, Key b) => _held.Contains(a) || _held.Contains(b) ? 1f : 0f;

    public void PressKey(Key key)
    {
        if (_held.Add(key))
            _down.Add(key);
    }

    public void ReleaseKey(Key key)
    {
        if (_held.Remove(key))
            _up.Add(key);
    }

    /// <summary>Press and release in one frame (a tap of the key).</summary>
    public void TapKey(Key key)
    {
        _down.Add(key);
        _up.Add(key);
    }

    public void PressMouse(int button, Vector2? at = null)
    {
        if (at is { } p) MousePosition = p;
        if (!_mouseHeld[button]) _mouseDown[button] = true;
        _mouseHeld[button] = true;
    }

    public void ReleaseMouse(int button, Vector2? at = null)
    {
        if (at is { } p) MousePosition = p;
        if (_mouseHeld[button]) _mouseUp[button] = true;
        _mouseHeld[button] = false;
    }

    /// <summary>A click: press this frame, release next frame (call <see cref="ReleaseMouse"/> then), or both now.</summary>
    public void Click(Vector2 at, int button = 0)
    {
        MousePosition = at;
        _mouseDown[button] = true;
        _mouseUp[button] = true;
    }

    public void Type(string text) => _typed += text;

    public void EndFrame()
    {
        _down.Clear();
        _up.Clear();
        Array.Clear(_mouseDown);
        Array.Clear(_mouseUp);
        MouseScrollDelta = 0;
        _typed = "";
        for (int i = 0; i < _touches.Count; i++)
        {
            Touch t = _touches[i];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled)
                _touches.RemoveAt(i--);
            else if (t.Phase == TouchPhase.Began)
                _touches[i] = t with { Phase = TouchPhase.Stationary };
        }
    }
}
