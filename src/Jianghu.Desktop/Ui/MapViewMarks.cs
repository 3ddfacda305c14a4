using Jianghu.Engine;

namespace Jianghu.Desktop;

/// <summary>
/// What the UI draws over the overview picture at the size it is shown: the places' short names once the view is
/// large enough to read them, and an arrowhead where the player stands, turned the way the player faces.
/// </summary>
internal sealed class MapViewMarks
{
    public const string MarkerSprite = "Map/PlayerMarker";

    /// <summary>Below this width (pixels) the view is too small for names.</summary>
    public const float NamesFrom = 280f;

    private readonly TextImages _texts;
    private readonly SpritePictures _pictures;

    public MapViewMarks(TextImages texts, SpritePictures pictures)
    {
        _texts = texts;
        _pictures = pictures;
    }

    /// <summary>
    /// Adds the marks for a view shown at <paramref name="shown"/>. They keep inside it by themselves (a name that
    /// would stick out is left out, the marker is held in), so they share the view's clipping and its batch.
    /// </summary>
    public void Add(Scene scene, OverviewMap map, ScreenRect shown, ScreenRect? clip, List<Quad> output)
    {
        if (map.Ground is not { } ground)
            return;
        if (shown.Width >= NamesFrom)
            AddNames(map, ground, shown, clip, output);
        if (scene.FindObjectOfType<MapMarker>() is { IsActiveAndEnabled: true } marked && ground.Contains(marked.Transform.Position))
            AddMarker(marked.Transform, ground, shown, clip, output);
    }

    private void AddNames(OverviewMap map, OverviewMapping ground, ScreenRect shown, ScreenRect? clip, List<Quad> output)
    {
        float px = NamePixels(shown.Width);
        // A place's name hangs just below it, clear of its walls.
        float below = 9f / ground.Depth * shown.Height;
        foreach (var (text, at) in map.Labels)
        {
            AtlasEntry? e = _texts.Get(text, true, px, 0f, 0.5f, EColor.White, shadow: true);
            if (e is null)
                continue;
            XVector2 p = ground.ToScreen(at, shown);
            var dest = new ScreenRect(MathF.Round(p.X - e.Bounds.Width / 2f), MathF.Round(p.Y + below), e.Bounds.Width, e.Bounds.Height);
            if (dest.X >= shown.X && dest.Y >= shown.Y && dest.Right <= shown.Right && dest.Bottom <= shown.Bottom)
                output.Add(new Quad(e.Page, e.Bounds, dest, XColor.White, Clip: clip));
        }
    }

    /// <summary>The names' font size: 18 pixels on the enlarged 600-pixel view, in proportion otherwise.</summary>
    internal static float NamePixels(float shownWidth) => Math.Clamp(shownWidth * 0.03f, 12f, 28f);

    private void AddMarker(Transform player, OverviewMapping ground, ScreenRect shown, ScreenRect? clip, List<Quad> output)
    {
        float size = Math.Clamp(shown.Width * 0.045f, 16f, 28f);
        AtlasEntry? e = _pictures.Get(MarkerSprite, ArtKind.Marker, size);
        if (e is null || shown.Width < size || shown.Height < size)
            return;
        XVector2 p = ground.ToScreen(player.Position, shown);
        float x = Math.Clamp(p.X - size / 2f, shown.X, shown.Right - size), y = Math.Clamp(p.Y - size / 2f, shown.Y, shown.Bottom - size);
        output.Add(new Quad(e.Page, e.Bounds, new ScreenRect(x, y, size, size), XColor.White, Clip: clip)
        {
            Turn = Heading(player.Forward),
            Pivot = new XVector2(0.5f, 0.5f),
        });
    }

    /// <summary>
    /// Which way a forward direction points on the map, clockwise from north (up) in radians; the map has east on
    /// the right, so this is the compass bearing.
    /// </summary>
    internal static float Heading(EVector3 forward) =>
        forward.X * forward.X + forward.Z * forward.Z < 1e-10f ? 0f : MathF.Atan2(forward.X, forward.Z);
}
