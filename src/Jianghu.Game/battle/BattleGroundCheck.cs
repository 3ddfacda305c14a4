/*
 * Walks the loaded templates and yields a fault for whatever the battle set-up would miss while
 * building a fight. `Check` chains four independent passes over the same content set: grounds,
 * formations, fighters, then the fixed pieces. They are lazy iterators that share no state, so the
 * work happens as the caller enumerates, and enumerating again repeats it. A missing template
 * yields one fault and its deeper checks are skipped, while the rest of the pass goes on.
 */
using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// What the battle ground's set-up takes for granted of its templates: each ground with its three formation roots
/// and a solid retreat point; each formation with its name and enough stand points, no two on top of each other;
/// every fighter with an identity and a health bar, every leader with his name mark and the leaders' title; the
/// bar materials, the player's gauge and the allied leaders' horse.
/// </summary>
public sealed class BattleGroundCheck : IContentCheck
{
    /// <summary>Two fighters' bodies (radius 0.45) and a little room: stand points closer than this overlap.</summary>
    public const float MinPointSpacing = 1.0f;

    /// <summary>A leader's title, by which his death costs his party nothing.</summary>
    public const string LeaderTitle = "首领";

    public IEnumerable<ContentFault> Check(ContentSet content) =>
        Grounds(content).Concat(FormationFaults(content)).Concat(Fighters(content)).Concat(Fixed(content));

    private static IEnumerable<ContentFault> Grounds(ContentSet content)
    {
        // Covers numbers 0 to `Terrains` - 1, the same range `BattleGround.ChosenGround` lets
        // through, so a newly added ground is checked once that count grows.
        for (int n = 0; n < BattleNames.Terrains; n++)
        {
            string path = BattleNames.Terrain(n);
            if (!content.Templates.TryGet(path, out Template? t))
            {
                yield return Missing(content, path, "the battle grounds");
                continue;
            }
            // `BattleGround.PlaceFormation` throws when the root it asks for is absent, so a gap
            // here would stop the set-up midway.
            foreach (string root in BattleNames.RootPoints)
                if (t.Find(root) is null)
                    yield return ContentSet.At(t, $"{path}: needs the formation root '{root}'");
            // The template's root is searched too, so a ground may carry its `LeavePoint` there.
            // None and several are both faults, and each one found is still tested for solidity
            // below.
            List<TemplateNode> exits = t.Root.SelfAndDescendants().Where(x => x.FindComponent(nameof(LeavePoint)) is not null).ToList();
            if (exits.Count != 1)
                yield return ContentSet.At(t, $"{path}: needs one retreat point (LeavePoint), has {exits.Count}");
            foreach (TemplateNode exit in exits.Where(x => !IsSolid(x)))
                yield return ContentSet.At(exit, $"{path}/{exit.Path}: the retreat point needs a solid collider the player bumps into");
        }
    }

    private static IEnumerable<ContentFault> FormationFaults(ContentSet content)
    {
        // A formation's position in `Formations.Names` is also its template number, so reordering
        // the names means renumbering the templates.
        for (int n = 0; n < Formations.Names.Count; n++)
        {
            string path = BattleNames.Formation(n);
            if (!content.Templates.TryGet(path, out Template? t))
            {
                yield return Missing(content, path, "the formation selector");
                continue;
            }
            if (t.Root.FindComponent(nameof(ZhenFaID)) is not { } id)
            {
                yield return ContentSet.At(t, $"{path}: needs a {nameof(ZhenFaID)}");
                continue;
            }
            // An unset name gives null here, which differs from the expected text and is reported
            // like a wrong one.
            if (id.FindMember(nameof(ZhenFaID.ZhenFaName))?.CreateValue() as string != Formations.Names[n])
                yield return ContentSet.At(t, $"{path}: its {nameof(ZhenFaID.ZhenFaName)} must be '{Formations.Names[n]}'");
            // Without the points child the list is empty: the count below reports 0 and the
            // overlap test finds no pairs.
            IReadOnlyList<TemplateNode> points = t.Find(BattleNames.PointsChild)?.Children ?? [];
            // `ReservePoint` is an index that fighters beyond the cap are placed at, so a count
            // equal to it is still one point short.
            if (points.Count <= BattleNames.ReservePoint)
                yield return ContentSet.At(t, $"{path}: needs {BattleNames.ReservePoint + 1} stand points under '{BattleNames.PointsChild}', has {points.Count}");
            foreach (var (a, b) in Overlapping(points))
                yield return ContentSet.At(b, $"{path}/{b.Path}: stands within {MinPointSpacing} of {a.Name}");
        }
    }

    /// <summary>Pairs of points closer than <see cref="MinPointSpacing"/> on the ground, each pair once.</summary>
    public static IEnumerable<(TemplateNode A, TemplateNode B)> Overlapping(IReadOnlyList<TemplateNode> points)
    {
        // Starting `j` after `i` avoids mirrored pairs and a point paired with itself: three
        // points give (0,1), (0,2) and (1,2).
        for (int i = 0; i < points.Count; i++)
            for (int j = i + 1; j < points.Count; j++)
            {
                // Local positions compare only between siblings, as the formation's points are;
                // pass no points from different parents.
                Vector3 d = points[i].LocalPosition - points[j].LocalPosition;
                // Squares are compared, so no root is needed, and height is ignored. Offsets of
                // 0.6 and 0.7 give 0.85, below 1, and overlap; points exactly 1 apart pass.
                if (d.X * d.X + d.Z * d.Z < MinPointSpacing * MinPointSpacing)
                    yield return (points[i], points[j]);
            }
    }

    /// <summary>Every troop template a battle group can name, and the leaders.</summary>
    public static IEnumerable<(string Path, bool Leader)> FighterTemplates()
    {
        foreach (SectInfo sect in Sects.All)
        {
            for (int rank = 1; rank <= 9; rank++)
                yield return (Sects.DiZiBattle(sect.Key, rank), false);
            yield return (WorldTemplates.LeaderBattle(sect.Key), true);
        }
        // The tier number is appended to the prefix, from 1 up to and including `tiers`.
        foreach (var (prefix, tiers) in ComposedTemplatesCheck.TravellerGroups)
            for (int tier = 1; tier <= tiers; tier++)
                yield return (prefix + tier, false);
        yield return (BattleNames.CitzenTroops, false);
        foreach (WorldField.Quarry quarry in WorldField.Quarries)
            yield return (quarry.Group, false);
    }

    private static IEnumerable<ContentFault> Fighters(ContentSet content)
    {
        foreach (var (path, leader) in FighterTemplates())
        {
            if (!content.Templates.TryGet(path, out Template? t))
            {
                yield return Missing(content, path, "the battle groups");
                continue;
            }
            // The title is tested only when the identity exists, so a leader without one gets a
            // single fault. `BattleFriend.LoseHead` compares against the same constant, and an
            // ally leader titled otherwise would cost his place a head.
            if (t.Root.FindComponent(nameof(ID)) is not { } id)
                yield return ContentSet.At(t, $"{path}: a fighter needs an {nameof(ID)}");
            else if (leader && id.FindMember(nameof(ID.Title))?.CreateValue() as string != LeaderTitle)
                yield return ContentSet.At(t, $"{path}: a leader's title must be '{LeaderTitle}'");
            // `BattleGround.Make` silently skips colouring when this renderer is absent, so the
            // gap would raise no error in play.
            if (t.Find(BattleNames.HpFill)?.FindComponent(nameof(Renderer)) is null)
                yield return ContentSet.At(t, $"{path}: a fighter needs a health bar '{BattleNames.HpFill}' with a renderer");
            if (leader && t.Find(BattleNames.LeaderMark)?.FindComponent(nameof(TextMesh)) is null)
                yield return ContentSet.At(t, $"{path}: a leader needs '{BattleNames.LeaderMark}' with a 3D text");
        }
    }

    private static IEnumerable<ContentFault> Fixed(ContentSet content)
    {
        // `BattleGround.LoadMaterial` reads the material off the template's root renderer and
        // throws when it finds none.
        foreach (string path in BattleNames.BarMaterials)
        {
            if (!content.Templates.TryGet(path, out Template? t))
                yield return Missing(content, path, "the health bars");
            else if (t.Root.FindComponent(nameof(Renderer))?.FindMember(nameof(Renderer.Material)) is null)
                yield return ContentSet.At(t, $"{path}: needs a renderer with its material");
        }
        if (!content.Templates.TryGet(BattleNames.AttackRange, out Template? gauge))
            yield return Missing(content, BattleNames.AttackRange, "the player's battle set-up");
        else if (gauge.Root.FindComponent(nameof(AttackRange)) is null || gauge.Find(BattleNames.AttackLoading) is null)
            yield return ContentSet.At(gauge, $"{BattleNames.AttackRange}: needs an {nameof(AttackRange)} and a child '{BattleNames.AttackLoading}'");
        if (!content.Templates.Contains(BattleNames.AllyLeaderHorse))
            yield return Missing(content, BattleNames.AllyLeaderHorse, "the allied leaders on ground 0");
    }

    /// <summary>
    /// The fault points at the templates folder because an absent template has no node to point at;
    /// `by` tells the reader what asks for it.
    /// </summary>
    private static ContentFault Missing(ContentSet content, string path, string by) =>
        new(content.TemplatesFolder, 0, $"template '{path}' is missing (named by {by})");

    /// <summary>
    /// One solid collider on the node itself is enough, and children are not searched. An unset
    /// `IsTrigger` yields null and counts as solid; only an explicit true rules a collider out.
    /// </summary>
    private static bool IsSolid(TemplateNode node) =>
        node.Components.Any(c => typeof(Collider).IsAssignableFrom(c.Type) && c.FindMember(nameof(Collider.IsTrigger))?.CreateValue() is not true);
}
