namespace Jianghu.Desktop;

/// <summary>The chosen font file cannot be used to draw the game's text.</summary>
internal sealed class FontUnusableException(string message) : Exception(message);
