/*
 * Holds the shipped item catalog to the rules the game relies on, treating it purely as data. The
 * JSON file is read once through SaveJson, and the tests then pick rows by number, by range, by
 * KindName or by the first word of ItemIntroduce. Item numbers carry meaning here: stores, rewards
 * and hunting spoils name fixed numbers or ranges, so a row cannot be renumbered freely. Another
 * test compares the file with its source table, so an edit belongs in the table and the file is
 * then written from it.
 */
using Jianghu.Game;

namespace Jianghu.Game.Tests.Backpack;

/// <summary>The shipped item catalog: every range its stores and rewards draw from holds rows of the right sort.</summary>
public class ItemCatalogTests
{
    /// <summary>
    /// Read at first use and shared by the tests. If the file cannot be read, the assertion fails
    /// inside the factory, and Lazy keeps that exception and throws it again for each later test
    /// that asks for rows.
    /// </summary>
    private static readonly Lazy<List<Item>> Shipped = new(() =>
    {
        byte[] bytes = File.ReadAllBytes(Path.Combine(CatalogSource.Streaming, ItemCatalog.FileName));
        Assert.True(SaveJson.TryReadList(bytes, out List<Item?>? rows, out string? error), error);
        return rows!.Select(r => r!).ToList();
    });

    private static List<Item> Rows => Shipped.Value;
    /// <summary>
    /// Single throws both when the number is missing and when it occurs twice, so a lookup is also
    /// a check that the row exists.
    /// </summary>
    private static Item Row(int n) => Rows.Single(r => r.ItemNum == n);
    /// <summary>
    /// Both ends are included and rows come in file order. A range without rows gives an empty
    /// sequence, on which Assert.All passes.
    /// </summary>
    private static IEnumerable<Item> Range(int from, int to) => Rows.Where(r => r.ItemNum >= from && r.ItemNum <= to);
    /// <summary>
    /// Takes the text before the first space, or the whole text if it has none. Weapons and
    /// routines are matched on this word, so rewording an introduction can break the match.
    /// </summary>
    private static string TypeWord(Item r) => r.ItemIntroduce!.Split(' ')[0];

    [Fact]
    public void TheShippedFileIsTheTableInTheSaveFilesForm()
    {
        // The comparison is on the whole text, so row order and formatting count as well as
        // values.
        var (expected, shipped) = CatalogSource.Compare<Item>("ItemsKinds.tsv", ItemCatalog.FileName);
        Assert.Equal(expected, shipped);
    }

    [Fact]
    public void NumbersAreUniquePositiveAndNamesUnique()
    {
        Assert.All(Rows, r => Assert.True(r.ItemNum > 0));
        Assert.Equal(Rows.Count, Rows.Select(r => r.ItemNum).Distinct().Count());
        Assert.Equal(Rows.Count, Rows.Select(r => r.ItemName).Distinct().Count());
        Assert.All(Rows, r => Assert.False(string.IsNullOrWhiteSpace(r.ItemName) || string.IsNullOrWhiteSpace(r.ItemIntroduce)));
        // These three describe an item someone holds (its slot, count and learned tier), so a
        // catalog row leaves them at 0.
        Assert.All(Rows, r => Assert.Equal((0, 0, 0), (r.WhichSlot, r.HowMuchHave, r.ChongShu)));
        Assert.All(Rows, r => Assert.InRange(r.DengJi, 0, 10));
        Assert.All(Rows, r => Assert.True(r.Price > 0, r.ItemName));
    }

    [Fact]
    public void EveryNumberAStoreOrTheItemRewardCanDrawHasARow()
    {
        // The ranges include both ends and overlap. Together they require 1 to 105, 143 to 239 and
        // 301 to 315; numbers between those blocks may be missing.
        int[][] drawn = [[1, 104], [8, 10], [11, 53], [51, 54], [70, 105], [143, 239], [301, 315]];
        foreach (int[] range in drawn)
            for (int n = range[0]; n <= range[1]; n++)
                Assert.True(Rows.Any(r => r.ItemNum == n), $"no item {n}");
    }

    /// <summary>
    /// Every range here lies inside the numbers the test above requires, so none of them can pass
    /// by being empty. Number 54 is left out because the arrow bag has a kind of its own.
    /// </summary>
    [Theory]
    [InlineData(1, 7, "杂项", 1)]
    [InlineData(8, 10, "马匹", 2)]
    [InlineData(11, 50, "武器", 2)]
    [InlineData(51, 53, "弓箭", 2)]
    [InlineData(70, 87, "衣服", 2)]
    [InlineData(88, 105, "帽子", 2)]
    [InlineData(301, 315, "酒食", 4)]
    public void EachRangeHoldsItsKind(int from, int to, string kind, int category) =>
        Assert.All(Range(from, to), r => Assert.Equal((kind, category), (r.KindName, r.KindNum)));

    [Fact]
    public void TheHorsesAndBowsTheGameKnowsByName()
    {
        // The rows are not sorted before the comparison, so the three grades must also stand in
        // this order in the file.
        Assert.Equal(["马", "良马", "千里马"], Range(8, 10).Select(r => r.ItemName));
        Assert.Equal(["弓", "良弓", "射日弓"], Range(51, 53).Select(r => r.ItemName));
        Assert.Equal("一袋箭支", Row(54).ItemName);
        // The arrow bag is carried, not worn: it must not go into the bow slot.
        Assert.NotEqual("弓箭", Row(54).KindName);
    }

    [Fact]
    public void TheFortyWeaponsEightOfEachTypeEachDescribedByItsTypeWord()
    {
        string[][] names =
        [
            ["赤铜短剑", "青铜剑", "生铁剑", "精钢剑", "百锻剑", "松纹剑", "青霜剑", "贯石剑"],
            ["赤铜短刀", "青铜刀", "生铁刀", "精钢刀", "钨钢刀", "百炼刀", "雁翎刀", "破军刀"],
            ["包铜木棍", "青铜棍", "齐眉棍", "精钢棍", "开山棍", "盘花棍", "子午棍", "混元棍"],
            ["柳木枪", "青铜枪", "生铁枪", "精钢枪", "飞翎枪", "落日枪", "断岳枪", "沧澜枪"],
            ["赤铜拳套", "青铜拳套", "黑铁拳套", "精钢拳套", "狼牙拳套", "千钧拳套", "飞鸿拳套", "破天拳套"],
        ];
        List<Item> weapons = Rows.Where(r => r.KindName == "武器").ToList();
        // Five types of eight make 40 names. Comparing sorted lists catches a missing, an extra
        // and a repeated weapon alike.
        Assert.Equal(names.SelectMany(n => n).Order(), weapons.Select(w => w.ItemName!).Order());
        foreach (string[] type in names)
        {
            List<Item> rows = type.Select(n => weapons.Single(w => w.ItemName == n)).ToList();
            // All eight of a type must share one type word. The count of five after the loop then
            // makes sure that no two types use the same word.
            Assert.Single(rows.Select(TypeWord).Distinct());
            // Dearer is stronger within a type.
            for (int i = 1; i < rows.Count; i++)
            {
                Assert.True(rows[i].Price > rows[i - 1].Price, rows[i].ItemName);
                Assert.True(rows[i].GongJi > rows[i - 1].GongJi, rows[i].ItemName);
            }
        }
        Assert.Equal(5, weapons.Select(TypeWord).Distinct().Count());
    }

    [Fact]
    public void EveryRoutineMatchesAWeaponTypeAndEveryWeaponTypeHasRoutines()
    {
        var weaponWords = Rows.Where(r => r.KindName == "武器").Select(TypeWord).ToHashSet();
        List<Item> routines = Rows.Where(r => r.KindName == "套路").ToList();
        // This direction finds a routine no weapon fits. The comparison after it finds a weapon
        // type without a routine.
        Assert.All(routines, r => Assert.Contains(TypeWord(r), weaponWords));
        Assert.Equal(weaponWords.Order(), routines.Select(TypeWord).Distinct().Order());
    }

    [Theory]
    [InlineData(143, 165)]
    [InlineData(166, 184)]
    [InlineData(185, 196)]
    [InlineData(197, 211)]
    [InlineData(212, 225)]
    [InlineData(226, 239)]
    public void EachSectsShopRangeHoldsRoutinesInnerAndLightnessArts(int from, int to)
    {
        List<Item> manuals = Range(from, to).ToList();
        // The first range, for instance, needs 165 - 143 + 1 = 23 rows. The six ranges join
        // without gaps from 143 to 239.
        Assert.Equal(to - from + 1, manuals.Count);
        Assert.All(manuals, m => Assert.Equal(5, m.KindNum));
        Assert.All(manuals, m => Assert.Contains(m.KindName, new[] { "套路", "内功", "轻功" }));
        Assert.Equal(["内功", "套路", "轻功"], manuals.Select(m => m.KindName).Distinct().Order());
        Assert.All(manuals, m => Assert.InRange(m.DengJi, 1, 9));
        // Higher arts ask a higher rank and cost more.
        foreach (var kind in manuals.GroupBy(m => m.KindName))
        {
            // OrderBy is stable, so manuals of equal DengJi stay in file order, and among them too
            // the price must not fall. Equal prices pass.
            var byLevel = kind.OrderBy(m => m.DengJi).ToList();
            for (int i = 1; i < byLevel.Count; i++)
                Assert.True(byLevel[i].Price >= byLevel[i - 1].Price, byLevel[i].ItemName);
        }
    }

    [Fact]
    public void TheHuntingSpoilsOfEachAnimalExist()
    {
        // The lists cover 55 to 69 without a gap. Row fails on a missing number, and the kinds
        // allowed are pill (3), food (4) and material (6).
        int[][] byAnimal = [[55, 56, 57], [58, 59, 60], [61, 62], [63, 64, 65], [66, 67, 68, 69]];
        foreach (int[] spoils in byAnimal)
            Assert.All(spoils, n => Assert.Contains(Row(n).KindNum, new[] { 3, 4, 6 }));
        Assert.Contains(Range(55, 69), r => r.KindNum == 6);
        Assert.Contains(Range(55, 69), r => r.KindNum == 3);
    }

    [Fact]
    public void ArtsAndWeaponsStayInOneLeagueAndFoodCarriesNoBonus()
    {
        // The most a single bonus can reach: arts double at tier 10, so the balance is checked at tier 10.
        int strongestArt = Rows.Where(r => r.KindNum == 5).Max(r => BackPackPanel.Boosted(r.GongJi, 10));
        int strongestWeapon = Rows.Where(r => r.KindName == "武器").Max(r => r.GongJi);
        // Integer division rounds the lower bound down: a strongest weapon of 101 would allow arts
        // from 50 to 202.
        Assert.InRange(strongestArt, strongestWeapon / 2, strongestWeapon * 2);
        Assert.All(Rows.Where(r => r.KindName is "酒食" or "杂项"), r => Assert.Equal((0, 0, 0, 0), (r.GongJi, r.FangYu, r.ZhongZhao, r.ChaiZhao)));
    }
}
