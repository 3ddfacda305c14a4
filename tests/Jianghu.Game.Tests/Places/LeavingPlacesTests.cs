/*
 * Drives the ways out of a place and checks what is left afterwards. Some tests call the LeaveCity
 * operation directly through PlaceBed, right after entering or while still on the map. Others walk
 * or tap the player onto the interior's LeavePoint, wait for the exit block and answer it through
 * the recording view. The checks read the shared session, the player's components and the scene,
 * and a frame is stepped before looking for objects that should be gone.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Places;

/// <summary>Leaving a place: all of it goes, and the player stands on the map at the place, protected for a moment.</summary>
public class LeavingPlacesTests
{
    [Theory]
    [MemberData(nameof(PlaceBed.Kinds), MemberType = typeof(PlaceBed))]
    public void LeavingPutsThePlayerBackAtThePlaceAndTakesTheInteriorDown(string operation, string place, string terrain)
    {
        using var bed = new PlaceBed();
        GameObject map = bed.Enter(operation, place);
        // People of the place, as the builder makes them: all of them go with the place.
        var people = new List<GameObject>();
        // Makes one person for each population tag by hand, so that each tag is checked whether or
        // not the game has put such people in the place yet.
        foreach (string tag in Game.Places.PopulationTags)
        {
            GameObject person = bed.Scene.CreateObject("Person" + tag);
            person.Tag = tag;
            people.Add(person);
        }
        // Time is stopped on purpose, so that finding it running later proves that leaving
        // released it.
        bed.Session.ControlPanel.StopTime = true;

        bed.Call("LeaveCity");
        // Read before the next frame, because the comparison below is exact and should see the
        // value as LeaveCity set it.
        float protection = bed.Session.CtrlPlayer.ProtectTime;
        bed.G.Host.Step();

        Assert.Equal(Game.Places.ProtectAfterLeaving, protection);
        Assert.False(bed.Session.ControlPanel.IfPlayerInPlace);
        Assert.False(bed.Session.ControlPanel.StopTime);
        Assert.Null(bed.Scene.Find(terrain + SceneNames.CloneSuffix));
        Assert.Equal(0, bed.Builders);
        Assert.All(people, p => Assert.False(EngineObject.Alive(p)));
        Assert.True(PlaceBed.Flat(bed.Player.Transform.Position, map.Transform.Position) < 0.01f);
        Assert.True(bed.Player.Transform.Find(PlayerNames.TeamSizeLabel)!.GameObject.ActiveSelf);
        Assert.True(bed.Player.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.True(bed.Player.GetComponent<NavAgent>()!.IsActiveAndEnabled);
        Assert.Null(bed.Session.CtrlPlayer.followTarget);
        // The destination has to move with the player; one left over from the interior would send
        // him walking across the map.
        Assert.True(PlaceBed.Flat(bed.Session.CtrlPlayer.destination, map.Transform.Position) < 0.01f);
        // The money button waits for the next day.
        Assert.False(bed.Session.ControlPanel.GetMoneyBtn!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Both rows are needed: with false alone, a capsule merely left solid would pass, and with
    /// true alone, one always turned into a trigger would.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCapsuleIsSolidInsideAndWhatItWasOnTheMapAfterLeaving(bool triggerOnTheMap)
    {
        using var bed = new PlaceBed();
        CapsuleCollider capsule = bed.Player.GetComponent<CapsuleCollider>()!;
        // Set before entering, since entering overwrites the flag and leaving must bring this
        // value back.
        capsule.IsTrigger = triggerOnTheMap;

        bed.Enter("EnterZhuang", "莲台庄");
        Assert.False(capsule.IsTrigger);
        bed.Call("LeaveCity");

        Assert.Equal(triggerOnTheMap, capsule.IsTrigger);
    }

    [Fact]
    public void ThePlaceLeftDoesNotGreetThePlayerAgainOnItsOwn()
    {
        using var bed = new PlaceBed();
        bed.Enter("EnterCity", "嵩阳城");
        bed.Call("LeaveCity");

        // The player now stands right at the city, where a new meeting could start, so the game
        // gets six seconds in which to greet him wrongly.
        bed.G.Host.RunSeconds(6f);

        Assert.DoesNotContain(bed.View.Events, e => e.Contains("嵩阳城依山而建", StringComparison.Ordinal));
        Assert.False(bed.Session.ControlPanel.StopTime);
    }

    [Fact]
    public void LeavingOnTheMapMovesNobodyAndOnlyLetsTimeRun()
    {
        using var bed = new PlaceBed();
        // Only meets the city without going in, which stops time but leaves the player on the map.
        bed.Meet("嵩阳城");
        Vector3 before = bed.Player.Transform.Position;

        bed.Call("LeaveCity");

        Assert.False(bed.Session.ControlPanel.StopTime);
        // No frame has run since the position was read, so exact equality is fair here.
        Assert.Equal(before, bed.Player.Transform.Position);
    }

    [Fact]
    public void TheExitAsksAndLeavingThroughItEndsOnTheMap()
    {
        using var bed = new PlaceBed();
        GameObject city = bed.Enter("EnterCity", "嵩阳城");
        GameObject exit = bed.Inside(PlaceKind.City.Terrain, "LeavePoint");
        bed.G.Host.RunSeconds(5.2f);
        // The goal is written to the session first; SendToDestination on the player's component
        // then sets him walking to it.
        bed.Session.CtrlPlayer.destination = exit.Transform.Position;
        bed.Player.GetComponent<CtrlPlayer>()!.SendToDestination();

        Assert.True(bed.G.Host.RunUntil(() => bed.Flow.ExecutingBlockName == BlockNames.Exit, 10f), "bumping into the exit did not ask");
        Assert.True(bed.Session.ControlPanel.StopTime);
        // The exit's block shows a line before its options, so one Next is needed before Pick, and
        // another after it to go on to the leaving itself.
        bed.View.Next();
        bed.View.Pick("离开此地");
        bed.View.Next();
        bed.G.Host.Step();

        Assert.False(bed.Session.ControlPanel.IfPlayerInPlace);
        Assert.False(bed.Session.ControlPanel.StopTime);
        Assert.True(PlaceBed.Flat(bed.Player.Transform.Position, city.Transform.Position) < 0.01f);
    }

    [Fact]
    public void StayingAtTheExitKeepsThePlayerInsideWithTimeRunning()
    {
        using var bed = new PlaceBed();
        bed.Enter("EnterJu", "钟鼓聚");
        GameObject exit = bed.Inside(PlaceKind.Village.Terrain, "LeavePoint");
        bed.G.Host.RunSeconds(5.2f);
        bed.Session.CtrlPlayer.destination = exit.Transform.Position;
        bed.Player.GetComponent<CtrlPlayer>()!.SendToDestination();
        Assert.True(bed.G.Host.RunUntil(() => bed.Flow.ExecutingBlockName == BlockNames.Exit, 10f), "bumping into the exit did not ask");

        bed.View.Next();
        bed.View.Pick("再逛一逛");
        // The player is still at the exit, so the extra second also shows that it does not stop
        // time again straight after he chose to stay.
        bed.G.Host.RunSeconds(1f);

        Assert.True(bed.Session.ControlPanel.IfPlayerInPlace);
        Assert.False(bed.Session.ControlPanel.StopTime);
        Assert.NotNull(bed.Scene.Find(PlaceKind.Village.Instance));
    }

    /// <summary>
    /// A tap anywhere on the exit's gate, from its threshold to the top of its roof, walks the player onto the exit,
    /// which then asks: the tap goes through to the ground, and the ground it lands on is the exit's threshold.
    /// </summary>
    [Theory]
    [InlineData("EnterCity", "嵩阳城", "TerrainCity", 0.3f)]
    [InlineData("EnterCity", "嵩阳城", "TerrainCity", 5.5f)]
    [InlineData("EnterJu", "钟鼓聚", "TerrainCun", 3.4f)]
    [InlineData("EnterZhuang", "莲台庄", "TerrainZhen", 4.8f)]
    [InlineData("EnterShan", "圣武山", "TerrainShan", 4.1f)]
    [InlineData("EnterSenLin", "菩提林", "TerrainSenLin", 3.2f)]
    public void ATapOnTheExitsGateWalksThePlayerOntoIt(string operation, string place, string terrain, float height)
    {
        using var bed = new PlaceBed();
        bed.Enter(operation, place);
        bed.G.Host.RunSeconds(5.2f);
        GameObject exit = bed.Inside(terrain, "LeavePoint");
        Camera camera = bed.Scene.Find(SceneNames.MainCamera)!.GetComponent<Camera>()!;
        // Projects a point at the given height above the exit onto the screen, so the click lands
        // where a player would see that part of the gate.
        Vector3 s = camera.WorldToScreenPoint(exit.Transform.Position + new Vector3(0f, height, 0f), bed.G.Host.Input.ScreenSize);

        bed.G.Host.Input.Click(new Vector2(s.X, s.Y));
        bed.G.Host.Step();

        // An open chooser would mean that the tap had picked an object instead of reaching the
        // ground.
        Assert.Null(bed.Scene.Find(PlayerNames.TargetChooser));
        Assert.True(bed.G.Host.RunUntil(() => bed.Flow.ExecutingBlockName == BlockNames.Exit, 10f),
            $"the tap sent the player to {bed.Session.CtrlPlayer.destination}, and he stands at {bed.Player.Transform.Position}");
    }
}
