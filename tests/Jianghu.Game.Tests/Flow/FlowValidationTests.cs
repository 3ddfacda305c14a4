/*
 * Checks that flow texts naming things that do not exist are refused, with the exact message for
 * each case. Most tests parse a short text, validate it against a set of registered operation
 * names and compare the errors as file, line and message. The later ones go through the loader's
 * throwing paths, where FlowParseException carries the collected errors. One test pins the list of
 * variables the game itself writes, since a flow may read those without setting them.
 */
using Jianghu.Game;

namespace Jianghu.Game.Tests.Flow;

public class FlowValidationTests
{
    /// <summary>
    /// The handlers do nothing because no test here runs a block; validation needs just the names.
    /// </summary>
    private static FlowOperations Ops(params string[] names)
    {
        var ops = new FlowOperations();
        foreach (string name in names)
            ops.Register(name, _ => { });
        return ops;
    }

    /// <summary>
    /// The text is parsed under the name walkers.flow, which is why expected messages start with
    /// it. Names in gameWritten count as written even if no flow sets them.
    /// </summary>
    private static List<string> Validate(string text, FlowOperations ops, params string[] gameWritten) =>
        FlowLoader.LoadText(text, "walkers.flow").Validate(ops, gameWritten).Select(e => e.ToString()).ToList();

    [Fact]
    public void OperationNoCodeRegistersIsRejected()
    {
        List<string> errors = Validate("""
            == 镖车 ==
            镖头: 走镖喽。
            call YunBiao_Start
            * 同行
                call YunBiao_Continu
            """, Ops("YunBiao_Start"));

        Assert.Equal(["walkers.flow:5: block '镖车' calls the operation 'YunBiao_Continu', which the game does not register"], errors);
    }

    [Fact]
    public void JumpToABlockNoFileDefinesIsRejected()
    {
        // Covers both ways to jump, the option's arrow and the jump statement. 离开 is defined, yet
        // 离开镖车 still fails, so a name has to match whole.
        List<string> errors = Validate("""
            == 镖车 ==
            * 劫镖 -> 劫镖战
            * 走开
                jump 离开镖车
            == 离开 ==
            镖头: 慢走。
            """, Ops());

        Assert.Equal(
        [
            "walkers.flow:2: block '镖车' jumps to the block '劫镖战', which no flow defines",
            "walkers.flow:4: block '镖车' jumps to the block '离开镖车', which no flow defines",
        ], errors);
    }

    [Fact]
    public void VariableReadButNeverWrittenIsRejectedWhereverItIsRead()
    {
        // Reads stand in a spoken line, an option's condition, an if and the right side of a set.
        // Paid and Price pass although they are set later and in another block; Copy is set and
        // never read, which is no error.
        List<string> errors = Validate("""
            == 甲 ==
            甲: 你有{MoneyStrng}
            * 付 [if Paid]
            if Price > 1
                set Copy = Unknown
            == 乙 ==
            set Paid = true
            set Price = 5
            """, Ops());

        Assert.Equal(
        [
            "walkers.flow:2: block '甲' reads the variable 'MoneyStrng', which no flow sets and the game does not write",
            "walkers.flow:5: block '甲' reads the variable 'Unknown', which no flow sets and the game does not write",
        ], errors);
    }

    [Fact]
    public void VariablesTheGameWritesMayBeRead()
    {
        const string text = "== 甲 ==\n甲: {MoneyString} {ZongMen_this}\n* 走 [if CanLeave and MoneyInt > 0]\n";

        // Splitting at the quotes puts the block name at index 1 and the variable at index 3.
        Assert.Equal(["ZongMen_this", "CanLeave", "MoneyInt"],
            Validate(text, Ops(), "MoneyString").Select(e => e.Split('\'')[3]));
        Assert.Empty(FlowLoader.LoadText(text, "a.flow").Validate(Ops()));
    }

    [Fact]
    public void TheGameWritesTheVariablesTheFlowsAreToldAbout()
    {
        string[] expected =
        [
            "YouHaoZhi_DuiPlayer", "ZongMen_Player", "ZongMen_this", "CityMaster", "WhereFrom", "GoWhere",
            "DuiKaiZhan", "ZongMenDengJiGongXianString", "ZongMenDengJi", "ZongMenGongXian", "Mission",
            "MissionDelog", "MissionWhichNPC", "CanLeave", "Talking", "MoneyString", "MoneyInt",
            "CheckBackPackItemHowMuch", "LeaderPosition",
        ];

        // Both sides are sorted, so order is free, but a name added, dropped or doubled fails.
        Assert.Equal(expected.Order(), FlowVariables.WrittenByGame.Order());
    }

    [Fact]
    public void CheckedLoadRejectsAFolderCallingAnOperationNobodyRegistered()
    {
        // EnterCity is the one operation left out, so exactly one error is due.
        FlowOperations ops = Ops("FlowchartCheckMoneyHave", "Flowchart_Money_Change", "CreatBattleGround", "ClickCancl",
            "PayForLeave", "PlayerLeave");

        var e = Assert.Throws<FlowParseException>(() => FlowLoader.LoadChecked(FlowBed.SamplesFolder, ops));

        FlowError error = Assert.Single(e.Errors);
        Assert.EndsWith("samples/town.flow", error.File);
        Assert.Equal("block '进城' calls the operation 'EnterCity', which the game does not register", error.Message);
        // Registering the missing name on the same object is enough for the folder to load, which
        // shows nothing else was wrong.
        ops.Register("EnterCity", _ => { });
        Assert.True(FlowLoader.LoadChecked(FlowBed.SamplesFolder, ops).HasBlock("进城"));
    }

    [Fact]
    public void BlockNameDefinedInTwoFilesIsRejectedAtLoad()
    {
        var e = Assert.Throws<FlowParseException>(() => FlowLoader.LoadTexts(
        [
            ("content/flows/walkers.flow", "== 镖车 ==\n镖头: 一\n"),
            ("content/flows/town.flow", "// 城里\n== 守城弟子 ==\n弟子: 一\n== 镖车 ==\n镖头: 二\n"),
        ]));

        FlowError error = Assert.Single(e.Errors);
        Assert.Equal("content/flows/town.flow:4: the block '镖车' is already defined at content/flows/walkers.flow:1", error.ToString());
    }

    [Fact]
    public void ParseErrorsOfEveryFileAreReportedTogether()
    {
        var e = Assert.Throws<FlowParseException>(() => FlowLoader.LoadTexts(
        [
            ("a.flow", "== 甲 ==\ncall\n"),
            ("b.flow", "== 乙 ==\njump\n"),
        ]));

        Assert.Equal(["a.flow:2: expected an operation name after 'call'", "b.flow:2: expected a block name after 'jump'"],
            e.Errors.Select(x => x.ToString()));
        Assert.Contains("b.flow:2:", e.Message);
    }
}
