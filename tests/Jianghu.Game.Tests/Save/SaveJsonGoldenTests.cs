/*
 * Pins the saved JSON by writing records and comparing the result with literal text. Whole records
 * go through AssertBytes, which serialises with SaveJson.WriteBytes, while the list, number and
 * string cases call WriteList or Write and check the returned string. The tests share no state, so
 * each builds its own record and they can run in any order. Most expected texts are complete, so
 * renaming, adding or moving a serialised member of a record breaks its test here. Only the lone
 * surrogate case also reads its output back.
 */
using System.Text;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Save;

/// <summary>The exact bytes of every record, written out by hand: member order, every member, the number forms, escapes.</summary>
public class SaveJsonGoldenTests
{
    /// <summary>
    /// The record arrives typed as object, so the members written have to come from its runtime
    /// type.
    /// </summary>
    private static void AssertBytes(string expected, object record)
    {
        byte[] bytes = SaveJson.WriteBytes(record);
        // GetString does not strip a byte-order mark, so one would already fail here as an extra
        // leading character.
        Assert.Equal(expected, Encoding.UTF8.GetString(bytes));
        // Pure ASCII: no byte-order mark, no raw Chinese, no line end.
        Assert.All(bytes, b => Assert.InRange(b, (byte)0x20, (byte)0x7E));
    }

    /// <summary>
    /// Integers are plain digits without grouping or exponent, and a negative amount is written as
    /// it stands rather than clamped to zero.
    /// </summary>
    [Fact]
    public void Purse()
    {
        AssertBytes("{\"Num\":99999999}", new Coin { Num = 99999999 });
        AssertBytes("{\"Num\":-5}", new Coin { Num = -5 });
    }

    [Fact]
    public void InnerPower() => AssertBytes("{\"Num\":0}", new GongLi());

    /// <summary>
    /// A default record still lists its three members: an unset string becomes null and an unset
    /// number 0, and neither is left out.
    /// </summary>
    [Fact]
    public void SectStanding()
    {
        AssertBytes("{\"ZongMen\":\"LinYuePai\",\"DengJi\":3,\"GongXian\":120}",
            new ZongMenDengJiGongXian { ZongMen = "LinYuePai", DengJi = 3, GongXian = 120 });
        AssertBytes("{\"ZongMen\":null,\"DengJi\":0,\"GongXian\":0}", new ZongMenDengJiGongXian());
    }

    /// <summary>
    /// The initializer's order differs from the expected text: HowMuchHave is assigned last but
    /// written fourth, so assignment order plays no part. WhichSlot and FangYu are not assigned at
    /// all and must still appear as 0.
    /// </summary>
    [Fact]
    public void CatalogRowWithEveryMember()
    {
        var row = new Item
        {
            ItemNum = 11, ItemName = "赤铜短剑", ItemIntroduce = "剑 赤铜打的短剑。", KindName = "武器", KindNum = 2,
            Price = 120, GongJi = 12, ZhongZhao = 7, ChaiZhao = 4, Hp_add = -1, Mp_add = 2, DengJi = 1, ChongShu = 3, HowMuchHave = 4,
        };
        AssertBytes(
            "{\"WhichSlot\":0,\"ItemNum\":11,\"ItemName\":\"\\u8d64\\u94dc\\u77ed\\u5251\",\"HowMuchHave\":4," +
            "\"ItemIntroduce\":\"\\u5251 \\u8d64\\u94dc\\u6253\\u7684\\u77ed\\u5251\\u3002\",\"KindName\":\"\\u6b66\\u5668\"," +
            "\"KindNum\":2,\"Price\":120,\"DengJi\":1,\"ChongShu\":3,\"GongJi\":12,\"FangYu\":0,\"ZhongZhao\":7,\"ChaiZhao\":4," +
            "\"Hp_add\":-1,\"Mp_add\":2}", row);
    }

    /// <summary>
    /// WriteList puts the array at the top level with no wrapping object. The second item is wholly
    /// default and still takes a full entry, so an item's index in the list is its index in the
    /// file.
    /// </summary>
    [Fact]
    public void SlotFileIsAnArrayOfRecordsWithUnusedMembersAtTheirDefaults()
    {
        string json = SaveJson.WriteList(new List<Item> { new() { ItemNum = 55, HowMuchHave = 3 }, new() });
        Assert.Equal(
            "[{\"WhichSlot\":0,\"ItemNum\":55,\"ItemName\":null,\"HowMuchHave\":3,\"ItemIntroduce\":null,\"KindName\":null," +
            "\"KindNum\":0,\"Price\":0,\"DengJi\":0,\"ChongShu\":0,\"GongJi\":0,\"FangYu\":0,\"ZhongZhao\":0,\"ChaiZhao\":0," +
            "\"Hp_add\":0,\"Mp_add\":0}," +
            "{\"WhichSlot\":0,\"ItemNum\":0,\"ItemName\":null,\"HowMuchHave\":0,\"ItemIntroduce\":null,\"KindName\":null," +
            "\"KindNum\":0,\"Price\":0,\"DengJi\":0,\"ChongShu\":0,\"GongJi\":0,\"FangYu\":0,\"ZhongZhao\":0,\"ChaiZhao\":0," +
            "\"Hp_add\":0,\"Mp_add\":0}]", json);
    }

    /// <summary>
    /// Lists that nothing was added to must come out as [], not null. The same whole number takes
    /// two forms by member type: 0 in IDnum is written as 0, but 0 in NowPositionsY as 0.0.
    /// </summary>
    [Fact]
    public void PlayerFileKeepsTheNeverFilledListsEmptyAndFloatsWithAPoint()
    {
        var save = new NpcsSave { TheBiggestIDnum = 1042, ThisNPCInWorldCount = 1, Hp = 87, Mp = 100, ZhenFaNum = 2, MaxShangZhenNum = 12 };
        save.IDnum.Add(0);
        save.Title.Add("少侠");
        // A null entry is written as null rather than skipped, which keeps later entries at their
        // index.
        save.Name.Add(null);
        // The int literal is widened to the list's double element, so 187 is written as 187.0.
        save.NowPositionsX.Add(187);
        save.NowPositionsY.Add(0);
        save.NowPositionsZ.Add(-35.25);
        save.YouHaoZhi_DuiPlayer.Add(0);
        save.YouHaoZhi_DuiShengWuSi.Add(-99);
        save.YouHaoZhi_DuiTaiChuJiao.Add(0);
        save.YouHaoZhi_DuiLinYuePai.Add(5);
        save.YouHaoZhi_DuiBaRenMen.Add(0);
        save.YouHaoZhi_DuiYuDianWei.Add(0);
        save.sonList.Add(new NpcsSaveSonList
        {
            BattlePrefabs = ["WanJiaDiZiBattle1"], BattlePrefabsHowMuch = [3], NpcInThis = [],
        });
        AssertBytes(
            "{\"TheBiggestIDnum\":1042,\"ThisNPCInWorldCount\":1,\"Hp\":87,\"Mp\":100,\"ZhenFaNum\":2,\"MaxShangZhenNum\":12," +
            "\"WhereFrom\":[],\"GoWhere\":[],\"IDnum\":[0],\"ZongMen\":[],\"ZongMenGongXian\":[],\"ZongMenDengJi\":[]," +
            "\"Title\":[\"\\u5c11\\u4fa0\"],\"Name\":[null],\"NowPositionsX\":[187.0],\"NowPositionsY\":[0.0]," +
            "\"NowPositionsZ\":[-35.25],\"destinationX\":[],\"destinationY\":[],\"destinationZ\":[],\"TeamSize\":[]," +
            "\"YouHaoZhi_DuiPlayer\":[0],\"YouHaoZhi_DuiShengWuSi\":[-99],\"YouHaoZhi_DuiTaiChuJiao\":[0]," +
            "\"YouHaoZhi_DuiLinYuePai\":[5],\"YouHaoZhi_DuiBaRenMen\":[0],\"YouHaoZhi_DuiYuDianWei\":[0]," +
            "\"whichWalkPrefab\":[]," +
            "\"sonList\":[{\"BattlePrefabs\":[\"WanJiaDiZiBattle1\"],\"BattlePrefabsHowMuch\":[3],\"NpcInThis\":[]}]}", save);
    }

    /// <summary>
    /// Covers escaping at two depths: the same Chinese name appears in a top-level list and inside
    /// a nested son record, and both must give the same escapes.
    /// </summary>
    [Fact]
    public void CitiesWithTheMastersChineseNameEscaped()
    {
        var save = new CitysSave();
        save.CityMaster.Add("凛月魁首");
        save.CityLevel.Add(3);
        save.ZongMen.Add("LinYuePai");
        save.Title.Add("寒月城");
        // The argument is evaluated before Add runs, so on an empty list it is 0 - 1 and each list
        // receives a single -1. A list that already held one entry would receive 0 instead.
        foreach (var list in new[] { save.YouHaoZhi_DuiPlayer, save.YouHaoZhi_DuiShengWuSi, save.YouHaoZhi_DuiTaiChuJiao,
                     save.YouHaoZhi_DuiLinYuePai, save.YouHaoZhi_DuiBaRenMen, save.YouHaoZhi_DuiYuDianWei })
            list.Add(list.Count - 1);
        // One list gets a different value, so writing another list's content under this member's
        // name would show.
        save.YouHaoZhi_DuiBaRenMen[0] = -99;
        save.sonList.Add(new CitysSaveSonList { BattlePrefabs = ["LinYuePaiDiZiBattle9"], BattlePrefabsHowMuch = [2], NpcInThis = ["凛月魁首"] });
        AssertBytes(
            "{\"CityMaster\":[\"\\u51db\\u6708\\u9b41\\u9996\"],\"CityLevel\":[3],\"ZongMen\":[\"LinYuePai\"]," +
            "\"Title\":[\"\\u5bd2\\u6708\\u57ce\"],\"WhosMaster\":[],\"YouHaoZhi_DuiPlayer\":[-1]," +
            "\"YouHaoZhi_DuiShengWuSi\":[-1],\"YouHaoZhi_DuiTaiChuJiao\":[-1],\"YouHaoZhi_DuiLinYuePai\":[-1]," +
            "\"YouHaoZhi_DuiBaRenMen\":[-99],\"YouHaoZhi_DuiYuDianWei\":[-1]," +
            "\"sonList\":[{\"BattlePrefabs\":[\"LinYuePaiDiZiBattle9\"],\"BattlePrefabsHowMuch\":[2],\"NpcInThis\":[\"\\u51db\\u6708\\u9b41\\u9996\"]}]}",
            save);
    }

    /// <summary>
    /// Lists of two, one and no entries sit in one record: each is written at its own length, and
    /// shorter ones are not padded to match.
    /// </summary>
    [Fact]
    public void Camps()
    {
        var save = new CampsSave();
        save.YouHaoZhi_DuiPlayer.AddRange([0, 0]);
        save.YouHaoZhi_DuiShengWuSi.AddRange([0, -99]);
        save.YouHaoZhi_DuiBaRenMen.Add(7);
        AssertBytes(
            "{\"YouHaoZhi_DuiPlayer\":[0,0],\"YouHaoZhi_DuiShengWuSi\":[0,-99],\"YouHaoZhi_DuiTaiChuJiao\":[]," +
            "\"YouHaoZhi_DuiLinYuePai\":[],\"YouHaoZhi_DuiBaRenMen\":[7],\"YouHaoZhi_DuiYuDianWei\":[]}", save);
    }

    [Fact]
    public void MissionStep()
    {
        var step = new WorldMission
        {
            WorldMission_Name = "送信1", WorldMission_Place = "随机", WorldMission_Point = "不变", WorldMission_Kind = "对话",
            WorldMission_ShowText = "将书信送到", WorldMission_Delog = "多谢。", WorldMission_TeamSizeShow = "驿站信使",
            WorldMission_LoadPrefab = "随机弟子", WorldMission_BattlePrefabs = "", WorldMission_BattlePrefabsHowMuch = 1,
            WorldMission_Reward = "贡献", WorldMission_RewardHowMuch = 10, WorldMission_NameAfter = "送信2",
        };
        AssertBytes(
            "{\"WorldMission_Name\":\"\\u9001\\u4fe11\",\"WorldMission_Place\":\"\\u968f\\u673a\"," +
            "\"WorldMission_Point\":\"\\u4e0d\\u53d8\",\"WorldMission_Kind\":\"\\u5bf9\\u8bdd\"," +
            "\"WorldMission_ShowText\":\"\\u5c06\\u4e66\\u4fe1\\u9001\\u5230\",\"WorldMission_Delog\":\"\\u591a\\u8c22\\u3002\"," +
            "\"WorldMission_TeamSizeShow\":\"\\u9a7f\\u7ad9\\u4fe1\\u4f7f\",\"WorldMission_LoadPrefab\":\"\\u968f\\u673a\\u5f1f\\u5b50\"," +
            "\"WorldMission_BattlePrefabs\":\"\",\"WorldMission_BattlePrefabsHowMuch\":1,\"WorldMission_Reward\":\"\\u8d21\\u732e\"," +
            "\"WorldMission_RewardHowMuch\":10,\"WorldMission_NameAfter\":\"\\u9001\\u4fe12\"}", step);
    }

    /// <summary>
    /// Unset strings between filled ones are written as null in their place. The positions are
    /// floating point, so -300 gains a point and becomes -300.0, while the integer counts stay 1.
    /// </summary>
    [Fact]
    public void MissionUnderWayWithTheFiguresPosition()
    {
        var mission = new HaveMission
        {
            Mission_Name = "送信2", Mission_Place = "嵩阳城", Mission_Kind = "对话", Mission_LoadPrefab = "LinYuePaiWalkDiZi4",
            Mission_BattlePrefabsHowMuch = 1, Mission_RewardHowMuch = 1, Mission_NpcPosX = -300, Mission_NpcPosZ = -250.5,
        };
        AssertBytes(
            "{\"Mission_Name\":\"\\u9001\\u4fe12\",\"Mission_Place\":\"\\u5d69\\u9633\\u57ce\",\"Mission_Point\":null," +
            "\"Mission_Kind\":\"\\u5bf9\\u8bdd\",\"Mission_ShowText\":null,\"Mission_Delog\":null,\"Mission_TeamSizeShow\":null," +
            "\"Mission_LoadPrefab\":\"LinYuePaiWalkDiZi4\",\"Mission_BattlePrefabs\":null,\"Mission_BattlePrefabsHowMuch\":1," +
            "\"Mission_Reward\":null,\"Mission_RewardHowMuch\":1,\"Mission_NameAfter\":null," +
            "\"Mission_NpcPosX\":-300.0,\"Mission_NpcPosZ\":-250.5}", mission);
    }

    /// <summary>
    /// A point or an exponent marks the value as floating: 187 gains .0, while 1E+21 needs no
    /// point. Negative zero keeps its sign. 260.4f is widened to double first, so the digits show
    /// the nearest float, 260.3999938964844, and not 260.4. NaN and infinity have no JSON number
    /// form and become 0.0, so such a value does not survive a save.
    /// </summary>
    [Theory]
    [InlineData(187.0, "187.0")]
    [InlineData(-0.0, "-0.0")]
    [InlineData(0.1, "0.1")]
    [InlineData(1e21, "1E+21")]
    [InlineData(2.5e-7, "2.5E-07")]
    [InlineData((double)260.4f, "260.3999938964844")]
    [InlineData(double.NaN, "0.0")]
    [InlineData(double.PositiveInfinity, "0.0")]
    public void FloatsAlwaysCarryAPointOrAnExponent(double value, string expected)
    {
        var save = new HaveMission { Mission_NpcPosX = value };
        string json = SaveJson.Write(save);
        // The comma ends the match, so an expected 0.1 cannot pass on 0.12. This works because
        // another member follows Mission_NpcPosX.
        Assert.Contains("\"Mission_NpcPosX\":" + expected + ",", json);
    }

    /// <summary>
    /// Quote and backslash take the short escapes, but line feed and tab take the four-digit form
    /// instead of \n and \t. 0x7F is escaped because printable ASCII ends at 0x7E. U+2000B lies
    /// beyond 16 bits and is written as its surrogate pair: 0x2000B - 0x10000 = 0x1000B, which
    /// splits into d840 and dc0b. The angle brackets and slash stay as they are.
    /// </summary>
    [Theory]
    [InlineData("a\"b\\c", "a\\\"b\\\\c")]
    [InlineData("行\n走", "\\u884c\\u000a\\u8d70")]
    [InlineData("tab\tend\u007f", "tab\\u0009end\\u007f")]
    [InlineData("\U0002000B", "\\ud840\\udc0b")]
    [InlineData("</color>", "</color>")]
    public void StringsEscapeEverythingOutsidePrintableAscii(string value, string expected)
    {
        string json = SaveJson.Write(new ZongMenDengJiGongXian { ZongMen = value });
        Assert.Equal("{\"ZongMen\":\"" + expected + "\",\"DengJi\":0,\"GongXian\":0}", json);
    }

    [Fact]
    public void ALoneSurrogateIsWrittenAsTheReplacementCharacterSoTheFileReadsBack()
    {
        // The x keeps the two halves apart. Side by side, 0xD800 and 0xDC00 would form one valid
        // character and nothing would be replaced.
        string lone = "lone" + (char)0xD800 + "x" + (char)0xDC00;
        string json = SaveJson.Write(new ZongMenDengJiGongXian { ZongMen = lone });
        Assert.Equal("{\"ZongMen\":\"lone\\ufffdx\\ufffd\",\"DengJi\":0,\"GongXian\":0}", json);
        // The file reads back, but the string does not return to its old value: each half is now
        // U+FFFD.
        Assert.True(SaveJson.TryRead(json, out ZongMenDengJiGongXian? back, out _));
        Assert.Equal("lone\ufffdx\ufffd", back!.ZongMen);
    }
}
