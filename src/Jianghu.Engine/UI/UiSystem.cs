namespace Jianghu.Engine;

/// <summary>
/// Routes pointer, wheel and keyboard input into the UI trees of one scene, once a frame before the updates run.
/// The UI is whatever hangs under active <see cref="Canvas"/> objects; the frontend draws it from
/// <see cref="DrawList"/> (and an expanded dropdown's list last, over everything), tests press controls directly.
/// </summary>
public sealed partial class UiSystem
{
    private readonly Scene _scene;
    private readonly PointerEventData[] _pointers = [new(0), new(1), new(2)];
    private readonly List<GameObject> _hovered = new();
    private readonly List<Canvas> _canvases = new();
    private Vector2 _lastScreen;
    private bool _hasLastScreen;
    private bool _touchMode;
    private int _overFrame = -1;
    private bool _overCached;
    private Dropdown? _expanded;
    private int _listPressedOption = -1;

    internal UiSystem(Scene scene) => _scene = scene;

    /// <summary>The input field that receives typing, or null. The game should not read movement keys while it is set.</summary>
    public InputField? FocusedInput { get; private set; }

    /// <summary>The dropdown whose option list is open, or null; while open, its list takes every press.</summary>
    public Dropdown? ExpandedDropdown => _expanded is not null && !_expanded.IsDestroyed ? _expanded : null;

    /// <summary>Where the UI saw the pointer this frame, in screen pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>How far (in screen pixels) a press must move before it becomes a drag and stops being a click.</summary>
    public float DragThreshold { get; set; } = 8f;

    /// <summary>
    /// True when the pointer is over the UI: over any element that takes the pointer, or anywhere while a dropdown
    /// list is open. Inside a frame it answers for the UI as that frame's input saw it, so a click that closed a
    /// panel still counts as a click on the UI and not as a tap on the world behind it.
    /// </summary>
    public bool IsPointerOverControl()
    {
        if (_overFrame == _scene.Time.FrameCount)
            return _overCached;
        if (_touchMode && _scene.Input.TouchCount == 0)
            return false; // a lifted finger points at nothing
        return IsPointerOverControl(ReadPointerPosition(_scene.Input));
    }

    /// <summary>True when a press at <paramref name="screenPos"/> (pixels, origin bottom-left) would land on the UI.</summary>
    public bool IsPointerOverControl(Vector2 screenPos) => ExpandedDropdown is not null || Raycast(screenPos).Count > 0;

    internal void SetFocus(InputField field)
    {
        if (FocusedInput == field)
            return;
        InputField? previous = FocusedInput;
        FocusedInput = field;
        previous?.Unfocus();
    }

    internal void ClearFocus(InputField field)
    {
        if (FocusedInput == field)
            FocusedInput = null;
    }

    internal void SetExpanded(Dropdown dropdown)
    {
        if (_expanded == dropdown)
            return;
        Dropdown? previous = _expanded;
        _expanded = dropdown;
        _listPressedOption = -1;
        previous?.Hide();
    }

    internal void ClearExpanded(Dropdown dropdown)
    {
        if (_expanded != dropdown)
            return;
        _expanded = null;
        _listPressedOption = -1;
    }

    private static Vector2 ReadPointerPosition(IInput input) =>
        input.TouchCount > 0 ? input.GetTouch(0).Position : input.MousePosition;
}
