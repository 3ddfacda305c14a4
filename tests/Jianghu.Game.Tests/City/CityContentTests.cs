using Jianghu.Game;
using Jianghu.Game.Tests.Content;

namespace Jianghu.Game.Tests.City;

/// <summary>Faults in the people of a place that would only show when the player meets them, each made in a copy of the content.</summary>
public class CityContentTests
{
    public static TheoryData<string, string, string, string, string, int, string> Faults => new()
    {
        // A townsperson whose block was renamed would stand mute.
        { "flows/city.flow", "== 书生 ==", "== 书生 ==", "== 读书人 ==",
          "templates/world/townsfolk.yaml", 28, "names the dialogue block '书生', which no flow holds" },
        // The rice's block gone: it could be tapped but never gathered.
        { "flows/city.flow", "== 稻谷 ==", "== 稻谷 ==", "== 稻子 ==",
          "templates/world/townsfolk.yaml", 123, "names the dialogue block '稻谷', which no flow holds" },
        { "templates/world/townsfolk.yaml", "稻谷:", "tag: CollectItem", "tag: Rice",
          "templates/world/townsfolk.yaml", 118, "but the city builder needs 'CollectItem'" },
        { "templates/world/townsfolk.yaml", "CityWalkCitzen3:", "CityWalkCitzen3:", "CityWalkCitzen5:",
          "templates", 0, "'CityWalkCitzen3' is missing" },
        // A figure without its animator cannot be frozen while a dialogue is open.
        { "templates/world/townsfolk.yaml", "CityWalkCitzen4:", "- name: moxing", "- name: body",
          "templates/world/townsfolk.yaml", 93, "needs a child 'moxing' with an Animator" },
        // A manager no tap can pick out.
        { "templates/world/townsfolk.yaml", "ZongMenGuanShi:", "tag: CityLeader", "tag: Steward",
          "templates/world/townsfolk.yaml", 141, "which a tap cannot pick out" },
        { "templates/world/townsfolk.yaml", "ZongMenGuanShi:", "CityZongMenGuanShi: {}", "DiZiAnimControl: {}",
          "templates/world/townsfolk.yaml", 141, "needs a CityZongMenGuanShi" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void TheCheckReportsTheFaultAtItsFileAndLine(string file, string anchor, string find, string replace,
        string faultFile, int line, string reason)
    {
        using var content = new ContentCopy();
        content.Edit(file, anchor, find, replace);

        IReadOnlyList<ContentFault> faults = ContentCheck.RunAll(content.Root);

        string all = string.Join(Environment.NewLine, faults);
        string expectedFile = Path.Combine(content.Root, faultFile).Replace('\\', '/');
        Assert.True(faults.Any(f => f.File.Replace('\\', '/') == expectedFile && f.Line == line && f.Reason.Contains(reason)),
            $"expected {faultFile}:{line}: …{reason}… among:{Environment.NewLine}{all}");
    }

    [Fact]
    public void TheShippedPeopleOfAPlaceAreSound()
    {
        IReadOnlyList<ContentFault> faults = ContentCheck.RunAll(Jianghu.Engine.ContentPaths.ContentRoot());

        Assert.DoesNotContain(faults, f => f.File.Contains("townsfolk") || f.File.Contains("city.flow"));
        Assert.Empty(GameFlows.MissingFixedBlocks(GameFlows.Load()).Intersect(["守城弟子", "守城首领", "宗门管事"]));
    }
}
