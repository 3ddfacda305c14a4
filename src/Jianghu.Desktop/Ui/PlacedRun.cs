namespace Jianghu.Desktop;

/// <summary>A run of one colour placed on a line, x in pixels from the line's start.</summary>
internal readonly record struct PlacedRun(string Text, EColor? Color, float X);
