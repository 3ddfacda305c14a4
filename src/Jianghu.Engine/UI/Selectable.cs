namespace Jianghu.Engine;

/// <summary>Base of controls the pointer can press. The frontend shows hover and pressed feedback from the state here.</summary>
public abstract class Selectable : Component
{
    public bool Interactable { get; set; } = true;
    public bool IsHovered { get; internal set; }
    public bool IsPressed { get; internal set; }
}
