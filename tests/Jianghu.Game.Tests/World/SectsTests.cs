/*
 * Pins down the lookups and text forms of Sects and the number reader SaveText.StringToInt, mostly
 * as tables of input and result. The calls need no scene or spawner; only the random draw takes a
 * GameRandom and a flag.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.World;

public class SectsTests
{
    /// <summary>
    /// Only the last character counts, and only if it is one of the ASCII digits 0 to 9: Battle12
    /// gives 2, not 12, and a trailing space gives 0. Digits of other scripts, null and empty text
    /// also give 0, which therefore cannot be told from a real final 0.
    /// </summary>
    [Theory]
    [InlineData("ShengWuSiDiZiBattle9", 9)]
    [InlineData("WorldWalkRobberBattle3", 3)]
    [InlineData("Animal_TigerBattle7", 7)]
    [InlineData("NoDigit", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    [InlineData("Battle0", 0)]
    [InlineData("Battle12", 2)]
    [InlineData("Battle1 ", 0)]
    [InlineData("Battle-", 0)]
    [InlineData("Battle+", 0)]
    [InlineData("Battle\u0663", 0)]
    [InlineData("Battle\uFF15", 0)]
    public void GroupTierIsItsLastDigit(string? name, int tier) => Assert.Equal(tier, Sects.Tier(name));

    /// <summary>
    /// The upper limit of 1000 is inclusive. A larger number is not clamped but read as 0, like
    /// text that is no number; negative numbers pass.
    /// </summary>
    [Theory]
    [InlineData("7", 7)]
    [InlineData("1000", 1000)]
    [InlineData("1001", 0)]
    [InlineData("abc", 0)]
    [InlineData(null, 0)]
    [InlineData("-3", -3)]
    public void StringToIntReadsSmallNumbersOnly(string? text, int value) => Assert.Equal(value, SaveText.StringToInt(text));

    [Theory]
    [InlineData(0, "（友好）")]
    [InlineData(-1, "（敌对）")]
    [InlineData(-99, "（敌对）")]
    [InlineData(5, "（友好）")]
    public void OnlyTheSignOfFriendlinessMatters(int value, string word) => Assert.Equal(word, Sects.StanceWord(value));

    [Fact]
    public void TextFormsOfTheFirstSectAndThePlayersOwn()
    {
        SectInfo s = Sects.Get("ShengWuSi")!;
        Assert.Equal("\n(圣武寺)\n", s.LabelLine);
        Assert.Equal("<color=yellow>(圣武寺)</color>", s.Bracketed);
        Assert.Equal("<color=yellow> 圣武寺 </color>", s.Spaced);
        Assert.Equal("圣武寺、", s.ListItem);
        Assert.Equal("<color=yellow>圣武寺</color>", s.Plain);

        SectInfo w = Sects.Get("WanJia")!;
        Assert.Equal("\n(玩家)\n", w.LabelLine);
        Assert.Equal("<color=white>(玩家)</color>", w.Bracketed);
        Assert.Equal("<color=white> 玩家宗门 </color>", w.Spaced);
        // The player's sect has no list form, so code that builds lists must expect null here.
        Assert.Null(w.ListItem);
        Assert.Equal("<color=white>江湖</color>", w.Plain);
        Assert.Equal("<color=white>自立宗门</color>", w.PlainRecruiting);
        Assert.Null(Sects.Get(null));
    }

    [Fact]
    public void RandomSectsReachThePlayersOwnOnlyWhileItHoldsACity()
    {
        var random = new GameRandom(5);
        // With 3000 draws a reachable sect is practically certain to turn up, so the set shows
        // exactly which numbers can be drawn. The flag adds only number 6.
        var without = Enumerable.Range(0, 3000).Select(_ => Sects.RandomSect(random, false).Number).ToHashSet();
        var with = Enumerable.Range(0, 3000).Select(_ => Sects.RandomSect(random, true).Number).ToHashSet();
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, without.Order());
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, with.Order());
    }

    [Theory]
    [InlineData(0, "无")]
    [InlineData(1, "徒众")]
    [InlineData(9, "首座")]
    [InlineData(10, "掌门")]
    public void RankTitles(int rank, string title) => Assert.Equal(title, Sects.RankTitle(rank));
}
