namespace Jianghu.Desktop;

/// <summary>Where the window's Chinese font came from, for the log line at start.</summary>
internal enum FontSource { Setting, Cache, System }
