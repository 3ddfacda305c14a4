namespace Jianghu.Engine;

public sealed partial class UiSystem
{
    /// <summary>
    /// Every element under <paramref name="screenPos"/> (pixels, origin bottom-left) that takes the pointer, topmost
    /// first: canvases by sorting order, inside a canvas the reverse of drawing order. An element inside a scroll
    /// view counts only where the view's viewport shows it. An open dropdown list is not an element; see
    /// <see cref="IsPointerOverControl(Vector2)"/>.
    /// </summary>
    public List<GameObject> Raycast(Vector2 screenPos)
    {
        var hits = new List<GameObject>();
        RaycastInto(screenPos, hits);
        return hits;
    }

    // The buffers of the walk every frame makes under the pointer; the walks call nothing outside the UI system.
    private readonly List<GameObject> _frameHits = new();
    private readonly List<Transform> _walkViewports = new();
    private readonly List<Canvas> _sortedCanvases = new();
    private readonly List<(Canvas canvas, List<int> path)> _canvasPaths = new();
    private readonly List<List<int>> _sparePaths = new();

    /// <summary><see cref="Raycast(Vector2)"/> into <paramref name="hits"/>, which it empties first.</summary>
    private void RaycastInto(Vector2 screenPos, List<GameObject> hits)
    {
        hits.Clear();
        List<Canvas> canvases = SortedCanvases();
        List<Transform> viewports = _walkViewports;
        viewports.Clear();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            Canvas canvas = canvases[i];
            HitWalk(canvas.Transform, canvas.Rect, null, screenPos, canvas.ScreenToCanvas(screenPos), hits, viewports);
        }
        viewports.Clear();
    }

    /// <summary>Every active element with a rectangle, in drawing order (later drawn on top), with its clipping.</summary>
    public List<UiDrawItem> DrawList()
    {
        var items = new List<UiDrawItem>();
        List<Transform> viewports = _walkViewports;
        viewports.Clear();
        foreach (Canvas canvas in SortedCanvases())
            DrawWalk(canvas.Transform, canvas, canvas.Rect, null, items, viewports);
        viewports.Clear();
        return items;
    }

    /// <summary>The viewport rectangle <paramref name="element"/> is clipped to (canvas units), or null when it is not inside a scroll view.</summary>
    public static Rect? ClipRect(GameObject element)
    {
        Rect? clip = null;
        for (Transform? t = element.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<ScrollRect>() is not { IsActiveAndEnabled: true } scroll)
                continue;
            RectTransform? viewport = scroll.Viewport;
            if (viewport is null || element.Transform == viewport.Transform || !element.Transform.IsChildOf(viewport.Transform))
                continue;
            Rect v = viewport.WorldRect();
            clip = clip is { } c ? c.Intersect(v) : v;
        }
        return clip;
    }

    /// <summary>
    /// Top-level canvases (not nested in another) in drawing order: by sorting order, then scene order. The list is
    /// the system's own, good until the next call.
    /// </summary>
    private List<Canvas> SortedCanvases()
    {
        _canvases.RemoveAll(static c => c.IsDestroyed);
        List<(Canvas canvas, List<int> path)> found = _canvasPaths;
        foreach ((Canvas _, List<int> path) in found)
            _sparePaths.Add(path);
        found.Clear();
        foreach (Canvas c in _canvases)
        {
            Transform? parent = c.Transform.Parent;
            if (c.IsActiveAndEnabled && (parent is null || Canvas.Of(parent.GameObject) is null))
            {
                List<int> path;
                if (_sparePaths.Count > 0)
                {
                    path = _sparePaths[^1];
                    _sparePaths.RemoveAt(_sparePaths.Count - 1);
                }
                else
                    path = new List<int>();
                ScenePath(c.Transform, path);
                found.Add((c, path));
            }
        }
        found.Sort(static (a, b) => a.canvas.SortingOrder != b.canvas.SortingOrder
            ? a.canvas.SortingOrder.CompareTo(b.canvas.SortingOrder)
            : ComparePaths(a.path, b.path));
        _sortedCanvases.Clear();
        foreach ((Canvas canvas, List<int> _) in found)
            _sortedCanvases.Add(canvas);
        return _sortedCanvases;
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
            _canvases.Add(canvas);
    }

    /// <summary>Sibling indices from the scene root down to <paramref name="t"/>; ordering these orders by scene order.</summary>
    private static void ScenePath(Transform t, List<int> path)
    {
        path.Clear();
        for (Transform? p = t; p is not null; p = p.Parent)
            path.Add(p.GetSiblingIndex());
        path.Reverse();
    }

    private static int ComparePaths(List<int> a, List<int> b)
    {
        for (int i = 0; i < a.Count && i < b.Count; i++)
            if (a[i] != b[i])
                return a[i].CompareTo(b[i]);
        return a.Count.CompareTo(b.Count);
    }

    private static void HitWalk(Transform t, Rect parentRect, Rect? clip, Vector2 screen, Vector2 point,
        List<GameObject> hits, List<Transform> viewports)
    {
        GameObject go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed)
            return;
        if (!Layout(t, parentRect, ref point, screen, out Rect rect, out RectTransform? rt))
            return;
        int pushed = viewports.Count;
        Rect? childClip = ChildClip(t, rect, clip, viewports);
        for (int i = t.Children.Count - 1; i >= 0; i--)
            HitWalk(t.Children[i], rect, childClip, screen, point, hits, viewports);
        viewports.RemoveRange(pushed, viewports.Count - pushed);
        if (rt is not null && TakesPointer(go) && rect.Contains(point) && (clip is not { } c || c.Contains(point)))
            hits.Add(go);
    }

    private static void DrawWalk(Transform t, Canvas canvas, Rect parentRect, Rect? clip, List<UiDrawItem> items,
        List<Transform> viewports)
    {
        GameObject go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed)
            return;
        Vector2 unused = default;
        if (!Layout(t, parentRect, ref unused, default, out Rect rect, out RectTransform? rt))
            return;
        if (go.GetComponent<Canvas>() is { } nested)
            canvas = nested;
        if (rt is not null)
            items.Add(new UiDrawItem(go, rect, clip, canvas));
        int pushed = viewports.Count;
        Rect? childClip = ChildClip(t, rect, clip, viewports);
        foreach (Transform child in t.Children)
            DrawWalk(child, canvas, rect, childClip, items, viewports);
        viewports.RemoveRange(pushed, viewports.Count - pushed);
    }

    /// <summary>
    /// Lays out one element inside its parent's rectangle. A nested canvas starts its own rectangle and units; an
    /// object without a rectangle passes its parent's on. False for a disabled nested canvas.
    /// </summary>
    private static bool Layout(Transform t, Rect parentRect, ref Vector2 point, Vector2 screen, out Rect rect,
        out RectTransform? rt)
    {
        rt = t.GameObject.GetComponent<RectTransform>();
        if (t.GameObject.GetComponent<Canvas>() is { } canvas)
        {
            rect = canvas.Rect;
            point = canvas.ScreenToCanvas(screen);
            return canvas.Enabled;
        }
        rect = rt is not null ? rt.WorldRect(parentRect) : parentRect;
        return true;
    }

    /// <summary>The clipping for an element's children: narrowed when the element is a scroll view's viewport.</summary>
    private static Rect? ChildClip(Transform t, Rect rect, Rect? clip, List<Transform> viewports)
    {
        if (t.GameObject.GetComponent<ScrollRect>() is { IsActiveAndEnabled: true } scroll
            && scroll.Viewport is { } viewport && viewport.Transform != t)
            viewports.Add(viewport.Transform);
        bool isViewport = viewports.Contains(t)
            || (t.GameObject.GetComponent<ScrollRect>() is { IsActiveAndEnabled: true } own && own.Viewport?.Transform == t);
        if (!isViewport)
            return clip;
        return clip is { } c ? c.Intersect(rect) : rect;
    }

    /// <summary>An element takes the pointer through a graphic that is a raycast target, or by being a control.</summary>
    private static bool TakesPointer(GameObject go)
    {
        // By index: the walk under the pointer asks this of every element each frame.
        IReadOnlyList<Component> components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c.IsDestroyed || !c.Enabled)
                continue;
            if (c is Graphic { RaycastTarget: true } || c is Selectable)
                return true;
        }
        return false;
    }
}
