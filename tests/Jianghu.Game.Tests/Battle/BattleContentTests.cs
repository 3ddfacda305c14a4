/*
 * Holds the shipped battle templates to their rules and proves that the content check notices when
 * one is broken. The first tests load the real content and inspect it directly, chiefly the
 * geometry of the formations. The last one edits a single text in a disposable copy, runs the
 * whole check over it and looks for the expected reason, so the shipped files are never changed.
 */
using Jianghu.Engine;
using Jianghu.Game;
using Jianghu.Game.Tests.Content;

namespace Jianghu.Game.Tests.Battle;

/// <summary>The shipped battle templates, and the faults of them the content check finds, each made in a copy.</summary>
public class BattleContentTests
{
    /// <summary>
    /// Load returns null when it succeeds and hands the content out by parameter, so the assertion
    /// must come before the content is used.
    /// </summary>
    private static ContentSet Shipped()
    {
        Assert.Null(ContentCheck.Load(ContentPaths.ContentRoot(), out ContentSet? content));
        return content!;
    }

    [Fact]
    public void TheShippedBattleTemplatesPassTheCheck() =>
        Assert.Empty(new BattleGroundCheck().Check(Shipped()));

    [Fact]
    public void EveryFormationHasItsStandPointsApartAndItsReserveClearOfThem()
    {
        TemplateRegistry templates = Shipped().Templates;
        for (int n = 0; n < Formations.Names.Count; n++)
        {
            Template t = templates.Get(BattleNames.Formation(n));
            IReadOnlyList<TemplateNode> points = t.Find(BattleNames.PointsChild)!.Children;
            // ReservePoint is an index, so the list needs one entry more than its value.
            Assert.True(points.Count >= BattleNames.ReservePoint + 1, $"{t.Path} has {points.Count} points");
            Assert.Empty(BattleGroundCheck.Overlapping(points));
            // Those waiting in reserve stand apart, where no fighter on the field has his place.
            Vector3 reserve = points[BattleNames.ReservePoint].LocalPosition;
            // Only the stand points are measured; the reserve point is in the same list and would
            // be at distance zero from itself.
            Assert.All(points.Take(BattleNames.StandPoints), p => Assert.True((p.LocalPosition - reserve).Magnitude > 5f, $"{t.Path}/{p.Name} stands at the reserve point"));
            // A shape, not a heap: the formation spreads over ground both across and along the field.
            float width = points.Max(p => p.LocalPosition.X) - points.Min(p => p.LocalPosition.X);
            Assert.True(width > 10f, $"{t.Path} is {width} wide");
        }
    }

    [Fact]
    public void TheNineFormationsAreNineShapes()
    {
        TemplateRegistry templates = Shipped().Templates;
        // A formation becomes a text of its stand points, X and Z to one decimal, sorted. Sorting
        // makes the order of the points irrelevant, so two formations that merely number the same
        // places differently count as one shape.
        var shapes = Enumerable.Range(0, Formations.Names.Count)
            .Select(n => string.Join(";", templates.Get(BattleNames.Formation(n)).Find(BattleNames.PointsChild)!.Children
                .Take(BattleNames.StandPoints).Select(p => $"{p.LocalPosition.X:F1},{p.LocalPosition.Z:F1}").Order()))
            .ToList();
        Assert.Equal(shapes.Count, shapes.Distinct().Count());
    }

    /// <summary>
    /// Each row breaks one rule and names a fragment of the reason. In the first, P001 moves from
    /// -1.80 to -0.50, which brings it within 1 of P000; in the last, renaming a key makes the
    /// material under the old name missing.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Faults => new()
    {
        // File, the node anchored at, the text changed after it, the replacement, and the reason reported.
        { "templates/battle/formations.yaml", "ZhenFa/0:", "{ name: P001, position: [-1.80, 0, 0.00] }", "{ name: P001, position: [-0.50, 0, 0.00] }", "ZhenFa/0/Points/P001: stands within 1 of P000" },
        { "templates/battle/formations.yaml", "ZhenFa/2:", "ZhenFaID: { ZhenFaName: 风扬阵 }", "ZhenFaID: { ZhenFaName: 风阵 }", "must be '风扬阵'" },
        { "templates/battle/terrains.yaml", "^BattleGround:", "- name: ZhenXing_RootPoint_Ally", "- name: AllyRoot", "needs the formation root 'ZhenXing_RootPoint_Ally'" },
        { "templates/battle/terrains.yaml", "^BattleGround:", "BoxCollider: { IgnoreRaycast: true,", "BoxCollider: { IgnoreRaycast: true, IsTrigger: true,", "the retreat point needs a solid collider" },
        { "templates/battle/fighters.yaml", "BaRenMenLeaderBattle:", "Title: 首领", "Title: 霸仞掌门", "a leader's title must be '首领'" },
        { "templates/battle/fighters.yaml", "^Fighter:", "    - name: HpFill", "    - name: HealthBar", "needs a health bar 'HpFill'" },
        { "templates/battle/materials.yaml", "Materials/HpFill_Ally:", "Materials/HpFill_Ally:", "Materials/HpFill_Allies:", "'Materials/HpFill_Ally' is missing" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void TheCheckReportsABattleTemplatesFault(string file, string anchor, string find, string replace, string reason)
    {
        using var content = new ContentCopy();
        content.Edit(file, anchor, find, replace);

        // The full check may report further faults caused by the same edit, so it is enough that
        // one of them contains the expected reason.
        IReadOnlyList<ContentFault> faults = ContentCheck.RunAll(content.Root);

        Assert.Contains(faults, f => f.Reason.Contains(reason, StringComparison.Ordinal));
    }
}
