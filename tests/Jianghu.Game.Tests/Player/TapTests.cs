/*
 * Sends clicks and touches at a simulated map and checks what the player does with them. A tap
 * casts a ray whose hits are kept in hitAll; a lone hit on the ground sets the destination at
 * once, while a city in front of the ground opens a chooser and stops time until one of its
 * buttons is pressed. Picking an object makes it the followTarget, picking the ground sets a fixed
 * point, and leaving clears the tap. Other cases cover the conditions under which a tap is dropped
 * or handled differently: stopped time, an open chooser, the battle ground, UI on top, and a
 * player who is defending or resting.
 */
using Jianghu.Engine;
using Jianghu.Game;
using Jianghu.Game.Tests.Flow;

namespace Jianghu.Game.Tests.Player;

public class TapTests
{
    private static readonly Vector3 OpenGround = new(266f, 0f, 256f);
    private static readonly Vector3 CityAt = new(270f, 0f, 262f);
    /// <summary>
    /// Aiming two units above the city's base lets the ray go through the city and meet the ground
    /// some way behind it, which yields the two hits that the chooser cases need.
    /// </summary>
    private static readonly Vector3 CityMiddle = CityAt + new Vector3(0f, 2f, 0f);

    [Fact]
    public void TapOnOpenGroundSendsThePlayerThereAndMovesTheClickMark()
    {
        using var bed = new PlayerBed();
        Vector3 start = bed.Player.Transform.Position;

        bed.ClickAt(OpenGround);

        Assert.Single(bed.Shared.hitAll!);
        // The point comes back from a ray through the screen, so it is compared within 0.05 and
        // not exactly; the click mark, in contrast, must equal the destination itself.
        Assert.True(PlayerBed.Flat(OpenGround, bed.Shared.destination) < 0.05f);
        Assert.Equal(bed.Shared.destination, bed.ClickMark.Transform.Position);
        Assert.Null(bed.Chooser);
        Assert.Equal("Run", bed.Ctrl.Animator!.CurrentState);

        // Ten seconds leave ample time for the short walk. Stopping within half a unit counts as
        // arrival, and the animator must have gone back from "Run" to "Idle".
        bed.G.Host.RunSeconds(10f);
        Assert.True(PlayerBed.Flat(bed.Player.Transform.Position, OpenGround) < 0.5f,
            $"the player walked from {start} to {bed.Player.Transform.Position}, not to {OpenGround}");
        Assert.Equal("Idle", bed.Ctrl.Animator!.CurrentState);
    }

    [Fact]
    public void ATapPastThePlayerOntoTheGroundIsATapOnTheGround()
    {
        using var bed = new PlayerBed();
        // Only 0.2 units from the player's centre, the aim is close enough for his own body to be
        // in the ray's way.
        Vector3 feet = bed.Player.Transform.Position + new Vector3(0f, 0f, 0.2f);

        bed.ClickAt(feet);

        // The ray passes through the player's own body on its way down; the player is never a target.
        Assert.Single(bed.Shared.hitAll!);
        Assert.Null(bed.Chooser);
        Assert.True(PlayerBed.Flat(feet, bed.Shared.destination) < 0.05f);
    }

    [Fact]
    public void TapOnACityOnTheGroundOpensTheChooserWithBothTitles()
    {
        using var bed = new PlayerBed();
        bed.AddCity(CityAt);
        // Kept to show that opening the chooser moves nobody: the destination changes only after
        // an entry is picked.
        Vector3 before = bed.Shared.destination;

        bed.ClickAt(CityMiddle);

        Assert.NotNull(bed.Chooser);
        Assert.True(bed.Session.ControlPanel.StopTime);
        Assert.Equal(before, bed.Shared.destination);
        List<TargetChooseButton> entries = bed.Entries();
        // Entries follow the order of the hits along the ray, the city first and the ground behind
        // it second. They are stacked downwards 60 apart, from 150 to 90, and each button carries
        // the number by which its choice is reported.
        Assert.Equal(new[] { "洛阳", PlayerBed.GroundTitle }, entries.Select(PlayerBed.EntryLabel));
        Assert.Equal(new[] { new Vector2(0, 150), new Vector2(0, 90) }, entries.Select(PlayerBed.EntryPosition));
        Assert.Equal(new[] { 501, PlayerBed.GroundIDnum }, entries.Select(e => e.BtnToObj_IDnum));
        // The chooser hangs in the UI layer, where it is drawn and takes the pointer.
        Assert.Equal(bed.Scene.Find(SceneNames.PanelLayerPath)!.Transform, bed.Chooser!.Transform.Parent);
    }

    [Fact]
    public void PickingTheCityMakesThePlayerFollowItWhereverItGoes()
    {
        using var bed = new PlayerBed();
        GameObject city = bed.AddCity(CityAt);
        bed.ClickAt(CityMiddle);

        bed.Entries()[0].GetComponent<Button>()!.Press();
        // The press only records a choice; the frame after it carries the choice out, closes the
        // chooser and lets time run again.
        bed.G.Host.Step();

        Assert.Null(bed.Chooser);
        Assert.False(bed.Session.ControlPanel.StopTime);
        Assert.Same(city, bed.Shared.followTarget);
        // Back at 0, the number of the picked entry has been used up and will not be acted on a
        // second time.
        Assert.Equal(0, bed.Shared.returnObjIDnum);
        Assert.Equal(CityAt, bed.Shared.destination);

        // A moving target is chased: the destination and the mark follow it every frame.
        var moved = new Vector3(250f, 0f, 270f);
        city.Transform.Position = moved;
        bed.G.Host.Step();
        Assert.Equal(moved, bed.Shared.destination);
        Assert.Equal(moved, bed.ClickMark.Transform.Position);
        // The navigation agent must be given the new place too, or the mark would move while the
        // player kept walking to the old one.
        Assert.True(PlayerBed.Flat(bed.Nav.Destination, moved) < 0.05f);

        bed.G.Host.RunSeconds(20f);
        Assert.True(PlayerBed.Flat(bed.Player.Transform.Position, moved) < 0.5f);
        // Walked into on purpose, the city is the place and the one met.
        Assert.Same(city.GetComponent<ID>(), bed.Shared.ColliderPlaceID);
        Assert.Same(city.GetComponent<ID>(), bed.Shared.ColliderID);
    }

    [Fact]
    public void PickingTheGroundSendsThePlayerToTheTappedGroundPoint()
    {
        using var bed = new PlayerBed();
        bed.AddCity(CityAt);
        bed.ClickAt(CityMiddle);
        // Index 1 is the ground, as the city is hit first. The point is read before the press, so
        // the expectation does not depend on what the choice does to hitAll.
        Vector3 groundPoint = bed.Shared.hitAll![1].Point;

        bed.Entries()[1].GetComponent<Button>()!.Press();
        bed.G.Host.Step();

        // The ground is not followed as an object: followTarget stays null and the destination is
        // the exact point of the hit.
        Assert.Null(bed.Shared.followTarget);
        Assert.Equal(groundPoint, bed.Shared.destination);
        Assert.Equal(groundPoint, bed.ClickMark.Transform.Position);
        // The point lies on the ground behind the city, not at the city.
        Assert.True(PlayerBed.Flat(groundPoint, CityAt) > 1f);
    }

    [Fact]
    public void TheLeaveButtonForgetsTheTapAndStaysPut()
    {
        using var bed = new PlayerBed();
        bed.AddCity(CityAt);
        bed.ClickAt(CityMiddle);

        bed.Chooser!.Transform.Find("leaveBtn")!.GetComponent<Button>()!.Press();
        bed.G.Host.Step();

        Assert.Null(bed.Chooser);
        // Clearing hitAll drops the pending tap, and setting the destination to the player's own
        // position means there is nowhere left to walk.
        Assert.Null(bed.Shared.hitAll);
        Assert.Null(bed.Shared.followTarget);
        Assert.False(bed.Session.ControlPanel.StopTime);
        Assert.Equal(bed.Player.Transform.Position, bed.Shared.destination);
    }

    [Fact]
    public void TapsWhileTheChooserIsOpenAreIgnored()
    {
        using var bed = new PlayerBed();
        bed.AddCity(CityAt);
        bed.ClickAt(CityMiddle);
        // The array itself is kept, because a later tap that got through would put a new array in
        // its place; comparing references catches that even if the hits were equal.
        RaycastHit[] firstTap = bed.Shared.hitAll!;
        Vector3 destination = bed.Shared.destination;

        // Taps beside the chooser's buttons, where the map shows through.
        foreach (Vector2 screen in new[] { new Vector2(10, 10), new Vector2(1270, 700), new Vector2(100, 400) })
        {
            bed.Input.Click(screen);
            bed.G.Host.Step();
        }

        Assert.Same(firstTap, bed.Shared.hitAll);
        Assert.Equal(destination, bed.Shared.destination);
        // Counts the choosers in the whole scene, since a second one lying over the first would
        // not show in the destination.
        Assert.Single(bed.Scene.AllObjects(), o => o.Name == PlayerNames.TargetChooser);
        Assert.Equal(2, bed.Entries().Count);
    }

    [Fact]
    public void TapsWhileTimeIsStoppedAreIgnored()
    {
        using var bed = new PlayerBed();
        bed.Session.ControlPanel.StopTime = true;
        Vector3 destination = bed.Shared.destination;

        bed.ClickAt(OpenGround);

        // A null hitAll shows that the tap was dropped before its hits were stored, not merely
        // that its result was ignored.
        Assert.Null(bed.Shared.hitAll);
        Assert.Equal(destination, bed.Shared.destination);
    }

    [Fact]
    public void OnTheBattleGroundATapNeverOpensTheChooserAndOnlyTheGroundMoves()
    {
        using var bed = new PlayerBed();
        bed.AddCity(CityAt);
        bed.Session.ControlPanel.IfPlayerInBattleGround = true;
        Vector3 before = bed.Shared.destination;

        // The same tap that opens the chooser on the map does nothing here: the city is in front,
        // and the ground behind it is not taken instead. The second tap, on open ground, shows
        // that movement itself still works.
        bed.ClickAt(CityMiddle);
        Assert.Null(bed.Chooser);
        Assert.False(bed.Session.ControlPanel.StopTime);
        Assert.Equal(before, bed.Shared.destination);

        bed.ClickAt(OpenGround);
        Assert.True(PlayerBed.Flat(OpenGround, bed.Shared.destination) < 0.05f);
    }

    [Fact]
    public void ASingleHitOnAnythingButTheGroundChangesNothing()
    {
        using var bed = new PlayerBed();
        // A pillar standing in the air: the ray meets it alone, as the ground is farther off.
        bed.Ground.SetActive(false);
        // With the ground switched off the pillar is the sole hit. One hit offers no choice, so no
        // chooser opens, and as it is not the ground the destination stays where it was.
        bed.AddBox("Pillar", WorldTags.City, new Vector3(266f, 0f, 256f), new Vector3(3f, 3f, 3f), "石柱", 77);
        Vector3 before = bed.Shared.destination;

        bed.ClickAt(new Vector3(266f, 1.5f, 256f));

        Assert.Single(bed.Shared.hitAll!);
        Assert.Equal(before, bed.Shared.destination);
        Assert.Null(bed.Chooser);
    }

    [Fact]
    public void APhoneTapIsABeganTouch()
    {
        using var bed = new PlayerBed(PlatformKind.Android);
        // One screen point serves both the click and the touch, so the difference in outcome comes
        // from the kind of input and not from the place.
        Vector2 screen = bed.ScreenOf(OpenGround);

        bed.Input.Click(screen); // a mouse click means nothing on a phone
        bed.G.Host.Step();
        Assert.Null(bed.Shared.hitAll);

        bed.Input.SetTouches(new[] { new Touch(0, screen, TouchPhase.Began) });
        bed.G.Host.Step();
        Assert.True(PlayerBed.Flat(OpenGround, bed.Shared.destination) < 0.05f);
    }

    [Fact]
    public void AClickOnTheUiIsNotATapOnTheWorld()
    {
        using var bed = new PlayerBed();
        Vector3 destination = bed.Shared.destination;

        // A screen covering the whole map, as an open panel does, takes the click.
        GameObject cover = bed.Scene.CreateObject("Cover", bed.Scene.Find(SceneNames.PanelLayerPath)!.Transform);
        // Stretched over the panel layer, the image covers whatever screen point the world
        // position maps to.
        cover.AddComponent<RectTransform>().Stretch();
        cover.AddComponent<Image>();
        bed.ClickAt(OpenGround);

        Assert.Null(bed.Shared.hitAll);
        Assert.Equal(destination, bed.Shared.destination);
    }

    [Theory]
    [InlineData(PlayerTags.StayingPlayer)]
    [InlineData(PlayerTags.RestingPlayer)]
    public void WhileBusyAClickOnTheUiOpensNoDialogue(string tag)
    {
        using var bed = new PlayerBed();
        Flowchart flow = bed.Scene.Find(SceneNames.Flowchart)!.GetComponent<Flowchart>()!;
        flow.View = new RecordingView();
        // Both blocks are loaded, so a null ExecutingBlockName means that no dialogue was started
        // and not that its block was missing.
        flow.Load(FlowLoader.LoadText("== 防守中 ==\n守城弟子: 守城要紧。\n\n== 休息中 ==\n店小二: 客官好生歇息。\n", "player.flow"));
        bed.Player.Tag = tag;

        // The click that ends a dialogue line, or presses a HUD button, lands on the UI, not on the world.
        GameObject cover = bed.Scene.CreateObject("Cover", bed.Scene.Find(SceneNames.PanelLayerPath)!.Transform);
        cover.AddComponent<RectTransform>().Stretch();
        cover.AddComponent<Image>();
        bed.ClickAt(new Vector3(266f, 0f, 256f));

        // Time must keep running as well: had the click reached the player's busy state, it would
        // have stopped time and run a block.
        Assert.False(bed.Session.ControlPanel.StopTime);
        Assert.Null(flow.ExecutingBlockName);
    }

    [Theory]
    [InlineData(PlayerTags.StayingPlayer, "防守中")]
    [InlineData(PlayerTags.RestingPlayer, "休息中")]
    public void APressWhileDefendingOrRestingRunsItsBlockAndStopsTime(string tag, string block)
    {
        using var bed = new PlayerBed();
        Flowchart flow = bed.Scene.Find(SceneNames.Flowchart)!.GetComponent<Flowchart>()!;
        flow.View = new RecordingView();
        flow.Load(FlowLoader.LoadText("== 防守中 ==\n守城弟子: 守城要紧。\n\n== 休息中 ==\n店小二: 客官好生歇息。\n", "player.flow"));
        bed.Player.Tag = tag;

        // The same point as in the case with the cover, now with nothing over the map. The
        // player's tag selects the block: StayingPlayer runs 防守中 and RestingPlayer runs 休息中.
        bed.ClickAt(new Vector3(266f, 0f, 256f));

        Assert.True(bed.Session.ControlPanel.StopTime);
        Assert.Equal(block, flow.ExecutingBlockName);
    }
}
