/*
 * Each frame's interface becomes a flat list of quads whose order is the paint order. Build walks
 * the scene's draw list, maps each element's rectangle and clip to window pixels, works out its
 * turn once, and hands its images and texts to the Add methods. A focused field's caret follows
 * its own element, and the open dropdown's list comes after everything else. The Add methods share
 * the number of the atlas page last drawn from, so plain rectangles can take their white patch
 * from that page; this makes the order of calls matter.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Desktop;

/// <summary>
/// Turns the scene's UI (its draw list: canvases in order, elements depth first, later on top) into atlas quads
/// in window pixels: images as generated pictures or plain rectangles, texts as cached pictures, with control
/// feedback, scroll clipping, turned elements, the focused input field's caret and an open dropdown's list over
/// everything. An image of <see cref="OverviewMap.SpriteName"/> shows the overview picture with its marks.
/// </summary>
internal sealed class UiLayer
{
    private readonly TextImages _texts;
    private readonly SpritePictures _pictures;
    private readonly TextureAtlas _atlas;
    private readonly OverviewMap? _overview;
    private readonly MapViewMarks _marks;
    private readonly ShownItems _items = new();
    /// <summary>
    /// Set by images and texts as they are added, and read by whatever needs a white patch next: a
    /// plain image, the caret or the dropdown list.
    /// </summary>
    private int _page;

    public UiLayer(TextImages texts, SpritePictures pictures, TextureAtlas atlas, OverviewMap? overview = null)
    {
        _texts = texts;
        _pictures = pictures;
        _atlas = atlas;
        _overview = overview;
        _marks = new MapViewMarks(texts, pictures);
    }

    /// <summary>
    /// Length of the draw list at the last Build, counting elements that were clipped away or drew
    /// nothing.
    /// </summary>
    public int Elements { get; private set; }

    /// <summary>
    /// Appends to the output without clearing it, so quads already there stay underneath. The
    /// height is needed by the mapping from canvas to window.
    /// </summary>
    public void Build(Scene scene, int width, int height, List<Quad> output)
    {
        _page = 0;
        List<UiDrawItem> items = scene.Ui.DrawList();
        Elements = items.Count;
        foreach (UiDrawItem item in items)
        {
            var map = new CanvasMapping(item.Canvas.Scale, height);
            // No clip stays null and passes the test below; a clip with no area hides the element,
            // so its components are skipped.
            ScreenRect? clip = item.Clip is { } c ? map.ToScreen(c) : null;
            if (clip is { Width: <= 0 } or { Height: <= 0 })
                continue;
            UiTurn turn = UiTurn.Of(item.Object, map.ToScreen(item.Rect), map);
            foreach (Component comp in item.Object.Components)
            {
                if (comp.IsDestroyed || !comp.Enabled)
                    continue;
                if (comp is Image image)
                    AddImage(scene, image, item.Object, turn, map, clip, output);
                else if (comp is Text text)
                    AddText(text, turn, map, clip, output);
            }
            // Comes after the components, so the bar lies over the field's own picture and text.
            if (item.Object.GetComponent<InputField>() is { IsFocused: true } field)
                AddCaret(scene, field, map, clip, output);
        }
        if (scene.Ui.ExpandedDropdown is { } dropdown && Canvas.Of(dropdown.GameObject) is { } canvas)
            AddDropdownList(dropdown, new CanvasMapping(canvas.Scale, height), output);
    }

    private void AddImage(Scene scene, Image image, GameObject go, UiTurn turn, CanvasMapping map, ScreenRect? clip, List<Quad> output)
    {
        ScreenRect rect = turn.Rect;
        XColor color = FontBook.ToXna(Feedback(image.Color, go.GetComponent<Selectable>()));
        if (color.A == 0 || rect.Width <= 0 || rect.Height <= 0)
            return;
        // The map takes neither fill nor turn, and returns early so that the remembered atlas page
        // stays as it was. Its marks are added after it to lie on top.
        if (image.Sprite == OverviewMap.SpriteName && _overview is { CanDraw: true })
        {
            _overview.Shown(rect.Width);
            var whole = new XRectangle(0, 0, OverviewMap.Size, OverviewMap.Size);
            output.Add(new Quad(OverviewMap.Page, whole, rect, color, Clip: clip));
            _marks.Add(scene, _overview, rect, clip, output);
            return;
        }
        int page;
        XRectangle src;
        QuadKind kind = QuadKind.Simple;
        Item? item = image.Art is ArtKind.Item or ArtKind.Skill && image.Sprite is { } sprite ? _items.Find(scene, sprite) : null;
        if (image.Sprite is { Length: > 0 } name && _pictures.Get(name, image.Art, MathF.Max(rect.Width, rect.Height), item) is { } e)
        {
            page = e.Page;
            src = e.Bounds;
            if (_pictures.IsSliced(name, image.Art, item))
                kind = QuadKind.Sliced;
        }
        else
        {
            // Without a sprite name or a picture, a white patch tinted by the image's colour gives
            // a plain rectangle.
            page = _page;
            src = _atlas.White(page);
        }
        _page = page;
        float fill = image.FillAmount;
        switch (image.FillMethod)
        {
            case ImageFill.Horizontal:
                rect = rect with { Width = rect.Width * fill };
                // A simple picture is cropped along with its rectangle so it is not squeezed: at
                // fill 0.25, a 64 pixel wide source shown 200 wide becomes 16 shown 50 wide. A
                // sliced one keeps its whole source, as its borders are needed at any width.
                if (kind == QuadKind.Simple)
                    src = src with { Width = Math.Max(1, (int)MathF.Round(src.Width * fill)) };
                break;
            case ImageFill.Vertical:
                // Filled from the bottom up.
                rect = new ScreenRect(rect.X, rect.Bottom - rect.Height * fill, rect.Width, rect.Height * fill);
                if (kind == QuadKind.Simple)
                {
                    int h = Math.Max(1, (int)MathF.Round(src.Height * fill));
                    src = new XRectangle(src.X, src.Bottom - h, src.Width, h);
                }
                break;
            case ImageFill.Radial:
                // A full pie keeps its former kind, so a simple picture can still turn.
                if (fill < 1f)
                    kind = QuadKind.Radial;
                break;
        }
        if (fill <= 0f)
            return;
        // Only whole pictures turn; a stretched frame or a pie is drawn square to the screen.
        bool turned = turn.IsTurned && kind == QuadKind.Simple;
        // The pivot is restated for the filled rectangle, so a partly filled bar still turns about
        // the whole element's pivot: 200 wide cut to 50, a centre pivot lies at 100 / 50 = 2,
        // outside the quad.
        output.Add(new Quad(page, src, rect, color, kind, 10f * map.Scale, fill, clip)
        {
            Turn = turned ? turn.Radians : 0f,
            Pivot = turned ? turn.PivotIn(rect) : default,
        });
    }

    private void AddText(Text text, UiTurn turn, CanvasMapping map, ScreenRect? clip, List<Quad> output)
    {
        ScreenRect rect = turn.Rect;
        if (text.Value.Length == 0 || text.Color.A <= 0f)
            return;
        (float ax, float ay) = LabelLayer.AnchorFraction(text.Alignment);
        // The colour is baked into the picture at full opacity, so the quad below is white times
        // the alpha alone, and a fading text reuses one picture.
        AtlasEntry? e = _texts.Get(text.Value, text.SupportsMarkup, text.FontSize * map.Scale, rect.Width, ax, text.Color);
        if (e is null)
            return;
        // Right-aligned example: in a rectangle at 100, 200 wide, a 53 wide picture lands at 100 +
        // 149 - 1 = 248. Its 51 wide text box starts one pixel in and ends at 300, the rectangle's
        // edge.
        float w = e.Bounds.Width, h = e.Bounds.Height;
        // The picture has one pixel of margin; snapping to whole pixels keeps the glyphs sharp.
        float x = MathF.Round(rect.X + (rect.Width - w + 2f) * ax - 1f);
        float y = MathF.Round(rect.Y + (rect.Height - h) * ay);
        _page = e.Page;
        var dest = new ScreenRect(x, y, w, h);
        output.Add(new Quad(e.Page, e.Bounds, dest, XColor.White * Math.Clamp(text.Color.A, 0f, 1f), Clip: clip)
        {
            Turn = turn.Radians,
            Pivot = turn.IsTurned ? turn.PivotIn(dest) : default,
        });
    }

    /// <summary>A blinking bar after the typed text (its place measured on the shown text's first line).</summary>
    private void AddCaret(Scene scene, InputField field, CanvasMapping map, ScreenRect? clip, List<Quad> output)
    {
        if (field.TextComponent is not { } shown || shown.RectTransform is not { } rt)
            return;
        // Shown for the first half of each second and hidden for the second: 0.3 s gives 0, 0.7 s
        // gives 1.
        if ((int)(scene.Time.UnscaledTime * 2f) % 2 == 1)
            return;
        ScreenRect rect = map.ToScreen(rt.WorldRect());
        float px = shown.FontSize * map.Scale;
        FontBook fonts = _texts.Fonts;
        float full = fonts.Measure(field.Text, px);
        // The limit keeps the slice within the text when the caret position is beyond its end.
        float before = fonts.Measure(field.Text[..Math.Min(field.CaretPosition, field.Text.Length)], px);
        (float ax, _) = LabelLayer.AnchorFraction(shown.Alignment);
        // The whole text is aligned first, then the caret moves along it: centred in 200 pixels
        // from 100, a text 80 wide with 30 before the caret gives 100 + 60 + 30 = 190.
        float x = rect.X + (rect.Width - full) * ax + before;
        float lh = fonts.LineHeight(px);
        var caret = new ScreenRect(MathF.Round(x), rect.Y + (rect.Height - lh) / 2f, MathF.Max(1f, MathF.Round(map.Scale * 2f)), lh);
        output.Add(new Quad(_page, _atlas.White(_page), caret, FontBook.ToXna(shown.Color), Clip: clip));
    }

    private void AddDropdownList(Dropdown dropdown, CanvasMapping map, List<Quad> output)
    {
        ScreenRect list = map.ToScreen(dropdown.ListRect());
        XRectangle white = _atlas.White(_page);
        // One pixel larger on each side than the body drawn over it, which leaves a thin border
        // showing.
        output.Add(new Quad(_page, white, new ScreenRect(list.X - 1, list.Y - 1, list.Width + 2, list.Height + 2), new XColor(60, 45, 30)));
        output.Add(new Quad(_page, white, list, new XColor(246, 240, 226)));
        int size = dropdown.CaptionText?.FontSize ?? 22;
        for (int i = 0; i < dropdown.Options.Count; i++)
        {
            ScreenRect row = map.ToScreen(dropdown.OptionRect(i));
            // A row both hovered and selected takes the hover colour.
            if (i == dropdown.HoveredOption || i == dropdown.Value)
                output.Add(new Quad(_page, white, row, i == dropdown.HoveredOption ? new XColor(214, 190, 140) : new XColor(232, 222, 200)));
            // The wrap width leaves 12 units: 8 before the text and 4 after it. An empty option
            // has no picture, but its row keeps its place and highlight.
            AtlasEntry? e = _texts.Get(dropdown.Options[i], true, size * map.Scale, row.Width - 12f * map.Scale, 0f, new EColor(0.2f, 0.15f, 0.1f));
            if (e is null)
                continue;
            float y = MathF.Round(row.Y + (row.Height - e.Bounds.Height) / 2f);
            output.Add(new Quad(e.Page, e.Bounds, new ScreenRect(MathF.Round(row.X + 8f * map.Scale), y, e.Bounds.Width, e.Bounds.Height), XColor.White));
        }
    }

    /// <summary>Hover, press and disabled looks of a control's own picture.</summary>
    internal static EColor Feedback(EColor c, Selectable? s)
    {
        if (s is null || !s.IsActiveAndEnabled)
            return c;
        // Disabled outranks pressed, and pressed outranks hovered. Disabled also fades: red 0.5
        // with alpha 1 becomes 0.3 with alpha 0.6.
        float k = !s.Interactable ? 0.6f : s.IsPressed ? 0.72f : s.IsHovered ? 0.88f : 1f;
        return new EColor(c.R * k, c.G * k, c.B * k, s.Interactable ? c.A : c.A * 0.6f);
    }
}
