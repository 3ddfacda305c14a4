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
        foreach (string tag in Game.Places.PopulationTags)
        {
            GameObject person = bed.Scene.CreateObject("Person" + tag);
            person.Tag = tag;
            people.Add(person);
        }
        bed.Session.ControlPanel.StopTime = true;

        bed.Call("LeaveCity");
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
        Assert.True(PlaceBed.Flat(bed.Session.CtrlPlayer.destination, map.Transform.Position) < 0.01f);
        // The money button waits for the next day.
        Assert.False(bed.Session.ControlPanel.GetMoneyBtn!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCapsuleIsSolidInsideAndWhatItWasOnTheMapAfterLeaving(bool triggerOnTheMap)
    {
        using var bed = new PlaceBed();
        CapsuleCollider capsule = bed.Player.GetComponent<CapsuleCollider>()!;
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

        bed.G.Host.RunSeconds(6f);

        Assert.DoesNotContain(bed.View.Events, e => e.Contains("嵩阳城依山而建", StringComparison.Ordinal));
        Assert.False(bed.Session.ControlPanel.StopTime);
    }

    [Fact]
    public void LeavingOnTheMapMovesNobodyAndOnlyLetsTimeRun()
    {
        using var bed = new PlaceBed();
        bed.Meet("嵩阳城");
        Vector3 before = bed.Player.Transform.Position;

        bed.Call("LeaveCity");

        Assert.False(bed.Session.ControlPanel.StopTime);
        Assert.Equal(before, bed.Player.Transform.Position);
    }

    [Fact]
    public void TheExitAsksAndLeavingThroughItEndsOnTheMap()
    {
        using var bed = new PlaceBed();
        GameObject city = bed.Enter("EnterCity", "嵩阳城");
        GameObject exit = bed.Inside(PlaceKind.City.Terrain, "LeavePoint");
        bed.G.Host.RunSeconds(5.2f);
        bed.Session.CtrlPlayer.destination = exit.Transform.Position;
        bed.Player.GetComponent<CtrlPlayer>()!.SendToDestination();

        Assert.True(bed.G.Host.RunUntil(() => bed.Flow.ExecutingBlockName == BlockNames.Exit, 10f), "bumping into the exit did not ask");
        Assert.True(bed.Session.ControlPanel.StopTime);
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
        bed.G.Host.RunSeconds(1f);

        Assert.True(bed.Session.ControlPanel.IfPlayerInPlace);
        Assert.False(bed.Session.ControlPanel.StopTime);
        Assert.NotNull(bed.Scene.Find(PlaceKind.Village.Instance));
    }
}
