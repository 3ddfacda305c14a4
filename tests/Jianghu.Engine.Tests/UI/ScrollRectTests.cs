/*
 * Tests vertical scrolling of a long list by wheel, by dragging and from code. Setup builds a view
 * with a clickable first row and runs one frame; the tests then drive the pointer through the rig
 * or call ScrollRect directly, and judge the outcome by where the content's rectangle ends up. The
 * content is 800 units taller than the view, which is the whole distance it can travel: its top
 * lies between 300 and 1100.
 */
namespace Jianghu.Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>A 300×200 view at (100, 100) over a 300×1000 list whose top is at the view's top.</summary>
    private static (UiRig rig, ScrollRect scroll, RectTransform content, Button firstRow) Setup()
    {
        var rig = new UiRig();
        GameObject view = rig.Element("Bag", rig.Panel, 100, 100, 300, 200);
        view.AddComponent<Image>();
        ScrollRect scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.ScrollSensitivity = 25;
        GameObject contentObject = rig.Scene.CreateObject("Content", view.Transform);
        var content = contentObject.AddComponent<RectTransform>();
        // Anchoring and pivoting at the top edge makes the content hang from the view's top, and
        // its width follows the view because SizeDelta.x is 0.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 1000);
        // The row's y counts from the content's bottom, so 900 with a height of 100 makes it the
        // topmost row, at 200 to 300 on the canvas.
        Button firstRow = rig.ButtonAt("Row0", contentObject, 0, 900, 300, 100);
        rig.Step();
        return (rig, scroll, content, firstRow);
    }

    /// <summary>
    /// Scrolling down the list moves the content up, so this value grows from 300, the view's top
    /// edge.
    /// </summary>
    private static float Top(RectTransform content) => content.WorldRect().YMax;

    [Fact]
    public void Wheel_over_the_view_scrolls_by_notches_times_sensitivity_and_stops_at_the_ends()
    {
        var (rig, scroll, content, _) = Setup();
        Assert.Equal(300f, Top(content));
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);

        rig.Input.MousePosition = rig.Screen(200, 200);
        rig.Input.MouseScrollDelta = 1; // away from the player: toward the top, already there
        rig.Step();
        Assert.Equal(300f, Top(content));

        // Two notches times 25 move the content 50 units up; the normalized position runs from 1
        // at the top to 0 at the bottom, so it drops by 50 / 800.
        rig.Input.MouseScrollDelta = -2;
        rig.Step();
        Assert.Equal(350f, Top(content));
        Assert.Equal(1f - 50f / 800f, scroll.VerticalNormalizedPosition, 4);

        // This asks for 2500 units, far past the 800 available, so the content stops at its end.
        rig.Input.MouseScrollDelta = -100;
        rig.Step();
        Assert.Equal(100f, content.WorldRect().Y); // the bottom rests on the view's bottom
        Assert.Equal(0f, scroll.VerticalNormalizedPosition);
    }

    [Fact]
    public void Wheel_elsewhere_does_not_scroll_but_wheel_over_a_row_does()
    {
        var (rig, _, content, _) = Setup();
        // The view spans x 100 to 400, so 700 is outside it.
        rig.Input.MousePosition = rig.Screen(700, 200);
        rig.Input.MouseScrollDelta = -1;
        rig.Step();
        Assert.Equal(300f, Top(content));

        rig.Input.MousePosition = rig.Screen(200, 250); // over the first row's button
        rig.Input.MouseScrollDelta = -1;
        rig.Step();
        Assert.Equal(325f, Top(content));
    }

    [Fact]
    public void Dragging_a_row_scrolls_the_list_by_the_full_pointer_movement_and_cancels_the_click()
    {
        var (rig, scroll, content, row) = Setup();
        int clicks = 0;
        row.OnClick.AddListener(() => clicks++);

        rig.Press(200, 210);
        rig.MoveTo(200, 215);
        Assert.Equal(300f, Top(content)); // under the drag threshold yet
        // Once the drag begins, the content moves by the full 50 units since the press, including
        // those spent under the threshold, so the row stays beneath the pointer.
        rig.MoveTo(200, 260);
        Assert.True(scroll.IsDragging);
        Assert.False(row.IsPressed);
        Assert.Equal(350f, Top(content));
        // The release lands on the row, which moved along with the pointer: still no click.
        Assert.Same(row.GameObject, rig.Scene.Ui.Raycast(rig.Screen(200, 260))[0]);
        rig.Release(200, 260);
        Assert.False(scroll.IsDragging);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Normalized_position_places_the_content_between_its_ends()
    {
        var (_, scroll, content, _) = Setup();
        var seen = new List<Vector2>();
        scroll.OnValueChanged.AddListener(seen.Add);
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(100f, content.WorldRect().Y);
        // Halfway is 400 of the 800 units, which puts the top at 300 + 400 = 700.
        scroll.NormalizedPosition = new Vector2(0f, 0.5f);
        Assert.Equal(700f, Top(content));
        // A negative y moves back toward the top and is clamped there. Both setters and ScrollBy
        // raise OnValueChanged, hence three events.
        scroll.ScrollBy(new Vector2(0, -5000));
        Assert.Equal(300f, Top(content));
        Assert.Equal(3, seen.Count);
        Assert.Equal(1f, seen[^1].Y);
    }

    [Fact]
    public void Content_smaller_than_the_view_stays_at_the_top()
    {
        var (_, scroll, content, _) = Setup();
        // At 120 units the content is shorter than the 200 unit view, so there is no distance to
        // scroll and the position reads 1.
        content.SizeDelta = new Vector2(0, 120);
        scroll.ScrollBy(new Vector2(0, 500));
        Assert.Equal(300f, Top(content));
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
    }
}
