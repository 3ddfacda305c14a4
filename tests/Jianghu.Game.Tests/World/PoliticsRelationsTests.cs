/*
 * Checks what one call of ChangeZongMenGuanXi does to the stance between two sects and to the
 * messages shown. The worlds start with their camps at war, so a first draw brings a truce and a
 * later draw of the same pair brings war again. Which pair is drawn depends on the seed, so the
 * tests read it back from the messages through PairOf, or wait for a wanted draw in a bounded
 * loop. The stances are then read from the ID components of camps, cities, parties and the player.
 * Messages pile up between draws, so a loop that looks at one draw clears them first.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.World;

public class PoliticsRelationsTests
{
    /// <summary>
    /// Negative values count as war and become 0, while zero and positive values count as peace and
    /// become -99. The old size is lost: 7 goes to -99, and a further toggle gives 0, not 7.
    /// </summary>
    [Theory]
    [InlineData(-99, 0)]
    [InlineData(-1, 0)]
    [InlineData(0, -99)]
    [InlineData(7, -99)]
    public void ATruceSetsZeroAndWarSetsMinusNinetyNine(int before, int after) =>
        Assert.Equal(after, BuildInWorld.Toggled(before));

    /// <summary>The pair a change named in its first message, read back from the bracketed sect names.</summary>
    private static (string X, string Y) PairOf(string message)
    {
        // Sorting by position in the text, not by the order of Sects.All, makes X the sect that
        // speaks and Y the one it speaks about.
        var named = Sects.All.Where(s => message.Contains(s.Bracketed, StringComparison.Ordinal))
            .OrderBy(s => message.IndexOf(s.Bracketed, StringComparison.Ordinal)).Select(s => s.Key).ToArray();
        Assert.Equal(2, named.Length);
        return (named[0], named[1]);
    }

    [Fact]
    public void APairAtWarMakesPeaceAndTheNextDrawOfThatPairMakesWarAgainEachCampSpeakingForItself()
    {
        var w = new SpawnerWorld(seed: 5);
        w.AddCampsAllAtWar();
        // Takes the first camp of the sect and throws if there is none, which is enough here
        // because the test adds no second camp to a sect.
        ID Camp(string key) => w.Panel.camps!.Select(c => c.GetComponent<ID>()!).First(c => c.ZongMen == key);

        w.Spawner.ChangeZongMenGuanXi();
        Assert.Equal(2, w.Messages.Count);
        var (x, y) = PairOf(w.Messages[0]);
        SectInfo sx = Sects.Get(x)!, sy = Sects.Get(y)!;
        // Camps speak in the camps' order, which is the sects' order here: the first sect of the pair first.
        Assert.Equal(new[] { sx.Bracketed + " 和 " + sy.Bracketed + "休战了", sy.Bracketed + " 和 " + sx.Bracketed + "休战了" }, w.Messages);
        // Each camp stores its own value for the other, so both directions are read; a change
        // written to one side only would fail here.
        Assert.Equal((0, 0), (Sects.FriendlinessToward(Camp(x), y), Sects.FriendlinessToward(Camp(y), x)));

        // Five great sects form ten pairs, so 200 draws leave ample room for this one to return.
        // The first message comes from the earlier camp, so the pair reads (x, y) again and not
        // (y, x). If it never returned, the message check after the loop would fail.
        for (int draw = 0; draw < 200; draw++)
        {
            w.Messages.Clear();
            w.Spawner.ChangeZongMenGuanXi();
            if (PairOf(w.Messages[0]) == (x, y))
                break;
        }
        Assert.Equal(new[] { sx.Bracketed + " 和 " + sy.Bracketed + "开战了", sy.Bracketed + " 和 " + sx.Bracketed + "开战了" }, w.Messages);
        Assert.Equal((-99, -99), (Sects.FriendlinessToward(Camp(x), y), Sects.FriendlinessToward(Camp(y), x)));
    }

    [Fact]
    public void EveryHolderOfTheTwoSectsTurnsItsOwnCopyAndTheOthersKeepTheirs()
    {
        var w = new SpawnerWorld(seed: 9);
        w.AddCampsAllAtWar();
        // Copies of every sect: for each, a city, a leader party, a disciple party and a villager party, all
        // friendly toward every other sect though the camps are at war.
        var holders = new List<(string Kind, ID Id)>();
        foreach (SectInfo s in Sects.Great)
        {
            holders.Add(("city", w.AddCity(s.DisplayName + "城", s.Key)));
            holders.Add(("leader", w.AddParty(WorldTags.WorldWalkLeader, s.Key, s.LeaderTitle!)));
            holders.Add(("disciples", w.AddParty(WorldTags.WorldWalkDiZi, s.Key, s.DisplayName + "弟子")));
            holders.Add(("villagers", w.AddParty(WorldTags.WorldWalkVillager, s.Key, "百姓")));
        }
        GameObject player = w.Scene.CreateObject(PlayerNames.PlayerObject);
        ID me = player.AddComponent<ID>();
        me.ZongMen = Sects.LinYuePai;

        w.Spawner.ChangeZongMenGuanXi();
        var (x, y) = PairOf(w.Messages[0]);

        foreach (var (kind, id) in holders)
        {
            foreach (SectInfo other in Sects.Great)
            {
                int stance = Sects.FriendlinessToward(id, other.Key);
                // The holders start at 0 and the camps at -99, so the same draw sends them
                // opposite ways: camps to 0, holders to -99. A holder that merely took over the
                // camp's new value would stay at 0 and fail. Villagers are expected to keep 0 even
                // when their sect is in the pair.
                bool turned = kind != "villagers" &&
                              ((id.ZongMen == x && other.Key == y) || (id.ZongMen == y && other.Key == x));
                Assert.True(stance == (turned ? -99 : 0), $"{kind} of {id.ZongMen} toward {other.Key}: {stance}");
            }
        }
        // Stays null when the player's sect is not in the drawn pair; no key equals null, so the
        // loop then expects 0 toward each great sect.
        string? mine = me.ZongMen == x ? y : me.ZongMen == y ? x : null;
        foreach (SectInfo other in Sects.Great)
            Assert.Equal(other.Key == mine ? -99 : 0, Sects.FriendlinessToward(me, other.Key));
    }

    [Fact]
    public void ThePlayersSectIsLeftOutOfPoliticsUntilItHoldsACity()
    {
        var w = new SpawnerWorld(seed: 2);
        w.AddCampsAllAtWar();
        List<ID> camps = w.Panel.camps!.Select(c => c.GetComponent<ID>()!).ToList();
        ID own = camps.Single(c => c.ZongMen == Sects.WanJia);
        for (int draw = 0; draw < 300; draw++)
            w.Spawner.ChangeZongMenGuanXi();
        // The camps start at 0 toward the player's sect, so a single toggle in the 300 draws would
        // most likely show as -99. The next check covers the other direction, where the player's
        // own camp starts at -99.
        Assert.All(camps, c => Assert.Equal(0, c.YouHaoZhi_DuiWanJia));
        Assert.Equal(-99, own.YouHaoZhi_DuiShengWuSi);
        // The messages are not cleared in this test, so this searches all 300 draws.
        Assert.DoesNotContain(w.Messages, m => m.Contains(Sects.Get(Sects.WanJia)!.Bracketed, StringComparison.Ordinal));

        w.Panel.WanJiaZiLibool = true;
        for (int draw = 0; draw < 300; draw++)
            w.Spawner.ChangeZongMenGuanXi();
        // The list holds the live ID components, so it shows the new values without being gathered
        // again.
        Assert.Contains(camps, c => c.YouHaoZhi_DuiWanJia != 0);
        Assert.Contains(w.Messages, m => m.StartsWith("<color=white>(玩家)</color> 和 ", StringComparison.Ordinal));
    }

    [Fact]
    public void ASectWithTwoCampsShowsAMessageFromEach()
    {
        var w = new SpawnerWorld(seed: 4);
        w.AddCampsAllAtWar();
        w.AddCamp(Sects.ShengWuSi);
        string shengWu = Sects.Get(Sects.ShengWuSi)!.Bracketed;
        // Each camp of a drawn sect speaks, so a pair with this sect gives 2 + 1 = 3 messages and
        // other pairs give 2. Stopping at the first such draw matters, because a repeat of the
        // pair would find the starting stances already turned.
        for (int draw = 0; draw < 200; draw++)
        {
            w.Messages.Clear();
            w.Spawner.ChangeZongMenGuanXi();
            if (w.Messages.Count == 3)
                break;
        }
        Assert.Equal(3, w.Messages.Count);
        // The first camp turns from war, the second (at peace with all) to war, and the other sect's camp from war.
        Assert.StartsWith(shengWu, w.Messages[0]);
        Assert.EndsWith("休战了", w.Messages[0]);
        Assert.EndsWith("休战了", w.Messages[1]);
        // The added camp stands last in the camps' order, so it speaks after the other sect's
        // camp.
        Assert.StartsWith(shengWu, w.Messages[2]);
        Assert.EndsWith("开战了", w.Messages[2]);
    }
}
