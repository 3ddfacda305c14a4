namespace Jianghu.Game;

/// <summary>A step that could not be done as the script says; the message says why, in the player's terms.</summary>
public sealed class PlayStepException(string reason) : Exception(reason);
