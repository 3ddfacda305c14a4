/*
 * Covers FlowOperations, the registry that lets a "call" line in a flow run game code by name. An
 * operation is registered with a delegate taking the session, or the session and the flowchart,
 * and through the flowchart it can read and write variables, start another block or stop all of
 * them. Most tests run a block on a FlowBed and read its recording view, while the last two use a
 * registry directly.
 */
using Jianghu.Game;

namespace Jianghu.Game.Tests.Flow;

public class FlowOperationTests
{
    [Fact]
    public void CalledOperationRestartsTimeOnlyWhenTheBlockReachesIt()
    {
        var bed = new FlowBed("== 劫道 ==\n山贼: 滚吧。\ncall ClickCancl\n",
            ops => ops.Register("ClickCancl", s => s.ControlPanel.StopTime = false));
        bed.Session.ControlPanel.StopTime = true;

        bed.Flow.ExecuteBlock("劫道");
        // The block is waiting on its first line, so the call after it has not run yet. View.Next
        // answers the line and lets it run.
        Assert.True(bed.Session.ControlPanel.StopTime);

        bed.View.Next();
        Assert.False(bed.Session.ControlPanel.StopTime);
    }

    [Fact]
    public void OperationReadsWhatTheFlowSetAndWritesWhatTheFlowShows()
    {
        int purse = 500;
        var bed = new FlowBed("""
            == 交钱 ==
            set FlowchartMoneyChange = -120
            call Flowchart_Money_Change
            山贼: 还剩{MoneyString}。
            """,
            ops => ops.Register("Flowchart_Money_Change", (session, flow) =>
            {
                // The flow passes its argument in a variable and reads the answer from another:
                // 500 - 120 leaves 380, which the next line shows as 380文.
                purse += flow.GetIntegerVariable("FlowchartMoneyChange");
                flow.SetStringVariable("MoneyString", $"{purse}文");
            }));

        bed.Flow.ExecuteBlock("交钱");

        Assert.Equal(380, purse);
        Assert.Equal("山贼: 还剩380文。", bed.View.LastLine);
    }

    [Fact]
    public void OperationStartingAnotherBlockLeavesTheRestOfTheCallerUnrun()
    {
        var bed = new FlowBed("""
            == 甲 ==
            call 转去乙
            甲: 不该说出来
            == 乙 ==
            乙: 到乙了
            """);
        // Registering after the flow was loaded works because the name is looked up when the call
        // runs.
        bed.Operations.Register("转去乙", (_, flow) => flow.ExecuteBlock("乙"));

        bed.Flow.ExecuteBlock("甲");

        // Once the operation has started 乙, control must not return to the line after the call in
        // 甲.
        Assert.Equal(["乙: 到乙了"], bed.View.Events);
        Assert.Equal("乙", bed.Flow.ExecutingBlockName);
    }

    [Fact]
    public void OperationStoppingAllBlocksEndsTheDialogue()
    {
        var bed = new FlowBed("== 甲 ==\n甲: 一\ncall 收场\n甲: 不该说出来\n");
        bed.Operations.Register("收场", (_, flow) => flow.StopAllBlocks());
        bed.Flow.ExecuteBlock("甲");

        bed.View.Next();

        Assert.Equal(["甲: 一", "close"], bed.View.Events);
        Assert.False(bed.Flow.HasExecutingBlocks());
    }

    [Fact]
    public void UnregisteredOperationMetWhileRunningIsLoggedAndSkipped()
    {
        var bed = new FlowBed("== 甲 ==\ncall NoSuchThing\n甲: 照常\n");

        bed.Flow.ExecuteBlock("甲");

        Assert.True(bed.Log.Contains("test.flow:2: block '甲': no operation named 'NoSuchThing' is registered"));
        Assert.Equal("甲: 照常", bed.View.LastLine);
    }

    [Fact]
    public void RegistryRefusesNamesTwiceAndNamesAFlowCannotCall()
    {
        var ops = new FlowOperations();
        ops.Register("EnterCity", _ => { });

        // A name is taken whichever delegate form is used. A duplicate raises
        // InvalidOperationException, while an empty name or one with a space raises
        // ArgumentException.
        Assert.Throws<InvalidOperationException>(() => ops.Register("EnterCity", (_, _) => { }));
        Assert.Throws<ArgumentException>(() => ops.Register("Enter City", _ => { }));
        Assert.Throws<ArgumentException>(() => ops.Register("", _ => { }));
        Assert.True(ops.Contains("EnterCity"));
        Assert.False(ops.Contains("entercity"));
    }

    [Fact]
    public void InvokeRunsOnlyWhatIsRegistered()
    {
        var bed = new FlowBed("== 甲 ==\n");
        var calls = new List<string>();
        var ops = new FlowOperations();
        ops.Register("Mission_Start", s => calls.Add("start:" + (s == bed.Session)));
        ops.Register("Mission_End", (_, flow) => calls.Add("end:" + flow.GameObject.Name));

        Assert.True(ops.Invoke("Mission_Start", bed.Session, bed.Flow));
        Assert.True(ops.Invoke("Mission_End", bed.Session, bed.Flow));
        // An unknown name makes Invoke return false instead of throwing.
        Assert.False(ops.Invoke("Mission_Quit", bed.Session, bed.Flow));

        Assert.Equal(["start:True", "end:Flowchart"], calls);
        // Names comes back in alphabetical order, although Mission_Start was registered first.
        Assert.Equal(["Mission_End", "Mission_Start"], ops.Names);
    }
}
