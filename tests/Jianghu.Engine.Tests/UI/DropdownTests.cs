/*
 * Exercises a dropdown through real pointer input: opening, picking, dismissing, list placement
 * and value limits. Setup builds the control with four options and records reported values in
 * picks, so a test can tell a real change from none. Option rows are as high as the control, 40
 * units, and y grows upward, which gives the coordinates used below. With the control at y 500 the
 * list spans 340..500, option 0 at the top.
 */
namespace Jianghu.Engine.Tests.UI;

public class DropdownTests
{
    private static (UiRig rig, Dropdown dropdown, Text label, List<int> picks) Setup(float y = 500)
    {
        var rig = new UiRig();
        GameObject go = rig.Element("Sect", rig.Panel, 100, y, 200, 40);
        go.AddComponent<Image>();
        Text label = rig.Element("Label", go, 0, 0, 200, 40).AddComponent<Text>();
        Dropdown dropdown = go.AddComponent<Dropdown>();
        // Assigned before the listener is attached, so picks starts empty. The third option
        // carries colour markup to show that the label receives the option string unchanged.
        dropdown.Options = ["少林", "武当", "<color=#ff00ff>峨眉</color>", "丐帮"];
        var picks = new List<int>();
        dropdown.OnValueChanged.AddListener(picks.Add);
        rig.Step();
        return (rig, dropdown, label, picks);
    }

    [Fact]
    public void Click_opens_the_list_below_and_clicking_an_option_picks_it()
    {
        var (rig, dropdown, label, picks) = Setup();
        Assert.Equal("少林", label.Value);

        rig.Click(150, 520);
        Assert.True(dropdown.IsExpanded);
        Assert.Same(dropdown, rig.Scene.Ui.ExpandedDropdown);
        Assert.Equal(new Rect(100, 340, 200, 160), dropdown.ListRect());
        // Option 2 ends three rows below the list top: 500 - 3 * 40 = 380. The click at y 400
        // falls in its 380..420 band.
        Assert.Equal(new Rect(100, 380, 200, 40), dropdown.OptionRect(2));

        rig.MoveTo(150, 400);
        Assert.Equal(2, dropdown.HoveredOption);
        rig.Click(150, 400);
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("<color=#ff00ff>峨眉</color>", label.Value);
        Assert.Equal([2], picks);
    }

    [Fact]
    public void Open_list_is_on_top_of_the_controls_it_covers()
    {
        var (rig, dropdown, _, _) = Setup();
        // A button later in drawing order, right where the list opens.
        Button below = rig.ButtonAt("Below", rig.Tip, 100, 340, 200, 160);
        int clicks = 0;
        below.OnClick.AddListener(() => clicks++);

        rig.Click(150, 520);
        // y 350 lies in option 3 (340..380) and also inside the button, which would win by drawing
        // order if the open list did not come first.
        rig.Click(150, 350);
        Assert.Equal(3, dropdown.Value);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Press_outside_the_open_list_closes_it_without_clicking_what_is_there()
    {
        var (rig, dropdown, _, picks) = Setup();
        Button other = rig.ButtonAt("Other", rig.Panel, 800, 100, 200, 100);
        int clicks = 0;
        other.OnClick.AddListener(() => clicks++);

        rig.Click(150, 520);
        // While the list is open, a point well outside it still counts as over a control, since
        // the next press there is used up by closing the list.
        Assert.True(rig.Scene.Ui.IsPointerOverControl(rig.Screen(900, 150)));
        rig.Click(900, 150);
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, clicks);
        Assert.Empty(picks);

        // With the list closed, the same click now reaches the button.
        rig.Click(900, 150);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Clicking_the_control_again_closes_the_list()
    {
        var (rig, dropdown, _, picks) = Setup();
        rig.Click(150, 520);
        rig.Click(150, 520);
        Assert.False(dropdown.IsExpanded);
        Assert.Empty(picks);
    }

    [Fact]
    public void Press_on_one_option_released_on_another_picks_nothing()
    {
        var (rig, dropdown, _, picks) = Setup();
        rig.Click(150, 520);
        // Pressed in option 0 (460..500) and released in option 2 (380..420). The mismatch picks
        // nothing and leaves the list open.
        rig.Press(150, 480);
        rig.MoveTo(150, 400);
        rig.Release(150, 400);
        Assert.Empty(picks);
        Assert.True(dropdown.IsExpanded);
    }

    [Fact]
    public void List_opens_upward_when_there_is_no_room_below()
    {
        // The control spans y 60..100, so a 160 high list below it would reach -100. It opens from
        // the control's top edge instead, covering 100..260.
        var (rig, dropdown, _, _) = Setup(y: 60);
        rig.Click(150, 80);
        Assert.True(dropdown.OpensUpward);
        Assert.Equal(new Rect(100, 100, 200, 160), dropdown.ListRect());
        Assert.Equal(new Rect(100, 220, 200, 40), dropdown.OptionRect(0)); // the first option is on top
        rig.Click(150, 200);
        Assert.Equal(1, dropdown.Value);
        Assert.False(dropdown.IsExpanded);
    }

    [Fact]
    public void Value_is_kept_inside_the_options()
    {
        var (_, dropdown, label, picks) = Setup();
        dropdown.Value = 9;
        Assert.Equal(3, dropdown.Value);
        Assert.Equal("丐帮", label.Value);
        dropdown.Options = ["甲"];
        Assert.Equal(0, dropdown.Value);
        Assert.Equal("甲", label.Value);
        // Replacing the options pulls the value from 3 down to 0, and that forced change is
        // reported like any other.
        Assert.Equal([3, 0], picks);
    }
}
