/*
 * Checks that faulty template content is refused with a TemplateException giving file, line,
 * column and reason, where lines and columns count from 1. Tests of a single text mostly use
 * TemplateFixtures.Fault, which returns the exception; those that need several files or a certain
 * file name call TemplateRegistry directly. By default the first fault in content order is thrown,
 * while collectAll gathers the faults of all texts into one exception.
 */
using Jianghu.Engine;

namespace Jianghu.Engine.Tests.Templates;

public class LoadErrorTests
{
    [Fact]
    public void An_unknown_component_names_file_line_column_template_and_type()
    {
        var e = Assert.Throws<TemplateException>(() => TemplateRegistry.LoadText("""
            # robbers walking the roads
            WorldWalkRobber:
              components:
                SphereColider: { Radius: 2 }
            """, "content/templates/world/parties.yaml", TemplateFixtures.Types));

        Assert.Equal(
            "content/templates/world/parties.yaml:4:5: WorldWalkRobber: component 'SphereColider' is not a known component type",
            e.Message);
    }

    /// <summary>
    /// Each row holds the YAML, the expected line and column, and a part of the reason. The place
    /// is that of the offending token: the key for an unknown name ('postion' at 2:3), the value
    /// for a bad value ('maybe' at 2:11). Editing a text, even its spaces, shifts these numbers.
    /// </summary>
    public static TheoryData<string, int, int, string> Faults => new()
    {
        // YAML syntax: a key indented less than its siblings.
        { "T:\n  name: a\n tag: b\n", 3, 2, "YAML syntax error" },
        // YAML syntax: an unclosed flow list.
        { "T:\n  position: [1, 2\nU: {}\n", 3, 1, "YAML syntax error" },
        { "T:\n  name: a\n  name: b\n", 3, 3, "YAML syntax error: Duplicate key" },
        { "T:\n  components:\n    Renderer:\n      Partz: []\n", 4, 7, "T: Renderer has no member 'Partz'" },
        { "T:\n  components:\n    TextMesh: { CharacterSize: huge }\n", 3, 32, "T: TextMesh.CharacterSize: expected a number (float), got 'huge'" },
        { "T:\n  inherits: ^Nope\n", 2, 13, "T: inherits '^Nope', which is not a known template" },
        { "T:\n  children:\n    - name: A\n      inherits: Missing\n", 4, 17, "T/A: inherits 'Missing', which is not a known template" },
        { "T:\n  postion: [0, 0, 0]\n", 2, 3, "T: unknown key 'postion'" },
        { "T:\n  children:\n    - tag: Enemy\n", 3, 7, "T/?: a child needs a name" },
        { "T:\n  children:\n    - name: A\n    - name: A\n", 4, 7, "T: more than one child is named 'A'" },
        { "T:\n  components:\n    -Renderer: ~\n", 3, 5, "T: removes component 'Renderer', which it does not inherit" },
        { "T:\n  children:\n    - { name: A, remove: true }\n", 3, 7, "T: removes child 'A', which it does not inherit" },
        { "T:\n  scale: [1, 2]\n", 2, 10, "T: scale: expected [x, y, z], got a list of 2" },
        { "T:\n  active: maybe\n", 2, 11, "T: active: expected true or false, got 'maybe'" },
        { "Battle//Arrow: {}\n", 1, 1, "'Battle//Arrow' is not a template path" },
        { "- T\n", 1, 1, "a template file is a mapping of template path to template" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_content_fault_is_reported_with_its_place_and_reason(string yaml, int line, int column, string reason)
    {
        TemplateException e = TemplateFixtures.Fault(yaml);

        Assert.Equal((line, column), (e.Line, e.Column));
        // Only a part has to match, which leaves the YAML parser's further wording open.
        Assert.Contains(reason, e.Reason);
        Assert.StartsWith($"{TemplateFixtures.File}:{line}:{column}: ", e.Message);
    }

    [Fact]
    public void A_path_defined_in_two_files_is_reported_at_the_second_naming_the_first()
    {
        var e = Assert.Throws<TemplateException>(() => TemplateRegistry.LoadTexts(new[]
        {
            ("ui/panels.yaml", "TipPanel: {}\n"),
            ("ui/more.yaml", "FlashText: {}\n\nTipPanel:\n  tag: UI\n"),
        }, TemplateFixtures.Types));

        Assert.Equal("ui/more.yaml:3:1: TipPanel: template path is already defined at ui/panels.yaml:1:1", e.Message);
    }

    [Fact]
    public void An_inheritance_cycle_is_reported_with_the_chain()
    {
        TemplateException e = TemplateFixtures.Fault("""
            A:
              inherits: B
            B:
              inherits: C
            C:
              inherits: A
            """);

        // The place is the reference that closes the loop, the A in C's "inherits: A". The chain
        // starts at the first template in the file and ends by repeating it.
        Assert.Equal("test.yaml:6:13: C: inheritance cycle: A -> B -> C -> A", e.Message);
    }

    [Fact]
    public void A_template_nesting_itself_as_a_child_is_a_cycle()
    {
        TemplateException e = TemplateFixtures.Fault("""
            Tree:
              children:
                - name: Branch
                  template: Tree
            """);

        // "template" goes through the same cycle check as "inherits". The place is the value Tree,
        // while the reason names the child as Tree/Branch and the chain lists templates.
        Assert.Equal((4, 17), (e.Line, e.Column));
        Assert.Contains("Tree/Branch: inheritance cycle: Tree -> Tree", e.Reason);
    }

    [Fact]
    public void Faults_in_abstract_templates_are_found_even_if_nothing_inherits_them()
    {
        TemplateException e = TemplateFixtures.Fault("^Base:\n  components:\n    Renderer: { Material: { Color: mauve } }\n");

        Assert.Equal(3, e.Line);
        // No template here uses ^Base, so its values must be checked for their own sake. The
        // reason spells out the member path down to the nested Color.
        Assert.Contains("^Base: Renderer.Material.Color: 'mauve' is not a colour", e.Reason);
    }

    [Fact]
    public void Collecting_reports_every_fault_once_in_load_order()
    {
        var e = Assert.Throws<TemplateException>(() => TemplateRegistry.LoadTexts(new[]
        {
            ("a.yaml", "One:\n  components:\n    Nothing: {}\nTwo:\n  tag: [x]\n"),
            ("b.yaml", "Three:\n  inherits: One\nFour:\n  inherits: Nobody\nFive: {}\n"),
        }, TemplateFixtures.Types, collectAll: true));

        // "Three" builds on the faulty "One", so it adds no fault of its own.
        Assert.Equal(
            new[] { "a.yaml:3:5", "a.yaml:5:8", "b.yaml:4:13" },
            e.Faults.Select(static f => $"{f.File}:{f.Line}:{f.Column}"));
        // The exception's own place repeats that of the first fault, but its message also covers
        // later ones, such as Four's.
        Assert.Equal(e.Faults[0].Line, e.Line);
        Assert.Contains("Four: inherits 'Nobody'", e.Message);
    }

    [Fact]
    public void Without_collecting_the_first_fault_in_content_order_is_thrown()
    {
        // The unknown base can only be known once every file is read, yet it is the first fault in the content.
        var e = Assert.Throws<TemplateException>(() => TemplateRegistry.LoadTexts(new[]
        {
            ("a.yaml", "One:\n  inherits: Nobody\n"),
            ("b.yaml", "Two:\n  components:\n    Nothing: {}\n"),
        }, TemplateFixtures.Types));

        // Two's unknown component could be found on reading b.yaml alone, so faults must be put in
        // content order before one is chosen.
        Assert.Equal("a.yaml:2:13", $"{e.File}:{e.Line}:{e.Column}");
        // Faults is filled in this mode too, with the thrown fault alone; the one in b.yaml is not
        // mentioned.
        Assert.Single(e.Faults);
    }

    [Fact]
    public void A_base_in_an_unreadable_file_is_not_also_reported_unknown()
    {
        var e = Assert.Throws<TemplateException>(() => TemplateRegistry.LoadTexts(new[]
        {
            ("a.yaml", "Robber:\n  inherits: ^Party\n"),
            ("b.yaml", "^Party:\n  tag: [Party\n"),
        }, TemplateFixtures.Types, collectAll: true));

        // ^Party may well be defined in the text that failed to parse, so calling it unknown in
        // a.yaml would add a misleading second fault. The syntax error is the one to mend first.
        TemplateException only = Assert.Single(e.Faults);
        Assert.Equal("b.yaml", only.File);
        Assert.Contains("YAML syntax error", only.Reason);
    }
}
