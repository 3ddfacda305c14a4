/*
 * Tests how a slider maps the pointer to a value, sizes its fill and reports changes. Setup places
 * a bar from x 100 to 300, so a pointer position becomes (x - 100) / 200 of the range. It also
 * returns a list that collects each value passed to OnValueChanged, which lets tests check events
 * as well as the final value.
 */
namespace Jianghu.Engine.Tests.UI;

public class SliderTests
{
    private static (UiRig rig, Slider slider, List<float> changes) Setup(float min = 0, float max = 10)
    {
        var rig = new UiRig();
        GameObject go = rig.Element("Volume", rig.Panel, 100, 100, 200, 20);
        go.AddComponent<Image>();
        GameObject fill = rig.Element("Fill", go, 0, 0, 0, 0);
        // The fill is never handed to the slider here, yet FillRect must refer to it in the fill
        // test.
        fill.GetComponent<RectTransform>()!.Stretch();
        Slider slider = go.AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        var changes = new List<float>();
        // The listener is added after the range is set, so the list starts empty.
        slider.OnValueChanged.AddListener(changes.Add);
        return (rig, slider, changes);
    }

    [Fact]
    public void Pressing_and_dragging_set_the_value_from_the_pointer()
    {
        var (rig, slider, changes) = Setup();
        // The press alone sets the value: (150 - 100) / 200 of 10 is 2.5.
        rig.Press(150, 110);
        Assert.Equal(2.5f, slider.Value, 4);
        rig.MoveTo(250, 130); // leaving the bar vertically does not matter during a drag
        Assert.Equal(7.5f, slider.Value, 4);
        // Positions past either end clamp to the range.
        rig.MoveTo(500, 110);
        Assert.Equal(10f, slider.Value);
        rig.MoveTo(0, 110);
        Assert.Equal(0f, slider.Value);
        rig.Release(0, 110);
        rig.MoveTo(200, 110); // no longer pressed
        Assert.Equal(0f, slider.Value);
        Assert.Equal([2.5f, 7.5f, 10f, 0f], changes);
    }

    [Fact]
    public void Fill_grows_from_the_start_to_the_value()
    {
        var (_, slider, _) = Setup();
        slider.Value = 4f;
        Rect fill = slider.FillRect!.WorldRect();
        // 4 of 10 fills 0.4 of the 200 unit bar, 80 units.
        Assert.Equal(new Rect(100, 100, 80, 20), fill);
    }

    [Fact]
    public void Whole_numbers_round_the_dragged_value()
    {
        var (rig, slider, changes) = Setup(0, 5);
        slider.WholeNumbers = true;
        // 0.29 of a range of 5.
        rig.Press(100 + 200 * 0.29f, 110); // 1.45
        Assert.Equal(1f, slider.Value);
        rig.MoveTo(100 + 200 * 0.31f, 110); // 1.55
        Assert.Equal(2f, slider.Value);
        rig.MoveTo(100 + 200 * 0.33f, 110); // 1.65, still 2: no change event
        Assert.Equal([1f, 2f], changes);
    }

    [Fact]
    public void Right_to_left_slider_is_full_at_its_left_end()
    {
        var (rig, slider, _) = Setup();
        slider.Direction = SliderDirection.RightToLeft;
        // 120 lies a tenth of the way from the left, and reversing the direction gives 1 - 0.1 =
        // 0.9 of 10.
        rig.Press(120, 110);
        Assert.Equal(9f, slider.Value, 4);
    }

    [Fact]
    public void Value_stays_in_range_when_set_or_when_the_range_shrinks()
    {
        var (_, slider, changes) = Setup();
        slider.Value = 42;
        Assert.Equal(10f, slider.Value);
        // Lowering the maximum pulls the value down with it and counts as a change, unlike
        // SetValueWithoutNotify, which clamps silently.
        slider.MaxValue = 6;
        Assert.Equal(6f, slider.Value);
        slider.SetValueWithoutNotify(-3);
        Assert.Equal(0f, slider.Value);
        Assert.Equal([10f, 6f], changes);
    }

    [Fact]
    public void Not_interactable_slider_ignores_the_pointer()
    {
        var (rig, slider, _) = Setup();
        slider.Interactable = false;
        rig.Press(250, 110);
        Assert.Equal(0f, slider.Value);
    }
}
