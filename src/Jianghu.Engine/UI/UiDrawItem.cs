namespace Jianghu.Engine;

/// <summary>
/// One element for the frontend to draw, in drawing order: its rectangle and the viewport rectangle it is clipped
/// to (null when unclipped), both in units of <see cref="Canvas"/>.
/// </summary>
public readonly record struct UiDrawItem(GameObject Object, Rect Rect, Rect? Clip, Canvas Canvas);
