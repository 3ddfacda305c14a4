namespace Jianghu.Engine;

/// <summary>The root of a UI tree: a rectangle of reference pixels that the frontend scales to the window.</summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceSize { get; set; } = new(1280, 720);

    /// <summary>Canvases with a higher order are drawn above and hit first.</summary>
    public int SortingOrder { get; set; }
}
