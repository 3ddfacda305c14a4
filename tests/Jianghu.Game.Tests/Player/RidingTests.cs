/*
 * Drives a player on a simulated map and checks how setting HorseEquipString turns into a horse
 * beneath him. The host's clock is stepped by hand: one second makes the horse as a child of the
 * player, a second one tags it and stores it in HorseObj, so most cases run two seconds before
 * looking. Equipping, unequipping, changing, states that hold the horse back and a horse's death
 * are each checked through the child objects, the bound references and the identity's MoveSpeed.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Player;

public class RidingTests
{
    /// <summary>
    /// The slot's text decides the template, and an instantiated copy carries the suffix "(Clone)",
    /// so kind 3 is looked up as "Horse3(Clone)". Null means no such horse hangs under the player.
    /// </summary>
    private static Transform? HorseUnder(PlayerBed bed, int kind) => bed.Player.Transform.Find("Horse" + kind + "(Clone)");

    [Fact]
    public void AHorseIsMadeOneSecondAfterEquippingAndBoundTheSecondAfter()
    {
        using var bed = new PlayerBed();
        bed.Ctrl.HorseEquipString = "千里马";

        bed.G.Host.RunSeconds(1f);
        Transform horse = HorseUnder(bed, 3)!;
        Assert.NotNull(horse);
        Assert.NotEqual(BattleTags.FriendHorse, horse.GameObject.Tag);
        // Between the two seconds the horse exists but is neither tagged nor bound, yet its speed
        // already counts: 3 on foot plus 6 for a level 3 horse gives 9.
        Assert.Null(bed.Ctrl.HorseObj);
        Assert.Equal(9f, bed.PlayerID.MoveSpeed);

        bed.G.Host.RunSeconds(1f);
        Assert.Equal(BattleTags.FriendHorse, horse.GameObject.Tag);
        Assert.Same(horse.GameObject, bed.Ctrl.HorseObj);
        Assert.Same(horse.Find("moxing")!.GetComponent<Animator>(), bed.Ctrl.HorseAnimator);
        Assert.Equal("RideHorse", bed.Ctrl.Animator!.CurrentState);
        Assert.Equal("Idle", bed.Ctrl.HorseAnimator!.CurrentState);
        Assert.Null(HorseUnder(bed, 1));
        Assert.Null(HorseUnder(bed, 2));

        // Riding off: the rider still sits, the horse runs; the speed is the mounted one.
        bed.ClickAt(new Vector3(290f, 0f, 280f));
        Assert.Equal("RideHorse", bed.Ctrl.Animator!.CurrentState);
        Assert.Equal("Run", bed.Ctrl.HorseAnimator!.CurrentState);
        Assert.Equal(CtrlPlayer.AgentSpeed(9f, 1, false), bed.Nav.Speed, 3);
    }

    [Fact]
    public void UnequippingTakesTheHorseAndItsSpeedAway()
    {
        using var bed = new PlayerBed();
        bed.Ctrl.HorseEquipString = "千里马";
        bed.G.Host.RunSeconds(2f);

        bed.Ctrl.HorseEquipString = "";
        bed.G.Host.RunSeconds(1f);

        // One second is enough here, against two for mounting: the object, the binding and the
        // speed bonus are gone together, which leaves the 3 of a walker.
        Assert.Null(HorseUnder(bed, 3));
        Assert.Null(bed.Ctrl.HorseObj);
        Assert.Equal(3f, bed.PlayerID.MoveSpeed);
        Assert.Equal("Idle", bed.Ctrl.Animator!.CurrentState);
    }

    [Fact]
    public void ChangingHorsesPassesThroughTheEmptySlot()
    {
        using var bed = new PlayerBed();
        bed.Ctrl.HorseEquipString = "马";
        bed.G.Host.RunSeconds(2f);
        Assert.Equal(7f, bed.PlayerID.MoveSpeed);

        // The slot stays empty for a full second so that the old horse is removed before the new
        // name is read. Two more seconds then make and bind the new one, and the speed goes from 7
        // to 8.
        bed.Ctrl.HorseEquipString = "";
        bed.G.Host.RunSeconds(1f);
        bed.Ctrl.HorseEquipString = "良马";
        bed.G.Host.RunSeconds(2f);

        Assert.Null(HorseUnder(bed, 1));
        Assert.Equal(BattleTags.FriendHorse, HorseUnder(bed, 2)!.GameObject.Tag);
        Assert.Same(HorseUnder(bed, 2)!.GameObject, bed.Ctrl.HorseObj);
        Assert.Equal(8f, bed.PlayerID.MoveSpeed);
    }

    [Theory]
    [InlineData("captured")]
    [InlineData("battle ground")]
    [InlineData("defending")]
    public void NoHorseIsMadeUntilThePlayerIsFreeOnTheMap(string state)
    {
        using var bed = new PlayerBed();
        Action<bool> set = state switch
        {
            // Captured as a lost battle leaves him; freed as the capture's time running out frees him.
            "captured" => on =>
            {
                // With false, the |= leaves BeCatch as it is, so the release rests on BeCatchTime
                // having reached 0.
                bed.Ctrl.BeCatch |= on;
                bed.Session.CtrlPlayer.BeCatchTime = on ? 100f : 0f;
            },
            "battle ground" => on => bed.Session.ControlPanel.IfPlayerInBattleGround = on,
            _ => on => bed.Player.Tag = on ? PlayerTags.StayingPlayer : PlayerTags.WorldPlayer,
        };
        set(true);
        bed.Ctrl.HorseEquipString = "千里马";

        bed.G.Host.RunSeconds(3f);
        Assert.Null(HorseUnder(bed, 3));
        Assert.Equal(3f, bed.PlayerID.MoveSpeed);

        set(false);
        // The wait starts only now: one second to make the horse and one to bind it, although it
        // was equipped three seconds earlier.
        bed.G.Host.RunSeconds(2f);
        Assert.Same(HorseUnder(bed, 3)!.GameObject, bed.Ctrl.HorseObj);
    }

    [Fact]
    public void AHorseThatDiedUnderTheRiderIsReplaced()
    {
        using var bed = new PlayerBed();
        bed.Ctrl.HorseEquipString = "良马";
        bed.G.Host.RunSeconds(2f);
        GameObject first = bed.Ctrl.HorseObj!;

        bed.Scene.Destroy(first);
        // A single frame takes the dead horse's bonus away, ahead of the two seconds that the
        // replacement needs.
        bed.G.Host.Step();
        Assert.Equal(3f, bed.PlayerID.MoveSpeed);

        bed.G.Host.RunSeconds(2f);
        Assert.NotNull(bed.Ctrl.HorseObj);
        Assert.NotSame(first, bed.Ctrl.HorseObj);
        Assert.Equal(8f, bed.PlayerID.MoveSpeed);
    }

    [Theory]
    [InlineData("Horse1", 7f)]
    [InlineData("Horse2", 8f)]
    [InlineData("Horse3", 9f)]
    public void AHorseAddsItsLevelPlusThreeToItsRiderWhileItLives(string template, float mounted)
    {
        using var bed = new PlayerBed();
        GameObject rider = bed.Scene.CreateObject("Rider");
        ID id = rider.AddComponent<ID>();

        // The rider is a bare object with an ID and no player control, so the bonus must come from
        // the horse and its parent alone. It is there before any frame runs: Horse1 gives 3 + (1 +
        // 3) = 7.
        GameObject horse = bed.Scene.Instantiate(bed.Scene.Templates.Get(template), Vector3.Zero, Quaternion.Identity, rider.Transform);
        Assert.Equal(mounted, id.MoveSpeed);

        bed.Scene.Destroy(horse);
        bed.G.Host.Step();
        Assert.Equal(3f, id.MoveSpeed);
    }
}
