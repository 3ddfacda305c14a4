/*
 * Checks the price of picking a fight on the world map, and of surrendering without one. The first
 * test lays out two cities, their constables, a disciple party and a sect leader, attacks one
 * opponent through BattleBed.Fight, then compares friendliness and messages. The second invokes
 * the Surrender operation on a party the player has run into and reads the losses from the
 * session. Both go through registered flow operations, as a dialogue would.
 */
using Jianghu.Engine;
using Jianghu.Game;
using Jianghu.Game.Tests.World;

namespace Jianghu.Game.Tests.Battle;

/// <summary>What attacking someone costs the player when the battle ground is built, and giving up without a battle.</summary>
public class AttackConsequencesTests
{
    /// <summary>
    /// Away from the player, so that the parties are not met by accident while the ground is built.
    /// </summary>
    private static readonly Vector3 Far = WalkerBed.Away + new Vector3(30f, 0f, 0f);

    // Attacked: constables from 洛阳, a 太初教 disciple party, robbers. Friendliness afterwards of 洛阳, 汴京 (太初教),
    // the other constables from 洛阳, the constables from 汴京, and a 太初教 leader; the messages.
    [Theory]
    [InlineData("police", -10, 0, -10, 0, 0, new[] { "你攻击了巡街捕快将被洛阳 悬赏通缉！" })]
    [InlineData("disciples", 0, -10, 0, 0, -10, new[] { "你与<color=blue>(太初教)</color> 太初教弟子 发生战斗！", "你与<color=blue>(太初教)</color>交恶！" })]
    [InlineData("robbers", 0, 0, 0, 0, 0, new string[0])]
    public void AttackingSetsTheAttackedSidesPeopleAgainstThePlayer(string attacked, int luoyang, int bianjing, int policeLuoyang,
        int policeBianjing, int leader, string[] messages)
    {
        using var bed = new BattleBed();
        bed.Band(10);
        GameObject cityL = bed.W.AddCity("洛阳", Sects.ShengWuSi, Far);
        GameObject cityB = bed.W.AddCity("汴京", Sects.TaiChuJiao, Far + new Vector3(20f, 0f, 0f));
        // The city passed as from is what ties constables to their home; the sect alone ties
        // disciples and leaders to theirs.
        ID Party(string template, string? sect, GameObject? from) =>
            bed.W.AddParty<WorldWalkPolice>(template, Far + new Vector3(0f, 0f, 20f), sect, 0, from: from).GetComponent<ID>()!;
        ID policeL = Party(WorldTemplates.WorldWalkPolice, null, cityL);
        // A second party from the same city, never attacked itself, shows that the grudge spreads
        // to its fellows.
        ID policeL2 = Party(WorldTemplates.WorldWalkPolice, null, cityL);
        ID policeB = Party(WorldTemplates.WorldWalkPolice, null, cityB);
        ID disciples = bed.W.AddParty<WorldWalkDiZi>(WorldTemplates.WalkDiZi(Sects.TaiChuJiao, 1), Far, Sects.TaiChuJiao).GetComponent<ID>()!;
        // The title appears word for word in the expected message.
        disciples.Title = "太初教弟子";
        ID boss = bed.W.AddParty<WorldWalkLeader>(WorldTemplates.WalkLeader(Sects.TaiChuJiao), Far, Sects.TaiChuJiao).GetComponent<ID>()!;
        // Both cities start from zero, so the values read afterwards are the changes themselves:
        // -10 for the side attacked, 0 for the other.
        foreach (ID id in new[] { cityL.GetComponent<ID>()!, cityB.GetComponent<ID>()! })
            id.YouHaoZhi_DuiWanJia = 0;
        GameObject opponent = attacked switch { "police" => policeL.GameObject, "disciples" => disciples.GameObject, _ => bed.Robbers(1) };
        bed.W.Feed.Clear();

        bed.Fight(opponent);

        Assert.Equal((luoyang, bianjing), (cityL.GetComponent<ID>()!.YouHaoZhi_DuiWanJia, cityB.GetComponent<ID>()!.YouHaoZhi_DuiWanJia));
        Assert.Equal((policeLuoyang, policeBianjing, leader), (policeL2.YouHaoZhi_DuiWanJia, policeB.YouHaoZhi_DuiWanJia, boss.YouHaoZhi_DuiWanJia));
        // Only lines beginning with 你 are compared, in order, so other news in the feed does not
        // matter.
        Assert.Equal(messages, bed.W.Feed.Where(f => f.StartsWith("你", StringComparison.Ordinal)).ToArray());
    }

    [Fact]
    public void SurrenderOnTheMapCountsAsALostBattleAgainstThePartyMet()
    {
        using var bed = new BattleBed();
        bed.Band(10, (Sects.DiZiBattle(Sects.WanJia, 1), 4));
        bed.Session.BackPackPanel.Coin = 1001;
        GameObject robbers = bed.Robbers(3);
        // Only the party collided with is set; the operation itself must make it the battle
        // opponent, as checked below.
        bed.Session.CtrlPlayer.ColliderID = robbers.GetComponent<ID>();

        Assert.True(FlowOperations.Game.Invoke("Surrender", bed.Session, bed.W.Flow));

        Assert.Equal(robbers.GetComponent<ID>(), bed.Ctrl.BattleObjID);
        // The loss is 250 coins, a quarter of 1001 without the fraction; the odd sum makes the
        // rounding visible.
        Assert.Equal(751, bed.Session.BackPackPanel.Coin);
        Assert.Empty(bed.PlayerID.BattlePrefabs);
        Assert.Equal(15f, bed.Session.CtrlPlayer.BeCatchTime);
        Assert.False(bed.Hud.IfPlayerInBattleGround);
    }
}
