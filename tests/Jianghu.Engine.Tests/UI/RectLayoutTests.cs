/*
 * Checks the rectangles that RectTransform.WorldRect reports and the canvas scaling beneath them.
 * Each test builds its own UiRig and adds elements, mostly through Place, then sets position, size
 * or offsets before reading the result. Rectangles are in canvas units with the origin at the
 * lower left and y pointing up. The later tests vary or resize the screen to show that the canvas
 * size, WorldRect and the two position conversions agree.
 */
namespace Jianghu.Engine.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// Sets only anchors and pivot; the caller must still set a position and a size, or offsets,
    /// before the rectangle means anything.
    /// </summary>
    private static RectTransform Place(UiRig rig, GameObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot)
    {
        var rt = rig.Scene.CreateObject("E", parent.Transform).AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        return rt;
    }

    /// <summary>
    /// Row one traced: the anchor is the middle of 1280×720, (640, 360); adding (10, 20) puts the
    /// pivot at (650, 380), and half the size, (50, 25), comes off to give (600, 355).
    /// </summary>
    [Theory]
    // anchor x, y, pivot x, y, anchored position x, y -> expected lower-left corner (size 100×50)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 10f, 20f, 600f, 355f)]
    [InlineData(0f, 0f, 0f, 0f, 10f, 20f, 10f, 20f)]
    [InlineData(1f, 1f, 1f, 1f, -10f, -20f, 1170f, 650f)]
    [InlineData(0f, 1f, 0f, 1f, 5f, -5f, 5f, 665f)]
    [InlineData(0.5f, 0f, 0.5f, 0f, 0f, 0f, 590f, 0f)]
    public void Fixed_anchor_places_the_pivot_at_the_anchor_plus_position(float ax, float ay, float px, float py,
        float x, float y, float expectedX, float expectedY)
    {
        var rig = new UiRig();
        RectTransform rt = Place(rig, rig.Panel, new Vector2(ax, ay), new Vector2(ax, ay), new Vector2(px, py));
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(100, 50);
        Assert.Equal(new Rect(expectedX, expectedY, 100, 50), rt.WorldRect());
    }

    [Fact]
    public void Stretched_element_keeps_its_offsets_from_the_parent_edges()
    {
        var rig = new UiRig();
        RectTransform rt = Place(rig, rig.Panel, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));
        rt.OffsetMin = new Vector2(10, 20);
        // Offsets are measured from the matching parent edge, so a negative OffsetMax moves
        // inward: 1280 - 10 - 30 = 1240 wide and 720 - 20 - 40 = 660 high.
        rt.OffsetMax = new Vector2(-30, -40);
        Assert.Equal(new Rect(10, 20, 1240, 660), rt.WorldRect());
        Assert.Equal(new Vector2(10, 20), rt.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.OffsetMax);

        // A top bar: stretched across, fixed height, hanging from the top edge.
        RectTransform bar = Place(rig, rig.Panel, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        // Across the stretched axis SizeDelta adds to the parent's width, 1280 - 20 = 1260, split
        // evenly by the centred pivot; on y the anchors coincide, so 60 is the height itself.
        bar.SizeDelta = new Vector2(-20, 60);
        bar.AnchoredPosition = Vector2.Zero;
        Assert.Equal(new Rect(10, 660, 1260, 60), bar.WorldRect());
    }

    [Fact]
    public void Child_is_laid_out_in_its_parents_rectangle_and_scaled_about_its_pivot()
    {
        var rig = new UiRig();
        GameObject box = rig.Element("Box", rig.Panel, 100, 200, 400, 300);
        RectTransform child = Place(rig, box, new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1));
        child.AnchoredPosition = new Vector2(-10, -10);
        child.SizeDelta = new Vector2(50, 40);
        // The box's top-right corner is (500, 500), so the pivot lands on (490, 490) and the size
        // is taken off to the left and down.
        Assert.Equal(new Rect(440, 450, 50, 40), child.WorldRect());

        // The pivot (490, 490) stays put while the size doubles to 100×80, hence the corner at
        // (390, 410).
        child.Transform.LocalScale = new Vector3(2, 2, 1);
        Assert.Equal(new Rect(390, 410, 100, 80), child.WorldRect());
    }

    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720, and the canvas size is the screen
    /// divided by it. For 1000×1000 that is min(0.78125, 1.389), giving 1280×1280: the spare room
    /// goes to the height.
    /// </summary>
    [Theory]
    [InlineData(1280f, 720f, 1f, 1280f, 720f)]
    [InlineData(1920f, 1080f, 1.5f, 1280f, 720f)]
    [InlineData(1000f, 1000f, 0.78125f, 1280f, 1280f)]
    [InlineData(640f, 480f, 0.5f, 1280f, 960f)]
    [InlineData(2560f, 1080f, 1.5f, 1706.6666f, 720f)]
    public void Canvas_keeps_the_reference_whole_and_expands_to_the_screen(float sw, float sh, float scale,
        float width, float height)
    {
        var rig = new UiRig(sw, sh);
        Assert.Equal(scale, rig.Canvas.Scale, 4);
        Assert.Equal(width, rig.Canvas.Size.X, 2);
        Assert.Equal(height, rig.Canvas.Size.Y, 2);

        Rect canvasRect = rig.CanvasObject.GetComponent<RectTransform>()!.WorldRect();
        Assert.Equal(width, canvasRect.Width, 2);
        Assert.Equal(height, canvasRect.Height, 2);
        Rect panel = rig.Panel.GetComponent<RectTransform>()!.WorldRect();
        Assert.Equal(width, panel.Width, 2);
        Assert.Equal(height, panel.Height, 2);
    }

    /// <summary>
    /// The expected corner is the canvas size less 10 for the offset and 100 for the element: 1280
    /// - 110 = 1170 across, and 720 - 110 = 610 or 1280 - 110 = 1170 up.
    /// </summary>
    [Theory]
    [InlineData(1280f, 720f, 1170f, 610f)]
    [InlineData(1920f, 1080f, 1170f, 610f)]
    [InlineData(1000f, 1000f, 1170f, 1170f)]
    public void Corner_anchored_element_follows_the_real_screen_corner(float sw, float sh, float x, float y)
    {
        var rig = new UiRig(sw, sh);
        RectTransform rt = Place(rig, rig.Panel, Vector2.One, Vector2.One, Vector2.One);
        rt.AnchoredPosition = new Vector2(-10, -10);
        rt.SizeDelta = new Vector2(100, 100);
        Rect r = rt.WorldRect();
        Assert.Equal(x, r.X, 3);
        Assert.Equal(y, r.Y, 3);

        // On screen its top-right corner is 10 canvas units from the window's corner.
        Vector2 corner = rig.Canvas.CanvasToScreen(new Vector2(r.XMax, r.YMax));
        Assert.Equal(sw - 10 * rig.Canvas.Scale, corner.X, 3);
        Assert.Equal(sh - 10 * rig.Canvas.Scale, corner.Y, 3);
    }

    [Fact]
    public void Screen_and_canvas_positions_convert_both_ways()
    {
        var rig = new UiRig(1000, 1000);
        // The scale here is 0.78125, so 500 pixels are 500 / 0.78125 = 640 canvas units.
        Assert.Equal(new Vector2(640, 640), rig.Canvas.ScreenToCanvas(new Vector2(500, 500)));
        Vector2 back = rig.Canvas.CanvasToScreen(rig.Canvas.ScreenToCanvas(new Vector2(123, 456)));
        Assert.Equal(123f, back.X, 3);
        Assert.Equal(456f, back.Y, 3);
    }

    [Fact]
    public void Layout_follows_a_window_resize_without_rebuilding()
    {
        var rig = new UiRig(1280, 720);
        RectTransform rt = Place(rig, rig.Panel, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));
        rt.SizeDelta = Vector2.Zero;
        Assert.Equal(new Rect(0, 0, 1280, 720), rt.WorldRect());
        // No step follows the resize, so WorldRect has to take the new screen size into account
        // when it is asked.
        rig.Input.ScreenSize = new Vector2(1000, 1000);
        Assert.Equal(new Rect(0, 0, 1280, 1280), rt.WorldRect());
    }
}
