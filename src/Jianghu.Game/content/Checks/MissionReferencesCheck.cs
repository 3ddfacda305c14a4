/*
 * Walks the mission records that could be read and yields a fault, placed at the member concerned,
 * for each reference or value that does not fit. Place titles and mission names are gathered into
 * sets before the loop, so a step may name one that stands later in the catalog. The members are
 * tested independently, so one record can yield several faults. A record that failed to read is
 * absent from the names too, and a step leading to it is then reported here.
 */
using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// What a mission step names: the figure it shows and the troops it fights (templates), the place it sends the
/// player to (a place of the start scene), the step after it, and its kind and reward among those the game knows.
/// </summary>
public sealed class MissionReferencesCheck : IContentCheck
{
    /// <summary>
    /// As the figure, this word skips the template lookup and also lets the step leave its troops
    /// empty.
    /// </summary>
    public const string RandomDisciple = "随机弟子";
    public const string RandomPlace = "随机";
    public const string SamePlace = "不变";

    public static readonly IReadOnlyList<string> Kinds = new[] { "对话", "战斗", "采集", "上交" };
    public static readonly IReadOnlyList<string> Rewards = new[] { "功力", "文银", "物品", "贡献" };

    public IEnumerable<ContentFault> Check(ContentSet content)
    {
        CatalogFile<WorldMission> file = content.Missions;
        // Without a start scene this set is empty, and each step that names a place outright is
        // reported.
        HashSet<string> places = PlaceTitles(content.Templates);
        var names = file.Records.Select(static r => r.Record.WorldMission_Name ?? "").ToHashSet(StringComparer.Ordinal);
        foreach (var (index, m) in file.Records)
        {
            // LineOf falls back to the record's own line when the member was not written, so a
            // left-out member still gets a usable place.
            ContentFault At(string member, string reason) => new(file.Path, file.LineOf(index, member), $"record {index} ({m.WorldMission_Name}): {reason}");

            string figure = m.WorldMission_LoadPrefab ?? "";
            if (figure != RandomDisciple && !content.Templates.Contains(figure))
                yield return At(nameof(WorldMission.WorldMission_LoadPrefab), $"the figure template '{figure}' is missing");
            // Named troops must exist whatever the figure is; empty ones pass only with a random
            // disciple. So 随机弟子 with no troops is accepted, while a fixed figure with none is a
            // fault.
            string troops = m.WorldMission_BattlePrefabs ?? "";
            if (troops.Length > 0 && !content.Templates.Contains(troops))
                yield return At(nameof(WorldMission.WorldMission_BattlePrefabs), $"the battle template '{troops}' is missing");
            else if (troops.Length == 0 && figure != RandomDisciple)
                yield return At(nameof(WorldMission.WorldMission_BattlePrefabs),
                    "names no battle template (only a random disciple brings his own troops)");
            // Holds for a random disciple as well: a step with empty troops still needs a head
            // count of 1 or more.
            if (m.WorldMission_BattlePrefabsHowMuch < 1)
                yield return At(nameof(WorldMission.WorldMission_BattlePrefabsHowMuch),
                    $"head count {m.WorldMission_BattlePrefabsHowMuch} is below 1");
            string place = m.WorldMission_Place ?? "";
            if (place is not (RandomPlace or SamePlace) && !places.Contains(place))
                yield return At(nameof(WorldMission.WorldMission_Place), $"the place '{place}' is no place of the start scene");
            // A null point matches neither word and is reported, without needing the empty-string
            // fallback used for the other texts.
            if (m.WorldMission_Point is not (RandomPlace or SamePlace))
                yield return At(nameof(WorldMission.WorldMission_Point), $"the point '{m.WorldMission_Point}' is neither {RandomPlace} nor {SamePlace}");
            // Empty means no step follows; otherwise the name must match a record's exactly.
            string after = m.WorldMission_NameAfter ?? "";
            if (after.Length > 0 && !names.Contains(after))
                yield return At(nameof(WorldMission.WorldMission_NameAfter), $"the next step '{after}' is no mission of the catalog");
            if (!Kinds.Contains(m.WorldMission_Kind ?? ""))
                yield return At(nameof(WorldMission.WorldMission_Kind), $"the kind '{m.WorldMission_Kind}' is not one of {string.Join("、", Kinds)}");
            if (!Rewards.Contains(m.WorldMission_Reward ?? ""))
                yield return At(nameof(WorldMission.WorldMission_Reward), $"the reward '{m.WorldMission_Reward}' is not one of {string.Join("、", Rewards)}");
            if (m.WorldMission_RewardHowMuch < 1)
                yield return At(nameof(WorldMission.WorldMission_RewardHowMuch), $"reward {m.WorldMission_RewardHowMuch} is below 1");
        }
    }

    /// <summary>Titles of the start scene's cities and fields.</summary>
    private static HashSet<string> PlaceTitles(TemplateRegistry templates)
    {
        var titles = new HashSet<string>(StringComparer.Ordinal);
        if (!templates.TryGet(SceneNames.StartScene, out Template? scene))
            return titles;
        // Looks at the scene root's direct children only, so a city nested deeper is not found.
        // The "or" belongs to the tag pattern, so the title is required of cities and fields
        // alike; one without a written title is left out.
        foreach (TemplateNode place in scene.Root.Children)
            if (place.Tag is WorldTags.City or WorldTags.Field && place.FindComponent(nameof(ID))?.FindMember(nameof(ID.Title))?.CreateValue() is string title)
                titles.Add(title);
        return titles;
    }
}
