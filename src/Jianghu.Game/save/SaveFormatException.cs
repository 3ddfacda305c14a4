namespace Jianghu.Game;

/// <summary>Text that is JSON but does not fit the record it is read into.</summary>
internal sealed class SaveFormatException(string message) : Exception(message);
