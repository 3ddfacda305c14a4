namespace Jianghu.Engine;

/// <summary>
/// A choice among <see cref="Options"/>. A click opens the option list, which the frontend draws over everything,
/// below the control (or above it when there is no room below) at <see cref="ListRect"/>; a click on an option
/// picks it, a press anywhere else closes the list. The chosen option shows in the text named "Label" unless
/// <see cref="CaptionText"/> is set.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    private List<string> _options = new();
    private int _value;
    private Text? _caption;

    /// <summary>The choices, in order (they may carry colour markup). After changing the list in place, call <see cref="RefreshShownValue"/>.</summary>
    public List<string> Options
    {
        get => _options;
        set
        {
            _options = value ?? new List<string>();
            Set(_value, true);
            RefreshShownValue();
        }
    }

    /// <summary>Index of the chosen option, kept inside the list.</summary>
    public int Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>Called with the new index whenever it changes.</summary>
    public UiEvent<int> OnValueChanged { get; } = new();

    public Text? CaptionText
    {
        get => UiParts.Resolve(_caption, this, "Label");
        set { _caption = value; RefreshShownValue(); }
    }

    /// <summary>Height of one option row in canvas units; 0 means the control's own height.</summary>
    public float ItemHeight { get; set; }

    public bool IsExpanded { get; private set; }

    /// <summary>The option under the pointer while the list is open, or -1 (for the frontend's highlight).</summary>
    public int HoveredOption { get; internal set; } = -1;

    /// <summary>Whether the open list goes above the control, because it does not fit below.</summary>
    public bool OpensUpward
    {
        get
        {
            Rect r = OwnRect();
            float h = ListHeight(r);
            return r.Y - h < 0f && Canvas.Of(GameObject) is { } canvas && r.YMax + h <= canvas.Size.Y;
        }
    }

    public void SetValueWithoutNotify(int value) => Set(value, false);

    /// <summary>Opens the option list (closing any other open one).</summary>
    public void Show()
    {
        if (IsExpanded || !CanInteract)
            return;
        IsExpanded = true;
        HoveredOption = -1;
        Scene.Ui.SetExpanded(this);
    }

    public void Hide()
    {
        if (!IsExpanded)
            return;
        IsExpanded = false;
        HoveredOption = -1;
        Scene.Ui.ClearExpanded(this);
    }

    /// <summary>Shows the chosen option in the caption.</summary>
    public void RefreshShownValue()
    {
        if (GameObject is not null && CaptionText is { } caption)
            caption.Value = _value < _options.Count ? _options[_value] : "";
    }

    /// <summary>The open list's rectangle in canvas units.</summary>
    public Rect ListRect()
    {
        Rect r = OwnRect();
        float h = ListHeight(r);
        return OpensUpward ? new Rect(r.X, r.YMax, r.Width, h) : new Rect(r.X, r.Y - h, r.Width, h);
    }

    /// <summary>The rectangle of option <paramref name="index"/> in the open list (the first option on top).</summary>
    public Rect OptionRect(int index)
    {
        Rect list = ListRect();
        float h = RowHeight(OwnRect());
        return new Rect(list.X, list.YMax - (index + 1) * h, list.Width, h);
    }

    /// <summary>The option at a point in canvas units, or -1.</summary>
    public int OptionAt(Vector2 canvasPoint)
    {
        Rect list = ListRect();
        if (_options.Count == 0 || !list.Contains(canvasPoint))
            return -1;
        float h = RowHeight(OwnRect());
        return h <= 0f ? -1 : Math.Clamp((int)((list.YMax - canvasPoint.Y) / h), 0, _options.Count - 1);
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (data.Button != 0 || !CanInteract)
            return;
        if (IsExpanded) Hide();
        else Show();
    }

    protected internal override void Awake() => RefreshShownValue();

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    protected internal override void OnDestroy() => Hide();

    internal bool CanStayExpanded => IsExpanded && !IsDestroyed && CanInteract;

    internal int OptionAtScreen(Vector2 screen) =>
        Canvas.Of(GameObject) is { } canvas ? OptionAt(canvas.ScreenToCanvas(screen)) : -1;

    internal void Pick(int index)
    {
        Value = index;
        Hide();
    }

    private void Set(int value, bool notify)
    {
        int v = Math.Clamp(value, 0, Math.Max(0, _options.Count - 1));
        if (v == _value)
            return;
        _value = v;
        RefreshShownValue();
        if (notify)
            OnValueChanged.Invoke(v);
    }

    private Rect OwnRect() => GetComponent<RectTransform>()?.WorldRect() ?? default;

    private float RowHeight(Rect own) => ItemHeight > 0f ? ItemHeight : own.Height;

    private float ListHeight(Rect own) => RowHeight(own) * _options.Count;
}
