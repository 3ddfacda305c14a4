/*
 * Builds the card from top to bottom: a title, four captioned rows made by Row, and a list below
 * them. Each control is a component on one object with its visible parts as child objects. Nothing
 * here hands a control references to those parts, so their names and nesting belong to its set-up
 * and should not be changed casually. The values set here are starting values, and no change
 * handlers are attached.
 */
using Jianghu.Engine;

namespace Jianghu.Desktop;

/// <summary>
/// A settings card on the demonstration's start screen with one of each control — toggle, slider, dropdown,
/// input field and a clipped scrolling list — so their drawing can be seen and checked in screenshots.
/// </summary>
internal static class DemoWidgets
{
    private static readonly EColor Ink = new(0.22f, 0.16f, 0.1f);
    private static readonly EColor Field = new(0.97f, 0.94f, 0.86f);

    public static void Build(Scene scene, Transform parent)
    {
        // Anchored to the middle of the parent's right edge: a centre 190 in and a width of 320
        // leave a margin of 30.
        GameObject card = UiBuilder.Corner(scene, "Settings", parent, new EVector2(1, 0.5f), new EVector2(-190, -20), new EVector2(320, 420));
        UiBuilder.Image(card, "Image/Ui/Frame", new EColor(0.93f, 0.88f, 0.78f, 0.95f));
        UiBuilder.Text(UiBuilder.Box(scene, "Title", card.Transform, new EVector2(0, 180), new EVector2(280, 40)), "设置", 28, Ink);

        // The rows sit at Y 130, 85, 40 and -5, a step of 45 for a height of 36, so 9 stays free
        // between them. Toggle goes on the row itself, while the other controls go on a box inside
        // their row.
        GameObject toggleGo = Row(scene, card, "MusicToggle", 130, "背景音乐");
        var toggle = toggleGo.AddComponent<Toggle>();
        GameObject box = UiBuilder.Box(scene, "Box", toggleGo.Transform, new EVector2(100, 0), new EVector2(30, 30));
        UiBuilder.Image(box, null, Field);
        UiBuilder.Image(UiBuilder.Box(scene, "Checkmark", box.Transform, EVector2.Zero, new EVector2(18, 18)), null, new EColor(0.62f, 0.2f, 0.15f));
        toggle.IsOn = true;

        GameObject volume = Row(scene, card, "Volume", 85, "音量");
        GameObject bar = UiBuilder.Box(scene, "Bar", volume.Transform, new EVector2(50, 0), new EVector2(150, 10));
        UiBuilder.Image(bar, null, new EColor(0.6f, 0.55f, 0.45f));
        UiBuilder.Image(UiBuilder.Stretch(scene, "Fill", bar.Transform), null, new EColor(0.62f, 0.2f, 0.15f));
        GameObject handle = UiBuilder.Box(scene, "Handle", bar.Transform, EVector2.Zero, new EVector2(22, 12));
        UiBuilder.Image(handle, "Image/Ui/Knob", new EColor(0.85f, 0.7f, 0.4f));
        var slider = bar.AddComponent<Slider>();
        slider.Value = 0.6f;

        GameObject dropGo = Row(scene, card, "Quality", 40, "画质");
        var dropBox = UiBuilder.Box(scene, "Box", dropGo.Transform, new EVector2(50, 0), new EVector2(150, 34));
        UiBuilder.Image(dropBox, "Image/Ui/Button", Field);
        var dropdown = dropBox.AddComponent<Dropdown>();
        UiBuilder.Text(UiBuilder.Box(scene, "Label", dropBox.Transform, EVector2.Zero, new EVector2(130, 34)), "", 20, Ink);
        // The options come before Value because Value is an index into them: 1 is the second
        // entry, 中. The colour tag in the last entry means that option texts are rich text.
        dropdown.Options = new List<string> { "低", "中", "<color=#a0301f>高</color>" };
        dropdown.Value = 1;

        GameObject inputGo = Row(scene, card, "NameField", -5, "名号");
        GameObject inputBox = UiBuilder.Box(scene, "Box", inputGo.Transform, new EVector2(50, 0), new EVector2(150, 34));
        UiBuilder.Image(inputBox, null, Field);
        var input = inputBox.AddComponent<InputField>();
        // Placeholder and Text share the same box and alignment, so typed text begins where the
        // hint did. Their width of 136 leaves 7 on each side of the 150 wide field.
        UiBuilder.Text(UiBuilder.Box(scene, "Placeholder", inputBox.Transform, EVector2.Zero, new EVector2(136, 34)), "输入名号", 20,
            new EColor(0.5f, 0.45f, 0.4f), TextAnchor.MiddleLeft);
        UiBuilder.Text(UiBuilder.Box(scene, "Text", inputBox.Transform, EVector2.Zero, new EVector2(136, 34)), "", 20, Ink, TextAnchor.MiddleLeft);
        input.CharacterLimit = 8;

        GameObject list = UiBuilder.Box(scene, "List", card.Transform, new EVector2(0, -120), new EVector2(280, 130));
        UiBuilder.Image(list, null, new EColor(0.3f, 0.24f, 0.18f, 0.15f));
        list.AddComponent<ScrollRect>();
        GameObject viewport = UiBuilder.Stretch(scene, "Viewport", list.Transform);
        GameObject content = scene.CreateObject("Content", viewport.Transform);
        var rt = content.AddComponent<RectTransform>();
        // Anchored along the viewport's whole top edge with the pivot at the top, so the content
        // takes the viewport's width and hangs downwards. UiBuilder.Box would give it a fixed size
        // around the centre instead.
        rt.AnchorMin = new EVector2(0, 1);
        rt.AnchorMax = new EVector2(1, 1);
        rt.Pivot = new EVector2(0.5f, 1);
        // With stretched anchors, a width of 0 means no difference from the parent. The height is
        // eight rows of 30, so the 8 must follow the length of names; 240 in a list 130 high
        // leaves something to scroll.
        rt.SizeDelta = new EVector2(0, 8 * 30);
        string[] names = { "降龙十八掌", "独孤九剑", "凌波微步", "太极拳", "易筋经", "六脉神剑", "北冥神功", "乾坤大挪移" };
        for (int i = 0; i < names.Length; i++)
        {
            // Row centres run from -15 to -225, half a row below each 30 unit step, so the last
            // row ends at -239, inside the content's 240.
            GameObject row = UiBuilder.Corner(scene, "Row" + i, content.Transform, new EVector2(0.5f, 1), new EVector2(0, -15 - 30 * i), new EVector2(260, 28));
            UiBuilder.Text(row, $"{i + 1}. {names[i]}", 20, Ink, TextAnchor.MiddleLeft);
        }
    }

    private static GameObject Row(Scene scene, GameObject card, string name, float y, string label)
    {
        GameObject row = UiBuilder.Box(scene, name, card.Transform, new EVector2(0, y), new EVector2(280, 36));
        // Centred at -85 with a width of 110, the caption covers -140 to -30, starting at the
        // row's left edge and ending before the controls, whose boxes begin at -25.
        UiBuilder.Text(UiBuilder.Box(scene, "Caption", row.Transform, new EVector2(-85, 0), new EVector2(110, 36)), label, 22, Ink, TextAnchor.MiddleLeft);
        return row;
    }
}
