namespace Jianghu.Engine;

/// <summary>A pressable control; <see cref="OnClick"/> runs when a left press is released over it.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    /// <summary>Clicks the button as a player would (does nothing when not interactable or not active).</summary>
    public void Press()
    {
        if (CanInteract)
            OnClick.Invoke();
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (data.Button == 0)
            Press();
    }
}
