namespace Jianghu.Game;

/// <summary>
/// What shows a running block to the player. The flowchart hands over one line or one menu at a time and waits
/// for the callback; a callback that comes after the flowchart has moved on (another block, a stop) is ignored.
/// </summary>
public interface IDialogueView
{
    /// <summary>Shows <paramref name="text"/> (colour markup as written) said by <paramref name="speaker"/> ("" for narration); call <paramref name="done"/> when the player goes on.</summary>
    void ShowLine(string speaker, string text, Action done);

    /// <summary>Shows the options whose conditions hold; call <paramref name="chosen"/> with the index of the one picked.</summary>
    void ShowMenu(IReadOnlyList<DialogueOption> options, Action<int> chosen);

    /// <summary>The block is over: take the dialogue off the screen.</summary>
    void Close();
}
