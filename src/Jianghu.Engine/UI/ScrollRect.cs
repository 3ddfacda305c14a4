namespace Jianghu.Engine;

/// <summary>
/// A scroll view: a <see cref="Content"/> rectangle moved inside a <see cref="Viewport"/> that clips it (the
/// frontend clips drawing to <see cref="ViewportRect"/>, the pointer only hits content inside it). The wheel
/// over it scrolls by <see cref="ScrollSensitivity"/> canvas units a notch, dragging moves the content with the
/// pointer. The content never leaves the viewport: it stops at its ends, and content smaller than the viewport
/// stays at the top (and left). Parts are found by the child names "Content" and "Viewport" unless set; without
/// a viewport the scroll view's own rectangle is the viewport.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? _content;
    private RectTransform? _viewport;
    private Vector2 _dragStartContent;

    public RectTransform? Content
    {
        get => UiParts.Resolve(_content, this, "Content");
        set => _content = value;
    }

    public RectTransform? Viewport
    {
        get => UiParts.Resolve(_viewport, this, "Viewport") ?? GetComponent<RectTransform>();
        set => _viewport = value;
    }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 30f;

    /// <summary>True while the player drags the content.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>Called with <see cref="NormalizedPosition"/> whenever the content moves.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>The viewport's rectangle in canvas units: what the content is clipped to.</summary>
    public Rect ViewportRect => Viewport?.WorldRect() ?? default;

    /// <summary>0 with the left end shown, 1 with the right end shown (0 when the content fits).</summary>
    public float HorizontalNormalizedPosition
    {
        get
        {
            if (!TryRects(out Rect c, out Rect v) || c.Width <= v.Width)
                return 0f;
            return Mathf.Clamp01((v.X - c.X) / (c.Width - v.Width));
        }
        set
        {
            if (TryRects(out Rect c, out Rect v))
                Move(new Vector2(v.X - Mathf.Clamp01(value) * MathF.Max(0f, c.Width - v.Width) - c.X, 0f), true, false);
        }
    }

    /// <summary>1 with the top shown, 0 with the bottom shown (1 when the content fits).</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            if (!TryRects(out Rect c, out Rect v) || c.Height <= v.Height)
                return 1f;
            return Mathf.Clamp01((v.Y - c.Y) / (c.Height - v.Height));
        }
        set
        {
            if (TryRects(out Rect c, out Rect v))
                Move(new Vector2(0f, v.Y - Mathf.Clamp01(value) * MathF.Max(0f, c.Height - v.Height) - c.Y), false, true);
        }
    }

    /// <summary>Both axes: (horizontal, vertical).</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    /// <summary>Moves the content by <paramref name="delta"/> canvas units on the enabled axes, stopping at its ends.</summary>
    public void ScrollBy(Vector2 delta) => Move(delta, Horizontal, Vertical);

    /// <summary>Scrolls so the top (and left) of the content shows.</summary>
    public void ScrollToStart() => NormalizedPosition = new Vector2(0f, 1f);

    public void OnScroll(PointerEventData data)
    {
        if (!IsActiveAndEnabled)
            return;
        // A notch away from the player goes toward the start: the content moves down (or right).
        float amount = data.ScrollDelta * ScrollSensitivity;
        ScrollBy(Vertical ? new Vector2(0f, -amount) : new Vector2(amount, 0f));
    }

    public void OnBeginDrag(PointerEventData data)
    {
        if (data.Button != 0 || Content is not { } content)
            return;
        IsDragging = true;
        _dragStartContent = content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData data)
    {
        if (!IsDragging || Content is not { } content)
            return;
        // Follow the pointer from where it was pressed, so the movement eaten by the drag threshold is not lost.
        Vector2 target = _dragStartContent + (data.Position - data.PressPosition);
        ScrollBy(target - content.AnchoredPosition);
    }

    public void OnEndDrag(PointerEventData data)
    {
        if (data.Button == 0)
            IsDragging = false;
    }

    protected internal override void OnDisable() => IsDragging = false;

    private bool TryRects(out Rect content, out Rect viewport)
    {
        content = viewport = default;
        if (Content is not { } c || Viewport is not { } v)
            return false;
        content = c.WorldRect();
        viewport = v.WorldRect();
        return true;
    }

    private void Move(Vector2 delta, bool horizontal, bool vertical)
    {
        if (!TryRects(out Rect c, out Rect v) || Content is not { } content)
            return;
        float dx = 0f, dy = 0f;
        if (horizontal)
        {
            float x = c.Width > v.Width ? Math.Clamp(c.X + delta.X, v.XMax - c.Width, v.X) : v.X;
            dx = x - c.X;
        }
        if (vertical)
        {
            float y = c.Height > v.Height ? Math.Clamp(c.Y + delta.Y, v.YMax - c.Height, v.Y) : v.YMax - c.Height;
            dy = y - c.Y;
        }
        if (dx == 0f && dy == 0f)
            return;
        content.AnchoredPosition += new Vector2(dx, dy);
        OnValueChanged.Invoke(NormalizedPosition);
    }
}
