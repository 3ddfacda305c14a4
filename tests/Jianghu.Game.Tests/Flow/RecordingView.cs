using Jianghu.Game;

namespace Jianghu.Game.Tests.Flow;

/// <summary>A dialogue view that writes down what it is shown and answers when the test says so.</summary>
internal sealed class RecordingView : IDialogueView
{
    public List<string> Events { get; } = new();
    public Action? Done { get; private set; }
    public Action<int>? Chosen { get; private set; }
    public IReadOnlyList<DialogueOption> Options { get; private set; } = [];

    /// <summary>Answers every line as soon as it is shown, as a view skipping all text would.</summary>
    public bool AnswerAtOnce { get; set; }

    public string LastLine => Events.FindLast(e => !e.StartsWith("menu", StringComparison.Ordinal) && e != "close") ?? "";

    public void ShowLine(string speaker, string text, Action done)
    {
        Events.Add($"{speaker}: {text}");
        Chosen = null;
        Done = done;
        if (AnswerAtOnce)
            Next();
    }

    public void ShowMenu(IReadOnlyList<DialogueOption> options, Action<int> chosen)
    {
        Events.Add("menu: " + string.Join(" | ", options.Select(o => o.IsLeave ? o.Text + " (leave)" : o.Text)));
        Options = options;
        Done = null;
        Chosen = chosen;
    }

    public void Close()
    {
        Events.Add("close");
        Done = null;
        Chosen = null;
    }

    /// <summary>The player goes on from the line shown.</summary>
    public void Next()
    {
        Action done = Done ?? throw new InvalidOperationException("no line is waiting; shown: " + string.Join(" / ", Events));
        Done = null;
        done();
    }

    /// <summary>The player picks the option with this text.</summary>
    public void Pick(string text)
    {
        Action<int> chosen = Chosen ?? throw new InvalidOperationException("no menu is waiting; shown: " + string.Join(" / ", Events));
        int index = Options.ToList().FindIndex(o => o.Text == text);
        if (index < 0)
            throw new InvalidOperationException($"no option '{text}' among {string.Join(", ", Options.Select(o => o.Text))}");
        Chosen = null;
        chosen(index);
    }
}
