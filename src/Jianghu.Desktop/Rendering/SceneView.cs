using System.Diagnostics;
using Jianghu.Engine;
using Microsoft.Xna.Framework.Graphics;

namespace Jianghu.Desktop;

/// <summary>
/// Draws a scene as it stands after its step: sky, ground and shapes from the main camera, the world labels, then
/// the UI. It only reads the scene.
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
    private readonly List<Quad> _labelQuads = new();
    private readonly List<Quad> _uiQuads = new();
    private readonly Stopwatch _watch = new();

    public SceneView(GraphicsDevice device, FontBook fonts)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        _prims = new Primitives(device);
        _atlas = new TextureAtlas(device, _prims.White);
        var texts = new TextImages(fonts, _atlas);
        _world = new WorldRenderer(device);
        _labels = new LabelLayer(texts);
        _ui = new UiLayer(texts, new SpritePictures(_atlas, _prims, fonts), _atlas);
        _quads = new QuadDrawer(device, _batch);
    }

    public DrawTimings Timings;

    public WorldRenderer World => _world;
    public LabelLayer Labels => _labels;
    public TextureAtlas Atlas => _atlas;

    /// <summary>The camera the world is seen through: "MainCamera", else the first camera of the scene.</summary>
    public static Camera? MainCamera(Scene scene) =>
        scene.Find("MainCamera")?.GetComponent<Camera>() is { Enabled: true } main ? main : scene.FindObjectOfType<Camera>();

    public void Draw(Scene scene)
    {
        int w = _device.PresentationParameters.BackBufferWidth, h = _device.PresentationParameters.BackBufferHeight;
        _watch.Restart();
        _atlas.BeginFrame();
        Camera? camera = MainCamera(scene);
        CameraView? view = camera is not null ? CameraView.For(camera, w, h) : null;
        _labelQuads.Clear();
        _uiQuads.Clear();
        if (view is { } v)
        {
            // Hidden renderers and labels (a disabled component) are not drawn.
            _world.Prepare(scene.FindObjectsOfType<Renderer>().FindAll(static r => r.Enabled), scene.FindObjectsOfType<Terrain>(), Poser.For, v);
            _labels.Build(scene.FindObjectsOfType<TextMesh>().FindAll(static t => t.Enabled), v, _labelQuads);
        }
        _ui.Build(scene, w, h, _uiQuads);
        Timings.Prepare = Lap();

        // New pictures are painted into the atlas before anything reaches the back buffer.
        _atlas.Flush(_batch);
        Timings.Atlas = Lap();

        _device.SetRenderTarget(null);
        _device.Viewport = new Viewport(0, 0, w, h);
        EColor sky = camera?.BackgroundColor ?? new EColor(0.08f, 0.07f, 0.06f);
        _device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer, new XColor(sky.R, sky.G, sky.B), 1f, 0);
        if (view is { } v2)
            _world.Draw(v2, Sun.Default);
        Timings.World = Lap();

        _quads.Draw(_labelQuads, _atlas);
        _quads.Draw(_uiQuads, _atlas);
        Timings.Overlay = Lap();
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
        _world.Dispose();
        _atlas.Dispose();
        _prims.Dispose();
        _batch.Dispose();
    }
}
