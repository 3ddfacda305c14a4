/*
 * Fetches, for each kind of place, the terrain template its entering operation builds, and yields
 * a fault for each rule the template breaks. Check deals with an absent template and hands the
 * others to CheckInterior, which flattens the node tree once and filters that list again and
 * again: exits, then gates and posts for populated kinds only, then identity numbers and talkers.
 * The small helpers at the end read values as written in a node's components. Most tests do not
 * stop the later ones, so one node can be reported several times.
 */
using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// The interiors the entering operations build: each exists as ground one can tap, with a solid way out; where people
/// live it has gates (two at least, so townsfolk can cross it), guard posts and a post for every notable person;
/// every hand-placed talker can be walked up to and has the dialogue block of its title.
/// </summary>
public sealed class PlaceInteriorsCheck : IContentCheck
{
    /// <summary>Posts for the notable people of a place: its sect's leader, its lord and those who settle there.</summary>
    public const int LeaderPosts = 12;

    public IEnumerable<ContentFault> Check(ContentSet content)
    {
        foreach (PlaceKind kind in PlaceKind.All)
        {
            if (!content.Templates.TryGet(kind.Terrain, out Template? template))
            {
                yield return new ContentFault(content.TemplatesFolder, 0, $"template '{kind.Terrain}' is missing (built by {kind.EnterOperation})");
                // There are no nodes to inspect, so the one fault stands for the whole interior
                // and the next kind follows.
                continue;
            }
            foreach (ContentFault fault in CheckInterior(content, kind, template))
                yield return fault;
        }
    }

    private static IEnumerable<ContentFault> CheckInterior(ContentSet content, PlaceKind kind, Template template)
    {
        TemplateNode root = template.Root;
        if (root.Tag != WorldTags.Terrain || root.FindComponent(nameof(ID)) is null || root.FindComponent(nameof(BoxCollider)) is null)
            yield return ContentSet.At(template, $"{kind.Terrain}: the ground must be tagged '{WorldTags.Terrain}' with an ID and a collider for taps");
        // The list includes the root, so an exit or a talker placed on the ground node itself
        // counts too.
        List<TemplateNode> nodes = root.SelfAndDescendants().ToList();
        List<TemplateNode> exits = nodes.Where(n => n.FindComponent(nameof(LeavePoint)) is not null).ToList();
        if (exits.Count != 1)
            yield return ContentSet.At(template, $"{kind.Terrain}: needs one exit (LeavePoint), has {exits.Count}");
        // Runs whatever the count was: a template with two exits, both without a solid collider,
        // yields three faults.
        foreach (TemplateNode exit in exits)
            if (!IsSolid(exit))
                yield return ContentSet.At(exit, $"{kind.Terrain}/{exit.Path}: the exit needs a solid collider the player bumps into");

        if (kind.Populated)
        {
            List<TemplateNode> gates = Tagged(nodes, PlaceTags.CityGate);
            if (gates.Count < 2)
                yield return ContentSet.At(template, $"{kind.Terrain}: townsfolk need two gates ('{PlaceTags.CityGate}') at least, it has {gates.Count}");
            // An absent ID, an absent Title and an empty one are treated alike here.
            foreach (TemplateNode gate in gates.Where(g => string.IsNullOrEmpty(TitleOf(g))))
                yield return ContentSet.At(gate, $"{kind.Terrain}/{gate.Path}: a gate needs an ID whose Title names it");
            if (Tagged(nodes, PlaceTags.MenPaiDiZiPoint).Count == 0)
                yield return ContentSet.At(template, $"{kind.Terrain}: has no guard post ('{PlaceTags.MenPaiDiZiPoint}')");
            int leaders = Tagged(nodes, PlaceTags.MenPaiLeaderPoint).Count;
            if (leaders < LeaderPosts)
                yield return ContentSet.At(template, $"{kind.Terrain}: has {leaders} leader posts ('{PlaceTags.MenPaiLeaderPoint}'), a place needs {LeaderPosts}");
        }

        // The chooser a tap opens picks by the identity number: one of 0, or shared, can never be picked.
        var numbered = new Dictionary<int, TemplateNode>();
        // A node with a followable tag but no ID is passed over here. The first holder of a number
        // keeps its entry, so if three people share 7, the second and the third are each reported
        // against the first.
        foreach (TemplateNode person in nodes.Where(n => CtrlPlayer.FollowableTags.Contains(n.Tag) && n.FindComponent(nameof(ID)) is not null))
        {
            int number = NumberOf(person);
            if (number == 0)
                yield return ContentSet.At(person, $"{kind.Terrain}/{person.Path}: one a tap can pick needs an ID with an IDnum of its own");
            else if (!numbered.TryAdd(number, person))
                yield return ContentSet.At(person, $"{kind.Terrain}/{person.Path}: IDnum {number} is also {numbered[number].Path}'s, so the chooser cannot tell them apart");
        }

        foreach (TemplateNode talker in nodes.Where(n => n.FindComponent(nameof(JustTalkNpc)) is not null || n.FindComponent(nameof(StoreNPC)) is not null))
        {
            // StoreNPC takes its block name from its ID's Title when it starts and says nothing
            // without one, so the title has to be there and match a block of the dialogue flows.
            string? title = TitleOf(talker);
            if (string.IsNullOrEmpty(title))
                yield return ContentSet.At(talker, $"{kind.Terrain}/{talker.Path}: a talker needs an ID whose Title names its dialogue block");
            else if (!content.Flows.HasBlock(title))
                yield return ContentSet.At(talker, $"{kind.Terrain}/{talker.Path}: no dialogue block '{title}' for this talker");
            // Tested apart from the title, since a store keeper speaks only to a player who chose
            // him before walking in; a matching block alone does not make him reachable.
            if (!CtrlPlayer.FollowableTags.Contains(talker.Tag))
                yield return ContentSet.At(talker, $"{kind.Terrain}/{talker.Path}: tagged '{talker.Tag}', which a tap cannot walk the player to");
        }
    }

    private static List<TemplateNode> Tagged(List<TemplateNode> nodes, string tag) => nodes.Where(n => n.Tag == tag).ToList();

    private static string? TitleOf(TemplateNode node) =>
        node.FindComponent(nameof(ID))?.FindMember(nameof(ID.Title))?.CreateValue() as string;

    /// <summary>
    /// Gives 0 when the ID, the IDnum or a whole-number value is lacking, the same 0 the caller
    /// reports as no number of its own.
    /// </summary>
    private static int NumberOf(TemplateNode node) =>
        node.FindComponent(nameof(ID))?.FindMember(nameof(ID.IDnum))?.CreateValue() is int number ? number : 0;

    /// <summary>
    /// LeavePoint answers OnCollisionEnter, not a trigger contact. A collider counts as solid
    /// unless its IsTrigger is written as true, so one that leaves the member out passes, and one
    /// solid collider is enough even beside triggers. Types derived from Collider count as well.
    /// </summary>
    private static bool IsSolid(TemplateNode node) =>
        node.Components.Any(c => typeof(Collider).IsAssignableFrom(c.Type) && c.FindMember(nameof(Collider.IsTrigger))?.CreateValue() is not true);
}
