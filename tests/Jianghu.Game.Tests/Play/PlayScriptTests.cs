/*
 * Pins down the text language of play scripts by handing short scripts to PlayScript.Parse and
 * checking what comes back. A good script yields steps that carry their line, kind, name and
 * argument; a bad one throws a PlayScriptException that holds its errors. Two tables cover single
 * lines, good and refused, and the facts after them cover rules that span several lines, comments,
 * empty scripts and the wording of a run-time failure. The tests share no state: each one writes
 * its own script text.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Play;

public class PlayScriptTests
{
    /// <summary>A line, and what it parses to: kind, name, then the one argument its kind takes, written out.</summary>
    [Theory]
    [InlineData("walk 嵩阳城", PlayStepKind.Walk, null, "嵩阳城")]
    [InlineData("walk -12.5 40", PlayStepKind.Walk, null, "(-12.5, 40)")]
    [InlineData("walk   3   +4", PlayStepKind.Walk, null, "(3, 4)")]
    [InlineData("walk WorldWalkRobber1(Clone)", PlayStepKind.Walk, null, "WorldWalkRobber1(Clone)")]
    [InlineData("到城下: walk 嵩阳城", PlayStepKind.Walk, "到城下", "嵩阳城")]
    [InlineData("到城下：walk 嵩阳城 # 中文冒号", PlayStepKind.Walk, "到城下", "嵩阳城")]
    [InlineData("tap 嵩阳城", PlayStepKind.Tap, null, "嵩阳城")]
    [InlineData("next", PlayStepKind.Next, null, "")]
    [InlineData("choose 1", PlayStepKind.Choose, null, "#1")]
    [InlineData("choose 9", PlayStepKind.Choose, null, "#9")]
    [InlineData("choose 打听", PlayStepKind.Choose, null, "打听")]
    [InlineData("choose 破财消灾（交出一百文）", PlayStepKind.Choose, null, "破财消灾（交出一百文）")]
    [InlineData("ask: choose 守城弟子：好", PlayStepKind.Choose, "ask", "守城弟子：好")]
    [InlineData("key B", PlayStepKind.Key, null, "B")]
    [InlineData("key space", PlayStepKind.Key, null, "Space")]
    [InlineData("key 1", PlayStepKind.Key, null, "Alpha1")]
    [InlineData("key F11", PlayStepKind.Key, null, "F11")]
    [InlineData("press Root/Canvas/Panel/ControlPanel(Clone)/BackPackBtn", PlayStepKind.Press, null, "Root/Canvas/Panel/ControlPanel(Clone)/BackPackBtn")]
    [InlineData("pick 青铜棍", PlayStepKind.Pick, null, "青铜棍")]
    [InlineData("pick 一袋箭支 in pack", PlayStepKind.Pick, null, "一袋箭支 in pack")]
    [InlineData("pick 韦陀棍   in   arts", PlayStepKind.Pick, null, "韦陀棍 in arts")]
    [InlineData("type 嵩阳城主", PlayStepKind.Type, null, "嵩阳城主")]
    [InlineData("type 圣武寺 首座", PlayStepKind.Type, null, "圣武寺 首座")]
    [InlineData("wait 5", PlayStepKind.Wait, null, "5")]
    [InlineData("wait 0.25", PlayStepKind.Wait, null, "0.25")]
    [InlineData("save", PlayStepKind.Save, null, "")]
    [InlineData("again: restart", PlayStepKind.Restart, "again", "")]
    [InlineData("  quit   # the end", PlayStepKind.Quit, null, "")]
    public void GoodLinesParseToTheirStep(string line, PlayStepKind kind, string? name, string argument)
    {
        PlayStep step = Assert.Single(PlayScript.Parse("# a comment\n\n" + line + "\n").Steps);

        Assert.Equal(3, step.Line);
        Assert.Equal(kind, step.Kind);
        // A colon after the leading word makes that word the name, in ASCII or full-width form,
        // and without one the name is null. A later colon belongs to the argument: "ask: choose
        // 守城弟子：好" is named "ask" and keeps "守城弟子：好" whole.
        Assert.Equal(name, step.Name);
        Assert.Equal(argument, Argument(step));
    }

    /// <summary>
    /// Writes whichever argument the step's kind uses as one string, so a single table column
    /// serves every kind. A case with a "when" falls through to the target if its optional value is
    /// null: "walk 3 +4" has a point and gives "(3, 4)", while "walk 嵩阳城" has none and gives the
    /// name. The "#" tells option number 1 from an option whose text is "1", and the invariant
    /// culture keeps "0.25" the same on every machine.
    /// </summary>
    private static string Argument(PlayStep step) => step.Kind switch
    {
        PlayStepKind.Walk when step.Point is { } p => FormattableString.Invariant($"({p.X}, {p.Y})"),
        PlayStepKind.Choose when step.Number is { } n => "#" + n,
        PlayStepKind.Key => step.Key.ToString(),
        PlayStepKind.Wait => step.Seconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
        PlayStepKind.Pick when step.Family is { } family => step.Target + " in " + family,
        _ => step.Target ?? "",
    };

    /// <summary>A bad line, and a piece of the reason it is refused with.</summary>
    [Theory]
    [InlineData("Walk 嵩阳城", "unknown step 'Walk'")]
    [InlineData("jump 嵩阳城", "unknown step 'jump'")]
    [InlineData("walk", "walk needs the name of an object or a point x z")]
    [InlineData("walk 12", "a point is two numbers x z")]
    [InlineData("walk 1 2 3", "a point is two numbers x z")]
    [InlineData("walk 1 north", "'north' is not a number")]
    [InlineData("walk 1e39 0", "'1e39' is not a number")]
    [InlineData("walk 1e6 0", "beyond any map")]
    [InlineData("walk -", "a point is two numbers x z")]
    [InlineData("tap", "tap needs the name of an object")]
    [InlineData("choose", "choose needs an option's number or a piece of its text")]
    [InlineData("choose 0", "options are numbered 1 to 9, not 0")]
    [InlineData("choose 10", "options are numbered 1 to 9, not 10")]
    [InlineData("choose -1", "options are numbered 1 to 9")]
    [InlineData("choose 1.5", "a whole number from 1 to 9")]
    [InlineData("key", "key needs a key's name")]
    [InlineData("key None", "unknown key 'None'")]
    [InlineData("key 12", "unknown key '12'")]
    [InlineData("key A,B", "unknown key 'A,B'")]
    [InlineData("key 回车", "unknown key '回车'")]
    [InlineData("press", "press needs the path of a button")]
    [InlineData("press Root/Canvas Panel", "is not one path")]
    [InlineData("pick", "pick needs the name of an item")]
    [InlineData("type", "type needs the text to type")]
    [InlineData("pick 青铜棍 in bag", "'bag' is no slot family (they are store, pack, worn, arts)")]
    [InlineData("wait", "wait needs a number of game seconds")]
    [InlineData("wait five", "'five' is not a number")]
    [InlineData("wait 0", "more than 0")]
    [InlineData("wait -3", "more than 0")]
    [InlineData("wait NaN", "'NaN' is not a number")]
    [InlineData("wait 1e9", "at most 86400")]
    [InlineData("save now", "save takes nothing after it")]
    [InlineData("next line", "next takes nothing after it")]
    [InlineData("quit 1", "quit takes nothing after it")]
    [InlineData("名字:", "the step named '名字' has nothing to do")]
    [InlineData("名字: # nothing", "the step named '名字' has nothing to do")]
    public void BadLinesAreRefusedWithTheirLineAndWhy(string line, string reason)
    {
        var refused = Assert.Throws<PlayScriptException>(() => PlayScript.Parse("wait 1\n" + line));

        PlayScriptError error = Assert.Single(refused.Errors);
        Assert.Equal(2, error.Line);
        // Only a piece of the reason is compared, so the words around it may change. Nearby rows
        // can fail for different reasons: 1e39 is too large for a float and is "not a number",
        // while 1e6 fits a float and is refused as beyond any map. The key rows "12" and "A,B"
        // matter because Enum.TryParse by itself accepts both numbers and comma lists.
        Assert.Contains(reason, error.Reason, StringComparison.Ordinal);
        Assert.StartsWith("line 2: ", error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void EveryBadLineIsReportedAtOnceInFileOrder()
    {
        const string script = "walk 嵩阳城\nfly 10\nwait x\r\nchoose 1\nchoose 0\n";

        var refused = Assert.Throws<PlayScriptException>(() => PlayScript.Parse(script));

        // Parsing goes on after a bad line, so a writer sees all three errors in one run instead
        // of one per attempt.
        Assert.Equal([2, 3, 5], refused.Errors.Select(e => e.Line));
        Assert.Equal("line 3: wait x: 'x' is not a number", refused.Errors[1].ToString());
    }

    [Fact]
    public void NothingMayFollowAQuitAndANameIsUsedOnce()
    {
        var refused = Assert.Throws<PlayScriptException>(() =>
            PlayScript.Parse("甲: wait 1\n甲: wait 2\nquit\n\n# the end\nwait 3\n"));

        // Each error quotes its step as written, name included, and its reason points back to the
        // earlier line that causes the clash.
        Assert.Equal(["line 2: 甲: wait 2: the name '甲' is already used on line 1", "line 6: wait 3: nothing runs after the quit on line 3"],
            refused.Errors.Select(e => e.ToString()));
    }

    [Fact]
    public void CommentsNeedASpaceBeforeThemSoAHashInsideAWordStays()
    {
        // A hash opens a comment at the start of a line, after indentation or after a space.
        // Inside a word it is kept, so "第#3号 # a comment" loses only its tail.
        PlayScript script = PlayScript.Parse("# heading\n   # indented comment\ntap 第#3号 # a comment\nchoose a#b\n");

        Assert.Equal(["第#3号", "a#b"], script.Steps.Select(s => s.Target));
        Assert.Equal([3, 4], script.Steps.Select(s => s.Line));
    }

    [Fact]
    public void AFailingStepIsQuotedAsWrittenWithItsName()
    {
        PlayStep step = PlayScript.Parse("\n\n问路: choose 打听\n").Steps[0];

        // A failure while playing reads like a parse error: line, step as written, reason. The
        // step must therefore keep its source text, with the name in front.
        Assert.Equal("line 3: 问路: choose 打听: no option reads '打听'", new PlayFailure(step, "no option reads '打听'").ToString());
    }

    [Fact]
    public void AnEmptyScriptHasNoSteps()
    {
        // A script without steps is valid and gives an empty list, not a refusal.
        Assert.Empty(PlayScript.Parse("").Steps);
        Assert.Empty(PlayScript.Parse("\n# only comments\n\n").Steps);
    }
}
