using Jianghu.Engine;

namespace Jianghu.Desktop;

/// <summary>Short hands for UI elements built in code (the drawing benchmark's bar).</summary>
internal static class UiBuilder
{
    /// <summary>A fixed-size element centred on its parent's centre plus <paramref name="offset"/>.</summary>
    public static GameObject Box(Scene scene, string name, Transform parent, EVector2 offset, EVector2 size) =>
        Corner(scene, name, parent, new EVector2(0.5f, 0.5f), offset, size);

    /// <summary>A fixed-size element anchored at a point of its parent (fractions), centred there plus <paramref name="offset"/>.</summary>
    public static GameObject Corner(Scene scene, string name, Transform parent, EVector2 anchor, EVector2 offset, EVector2 size)
    {
        GameObject go = scene.CreateObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.AnchoredPosition = offset;
        rt.SizeDelta = size;
        return go;
    }

    public static Image Image(GameObject go, string? sprite, EColor color)
    {
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        return image;
    }

    public static Text Text(GameObject go, string value, int size, EColor color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        return text;
    }
}
