/*
 * Checks when a pointer press and release on a button count as a click. Each test builds its own
 * rig through Setup, drives the mouse or touches in canvas coordinates, and reads the click count
 * back. The pattern under test is that press and release must land on the same button, while the
 * pointer's path in between does not matter.
 */
namespace Jianghu.Engine.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// The count comes back as a delegate because the listener increments a captured local;
    /// returning the int itself would freeze it at 0. The button covers x 100..300 and y 100..200,
    /// so (150, 150) is inside and (600, 600) is outside.
    /// </summary>
    private static (UiRig rig, Button button, Func<int> clicks) Setup()
    {
        var rig = new UiRig();
        Button button = rig.ButtonAt("Go", rig.Panel, 100, 100, 200, 100);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        return (rig, button, () => clicks);
    }

    [Fact]
    public void Press_and_release_over_the_button_clicks_once()
    {
        var (rig, button, clicks) = Setup();
        rig.MoveTo(150, 150);
        Assert.True(button.IsHovered);
        rig.Press(150, 150);
        Assert.True(button.IsPressed);
        // The press alone must not click; the count moves only at the release, which here lands on
        // a different point of the same button.
        Assert.Equal(0, clicks());
        rig.Step(3);
        rig.Release(160, 140);
        Assert.Equal(1, clicks());
        Assert.False(button.IsPressed);
        rig.Step(3);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void Release_away_from_the_button_does_not_click()
    {
        var (rig, button, clicks) = Setup();
        rig.Press(150, 150);
        rig.MoveTo(600, 600);
        Assert.False(button.IsPressed);
        Assert.False(button.IsHovered);
        rig.Release(600, 600);
        Assert.Equal(0, clicks());
    }

    [Fact]
    public void Sliding_off_and_back_before_release_still_clicks()
    {
        var (rig, button, clicks) = Setup();
        rig.Press(150, 150);
        rig.MoveTo(600, 600);
        rig.MoveTo(155, 150);
        // IsPressed drops while the pointer is off the button and returns with it, because the
        // press still belongs to this button.
        Assert.True(button.IsPressed);
        rig.Release(155, 150);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void Press_that_began_elsewhere_does_not_click_when_released_over_it()
    {
        var (rig, _, clicks) = Setup();
        rig.Press(600, 600);
        rig.MoveTo(150, 150);
        rig.Release(150, 150);
        Assert.Equal(0, clicks());
    }

    [Fact]
    public void Press_on_one_button_released_on_another_clicks_neither()
    {
        var (rig, _, clicks) = Setup();
        Button other = rig.ButtonAt("Other", rig.Panel, 400, 100, 200, 100);
        int otherClicks = 0;
        other.OnClick.AddListener(() => otherClicks++);
        rig.Press(150, 150);
        rig.MoveTo(450, 150);
        rig.Release(450, 150);
        Assert.Equal((0, 0), (clicks(), otherClicks));
    }

    [Fact]
    public void Click_within_one_frame_and_touch_tap_both_click()
    {
        var (rig, _, clicks) = Setup();
        rig.Click(150, 150);
        Assert.Equal(1, clicks());

        rig.Input.SetTouches([new Touch(0, rig.Screen(150, 150), TouchPhase.Began)]);
        rig.Step();
        // The touch has only begun, so the count is still the 1 from the mouse click. It reaches 2
        // when the finger lifts, even though it drifted by 2 units.
        Assert.Equal(1, clicks());
        rig.Input.SetTouches([new Touch(0, rig.Screen(152, 150), TouchPhase.Ended)]);
        rig.Step();
        Assert.Equal(2, clicks());
    }

    [Fact]
    public void Canceled_touch_does_not_click()
    {
        var (rig, _, clicks) = Setup();
        rig.Input.SetTouches([new Touch(0, rig.Screen(150, 150), TouchPhase.Began)]);
        rig.Step();
        rig.Input.SetTouches([new Touch(0, rig.Screen(150, 150), TouchPhase.Canceled)]);
        rig.Step();
        Assert.Equal(0, clicks());
    }

    [Fact]
    public void Right_button_does_not_click()
    {
        var (rig, _, clicks) = Setup();
        rig.Input.Click(rig.Screen(150, 150), 1);
        rig.Step();
        Assert.Equal(0, clicks());
    }

    [Fact]
    public void Press_does_nothing_when_not_interactable_or_inactive()
    {
        var (_, button, clicks) = Setup();
        // Calls Press directly, without a pointer. Only this first call counts. Interactable is
        // set back to true before the object is deactivated, so the third call is refused for
        // being inactive alone.
        button.Press();
        button.Interactable = false;
        button.Press();
        button.Interactable = true;
        button.GameObject.SetActive(false);
        button.Press();
        Assert.Equal(1, clicks());
    }
}
