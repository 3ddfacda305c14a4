using System.Text.Json;
using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>A fault in an authored file: where it is and what is wrong.</summary>
public sealed record ContentFault(string File, int Line, string Reason)
{
    public override string ToString() => Line > 0 ? $"{File}:{Line}: {Reason}" : $"{File}: {Reason}";
}

/// <summary>
/// Loads every authored file under content/ and reports the first fault: templates (and scenes, which are
/// templates), and the shipped catalogs.
/// </summary>
public static class ContentCheck
{
    /// <summary>Checks the content folder; null when everything loads.</summary>
    public static ContentFault? Run(string contentRoot) => Run(contentRoot, out _);

    /// <summary>Checks the content folder; null when everything loads, with the flows it loaded.</summary>
    public static ContentFault? Run(string contentRoot, out FlowSet? flows)
    {
        flows = null;
        string templates = Path.Combine(contentRoot, "templates");
        TemplateRegistry registry;
        try
        {
            registry = JianghuGame.LoadTemplates(contentRoot);
        }
        catch (TemplateException e)
        {
            return new ContentFault(e.File ?? templates, e.Line, e.Reason);
        }
        foreach (string required in RequiredTemplates)
            if (!registry.Contains(required))
                return new ContentFault(templates, 0, $"template '{required}' is missing");

        try
        {
            flows = GameFlows.Load(Path.Combine(contentRoot, "flows"));
        }
        catch (FlowParseException e)
        {
            FlowError first = e.Errors[0];
            return new ContentFault(first.File, first.Line, first.Message);
        }

        string streaming = Path.Combine(contentRoot, "streaming");
        return CheckCatalog(Path.Combine(streaming, "ItemsKinds.json"), "ItemNum", ItemFields)
            ?? CheckCatalog(Path.Combine(streaming, "WorldMissions.json"), "WorldMission_Name", MissionFields);
    }


    /// <summary>Templates the game loads by a fixed path.</summary>
    public static readonly string[] RequiredTemplates =
    {
        "Scenes/Start", "MyGamePanel", "TipPanel", "MaskPanel", "StandbyPanel", "HadMissionsPanel",
        "ControlPanel", "BackPackPanel", "TongBanPanel", "FlashText", "WorldPlayer", "DialoguePanel",
    };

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

    /// <summary>A catalog is one JSON array of records carrying every field, with unique keys.</summary>
    private static ContentFault? CheckCatalog(string path, string key, string[] fields)
    {
        if (!File.Exists(path))
            return new ContentFault(path, 0, "catalog is missing");
        byte[] bytes = File.ReadAllBytes(path);
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF)
            return new ContentFault(path, 1, "catalog starts with a byte-order mark");
        try
        {
            using JsonDocument doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
                return new ContentFault(path, 1, "catalog must be a JSON array of records");
            var seen = new HashSet<string>();
            int index = 0;
            foreach (JsonElement row in doc.RootElement.EnumerateArray())
            {
                if (row.ValueKind != JsonValueKind.Object)
                    return new ContentFault(path, 1, $"record {index} is not an object");
                foreach (string f in fields)
                    if (!row.TryGetProperty(f, out _))
                        return new ContentFault(path, 1, $"record {index} has no member '{f}'");
                string id = row.GetProperty(key).ToString();
                if (!seen.Add(id))
                    return new ContentFault(path, 1, $"record {index}: {key} {id} appears twice");
                index++;
            }
        }
        catch (JsonException e)
        {
            return new ContentFault(path, (int)(e.LineNumber ?? 0) + 1, e.Message);
        }
        return null;
    }
}
