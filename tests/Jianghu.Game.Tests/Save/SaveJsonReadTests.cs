/*
 * Fixes which JSON text SaveJson accepts, what a record holds when members are absent, and what is
 * refused. Most accepted cases go through Read, which asserts success and hands back the record;
 * refusals call TryRead directly and expect false. TryRead is used with both text and raw bytes,
 * and TryReadList handles a file whose root is an array. No state is shared between tests.
 */
using System.Text;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Save;

public class SaveJsonReadTests
{
    /// <summary>
    /// The reader's own reason is the assertion message, so an unexpected refusal explains itself
    /// in the test output.
    /// </summary>
    private static T Read<T>(string json) where T : class, new()
    {
        Assert.True(SaveJson.TryRead(json, out T? record, out string? error), error);
        return record!;
    }

    /// <summary>
    /// Both results are checked against the literal name and not against each other, so the same
    /// mistake in both paths cannot pass.
    /// </summary>
    [Fact]
    public void EscapedAndRawCharactersReadTheSame()
    {
        var escaped = Read<CitysSave>("{\"CityMaster\":[\"\\u51db\\u6708\\u9b41\\u9996\"]}");
        var raw = Read<CitysSave>("{\"CityMaster\":[\"凛月魁首\"]}");
        Assert.Equal("凛月魁首", escaped.CityMaster[0]);
        Assert.Equal("凛月魁首", raw.CityMaster[0]);
    }

    [Fact]
    public void MissingMembersKeepTheConstructorsDefaults()
    {
        NpcsSave save = Read<NpcsSave>("{\"ThisNPCInWorldCount\":2}");
        Assert.Equal(2, save.ThisNPCInWorldCount);
        Assert.Equal(0, save.TheBiggestIDnum);
        Assert.NotNull(save.WhereFrom);
        Assert.Empty(save.sonList);
        Assert.Empty(save.NowPositionsX);

        // The son lists are not made by their constructor: missing stays missing.
        NpcsSaveSonList son = Read<NpcsSaveSonList>("{\"BattlePrefabs\":[\"WorldWalkRobberBattle1\"]}");
        Assert.Equal(["WorldWalkRobberBattle1"], son.BattlePrefabs);
        Assert.Null(son.BattlePrefabsHowMuch);
        Assert.Null(son.NpcInThis);
    }

    /// <summary>
    /// A null list counts as missing, so the constructor's empty list stays. The unknown member
    /// holds nested values and must be skipped whole, or the list after it would not be read.
    /// </summary>
    [Fact]
    public void NullListsAndUnknownMembersLeaveTheDefaults()
    {
        CampsSave camps = Read<CampsSave>("{\"YouHaoZhi_DuiPlayer\":null,\"Extra\":{\"a\":[1,2]},\"YouHaoZhi_DuiBaRenMen\":[-99]}");
        Assert.NotNull(camps.YouHaoZhi_DuiPlayer);
        Assert.Empty(camps.YouHaoZhi_DuiPlayer);
        Assert.Equal([-99], camps.YouHaoZhi_DuiBaRenMen);
    }

    [Fact]
    public void AByteOrderMarkAndWhitespaceAreAccepted()
    {
        byte[] bytes = [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("\r\n{ \"Num\" : 12 }\n")];
        Assert.True(SaveJson.TryRead(bytes, out Coin? coin, out _));
        Assert.Equal(12, coin!.Num);
    }

    /// <summary>
    /// Numbers are judged by value, not spelling: 3.0 and 1e3 are whole and fit, so they are taken.
    /// </summary>
    [Theory]
    [InlineData("{\"Num\":3.0}", 3)]
    [InlineData("{\"Num\":-2147483648}", int.MinValue)]
    [InlineData("{\"Num\":1e3}", 1000)]
    public void WholeNumbersReadIntoIntegers(string json, int expected) => Assert.Equal(expected, Read<Coin>(json).Num);

    /// <summary>
    /// A refusal leaves no partial record. In the unclosed {"Num":1 the number is complete before
    /// the text ends, yet coin must still be null. 2147483648 is one above int.MaxValue and is
    /// refused rather than wrapped.
    /// </summary>
    [Theory]
    [InlineData("{\"Num\":3.5}")]
    [InlineData("{\"Num\":2147483648}")]
    [InlineData("{\"Num\":\"7\"}")]
    [InlineData("{\"Num\":true}")]
    [InlineData("{\"Num\":[1]}")]
    [InlineData("[{\"Num\":1}]")]
    [InlineData("{\"Num\":1")]
    [InlineData("{\"Num\":1,}")]
    [InlineData("{\"Num\":1}/*c*/")]
    [InlineData("")]
    [InlineData("\"\\ud800\"")]
    public void TextThatDoesNotFitIsRefusedWithAReason(string json)
    {
        Assert.False(SaveJson.TryRead(json, out Coin? coin, out string? error));
        Assert.Null(coin);
        Assert.False(string.IsNullOrEmpty(error));
    }

    /// <summary>
    /// A bad entry is not dropped, since that would shift the entries after it. Null is refused in
    /// the integer list IDnum, though string lists may hold it.
    /// </summary>
    [Theory]
    [InlineData("{\"Title\":[1]}")]
    [InlineData("{\"NowPositionsX\":[\"x\"]}")]
    [InlineData("{\"IDnum\":[null]}")]
    [InlineData("{\"sonList\":[7]}")]
    [InlineData("{\"Title\":[\"\\udc00\"]}")]
    public void AWrongEntryInAListRefusesTheWholeFile(string json) =>
        Assert.False(SaveJson.TryRead(json, out NpcsSave? _, out _));

    /// <summary>
    /// A stack overflow ends the .NET process and cannot be caught, so the reader has to refuse
    /// this depth by itself.
    /// </summary>
    [Fact]
    public void DeeplyNestedTextIsRefusedNotOverflowed()
    {
        string deep = "{\"sonList\":[" + new string('[', 100_000) + new string(']', 100_000) + "]}";
        Assert.False(SaveJson.TryRead(deep, out NpcsSave? _, out _));
    }

    /// <summary>
    /// 0xE5 0x9C starts a three-byte UTF-8 sequence, but the closing quote stands where the third
    /// byte belongs. The text is refused instead of being read with a replacement character.
    /// </summary>
    [Fact]
    public void InvalidUtf8IsRefused()
    {
        byte[] bytes = [(byte)'{', (byte)'"', (byte)'Z', (byte)'o', (byte)'n', (byte)'g', (byte)'M', (byte)'e', (byte)'n',
            (byte)'"', (byte)':', (byte)'"', 0xE5, 0x9C, (byte)'"', (byte)'}'];
        Assert.False(SaveJson.TryRead(bytes, out ZongMenDengJiGongXian? _, out _));
    }

    /// <summary>
    /// The null entry keeps its slot, so the third entry is still at index 2. An empty object is
    /// different from null: it gives an Item with default members.
    /// </summary>
    [Fact]
    public void AListFileKeepsItsNullEntries()
    {
        Assert.True(SaveJson.TryReadList("[{\"ItemNum\":5},null,{}]", out List<Item?>? items, out _));
        Assert.Equal(3, items!.Count);
        Assert.Equal(5, items[0]!.ItemNum);
        Assert.Null(items[1]);
        Assert.Equal(0, items[2]!.ItemNum);
    }

    /// <summary>
    /// The values sit at awkward spots: int.MaxValue, a widened float, numbers written with
    /// exponents, null entries, and a name with a quote and a backslash.
    /// </summary>
    [Fact]
    public void EveryRecordComesBackMemberForMember()
    {
        var save = new NpcsSave { TheBiggestIDnum = 1300, ThisNPCInWorldCount = 2, Hp = 5 };
        save.WhereFrom.AddRange(["嵩阳城", null]);
        save.GoWhere.AddRange(["寒月城", "鹿鸣原"]);
        save.IDnum.AddRange([1299, 1300]);
        save.NowPositionsX.AddRange([187, (double)260.4f]);
        save.NowPositionsZ.AddRange([-1e-9, 5e20]);
        save.whichWalkPrefab.AddRange(["ShengWuSiWalkDiZi3", "带\"引号\\的名字"]);
        save.sonList.AddRange([new NpcsSaveSonList { BattlePrefabs = ["A1"], BattlePrefabsHowMuch = [int.MaxValue], NpcInThis = ["圣武主持"] }, null]);

        NpcsSave back = Read<NpcsSave>(SaveJson.Write(save));

        Assert.Equal((1300, 2, 5), (back.TheBiggestIDnum, back.ThisNPCInWorldCount, back.Hp));
        Assert.Equal(save.WhereFrom, back.WhereFrom);
        Assert.Equal(save.GoWhere, back.GoWhere);
        Assert.Equal(save.IDnum, back.IDnum);
        Assert.Equal(save.NowPositionsX, back.NowPositionsX);
        Assert.Equal(save.NowPositionsZ, back.NowPositionsZ);
        Assert.Equal(save.whichWalkPrefab, back.whichWalkPrefab);
        Assert.Equal(["A1"], back.sonList[0]!.BattlePrefabs);
        Assert.Equal([int.MaxValue], back.sonList[0]!.BattlePrefabsHowMuch);
        Assert.Equal(["圣武主持"], back.sonList[0]!.NpcInThis);
        Assert.Null(back.sonList[1]);
        // Writing the copy again also covers the members not compared above, such as the lists
        // left empty.
        Assert.Equal(SaveJson.Write(save), SaveJson.Write(back));
    }
}
