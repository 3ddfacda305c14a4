using Jianghu.Engine;
using Jianghu.Game;
using Jianghu.Game.Tests.Content;

namespace Jianghu.Game.Tests.Places;

/// <summary>
/// Faults of an interior the game would meet only inside it (an exit one walks through, a talker with nothing to
/// say, townsfolk with one gate, too few leader posts), each made in a copy of the shipped content.
/// </summary>
public class InteriorCheckTests
{
    private const string File = "templates/world/interiors.yaml";

    public static TheoryData<string, string, string, string> Faults => new()
    {
        // The node the fault is reported at, the text changed after it, and the reason reported.
        { "    - name: LeavePoint", "BoxCollider: { IgnoreRaycast: true,", "BoxCollider: { IgnoreRaycast: true, IsTrigger: true,", "the exit needs a solid collider" },
        { "    - name: 说书先生", "Title: 说书先生", "Title: 说书先生甲", "no dialogue block '说书先生甲'" },
        { "    - name: 说书先生", "tag: CityWalkCitzen", "tag: Untagged", "which a tap cannot walk the player to" },
        { "TerrainCun:", "tag: CityGate", "tag: Untagged", "townsfolk need two gates" },
        { "TerrainCity:", "tag: MenPaiLeaderPoint", "tag: Untagged", "has 11 leader posts" },
        { "    - name: 东门", "Title: 东门", "Title: \"\"", "a gate needs an ID whose Title names it" },
        { "TerrainSenLin:", "LeavePoint: {}", "NavObstacle: {}", "needs one exit (LeavePoint), has 0" },
        { "        - name: 宗门管事", "IDnum: 7017", "IDnum: 0", "needs an ID with an IDnum of its own" },
        { "    - name: 说书先生", "IDnum: 7014", "IDnum: 7017", "IDnum 7017 is also" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void TheCheckReportsTheInteriorsFaultAtItsNode(string anchor, string find, string replace, string reason)
    {
        using var content = new ContentCopy();
        string[] lines = System.IO.File.ReadAllLines(content.PathOf(File));
        int line = Array.FindIndex(lines, l => l.StartsWith(anchor, StringComparison.Ordinal)) + 1;
        Assert.True(line > 0, $"'{anchor}' is not in {File}");
        content.Edit(File, anchor, find, replace);

        IReadOnlyList<ContentFault> faults = ContentCheck.RunAll(content.Root);

        string all = string.Join(Environment.NewLine, faults);
        string expected = Path.Combine(content.Root, File).Replace('\\', '/');
        // A fault of the whole interior is reported at its root; of one child, at that child.
        Assert.True(faults.Any(f => f.File.Replace('\\', '/') == expected && f.Line == line && f.Reason.Contains(reason, StringComparison.Ordinal)),
            $"expected {File}:{line}: …{reason}… among:{Environment.NewLine}{all}");
    }

    [Fact]
    public void TheShippedInteriorsPassTheCheck()
    {
        IReadOnlyList<ContentFault> faults = new PlaceInteriorsCheck().Check(ContentSetOfShippedContent()).ToList();
        Assert.Empty(faults);
    }

    private static ContentSet ContentSetOfShippedContent()
    {
        Assert.Null(ContentCheck.Load(ContentPaths.ContentRoot(), out ContentSet? content));
        return content!;
    }
}
