namespace Jianghu.Desktop;

/// <summary>A font file ready to load, and how it was found.</summary>
internal sealed record FontChoice(string Path, FontSource Source);
