namespace Jianghu.Engine;

/// <summary>
/// Placement of a UI element inside its parent's rectangle. Anchors are fractions of the parent's rectangle;
/// with equal anchors the element has a fixed <see cref="SizeDelta"/> and sits at <see cref="AnchoredPosition"/>
/// from the anchor point (pivot-relative), with spread anchors its edges keep <see cref="OffsetMin"/> and
/// <see cref="OffsetMax"/> from them. UI units are canvas units (reference pixels), y up.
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

    /// <summary>The canvas this element belongs to (the nearest one on it or above it), or null.</summary>
    public Canvas? Canvas => Canvas.Of(GameObject);

    /// <summary>Spreads the anchors over the whole parent with zero offsets, so the element fills it.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    /// <summary>
    /// The rectangle this element is laid out in: the nearest ancestor's with a rectangle (objects without one pass
    /// it through), the canvas's for the top element.
    /// </summary>
    public Rect ParentRect()
    {
        for (Transform? t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } canvas)
                return canvas.Rect;
            if (t.GameObject.GetComponent<RectTransform>() is { } parent)
                return parent.WorldRect();
        }
        return new Rect(0, 0, 1280, 720);
    }

    /// <summary>This element's rectangle in canvas units (origin bottom-left of the canvas).</summary>
    public Rect WorldRect()
    {
        if (GameObject.GetComponent<Canvas>() is { } canvas)
            return canvas.Rect;
        return WorldRect(ParentRect());
    }

    /// <summary>The rectangle this element would have inside <paramref name="parent"/>; lets a walk down the tree lay out each element once.</summary>
    internal Rect WorldRect(Rect parent)
    {
        if (GameObject.GetComponent<Canvas>() is { } canvas)
            return canvas.Rect;
        Rect p = parent;
        float ax0 = p.X + p.Width * AnchorMin.X, ay0 = p.Y + p.Height * AnchorMin.Y;
        float ax1 = p.X + p.Width * AnchorMax.X, ay1 = p.Y + p.Height * AnchorMax.Y;
        Vector2 lo = OffsetMin, hi = OffsetMax;
        Vector3 scale = Transform.LocalScale;
        var r = Rect.FromMinMax(ax0 + lo.X, ay0 + lo.Y, ax1 + hi.X, ay1 + hi.Y);
        if (scale.X == 1f && scale.Y == 1f)
            return r;
        // Scale about the pivot, so a pop-in animation grows from the point the layout names.
        float px = r.X + r.Width * Pivot.X, py = r.Y + r.Height * Pivot.Y;
        return new Rect(px - (px - r.X) * scale.X, py - (py - r.Y) * scale.Y, r.Width * scale.X, r.Height * scale.Y);
    }
}
