using Jianghu.Game;

namespace Jianghu.Game.Tests.Followers;

/// <summary>The band's rules on their own: cost, the amount slider's shares, promotion and moving entries.</summary>
public class FollowerRosterTests
{
    /// <summary>A holder with the roster written "Name:count".</summary>
    internal static ID Holder(params string[] entries)
    {
        var id = new ID();
        foreach (string e in entries)
        {
            string[] parts = e.Split(':');
            id.BattlePrefabs.Add(parts[0]);
            id.BattlePrefabsHowMuch.Add(int.Parse(parts[1]));
        }
        return id;
    }

    internal static string[] Entries(ID id) =>
        id.BattlePrefabs.Zip(id.BattlePrefabsHowMuch, (n, c) => $"{n}:{c}").ToArray();

    [Theory]
    [InlineData(1, 7, 1)]
    [InlineData(2, 7, 3)]
    [InlineData(2, 8, 4)]
    [InlineData(2, 1, 1)]
    [InlineData(2, 2, 1)]
    [InlineData(3, 7, 7)]
    [InlineData(3, 1, 1)]
    [InlineData(0, 7, 0)]
    [InlineData(4, 7, 0)]
    [InlineData(-1, 7, 0)]
    // An entry with no one left (not yet dropped) gives no one, whatever the slider says.
    [InlineData(1, 0, 0)]
    [InlineData(2, 0, 0)]
    [InlineData(3, -4, 0)]
    public void TheAmountSliderChoosesOneHalfOrAll(int amount, int count, int expected) =>
        Assert.Equal(expected, FollowerRoster.HowMany(amount, count));

    [Theory]
    [InlineData("TaiChuJiaoDiZiBattle2:7", 2, 12000)]
    [InlineData("TaiChuJiaoDiZiBattle2:7", 1, 4000)]
    [InlineData("TaiChuJiaoDiZiBattle2:7", 3, 28000)]
    [InlineData("TaiChuJiaoDiZiBattle2:1", 2, 4000)]
    [InlineData("WanJiaDiZiBattle1:5", 3, 10000)]
    [InlineData("ShengWuSiDiZiBattle3:1", 1, 8000)]
    [InlineData("LinYuePaiDiZiBattle4:1", 1, 16000)]
    [InlineData("BaRenMenDiZiBattle5:1", 1, 32000)]
    [InlineData("YuDianWeiDiZiBattle6:1", 1, 64000)]
    [InlineData("WanJiaDiZiBattle7:1", 1, 128000)]
    [InlineData("WanJiaDiZiBattle8:2", 3, 512000)]
    [InlineData("WanJiaDiZiBattle9:4", 1, FollowerRoster.TopRankCost)]
    [InlineData("WanJiaDiZiBattle9:4", 3, FollowerRoster.TopRankCost)]
    [InlineData("WanJiaDiZiBattle3:4", 0, 0)]
    // A name ending in no rank is nobody the game can promote.
    [InlineData("WanJiaDiZiBattle:4", 1, 0)]
    // More than any purse holds reads as the largest int, never as a wrapped-round bargain.
    [InlineData("WanJiaDiZiBattle8:2147483647", 3, int.MaxValue)]
    public void CostIsTheShareTimesTwoToTheRankPlusOneTimesFiveHundred(string entry, int amount, int expected) =>
        Assert.Equal(expected, new FollowerRoster(Holder(entry)).Cost([0], amount));

    [Fact]
    public void NothingChosenCostsNothing()
    {
        var roster = new FollowerRoster(Holder("WanJiaDiZiBattle3:4", "WanJiaDiZiBattle9:1"));
        Assert.Equal(0, roster.Cost([], 3));
        // A row index the roster no longer has is no choice either.
        Assert.Equal(0, roster.Cost([5], 3));
    }

    [Theory]
    // Half of seven: four stay, three go up, and the new rank is appended.
    [InlineData(new[] { "TaiChuJiaoDiZiBattle2:7" }, 0, 2, new[] { "TaiChuJiaoDiZiBattle2:4", "TaiChuJiaoDiZiBattle3:3" }, 3, 3)]
    // Half of one is that one; the emptied entry leaves the roster.
    [InlineData(new[] { "LinYuePaiDiZiBattle5:1" }, 0, 2, new[] { "LinYuePaiDiZiBattle6:1" }, 1, 6)]
    // The whole entry goes up and the empty one is dropped.
    [InlineData(new[] { "WanJiaDiZiBattle1:5", "BaRenMenDiZiBattle4:2" }, 0, 3, new[] { "BaRenMenDiZiBattle4:2", "WanJiaDiZiBattle2:5" }, 5, 2)]
    // Promoted into a rank already held: that entry grows where it stands.
    [InlineData(new[] { "ShengWuSiDiZiBattle3:6", "YuDianWeiDiZiBattle1:2", "ShengWuSiDiZiBattle4:2" }, 0, 1,
        new[] { "ShengWuSiDiZiBattle3:5", "YuDianWeiDiZiBattle1:2", "ShengWuSiDiZiBattle4:3" }, 1, 4)]
    [InlineData(new[] { "ShengWuSiDiZiBattle4:2", "ShengWuSiDiZiBattle3:6" }, 1, 3, new[] { "ShengWuSiDiZiBattle4:8" }, 6, 4)]
    // Another sect's entry of the next rank is not the same entry.
    [InlineData(new[] { "WanJiaDiZiBattle2:2", "TaiChuJiaoDiZiBattle3:1" }, 0, 3, new[] { "TaiChuJiaoDiZiBattle3:1", "WanJiaDiZiBattle3:2" }, 2, 3)]
    public void PromotionMovesTheShareToTheNextRank(string[] before, int chosen, int amount, string[] after, int howMany, int rank)
    {
        ID id = Holder(before);
        var gained = new FollowerRoster(id).Promote([chosen], amount);
        Assert.Equal(after, Entries(id));
        Assert.Equal([(howMany, rank)], gained);
    }

    [Theory]
    [InlineData("WanJiaDiZiBattle9:4", 3)]
    [InlineData("WanJiaDiZiBattle:4", 1)]
    [InlineData("WanJiaDiZiBattle3:4", 0)]
    public void WhatCannotBePromotedIsLeftAsItWas(string entry, int amount)
    {
        ID id = Holder(entry, "WanJiaDiZiBattle1:1");
        Assert.Empty(new FollowerRoster(id).Promote([0], amount));
        Assert.Equal([entry, "WanJiaDiZiBattle1:1"], Entries(id));
    }

    private static readonly string[] Three = ["WanJiaDiZiBattle1:3", "LinYuePaiDiZiBattle2:4", "BaRenMenDiZiBattle3:5"];

    [Theory]
    [InlineData(true, 2, new[] { "BaRenMenDiZiBattle3:5", "WanJiaDiZiBattle1:3", "LinYuePaiDiZiBattle2:4" })]
    [InlineData(true, 1, new[] { "LinYuePaiDiZiBattle2:4", "WanJiaDiZiBattle1:3", "BaRenMenDiZiBattle3:5" })]
    [InlineData(true, 0, new[] { "WanJiaDiZiBattle1:3", "LinYuePaiDiZiBattle2:4", "BaRenMenDiZiBattle3:5" })]
    [InlineData(false, 0, new[] { "LinYuePaiDiZiBattle2:4", "BaRenMenDiZiBattle3:5", "WanJiaDiZiBattle1:3" })]
    [InlineData(false, 1, new[] { "WanJiaDiZiBattle1:3", "BaRenMenDiZiBattle3:5", "LinYuePaiDiZiBattle2:4" })]
    [InlineData(false, 2, new[] { "WanJiaDiZiBattle1:3", "LinYuePaiDiZiBattle2:4", "BaRenMenDiZiBattle3:5" })]
    public void MovingPutsTheChosenEntryFirstOrLastAndKeepsTheOthersInOrder(bool up, int chosen, string[] after)
    {
        ID id = Holder(Three);
        var roster = new FollowerRoster(id);
        if (up)
            roster.MoveToTop([chosen]);
        else
            roster.MoveToBottom([chosen]);
        Assert.Equal(after, Entries(id));
    }

    [Fact]
    public void ADamagedRosterKeepsItsUnpairedTailWhenMovedAndPairsUpWhenPromoted()
    {
        ID id = Holder("WanJiaDiZiBattle1:3", "WanJiaDiZiBattle2:4");
        id.BattlePrefabsHowMuch.Add(9);
        var roster = new FollowerRoster(id);
        Assert.Equal(2, roster.Count);

        roster.MoveToTop([1]);
        Assert.Equal(["WanJiaDiZiBattle2", "WanJiaDiZiBattle1"], id.BattlePrefabs);
        Assert.Equal([4, 3, 9], id.BattlePrefabsHowMuch);

        // The new rank's count goes beside its name, not after the stray count.
        roster.Promote([0], 3);
        Assert.Equal(["WanJiaDiZiBattle1:3", "WanJiaDiZiBattle3:4"], Entries(id));
        Assert.Equal(id.BattlePrefabs.Count, id.BattlePrefabsHowMuch.Count);
    }

    [Theory]
    [InlineData("LinYuePaiDiZiBattle3", 12, "凛月派 行走 12 名")]
    [InlineData("WanJiaDiZiBattle1", 1, "玩家宗门 徒众 1 名")]
    [InlineData("TaiChuJiaoDiZiBattle2", 7, "太初教 扈从 7 名")]
    [InlineData("BaRenMenDiZiBattle8", 2, "霸仞门 护教 2 名")]
    [InlineData("YuDianWeiDiZiBattle9", 4, "御殿卫 首座 4 名")]
    [InlineData("ShengWuSiDiZiBattle1", 30, "圣武寺 徒众 30 名")]
    [InlineData("ShengWuSiDiZiBattle6", 3, "圣武寺 精英 3 名")]
    [InlineData("WanJiaDiZiBattle10", 3, null)]
    // The three that players have always seen without the blank before the count.
    [InlineData("ShengWuSiDiZiBattle2", 5, "圣武寺 扈从5 名")]
    [InlineData("ShengWuSiDiZiBattle9", 3, "圣武寺 首座3 名")]
    [InlineData("YuDianWeiDiZiBattle2", 4, "御殿卫 扈从4 名")]
    // Not a follower's name: the row keeps its own text.
    [InlineData("WorldWalkRobberBattle3", 4, null)]
    [InlineData("LinYuePaiDiZiBattle0", 4, null)]
    [InlineData("linyuepaiDiZiBattle3", 4, null)]
    [InlineData("LinYuePaiLeaderBattle3", 4, null)]
    [InlineData("", 4, null)]
    [InlineData(null, 4, null)]
    public void RowLabels(string? name, int count, string? expected) => Assert.Equal(expected, FollowerLabels.Label(name, count));

    [Theory]
    [InlineData(0, "普通阵")]
    [InlineData(1, "鸟翔阵")]
    [InlineData(2, "风扬阵")]
    [InlineData(3, "龙飞阵")]
    [InlineData(4, "云垂阵")]
    [InlineData(5, "蛇蟠阵")]
    [InlineData(6, "天覆阵")]
    [InlineData(7, "虎翼阵")]
    [InlineData(8, "地截阵")]
    [InlineData(9, null)]
    [InlineData(-1, null)]
    public void FormationNames(int number, string? name) => Assert.Equal(name, Formations.Name(number));
}
