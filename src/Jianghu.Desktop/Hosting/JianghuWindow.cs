/*
 * Runs a scene in a MonoGame window, either live for a player or scripted for repeatable
 * screenshot and bench runs. LoadContent builds the fonts, the view and the scene; after that each
 * Update puts input into the shared ScriptedInput and steps the scene, and Draw shows the result.
 * In deterministic runs the input comes from the options, the window's key and text events are
 * ignored, and Draw ends the run once the bench is done or the screenshot frame is reached.
 * Closing a live window goes through the save step before shutdown.
 */
using System.Diagnostics;
using Jianghu.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;

namespace Jianghu.Desktop;

/// <summary>
/// The game's window: each tick feeds the player's input into the scene, steps it by the frame's time, and draws
/// it. In screenshot and bench runs the frame time is fixed and the input comes from the command line instead.
/// </summary>
internal sealed class JianghuWindow : Microsoft.Xna.Framework.Game
{
    private const float FixedFrameTime = 1f / 60f;

    private readonly GraphicsDeviceManager _graphics;
    private readonly DesktopOptions _options;
    private readonly byte[] _fontData;
    private readonly Func<ScriptedInput, Scene> _createScene;
    private readonly ScriptedInput _input = new();
    private readonly InputFeeder _feeder;
    /// <summary>
    /// Times the work of one frame: Update restarts it and Draw resumes it without a reset, so the
    /// reading covers both but not the gap between them.
    /// </summary>
    private readonly Stopwatch _cpu = new();
    private readonly Stopwatch _sinceLastDraw = new();
    private Scene _scene = null!;
    private FontBook _fonts = null!;
    private SceneView _view = null!;
    private BenchRun? _bench;
    private bool _f11Held;
    private bool _resizing;
    /// <summary>
    /// Number of the last step finished, 0 before the first; scripted input and the bench therefore
    /// count frames from 1.
    /// </summary>
    private int _frame;
    private double _stepMs;

    private readonly PictureFiles? _pictures;

    /// <param name="pictures">The pictures shipped with the content, if any.</param>
    public JianghuWindow(DesktopOptions options, byte[] fontData, Func<ScriptedInput, Scene> createScene, PictureFiles? pictures = null)
    {
        _pictures = pictures;
        _options = options;
        _fontData = fontData;
        _createScene = createScene;
        _feeder = new InputFeeder(_input);
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            GraphicsProfile = GraphicsProfile.HiDef,
            SynchronizeWithVerticalRetrace = !options.Deterministic,
            PreferMultiSampling = false,
            HardwareModeSwitch = false,
        };
        // With a variable time step each Draw follows one Update, so the two halves of the CPU
        // time belong to the same frame.
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.Title = "江湖";
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnResized;
        Window.KeyDown += (_, e) =>
        {
            if (!_options.Deterministic)
                _feeder.OnKeyDown(e.Key);
        };
        Window.TextInput += (_, e) =>
        {
            if (!_options.Deterministic)
                _feeder.OnTextInput(e.Character);
        };
    }

    protected override void LoadContent()
    {
        if (!_options.Deterministic && !SdlButtonEvents.Watch(_feeder.OnMouseDown))
            Console.Error.WriteLine("jianghu: the window's button events cannot be watched; very quick clicks may be missed");
        _fonts = new FontBook(_fontData);
        _view = new SceneView(GraphicsDevice, _fonts, _pictures);
        // The input gets the screen size before the scene is created, so code that runs during
        // creation can already read it.
        UpdateScreenSize();
        _scene = _createScene(_input);
        if (_options.SunDegree is { } degree && !SunAtDegree.Apply(_scene, degree))
            Console.Error.WriteLine("jianghu: --sun-degree: this scene has no game sun");
        if (_options.BenchDraw)
            _bench = new BenchRun(_scene, _options.Frames ?? 600);
        _sinceLastDraw.Start();
    }

    protected override void Update(GameTime gameTime)
    {
        _cpu.Restart();
        UpdateScreenSize();
        // Input for the coming step must be in place before Step reads it; _frame moves on only
        // afterwards, so Draw sees the number of the step it shows.
        int next = _frame + 1;
        if (_options.Deterministic)
            ScriptedFrame(next);
        else
            LiveInput();
        _bench?.BeforeStep(next);
        float dt = _options.Deterministic ? FixedFrameTime : (float)gameTime.ElapsedGameTime.TotalSeconds;
        long t0 = Stopwatch.GetTimestamp();
        _scene.Step(dt);
        _stepMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        _frame = next;
        if (_scene.Platform.QuitRequested)
            Exit();
        _cpu.Stop();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        // Measured from the start of one Draw to the start of the next; the first value runs from
        // the end of LoadContent.
        double frameMs = _sinceLastDraw.Elapsed.TotalMilliseconds;
        _sinceLastDraw.Restart();
        _cpu.Start();
        _view.Draw(_scene);
        _cpu.Stop();
        base.Draw(gameTime);

        if (_bench is not null)
        {
            // Read before the frame is presented, because presenting resets the device's counters.
            GraphicsMetrics m = GraphicsDevice.Metrics;
            DrawTimings t = _view.Timings;
            _bench.Record(_frame, new FrameSample(frameMs, _cpu.Elapsed.TotalMilliseconds, _stepMs, t.Prepare, t.Atlas,
                t.World, t.Overlay, m.DrawCount, m.PrimitiveCount, _view.World.Rebuilt));
            if (_bench.Done(_frame))
            {
                Console.WriteLine(_bench.Report(_view, GraphicsDevice));
                if (_options.ScreenshotPath is { } benchShot)
                    Screenshot.Save(GraphicsDevice, benchShot);
                Exit();
            }
        }
        else if (_options.ScreenshotPath is { } path && _frame >= _options.Frames)
        {
            Screenshot.Save(GraphicsDevice, path);
            Console.WriteLine($"jianghu: wrote {path} after {_frame} frames");
            var pp = GraphicsDevice.PresentationParameters;
            foreach (string name in _options.Reports)
                Console.WriteLine(ObjectReport.Describe(_scene, name, pp.BackBufferWidth, pp.BackBufferHeight));
            Exit();
        }
    }

    /// <summary>Command-line clicks and keys (pressed in their frame, released in the next) and typing.</summary>
    private void ScriptedFrame(int frame)
    {
        // Clicks are given from the top-left while the input counts from the bottom-left: with a
        // height of 720, Y 100 becomes 620. A click at frame 10 moves the pointer in 9, presses in
        // 10 and releases in 11; one at frame 1 has no move step, but the press carries its own
        // position.
        int h = GraphicsDevice.PresentationParameters.BackBufferHeight;
        foreach (ScriptedClick c in _options.Clicks)
        {
            var at = new EVector2(c.X, h - c.Y);
            if (frame == c.Frame - 1)
                _input.MousePosition = at; // the pointer arrives over the spot a frame before it presses
            else if (frame == c.Frame)
                _input.PressMouse(0, at);
            else if (frame == c.Frame + 1)
                _input.ReleaseMouse(0, at);
        }
        foreach (var (text, at) in _options.Typing)
            if (frame == at)
                _input.Type(text);
        foreach (ScriptedKey k in _options.Keys)
        {
            if (frame == k.Frame) _input.PressKey(k.Key);
            else if (frame == k.Frame + 1) _input.ReleaseKey(k.Key);
        }
    }

    private void LiveInput()
    {
        KeyboardState keys = Keyboard.GetState();
        bool f11 = keys.IsKeyDown(Keys.F11);
        // Toggles on the press edge only, so holding F11 switches once. _f11Held follows the key
        // in an inactive window too, so a key already down on return does not toggle.
        if (f11 && !_f11Held && IsActive)
            ToggleFullScreen();
        _f11Held = f11;
        _feeder.Feed(keys, Mouse.GetState(), GraphicsDevice.PresentationParameters.BackBufferHeight, IsActive);
    }

    private void ToggleFullScreen()
    {
        // The preferred size is set first because ToggleFullScreen applies it; leaving full screen
        // goes back to the size from the options.
        if (!_graphics.IsFullScreen)
        {
            DisplayMode mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
        }
        else
        {
            _graphics.PreferredBackBufferWidth = _options.Width;
            _graphics.PreferredBackBufferHeight = _options.Height;
        }
        _graphics.ToggleFullScreen();
    }

    private void OnResized(object? sender, EventArgs e)
    {
        if (_resizing)
            return;
        XRectangle b = Window.ClientBounds;
        // An empty area is no valid back buffer size, and in full screen the size is the one
        // ToggleFullScreen chose.
        if (b.Width <= 0 || b.Height <= 0 || _graphics.IsFullScreen)
            return;
        // ApplyChanges can raise the size event again; the flag makes that nested call return at
        // once.
        _resizing = true;
        _graphics.PreferredBackBufferWidth = b.Width;
        _graphics.PreferredBackBufferHeight = b.Height;
        _graphics.ApplyChanges();
        _resizing = false;
    }

    private void UpdateScreenSize() => _feeder.SetScreenSize(
        GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);

    /// <summary>
    /// Closing the window during a game saves the world. Scripted runs (screenshots, benches) leave the saves alone:
    /// they end by themselves and must not overwrite a player's world.
    /// </summary>
    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        // _scene is still null when the window closes before LoadContent has created it.
        if (!_options.Deterministic && _scene is not null)
            SaveOnClose.Run(_scene, Console.Error);
        base.OnExiting(sender, args);
    }

    protected override void UnloadContent()
    {
        // Either field may be null if loading stopped early; the view goes first because it was
        // built on the fonts.
        _view?.Dispose();
        _fonts?.Dispose();
        base.UnloadContent();
    }
}
