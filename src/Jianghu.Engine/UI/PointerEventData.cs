namespace Jianghu.Engine;

/// <summary>
/// One pointer press as the UI follows it, handed to the pointer handlers. The same object lives from the press
/// to the release, so a handler may mark the press as no longer a click (a hold that already acted, a drag).
/// Positions are in canvas units of the canvas of the element being told, origin bottom-left.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(int button) => Button = button;

    /// <summary>0 left (and the first touch), 1 right, 2 middle.</summary>
    public int Button { get; }

    /// <summary>Where the pointer is, in canvas units.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>How far the pointer moved since the last frame, in canvas units.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press began, in canvas units.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Where the pointer is, in screen pixels.</summary>
    public Vector2 ScreenPosition { get; internal set; }

    /// <summary>Wheel movement in notches, for <see cref="IScrollHandler"/> (positive away from the player).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The topmost element under the pointer now, or null.</summary>
    public GameObject? Hit { get; internal set; }

    /// <summary>The element that took the press (its down handler, else its click handler), or null.</summary>
    public GameObject? PressTarget { get; internal set; }

    /// <summary>The element being dragged, once a drag has begun.</summary>
    public GameObject? DragTarget { get; internal set; }

    public bool IsPressed { get; internal set; }
    public bool IsDragging { get; internal set; }

    /// <summary>Whether releasing now would still click; handlers clear it to cancel the click of this press.</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>
    /// Whether this press must move <see cref="UiSystem.DragThreshold"/> before dragging; a down handler clears it
    /// for controls that follow the pointer at once (a slider).
    /// </summary>
    public bool UseDragThreshold { get; set; } = true;

    internal Vector2 ScreenDelta;
    internal Vector2 PressScreenPosition;
    internal GameObject? ClickTarget;
    internal GameObject? DragCandidate;

    /// <summary>Fills the canvas-unit fields for an element of <paramref name="canvas"/>.</summary>
    internal void For(Canvas? canvas)
    {
        float scale = canvas?.Scale ?? 1f;
        Position = ScreenPosition / scale;
        Delta = ScreenDelta / scale;
        PressPosition = PressScreenPosition / scale;
    }
}
