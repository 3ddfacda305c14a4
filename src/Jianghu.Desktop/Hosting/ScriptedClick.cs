namespace Jianghu.Desktop;

/// <summary>A click scripted for screenshot mode: window pixels with the origin at the top-left, and its frame (1-based).</summary>
internal readonly record struct ScriptedClick(int X, int Y, int Frame);
