/*
 * Checks what happens when a walking party reaches a place: who settles, who simply leaves the
 * map, who is ignored, and what the player's cart pays. Each test puts cities, fields and parties
 * into a WalkerBed, runs the game for a short time, and then looks at whether the party was
 * destroyed and what the place's identity holds. Places and parties stand around WalkerBed.Away,
 * so the player at the start does not meet them.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.World;

public class WalkerArrivalTests
{
    /// <summary>
    /// Inside a city's trigger, whose radius is 10, so a party placed at this offset arrives
    /// without having to walk first.
    /// </summary>
    private static readonly Vector3 Near = new(6f, 0f, 0f);

    [Fact]
    public void DisciplesSettleInTheirDestinationCityOfTheirOwnSect()
    {
        using var bed = new WalkerBed();
        GameObject city = bed.AddCity("清虚城", Sects.TaiChuJiao, WalkerBed.Away, ("TaiChuJiaoDiZiBattle7", 10));
        WorldWalkDiZi party = bed.AddParty<WorldWalkDiZi>("TaiChuJiaoWalkDiZi5", WalkerBed.Away + Near, Sects.TaiChuJiao, to: city,
            troops: [("TaiChuJiaoDiZiBattle7", 4), ("TaiChuJiaoDiZiBattle9", 2)]);

        bed.Run(0.5f);

        ID garrison = WalkerBed.Id(city.GetComponent<WorldCity>()!);
        Assert.True(party.IsDestroyed);
        Assert.Equal(["太初教高手"], garrison.NpcInThis);
        Assert.Equal(["TaiChuJiaoDiZiBattle7", "TaiChuJiaoDiZiBattle9"], garrison.BattlePrefabs);
        // Troops of a group the garrison already has are added to it, 10 + 4 = 14; a new group is
        // appended with its own count.
        Assert.Equal([14, 2], garrison.BattlePrefabsHowMuch);
    }

    /// <summary>
    /// Each case breaks one condition for settling: first the destination belongs to another sect,
    /// then the city is of the party's own sect but not its destination.
    /// </summary>
    [Theory]
    [InlineData(Sects.BaRenMen, true)]
    [InlineData(Sects.TaiChuJiao, false)]
    public void DisciplesDoNotSettleWhereTheyAreNotAtHome(string citySect, bool isDestination)
    {
        using var bed = new WalkerBed();
        GameObject city = bed.AddCity("清虚城", citySect, WalkerBed.Away, ("TaiChuJiaoDiZiBattle7", 10));
        GameObject elsewhere = bed.AddCity("紫霞庄", Sects.TaiChuJiao, WalkerBed.Away + new Vector3(200f, 0f, 0f));
        WorldWalkDiZi party = bed.AddParty<WorldWalkDiZi>("TaiChuJiaoWalkDiZi5", WalkerBed.Away + Near, Sects.TaiChuJiao,
            to: isDestination ? city : elsewhere, troops: [("TaiChuJiaoDiZiBattle7", 4)]);

        // Three times as long as the settling test needs, so a party still present was refused and
        // not merely late. The other city is about 194 units away, too far to reach in this time.
        bed.Run(1.5f);

        Assert.False(party.IsDestroyed);
        Assert.Equal([10], WalkerBed.Id(city.GetComponent<WorldCity>()!).BattlePrefabsHowMuch);
        Assert.Empty(WalkerBed.Id(city.GetComponent<WorldCity>()!).NpcInThis);
    }

    [Fact]
    public void VillagersLeaveAtTheirDestinationWhoeverHoldsItAndRobbersAtTheirField()
    {
        using var bed = new WalkerBed();
        GameObject city = bed.AddCity("铁仞城", Sects.BaRenMen, WalkerBed.Away, ("BaRenMenDiZiBattle7", 10));
        GameObject field = bed.AddField("荒原", WalkerBed.Away + new Vector3(0f, 0f, 80f));
        WorldWalkVillager villagers = bed.AddParty<WorldWalkVillager>(WorldTags.WorldWalkVillager, WalkerBed.Away + Near, Sects.ShengWuSi, to: city,
            troops: [("WorldWalkVillagerBattle1", 4)]);
        WorldWalkRobber robbers = bed.AddParty<WorldWalkRobber>("WorldWalkRobber3", field.Transform.Position + Near, null, -99, to: field,
            troops: [("WorldWalkRobberBattle1", 4)]);
        // A field is no destination for villagers, nor a city for robbers.
        WorldWalkVillager passing = bed.AddParty<WorldWalkVillager>(WorldTags.WorldWalkVillager, field.Transform.Position - Near, Sects.ShengWuSi,
            to: field, troops: [("WorldWalkVillagerBattle1", 4)]);

        bed.Run(0.5f);

        Assert.True(villagers.IsDestroyed);
        Assert.True(robbers.IsDestroyed);
        Assert.False(passing.IsDestroyed);
        // Unlike disciples, villagers add nothing on arrival: the garrison stays at 10 and no name
        // is entered.
        Assert.Equal([10], WalkerBed.Id(city.GetComponent<WorldCity>()!).BattlePrefabsHowMuch);
        Assert.Empty(WalkerBed.Id(city.GetComponent<WorldCity>()!).NpcInThis);
    }

    [Fact]
    public void ARestoredPartyFindsItsDestinationByNameTheLastOfTheSameNameWinning()
    {
        using var bed = new WalkerBed();
        bed.AddCity("洛阳", Sects.ShengWuSi, WalkerBed.Away + new Vector3(50f, 0f, 0f));
        GameObject second = bed.AddCity("洛阳", Sects.ShengWuSi, WalkerBed.Away + new Vector3(0f, 0f, 50f));
        // Listed after both cities of the wanted name, so picking simply the last city would fail
        // as well as picking the first match.
        bed.AddCity("长安", Sects.ShengWuSi, WalkerBed.Away + new Vector3(-50f, 0f, 0f));
        WorldWalkPolice police = bed.AddParty<WorldWalkPolice>(WorldTags.WorldWalkPolice, WalkerBed.Away, Sects.ShengWuSi,
            troops: [("WorldWalkPoliceBattle1", 2)]);
        // No destination was passed to AddParty, so destinationObj is null and this name is all
        // the party has to find its road. It must be set before the first step.
        police.GoWhere = "洛阳";

        bed.Run(0.2f);

        Assert.Same(second, police.destinationObj);
        Assert.Equal(second.Transform.Position, police.destination);
    }

    [Fact]
    public void ThePlayersCartPaysAtItsDestinationAndSetsThePlayerDown()
    {
        using var bed = new WalkerBed();
        GameObject city = bed.AddCity("龙门城", Sects.YuDianWei, WalkerBed.Away);
        WorldWalkBiaoChe cart = bed.AddParty<WorldWalkBiaoChe>(WorldTags.WorldWalkBiaoChe, WalkerBed.Away + new Vector3(30f, 0f, 0f),
            Sects.ShengWuSi, to: city, troops: [("WorldWalkVillagerBattle1", 5)]);
        WalkerBed.Id(cart).Name = WalkerBed.Id(cart).Title = WorldWalkBiaoChe.PlayerCartName;
        GameObject player = bed.Player;
        // From here the player is made a passenger by hand: retagged, with navigation, collider
        // and model switched off, and parented to the cart. Arrival has to undo each of these, as
        // the assertions at the end check.
        player.Tag = PlayerTags.StayingPlayer;
        player.GetComponent<NavAgent>()!.Enabled = false;
        player.GetComponent<CapsuleCollider>()!.Enabled = false;
        player.Transform.Find("moxing")!.GameObject.SetActive(false);
        player.Transform.SetParent(cart.Transform, false);
        player.Transform.LocalPosition = Vector3.Zero;
        int purse = bed.Session.BackPackPanel.Coin;

        // Stops as soon as the cart is gone, because messages can be read for only about two
        // seconds. The wait may also run out, so the cart is checked again below.
        bed.G.Host.RunUntil(() => cart.IsDestroyed, 20f);

        Assert.True(cart.IsDestroyed);
        Assert.Contains("镖车到达目的地！获得报酬：10000文银！", bed.Messages());
        Assert.Equal(purse + 10000, bed.Session.BackPackPanel.Coin);
        Assert.Null(player.Transform.Parent);
        Assert.Equal(PlayerTags.WorldPlayer, player.Tag);
        Assert.True(player.GetComponent<NavAgent>()!.Enabled);
        Assert.True(player.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.True(player.Transform.Find("moxing")!.GameObject.ActiveSelf);
        Assert.True(bed.Session.ControlPanel.GetMoneyBtn!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ThePlayersCartThatLosesItsGuardsSaysSo()
    {
        using var bed = new WalkerBed();
        WorldWalkBiaoChe cart = bed.AddParty<WorldWalkBiaoChe>(WorldTags.WorldWalkBiaoChe, WalkerBed.Away, Sects.ShengWuSi,
            troops: [("WorldWalkVillagerBattle1", 5)]);
        // Only Name is set here, not Title: Name is what marks a cart as the player's.
        WalkerBed.Id(cart).Name = WorldWalkBiaoChe.PlayerCartName;
        // Lets the cart start with its guards, so that the loss happens to a party already under
        // way.
        bed.Run(0.2f);

        // A count of zero is noticed at the party's next once-a-second pass, so the run that
        // follows covers a full second.
        WalkerBed.Id(cart).BattlePrefabsHowMuch[0] = 0;
        bed.Run(1f);

        Assert.True(cart.IsDestroyed);
        Assert.Contains("镖车队伍的人都伤亡了，运镖失败！", bed.Messages());
    }
}
