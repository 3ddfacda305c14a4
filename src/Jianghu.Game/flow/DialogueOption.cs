namespace Jianghu.Game;

/// <summary>One option as shown: its text with variables filled in, and whether Esc picks it.</summary>
public sealed record DialogueOption(string Text, bool IsLeave);
