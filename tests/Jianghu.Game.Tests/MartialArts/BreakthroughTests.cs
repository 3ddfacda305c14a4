/*
 * Checks TuPo, the breakthrough that spends 功力 for an even chance to raise a learned art by one
 * tier. It first refuses an empty slot, an active art, a top-tier art or too small a pool,
 * spending nothing; after that it pays, draws once and raises the tier or leaves it. The tests
 * hand ArtsBed a seeded GameRandom so outcomes repeat, set the pool directly, and read back the
 * tier, the pool, the messages and the saved files.
 */
using Jianghu.Engine;
using Jianghu.Game;
using Arts = Jianghu.Game.MartialArts;

namespace Jianghu.Game.Tests.MartialArts;

public class BreakthroughTests
{
    /// <summary>
    /// The pool is set 5 above the cost, so exactly 5 must remain in memory and in the file whether
    /// the art rose or not: failure costs as much as success.
    /// </summary>
    [Theory]
    [InlineData(1, 400)]
    [InlineData(2, 800)]
    [InlineData(3, 1600)]
    [InlineData(4, 3200)]
    [InlineData(5, 6400)]
    [InlineData(6, 12800)]
    [InlineData(7, 25600)]
    [InlineData(8, 51200)]
    [InlineData(9, 102400)]
    public void ABreakthroughSpendsItsTiersCostWhateverTheDraw(int tier, int cost)
    {
        using var bed = new ArtsBed(new GameRandom(7));
        SlotID art = bed.Learn(ArtsBed.InnerArt, tier);
        bed.State.GongLi = cost + 5;

        bool rose = bed.Rules.TuPo(art);

        Assert.Equal(5, bed.State.GongLi);
        Assert.Equal(5, bed.Pack.Saved<GongLi>(BackPackPanel.GongLiFileSuffix).Num);
        Assert.Equal("消耗功力 " + cost + "，尝试突破！", bed.Said[0]);
        Assert.Equal(rose ? tier + 1 : tier, art.ChongShu);
    }

    /// <summary>
    /// Besides the amounts one short of the cost, the last row covers an empty pool.
    /// </summary>
    [Theory]
    [InlineData(1, 399)]
    [InlineData(3, 1599)]
    [InlineData(9, 102399)]
    [InlineData(2, 0)]
    public void OnePointShortOfTheCostIsRefusedAndNothingIsSpent(int tier, int gongLi)
    {
        using var bed = new ArtsBed(new GameRandom(7));
        SlotID art = bed.Learn(ArtsBed.InnerArt, tier);
        bed.State.GongLi = gongLi;

        Assert.False(bed.Rules.TuPo(art));

        Assert.Equal(gongLi, bed.State.GongLi);
        // Setting the pool in the test writes no file, so a missing file proves that the refused
        // call saved nothing.
        Assert.False(bed.GongLiSaved);
        Assert.Equal(tier, art.ChongShu);
        Assert.Equal(new[] { "功力不够，无法突破！" }, bed.Said);
    }

    public enum Setup { Active, TopTier, Empty }

    [Theory]
    [InlineData(Setup.Active, "武功正在运行，先停止运功！")]
    [InlineData(Setup.TopTier, "该武功已练至大圆满！")]
    [InlineData(Setup.Empty, "请选中物品")]
    public void RefusalsSayWhyAndSpendNothing(Setup setup, string refusal)
    {
        using var bed = new ArtsBed(new GameRandom(7));
        SlotID art = bed.Learn(ArtsBed.InnerArt, setup == Setup.TopTier ? 10 : 2);
        if (setup == Setup.Active)
            bed.Panel.ChangeEquipWuGongSlots(ArtsBed.InnerArt, "内功", 2, BackPackPanel.Activate);
        // The learned art took the first slot, so the slot at index 1 is certain to be empty.
        SlotID target = setup == Setup.Empty ? bed.Panel.WuGongSlots[1] : art;
        // Numbers are copied out instead of keeping the slots, which would change along with any
        // mistake and still compare equal.
        var before = bed.Panel.WuGongSlots.Select(s => (s.ItemNum, s.ChongShu)).ToArray();
        // Far above the highest cost of 102400, so a short pool cannot be the reason for any of
        // these refusals.
        bed.State.GongLi = 1_000_000;
        bed.Said.Clear();

        Assert.False(bed.Rules.TuPo(target));

        Assert.Equal(1_000_000, bed.State.GongLi);
        Assert.Equal(before, bed.Panel.WuGongSlots.Select(s => (s.ItemNum, s.ChongShu)).ToArray());
        Assert.Equal(new[] { refusal }, bed.Said);
    }

    [Fact]
    public void AStoppedArtMayBreakThroughAgain()
    {
        using var bed = new ArtsBed(new GameRandom(7));
        SlotID art = bed.Learn(ArtsBed.InnerArt, 2);
        bed.Panel.ChangeEquipWuGongSlots(ArtsBed.InnerArt, "内功", 2, BackPackPanel.Activate);
        // Exactly the cost of tier 2: a pool equal to the cost is enough and ends at 0. The
        // outcome of the draw is left unchecked, since only being allowed to try matters here.
        bed.State.GongLi = 800;
        Assert.False(bed.Rules.TuPo(art));
        Assert.Equal(800, bed.State.GongLi);

        Assert.True(bed.Rules.Stop(bed.Active("NeiGongSlot")));
        bed.Said.Clear();
        bed.Rules.TuPo(art);

        Assert.Equal(0, bed.State.GongLi);
        Assert.Equal("消耗功力 800，尝试突破！", bed.Said[0]);
    }

    // Seeds whose first even draw is a 1 and a 0: the twin random says which, so each row is the outcome it names.
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void TheEvenDrawDecidesTheOutcome(int seed, bool success)
    {
        // The twin predicts the outcome only while TuPo makes the first draw from its random, with
        // the same bounds; an extra draw before it would break these rows.
        Assert.Equal(success, new GameRandom(seed).Int(0, 1) == 1);
        using var bed = new ArtsBed(new GameRandom(seed));
        SlotID art = bed.Learn(ArtsBed.SwordRoutine, 3);
        bed.State.GongLi = 2000;

        Assert.Equal(success, bed.Rules.TuPo(art));

        // Both outcomes leave 2000 - 1600 = 400; only the tier, its texts and the closing message
        // differ.
        int tier = success ? 4 : 3;
        Assert.Equal(tier, art.ChongShu);
        Assert.Equal(400, bed.State.GongLi);
        string outcome = success ? "功成圆满，突破成功！" : "功亏一篑，突破失败！";
        Assert.Equal(new[] { "消耗功力 1600，尝试突破！", outcome }, bed.Said);
        Assert.Equal((ArtsBed.SwordRoutine, tier), bed.SavedArts()[0]);
        Assert.Equal(WuGongTiers.Title(tier), bed.TextOf(art, "ChongShuName"));
        Assert.Equal(WuGongTiers.CostText(tier), bed.TextOf(art, "NeedGongLiText"));
    }

    [Fact]
    public void AboutHalfOfManyTriesSucceed()
    {
        using var bed = new ArtsBed(new GameRandom(12345));
        SlotID art = bed.Learn(ArtsBed.InnerArt, 1);
        int risen = 0;
        const int tries = 400;
        for (int i = 0; i < tries; i++)
        {
            // Tier and pool are set back each round; a risen art would otherwise ask 800 and be
            // refused with only 400 in hand.
            art.ChongShu = 1;
            bed.State.GongLi = 400;
            if (bed.Rules.TuPo(art))
                risen++;
            Assert.Equal(0, bed.State.GongLi);
        }
        // Between 160 and 240 of 400. A fair draw strays about 10 from 200, so the range is wide,
        // and the fixed seed makes the count the same on each run.
        Assert.InRange(risen, tries * 4 / 10, tries * 6 / 10);
    }

    /// <summary>
    /// Uses the panel's own rules rather than ArtsBed, which would supply its own random.
    /// </summary>
    [Fact]
    public void ThePanelsRulesDrawFromTheGamesSeededRandom()
    {
        // Two games of the same seed draw the same outcomes: the draw is the game's, not a fresh unseeded one.
        static bool[] Draws()
        {
            using var bed = new Backpack.BackpackBed();
            Arts rules = bed.Pack.MartialArts;
            bed.Pack.ChangeWuGongSlots(ArtsBed.InnerArt, 1);
            SlotID art = bed.Pack.WuGongSlots[0];
            var outcomes = new bool[24];
            for (int i = 0; i < outcomes.Length; i++)
            {
                art.ChongShu = 1;
                bed.State.GongLi = 400;
                outcomes[i] = rules.TuPo(art);
            }
            return outcomes;
        }
        bool[] first = Draws();
        // Both outcomes must occur, or a draw stuck on one value would pass the comparison. Two
        // unrelated runs of 24 even draws would agree only about once in 16.8 million.
        Assert.Contains(true, first);
        Assert.Contains(false, first);
        Assert.Equal(first, Draws());
    }

    /// <summary>
    /// Seed 3 draws a success first, so tier 5 becomes 6 and 7000 - 6400 leaves 600. The first game
    /// is closed before the second opens the same folder, so the values can only come from what was
    /// saved.
    /// </summary>
    [Fact]
    public void ARaisedTierIsThereInTheNextGame()
    {
        using var folder = new Save.ScratchFolder();
        using (var bed = new ArtsBed(new GameRandom(3), folder.Path))
        {
            SlotID art = bed.Learn(ArtsBed.InnerArt, 5);
            bed.State.GongLi = 7000;
            Assert.True(bed.Rules.TuPo(art));
        }
        using var again = new Backpack.BackpackBed(folder.Path);
        SlotID loaded = again.Pack.WuGongSlots[0];
        Assert.Equal((ArtsBed.InnerArt, 6), (loaded.ItemNum, loaded.ChongShu));
        Assert.Equal(600, again.State.GongLi);
        Assert.Equal("第六重（融会贯通）", loaded.Transform.Find("ChongShuName")!.GetComponent<Text>()!.Value);
    }
}
