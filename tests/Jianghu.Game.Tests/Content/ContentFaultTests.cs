using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Content;

/// <summary>
/// Content faults the game would only meet later (seconds into a run, at a tap, or never loudly), each made in a
/// copy of the shipped content: the check must report it with the file and line to fix.
/// </summary>
public class ContentFaultTests
{
    public static TheoryData<string, string, string, string, bool, string, int, string> Faults => new()
    {
        // A city whose head counts are shorter than its troop groups: the spawner fails on it 14 s into a run.
        { "scenes/start.yaml", "name: 嵩阳城", "BattlePrefabsHowMuch: [10, 5, 2]", "BattlePrefabsHowMuch: [10, 5]", false,
          "scenes/start.yaml", 93, "3 BattlePrefabs but 2 BattlePrefabsHowMuch" },
        // A troop group naming no battle template.
        { "scenes/start.yaml", "name: 嵩阳城", "ShengWuSiDiZiBattle7,", "ShengWuSiDiZiBattle77,", false,
          "scenes/start.yaml", 93, "'ShengWuSiDiZiBattle77', which is missing" },
        // The start scene without its hub.
        { "scenes/start.yaml", "Scenes/Start:", "- name: Root\n", "- name: Rooted\n", false,
          "scenes/start.yaml", 14, "no object 'Root'" },
        // A price the game's reader refuses, which leaves the game with an empty catalog.
        { "streaming/ItemsKinds.json", "\"ItemNum\":1,", "\"Price\":20", "\"Price\":\"abc\"", false,
          "streaming/ItemsKinds.json", 1, "Price" },
        { "streaming/ItemsKinds.json", "\"ItemNum\":5,", "\"Price\":10", "\"Price\":\"abc\"", true,
          "streaming/ItemsKinds.json", 5, "record 4: Price" },
        { "streaming/ItemsKinds.json", "\"ItemNum\":5,", "\"Price\":10", "\"Price\":1e20", true,
          "streaming/ItemsKinds.json", 5, "not a 32-bit whole number" },
        { "streaming/ItemsKinds.json", "\"ItemNum\":6,", "\"ItemNum\":6,", "\"ItemNum\":5,", true,
          "streaming/ItemsKinds.json", 6, "ItemNum 5 appears twice" },
        { "streaming/ItemsKinds.json", "\"ItemNum\":3,", "\"KindNum\":1,", "", true,
          "streaming/ItemsKinds.json", 3, "no member 'KindNum'" },
        // Templates a mission step names.
        { "streaming/WorldMissions.json", "\"WorldMission_Name\":\"\\u527f\\u532a1\"", "YuDianWeiWalkDiZi3", "YuDianWeiWalkDiZi33", true,
          "streaming/WorldMissions.json", 3, "figure template 'YuDianWeiWalkDiZi33' is missing" },
        { "streaming/WorldMissions.json", "\"WorldMission_Name\":\"\\u527f\\u532a2\"", "WorldWalkRobberBattle3", "WorldWalkRobberBattle0", true,
          "streaming/WorldMissions.json", 4, "battle template 'WorldWalkRobberBattle0' is missing" },
        { "streaming/WorldMissions.json", "\"WorldMission_Name\":\"\\u9001\\u4fe11\"", "\"WorldMission_NameAfter\":\"\\u9001\\u4fe12\"",
          "\"WorldMission_NameAfter\":\"\\u9001\\u4fe19\"", true, "streaming/WorldMissions.json", 1, "next step" },
        // Templates the code loads by a fixed path or composes.
        { "templates/world/horses.yaml", "Horse3:", "Horse3:", "Horse33:", false, "templates", 0, "'Horse3' is missing" },
        { "templates/ui/chooser.yaml", "TargetChoosePanel:", "TargetChoosePanel:", "TargetChooser:", false,
          "templates", 0, "'TargetChoosePanel' is missing" },
        { "templates/world/parties.yaml", "WorldWalkRobber1:", "WorldWalkRobber1:", "WorldWalkRobber9:", false,
          "templates", 0, "'WorldWalkRobber1' is missing" },
        { "templates/world/parties.yaml", "WorldWalkRobber2:", "tag: WorldWalkRobber", "tag: WorldWalkPolice", false,
          "templates/world/parties.yaml", 259, "need the tag 'WorldWalkRobber'" },
        { "templates/world/parties.yaml", "LinYuePaiWalkLeader:", "LinYuePaiWalkLeader:", "LinYuePaiWalkLeaders:", false,
          "templates", 0, "'LinYuePaiWalkLeader' is missing" },
        { "templates/battle/fighters.yaml", "# 凛月派", "LinYuePaiDiZiBattle2:", "LinYuePaiDiZiBattle22:", false,
          "templates", 0, "'LinYuePaiDiZiBattle2' is missing" },
        { "templates/battle/fighters.yaml", "WorldWalkVillagerBattle1:", "WorldWalkVillagerBattle1:", "WorldWalkVillagerBattle0:", false,
          "streaming/WorldMissions.json", 1, "'WorldWalkVillagerBattle1' is missing" },
        // A panel's child renamed, or stripped of the component its panel takes from it.
        { "templates/ui/shell.yaml", "TipPanel:", "- name: OkBtn", "- name: OkButton", false,
          "templates/ui/shell.yaml", 46, "TipPanel needs the child 'OkBtn'" },
        { "templates/ui/hud.yaml", "- name: HpBar", "- name: HpText", "- name: HpLabel", false,
          "templates/ui/hud.yaml", 25, "ControlPanel needs the child 'HpBar/HpText'" },
        // A picture of no item.
        { "templates/ui/backpack.yaml", "^SlotUnit:", "Image/Item/Item0", "Image/Item/Item9999", false,
          "templates/ui/backpack.yaml", 14, "'Image/Item/Item9999' shows no item" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void TheCheckReportsTheFaultAtItsFileAndLine(string file, string anchor, string find, string replace,
        bool oneRecordALine, string faultFile, int line, string reason)
    {
        using var content = new ContentCopy();
        if (oneRecordALine)
            content.OneRecordALine(file);
        content.Edit(file, anchor, find, replace);

        IReadOnlyList<ContentFault> faults = ContentCheck.RunAll(content.Root);

        string all = string.Join(Environment.NewLine, faults);
        string expectedFile = Path.Combine(content.Root, faultFile).Replace('\\', '/');
        Assert.True(faults.Any(f => f.File.Replace('\\', '/') == expectedFile && f.Line == line && f.Reason.Contains(reason)),
            $"expected {faultFile}:{line}: …{reason}… among:{Environment.NewLine}{all}");
        Assert.NotNull(ContentCheck.Run(content.Root));
    }

    [Fact]
    public void EveryKindOfReferenceHasItsCheckFoundByType()
    {
        var names = ContentCheck.ReferenceChecks.Select(c => c.GetType().Name).ToList();
        Assert.Superset(new HashSet<string>
        {
            nameof(StartSceneCheck), nameof(FixedTemplatesCheck), nameof(ComposedTemplatesCheck), nameof(BattleGroupsCheck),
            nameof(CatalogRecordsCheck), nameof(MissionReferencesCheck), nameof(PanelLayoutsCheck), nameof(PicturesCheck), nameof(PlaceInteriorsCheck),
        }, names.ToHashSet());
    }

    [Fact]
    public void AMissingContentFolderIsOneFaultNotAnException()
    {
        string missing = Path.Combine(Path.GetTempPath(), "jianghu-no-content-" + Guid.NewGuid().ToString("N"));
        ContentFault? fault = ContentCheck.Run(missing);
        Assert.NotNull(fault);
        Assert.Contains("not found", fault!.Reason);
    }
}
