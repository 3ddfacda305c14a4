/*
 * Pins down which element the UI finds under a point and in what order elements are drawn. Raycast
 * returns hits topmost first, while DrawList runs from back to front, so the last drawn element is
 * the first one hit. Order depends on canvas sorting order first and on scene order within that.
 * Clipping, raycast targets and screen scale then decide whether an element is hit at all. Each
 * test builds a new rig and places elements in canvas units.
 */
namespace Jianghu.Engine.Tests.UI;

public class HitTestTests
{
    [Fact]
    public void Tip_layer_element_over_a_panel_button_takes_the_click()
    {
        var rig = new UiRig();
        Button button = rig.ButtonAt("Buy", rig.Panel, 100, 100, 200, 80);
        Image tip = rig.ImageAt("TipBox", rig.Tip, 200, 50, 300, 300);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // The button covers x 100..300 and the tip x 200..500, so x 250 lies in both and x 150
        // only in the button.
        Assert.Same(tip.GameObject, rig.Scene.Ui.Raycast(rig.Screen(250, 140))[0]);
        rig.Click(250, 140);
        Assert.Equal(0, clicks);

        rig.Click(150, 140); // the part of the button the tip does not cover
        Assert.Equal(1, clicks);

        // Drawing order is sibling order: put the tip layer below the panel and the button wins.
        rig.Tip.Transform.SetAsFirstSibling();
        rig.Click(250, 140);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Label_on_a_button_lets_the_button_take_the_click()
    {
        var rig = new UiRig();
        Button button = rig.ButtonAt("Ok", rig.Panel, 100, 100, 200, 80);
        GameObject label = rig.Element("Label", button.GameObject, 0, 0, 200, 80);
        label.AddComponent<Text>().Value = "确定";
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        List<GameObject> hits = rig.Scene.Ui.Raycast(rig.Screen(150, 140));
        // The label fills the button but is missing from the hits, because text is not a raycast
        // target. Comparing the whole list proves this, where checking the first hit alone would
        // not.
        Assert.Equal([button.GameObject], hits);
        rig.Click(150, 140);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Click_on_an_icon_inside_a_button_bubbles_to_the_button()
    {
        var rig = new UiRig();
        Button button = rig.ButtonAt("Item", rig.Panel, 100, 100, 100, 100);
        Image icon = rig.ImageAt("Icon", button.GameObject, 10, 10, 80, 80);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // Unlike a text label, an image is a target, so the icon is the top hit. The button still
        // gets the click because the icon has no click handler and the event passes up to its
        // parent.
        Assert.Equal([icon.GameObject, button.GameObject], rig.Scene.Ui.Raycast(rig.Screen(150, 150)));
        rig.Click(150, 150);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Disabled_button_blocks_the_click_from_what_is_behind_it()
    {
        var rig = new UiRig();
        Button back = rig.ButtonAt("Back", rig.Panel, 0, 0, 400, 400);
        Button front = rig.ButtonAt("Front", rig.Panel, 100, 100, 100, 100);
        // A button that is not interactable is still hit and swallows the click. Only deactivating
        // its object, as done further down, lets the click through to the one behind.
        front.Interactable = false;
        int backClicks = 0, frontClicks = 0;
        back.OnClick.AddListener(() => backClicks++);
        front.OnClick.AddListener(() => frontClicks++);

        rig.Click(150, 150);
        Assert.Equal((0, 0), (backClicks, frontClicks));

        front.GameObject.SetActive(false);
        rig.Click(150, 150);
        Assert.Equal((1, 0), (backClicks, frontClicks));
    }

    [Fact]
    public void Canvas_with_higher_sorting_order_is_hit_first_whatever_the_scene_order()
    {
        var rig = new UiRig();
        Button under = rig.ButtonAt("Under", rig.Panel, 0, 0, 200, 200);
        GameObject overlay = rig.Scene.CreateObject("Overlay");
        overlay.AddComponent<RectTransform>();
        Canvas overlayCanvas = overlay.AddComponent<Canvas>();
        Image cover = rig.ImageAt("Cover", overlay, 0, 0, 200, 200);
        // The overlay was created after the rig's canvas, so scene order alone would put it on
        // top. Sorting order -1 against 0 must override that, and 5 must bring it back in front.
        overlayCanvas.SortingOrder = -1;
        rig.Canvas.SortingOrder = 0;

        Assert.Same(under.GameObject, rig.Scene.Ui.Raycast(rig.Screen(50, 50))[0]);
        overlayCanvas.SortingOrder = 5;
        Assert.Same(cover.GameObject, rig.Scene.Ui.Raycast(rig.Screen(50, 50))[0]);
    }

    [Fact]
    public void Screen_positions_are_scaled_into_canvas_units()
    {
        var rig = new UiRig(1920, 1080);
        Button button = rig.ButtonAt("B", rig.Panel, 100, 100, 100, 100);
        // Canvas (100..200) is screen (150..300) at scale 1.5.
        Assert.Empty(rig.Scene.Ui.Raycast(new Vector2(140, 140)));
        Assert.Same(button.GameObject, rig.Scene.Ui.Raycast(new Vector2(160, 160))[0]);
        Assert.Same(button.GameObject, rig.Scene.Ui.Raycast(new Vector2(295, 295))[0]);
        Assert.Empty(rig.Scene.Ui.Raycast(new Vector2(305, 305)));
    }

    [Fact]
    public void Element_scrolled_out_of_a_viewport_is_not_hit_outside_it()
    {
        var rig = new UiRig();
        GameObject view = rig.Element("List", rig.Panel, 100, 100, 300, 200);
        view.AddComponent<Image>();
        view.AddComponent<ScrollRect>();
        GameObject viewport = rig.Element("Viewport", view, 0, 0, 300, 200);
        // Content starts 400 below the viewport's bottom edge at canvas y 100, so its own origin
        // is at canvas y -300. A row's canvas y is therefore its local y minus 300.
        GameObject content = rig.Element("Content", viewport, 0, -400, 300, 600);
        Button inside = rig.ButtonAt("Row0", content, 0, 500, 300, 100);  // canvas y 200..300, inside the view
        Button below = rig.ButtonAt("Row5", content, 0, 0, 300, 100);     // canvas y -300..-200, far below
        Button straddle = rig.ButtonAt("Row1", content, 0, 380, 300, 100); // canvas y 80..180, half clipped

        Assert.Same(inside.GameObject, rig.Scene.Ui.Raycast(rig.Screen(150, 250))[0]);
        Assert.DoesNotContain(below.GameObject, rig.Scene.Ui.Raycast(rig.Screen(150, -250)));
        // The straddling row spans canvas y 80..180 and the view starts at 100. The point at y 150
        // is hit, and y 90 is inside the row but clipped away.
        Assert.Same(straddle.GameObject, rig.Scene.Ui.Raycast(rig.Screen(150, 150))[0]);
        List<GameObject> underView = rig.Scene.Ui.Raycast(rig.Screen(150, 90));
        Assert.DoesNotContain(straddle.GameObject, underView);
        Assert.Equal(new Rect(100, 100, 300, 200), UiSystem.ClipRect(straddle.GameObject));
        // The view clips what it contains, but nothing above it clips the view itself, hence null
        // rather than its own rectangle.
        Assert.Null(UiSystem.ClipRect(view));
    }

    [Fact]
    public void Draw_list_is_in_scene_order_with_canvases_by_sorting_order()
    {
        var rig = new UiRig();
        GameObject a = rig.Element("A", rig.Panel, 0, 0, 10, 10);
        GameObject b = rig.Element("B", rig.Tip, 0, 0, 10, 10);
        GameObject top = rig.Scene.CreateObject("Top");
        top.AddComponent<RectTransform>();
        top.AddComponent<Canvas>().SortingOrder = 1;
        rig.Canvas.SortingOrder = 2;

        List<string> names = rig.Scene.Ui.DrawList().ConvertAll(i => i.Object.Name);
        // Top is drawn first because its sorting order 1 is below the canvas's 2, although it was
        // created later. Within a canvas the walk is depth first, parent before child. Objects
        // without any graphic, such as the layers, are listed too.
        Assert.Equal(["Top", "Canvas", "Panel", "A", "Tip", "B"], names);
    }

    /// <summary>
    /// The canvases share one sorting order, so the scene hierarchy breaks the tie. No frame is
    /// stepped between the changes, so an order remembered from an earlier call would fail here.
    /// </summary>
    [Fact]
    public void Canvases_of_one_sorting_order_follow_the_scene_order_as_it_changes_from_call_to_call()
    {
        var rig = new UiRig();
        // Three top-level canvases at different depths, so their scene paths differ in length as well.
        GameObject deep = rig.Scene.CreateObject("Holder");
        var covers = new List<GameObject>();
        foreach ((string name, Transform? parent) in new[] { ("First", (Transform?)null), ("Second", deep.Transform), ("Third", null) })
        {
            GameObject canvas = rig.Scene.CreateObject(name, parent);
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            covers.Add(rig.ImageAt(name + "Cover", canvas, 0, 0, 200, 200).GameObject);
        }
        // Top takes the front hit and Drawn the covers from back to front, so Top must match the
        // last name in Drawn.
        string Top() => rig.Scene.Ui.Raycast(rig.Screen(50, 50))[0].Name;
        List<string> Drawn() => rig.Scene.Ui.DrawList().ConvertAll(i => i.Object.Name).FindAll(n => n.EndsWith("Cover"));

        // The second canvas sits under the holder, which comes before the first.
        Assert.Equal("ThirdCover", Top());
        Assert.Equal(["SecondCover", "FirstCover", "ThirdCover"], Drawn());

        // Third becomes the first root object and so is drawn earliest, which leaves First at the
        // front.
        rig.Scene.Find("Third")!.Transform.SetSiblingIndex(0);
        Assert.Equal("FirstCover", Top());
        Assert.Equal(["ThirdCover", "SecondCover", "FirstCover"], Drawn());

        rig.Scene.DestroyImmediate(deep);
        Assert.Equal("FirstCover", Top());
        Assert.Equal(["ThirdCover", "FirstCover"], Drawn());

        // Once the sorting orders differ, scene order no longer matters: First drops behind Third
        // although it comes later in the scene.
        rig.Scene.Find("First")!.GetComponent<Canvas>()!.SortingOrder = -1;
        Assert.Equal("ThirdCover", Top());
        Assert.Equal(["FirstCover", "ThirdCover"], Drawn());
    }
}
