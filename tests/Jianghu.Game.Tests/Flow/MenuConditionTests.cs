/*
 * Tests the conditions on menu options by running small blocks and reading which options the
 * recording view was shown. A table covers integers, texts, booleans and joined conditions,
 * including variables that were never set. The other tests cover what surrounds a condition: how a
 * pick maps to the options shown, when conditions are evaluated, what is logged when kinds differ,
 * and what happens when no option is open.
 */
using Jianghu.Game;

namespace Jianghu.Game.Tests.Flow;

public class MenuConditionTests
{
    /// <summary>
    /// An unset variable reads as 0, empty text or false, depending on what it is compared with.
    /// "and" binds tighter than "or": with money 500 and the rest false, "a or b and c" is true,
    /// while "(a or b) and c" is false.
    /// </summary>
    [Theory]
    // integers
    [InlineData("MoneyInt >= 100", "MoneyInt=100", true)]
    [InlineData("MoneyInt >= 100", "MoneyInt=99", false)]
    [InlineData("MoneyInt < 0", "MoneyInt=-5", true)]
    [InlineData("MoneyInt != 0", "", false)]
    [InlineData("MoneyInt > Price", "MoneyInt=100;Price=100", false)]
    [InlineData("MoneyInt >= Price", "MoneyInt=100;Price=100", true)]
    // texts
    [InlineData("ZongMen_Player == \"圣武寺\"", "ZongMen_Player=圣武寺", true)]
    [InlineData("ZongMen_Player == \"圣武寺\"", "ZongMen_Player=太初教", false)]
    [InlineData("ZongMen_Player == “圣武寺”", "ZongMen_Player=圣武寺", true)]
    [InlineData("ZongMen_Player == \"\"", "", true)]
    [InlineData("ZongMen_Player != ZongMen_this", "ZongMen_Player=圣武寺;ZongMen_this=圣武寺", false)]
    [InlineData("ZongMen_Player != ZongMen_this", "ZongMen_Player=圣武寺;ZongMen_this=凛月派", true)]
    [InlineData("ZongMen_Player != ZongMen_this", "ZongMen_Player=圣武寺", true)]
    [InlineData("\"\" == ZongMen_this", "", true)]
    // true/false
    [InlineData("CanLeave", "CanLeave=true", true)]
    [InlineData("CanLeave", "CanLeave=false", false)]
    [InlineData("CanLeave", "", false)]
    [InlineData("not CanLeave", "", true)]
    [InlineData("CanLeave == false", "CanLeave=false", true)]
    // joined
    [InlineData("MoneyInt >= 100 and CanLeave", "MoneyInt=500;CanLeave=false", false)]
    [InlineData("MoneyInt >= 100 or CanLeave", "MoneyInt=5;CanLeave=true", true)]
    [InlineData("MoneyInt >= 100 or CanLeave and Talking", "MoneyInt=500;CanLeave=false", true)]
    [InlineData("(MoneyInt >= 100 or CanLeave) and Talking", "MoneyInt=500;CanLeave=false", false)]
    // a text is never equal to a number, whatever it spells
    [InlineData("MoneyString == 100", "MoneyString=100文", false)]
    public void OptionShowsOnlyWhenItsConditionHolds(string condition, string variables, bool shown)
    {
        // The first option has no condition, so a menu appears in both cases; with the conditional
        // option alone, a false condition would give no menu event.
        var bed = new FlowBed($"== 甲 ==\n* 总在\n* 有条件 [if {condition}]\n");
        bed.Set(variables);

        bed.Flow.ExecuteBlock("甲");

        Assert.Equal(shown ? "menu: 总在 | 有条件" : "menu: 总在", bed.View.Events.Single());
    }

    [Fact]
    public void PickIndexCountsOnlyTheOptionsShown()
    {
        var bed = new FlowBed("""
            == 甲 ==
            * 一 [if MoneyInt > 0]
                甲: 选了一
            * 二
                甲: 选了二
            * 三
                甲: 选了三
            """);
        // MoneyInt was never set, so the first option is hidden. 三 is then index 1 of the shown
        // options, while index 1 of the written ones is 二; mixing the two would play the wrong
        // line.
        bed.Flow.ExecuteBlock("甲");
        Assert.Equal("menu: 二 | 三", bed.View.Events[0]);

        bed.View.Pick("三");

        Assert.Equal("甲: 选了三", bed.View.LastLine);
    }

    [Fact]
    public void ConditionsAreTakenWhenTheMenuShowsNotWhenTheBlockStarts()
    {
        var bed = new FlowBed("""
            == 甲 ==
            甲: 先说一句
            * 付钱 [if MoneyInt >= 100]
            * 走
            """);
        bed.Set("MoneyInt=0");
        bed.Flow.ExecuteBlock("甲");
        bed.Set("MoneyInt=100");

        // The block has been waiting on its first line while the money rose from 0 to 100. Going
        // on reaches the menu, which must see the new value.
        bed.View.Next();

        Assert.Equal("menu: 付钱 | 走", bed.View.Events[^1]);
    }

    [Fact]
    public void ComparingKindsThatDifferIsFalseAndLogged()
    {
        var bed = new FlowBed("== 甲 ==\n* 一 [if MoneyInt == 100]\n* 二\n");
        // The variable now holds text, whatever its name suggests, so comparing it with 100 hides
        // the option and logs the file, line, block and condition.
        bed.Set("MoneyInt=一百");

        bed.Flow.ExecuteBlock("甲");

        Assert.Equal("menu: 二", bed.View.Events.Single());
        Assert.True(bed.Log.Contains("test.flow:2: block '甲': 'MoneyInt == 100' compares text with an integer"));
    }

    [Fact]
    public void MenuWithNoOpenOptionIsPassedOver()
    {
        // The only option is closed, so the block goes on to the line after the menu instead of
        // waiting on an empty one.
        var bed = new FlowBed("== 甲 ==\n* 一 [if CanLeave]\n甲: 无路可走\n");

        bed.Flow.ExecuteBlock("甲");

        Assert.Equal(["甲: 无路可走"], bed.View.Events);
        Assert.True(bed.Log.Contains("no option of the menu is open"));
    }
}
