namespace Jianghu.Engine;

/// <summary>
/// Placement of a UI element inside its parent's rectangle. Anchors are fractions of the parent's rectangle;
/// with equal anchors the element has a fixed <see cref="SizeDelta"/> and sits at <see cref="AnchoredPosition"/>
/// from the anchor point (pivot-relative), with spread anchors its edges keep <see cref="OffsetMin"/> and
/// <see cref="OffsetMax"/> from them. UI units are reference pixels, y up.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - new Vector2(SizeDelta.X * Pivot.X, SizeDelta.Y * Pivot.Y);
        set
        {
            Vector2 max = OffsetMax;
            SizeDelta = max - value;
            AnchoredPosition = value + new Vector2(SizeDelta.X * Pivot.X, SizeDelta.Y * Pivot.Y);
        }
    }

    /// <summary>Upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + new Vector2(SizeDelta.X * (1 - Pivot.X), SizeDelta.Y * (1 - Pivot.Y));
        set
        {
            Vector2 min = OffsetMin;
            SizeDelta = value - min;
            AnchoredPosition = min + new Vector2(SizeDelta.X * Pivot.X, SizeDelta.Y * Pivot.Y);
        }
    }

    /// <summary>The parent's rectangle, or the canvas rectangle for the top element.</summary>
    public Rect ParentRect()
    {
        RectTransform? parent = Transform.Parent?.GameObject.GetComponent<RectTransform>();
        if (parent is not null)
            return parent.WorldRect();
        Canvas? canvas = GameObject.GetComponent<Canvas>();
        return canvas is not null ? new Rect(0, 0, canvas.ReferenceSize.X, canvas.ReferenceSize.Y) : new Rect(0, 0, 1280, 720);
    }

    /// <summary>This element's rectangle in canvas units (origin bottom-left of the canvas).</summary>
    public Rect WorldRect()
    {
        if (GameObject.GetComponent<Canvas>() is { } canvas)
            return new Rect(0, 0, canvas.ReferenceSize.X, canvas.ReferenceSize.Y);
        Rect p = ParentRect();
        float ax0 = p.X + p.Width * AnchorMin.X, ay0 = p.Y + p.Height * AnchorMin.Y;
        float ax1 = p.X + p.Width * AnchorMax.X, ay1 = p.Y + p.Height * AnchorMax.Y;
        Vector2 lo = OffsetMin, hi = OffsetMax;
        Vector3 scale = Transform.LocalScale;
        var r = Rect.FromMinMax(ax0 + lo.X, ay0 + lo.Y, ax1 + hi.X, ay1 + hi.Y);
        if (scale.X == 1f && scale.Y == 1f)
            return r;
        // Scale about the pivot.
        float px = r.X + r.Width * Pivot.X, py = r.Y + r.Height * Pivot.Y;
        return new Rect(px - (px - r.X) * scale.X, py - (py - r.Y) * scale.Y, r.Width * scale.X, r.Height * scale.Y);
    }
}

/// <summary>An axis-aligned rectangle, origin at its lower-left corner.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public static Rect FromMinMax(float x0, float y0, float x1, float y1) => new(x0, y0, x1 - x0, y1 - y0);

    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;
}
