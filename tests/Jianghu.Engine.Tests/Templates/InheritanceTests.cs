/*
 * Checks how a template combines with the one it inherits from or nests: component members,
 * components, children, placement and names. Each test loads a small YAML text into a registry,
 * then looks at the resolved Template, at an instance spawned from it, or at both. Entries merge
 * by name with the derived one winning, and an inherited entry goes away only through a minus
 * prefix or "remove: true". A path starting with ^ can be inherited but not fetched.
 */
using Jianghu.Engine;

namespace Jianghu.Engine.Tests.Templates;

public class InheritanceTests
{
    /// <summary>
    /// Instantiates the template in a new scene and returns the probe on its root, or on the
    /// descendant at the given path. A wrong child path fails here with a null reference; a missing
    /// probe comes back as null and fails at the caller's first use.
    /// </summary>
    private static ValueProbe Spawn(TemplateRegistry registry, string path, string? child = null)
    {
        GameObject go = new Scene().Instantiate(registry.Get(path));
        GameObject target = child is null ? go : go.Transform.Find(child)!.GameObject;
        return target.GetComponent<ValueProbe>()!;
    }

    [Fact]
    public void An_overridden_member_replaces_the_base_value_and_the_others_are_kept()
    {
        TemplateRegistry r = TemplateFixtures.Load("""
            ^Party:
              components:
                ValueProbe: { Count: 1, Speed: 2.5, Numbers: [1, 2, 3] }
            Robbers:
              inherits: ^Party
              components:
                ValueProbe: { Count: 8, Numbers: [9] }
            """);

        ValueProbe probe = Spawn(r, "Robbers");
        Assert.Equal(8, probe.Count);
        // Robbers does not name Speed, so the base's 2.5 comes through even though the same
        // component is overridden.
        Assert.Equal(2.5f, probe.Speed);
        Assert.Equal(new[] { 9 }, probe.Numbers); // a list is replaced whole, not merged
    }

    [Fact]
    public void A_removed_component_is_gone_and_new_ones_follow_the_inherited_ones()
    {
        TemplateRegistry r = TemplateFixtures.Load("""
            ^Base:
              components:
                Renderer: {}
                ValueProbe: {}
                TextMesh: {}
            Leaf:
              inherits: ^Base
              components:
                -Renderer: ~
                Camera: {}
            """);

        // The order counts: Renderer drops out of the inherited three, the other two keep their
        // places, and Camera goes to the end.
        Assert.Equal(new[] { "ValueProbe", "TextMesh", "Camera" }, r.Get("Leaf").ComponentTypeNames);
        GameObject go = new Scene().Instantiate(r.Get("Leaf"));
        Assert.Null(go.GetComponent<Renderer>());
    }

    [Fact]
    public void Children_merge_by_name_can_be_removed_and_new_ones_are_appended()
    {
        TemplateRegistry r = TemplateFixtures.Load("""
            ^Panel:
              children:
                - name: Title
                  components: { ValueProbe: { Label: Base title, Count: 1 } }
                  children:
                    - name: Shadow
                - name: Close
                - name: Body
            MailPanel:
              inherits: ^Panel
              children:
                - name: Extra
                - name: Close
                  remove: true
                - name: Title
                  components: { ValueProbe: { Label: Mail } }
                  children:
                    - name: Icon
            """);

        Template t = r.Get("MailPanel");
        // The base sets the order. Title is written last in MailPanel yet stays first, Close is
        // gone, and Extra, written first, lands at the end. The same holds one level down, where
        // Icon follows the inherited Shadow. A parent's path comes directly before those of its
        // children.
        Assert.Equal(new[] { "Title", "Title/Shadow", "Title/Icon", "Body", "Extra" }, t.ChildPaths);
        ValueProbe title = Spawn(r, "MailPanel", "Title");
        Assert.Equal("Mail", title.Label);
        // MailPanel gives Title only a Label, so Count still comes from the base: the merge
        // reaches the members of a child's components.
        Assert.Equal(1, title.Count);
    }

    [Fact]
    public void A_three_level_chain_applies_every_level_in_order()
    {
        TemplateRegistry r = TemplateFixtures.Load("""
            ^Walker:
              tag: Npc
              scale: 2
              components:
                ValueProbe: { Count: 1, Label: walker, Speed: 1 }
            ^Fighter:
              inherits: ^Walker
              position: [0, 1, 0]
              components:
                ValueProbe: { Count: 2, Label: fighter }
            ShengWuSiWalkDiZi3:
              inherits: ^Fighter
              components:
                ValueProbe: { Count: 3 }
            """);

        Template t = r.Get("ShengWuSiWalkDiZi3");
        // The tag comes from two levels up, but the name does not inherit: it is the leaf's own
        // path.
        Assert.Equal(("ShengWuSiWalkDiZi3", "Npc"), (t.Name, t.Tag));
        // A single number for scale fills all three axes, so 2 becomes (2, 2, 2).
        Assert.Equal(new Vector3(2, 2, 2), t.Root.LocalScale);
        Assert.Equal(new Vector3(0, 1, 0), t.Root.LocalPosition);
        ValueProbe probe = Spawn(r, "ShengWuSiWalkDiZi3");
        // Each member takes the value of the nearest level that sets it: Count goes 1, 2, 3, Label
        // stops at ^Fighter, and Speed is still that of ^Walker.
        Assert.Equal((3, "fighter", 1f), (probe.Count, probe.Label, probe.Speed));
    }

    [Fact]
    public void Base_templates_may_come_later_in_the_file_or_from_another_file()
    {
        // Archer is read before its base, so a base can be looked up only once all the texts are
        // in. Soldier has no ^, which shows that a loadable template can serve as a base too.
        TemplateRegistry r = TemplateRegistry.LoadTexts(new[]
        {
            ("a.yaml", "Archer:\n  inherits: Soldier\n  components: { ValueProbe: { Label: archer } }\n"),
            ("b.yaml", "Soldier:\n  components: { ValueProbe: { Count: 5 } }\n"),
        }, TemplateFixtures.Types);

        ValueProbe probe = Spawn(r, "Archer");
        Assert.Equal((5, "archer"), (probe.Count, probe.Label));
    }

    [Fact]
    public void A_child_can_nest_another_template_and_override_it()
    {
        TemplateRegistry r = TemplateFixtures.Load("""
            Label:
              components:
                TextMesh: { Text: "?", CharacterSize: 0.5 }
              children:
                - name: Shadow
            Party:
              children:
                - name: Title
                  template: Label
                  position: [0, 3, 0]
                  components:
                    TextMesh: { Text: 山贼 }
            """);

        GameObject party = new Scene().Instantiate(r.Get("Party"));
        // The nested object goes by the child's name, Title, and not by the path of the template
        // it is built from.
        Transform title = party.Transform.Find("Title")!;
        Assert.Equal(new Vector3(0, 3, 0), title.LocalPosition);
        TextMesh text = title.GetComponent<TextMesh>()!;
        // Text is overridden where the template is nested, while CharacterSize still comes from
        // Label.
        Assert.Equal(("山贼", 0.5f), (text.Text, text.CharacterSize));
        // Nesting brings in the template's own children, here under the new name.
        Assert.NotNull(party.Transform.Find("Title/Shadow"));
    }

    [Fact]
    public void Derived_templates_do_not_change_their_base_or_each_other()
    {
        // The base comes last, so it is resolved while building the others and must come out as written.
        TemplateRegistry r = TemplateFixtures.Load("""
            Captain:
              inherits: Soldier
              components: { ValueProbe: { Count: 9 } }
              children:
                - name: Weapon
                  components: { ValueProbe: { Count: 4 } }
            Deserter:
              inherits: Soldier
              children:
                - { name: Weapon, remove: true }
            Soldier:
              components: { ValueProbe: { Count: 1 } }
              children:
                - name: Weapon
            """);

        // Captain's 9 must not show up in the base or in its sibling, which would happen if they
        // shared one merged component.
        Assert.Equal(1, Spawn(r, "Soldier").Count);
        Assert.Equal(1, Spawn(r, "Deserter").Count);
        // Captain adds a probe to Weapon and Deserter removes Weapon; the base must still have the
        // child, and have it without components.
        Assert.Empty(r.Get("Soldier").Find("Weapon")!.Components);
        Assert.Equal(4, Spawn(r, "Captain", "Weapon").Count);
        Assert.Empty(r.Get("Deserter").ChildPaths);
        Assert.Equal(new[] { "Weapon" }, r.Get("Captain").ChildPaths);
    }

    [Fact]
    public void Abstract_templates_are_not_loadable_and_the_name_defaults_to_the_last_path_segment()
    {
        TemplateRegistry r = TemplateFixtures.Load("""
            ^Battle/Missile: { tag: Missile }
            Battle/Arrow:
              inherits: ^Battle/Missile
            Battle/Bolt:
              inherits: ^Battle/Missile
              name: CrossbowBolt
            """);

        // The registry lists what can be loaded, so the ^ entry is missing although both others
        // were built from it.
        Assert.Equal(new[] { "Battle/Arrow", "Battle/Bolt" }, r.Paths);
        Assert.False(r.Contains("^Battle/Missile"));
        // With no name given, the last segment of "Battle/Arrow" is used; the tag is inherited.
        Assert.Equal(("Arrow", "Missile"), (r.Get("Battle/Arrow").Name, r.Get("Battle/Arrow").Tag));
        Assert.Equal("CrossbowBolt", r.Get("Battle/Bolt").Name);
        // Asking for an abstract template fails in the same way as asking for an absent one.
        var e = Assert.Throws<TemplateNotFoundException>(() => r.Get("^Battle/Missile"));
        Assert.StartsWith("template not found: ^Battle/Missile", e.Message);
    }
}
