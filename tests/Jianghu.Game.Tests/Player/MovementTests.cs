/*
 * Checks how the player walks: agent speed, stopping with the game's time, animation states, the
 * following camera and the stored destination. The tests click a ground point or set flags through
 * PlayerBed, run frames, then read the agent, the animator and the camera. Most effects show only
 * after a frame has run, so each change is followed by a step before it is checked.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Player;

public class MovementTests
{
    // Alone on foot at speed 3 the map speed is 2.25; a party drags it toward half the speed; the battle ground
    // always gives the full speed.
    [Theory]
    [InlineData(3f, 0, false, 2.25f)]
    [InlineData(3f, 2, false, 1.875f)]
    [InlineData(3f, 9, false, 1.6364f)]
    [InlineData(9f, 0, false, 6.75f)]
    [InlineData(3f, 0, true, 3f)]
    [InlineData(9f, 12, true, 9f)]
    public void AgentSpeedOnAndOffTheBattleGround(float moveSpeed, int followers, bool battleGround, float expected)
    {
        using var bed = new PlayerBed();
        bed.PlayerID.MoveSpeed = moveSpeed;
        if (followers > 0)
            bed.PlayerID.AddTroops("WanJiaDiZiBattle1", followers);
        bed.Session.ControlPanel.IfPlayerInBattleGround = battleGround;

        bed.G.Host.RunSeconds(1f);

        Assert.Equal(1 + followers, bed.PlayerID.TeamSize);
        // The map rows fit MoveSpeed × (0.5 + 0.5 / (TeamSize + 1)). Alone that is 3 × 0.75 =
        // 2.25; with 2 followers the team is 3 and 3 × 0.625 = 1.875. The team size counts the
        // player.
        Assert.Equal(expected, bed.Nav.Speed, 3);
    }

    [Fact]
    public void StoppedTimeFreezesTheWalkAndThePoseAndReleasesThemAfter()
    {
        using var bed = new PlayerBed();
        bed.ClickAt(new Vector3(280f, 0f, 270f));
        bed.G.Host.RunSeconds(1f);

        bed.Session.ControlPanel.StopTime = true;
        // One frame runs first so that the stop takes hold; from then on the position must not
        // change at all.
        bed.G.Host.Step();
        Vector3 held = bed.Player.Transform.Position;
        bed.G.Host.RunSeconds(2f);
        Assert.Equal(held, bed.Player.Transform.Position);
        Assert.True(bed.Nav.IsStopped);
        Assert.Equal(0f, bed.Ctrl.Animator!.Speed);

        bed.Session.ControlPanel.StopTime = false;
        bed.G.Host.RunSeconds(1f);
        Assert.False(bed.Nav.IsStopped);
        Assert.Equal(1f, bed.Ctrl.Animator!.Speed);
        // No new click is made, so the walk has to resume toward the old destination.
        Assert.True(PlayerBed.Flat(held, bed.Player.Transform.Position) > 1f);
    }

    [Fact]
    public void WithAWeaponInHandTheRunIsTheArmedRun()
    {
        using var bed = new PlayerBed();
        bed.Ctrl.HandEquipString = "青铜剑";
        bed.ClickAt(new Vector3(280f, 0f, 270f));
        Assert.Equal("RunWithWeapon", bed.Ctrl.Animator!.CurrentState);
    }

    [Theory]
    [InlineData(true, false, "Attack")]
    [InlineData(false, true, "AttackBow")]
    public void AStrikeOrAShotWinsOverWalking(bool attack, bool shot, string state)
    {
        using var bed = new PlayerBed();
        bed.ClickAt(new Vector3(280f, 0f, 270f));
        bed.Ctrl.isAttack = attack;
        bed.Ctrl.isShot = shot;
        // The walk is already under way when the flag is set, and a single frame must be enough to
        // replace the run.
        bed.G.Host.Step();
        Assert.Equal(state, bed.Ctrl.Animator!.CurrentState);
    }

    [Fact]
    public void TheCameraKeepsItsOffsetAndTheWheelMovesItWithinBounds()
    {
        using var bed = new PlayerBed();
        Transform camera = bed.Scene.Find(SceneNames.MainCamera)!.Transform;
        bed.ClickAt(new Vector3(280f, 0f, 270f));
        bed.G.Host.RunSeconds(2f);
        Vector3 p = bed.Player.Transform.Position;
        // The camera stands as far above the player as behind, which gives the 45 degree pitch.
        // The distance starts at 20.
        Assert.Equal(p + new Vector3(0f, 20f, -20f), camera.Position);
        Assert.Equal(45f, camera.EulerAngles.X, 2);

        bed.Input.MouseScrollDelta = 1f; // one notch toward the player
        bed.G.Host.Step();
        Assert.Equal(18f, bed.Ctrl.cameraDis);

        // A notch is 2 units, so 40 of them would move the camera 80, far past either bound, and
        // it must stop exactly there.
        for (int i = 0; i < 40; i++)
        {
            bed.Input.MouseScrollDelta = 1f;
            bed.G.Host.Step();
        }
        Assert.Equal(CtrlPlayer.MinCameraDis, bed.Ctrl.cameraDis);
        for (int i = 0; i < 40; i++)
        {
            bed.Input.MouseScrollDelta = -1f;
            bed.G.Host.Step();
        }
        Assert.Equal(CtrlPlayer.MaxCameraDis, bed.Ctrl.cameraDis);
        // The position is read again because the player may have walked on while the wheel turned.
        p = bed.Player.Transform.Position;
        Assert.Equal(p + new Vector3(0f, 60f, -60f), camera.Position);
    }

    [Fact]
    public void ADisabledAgentKeepsTheDestinationForTheNextSend()
    {
        using var bed = new PlayerBed();
        bed.Nav.Enabled = false;
        var target = new Vector3(266f, 0f, 256f);
        bed.ClickAt(target);
        // The click is stored in the shared state even though the agent takes no path. The small
        // tolerance allows for rounding on the way from world to screen and back.
        Assert.True(PlayerBed.Flat(target, bed.Shared.destination) < 0.05f);
        Assert.False(bed.Nav.HasPath);

        bed.Nav.Enabled = true;
        // Sends the agent to the stored point, with no second click.
        bed.Ctrl.SendToDestination();
        Assert.True(PlayerBed.Flat(target, bed.Nav.Destination) < 0.05f);
    }
}
