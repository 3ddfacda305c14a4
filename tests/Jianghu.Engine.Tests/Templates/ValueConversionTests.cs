using System.Collections;
using Jianghu.Engine;

namespace Jianghu.Engine.Tests.Templates;

public class ValueConversionTests
{
    public static TheoryData<string, string, object?> Conversions => new()
    {
        { "Count", "42", 42 },
        { "Count", "-7", -7 },
        { "count", "3", 3 },
        { "Big", "9000000000", 9_000_000_000L },
        { "Speed", "2.5", 2.5f },
        { "Speed", "4", 4f },
        { "Speed", "-1e-3", -0.001f },
        { "Precise", "0.1", 0.1 },
        { "Flag", "true", true },
        { "Flag", "False", false },
        { "Label", "Hello world", "Hello world" },
        { "Label", "'null'", "null" },
        { "Label", "~", null },
        { "Label", "\"<color=red>12</color>\"", "<color=red>12</color>" },
        { "Kind", "Sphere", ShapeKind.Sphere },
        { "Kind", "cylinder", ShapeKind.Cylinder },
        { "Size2", "[3, -4.5]", new Vector2(3, -4.5f) },
        { "Offset", "[1, 2.5, -3]", new Vector3(1, 2.5f, -3) },
        { "Turn", "[0, 90, 0]", Quaternion.AngleAxis(90, Vector3.Up) },
        { "Turn", "[-30, 0, 0]", Quaternion.AngleAxis(-30, Vector3.Right) },
        { "Tint", "[1, 0.5, 0]", new Color(1, 0.5f, 0, 1) },
        { "Tint", "[0, 0, 1, 0.25]", new Color(0, 0, 1, 0.25f) },
        { "Tint", "'#ff0080'", new Color(1, 0, 128 / 255f, 1) },
        { "Tint", "'#00ff0040'", new Color(0, 1, 0, 64 / 255f) },
        { "Tint", "yellow", new Color(1, 1, 0, 1) },
        { "MaybeTint", "~", null },
        { "MaybeTint", "Red", new Color(1, 0, 0, 1) },
        { "Numbers", "[3, 1, 2]", new List<int> { 3, 1, 2 } },
        { "Numbers", "[]", new List<int>() },
        { "Array", "[4, 5]", new[] { 4, 5 } },
        { "Points", "[[0, 1, 2], [3, 4, 5]]", new List<Vector3> { new(0, 1, 2), new(3, 4, 5) } },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void Scalar_and_list_values_become_typed_member_values(string member, string yaml, object? expected)
    {
        ValueProbe probe = TemplateFixtures.Probe($"{member}: {yaml}");
        string declared = char.ToUpperInvariant(member[0]) + member[1..];
        object? actual = typeof(ValueProbe).GetProperty(declared)?.GetValue(probe) ??
                         typeof(ValueProbe).GetField(declared)?.GetValue(probe);
        AssertSameValue(expected, actual);
    }

    [Fact]
    public void A_list_of_mappings_builds_one_object_per_item()
    {
        ValueProbe probe = TemplateFixtures.Probe("""
            Parts:
              - { Kind: Cylinder, Size: [0.5, 2, 0.5], Offset: [0, 1, 0] }
              - kind: sphere
                color: "#ff0000"
                name: Head
            """);

        Assert.Equal(2, probe.Parts.Count);
        Assert.Equal(ShapeKind.Cylinder, probe.Parts[0].Kind);
        Assert.Equal(new Vector3(0.5f, 2, 0.5f), probe.Parts[0].Size);
        Assert.Equal(new Vector3(0, 1, 0), probe.Parts[0].Offset);
        Assert.Null(probe.Parts[0].Color);
        Assert.Equal(ShapeKind.Sphere, probe.Parts[1].Kind);
        Assert.Equal(Vector3.One, probe.Parts[1].Size); // unmentioned members keep the code default
        Assert.Equal(new Color(1, 0, 0), probe.Parts[1].Color);
        Assert.Equal("Head", probe.Parts[1].Name);
    }

    [Fact]
    public void A_mapping_builds_a_nested_object_keeping_unmentioned_defaults()
    {
        ValueProbe probe = TemplateFixtures.Probe("Material: { Texture: Image/Water, TextureOffset: [0.5, 0] }");

        Assert.Equal("Image/Water", probe.Material.Texture);
        Assert.Equal(new Vector2(0.5f, 0), probe.Material.TextureOffset);
        Assert.Equal(Color.White, probe.Material.Color);
    }

    [Fact]
    public void Members_the_template_does_not_mention_keep_their_code_defaults()
    {
        ValueProbe probe = TemplateFixtures.Probe("Count: 1");

        Assert.Equal("unset", probe.Label);
        Assert.Equal(Color.Blue, probe.MaybeTint);
    }

    // Each bad value sits on its own line so the expected column is easy to read off the text.
    [Theory]
    [InlineData("Count", "abc", 5, 9, "T: ValueProbe.Count: expected a whole number (int), got 'abc'")]
    [InlineData("Count", "2.5", 5, 9, "expected a whole number (int)")]
    [InlineData("Count", "3000000000", 5, 9, "3000000000 is out of range for int")]
    [InlineData("Speed", "fast", 5, 9, "expected a number (float), got 'fast'")]
    [InlineData("Speed", "~", 5, 9, "T: ValueProbe.Speed: expected float, got no value")]
    [InlineData("Flag", "yes", 5, 9, "expected true or false, got 'yes'")]
    [InlineData("Kind", "Hexagon", 5, 9, "'Hexagon' is not a ShapeKind (one of: Box, Cylinder")]
    [InlineData("Kind", "2", 5, 9, "'2' is not a ShapeKind")]
    [InlineData("Offset", "[1, 2]", 5, 9, "expected [x, y, z], got a list of 2")]
    [InlineData("Offset", "[1, up, 3]", 5, 13, "expected a number (float), got 'up'")]
    [InlineData("Turn", "[0, 0, 0, 1]", 5, 9, "expected Euler degrees [x, y, z]")]
    [InlineData("Tint", "[255, 0, 0]", 5, 9, "colour components are 0..1")]
    [InlineData("Tint", "'#12345'", 5, 9, "'#12345' is not a colour")]
    [InlineData("Tint", "purplish", 5, 9, "'purplish' is not a colour")]
    [InlineData("Numbers", "5", 5, 9, "expected a list (List<int>), got '5'")]
    [InlineData("Numbers", "[1, x]", 5, 13, "T: ValueProbe.Numbers[1]: expected a whole number (int), got 'x'")]
    [InlineData("Material", "3", 5, 9, "expected a mapping of Material members, got '3'")]
    [InlineData("Material", "{ Colour: red }", 5, 11, "T: ValueProbe.Material has no member 'Colour'")]
    [InlineData("Parts", "[{ Size: big }]", 5, 18, "T: ValueProbe.Parts[0].Size: expected [x, y, z], got 'big'")]
    [InlineData("Target", "Player", 5, 9, "members of type GameObject cannot be set from a template")]
    public void A_bad_value_is_reported_at_the_value_with_the_member_and_reason(
        string member, string value, int line, int column, string reason)
    {
        TemplateException e = TemplateFixtures.Fault($"""
            T:
              components:
                ValueProbe:
                  {member}:
                    {value}
            """);

        Assert.Equal((TemplateFixtures.File, line, column), (e.File, e.Line, e.Column));
        Assert.Contains(reason, e.Reason);
        Assert.StartsWith($"{TemplateFixtures.File}:{line}:{column}: T: ", e.Message);
    }

    [Theory]
    [InlineData("Speedy: 1", "T: ValueProbe has no member 'Speedy'")]
    [InlineData("ReadOnly: 1", "T: ValueProbe.ReadOnly is read-only")]
    [InlineData("Count: 1\nCOUNT: 2", "T: ValueProbe.Count is given twice")]
    public void A_member_that_cannot_be_set_is_reported_at_its_key(string lines, string reason)
    {
        string body = string.Join("\n", lines.Split('\n').Select(static l => "      " + l));
        TemplateException e = TemplateFixtures.Fault("T:\n  components:\n    ValueProbe:\n" + body);

        Assert.EndsWith(reason, e.Message);
        Assert.Equal(7, e.Column);
    }

    private static void AssertSameValue(object? expected, object? actual)
    {
        switch (expected)
        {
            case null:
                Assert.Null(actual);
                break;
            case Quaternion q:
                Assert.True(Quaternion.Angle(q, Assert.IsType<Quaternion>(actual)) < 0.1f, $"rotation {actual}");
                break;
            case float f:
                Assert.Equal(f, Assert.IsType<float>(actual), 5);
                break;
            case string or not IEnumerable:
                Assert.Equal(expected, actual);
                break;
            case IEnumerable items:
                Assert.IsType(expected.GetType(), actual);
                Assert.Equal(items.Cast<object>().ToList(), ((IEnumerable)actual!).Cast<object>().ToList());
                break;
        }
    }
}
