/*
 * Checks what the battle outcome operations do to the player's money, items, followers, sect
 * standing and the captured city. Each test sets up an ActivityBed, puts the player or the beaten
 * party into a known state, then runs BeRob, FlowchartBeRob or GetReward by name as a dialogue
 * would. Results are read from the session's shared state, from the beaten object's ID and from
 * the message feed. GetReward learns who was beaten from Ctrl.BattleObjID, so that has to be set
 * before the call.
 */
using Jianghu.Engine;
using Jianghu.Game;
using Jianghu.Game.Tests.World;

namespace Jianghu.Game.Tests.Activities;

public class BattleResultTests
{
    private static BackPackPanel Pack(ActivityBed bed) => bed.W.G.Root.GetComponent<BackPackPanel>()!;

    /// <summary>
    /// GetSlotIDInfo takes the slot after its number and count are written, so the order matters
    /// here.
    /// </summary>
    private static void Put(ActivityBed bed, int slot, int itemNum, int count)
    {
        BackPackPanel pack = Pack(bed);
        pack.Slots[slot].ItemNum = itemNum;
        pack.Slots[slot].HowMuchHave = count;
        pack.GetSlotIDInfo(pack.Slots[slot]);
    }

    /// <summary>
    /// Writes the sect both to the shared state and to the player's ID so that the two agree. Merit
    /// starts at 0, so whatever is read afterwards is exactly what the operation granted.
    /// </summary>
    private static void Standing(ActivityBed bed, string sect, int rank)
    {
        BackPackPanel.Shared s = bed.Session.BackPackPanel;
        (s.ZongMen, s.ZongMenDengJi, s.ZongMenGongXian) = (sect, rank, 0);
        bed.PlayerID.ZongMen = sect;
    }

    [Fact]
    public void ALostBattleWithAThousandAndOneWenTakesAQuarterAPieceAnItemAndEveryFollower()
    {
        using var bed = new ActivityBed();
        BackPackPanel pack = Pack(bed);
        bed.Session.BackPackPanel.Coin = 1001;
        // Every slot holds something, so whichever is drawn costs the player one thing.
        foreach (var (kind, item) in new[] { ("帽子", 88), ("衣服", 70), ("武器", 11), ("马匹", 8), ("弓箭", 51) })
            pack.ChangeEquipSlots(kind, item, BackPackPanel.PutOn);
        // Item numbers cycle through 1 to 7, three of each, so losing one piece never empties a
        // slot and shows up as a total one lower.
        for (int i = 0; i < pack.Slots.Length; i++)
            Put(bed, i, 1 + i % 7, 3);
        int itemsBefore = pack.Slots.Sum(s => s.HowMuchHave);
        // The two lists are parallel: four of the first troop and two of the second.
        bed.PlayerID.BattlePrefabs.AddRange(["WanJiaDiZiBattle1", "WanJiaDiZiBattle3"]);
        bed.PlayerID.BattlePrefabsHowMuch.AddRange([4, 2]);
        bed.InDialogue();

        bed.Call("BeRob");

        // A quarter of 1001 rounds down to 250, leaving 751.
        Assert.Equal(751, bed.Session.BackPackPanel.Coin);
        Assert.Contains("失去文银：250", bed.W.Feed);
        // Exactly one of the equipment slots may be empty, as all were filled above.
        Assert.Single(pack.EquipSlots, s => s.IsEmpty);
        // The length check makes sure that a name follows the prefix.
        Assert.Single(bed.W.Feed, m => m.StartsWith("损失装备：", StringComparison.Ordinal) && m.Length > "损失装备：".Length);
        Assert.Equal(itemsBefore - 1, pack.Slots.Sum(s => s.HowMuchHave));
        Assert.Single(bed.W.Feed, m => m.StartsWith("损失物品：", StringComparison.Ordinal) && m.Length > "损失物品：".Length);
        Assert.Empty(bed.PlayerID.BattlePrefabs);
        Assert.Empty(bed.PlayerID.BattlePrefabsHowMuch);
        // With the followers gone the team counts 1, the player himself.
        Assert.Equal(1, bed.PlayerID.TeamSize);
        Assert.Equal((15f, 15f), (bed.Session.CtrlPlayer.ProtectTime, bed.Session.CtrlPlayer.BeCatchTime));
        Assert.False(bed.Hud.StopTime);
    }

    /// <summary>
    /// The loss is purse / 4 rounded down, so 3 loses nothing and 4 loses 1. The last row also
    /// guards precision: a float would turn 99999999 into 100000000 and take 25000000.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(99999999, 24999999)]
    public void ALostBattleNeverTakesMoreThanAQuarter(int purse, int lost)
    {
        using var bed = new ActivityBed();
        bed.Session.BackPackPanel.Coin = purse;
        bed.Call("BeRob");
        Assert.Equal(purse - lost, bed.Session.BackPackPanel.Coin);
        Assert.Contains("失去文银：" + lost, bed.W.Feed);
    }

    /// <summary>
    /// The amount taken is the one asked for, limited to between 0 and the purse: 300 from a purse
    /// of 100 takes 100, and -50 takes nothing instead of paying the player.
    /// </summary>
    [Theory]
    [InlineData(1000, 300, 700, "失去文银：300")]
    [InlineData(100, 300, 0, "失去文银：100")]
    [InlineData(100, -50, 100, "失去文银：0")]
    public void HandingOverMoneyTakesWhatTheDialogueNamesButNoMoreThanThePurse(int purse, int asked, int after, string message)
    {
        using var bed = new ActivityBed();
        bed.Session.BackPackPanel.Coin = purse;
        // The amount reaches the operation through this flow variable, so it must be set before
        // the call.
        bed.W.Flow.SetIntegerVariable("FlowchartMoneyChange", asked);
        bed.Call("FlowchartBeRob");
        Assert.Equal(after, bed.Session.BackPackPanel.Coin);
        Assert.Contains(message, bed.W.Feed);
    }

    /// <summary>
    /// A sect member of rank 7 or above becomes the city's master and gains 5000 merit. At rank 6
    /// the sect keeps the city and the merit doubles to 10000. A player whose sect is WanJia takes
    /// the city himself, gains no merit and rises to rank 10. The last column is the dialogue block
    /// that must start.
    /// </summary>
    [Theory]
    [InlineData(Sects.ShengWuSi, 7, 5000, Sects.WanJia, 7, "你在宗门内功勋卓著，经宗门商议决定封你为此地之主！", "入宗门攻占城市")]
    [InlineData(Sects.ShengWuSi, 10, 5000, Sects.WanJia, 10, "你在宗门内功勋卓著，经宗门商议决定封你为此地之主！", "入宗门攻占城市")]
    [InlineData(Sects.ShengWuSi, 6, 10000, Sects.ShengWuSi, 6, "获得双倍宗门功勋作为补偿！", "入宗门攻占城市")]
    [InlineData(Sects.WanJia, 2, 0, Sects.WanJia, 10, null, "自由身攻占城市")]
    public void ACityTakenInBattleGoesToThePlayersSide(string sect, int rank, int merit, string master, int rankAfter, string? message, string block)
    {
        using var bed = new ActivityBed();
        // Minimal versions of both dialogue blocks, so the test can tell which one GetReward
        // starts.
        bed.W.Flow.Load(FlowLoader.LoadText("== 入宗门攻占城市 ==\n使者: 入\n== 自由身攻占城市 ==\n父老: 自\n", "taken.flow"));
        Standing(bed, sect, rank);
        GameObject city = bed.W.AddCity("洛阳", Sects.TaiChuJiao, WalkerBed.Away);
        ID id = city.GetComponent<ID>()!;
        // A hostile value to begin with, so the later check for 0 shows that the capture resets
        // it.
        id.YouHaoZhi_DuiWanJia = -30;
        // A city without a reward list must not make the operation fail.
        id.RewardItemNums = null;
        bed.Ctrl.BattleObjID = id;
        int purse = bed.Session.BackPackPanel.Coin;

        bed.Call("GetReward");

        Assert.Equal(merit, bed.Session.BackPackPanel.ZongMenGongXian);
        Assert.Equal(rankAfter, bed.Session.BackPackPanel.ZongMenDengJi);
        // The player's lordship outlives the hand-over, which seats the sect as the city's master.
        Assert.Equal(master, id.CityMaster);
        Assert.Equal(sect, id.ZongMen);
        Assert.Equal(0, id.YouHaoZhi_DuiWanJia);
        Assert.Equal(block, bed.W.Flow.ExecutingBlockName);
        Assert.True(bed.Hud.StopTime);
        // The row without a message is the player outside a sect, for whom the merit messages and
        // the rank variable are not checked.
        if (message is not null)
        {
            Assert.Contains(message, bed.W.Feed);
            Assert.Contains("你攻占了洛阳", bed.W.Feed);
            Assert.Contains("获得宗门功勋：" + merit, bed.W.Feed);
            Assert.Equal(rank, bed.W.Flow.GetIntegerVariable("ZongMenDengJi"));
        }
        // The payout is random, so only its bounds are checked: 100 to 99 * 19 = 1881.
        Assert.InRange(bed.Session.BackPackPanel.Coin - purse, 100, 99 * 19);
    }

    /// <summary>
    /// Merit depends on the kind of party, 2000 for a disciple and 5000 for a leader, and on the
    /// player belonging to a sect: the WanJia row gains none from the same party.
    /// </summary>
    [Theory]
    [InlineData("ShengWuSiWalkDiZi2", Sects.ShengWuSi, Sects.TaiChuJiao, 2000)]
    [InlineData("ShengWuSiWalkLeader", Sects.ShengWuSi, Sects.TaiChuJiao, 5000)]
    [InlineData("ShengWuSiWalkDiZi2", Sects.ShengWuSi, Sects.WanJia, 0)]
    public void BeatingASectPartyGivesASectMemberMeritAndWipesTheParty(string template, string partySect, string playerSect, int merit)
    {
        using var bed = new ActivityBed();
        Standing(bed, playerSect, 3);
        // The component type has to suit the template, so it is chosen from the template's name.
        WorldWalker party = template.Contains("Leader", StringComparison.Ordinal)
            ? bed.W.AddParty<WorldWalkLeader>(template, WalkerBed.Away, partySect, troops: [("T1", 3), ("T2", 4)])
            : bed.W.AddParty<WorldWalkDiZi>(template, WalkerBed.Away, partySect, troops: [("T1", 3), ("T2", 4)]);
        ID id = party.GetComponent<ID>()!;
        id.Title = "圣武寺弟子";
        bed.Ctrl.BattleObjID = id;

        bed.Call("GetReward");

        Assert.Equal(merit, bed.Session.BackPackPanel.ZongMenGongXian);
        // The troop counts drop to zero but the list keeps its entries, unlike the player's own
        // lists after a lost battle, which are emptied.
        Assert.All(id.BattlePrefabsHowMuch, n => Assert.Equal(0, n));
        Assert.Contains("击败圣武寺弟子", bed.W.Feed);
        // Without merit the message must be missing altogether, not shown with a 0.
        Assert.Equal(merit > 0, bed.W.Feed.Contains("获得宗门功勋：" + merit));
    }

    [Fact]
    public void AWinPaysMoneyAndPowerAndAFieldsItemButNothingIsDrawnFromAnEmptyList()
    {
        using var bed = new ActivityBed();
        BackPackPanel pack = Pack(bed);
        GameObject field = bed.W.AddField("荒原", WalkerBed.Away);
        ID fieldId = field.GetComponent<ID>()!;
        // A list of one makes the random draw certain.
        fieldId.RewardItemNums = [57];
        bed.Ctrl.BattleObjID = fieldId;
        int power = bed.Session.BackPackPanel.GongLi;

        bed.Call("GetReward");

        Assert.Equal(1, pack.Slots.Where(s => s.ItemNum == 57).Sum(s => s.HowMuchHave));
        Assert.Contains("获得物品：鹿茸 1", bed.W.Feed);
        // Power is random within the same bounds as the money.
        Assert.InRange(bed.Session.BackPackPanel.GongLi - power, 100, 99 * 19);
        Assert.Single(bed.W.Feed, m => m.StartsWith("增长功力：", StringComparison.Ordinal));

        // A robber band carries no reward list: the win pays, and gives no item rather than failing.
        WorldWalkRobber robbers = bed.W.AddParty<WorldWalkRobber>("WorldWalkRobber1", WalkerBed.Away, null, -99, troops: [("T1", 3)]);
        robbers.GetComponent<ID>()!.RewardItemNums = [];
        bed.Ctrl.BattleObjID = robbers.GetComponent<ID>();
        // Totals are taken afresh because the first win has already added an item and money.
        int items = pack.Slots.Sum(s => s.HowMuchHave);
        int purse = bed.Session.BackPackPanel.Coin;

        bed.Call("GetReward");

        Assert.Equal(items, pack.Slots.Sum(s => s.HowMuchHave));
        Assert.True(bed.Session.BackPackPanel.Coin > purse);
    }
}
