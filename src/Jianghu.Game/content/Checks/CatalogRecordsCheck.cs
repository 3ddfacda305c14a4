namespace Jianghu.Game;

/// <summary>
/// The shipped catalogs read as the game reads them: a value of the wrong sort or out of range would leave the
/// game with an empty catalog, so each is a fault at its record's line; every record carries every member and a
/// key of its own.
/// </summary>
public sealed class CatalogRecordsCheck : IContentCheck
{
    private static readonly string[] ItemFields =
    {
        "WhichSlot", "ItemNum", "ItemName", "HowMuchHave", "ItemIntroduce", "KindName", "KindNum", "Price",
        "DengJi", "ChongShu", "GongJi", "FangYu", "ZhongZhao", "ChaiZhao", "Hp_add", "Mp_add",
    };

    private static readonly string[] MissionFields =
    {
        "WorldMission_Name", "WorldMission_Place", "WorldMission_Point", "WorldMission_Kind", "WorldMission_ShowText",
        "WorldMission_Delog", "WorldMission_TeamSizeShow", "WorldMission_LoadPrefab", "WorldMission_BattlePrefabs",
        "WorldMission_BattlePrefabsHowMuch", "WorldMission_Reward", "WorldMission_RewardHowMuch", "WorldMission_NameAfter",
    };

    public IEnumerable<ContentFault> Check(ContentSet content) =>
        Check(content.Items, ItemFields, static i => i.ItemNum.ToString(System.Globalization.CultureInfo.InvariantCulture), "ItemNum")
            .Concat(Check(content.Missions, MissionFields, static m => m.WorldMission_Name ?? "", "WorldMission_Name"))
            .Concat(Ranges(content.Items));

    private static IEnumerable<ContentFault> Check<T>(CatalogFile<T> file, string[] fields, Func<T, string> key, string keyName)
        where T : class, new()
    {
        foreach (ContentFault f in file.Faults)
            yield return f;
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (index, record) in file.Records)
        {
            foreach (string field in fields)
                if (!file.HasMember(index, field))
                    yield return new ContentFault(file.Path, file.LineOf(index), $"record {index} has no member '{field}'");
            string id = key(record);
            if (seen.TryGetValue(id, out int first))
                yield return new ContentFault(file.Path, file.LineOf(index, keyName),
                    $"record {index}: {keyName} {id} appears twice (first in record {first})");
            else
                seen.Add(id, index);
        }
    }

    // Numbers the game adds up or pays out: a negative price or a number 0 (no item) is an authoring slip.
    private static IEnumerable<ContentFault> Ranges(CatalogFile<Item> items)
    {
        foreach (var (index, item) in items.Records)
        {
            if (item.ItemNum <= 0)
                yield return new ContentFault(items.Path, items.LineOf(index, nameof(Item.ItemNum)),
                    $"record {index}: ItemNum {item.ItemNum} is not an item number (1 or more)");
            if (item.Price < 0)
                yield return new ContentFault(items.Path, items.LineOf(index, nameof(Item.Price)),
                    $"record {index}: Price {item.Price} is below 0");
        }
    }
}
