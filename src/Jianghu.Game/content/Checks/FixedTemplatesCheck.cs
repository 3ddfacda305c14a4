/*
 * Reports the template paths the game will ask for that the registry does not hold, in three
 * passes: the literal paths in Fixed, the path of each panel type, and the numbered horse
 * templates. It tests presence only; what a panel's template contains is left to
 * PanelLayoutsCheck, which skips a panel whose template is absent.
 */
using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>Templates the code loads by a fixed path, and the panels' own templates (each panel names its path).</summary>
public sealed class FixedTemplatesCheck : IContentCheck
{
    /// <summary>Every path the code loads by a literal, with who loads it.</summary>
    public static readonly IReadOnlyList<(string Path, string LoadedBy)> Fixed = new[]
    {
        (WorldTemplates.WorldPlayer, "the start button"),
        (BackPackTemplates.FlashText, "the message feed"),
        (PlayerTemplates.TargetChoosePanel, "the target chooser"),
        (PlayerTemplates.TargetChooseButton, "the target chooser"),
        (PlayerTemplates.HoverTitle, "the player's hover label"),
        (BackPackTemplates.SlotUnit, "the backpack grid"),
        (BackPackTemplates.SlotUnitWuGong, "the backpack's arts list"),
        (BackPackTemplates.SlotUnitStore, "the store grid"),
        (FollowerNames.TongBanSlot, "the follower roster"),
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
        // Horse templates are numbered from 1 while HorseItems is indexed from 0, hence the i - 1
        // in the message: horse 1 is ridden with HorseItems[0]. The list's length sets how many
        // templates must exist, so one more item calls for one more template.
        for (int i = 1; i <= CtrlPlayer.HorseItems.Count; i++)
        {
            string horse = PlayerTemplates.Horse(i);
            if (!content.Templates.Contains(horse))
                yield return new ContentFault(content.TemplatesFolder, 0,
                    $"template '{horse}' is missing (ridden with the item {CtrlPlayer.HorseItems[i - 1]}; {WorldTemplates.LeaderHorse} also under every leader)");
        }
    }
}
