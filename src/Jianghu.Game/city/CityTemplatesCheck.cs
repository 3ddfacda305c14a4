/*
 * Checks loaded content for the templates that people and plants of a place are made from, and
 * reports what is wrong as faults instead of stopping at the first. Check takes the townsfolk
 * looks, the rice plant and the hall manager in turn; a template that is absent gives one fault
 * and its other tests are skipped. The helpers each test one rule and hand their faults back
 * through Check, which is a lazy iterator, so nothing is tested until the result is enumerated.
 */
using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// The templates the city builder and the terrains make people of a place from: each townsperson and the rice
/// plant carry the tag the player's taps follow, an identity, the behaviour's parts, and a title or block that
/// names a dialogue block the flows hold; the hall's manager carries his behaviour.
/// </summary>
public sealed class CityTemplatesCheck : IContentCheck
{
    public IEnumerable<ContentFault> Check(ContentSet content)
    {
        // The paths come from CitzenLooks, now 4, so raising it to 5 makes "CityWalkCitzen5"
        // required here too.
        foreach (string path in CityTemplates.Citzens)
        {
            if (!content.Templates.TryGet(path, out Template? citzen))
            {
                yield return Missing(content, path, "the townsfolk a place sends through its gates");
                continue;
            }
            foreach (ContentFault fault in Tagged(citzen, PlaceTags.CityWalkCitzen))
                yield return fault;
            foreach (ContentFault fault in Needs(citzen, nameof(NavAgent), nameof(SphereCollider)))
                yield return fault;
            // CityWalkCitzen looks up this animator null-tolerantly, so without it the figure
            // would glide along unanimated and raise no error.
            if (citzen.Root.Find(PartyNames.Body)?.FindComponent(nameof(Animator)) is null)
                yield return ContentSet.At(citzen, $"{path}: a townsperson needs a child '{PartyNames.Body}' with an Animator");
            // The title becomes the townsperson's block, and his Talk silently does nothing when
            // the flow lacks it.
            foreach (ContentFault fault in NamesBlock(content, citzen, nameof(ID), nameof(ID.Title)))
                yield return fault;
        }

        if (!content.Templates.TryGet(CityTemplates.DaoGu, out Template? rice))
        {
            yield return Missing(content, CityTemplates.DaoGu, "the growing points of a place");
        }
        else
        {
            foreach (ContentFault fault in Tagged(rice, PlaceTags.CollectItem))
                yield return fault;
            foreach (ContentFault fault in Needs(rice, nameof(SphereCollider)))
                yield return fault;
            foreach (ContentFault fault in NamesBlock(content, rice, nameof(CollectItem), nameof(CollectItem.Block)))
                yield return fault;
        }

        if (!content.Templates.TryGet(CityTemplates.ZongMenGuanShi, out Template? manager))
        {
            yield return Missing(content, CityTemplates.ZongMenGuanShi, "the city and mountain terrains' sect hall");
        }
        else
        {
            // Any followable tag will do here, unlike the one exact tag asked of the others.
            if (!CtrlPlayer.FollowableTags.Contains(manager.Tag))
                yield return ContentSet.At(manager, $"{manager.Path}: tagged '{manager.Tag}', which a tap cannot pick out");
            // No title is checked, because the manager opens a fixed block and not one named by
            // his identity.
            foreach (ContentFault fault in Needs(manager, nameof(ID), nameof(CityZongMenGuanShi), nameof(SphereCollider)))
                yield return fault;
        }
    }

    private static ContentFault Missing(ContentSet content, string path, string usedBy) =>
        new(content.TemplatesFolder, 0, $"template '{path}' is missing (made for {usedBy})");

    private static IEnumerable<ContentFault> Tagged(Template template, string tag)
    {
        if (template.Tag != tag)
            yield return ContentSet.At(template, $"{template.Path}: tagged '{template.Tag}', but the city builder needs '{tag}'");
    }

    private static IEnumerable<ContentFault> Needs(Template template, params string[] components)
    {
        // Each absent component gives its own fault, so two missing parts are reported together.
        foreach (string type in components)
            if (template.Root.FindComponent(type) is null)
                yield return ContentSet.At(template, $"{template.Path}: needs a {type}");
    }

    /// <summary>The text member <paramref name="member"/> of the root's <paramref name="component"/> names a block of the flows.</summary>
    private static IEnumerable<ContentFault> NamesBlock(ContentSet content, Template template, string component, string member)
    {
        TemplateComponent? found = template.Root.FindComponent(component);
        TemplateMember? value = found?.FindMember(member);
        // An absent component, an absent member and a value that is not text all end as null here,
        // and so share the first fault below.
        string? block = value?.CreateValue() as string;
        if (string.IsNullOrEmpty(block))
            yield return ContentSet.At(template, $"{template.Path}: {component}.{member} must name the dialogue block it is met with");
        else if (!content.Flows.HasBlock(block))
            yield return ContentSet.At(value!, $"{template.Path}: {component}.{member} names the dialogue block '{block}', which no flow holds");
    }
}
