using Jianghu.Engine;

namespace Jianghu.Desktop;

/// <summary>
/// The scene's 3D text labels as upright pictures at their projected places, sized by their character size in
/// world units (kept within a readable range) and drawn far to near so nearer labels cover farther ones.
/// </summary>
internal sealed class LabelLayer
{
    /// <summary>Line heights at which labels are rendered into the atlas; each label uses the nearest one above its size.</summary>
    internal static readonly int[] Sizes = { 20, 26, 34, 46, 64 };

    public const float MinLinePixels = 20f;
    public const float MaxLinePixels = 64f;

    private readonly TextImages _texts;
    private readonly List<(float Depth, Quad Quad)> _sorted = new();

    public LabelLayer(TextImages texts) => _texts = texts;

    public int Drawn { get; private set; }

    /// <summary>Adds the labels' quads to <paramref name="output"/>, far ones first.</summary>
    public void Build(IReadOnlyList<TextMesh> labels, CameraView view, List<Quad> output)
    {
        _sorted.Clear();
        foreach (TextMesh label in labels)
        {
            if (!label.Enabled || label.Text.Length == 0)
                continue;
            if (!view.Project(label.Transform.Position, out XVector2 at, out float depth))
                continue;
            float linePx = Math.Clamp(label.CharacterSize * label.Transform.LossyScale.Y * view.PixelsPerUnit(depth),
                MinLinePixels, MaxLinePixels);
            int bucket = Bucket(linePx);
            float fontPx = bucket / LineRatio;
            AtlasEntry? e = _texts.Get(label.Text, true, fontPx, 0f, 0.5f, label.Color, shadow: true);
            if (e is null)
                continue;
            float scale = linePx / _texts.Fonts.LineHeight(fontPx);
            float w = e.Bounds.Width * scale, h = e.Bounds.Height * scale;
            (float ax, float ay) = AnchorFraction(label.Anchor);
            var dest = new ScreenRect(at.X - w * ax, at.Y - h * ay, w, h);
            if (dest.Right < 0 || dest.Bottom < 0 || dest.X > view.Width || dest.Y > view.Height)
                continue;
            var tint = new XColor(1f, 1f, 1f, 1f) * Math.Clamp(label.Color.A, 0f, 1f);
            _sorted.Add((depth, new Quad(e.Page, e.Bounds, dest, tint)));
        }
        _sorted.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        foreach (var (_, q) in _sorted)
            output.Add(q);
        Drawn = _sorted.Count;
    }

    /// <summary>The font's line height is about 1.3 times its pixel size.</summary>
    internal const float LineRatio = 1.3f;

    internal static int Bucket(float linePx)
    {
        foreach (int s in Sizes)
            if (s >= linePx)
                return s;
        return Sizes[^1];
    }

    /// <summary>Which point of the label's picture sits on its position (0..1 from the left and from the top).</summary>
    internal static (float X, float Y) AnchorFraction(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft => (0f, 0f),
        TextAnchor.UpperCenter => (0.5f, 0f),
        TextAnchor.UpperRight => (1f, 0f),
        TextAnchor.MiddleLeft => (0f, 0.5f),
        TextAnchor.MiddleCenter => (0.5f, 0.5f),
        TextAnchor.MiddleRight => (1f, 0.5f),
        TextAnchor.LowerLeft => (0f, 1f),
        TextAnchor.LowerRight => (1f, 1f),
        _ => (0.5f, 1f),
    };
}
