/*
 * Exercises the cart escort from the draw of its destination to the ways it can end: arrival with
 * pay, the loss of its guards, or the player leaving early. Each test makes its own ActivityBed
 * and drives the game by operation name through bed.Call, or starts in mid-escort with bed.Begin.
 * Building the cart and setting out are two operations, BuildBiaoChe then YunBiao_Start, joined by
 * the control's PlayerBiaoCheObj. Results are read back from that shared control state, the purse,
 * the message feed and the player's tag and position.
 */
using Jianghu.Engine;
using Jianghu.Game;
using Jianghu.Game.Tests.World;

namespace Jianghu.Game.Tests.Activities;

public class EscortTests
{
    [Fact]
    public void ACartIsNeverSentToThePlaceItStartsFrom()
    {
        using var bed = new ActivityBed();
        GameObject a = bed.Scene.CreateObject("a"), b = bed.Scene.CreateObject("b"), c = bed.Scene.CreateObject("c");
        var drawn = new HashSet<GameObject>();
        // The seeds are fixed at 1 to 40, and both b and c must turn up among their draws, so a
        // draw stuck on one city fails the set comparison below.
        for (int seed = 1; seed <= 40; seed++)
        {
            var random = new GameRandom(seed);
            // With a ruled out, [a, b] leaves just b, so the answer is the same whatever the seed.
            Assert.Same(b, global::Jianghu.Game.Activities.DrawDestination(random, [a, b], a));
            GameObject? other = global::Jianghu.Game.Activities.DrawDestination(random, [a, b, c], a);
            Assert.NotNull(other);
            Assert.NotSame(a, other);
            drawn.Add(other!);
        }
        // A draw among the others, not always the same one.
        Assert.Equal(new HashSet<GameObject> { b, c }, drawn);
        // With nowhere else to go there is no destination, rather than a draw that never ends.
        Assert.Null(global::Jianghu.Game.Activities.DrawDestination(new GameRandom(1), [a], a));
        Assert.Null(global::Jianghu.Game.Activities.DrawDestination(new GameRandom(1), [], a));
    }

    [Fact]
    public void TheCartIsFilledFromItsStartAndBoundForAnotherCity()
    {
        using var bed = new ActivityBed();
        GameObject start = bed.AtCity("洛阳", Sects.TaiChuJiao);
        // A value set by hand, so that finding 7 on the cart shows it was copied from the starting
        // city.
        WalkerBed.Id(start.GetComponent<WorldCity>()!).YouHaoZhi_DuiWanJia = 7;
        // With a single other city the drawn destination is certain, and the test can name it
        // without fixing a seed.
        GameObject other = bed.W.AddCity("长安", Sects.ShengWuSi, WalkerBed.Away + new Vector3(40f, 0f, 0f));
        // Read before the build: the cart must raise the counter by one and carry the raised
        // number itself.
        int counter = bed.Session.BuildInWorld.CreateNpcIDcount;

        bed.Call("BuildBiaoChe");

        GameObject cart = bed.Ctrl.PlayerBiaoCheObj!;
        ID id = cart.GetComponent<ID>()!;
        WorldWalkBiaoChe walker = cart.GetComponent<WorldWalkBiaoChe>()!;
        Assert.Equal(WorldTags.WorldWalkBiaoChe, cart.Tag);
        Assert.Equal(counter + 1, bed.Session.BuildInWorld.CreateNpcIDcount);
        Assert.Equal(counter + 1, id.IDnum);
        Assert.Equal(("玩家镖车", "玩家镖车"), (id.Title, id.Name));
        Assert.Equal(["WorldWalkVillagerBattle1", "WorldWalkVillagerBattle2"], id.BattlePrefabs);
        // Two troop entries of 1 to 10 men give a team of 2 to 20, and TeamSize has to agree with
        // their sum.
        Assert.All(id.BattlePrefabsHowMuch, n => Assert.InRange(n, 1, 10));
        Assert.Equal(id.BattlePrefabsHowMuch.Sum(), id.TeamSize);
        Assert.Equal(("洛阳", "长安"), (id.WhereFrom, id.GoWhere));
        Assert.Equal((Sects.TaiChuJiao, 7), (id.ZongMen, id.YouHaoZhi_DuiWanJia));
        Assert.Same(other, walker.destinationObj);
        Assert.Equal(other.Transform.Position, walker.destination);
        Assert.Same(start, walker.StartPositionObj);
        Assert.Equal("玩家镖车", walker.Block);
        Assert.Equal(start.Transform.Position, cart.Transform.Position);
        // Building already makes the cart the thing the player stays with, before YunBiao_Start is
        // called.
        Assert.Same(id, bed.Ctrl.StayingObjID);
        Assert.Same(cart, bed.Ctrl.PlayerStayingObj);
    }

    [Theory]
    [InlineData(false, "此处无处落脚。")]
    [InlineData(true, "近来没有往别处去的镖。")]
    public void NoCartIsMadeWithoutAPlaceOrAnotherCity(bool atCity, string message)
    {
        using var bed = new ActivityBed();
        if (atCity)
            bed.AtCity("洛阳");
        bed.InDialogue();

        bed.Call("BuildBiaoChe");
        // Setting out is called even though nothing was built. It meets a null PlayerBiaoCheObj
        // and has to answer with its own message, after the one from the build.
        bed.Call("YunBiao_Start");

        Assert.Null(bed.Ctrl.PlayerBiaoCheObj);
        Assert.Contains(message, bed.W.Feed);
        Assert.Contains("镖车还没备好。", bed.W.Feed);
        // The dialogue's last call still lets time run, and the player is as he was.
        Assert.False(bed.Hud.StopTime);
        Assert.Equal(PlayerTags.WorldPlayer, bed.Player.Tag);
    }

    [Fact]
    public void TheEscortCarriesTheHiddenPlayerToItsCityAndPaysOnArrival()
    {
        using var bed = new ActivityBed();
        // A purse that is not empty shows that the pay is added and does not replace it: 100 +
        // 10000 = 10100.
        bed.Session.BackPackPanel.Coin = 100;
        GameObject start = bed.Begin("escort");
        GameObject cart = bed.Ctrl.PlayerBiaoCheObj!;
        // Fetched now because the cart is destroyed on arrival.
        GameObject destination = cart.GetComponent<WorldWalkBiaoChe>()!.destinationObj!;

        bed.AssertBusy(PlayerTags.StayingPlayer, "运镖中……");
        // Being a child of the cart is what carries the player along, while his own agent is off.
        Assert.Same(cart.Transform, bed.Player.Transform.Parent);
        Assert.False(bed.AgentOn);
        Assert.Same(cart, bed.Ctrl.PlayerStayingObj);

        // The 60 is a ceiling: a cart that never arrives ends the wait, and the next assertion
        // then fails.
        bed.W.G.Host.RunUntil(() => cart.IsDestroyed, 60f);

        Assert.True(cart.IsDestroyed);
        Assert.Contains("镖车到达目的地！获得报酬：10000文银！", bed.W.Messages());
        Assert.Equal(10100, bed.Session.BackPackPanel.Coin);
        bed.AssertFree();
        // Set down where the cart arrived, at the edge of the city it was sent to, far from where it set out.
        Vector3 at = bed.Player.Transform.Position;
        // He must be more than twice as near to the destination as to the start. On a straight
        // road of 60 that means within 20 of the destination, which leaves room for stopping at
        // the city's edge.
        Assert.True(Vector3.Distance(at, destination.Transform.Position) * 2f < Vector3.Distance(at, start.Transform.Position));
        // Set down at the city, he stays there.
        Vector3 setDown = bed.Player.Transform.Position;
        bed.W.Run(3f);
        Assert.InRange(Vector3.Distance(setDown, bed.Player.Transform.Position), 0f, 0.1f);
    }

    [Fact]
    public void ACartThatLosesItsGuardsSetsItsRiderDownAliveAndFree()
    {
        using var bed = new ActivityBed();
        bed.Begin("escort");
        GameObject cart = bed.Ctrl.PlayerBiaoCheObj!;
        bed.W.Run(0.5f);

        ID guards = cart.GetComponent<ID>()!;
        // The counts are emptied in place and no operation is called, so the cart has to notice
        // the loss by itself while time runs.
        for (int i = 0; i < guards.BattlePrefabsHowMuch.Count; i++)
            guards.BattlePrefabsHowMuch[i] = 0;
        bed.W.Run(1.5f);

        Assert.True(cart.IsDestroyed);
        Assert.Contains("镖车队伍的人都伤亡了，运镖失败！", bed.W.Messages());
        // The rider was parented to the cart, so this checks that destroying the cart does not
        // take him with it.
        Assert.False(bed.Player.IsDestroyed);
        bed.AssertFree();
        Assert.Equal(0, bed.Session.BackPackPanel.Coin);
    }

    [Fact]
    public void LeavingTheEscortSetsThePlayerDownAndTheCartGoesOnAlone()
    {
        using var bed = new ActivityBed();
        bed.Begin("escort");
        GameObject cart = bed.Ctrl.PlayerBiaoCheObj!;
        bed.W.Run(1f);
        bed.InDialogue();

        bed.Call("YunBiao_Leave");

        bed.AssertFree();
        Assert.False(bed.Hud.StopTime);
        Assert.True(bed.Session.PanelManager.IsOpen("MaskPanel"));
        Vector3 setDown = bed.Player.Transform.Position;
        // The gap at the moment of leaving. It must grow by more than 1 while the player stays
        // within 0.1 of his spot, so the growth can come from nothing but the cart driving on.
        float apart = Vector3.Distance(setDown, cart.Transform.Position);
        bed.W.Run(2f);
        Assert.False(cart.IsDestroyed);
        Assert.True(Vector3.Distance(bed.Player.Transform.Position, cart.Transform.Position) > apart + 1f);
        Assert.InRange(Vector3.Distance(setDown, bed.Player.Transform.Position), 0f, 0.1f);
    }

    [Fact]
    public void GoingOnWithTheEscortOnlyLetsTimeRun()
    {
        using var bed = new ActivityBed();
        bed.Begin("escort");
        GameObject cart = bed.Ctrl.PlayerBiaoCheObj!;
        bed.InDialogue();

        bed.Call("YunBiao_Continue");

        Assert.False(bed.Hud.StopTime);
        // Tag, status and parent must be as they were before the dialogue; the pause is what
        // changes.
        bed.AssertBusy(PlayerTags.StayingPlayer, "运镖中……");
        Assert.Same(cart.Transform, bed.Player.Transform.Parent);
    }
}
