/*
 * Pins down how RichText turns markup into coloured runs, how it strips tags and which colour
 * names it knows. Parsing results are compared as strings: Render writes the runs in a compact
 * notation, so a row shows text, colour and run boundaries at once. The last test covers the Text
 * component, whose Runs and PlainText depend on its SupportsMarkup switch.
 */
using System.Text;

namespace Jianghu.Engine.Tests.UI;

public class RichTextTests
{
    /// <summary>Runs written as text, coloured ones as {#hex:text} (alpha shown only when not opaque).</summary>
    private static string Render(IReadOnlyList<TextRun> runs)
    {
        var sb = new StringBuilder();
        foreach (TextRun r in runs)
        {
            // A run without a colour of its own has a null Color and is written bare, which keeps
            // it distinct from a run explicitly coloured.
            if (r.Color is not { } c)
            {
                sb.Append(r.Text);
                continue;
            }
            string hex = c.ToHex();
            // Alpha goes back to a byte by rounding: #ff000080 has alpha 128 / 255, which becomes
            // 128 and prints as 80.
            if (c.A < 1f)
                hex += ((int)MathF.Round(c.A * 255)).ToString("x2");
            sb.Append('{').Append(hex).Append(':').Append(r.Text).Append('}');
        }
        return sb.ToString();
    }

    /// <summary>
    /// Closing a colour returns to the enclosing one, as in the nested red and green row. Bold and
    /// size tags vanish without making a run, and tags may close out of order. A tag that is
    /// unknown, malformed or lacks its partner stays as literal text, while valid markup around it
    /// still works.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("江湖", "江湖")]
    [InlineData("<color=red>少林</color>派", "{#ff0000:少林}派")]
    [InlineData("<color=orange>武当</color>", "{#ffa500:武当}")]
    [InlineData("<color=green>a</color><color=lime>b</color>", "{#008000:a}{#00ff00:b}")]
    [InlineData("<color=#ff00ff>峨眉</color>", "{#ff00ff:峨眉}")]
    [InlineData("<color=#ff000080>半</color>", "{#ff000080:半}")]
    [InlineData("<color=red>a<color=#00ff00>b</color>c</color>d", "{#ff0000:a}{#00ff00:b}{#ff0000:c}d")]
    [InlineData("<color=red>a</color><color=red>b</color>", "{#ff0000:ab}")]
    [InlineData("<COLOR=Red>a</COLOR>", "{#ff0000:a}")]
    [InlineData("<color=\"blue\">a</color>", "{#0000ff:a}")]
    [InlineData("<b>粗</b><size=30>大</size>", "粗大")]
    [InlineData("<color=red><b>a</color></b>", "{#ff0000:a}")]
    [InlineData("a</color>b", "a</color>b")]
    [InlineData("<color=red>a", "<color=red>a")]
    [InlineData("<color=red>a</color></color>", "{#ff0000:a}</color>")]
    [InlineData("<color=red><color=blue>a</color>", "<color=red>{#0000ff:a}")]
    [InlineData("<b>a", "<b>a")]
    [InlineData("<i>a</i>", "<i>a</i>")]
    [InlineData("<color=pinkish>a</color>", "<color=pinkish>a</color>")]
    [InlineData("<color=#12>a</color>", "<color=#12>a</color>")]
    [InlineData("<size=big>a</size>", "<size=big>a</size>")]
    [InlineData("1 < 2 <color=red>y</color>", "1 < 2 {#ff0000:y}")]
    [InlineData("<<color=red>a</color>>", "<{#ff0000:a}>")]
    [InlineData("<", "<")]
    [InlineData("<color=>", "<color=>")]
    [InlineData("</>", "</>")]
    public void Parse_gives_colour_runs_and_keeps_what_is_not_markup(string markup, string expected)
    {
        Assert.Equal(expected, Render(RichText.Parse(markup)));
    }

    /// <summary>
    /// Strip follows the same rules as Parse: recognised pairs go, and stray or unsupported tags
    /// remain because the player would see them.
    /// </summary>
    [Theory]
    [InlineData("<color=red>少林</color>派<b>弟子</b>", "少林派弟子")]
    [InlineData("<size=20><color=#ffffff>x</color></size>", "x")]
    [InlineData("a</color>", "a</color>")]
    [InlineData("<i>x</i>", "<i>x</i>")]
    public void Strip_leaves_what_the_player_reads(string markup, string expected)
    {
        Assert.Equal(expected, RichText.Strip(markup));
    }

    [Fact]
    public void Runs_never_hold_empty_text_and_adjacent_runs_differ_in_colour()
    {
        // The empty red and blue spans must leave no run behind, so a and b join into one
        // uncoloured run; c and d join because their colours are equal.
        var runs = RichText.Parse("<color=red></color>a<color=blue></color>b<color=red>c</color><color=red>d</color>");
        Assert.All(runs, r => Assert.NotEqual("", r.Text));
        for (int i = 1; i < runs.Count; i++)
            Assert.NotEqual(runs[i - 1].Color, runs[i].Color);
        Assert.Equal("ab{#ff0000:cd}", Render(runs));
    }

    [Theory]
    [InlineData("grey", "#808080")]
    [InlineData("gray", "#808080")]
    [InlineData("lightblue", "#add8e6")]
    [InlineData("darkblue", "#00008b")]
    [InlineData("maroon", "#800000")]
    [InlineData("teal", "#008080")]
    [InlineData("aqua", "#00ffff")]
    [InlineData("brown", "#a52a2a")]
    public void Named_colours_follow_the_web_palette(string name, string hex)
    {
        Assert.True(RichText.TryParseColor(name, out Color c));
        Assert.Equal(hex, c.ToHex());
    }

    [Fact]
    public void Text_label_reads_markup_only_when_asked()
    {
        var scene = new Scene();
        var text = scene.CreateObject("Label").AddComponent<Text>();
        text.Value = "<color=red>红</color>";
        // Markup is read without setting SupportsMarkup, so it is on by default.
        Assert.Equal("红", text.PlainText);
        Assert.Equal(Color.Red, Assert.Single(text.Runs).Color);

        // Value is not assigned again, so the switch alone must change both PlainText and Runs.
        text.SupportsMarkup = false;
        Assert.Equal("<color=red>红</color>", text.PlainText);
        Assert.Null(Assert.Single(text.Runs).Color);
    }
}
