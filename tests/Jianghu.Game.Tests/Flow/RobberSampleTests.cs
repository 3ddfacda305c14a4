/*
 * Plays the sample flows from start to end against a small imitation of the game. World registers
 * the operations the samples call and records their effects, Meet sets up a robbers' meeting and
 * starts it, and each test then steers the recording view with Next and Pick. The assertions look
 * at the lines shown, the purse, the operations called and whether time is stopped. The last test
 * keeps the documentation's example identical to the sample file.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Flow;

/// <summary>The sample flows in samples/ (robbers.flow is also the example of docs/flows.md) played through.</summary>
public class RobberSampleTests
{
    /// <summary>
    /// The content folder's parent, from which docs/ is reached.
    /// </summary>
    private static string RepositoryRoot => Directory.GetParent(ContentPaths.ContentRoot())!.FullName;

    private static string SamplesFolder => FlowBed.SamplesFolder;

    /// <summary>Stand-ins for the game's operations the samples call, keeping a purse the way the game does.</summary>
    private sealed class World
    {
        public int Purse;
        /// <summary>
        /// Null until a fight is started, which sets "no fight" apart from any ground number.
        /// </summary>
        public int? BattleGround;
        /// <summary>
        /// Holds the leaving operations alone; money checks, money changes and fights are not
        /// listed.
        /// </summary>
        public List<string> Calls { get; } = new();

        public FlowOperations Operations()
        {
            var ops = new FlowOperations();
            // Publishes the purse twice, as text for spoken lines and as an integer for
            // conditions.
            ops.Register("FlowchartCheckMoneyHave", (_, flow) =>
            {
                flow.SetStringVariable("MoneyString", $"{Purse}文");
                flow.SetIntegerVariable("MoneyInt", Purse);
            });
            // The amount is read from a flow variable and added, so a payment of a hundred arrives
            // as -100.
            ops.Register("Flowchart_Money_Change", (_, flow) => Purse += flow.GetIntegerVariable("FlowchartMoneyChange"));
            ops.Register("CreatBattleGround", (_, flow) => BattleGround = flow.GetIntegerVariable("WhichBattleGround"));
            // Each pass captures its own name, so the shared handler logs the operation that was
            // called.
            foreach (string leave in new[] { "ClickCancl", "PayForLeave", "PlayerLeave", "EnterCity" })
            {
                ops.Register(leave, s =>
                {
                    Calls.Add(leave);
                    s.ControlPanel.StopTime = false;
                });
            }
            return ops;
        }
    }

    /// <summary>
    /// Starts the meeting at block 山贼. The money variables must be filled before the block runs,
    /// because its first line quotes the purse and its menu tests it.
    /// </summary>
    private static (FlowBed Bed, World World) Meet(int purse, bool canLeave)
    {
        var world = new World { Purse = purse };
        FlowOperations ops = world.Operations();
        var bed = new FlowBed("== 空 ==\n");
        bed.Flow.Operations = ops;
        bed.Flow.Load(FlowLoader.LoadFolder(SamplesFolder));
        // What the band's meeting code does before it runs the block.
        ops.Invoke("FlowchartCheckMoneyHave", bed.Session, bed.Flow);
        bed.Flow.SetBooleanVariable("CanLeave", canLeave);
        // Time is stopped by hand here, so a test that later finds it running knows the meeting
        // restarted it.
        bed.Session.ControlPanel.StopTime = true;
        bed.Flow.ExecuteBlock("山贼");
        return (bed, world);
    }

    [Fact]
    public void SamplesLoadAndPassEveryCheck()
    {
        FlowSet set = FlowLoader.LoadFolder(SamplesFolder);

        Assert.Empty(set.Validate(new World().Operations()));
        // Ordinal order does not depend on the machine's culture. A block added to the samples has
        // to be added here too.
        Assert.Equal(["交钱", "守城弟子", "山贼", "离开", "进城"], set.Blocks.Keys.Order(StringComparer.Ordinal));
        Assert.EndsWith("samples/robbers.flow", set.Blocks["山贼"].File);
    }

    /// <summary>
    /// The answer follows what is left after paying 100: 1100, 200 or nothing.
    /// </summary>
    [Theory]
    [InlineData(1200, "山贼头目: 嘿，还剩1100文，是头肥羊。下回再来孝敬！", 1100)]
    [InlineData(300, "山贼头目: 算你识相，滚吧！", 200)]
    [InlineData(100, "山贼头目: 连裤腰带都掏空了？滚吧！", 0)]
    public void PayingHandsOverAHundredAndRestartsTime(int purse, string answer, int left)
    {
        (FlowBed bed, World world) = Meet(purse, canLeave: true);
        Assert.Equal($"山贼头目: 此山是我开，此树是我栽！看你身上带着<color=#e0b050>{purse}文</color>，留下买路钱，饶你不死。",
            bed.View.Events[0]);
        bed.View.Next();
        Assert.Equal("menu: 破财消灾（交出一百文） | 少废话，看刀！ | 转身就走 (leave)", bed.View.Events[1]);

        bed.View.Pick("破财消灾（交出一百文）");
        Assert.Equal(answer, bed.View.LastLine);
        // Time is still stopped while the answer is on screen; the leaving operation comes after
        // the player goes on.
        Assert.True(bed.Session.ControlPanel.StopTime);
        bed.View.Next();

        Assert.Equal(left, world.Purse);
        Assert.Equal(["PayForLeave"], world.Calls);
        Assert.False(bed.Session.ControlPanel.StopTime);
        Assert.Equal(1, bed.Flow.GetIntegerVariable("PaidRobbers"));
        Assert.Equal("close", bed.View.Events[^1]);
    }

    [Fact]
    public void PoorAndForbiddenToLeaveThePlayerCanOnlyFight()
    {
        (FlowBed bed, World world) = Meet(purse: 40, canLeave: false);
        bed.View.Next();
        // 40 is too little to pay a hundred and CanLeave is false, so two of the three options are
        // hidden.
        Assert.Equal("menu: 少废话，看刀！", bed.View.Events[^1]);

        bed.View.Pick("少废话，看刀！");
        Assert.Equal("少侠: 江湖路远，今日便拿你们祭刀！", bed.View.LastLine);
        // The fight must wait until the player has gone on from this line.
        Assert.Null(world.BattleGround);
        bed.View.Next();

        Assert.Equal(1, world.BattleGround);
        Assert.Empty(world.Calls);
        Assert.False(bed.Flow.HasExecutingBlocks());
    }

    [Fact]
    public void LeavingJumpsToTheFarewellBlock()
    {
        (FlowBed bed, World world) = Meet(purse: 40, canLeave: true);
        bed.View.Next();
        Assert.True(bed.View.Options.Single(o => o.Text == "转身就走").IsLeave);

        bed.View.Pick("转身就走");
        // The jump has already happened when Pick returns, and the farewell line is waiting in the
        // new block.
        Assert.Equal("离开", bed.Flow.ExecutingBlockName);
        bed.View.Next();

        Assert.Equal(["PlayerLeave"], world.Calls);
        Assert.Equal(40, world.Purse);
        Assert.False(bed.Session.ControlPanel.StopTime);
    }

    /// <summary>
    /// A negative stance is turned away whatever the sect. At 0, a member of the city's sect is
    /// greeted as a brother, and a player without a sect by where he comes from.
    /// </summary>
    [Theory]
    [InlineData(-5, "凛月派", "守城弟子: 站住！圣武寺的城门，岂容敌人踏入半步！", "PlayerLeave")]
    [InlineData(0, "圣武寺", "守城弟子: 师兄回来了，快请进城。", "EnterCity")]
    [InlineData(0, "", "守城弟子: 客官从太初教来？进城须守规矩。", "EnterCity")]
    public void CityGuardAnswersByStanceAndSect(int stance, string playerSect, string greeting, string lastCall)
    {
        var world = new World();
        var bed = new FlowBed("== 空 ==\n");
        bed.Flow.Operations = world.Operations();
        bed.Flow.Load(FlowLoader.LoadFolder(SamplesFolder));
        bed.Flow.SetIntegerVariable("YouHaoZhi_DuiPlayer", stance);
        bed.Flow.SetStringVariable("ZongMen_Player", playerSect);
        bed.Flow.SetStringVariable("ZongMen_this", "圣武寺");
        bed.Flow.SetStringVariable("WhereFrom", "太初教");

        bed.Flow.ExecuteBlock("守城弟子");
        Assert.Equal(greeting, bed.View.Events[0]);
        bed.View.Next();
        // The friendly greetings lead to a menu. The hostile one is followed by a second line, and
        // Next would throw if none were waiting.
        if (stance >= 0)
            bed.View.Pick("进城");
        else
            bed.View.Next();

        Assert.Equal(lastCall, world.Calls.Single());
    }

    [Fact]
    public void DocumentedExampleIsTheSamplePlayedHere()
    {
        string doc = File.ReadAllText(Path.Combine(RepositoryRoot, "docs", "flows.md"));
        // Includes the example's first comment line, so another flow block in the document is not
        // taken for it.
        const string open = "```flow\n// 山贼拦路";
        int start = doc.IndexOf(open, StringComparison.Ordinal);
        Assert.True(start >= 0, "docs/flows.md lost its complete example");
        // Starts past the opening backticks, which would otherwise be found as the closing ones.
        int end = doc.IndexOf("```", start + 3, StringComparison.Ordinal);
        string example = doc[(start + "```flow\n".Length)..end];

        // The comparison is exact, down to the line break before the closing fence.
        Assert.Equal(File.ReadAllText(Path.Combine(SamplesFolder, "robbers.flow")), example);
    }
}
