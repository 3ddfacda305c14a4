using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>Templates the code loads by a fixed path, and the panels' own templates (each panel names its path).</summary>
public sealed class FixedTemplatesCheck : IContentCheck
{
    /// <summary>Every path the code loads by a literal, with who loads it.</summary>
    public static readonly IReadOnlyList<(string Path, string LoadedBy)> Fixed = new[]
    {
        ("WorldPlayer", "the start button"),
        ("FlashText", "the message feed"),
        ("TargetChoosePanel", "the target chooser"),
        ("TargetChooseButton", "the target chooser"),
        ("HoverTitle", "the player's hover label"),
        ("SlotUnit", "the backpack grid"),
        ("SlotUnit_WuGong", "the backpack's arts list"),
        ("SlotUnit_Store", "the store grid"),
    };

    public IEnumerable<ContentFault> Check(ContentSet content)
    {
        foreach (var (path, loadedBy) in Fixed)
            if (!content.Templates.Contains(path))
                yield return new ContentFault(content.TemplatesFolder, 0, $"template '{path}' is missing (loaded by {loadedBy})");
        foreach (Type panel in PanelLayout.PanelTypes)
        {
            string path = PanelLayout.TemplatePathOf(panel);
            if (!content.Templates.Contains(path))
                yield return new ContentFault(content.TemplatesFolder, 0, $"template '{path}' is missing (opened by {panel.Name})");
        }
        foreach (int i in new[] { 1, 2, 3 })
        {
            string horse = "Horse" + i;
            if (!content.Templates.Contains(horse))
                yield return new ContentFault(content.TemplatesFolder, 0,
                    $"template '{horse}' is missing (ridden with the item {CtrlPlayer.HorseItems[i - 1]}; Horse3 also under every leader)");
        }
    }
}
