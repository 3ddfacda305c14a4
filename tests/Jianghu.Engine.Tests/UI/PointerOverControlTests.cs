/*
 * Checks the question game code asks before reacting to a tap: is the pointer on the UI or on the
 * world behind it? It is asked both for a given screen position and for the current pointer. The
 * later tests cover two moments when the answer could be out of date: a click that hides the very
 * panel it hit, and a finger that has left the screen.
 */
namespace Jianghu.Engine.Tests.UI;

public class PointerOverControlTests
{
    [Theory]
    [InlineData(150f, 150f, true)]   // button
    [InlineData(650f, 150f, false)]  // label only: not a raycast target
    [InlineData(950f, 150f, false)]  // picture with raycast target off
    [InlineData(650f, 500f, true)]   // control without a graphic of its own
    [InlineData(1150f, 500f, false)] // hidden panel
    [InlineData(400f, 400f, false)]  // empty layers
    public void Over_a_raycast_target_or_not(float x, float y, bool expected)
    {
        var rig = new UiRig(1920, 1080);
        rig.ButtonAt("Button", rig.Panel, 100, 100, 100, 100);
        rig.Element("Label", rig.Panel, 600, 100, 100, 100).AddComponent<Text>().Value = "标签";
        rig.ImageAt("Deco", rig.Panel, 900, 100, 100, 100).RaycastTarget = false;
        // A toggle counts as a control even with no image on it, unlike the label and the picture
        // that are not raycast targets.
        rig.Element("Bare", rig.Panel, 600, 450, 100, 100).AddComponent<Toggle>();
        rig.ButtonAt("Hidden", rig.Panel, 1100, 450, 100, 100).GameObject.SetActive(false);

        // Asked before the pointer has been moved there, so this overload must work from its
        // argument. The second check uses the pointer's own position.
        Assert.Equal(expected, rig.Scene.Ui.IsPointerOverControl(rig.Screen(x, y)));
        rig.MoveTo(x, y);
        Assert.Equal(expected, rig.Scene.Ui.IsPointerOverControl());
    }

    private sealed class WorldTapProbe : Component, IUpdate
    {
        public List<bool> Seen { get; } = new();

        /// <summary>
        /// Stands for world code that ignores taps landing on the UI. It records one answer for
        /// each frame in which the left button goes down.
        /// </summary>
        public void Update()
        {
            if (Scene.Input.GetMouseButtonDown(0))
                Seen.Add(Scene.Ui.IsPointerOverControl());
        }
    }

    [Fact]
    public void Click_that_closes_a_panel_still_counts_as_on_the_ui_for_that_frame()
    {
        var rig = new UiRig();
        GameObject panel = rig.Element("Dialog", rig.Panel, 100, 100, 400, 300);
        panel.AddComponent<Image>();
        // Its canvas rectangle is 450..500 by 350..400, so (470, 370) hits it.
        Button close = rig.ButtonAt("Close", panel, 350, 250, 50, 50);
        close.OnClick.AddListener(() => panel.SetActive(false));
        WorldTapProbe probe = rig.Scene.CreateObject("Player").AddComponent<WorldTapProbe>();
        rig.Step();

        rig.Click(470, 370);
        Assert.False(panel.ActiveSelf);
        rig.Click(470, 370); // now the world is behind the pointer
        Assert.Equal([true, false], probe.Seen);
    }

    [Fact]
    public void Lifted_finger_points_at_nothing()
    {
        var rig = new UiRig();
        rig.ButtonAt("Button", rig.Panel, 100, 100, 100, 100);
        // The mouse is left over the button on purpose: if the UI fell back to the mouse position
        // after the lift, the last check would still be true.
        rig.Input.MousePosition = rig.Screen(150, 150);
        rig.Input.SetTouches([new Touch(0, rig.Screen(150, 150), TouchPhase.Began)]);
        rig.Step();
        Assert.True(rig.Scene.Ui.IsPointerOverControl());
        rig.Input.SetTouches([new Touch(0, rig.Screen(150, 150), TouchPhase.Ended)]);
        rig.Step();
        rig.Step();
        Assert.False(rig.Scene.Ui.IsPointerOverControl());
    }
}
