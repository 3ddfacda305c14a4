using System.Text.Json;

namespace Jianghu.Game;

/// <summary>
/// The dialogue on screen: who speaks, the line as it reads once fully typed out (so a state never depends on how
/// far the typing has got), and the options waiting for a pick, in button order.
/// </summary>
public sealed record PlayDialogue(string Speaker, string Text, IReadOnlyList<string> Options)
{
    /// <summary>The dialogue panel's line and menu, or null when no line or menu is up.</summary>
    public static PlayDialogue? Of(GameSession session)
    {
        if (session.PanelManager.Get<DialoguePanel>() is not { } panel || !(panel.IsShowingLine || panel.IsShowingMenu))
            return null;
        string speaker = panel.SpeakerBox is { ActiveSelf: true } ? panel.SpeakerText?.Value ?? "" : "";
        return new PlayDialogue(speaker, panel.FullLine, panel.Options.Select(o => o.Text).ToList());
    }

    internal void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteString("speaker", Speaker);
        w.WriteString("text", Text);
        w.WriteStartArray("options");
        foreach (string option in Options)
            w.WriteStringValue(option);
        w.WriteEndArray();
        w.WriteEndObject();
    }
}
