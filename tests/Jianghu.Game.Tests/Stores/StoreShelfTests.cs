/*
 * Checks the shelf of a store by itself, without a scene or a player: how goods are placed,
 * stacked, priced and taken away, and which numbers a store draws. The placing rules use a catalog
 * of three made-up rows, so sums can be followed by hand. The opening tests use the real item
 * table and a seeded random source, and compare Build with a tally worked out separately in
 * Expected. The last tests hold the store ranges against the sects and against the sorts of item
 * in the table.
 */
using Jianghu.Engine;
using Jianghu.Game;
using Jianghu.Game.Tests.Backpack;

namespace Jianghu.Game.Tests.Stores;

public class StoreShelfTests
{
    private static Item Row(int num, int price, string kind = "武器", int dengJi = 0) =>
        new() { ItemNum = num, ItemName = "物" + num, ItemIntroduce = "剑 物" + num, KindName = kind, Price = price, DengJi = dengJi };

    /// <summary>
    /// Three rows cover the cases needed: a plain weapon, one with a DengJi above zero, and a dish
    /// cheap enough to reach the lowest price.
    /// </summary>
    private static readonly ItemCatalog Small = new(new[] { Row(11, 120), Row(12, 300, dengJi: 2), Row(13, 5, "酒食") });

    private static readonly ItemCatalog Shipped = new(CatalogSource.Read<Item>("ItemsKinds.tsv"));

    [Fact]
    public void AGoodDrawnThreeTimesStacksOnOnePlaceWithTheLastOffset()
    {
        // Item 11 comes three times with another good in between. Its counts add up, 2 + 3 + 4 =
        // 9, while the price follows the last offset alone, 120 - 7 = 113. Adding the offsets
        // together would give 117. It also stays in place 0, where it was first put.
        var shelf = new StoreGoods(24);
        shelf.LoadStoreKind(Small, 11, 2, -5);
        shelf.LoadStoreKind(Small, 12, 1, 0);
        shelf.LoadStoreKind(Small, 11, 3, 9);
        shelf.LoadStoreKind(Small, 11, 4, -7);

        StoreGood first = shelf.Slots[0];
        Assert.Equal((11, 9, 113, "物11", "武器"), (first.ItemNum, first.HowMuchHave, first.Price, first.ItemName, first.KindName));
        Assert.Equal((12, 1, 300, 2), (shelf.Slots[1].ItemNum, shelf.Slots[1].HowMuchHave, shelf.Slots[1].Price, shelf.Slots[1].DengJi));
        Assert.All(shelf.Slots.Skip(2), g => Assert.True(g.IsEmpty));
    }

    /// <summary>
    /// The rows sit on both sides of the floor: 5 - 4 is 1 by itself, 5 - 10 would be -5 and is
    /// raised to 1, and 5 - 3 stays 2. The last row shows that a sum past the integer range stops
    /// at the maximum instead of wrapping round to a negative number.
    /// </summary>
    [Theory]
    [InlineData(5, -10, 1)]
    [InlineData(5, -4, 1)]
    [InlineData(5, -3, 2)]
    [InlineData(1, 0, 1)]
    [InlineData(0, 9, 9)]
    [InlineData(120, -10, 110)]
    [InlineData(120, 9, 129)]
    [InlineData(int.MaxValue, 9, int.MaxValue)]
    public void APriceIsTheCatalogsMovedByTheOffsetButNeverBelowOne(int catalogPrice, int offset, int price) =>
        Assert.Equal(price, StoreGoods.PriceOf(catalogPrice, offset));

    [Fact]
    public void ACheapDishMarkedDownStillCostsOneWen()
    {
        // The floor must also hold for a good placed through LoadStoreKind, not only in PriceOf: 5
        // - 10 ends at 1.
        var shelf = new StoreGoods(24);
        StoreGood good = shelf.LoadStoreKind(Small, 13, 1, -10)!;
        Assert.Equal(1, good.Price);
    }

    [Fact]
    public void ANumberTheCatalogLacksOrAFullShelfPlacesNothing()
    {
        // Only two places, so two goods fill the shelf. Failure is reported as null and leaves the
        // shelf as it was.
        var shelf = new StoreGoods(2);
        Assert.Null(shelf.LoadStoreKind(Small, 99, 3, 0));
        Assert.All(shelf.Slots, g => Assert.True(g.IsEmpty));

        shelf.LoadStoreKind(Small, 11, 1, 0);
        shelf.LoadStoreKind(Small, 12, 1, 0);
        Assert.Null(shelf.LoadStoreKind(Small, 13, 1, 0));
        Assert.Equal(new[] { 11, 12 }, shelf.Slots.Select(g => g.ItemNum));
        // A full shelf still stacks what it already shows.
        Assert.Equal(3, shelf.LoadStoreKind(Small, 12, 2, 0)!.HowMuchHave);
    }

    [Fact]
    public void TakingTheLastUnitEmptiesThePlaceAndFreesItForTheNextGood()
    {
        var shelf = new StoreGoods(24);
        shelf.LoadStoreKind(Small, 12, 2, 3);
        // Taking one of two units changes only the count: the price stays 300 + 3 = 303. The
        // second call takes the last unit and must reset each field checked below, with the texts
        // becoming empty strings, not null.
        shelf.StoreChooseSlotSub(0);
        Assert.Equal((12, 1, 303), (shelf.Slots[0].ItemNum, shelf.Slots[0].HowMuchHave, shelf.Slots[0].Price));
        shelf.StoreChooseSlotSub(0);
        StoreGood gone = shelf.Slots[0];
        Assert.Equal((0, 0, 0, 0, "", "", ""), (gone.ItemNum, gone.HowMuchHave, gone.Price, gone.DengJi, gone.ItemName, gone.ItemIntroduce, gone.KindName));
        // The next good goes to the first free place, so an emptied place 0 is filled again.
        shelf.LoadStoreKind(Small, 11, 1, 0);
        Assert.Equal(11, shelf.Slots[0].ItemNum);
    }

    /// <summary>
    /// A store name and the seed for its draws. 武器 appears twice, so one range is tried with two
    /// different sequences.
    /// </summary>
    public static TheoryData<string, int> Openings => new()
    {
        { "杂货", 1 }, { "马匹", 2 }, { "武器", 3 }, { "弓箭", 4 }, { "衣帽", 5 }, { "菜品", 6 }, { "秘籍", 7 }, { "武器", 99 },
    };

    /// <summary>
    /// Manuals depend on a sect, so 秘籍 is fixed to the range of one sect, while the other names are
    /// looked up in the list of kinds.
    /// </summary>
    private static StoreKind KindNamed(string name) => name == "秘籍" ? StoreKinds.MiJi(Sects.TaiChuJiao)! : StoreKinds.All.First(k => k.Name == name);

    /// <summary>The shelf an opening must show, worked out from the same draws as a tally by number.</summary>
    private static List<(int Num, int Count, int Price)> Expected(StoreKind kind, int seed)
    {
        // The same seed gives the same sequence only if values are asked for in the same order.
        // Number, count and offset must be drawn in this order for each of the eleven goods, or
        // Build and this tally part ways.
        var random = new GameRandom(seed);
        var tally = new List<(int Num, int Count, int Price)>();
        for (int i = 0; i < 11; i++)
        {
            int num = random.Int(kind.From, kind.To), count = random.Int(1, 7), offset = random.Int(-10, 9);
            int price = Math.Max(1, Shipped.Find(num)!.Price + offset);
            int at = tally.FindIndex(t => t.Num == num);
            // A repeated number keeps its first position, adds its count and takes the newest
            // price. Draws of 3 at offset -2 and then 5 at offset 4 give one entry of 8 at the
            // catalog price plus 4.
            if (at < 0)
                tally.Add((num, count, price));
            else
                tally[at] = (num, tally[at].Count + count, price);
        }
        return tally;
    }

    [Theory]
    [MemberData(nameof(Openings))]
    public void AnOpeningShowsElevenDrawsOfItsRangeTalliedByNumber(string store, int seed)
    {
        StoreKind kind = KindNamed(store);
        var shelf = new StoreGoods(24);
        var heard = new List<(int, int, int)>();
        // The callback hears each draw before stacking hides it, so it must be called eleven times
        // even when repeated numbers leave fewer places filled.
        shelf.Build(kind, Shipped, new GameRandom(seed), (n, c, o) => heard.Add((n, c, o)));

        var expected = Expected(kind, seed);
        Assert.Equal(expected, shelf.Slots.Where(g => !g.IsEmpty).Select(g => (g.ItemNum, g.HowMuchHave, g.Price)));
        Assert.All(shelf.Slots.Skip(expected.Count), g => Assert.True(g.IsEmpty));
        Assert.Equal(11, heard.Count);
        Assert.All(heard, d => Assert.True(kind.Draws(d.Item1) && d.Item2 is >= 1 and <= 7 && d.Item3 is >= -10 and <= 9, d.ToString()));
    }

    [Fact]
    public void ASecondOpeningReplacesTheFirstEntirely()
    {
        var shelf = new StoreGoods(24);
        shelf.Build(StoreKinds.WuQi, Shipped, new GameRandom(5));
        Assert.Contains(shelf.Slots, g => StoreKinds.WuQi.Draws(g.ItemNum));

        // The same shelf is built again without being cleared by the test, so clearing it is up to
        // Build. Seed 6 alone must decide the result, with nothing carried over from seed 5.
        shelf.Build(StoreKinds.CaiPin, Shipped, new GameRandom(6));
        Assert.Equal(Expected(StoreKinds.CaiPin, 6), shelf.Slots.Where(g => !g.IsEmpty).Select(g => (g.ItemNum, g.HowMuchHave, g.Price)));
        Assert.DoesNotContain(shelf.Slots, g => !g.IsEmpty && !StoreKinds.CaiPin.Draws(g.ItemNum));
    }

    /// <summary>
    /// The ranges follow one another without a gap or overlap from 143 to 239, so a manual belongs
    /// to one sect's shop only.
    /// </summary>
    public static TheoryData<string?, int, int> MiJiRanges => new()
    {
        { Sects.WanJia, 143, 165 }, { Sects.ShengWuSi, 166, 184 }, { Sects.BaRenMen, 185, 196 },
        { Sects.TaiChuJiao, 197, 211 }, { Sects.LinYuePai, 212, 225 }, { Sects.YuDianWei, 226, 239 },
    };

    [Theory]
    [MemberData(nameof(MiJiRanges))]
    public void EachSectsManualShopDrawsItsOwnManuals(string? sect, int from, int to)
    {
        StoreKind kind = StoreKinds.MiJi(sect)!;
        Assert.Equal((from, to), (kind.From, kind.To));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("Robber")]
    public void AKeyThatNamesNoSectHasNoManualShop(string? sect) => Assert.Null(StoreKinds.MiJi(sect));

    /// <summary>The sorts of item each store may show; a row of another sort in its range is a content fault.</summary>
    public static TheoryData<string, string[]> Sorts => new()
    {
        { "杂货", new[] { "杂项", "马匹" } }, { "马匹", new[] { "马匹" } }, { "武器", new[] { "武器", "弓箭" } },
        { "弓箭", new[] { "弓箭", "杂项" } }, { "衣帽", new[] { "衣服", "帽子" } }, { "菜品", new[] { "酒食" } },
        { "秘籍", new[] { "套路", "内功", "轻功" } },
    };

    [Theory]
    [MemberData(nameof(Sorts))]
    public void EveryNumberAStoreCanDrawIsACatalogRowOfItsSort(string store, string[] kinds)
    {
        // The whole range is walked, both ends included, instead of relying on random draws, since
        // a missing row would show up in play only when its number happened to be drawn.
        foreach (StoreKind kind in StoreKinds.All.Where(k => k.Name == store))
            for (int n = kind.From; n <= kind.To; n++)
            {
                Item? row = Shipped.Find(n);
                Assert.True(row is not null, $"{store} draws {n}, which the catalog lacks");
                Assert.Contains(row!.KindName, kinds);
            }
    }
}
