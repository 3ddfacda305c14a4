using Jianghu.Engine;
using Microsoft.Xna.Framework.Graphics;

namespace Jianghu.Desktop;

/// <summary>
/// The picture behind the UI's map view (an image whose sprite is <see cref="SpriteName"/>): the whole map drawn
/// from straight above into a texture of its own. It is drawn only while a map view shows, once when it first
/// does, again every <see cref="RefreshSeconds"/> and at once when the view is enlarged, never every frame. The
/// places' names and the player's marker are not in the picture: the UI draws them over it at the size shown.
/// </summary>
internal sealed class OverviewMap : IDisposable
{
    public const string SpriteName = "Map/WorldOverview";

    /// <summary>The page number quads use for this picture (atlas pages count from 0).</summary>
    public const int Page = -1;

    /// <summary>Pixels on a side: enough for the view enlarged to 600 pixels to stay sharp.</summary>
    public const int Size = 1024;

    public const float RefreshSeconds = 5f;

    /// <summary>A view wider than this many times the width of the last drawing has been enlarged.</summary>
    internal const float Enlarged = 1.5f;

    private readonly GraphicsDevice _device;
    private readonly List<(string Text, EVector3 At)> _labels = new();
    private RenderTarget2D? _target;
    private float _drawnAt = float.NegativeInfinity;
    private float _drawnWidth;
    private float _shownWidth;
    private EColor _groundColor;

    public OverviewMap(GraphicsDevice device) => _device = device;

    /// <summary>The ground the map shows this frame; null while the scene has no terrain.</summary>
    public OverviewMapping? Ground { get; private set; }

    /// <summary>The picture (empty until first drawn).</summary>
    public Texture2D Texture => _target ??= CreateTarget();

    /// <summary>The place names as they were at the last drawing, with their places.</summary>
    public IReadOnlyList<(string Text, EVector3 At)> Labels => _labels;

    /// <summary>Times the picture was drawn since start.</summary>
    public int Drawings { get; private set; }

    /// <summary>
    /// True when the picture can be drawn this frame: there is a ground to show and the world was prepared from a
    /// camera. Otherwise a map view shows a plain painted map instead.
    /// </summary>
    public bool CanDraw { get; private set; }

    /// <summary>Starts a frame: finds the ground; no view has been shown yet.</summary>
    public void BeginFrame(IReadOnlyList<Terrain> terrains, bool worldPrepared)
    {
        Terrain? ground = OverviewMapping.Choose(terrains);
        Ground = ground is not null ? OverviewMapping.Of(ground) : null;
        _groundColor = ground?.Color ?? EColor.Black;
        CanDraw = Ground is not null && worldPrepared;
        _shownWidth = 0f;
    }

    /// <summary>A map view shows this frame, <paramref name="width"/> pixels wide.</summary>
    public void Shown(float width) => _shownWidth = MathF.Max(_shownWidth, width);

    /// <summary>True when the picture should be drawn again this frame (<paramref name="now"/> in seconds).</summary>
    public bool Due(float now) => CanDraw && IsDue(_shownWidth, _drawnWidth, now - _drawnAt);

    /// <summary>
    /// The refresh rule: only while a view shows; at its first showing, when it has grown since the last drawing
    /// (it was enlarged), and after <see cref="RefreshSeconds"/>.
    /// </summary>
    internal static bool IsDue(float shownWidth, float drawnWidth, float secondsSince) =>
        shownWidth > 0f && (secondsSince >= RefreshSeconds || shownWidth > drawnWidth * Enlarged);

    /// <summary>Draws the picture from the world's buffers (prepared this frame) and notes the place names.</summary>
    public void Draw(WorldRenderer world, Scene scene, float now)
    {
        if (Ground is not { } mapping)
            return;
        _drawnAt = now;
        _drawnWidth = _shownWidth;
        Drawings++;
        _device.SetRenderTarget((RenderTarget2D)Texture);
        _device.Viewport = new Viewport(0, 0, Size, Size);
        _device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer, FontBook.ToXna(_groundColor with { A = 1f }), 1f, 0);
        world.DrawFromAbove(mapping);
        _device.SetRenderTarget(null);

        _labels.Clear();
        foreach (TextMesh label in scene.FindObjectsOfType<TextMesh>())
            if (label.OnMap && label.Text.Length > 0 && mapping.Contains(label.Transform.Position))
                _labels.Add((label.Text, label.Transform.Position));
    }

    /// <summary>
    /// Mipmapped, so the small view shrinks it smoothly; multisampled where the device allows, so roofs and walls
    /// keep clean edges when enlarged.
    /// </summary>
    private RenderTarget2D CreateTarget() =>
        new(_device, Size, Size, true, SurfaceFormat.Color, DepthFormat.Depth24, 4, RenderTargetUsage.PreserveContents);

    public void Dispose() => _target?.Dispose();
}
