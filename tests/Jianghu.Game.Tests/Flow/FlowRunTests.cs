/*
 * Runs small flows on a FlowBed and checks how the Flowchart executes them: variables, branches,
 * menus, jumps and the end of a block. ExecuteBlock runs commands until a line or menu is shown,
 * then waits for the view's answer, which View.Next or View.Pick gives. The recording view keeps
 * lines, menus and closings as text in Events, so a test compares the whole sequence. Several
 * tests hold on to an old callback and call it late, because only the answer to what is currently
 * shown may move a block on.
 */
using Jianghu.Game;

namespace Jianghu.Game.Tests.Flow;

public class FlowRunTests
{
    [Fact]
    public void VariablesAreFilledInWhenTheLineIsShown()
    {
        var bed = new FlowBed("""
            == 甲 ==
            {Who}: 你身上有{MoneyString}，合{MoneyInt}文；能走吗？{CanLeave}
            掌柜: <color=#e0b050>{MoneyString}</color>，{{不多}}。{NeverSet}
            """);
        // Set chooses the kind from the value: 300文 is not a number and becomes text, 300 an
        // integer and false a true/false.
        bed.Set("Who=山贼;MoneyString=300文;MoneyInt=300;CanLeave=false");

        bed.Flow.ExecuteBlock("甲");
        // Changed while the first line is showing. That line keeps 300文 and the next one reads
        // 200文, so a line is filled in when shown, not when loaded or when the block starts.
        bed.Flow.SetStringVariable("MoneyString", "200文");
        bed.View.Next();

        Assert.Equal("山贼: 你身上有300文，合300文；能走吗？false", bed.View.Events[0]);
        // Doubled braces come out as single ones, and the unset NeverSet leaves nothing behind.
        Assert.Equal("掌柜: <color=#e0b050>200文</color>，{不多}。", bed.View.Events[1]);
    }

    /// <summary>
    /// An unset variable counts as 0, so "X -= 4" gives -4. "set X = Y" copies the value, so
    /// changing Y later leaves X at 3. Adding 1 to a true/false leaves it as it was.
    /// </summary>
    [Theory]
    [InlineData("set X = 5", "X", "integer 5")]
    [InlineData("set X = -5\nset X += 2", "X", "integer -3")]
    [InlineData("set X -= 4", "X", "integer -4")]
    [InlineData("set X = \"甲\"\nset X += “乙”", "X", "text 甲乙")]
    [InlineData("set X = \"说\\\"好\\\"\"", "X", "text 说\"好\"")]
    [InlineData("set X = true", "X", "true/false true")]
    [InlineData("set X = 7\nset X = false", "X", "true/false false")]
    [InlineData("set Y = 3\nset X = Y\nset Y = 4", "X", "integer 3")]
    [InlineData("set X = 2\nset Y = 5\nset X += Y", "X", "integer 7")]
    [InlineData("set X = true\nset X += 1", "X", "true/false true")]
    public void SetWritesVariables(string commands, string variable, string expected)
    {
        var bed = new FlowBed("== 甲 ==\n" + commands + "\n");

        bed.Flow.ExecuteBlock("甲");

        Assert.Equal(expected, bed.Read(variable));
    }

    /// <summary>
    /// Order decides: 100 satisfies both &gt;= 100 and &gt;= 0 but takes the earlier branch, while
    /// 50 fails the first two tests and reaches the third. The flow mixes "elif" and "else if",
    /// which must act alike.
    /// </summary>
    [Theory]
    [InlineData(-1, "敌")]
    [InlineData(0, "友")]
    [InlineData(50, "友")]
    [InlineData(100, "挚友")]
    public void IfTakesTheFirstBranchThatHolds(int friendliness, string expected)
    {
        var bed = new FlowBed("""
            == 甲 ==
            if YouHaoZhi_DuiPlayer < 0
                甲: 敌
            elif YouHaoZhi_DuiPlayer >= 100
                甲: 挚友
            else if YouHaoZhi_DuiPlayer >= 0
                甲: 友
            else
                甲: 不会到这里
            甲: 完
            """);
        bed.Flow.SetIntegerVariable("YouHaoZhi_DuiPlayer", friendliness);

        bed.Flow.ExecuteBlock("甲");
        bed.View.Next();

        Assert.Equal([$"甲: {expected}", "甲: 完"], bed.View.Events);
    }

    [Fact]
    public void OptionRunsItsCommandsThenJumpsAndAnOptionWithoutJumpGoesOnAfterTheMenu()
    {
        var bed = new FlowBed("""
            == 甲 ==
            * 去乙 -> 乙
                甲: 这就去
                set Went = true
            * 留下
            甲: 留下了

            == 乙 ==
            乙: 到了，Went={Went}
            """);
        bed.Flow.ExecuteBlock("甲");
        bed.View.Pick("去乙");
        bed.View.Next();
        // The option's own line and set run before its jump, which is why 乙 already sees Went as
        // true.
        Assert.Equal(["menu: 去乙 | 留下", "甲: 这就去", "乙: 到了，Went=true"], bed.View.Events);
        Assert.Equal("乙", bed.Flow.ExecutingBlockName);

        // Runs the same block again for the option without a jump, which continues with the line
        // after the menu.
        bed.Flow.ExecuteBlock("甲");
        bed.View.Pick("留下");
        Assert.Equal("甲: 留下了", bed.View.LastLine);
    }

    [Fact]
    public void EndStopsTheBlockAndTheViewClosesWhenABlockIsOver()
    {
        var bed = new FlowBed("""
            == 甲 ==
            甲: 一
            end
            甲: 二
            """);
        bed.Flow.ExecuteBlock("甲");
        Assert.True(bed.Flow.HasExecutingBlocks());

        bed.View.Next();

        // The line after "end" never shows, and the view is told to close once the block is over.
        Assert.Equal(["甲: 一", "close"], bed.View.Events);
        Assert.False(bed.Flow.HasExecutingBlocks());
        Assert.Null(bed.Flow.ExecutingBlockName);
    }

    [Fact]
    public void BlockThatShowsNothingNeverOpensTheView()
    {
        var bed = new FlowBed("== 甲 ==\nset X = 1\n");

        Assert.True(bed.Flow.ExecuteBlock("甲"));

        // Not even "close" is recorded, since the view was never given anything to show.
        Assert.Empty(bed.View.Events);
        Assert.False(bed.Flow.HasExecutingBlocks());
    }

    [Fact]
    public void MissingBlockChangesNothingAndIsLogged()
    {
        var bed = new FlowBed("== 甲 ==\n甲: 一\n甲: 二\n");
        bed.Flow.ExecuteBlock("甲");

        // The lookup fails before the running block is touched, so 甲 still answers to Next
        // afterwards.
        Assert.False(bed.Flow.ExecuteBlock("无此块"));

        Assert.True(bed.Log.Contains("Flowchart: no block named '无此块'"));
        Assert.Equal("甲", bed.Flow.ExecutingBlockName);
        bed.View.Next();
        Assert.Equal(["甲: 一", "甲: 二"], bed.View.Events);
    }

    [Fact]
    public void NewBlockReplacesTheRunningOneAndLateAnswersToTheOldAreIgnored()
    {
        var bed = new FlowBed("""
            == 甲 ==
            甲: 甲一
            甲: 甲二
            == 乙 ==
            乙: 乙一
            乙: 乙二
            """);
        bed.Flow.ExecuteBlock("甲");
        // Keeps the callback belonging to 甲's first line, to be called after 乙 has taken over.
        Action oldDone = bed.View.Done!;

        bed.Flow.ExecuteBlock("乙");
        oldDone();

        // The late answer moves neither block, and replacing one block by another does not close
        // the view in between.
        Assert.Equal(["甲: 甲一", "乙: 乙一"], bed.View.Events);
        bed.View.Next();
        Assert.Equal("乙: 乙二", bed.View.LastLine);
    }

    [Fact]
    public void AnAnswerCountsOnce()
    {
        var bed = new FlowBed("== 甲 ==\n甲: 一\n甲: 二\n甲: 三\n");
        bed.Flow.ExecuteBlock("甲");
        Action first = bed.View.Done!;

        first();
        // The second call answers a line that is already over. If it counted, 三 would show as
        // well.
        first();

        Assert.Equal(["甲: 一", "甲: 二"], bed.View.Events);
    }

    [Fact]
    public void StopAllBlocksClosesTheViewAndIgnoresTheAnswer()
    {
        var bed = new FlowBed("== 甲 ==\n* 一\n    甲: 一\n* 二\n");
        bed.Flow.ExecuteBlock("甲");
        Action<int> chosen = bed.View.Chosen!;

        bed.Flow.StopAllBlocks();
        // The menu is gone, so choosing its first option must not run that option's line.
        chosen(0);

        Assert.Equal(["menu: 一 | 二", "close"], bed.View.Events);
        Assert.False(bed.Flow.HasExecutingBlocks());
    }

    [Fact]
    public void ViewAnsweringInsideShowLineRunsTheBlockThrough()
    {
        var bed = new FlowBed("""
            == 甲 ==
            set N += 1
            甲: 第{N}次
            if N < 500
                jump 甲
            """);
        // The view now answers each line from inside ShowLine, so the block never pauses for the
        // test.
        bed.View.AnswerAtOnce = true;

        bed.Flow.ExecuteBlock("甲");

        // N goes from 1 to 500 and the condition fails at 500, which makes 500 lines and one
        // "close".
        Assert.Equal(501, bed.View.Events.Count);
        Assert.Equal("甲: 第500次", bed.View.Events[^2]);
        Assert.Equal("close", bed.View.Events[^1]);
    }

    [Fact]
    public void BlockLoopingWithoutEverWaitingIsStoppedAndLogged()
    {
        // No line or menu ever waits here, so only the command limit can end the loop.
        var bed = new FlowBed("== 甲 ==\nset N += 1\njump 甲\n");

        bed.Flow.ExecuteBlock("甲");

        Assert.False(bed.Flow.HasExecutingBlocks());
        Assert.True(bed.Log.Contains($"ran {Flowchart.MaxCommandsWithoutWait} commands without waiting"));
        // Each round runs one set and one jump, so N cannot exceed the number of commands allowed.
        Assert.InRange(bed.Flow.GetIntegerVariable("N"), 1, Flowchart.MaxCommandsWithoutWait);
    }

    [Fact]
    public void UnsetVariablesReadAsDefaultsAndGettersOfAnotherKindToo()
    {
        var bed = new FlowBed("== 甲 ==\n");
        bed.Flow.SetStringVariable("DuiKaiZhan", null);
        bed.Flow.SetIntegerVariable("MoneyInt", 5);

        Assert.Equal(0, bed.Flow.GetIntegerVariable("无"));
        Assert.Equal("", bed.Flow.GetStringVariable("无"));
        Assert.False(bed.Flow.GetBooleanVariable("无"));
        // Writing null still makes a text variable, an empty one. A name never written would read
        // as "unset".
        Assert.Equal("text ", bed.Read("DuiKaiZhan"));
        // Asking for another kind gives that kind's default, not a conversion to "5", and the
        // stored integer stays as it was.
        Assert.Equal("", bed.Flow.GetStringVariable("MoneyInt"));
        Assert.Equal(5, bed.Flow.GetIntegerVariable("MoneyInt"));
    }

    [Fact]
    public void LoadingOtherFlowsStopsTheRunningBlock()
    {
        var bed = new FlowBed("== 甲 ==\n甲: 一\n");
        bed.Flow.ExecuteBlock("甲");

        bed.Flow.Load(FlowLoader.LoadText("== 乙 ==\n乙: 一\n", "other.flow"));

        Assert.False(bed.Flow.HasExecutingBlocks());
        // Loading replaces the set of blocks, so the running one is stopped and the view closed
        // rather than left waiting on a block that no longer exists.
        Assert.Equal("close", bed.View.Events[^1]);
        Assert.False(bed.Flow.HasBlock("甲"));
        Assert.True(bed.Flow.HasBlock("乙"));
    }
}
