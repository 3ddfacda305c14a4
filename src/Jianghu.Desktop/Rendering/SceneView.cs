using System.Diagnostics;
using Jianghu.Engine;
using Microsoft.Xna.Framework.Graphics;

namespace Jianghu.Desktop;

/// <summary>
/// Draws a scene as it stands after its step: sky, ground and shapes from the main camera in the light of the
/// hour, the night shade over them, the world labels, then the UI (with the overview map, drawn now and then into
/// its own picture). It only reads the scene.
/// </summary>
internal sealed class SceneView : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly Primitives _prims;
    private readonly TextureAtlas _atlas;
    private readonly WorldRenderer _world;
    private readonly LabelLayer _labels;
    private readonly UiLayer _ui;
    private readonly QuadDrawer _quads;
    private readonly OverviewMap _overview;
    private readonly Func<int, Texture2D> _textures;
    private readonly List<Quad> _labelQuads = new();
    private readonly List<Quad> _uiQuads = new();
    private readonly List<Renderer> _renderers = new();
    private readonly List<Renderer> _attached = new();
    private readonly Stopwatch _watch = new();

    /// <param name="pictures">The shipped pictures, drawn before any generated one; none when null.</param>
    public SceneView(GraphicsDevice device, FontBook fonts, PictureFiles? pictures = null)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        _prims = new Primitives(device);
        _atlas = new TextureAtlas(device, _prims.White);
        var texts = new TextImages(fonts, _atlas);
        _world = new WorldRenderer(device);
        _labels = new LabelLayer(texts);
        _overview = new OverviewMap(device);
        _ui = new UiLayer(texts, new SpritePictures(_atlas, _prims, fonts, pictures), _atlas, _overview);
        _quads = new QuadDrawer(device, _batch);
        _textures = page => page == OverviewMap.Page ? _overview.Texture : _atlas.Texture(page);
    }

    public DrawTimings Timings;

    public WorldRenderer World => _world;
    public LabelLayer Labels => _labels;
    public TextureAtlas Atlas => _atlas;
    public OverviewMap Overview => _overview;

    /// <summary>The camera the world is seen through: the first enabled one marked main, else the first camera of the scene.</summary>
    public static Camera? MainCamera(Scene scene)
    {
        List<Camera> cameras = scene.FindObjectsOfType<Camera>();
        return cameras.Find(static c => c.IsMain && c.Enabled) ?? (cameras.Count > 0 ? cameras[0] : null);
    }

    public void Draw(Scene scene)
    {
        int w = _device.PresentationParameters.BackBufferWidth, h = _device.PresentationParameters.BackBufferHeight;
        _watch.Restart();
        _atlas.BeginFrame();
        Camera? camera = MainCamera(scene);
        CameraView? view = camera is not null ? CameraView.For(camera, w, h) : null;
        DayLook day = DayLook.Of(scene);
        List<Terrain> terrains = scene.FindObjectsOfType<Terrain>();
        _overview.BeginFrame(terrains, view is not null);
        _labelQuads.Clear();
        _uiQuads.Clear();
        if (view is { } v)
        {
            int sceneCount = CollectRenderers(scene, camera!, day.Shade);
            _world.Prepare(_renderers, sceneCount, terrains, Poser.For, v);
            // The shade veils the world but not its labels, which stay readable at night.
            if (day.Veil is { } veil)
                _labelQuads.Add(new Quad(0, _atlas.White(0), new ScreenRect(0, 0, w, h), veil));
            _labels.Build(scene.FindObjectsOfType<TextMesh>().FindAll(static t => t.Enabled), v, _labelQuads);
        }
        _ui.Build(scene, w, h, _uiQuads);
        Timings.Prepare = Lap();

        // New pictures are painted into the atlas, and the overview drawn when due, before anything reaches the back buffer.
        _atlas.Flush(_batch);
        if (_overview.Due(scene.Time.UnscaledTime))
            _overview.Draw(_world, scene, scene.Time.UnscaledTime);
        Timings.Atlas = Lap();

        _device.SetRenderTarget(null);
        _device.Viewport = new Viewport(0, 0, w, h);
        EColor sky = camera?.BackgroundColor ?? new EColor(0.08f, 0.07f, 0.06f);
        _device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer, new XColor(sky.R, sky.G, sky.B), 1f, 0);
        if (view is { } v2)
            _world.Draw(v2, day.Sun);
        Timings.World = Lap();

        _quads.Draw(_labelQuads, _textures);
        _quads.Draw(_uiQuads, _textures);
        Timings.Overlay = Lap();
    }

    /// <summary>
    /// The renderers to draw, in scene order: hidden ones (a disabled component) and the shade left out, and those
    /// hanging under the camera (rain) moved to the end. Returns how many come before those.
    /// </summary>
    private int CollectRenderers(Scene scene, Camera camera, Renderer? shade)
    {
        _renderers.Clear();
        _attached.Clear();
        Transform eye = camera.Transform;
        bool anyAttached = eye.ChildCount > 0;
        foreach (Renderer r in scene.FindObjectsOfType<Renderer>())
        {
            if (!r.Enabled || ReferenceEquals(r, shade))
                continue;
            if (anyAttached && r.Transform.IsChildOf(eye))
                _attached.Add(r);
            else
                _renderers.Add(r);
        }
        int sceneCount = _renderers.Count;
        _renderers.AddRange(_attached);
        return sceneCount;
    }

    private double Lap()
    {
        double ms = _watch.Elapsed.TotalMilliseconds;
        _watch.Restart();
        return ms;
    }

    public void Dispose()
    {
        _quads.Dispose();
        _overview.Dispose();
        _world.Dispose();
        _atlas.Dispose();
        _prims.Dispose();
        _batch.Dispose();
    }
}
