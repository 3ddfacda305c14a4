/*
 * Checks the shipped mission steps, which are stored flat and linked only by name. A step's name
 * ends in its place in the chain, and WorldMission_NameAfter names the step that follows. Chains()
 * rebuilds the chains from these links for the tests on order and first steps, while the others
 * look at each step alone. The last test builds a SaveBed to compare the places and figures named
 * in the catalog with the scene's own places and templates.
 */
using Jianghu.Engine;
using Jianghu.Game;
using Jianghu.Game.Tests.Save;

namespace Jianghu.Game.Tests.Backpack;

/// <summary>The shipped mission catalog: chains that start, continue and end, naming places and figures that exist.</summary>
public class MissionCatalogTests
{
    private const string FileName = "WorldMissions.json";

    private static readonly Lazy<List<WorldMission>> Shipped = new(() =>
    {
        byte[] bytes = File.ReadAllBytes(Path.Combine(CatalogSource.Streaming, FileName));
        Assert.True(SaveJson.TryReadList(bytes, out List<WorldMission?>? rows, out string? error), error);
        return rows!.Select(r => r!).ToList();
    });

    private static List<WorldMission> Steps => Shipped.Value;

    private static List<List<WorldMission>> Chains()
    {
        var chains = new List<List<WorldMission>>();
        // A final digit 1 marks a first step, so the digit must count from 1 within a chain.
        foreach (WorldMission first in Steps.Where(s => s.WorldMission_Name!.EndsWith('1')))
        {
            var chain = new List<WorldMission> { first };
            // The chain ends when no step bears the name in WorldMission_NameAfter. The limit of
            // 10 keeps steps that point back at each other, such as 1 to 2 to 1, from looping
            // forever; such a chain then fails the check for 1 to 4 steps.
            while (Steps.FirstOrDefault(s => s.WorldMission_Name == chain[^1].WorldMission_NameAfter) is { } next && chain.Count < 10)
                chain.Add(next);
            chains.Add(chain);
        }
        return chains;
    }

    [Fact]
    public void TheShippedFileIsTheTableInTheSaveFilesForm()
    {
        var (expected, shipped) = CatalogSource.Compare<WorldMission>("WorldMissions.tsv", FileName);
        Assert.Equal(expected, shipped);
    }

    [Fact]
    public void TwelveOrMoreChainsOfOneToFourStepsCoverEveryStepOnce()
    {
        List<List<WorldMission>> chains = Chains();
        Assert.True(chains.Count >= 12, $"{chains.Count} chains");
        Assert.All(chains, c => Assert.InRange(c.Count, 1, 4));
        Assert.Equal(Steps.Count, Steps.Select(s => s.WorldMission_Name).Distinct().Count());
        // Comparing full sorted lists, without Distinct on the chain side, catches a step no chain
        // reaches as well as one that two chains share.
        Assert.Equal(Steps.Select(s => s.WorldMission_Name).Order(), chains.SelectMany(c => c).Select(s => s.WorldMission_Name).Order());
        foreach (List<WorldMission> chain in chains)
        {
            // Index 0 must end in 1, index 1 in 2 and so on, so a link that skips a step fails.
            for (int i = 0; i < chain.Count; i++)
                Assert.Equal(i + 1, SaveText.StringToInt(chain[i].WorldMission_Name![^1].ToString()));
            // A misspelt follower also ends the chain in Chains(), but leaves a name here instead
            // of the empty string.
            Assert.Equal("", chain[^1].WorldMission_NameAfter);
        }
    }

    [Fact]
    public void EveryKindRewardAndRandomChoiceIsUsed()
    {
        // The sets must match exactly: a new kind or reward word in the table fails here until it
        // is added to the list, and so does one that is no longer used.
        Assert.Equal(["上交", "对话", "战斗", "采集"], Steps.Select(s => s.WorldMission_Kind).Distinct().Order());
        Assert.Equal(["功力", "文银", "物品", "贡献"], Steps.Select(s => s.WorldMission_Reward).Distinct().Order());
        Assert.Contains(Steps, s => s.WorldMission_Place == "随机");
        Assert.Contains(Steps, s => s.WorldMission_Place == "不变");
        Assert.Contains(Steps, s => s.WorldMission_Point == "随机");
        Assert.Contains(Steps, s => s.WorldMission_Point == "不变");
        Assert.Contains(Steps, s => s.WorldMission_LoadPrefab == "随机弟子");
        Assert.Contains(Steps, s => s.WorldMission_Kind == "战斗" && s.WorldMission_LoadPrefab == "随机弟子");
    }

    [Fact]
    public void AFirstStepNeverKeepsAPlaceOrPointFromBefore()
    {
        // "不变" keeps what the step before had, and a first step has none before it. Its place may
        // be named or random, but its point must be random.
        foreach (WorldMission first in Chains().Select(c => c[0]))
        {
            Assert.NotEqual("不变", first.WorldMission_Place);
            Assert.Equal("随机", first.WorldMission_Point);
        }
        Assert.All(Steps, s => Assert.Contains(s.WorldMission_Point, new[] { "随机", "不变" }));
    }

    [Fact]
    public void PlacesFiguresAndTroopsExist()
    {
        using var bed = new SaveBed();
        // Place names are matched against the Title of the scene's objects tagged City or Field,
        // so renaming one there breaks the missions that name it.
        var places = bed.Tagged(WorldTags.City).Concat(bed.Tagged(WorldTags.Field)).Select(p => p.GetComponent<ID>()!.Title).ToHashSet();
        TemplateRegistry templates = bed.Scene.Templates;
        foreach (WorldMission s in Steps)
        {
            // These two words are instructions, not place names, so they are not looked up.
            if (s.WorldMission_Place is not ("随机" or "不变"))
                Assert.Contains(s.WorldMission_Place, places);
            Assert.False(string.IsNullOrEmpty(s.WorldMission_TeamSizeShow));
            Assert.False(string.IsNullOrEmpty(s.WorldMission_ShowText));
            Assert.False(string.IsNullOrEmpty(s.WorldMission_Delog));
            // "随机弟子" asks for a random disciple and is not a template name; any other value must
            // be registered as a template.
            if (s.WorldMission_LoadPrefab != "随机弟子")
                Assert.True(templates.Contains(s.WorldMission_LoadPrefab!), s.WorldMission_LoadPrefab);
            // A random disciple brings its own troop; any other figure names the battle template of its party.
            if (s.WorldMission_LoadPrefab != "随机弟子")
                Assert.Matches("^[A-Za-z_]+[1-9]$", s.WorldMission_BattlePrefabs);
            Assert.True(s.WorldMission_BattlePrefabsHowMuch >= 1, s.WorldMission_Name);
            Assert.True(s.WorldMission_RewardHowMuch >= 1, s.WorldMission_Name);
        }
        // Item rewards have an upper limit of 3; the other rewards need only be at least 1.
        Assert.All(Steps.Where(s => s.WorldMission_Reward == "物品"), s => Assert.InRange(s.WorldMission_RewardHowMuch, 1, 3));
    }
}
