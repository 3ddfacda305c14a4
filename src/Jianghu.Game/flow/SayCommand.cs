namespace Jianghu.Game;

/// <summary><c>Speaker: text</c> — a line of speech, shown until the player goes on. An empty speaker is narration.</summary>
public sealed class SayCommand(int line, FlowText speaker, FlowText text) : FlowCommand(line)
{
    public FlowText Speaker { get; } = speaker;
    public FlowText Text { get; } = text;
}
