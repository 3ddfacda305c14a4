/*
 * Tests the two views that can be enlarged, the map and the compass, which share one behaviour:
 * the first press enlarges the view and stops time, the second shrinks it, resumes time and drops
 * the player's target. View hides where each one keeps its rectangle, button and flag, so one
 * theory covers both. The other tests check that the map's frame keeps to the enlarged view, and
 * that the compass toggle works with no compass in the scene.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Control;

public class MapAndCompassTests
{
    /// <summary>
    /// The flag comes back as a function because it changes with every press; a plain bool would
    /// keep the value from before the first one.
    /// </summary>
    private static (RectTransform rect, Button button, Func<bool> enlarged) View(HudBed bed, string which)
    {
        if (which == "map")
        {
            Image map = bed.Hud.mapRawImage!;
            return (map.RectTransform!, map.GetComponent<Button>()!, () => bed.Hud.mapOnOff);
        }
        GameObject dial = bed.Scene.Find("LuoPan")!;
        return (dial.GetComponent<RectTransform>()!, dial.GetComponent<Button>()!, () => bed.Hud.TimeOnOff);
    }

    /// <summary>
    /// Each row gives the anchored position and the square size, first enlarged and then shrunk.
    /// The shrunk values are the view's normal place on the screen.
    /// </summary>
    [Theory]
    [InlineData("map", -320f, -300f, 600f, -67.4f, -60f, 100f)]
    [InlineData("compass", -357f, -245f, 500f, -177.8f, -60f, 100f)]
    public void EnlargingStopsTimeAndShrinkingResumesItAndDropsTheTarget(
        string which, float bigX, float bigY, float bigSize, float smallX, float smallY, float smallSize)
    {
        using var bed = new HudBed();
        bed.AddLuoPan();
        bed.StartAndLoad();
        var (rect, button, enlarged) = View(bed, which);
        GameObject target = bed.GiveThePlayerATarget();

        button.Press();
        Assert.Equal(new Vector2(bigX, bigY), rect.AnchoredPosition);
        Assert.Equal(new Vector2(bigSize, bigSize), rect.SizeDelta);
        Assert.True(enlarged());
        Assert.True(bed.Hud.StopTime);
        // Looking at the map does not yet cancel the walk.
        Assert.Same(target, bed.Session.CtrlPlayer.followTarget);

        button.Press();
        Assert.Equal(new Vector2(smallX, smallY), rect.AnchoredPosition);
        Assert.Equal(new Vector2(smallSize, smallSize), rect.SizeDelta);
        Assert.False(enlarged());
        Assert.False(bed.Hud.StopTime);
        Assert.Null(bed.Session.CtrlPlayer.followTarget);
        // GiveThePlayerATarget set hitAll to an empty collection, so null here shows that it was
        // really cleared.
        Assert.Null(bed.Session.CtrlPlayer.hitAll);
        Assert.Null(bed.Session.CtrlPlayer.ColliderID);
    }

    [Fact]
    public void MapFrameFollowsTheViewWhenEnlarged()
    {
        using var bed = new HudBed();
        bed.StartAndLoad();
        bed.Panel.OpenMap();
        // The frame is a child of the map view, so the two are compared in world space, where
        // differing anchors or parents do not matter.
        Rect view = bed.Hud.mapRawImage!.RectTransform!.WorldRect();
        Rect frame = bed.Hud.kuang!.RectTransform!.WorldRect();
        Assert.Equal(view, frame);
        Assert.Equal(600f, frame.Width);
    }

    [Fact]
    public void WithoutACompassInTheSceneTheToggleStillPausesAndResumes()
    {
        using var bed = new HudBed();
        bed.StartAndLoad();
        // HudBed removed the scene's own compass and this test adds none, so the toggle has to
        // work through its flags alone.
        Assert.Null(bed.Panel.LuoPan);

        bed.Panel.OpenLuoPan();
        Assert.True(bed.Hud.TimeOnOff);
        Assert.True(bed.Hud.StopTime);
        bed.Panel.OpenLuoPan();
        Assert.False(bed.Hud.TimeOnOff);
        Assert.False(bed.Hud.StopTime);
    }
}
