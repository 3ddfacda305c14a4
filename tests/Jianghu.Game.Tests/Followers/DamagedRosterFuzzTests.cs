using Jianghu.Game;

namespace Jianghu.Game.Tests.Followers;

/// <summary>
/// The roster comes from the player's save file, which may have been damaged or edited by hand: any names, any
/// counts, lists of different lengths. Whatever the panel is given and whatever the player presses, it neither
/// throws nor makes money or followers from nothing, and the purse never goes below nothing.
/// </summary>
public class DamagedRosterFuzzTests
{
    private static readonly string[] Names =
    [
        "WanJiaDiZiBattle1", "TaiChuJiaoDiZiBattle8", "ShengWuSiDiZiBattle9", "LinYuePaiDiZiBattle0", "WorldWalkRobberBattle3",
        "YuDianWeiDiZiBattle", "", "9", "名", "BaRenMenDiZiBattle4", "BaRenMenDiZiBattle5",
    ];

    private static readonly int[] Counts = [0, 1, 2, 7, -5, 1000, int.MaxValue, int.MinValue];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void AnyRosterAndAnyPressesKeepThePurseAndTheBandWhole(int seed)
    {
        var random = new Random(seed);
        using var bed = new FollowerBed(random.Next(2) == 0 ? 0 : random.Next(0, 99999999));
        ID id = bed.PlayerID;
        for (int i = random.Next(0, 12); i > 0; i--)
            id.BattlePrefabs.Add(Names[random.Next(Names.Length)]);
        for (int i = random.Next(0, 12); i > 0; i--)
            id.BattlePrefabsHowMuch.Add(Counts[random.Next(Counts.Length)]);
        bed.Open();

        for (int step = 0; step < 60; step++)
        {
            long before = Heads(id), coin = bed.Coin;
            int cost = 0;
            List<TongBanSlot> rows = bed.Rows;
            switch (random.Next(8))
            {
                case 0 when rows.Count > 0: rows[random.Next(rows.Count)].thisToggle!.Press(); break;
                case 1: bed.Panel.JinJieButton!.Press(); break;
                case 2: bed.Panel.NumSlider!.Value = random.Next(-1, 5); break;
                case 3:
                    bed.Panel.CheckHowMuchMoneyCast();
                    cost = bed.Session.TongBanPanel.TongBanJinJieCastMoney;
                    bed.Panel.JinJieQueDingButton!.Press();
                    break;
                case 4: bed.Panel.UpButton!.Press(); break;
                case 5: bed.Panel.DownButton!.Press(); break;
                case 6: bed.Panel.ZhenFaDropdown!.Value = random.Next(-3, 12); break;
                default: bed.Run(random.Next(1, 30) / 10f); break;
            }

            Assert.InRange(bed.Coin, 0, int.MaxValue);
            Assert.True(bed.Coin == coin || bed.Coin == coin - cost, $"step {step}: the purse went from {coin} to {bed.Coin} at a cost of {cost}");
            // Promotion and moves only shift followers about; the player's routine may drop empty entries.
            Assert.True(Heads(id) <= before || before < 0, $"step {step}: the band grew from {before} to {Heads(id)}");
            Assert.InRange(id.ZhenFaNum, 0, 8);
        }
    }

    /// <summary>The followers the band can field: the paired entries that hold someone.</summary>
    private static long Heads(ID id) =>
        id.BattlePrefabsHowMuch.Take(Math.Min(id.BattlePrefabs.Count, id.BattlePrefabsHowMuch.Count)).Where(c => c > 0).Sum(c => (long)c);
}
