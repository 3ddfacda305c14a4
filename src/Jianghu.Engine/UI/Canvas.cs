namespace Jianghu.Engine;

/// <summary>
/// The root of a UI tree: a rectangle of reference pixels that the frontend scales to the window. The reference
/// rectangle is kept whole on every screen and widened (or heightened) to the screen's aspect, so a layout made
/// for 1280×720 shows all of itself on a 4:3 or square window and anchored edges follow the real screen edges.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceSize { get; set; } = new(1280, 720);

    /// <summary>Canvases with a higher order are drawn above and hit first (among canvases not nested in another).</summary>
    public int SortingOrder { get; set; }

    /// <summary>Screen pixels per canvas unit: the largest scale at which the reference size still fits the screen.</summary>
    public float Scale
    {
        get
        {
            Vector2 screen = ScreenSize();
            if (ReferenceSize.X <= 0f || ReferenceSize.Y <= 0f || screen.X <= 0f || screen.Y <= 0f)
                return 1f;
            return MathF.Min(screen.X / ReferenceSize.X, screen.Y / ReferenceSize.Y);
        }
    }

    /// <summary>The canvas rectangle's actual size in canvas units: the screen divided by <see cref="Scale"/>.</summary>
    public Vector2 Size
    {
        get
        {
            Vector2 screen = ScreenSize();
            if (screen.X <= 0f || screen.Y <= 0f)
                return ReferenceSize;
            return screen / Scale;
        }
    }

    /// <summary>The canvas rectangle in canvas units, origin bottom-left.</summary>
    public Rect Rect
    {
        get
        {
            Vector2 size = Size;
            return new Rect(0, 0, size.X, size.Y);
        }
    }

    /// <summary>Converts a screen position in pixels (origin bottom-left) to canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => screen / Scale;

    /// <summary>Converts a position in canvas units to screen pixels (origin bottom-left).</summary>
    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * Scale;

    /// <summary>The canvas an element belongs to: the nearest one on it or above it, or null outside any UI tree.</summary>
    public static Canvas? Of(GameObject go)
    {
        for (Transform? t = go.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } c)
                return c;
        return null;
    }

    protected internal override void Awake() => Scene.Ui.AddCanvas(this);

    private Vector2 ScreenSize() => Scene.Input.ScreenSize;
}
