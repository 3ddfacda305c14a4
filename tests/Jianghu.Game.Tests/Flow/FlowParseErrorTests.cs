/*
 * Pins down what the flow parser reports for malformed text: the file, the line and what was
 * expected there. Fail loads a text that must be refused and hands back the FlowParseException,
 * whose Errors list the tests inspect. The large theory looks at the first error of one small text
 * at a time, and a further test checks that parsing goes on after a fault and collects later ones.
 * The last test loads valid text to fix how tabs count as indentation.
 */
using Jianghu.Game;

namespace Jianghu.Game.Tests.Flow;

public class FlowParseErrorTests
{
    /// <summary>
    /// Fails the calling test if the text loads without an error. The path is only a label for the
    /// messages, as the text itself is passed in.
    /// </summary>
    private static FlowParseException Fail(string text) =>
        Assert.Throws<FlowParseException>(() => FlowLoader.LoadText(text, "content/flows/walkers.flow"));

    [Theory]
    [InlineData("中年人: 你好", 1, "expected a block header '== name ==' before the first command")]
    [InlineData("== 甲\n甲: 乙", 1, "expected '==' after the block name")]
    [InlineData("== 甲 乙 ==\n甲: 乙", 1, "expected a block name (letters, digits and '_') between '==' and '==', not '甲 乙'")]
    [InlineData("== 甲 ==\n  == 乙 ==\n乙: 丙", 2, "a block header '== name ==' starts at the left edge")]
    [InlineData("== 甲 ==\n乱写一行", 2, "expected a command (set, call, jump, end, if, '*' for an option) or a line of speech 'Speaker: text'")]
    [InlineData("== 甲 ==\n甲:", 2, "expected the words after '甲:'")]
    [InlineData("== 甲 ==\n甲：你有{Money", 2, "expected a variable name and '}' after '{'")]
    [InlineData("== 甲 ==\n甲: 你有{两 文}", 2, "expected a variable name and '}' after '{'")]
    [InlineData("== 甲 ==\n甲: 你好\n    乙: 缩进", 3, "unexpected indentation")]
    [InlineData("== 甲 ==\n*", 2, "expected the option text after '*'")]
    [InlineData("== 甲 ==\n* 付钱 ->", 2, "expected a block name after '->'")]
    [InlineData("== 甲 ==\n* 付钱 -> 乙 (leave)", 2, "expected a block name after '->' (the jump comes last on the line), not '乙 (leave)'")]
    [InlineData("== 甲 ==\n* 付钱 [MoneyInt > 1]", 2, "expected 'if' and a condition inside '[ ]'")]
    [InlineData("== 甲 ==\n* 付钱 [if MoneyInt > 1", 2, "expected ']' to close the option's condition")]
    [InlineData("== 甲 ==\n* 付钱 [if MoneyInt = 1]", 2, "'[if …]': write '==' to compare")]
    [InlineData("== 甲 ==\n* 付钱 [if A] [if B]", 2, "an option takes one '[if …]'")]
    [InlineData("== 甲 ==\n* 付钱 (leave) (leave)", 2, "'(leave)' is written once")]
    [InlineData("== 甲 ==\n* 付钱 [if A] 现在", 2, "expected '[if …]', '(leave)' or '-> Block' after the option text, not '现在'")]
    [InlineData("== 甲 ==\n* 甲 (leave)\n* 乙 (leave)", 3, "a menu has one leave option, and line 2 is already it")]
    [InlineData("== 甲 ==\n* 1\n* 2\n* 3\n* 4\n* 5\n* 6\n* 7\n* 8\n* 9\n* 10", 11, "a menu holds at most 9 options")]
    [InlineData("== 甲 ==\nif MoneyInt >= \n  甲: 乙", 2, "'if': expected a variable, a number, a text in quotes, true or false after '>=', not the end of the line")]
    [InlineData("== 甲 ==\nif MoneyInt < \"多\"\n  甲: 乙", 2, "'<' orders integers only, not \"多\"")]
    [InlineData("== 甲 ==\nif 5\n  甲: 乙", 2, "expected a comparison (==, !=, <, <=, >, >=) after 5")]
    [InlineData("== 甲 ==\nif 1 == \"1\"\n  甲: 乙", 2, "1 and \"1\" are of different kinds and can never be equal")]
    [InlineData("== 甲 ==\nif A && B\n  甲: 乙", 2, "write 'and' instead of '&&'")]
    [InlineData("== 甲 ==\nif (A or B\n  甲: 乙", 2, "expected ')' to close '(', not the end of the line")]
    [InlineData("== 甲 ==\nif A B\n  甲: 乙", 2, "expected 'and', 'or' or the end of the condition, not 'B'")]
    [InlineData("== 甲 ==\nif X == 1\n甲: 乙", 2, "expected indented commands under 'if'")]
    [InlineData("== 甲 ==\nif X == 1\n  甲: 乙\nelse\n甲: 丙", 4, "expected indented commands under 'else'")]
    [InlineData("== 甲 ==\nif X == 1\n  甲: 乙\nelse 多余\n  甲: 丙", 4, "expected nothing after 'else' (or 'else if' and a condition), not '多余'")]
    [InlineData("== 甲 ==\nelse\n  甲: 乙", 2, "'else' without an 'if' before it")]
    [InlineData("== 甲 ==\nif X\n  甲: 乙\n甲: 丙\nelif Y\n  甲: 丁", 5, "'elif' without an 'if' before it")]
    [InlineData("== 甲 ==\nset", 2, "expected a variable name after 'set'")]
    [InlineData("== 甲 ==\nset X 5", 2, "expected '=', '+=' or '-=' after 'set X'")]
    [InlineData("== 甲 ==\nset X == 5", 2, "expected '=', '+=' or '-=' after 'set X'")]
    [InlineData("== 甲 ==\nset X =", 2, "expected a value after 'set X ='")]
    [InlineData("== 甲 ==\nset X = 5 6", 2, "'set X': expected the end of the line after the value, not '6'")]
    [InlineData("== 甲 ==\nset X = \"未完", 2, "'set X': a text is missing its closing '\"'")]
    [InlineData("== 甲 ==\nset X = 99999999999", 2, "'set X': the number 99999999999 is too large")]
    [InlineData("== 甲 ==\nset X -= \"文\"", 2, "'-=' subtracts integers only")]
    [InlineData("== 甲 ==\nset X += true", 2, "'+=' adds integers or appends texts, not true/false")]
    [InlineData("== 甲 ==\ncall", 2, "expected an operation name after 'call'")]
    [InlineData("== 甲 ==\ncall Enter City", 2, "expected an operation name after 'call', not 'Enter City'")]
    [InlineData("== 甲 ==\njump 甲 乙", 2, "expected a block name after 'jump', not '甲 乙'")]
    [InlineData("== 甲 ==\nend now", 2, "expected nothing after 'end', not 'now'")]
    [InlineData("// 说明\n\n== 甲 ==\n\n   // 缩进的注释不算\n甲: 乙 // 行尾注释\n乱写", 7, "expected a command")]
    public void FaultIsReportedAtItsLineWithWhatWasExpected(string text, int line, string expected)
    {
        // Only the first error is compared, so a row may cause more errors further down without
        // failing.
        FlowError error = Fail(text).Errors[0];

        Assert.Equal("content/flows/walkers.flow", error.File);
        Assert.Equal(line, error.Line);
        // Contains lets a row quote just part of a message, as the last one does with "expected a
        // command".
        Assert.Contains(expected, error.Message);
        // The text form starts with file:line, so changing that layout breaks this test for every
        // row.
        Assert.StartsWith($"content/flows/walkers.flow:{line}: ", error.ToString());
    }

    [Fact]
    public void EveryFaultyLineIsReportedOnce()
    {
        FlowParseException e = Fail("""
            == 甲 ==
            iff X == 1
                甲: 这两行随坏行一起跳过
                甲: 不再另报缩进
            set = 5
            * 好的选项
                call
            甲: 好的一行
            """);

        Assert.Equal([2, 5, 7], e.Errors.Select(x => x.Line));
    }

    [Fact]
    public void TabsIndentToTheNextMultipleOfFour()
    {
        // One body line is indented with a tab and the other with four spaces. A tab at the left
        // edge reaches column 4, so both belong to the same "if".
        FlowSet set = FlowLoader.LoadText("== 甲 ==\nif A\n\t甲: 一\n    甲: 二\n", "t.flow");

        // Single also asserts that the block holds one command and the "if" one branch. Had the
        // second line fallen outside the body, the count of 2 would fail.
        var branch = ((IfCommand)set.Blocks["甲"].Commands.Single()).Branches.Single();
        Assert.Equal(2, branch.Body.Count);
    }
}
