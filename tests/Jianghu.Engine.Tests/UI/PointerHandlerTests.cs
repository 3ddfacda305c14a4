/*
 * Checks which pointer events reach which elements, in what order and with what coordinates. A
 * Recorder component handles the pointer and drag events and writes them as short strings, so a
 * test moves the pointer and then compares whole logs. An exact comparison catches extra or
 * misplaced events as well as missing ones. Two propagation rules are covered: presses go to the
 * nearest handler, while enter and exit concern the whole chain of parents.
 */
namespace Jianghu.Engine.Tests.UI;

public class PointerHandlerTests
{
    /// <summary>
    /// Must sit on an element that is hit itself or has a hit descendant; it has no graphic of its
    /// own.
    /// </summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Log { get; } = new();

        /// <summary>
        /// Positions are rounded to whole units and formatted with the invariant culture, so the
        /// expected strings hold on machines with other number formats.
        /// </summary>
        private void Add(string what, PointerEventData d) =>
            Log.Add(FormattableString.Invariant($"{GameObject.Name}.{what}@{d.Position.X:0},{d.Position.Y:0}"));

        public void OnPointerDown(PointerEventData d) => Add("down", d);
        public void OnPointerUp(PointerEventData d) => Add("up", d);
        public void OnPointerClick(PointerEventData d) => Add("click", d);
        public void OnPointerEnter(PointerEventData d) => Add("enter", d);
        public void OnPointerExit(PointerEventData d) => Add("exit", d);
        public void OnBeginDrag(PointerEventData d) => Add($"begin(from {d.PressPosition.X:0})", d);
        public void OnDrag(PointerEventData d) => Add($"drag(d{d.Delta.X:0})", d);
        public void OnEndDrag(PointerEventData d) => Add("end", d);
    }

    [Fact]
    public void Events_arrive_in_order_with_positions_in_canvas_units()
    {
        var rig = new UiRig(1920, 1080); // scale 1.5
        GameObject box = rig.Element("Box", rig.Panel, 100, 100, 200, 200);
        box.AddComponent<Image>();
        Recorder rec = box.AddComponent<Recorder>();

        rig.MoveTo(150, 150);
        rig.Press(150, 150);
        // 20 canvas units at scale 1.5 make 30 screen pixels. This one move yields both the begin
        // event and the first drag, whose delta is the full 20.
        rig.MoveTo(170, 150);  // past the drag threshold (30 screen pixels)
        rig.MoveTo(180, 150);
        rig.Release(180, 150);
        rig.MoveTo(500, 500);

        // Click comes between up and end. Having dragged does not cancel the click here, since the
        // release is still on the box. The exit carries the new pointer position, not the last one
        // inside.
        Assert.Equal([
            "Box.enter@150,150",
            "Box.down@150,150",
            "Box.begin(from 150)@170,150", "Box.drag(d20)@170,150",
            "Box.drag(d10)@180,150",
            "Box.up@180,150", "Box.click@180,150", "Box.end@180,150",
            "Box.exit@500,500",
        ], rec.Log);
    }

    [Fact]
    public void Down_up_and_click_bubble_to_the_first_element_handling_them()
    {
        var rig = new UiRig();
        GameObject outer = rig.Element("Outer", rig.Panel, 0, 0, 400, 400);
        Recorder outerRec = outer.AddComponent<Recorder>();
        GameObject middle = rig.Element("Middle", outer, 0, 0, 300, 300);
        Recorder middleRec = middle.AddComponent<Recorder>();
        GameObject leaf = rig.Element("Leaf", middle, 0, 0, 100, 100);
        // The leaf is the only graphic, so it is what the pointer hits. It has no handlers, so the
        // press climbs to Middle and stops before Outer, which could handle it too.
        leaf.AddComponent<Image>();

        rig.Click(50, 50);

        // Enter goes to every element the pointer came into, outermost first; the press stops at the nearest.
        Assert.Equal(["Outer.enter@50,50"], outerRec.Log);
        Assert.Equal(["Middle.enter@50,50", "Middle.down@50,50", "Middle.up@50,50", "Middle.click@50,50"], middleRec.Log);
    }

    [Fact]
    public void Moving_between_a_child_and_its_parent_does_not_exit_the_parent()
    {
        var rig = new UiRig();
        GameObject parent = rig.Element("Parent", rig.Panel, 0, 0, 400, 400);
        parent.AddComponent<Image>();
        Recorder parentRec = parent.AddComponent<Recorder>();
        GameObject child = rig.Element("Child", parent, 0, 0, 100, 100);
        child.AddComponent<Image>();
        Recorder childRec = child.AddComponent<Recorder>();

        rig.MoveTo(300, 300);
        rig.MoveTo(50, 50);
        rig.MoveTo(300, 300);
        rig.MoveTo(900, 600);

        // The child lies inside the parent, so going over it still counts as being in the parent.
        // The parent gets one enter and one exit across four moves, while the child gets its own
        // pair.
        Assert.Equal(["Parent.enter@300,300", "Parent.exit@900,600"], parentRec.Log);
        Assert.Equal(["Child.enter@50,50", "Child.exit@300,300"], childRec.Log);
    }

    [Fact]
    public void Same_input_gives_the_same_events()
    {
        // Builds a new rig on each call, so the two runs share no state and any difference would
        // come from the event handling itself.
        static List<string> Run()
        {
            var rig = new UiRig(1000, 1000);
            GameObject a = rig.Element("A", rig.Panel, 0, 0, 300, 300);
            a.AddComponent<Image>();
            Recorder ra = a.AddComponent<Recorder>();
            GameObject b = rig.Element("B", rig.Panel, 200, 200, 300, 300);
            b.AddComponent<Image>();
            Recorder rb = b.AddComponent<Recorder>();
            // The squares overlap in 200..300. The values visit A alone (10, 120), the overlap
            // (250, 260), B alone (400) and neither (600).
            float[] xs = [10, 250, 260, 400, 120, 600];
            foreach (float x in xs)
            {
                rig.MoveTo(x, x);
                rig.Press(x, x);
                rig.MoveTo(x + 40, x);
                rig.Release(x + 40, x);
            }
            return [.. ra.Log, "|", .. rb.Log];
        }
        List<string> first = Run();
        // Guards against two empty logs comparing equal. The press at (250, 250) is in the
        // overlap, where B wins as the later sibling, and the release at (290, 250) is still in B.
        Assert.Contains("B.click@290,250", first);
        Assert.Equal(first, Run());
    }
}
