namespace Jianghu.Engine;

/// <summary>
/// Base of controls the pointer can press. The frontend shows hover and pressed feedback from the state here.
/// A selectable element is hit by the pointer even without a graphic of its own.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _hovered;
    private bool _pressed;

    /// <summary>A control that is not interactable still blocks the pointer but ignores it.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The pointer is over the control (or over something inside it).</summary>
    public bool IsHovered => _hovered && Interactable && IsActiveAndEnabled;

    /// <summary>A left press began on the control, is still held, and the pointer is over it.</summary>
    public bool IsPressed => _pressed && IsHovered;

    /// <summary>Whether the control takes the pointer now.</summary>
    protected bool CanInteract => Interactable && IsActiveAndEnabled;

    public virtual void OnPointerDown(PointerEventData data)
    {
        if (data.Button == 0 && CanInteract)
            _pressed = true;
    }

    public virtual void OnPointerUp(PointerEventData data)
    {
        if (data.Button == 0)
            _pressed = false;
    }

    public virtual void OnPointerEnter(PointerEventData data) => _hovered = true;

    public virtual void OnPointerExit(PointerEventData data) => _hovered = false;

    protected internal override void OnDisable()
    {
        _hovered = false;
        _pressed = false;
    }
}
