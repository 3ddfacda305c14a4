/*
 * Runs the enter and leave operations on a PlaceBed and checks the scene, the player and the
 * ControlPanel flags IfPlayerInPlace and StopTime. bed.Enter takes an operation with a place and
 * returns that place's object, while bed.Call runs an operation alone, so tests of a repeated or
 * failed entry set the flags themselves. The later tests let the host run to see that the map
 * outside stands still, and compare the position saved inside with the one saved after leaving.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Places;

/// <summary>Going into a place from its dialogue: the interior stands, the player is in it, and time runs again.</summary>
public class EnteringTests
{
    [Theory]
    [MemberData(nameof(PlaceBed.Kinds), MemberType = typeof(PlaceBed))]
    public void EnteringBuildsTheInteriorPutsThePlayerAtTheEntryAndLetsTimeRun(string operation, string place, string terrain)
    {
        using var bed = new PlaceBed();
        bed.Enter(operation, place);

        Assert.True(bed.Session.ControlPanel.IfPlayerInPlace);
        Assert.False(bed.Session.ControlPanel.StopTime);
        Assert.NotNull(bed.Scene.Find(terrain + SceneNames.CloneSuffix));
        // Counts over all kinds, so an interior of another kind standing beside the right one
        // fails too.
        Assert.Single(PlaceKind.All, k => bed.Scene.Find(k.Instance) is not null);
        Assert.Equal(Game.Places.EntryPoint, bed.Player.Transform.Position);
        // The walking target has to move with the player, or he would set off from the entry
        // toward his old goal on the map.
        Assert.Equal(Game.Places.EntryPoint, bed.Session.CtrlPlayer.destination);
        Assert.True(bed.Session.PanelManager.IsOpen(nameof(MaskPanel)));
        Assert.False(bed.Player.GetComponent<CapsuleCollider>()!.IsTrigger);
        Assert.False(bed.Player.Transform.Find(PlayerNames.TeamSizeLabel)!.GameObject.ActiveSelf);
        Assert.Null(bed.Session.CtrlPlayer.followTarget);
        Assert.False(bed.Session.ControlPanel.GetMoneyBtn!.GameObject.ActiveSelf);
        Assert.True(bed.Player.GetComponent<NavAgent>()!.IsActiveAndEnabled);
    }

    [Theory]
    [MemberData(nameof(PlaceBed.Kinds), MemberType = typeof(PlaceBed))]
    public void EveryPeopledPlaceGetsExactlyOneBuilderAndTheForestNone(string operation, string place, string terrain)
    {
        using var bed = new PlaceBed();
        bed.Enter(operation, place);
        // Builders are counted after a second of running, so one that appears late or twice is
        // caught.
        bed.G.Host.RunSeconds(1f);

        int expected = terrain == PlaceKind.Forest.Terrain ? 0 : 1;
        Assert.Equal(expected, bed.Builders);
    }

    [Fact]
    public void EnteringAgainWhileInsideBuildsNothingMoreAndLetsTimeRun()
    {
        using var bed = new PlaceBed();
        bed.Enter("EnterCity", "嵩阳城");
        // Moved 10 away from the entry, so that being put back there by the second call would show
        // in the last check.
        bed.Player.GetComponent<NavAgent>()!.Warp(Game.Places.EntryPoint + new Vector3(0f, 0f, 10f));

        bed.Session.ControlPanel.StopTime = true;
        // A different kind of place is asked for on purpose: no village may appear, and the city
        // must remain the only one.
        bed.Call("EnterJu");
        bed.G.Host.Step();

        Assert.False(bed.Session.ControlPanel.StopTime);
        Assert.Null(bed.Scene.Find(PlaceKind.Village.Instance));
        Assert.Single(bed.Scene.Roots, r => r.Name == PlaceKind.City.Instance);
        Assert.Equal(1, bed.Builders);
        Assert.Equal(Game.Places.EntryPoint.Z + 10f, bed.Player.Transform.Position.Z, 1);
    }

    [Fact]
    public void WithNoPlaceMetNothingIsBuiltAndTimeRunsAgain()
    {
        using var bed = new PlaceBed();
        Vector3 before = bed.Player.Transform.Position;
        // With no place to enter, the operation must still restart time, or the player would be
        // left in a stopped game.
        bed.Session.CtrlPlayer.ColliderPlaceID = null;
        bed.Session.ControlPanel.StopTime = true;

        bed.Call("EnterCity");
        bed.G.Host.Step();

        Assert.False(bed.Session.ControlPanel.IfPlayerInPlace);
        Assert.False(bed.Session.ControlPanel.StopTime);
        Assert.Null(bed.Scene.Find(PlaceKind.City.Instance));
        Assert.Equal(before, bed.Player.Transform.Position);
    }

    [Fact]
    public void WhileInsideTheMapStandsStill()
    {
        using var bed = new PlaceBed();
        // The world runs for ten seconds before the entry, so that there are parties on the map to
        // watch.
        bed.G.Host.RunSeconds(10f);
        bed.Enter("EnterCity", "嵩阳城");
        // The parties stop at their next second's routine.
        bed.G.Host.RunSeconds(1.5f);
        List<(GameObject Party, Vector3 At)> parties = Game.Places.WorldPartyTags
            .SelectMany(t => bed.Scene.FindGameObjectsWithTag(t)).Select(p => (p, p.Transform.Position)).ToList();
        Assert.NotEmpty(parties);

        bed.G.Host.RunSeconds(5f);

        // Parties that are gone by now are skipped, and the rest may drift by less than 0.5.
        foreach (var (party, at) in parties.Where(p => EngineObject.Alive(p.Party)))
            Assert.True(PlaceBed.Flat(party.Transform.Position, at) < 0.5f, $"{party.Name} walked on while the player was inside");
    }

    [Fact]
    public void TheWorldSavedWhileInsideHasThePlayerAtThePlaceOnTheMap()
    {
        using var bed = new PlaceBed();
        GameObject city = bed.Enter("EnterCity", "嵩阳城");
        IDSaveManager save = bed.G.Root.GetComponent<IDSaveManager>()!;

        NpcsSave inside = save.CreateSavePlayer();

        // Index 0 is the player. While he is inside, the saved position is the city's own, with no
        // tolerance, and not where he stands in the interior.
        Assert.Equal(city.Transform.Position.X, (float)inside.NowPositionsX[0]);
        Assert.Equal(city.Transform.Position.Z, (float)inside.NowPositionsZ[0]);

        bed.Call("LeaveCity");
        // Standing 12 away from the city shows that, once outside, his own position is saved
        // again. The comparison is to one decimal, as the agent may settle slightly off.
        bed.Player.GetComponent<NavAgent>()!.Warp(city.Transform.Position + new Vector3(12f, 0f, 0f));
        NpcsSave outside = save.CreateSavePlayer();
        Assert.Equal(city.Transform.Position.X + 12f, (float)outside.NowPositionsX[0], 1);
    }
}
