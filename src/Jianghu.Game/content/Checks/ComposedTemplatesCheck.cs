using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// Template names the code puts together from parts (a sect's figures by rank, a robber band's look, a troop's
/// tier): every name any draw can make must exist, with the tag the spawner asks of it.
/// </summary>
public sealed class ComposedTemplatesCheck : IContentCheck
{
    /// <summary>Troop groups of the travellers the spawner sends (prefix, highest tier), as BuildInWorld makes them.</summary>
    public static readonly IReadOnlyList<(string Prefix, int Tiers)> TravellerGroups =
        BuildInWorld.Travellers.Select(k => (k.GroupPrefix, k.GroupCount)).Distinct().ToList();

    private static readonly Dictionary<string, string> TravellerTitles = new(StringComparer.Ordinal)
    {
        [WorldTags.WorldWalkVillager] = "the villagers sent between cities",
        [WorldTags.WorldWalkBiaoChe] = "the escort carts",
        [WorldTags.WorldWalkPolice] = "the constables",
        [WorldTags.WorldWalkRobber] = "a robber band's look",
    };

    /// <summary>Every composed name, the tag it must carry (null: any) and who composes it.</summary>
    public static IEnumerable<(string Path, string? Tag, string ComposedBy)> Names()
    {
        foreach (SectInfo sect in Sects.All)
        {
            for (int rank = CtrlPlayer.LowestBodyRank; rank <= CtrlPlayer.HighestBodyRank; rank++)
                yield return (CtrlPlayer.BodyTemplateName(sect.Key, rank), WorldTags.WorldWalkDiZi, "a sect's figures by rank");
            yield return (WorldTemplates.WalkLeader(sect.Key), WorldTags.WorldWalkLeader, "a sect's leader riding out");
            for (int rank = 1; rank <= 9; rank++)
                yield return (Sects.DiZiBattle(sect.Key, rank), null, "a sect's troops by rank");
            yield return (WorldTemplates.LeaderBattle(sect.Key), null, "a sect's leader on the battle ground");
        }
        // The kinds of several looks first: the faults keep the order they have always been listed in.
        foreach (BuildInWorld.TravellerKind kind in BuildInWorld.Travellers.OrderByDescending(k => k.Looks))
            foreach (string template in kind.Templates)
                yield return (template, kind.Tag, TravellerTitles[kind.Tag]);
        foreach (var (prefix, tiers) in TravellerGroups)
            for (int tier = 1; tier <= tiers; tier++)
                yield return (prefix + tier, null, "a traveller's troops by tier");
        foreach (WorldField.Quarry quarry in WorldField.Quarries)
            yield return (quarry.Group, null, "a wild field's quarry");
    }

    public IEnumerable<ContentFault> Check(ContentSet content)
    {
        foreach (var (path, tag, composedBy) in Names())
        {
            if (!content.Templates.TryGet(path, out Template? template))
                yield return new ContentFault(content.TemplatesFolder, 0, $"template '{path}' is missing (named by {composedBy})");
            else if (tag is not null && template.Tag != tag)
                yield return ContentSet.At(template, $"{path}: tagged '{template.Tag}', but {composedBy} need the tag '{tag}'");
        }
        foreach (var (index, item) in content.Items.Records)
        {
            if (HandWeapons.ModelFor(item.ItemName) is { } model && !content.Templates.Contains(model))
                yield return new ContentFault(content.Items.Path, content.Items.LineOf(index, nameof(Item.ItemName)),
                    $"record {index}: the weapon '{item.ItemName}' is held as template '{model}', which is missing");
        }
    }
}
