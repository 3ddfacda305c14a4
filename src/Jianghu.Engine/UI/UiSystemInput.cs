namespace Jianghu.Engine;

public sealed partial class UiSystem
{
    private const int ButtonCount = 3;
    private readonly bool[] _down = new bool[ButtonCount];
    private readonly bool[] _up = new bool[ButtonCount];
    private readonly bool[] _held = new bool[ButtonCount];
    private readonly bool[] _modalPress = new bool[ButtonCount];

    /// <summary>
    /// One frame of UI input: finds what is under the pointer, sends enter and exit, then for each button the
    /// press, the drag and the release (in that order, so a press and release in one frame is a click), then the
    /// wheel, then the keyboard to the focused input field.
    /// </summary>
    internal void ProcessInput()
    {
        IInput input = _scene.Input;
        bool canceled = ReadPointer(input, out Vector2 screen, out bool present);
        Vector2 delta = _hasLastScreen && present ? screen - _lastScreen : Vector2.Zero;
        _lastScreen = screen;
        _hasLastScreen = present;
        PointerPosition = screen;

        if (_expanded is { CanStayExpanded: false } gone)
        {
            gone.Hide();
            ClearExpanded(gone);
        }
        Dropdown? expanded = _expanded;
        int option = -1;
        bool overList = expanded is not null && present && (option = expanded.OptionAtScreen(screen)) >= 0;
        if (expanded is not null)
            expanded.HoveredOption = option;

        List<GameObject> hits = _frameHits;
        if (present)
            RaycastInto(screen, hits);
        else
            hits.Clear();
        GameObject? hit = expanded is not null ? (overList ? expanded.GameObject : null) : hits.Count > 0 ? hits[0] : null;
        _overFrame = _scene.Time.FrameCount;
        _overCached = present && (expanded is not null || hits.Count > 0);

        foreach (PointerEventData data in _pointers)
        {
            data.ScreenPosition = screen;
            data.ScreenDelta = delta;
            data.Hit = hit;
        }
        UpdateHover(hit);

        for (int b = 0; b < ButtonCount; b++)
        {
            PointerEventData data = _pointers[b];
            if (_down[b])
                Press(data, hit, option);
            else if (data.IsPressed && (delta.X != 0f || delta.Y != 0f))
                Move(data);
            if (canceled && b == 0)
                data.EligibleForClick = false;
            if (_up[b] || (data.IsPressed && !_held[b]))
                Release(data, hit, option);
        }

        float wheel = present ? input.MouseScrollDelta : 0f;
        if (wheel != 0f && expanded is null)
        {
            PointerEventData data = _pointers[0];
            data.ScrollDelta = wheel;
            Send<IScrollHandler>(FindHandler<IScrollHandler>(hit), data, static (h, d) => h.OnScroll(d));
            data.ScrollDelta = 0f;
        }

        if (FocusedInput is { } field)
        {
            if (field.IsDestroyed || !field.CanFocus)
                field.Unfocus();
            else
                field.ProcessKeyboard(input);
        }
    }

    /// <summary>
    /// Reads this frame's pointer: the first touch (as the left button) while there is one, else the mouse. After
    /// a touch lifts, the pointer is away until the mouse itself moves or is pressed. True for a canceled touch.
    /// </summary>
    private bool ReadPointer(IInput input, out Vector2 screen, out bool present)
    {
        Array.Clear(_down);
        Array.Clear(_up);
        Array.Clear(_held);
        if (input.TouchCount > 0)
        {
            Touch touch = input.GetTouch(0);
            _touchMode = true;
            screen = touch.Position;
            present = true;
            bool ended = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            _down[0] = touch.Phase == TouchPhase.Began;
            _up[0] = ended;
            _held[0] = !ended;
            return touch.Phase == TouchPhase.Canceled;
        }
        screen = input.MousePosition;
        for (int b = 0; b < ButtonCount; b++)
        {
            _down[b] = input.GetMouseButtonDown(b);
            _up[b] = input.GetMouseButtonUp(b);
            _held[b] = input.GetMouseButton(b);
        }
        if (_touchMode && (screen != _lastScreen || _down[0] || _down[1] || _down[2]))
            _touchMode = false;
        present = !_touchMode;
        if (!present)
            screen = _lastScreen;
        return false;
    }

    // The hovered element and its parents this frame; kept between frames only to spare making it each frame.
    private readonly List<GameObject> _hoverChain = new();

    private void UpdateHover(GameObject? hit)
    {
        List<GameObject> chain = _hoverChain;
        chain.Clear();
        for (Transform? t = hit?.Transform; t is not null; t = t.Parent)
            chain.Add(t.GameObject);
        PointerEventData data = _pointers[0];
        foreach (GameObject old in _hovered)
            if (!chain.Contains(old))
                Send<IPointerExitHandler>(old, data, static (h, d) => h.OnPointerExit(d));
        for (int i = chain.Count - 1; i >= 0; i--)
            if (!_hovered.Contains(chain[i]))
                Send<IPointerEnterHandler>(chain[i], data, static (h, d) => h.OnPointerEnter(d));
        _hovered.Clear();
        _hovered.AddRange(chain);
        chain.Clear();
    }

    private void Press(PointerEventData data, GameObject? hit, int option)
    {
        int b = data.Button;
        data.IsPressed = true;
        data.IsDragging = false;
        data.DragTarget = null;
        data.EligibleForClick = true;
        data.UseDragThreshold = true;
        data.PressScreenPosition = data.ScreenPosition;
        _modalPress[b] = _expanded is not null;
        if (_modalPress[b])
        {
            // An open list is modal: a left press on an option arms it, any other press closes the list.
            data.PressTarget = data.ClickTarget = data.DragCandidate = null;
            if (b == 0 && option >= 0)
                _listPressedOption = option;
            else
                _expanded?.Hide();
            return;
        }
        if (b == 0)
            MoveFocus(hit);
        GameObject? downTarget = FindHandler<IPointerDownHandler>(hit);
        data.ClickTarget = FindHandler<IPointerClickHandler>(hit);
        data.PressTarget = downTarget ?? data.ClickTarget;
        data.DragCandidate = FindHandler<IDragHandler>(hit);
        Send<IPointerDownHandler>(downTarget, data, static (h, d) => h.OnPointerDown(d));
    }

    private void Move(PointerEventData data)
    {
        if (_modalPress[data.Button])
            return;
        if (!data.IsDragging && EngineObject.Alive(data.DragCandidate)
            && (!data.UseDragThreshold || Vector2.Distance(data.ScreenPosition, data.PressScreenPosition) >= DragThreshold))
        {
            GameObject drag = data.DragCandidate!;
            data.IsDragging = true;
            data.DragTarget = drag;
            if (drag != data.ClickTarget)
                data.EligibleForClick = false;
            if (data.PressTarget is { } pressed && pressed != drag)
            {
                // The drag takes the press over: the control first pressed lets go without clicking.
                Send<IPointerUpHandler>(pressed, data, static (h, d) => h.OnPointerUp(d));
                data.PressTarget = null;
            }
            Send<IBeginDragHandler>(drag, data, static (h, d) => h.OnBeginDrag(d));
        }
        if (data.IsDragging)
            Send<IDragHandler>(data.DragTarget, data, static (h, d) => h.OnDrag(d));
    }

    private void Release(PointerEventData data, GameObject? hit, int option)
    {
        int b = data.Button;
        if (!data.IsPressed)
            return;
        data.IsPressed = false;
        if (_modalPress[b])
        {
            _modalPress[b] = false;
            if (b == 0 && _listPressedOption >= 0 && option == _listPressedOption && data.EligibleForClick)
                _expanded?.Pick(option);
            _listPressedOption = -1;
            return;
        }
        Send<IPointerUpHandler>(data.PressTarget, data, static (h, d) => h.OnPointerUp(d));
        if (data.EligibleForClick && data.ClickTarget is { } click && FindHandler<IPointerClickHandler>(hit) == click)
            Send<IPointerClickHandler>(click, data, static (h, d) => h.OnPointerClick(d));
        if (data.IsDragging)
            Send<IEndDragHandler>(data.DragTarget, data, static (h, d) => h.OnEndDrag(d));
        data.IsDragging = false;
        data.PressTarget = data.ClickTarget = data.DragCandidate = data.DragTarget = null;
    }

    /// <summary>A left press gives the focus to the input field it lands on and takes it from any other.</summary>
    private void MoveFocus(GameObject? hit)
    {
        InputField? field = null;
        for (Transform? t = hit?.Transform; t is not null && field is null; t = t.Parent)
            field = t.GameObject.GetComponent<InputField>();
        if (field == FocusedInput)
            return;
        if (field is not null && field.CanFocus)
            field.Focus();
        else
            FocusedInput?.Unfocus();
    }

    /// <summary>The element itself or its nearest ancestor with an enabled component taking <typeparamref name="T"/>.</summary>
    private static GameObject? FindHandler<T>(GameObject? from) where T : class
    {
        for (Transform? t = from?.Transform; t is not null; t = t.Parent)
            foreach (Component c in t.GameObject.Components)
                if (c is T && c.IsActiveAndEnabled)
                    return t.GameObject;
        return null;
    }

    /// <summary>Calls every enabled component of <paramref name="target"/> that takes <typeparamref name="T"/>.</summary>
    private static void Send<T>(GameObject? target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (!EngineObject.Alive(target))
            return;
        data.For(Canvas.Of(target!));
        foreach (Component c in target!.Components.ToArray())
            if (c is T handler && c.IsActiveAndEnabled)
                call(handler, data);
    }
}
