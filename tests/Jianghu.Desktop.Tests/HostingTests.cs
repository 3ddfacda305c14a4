/*
 * Covers the seams between the game window and the engine. Key names map one to one, and
 * InputFeeder turns successive keyboard and mouse states into the engine's input, with EndFrame
 * closing each frame. Other tests fix the percentile rule of the frame statistics, the agreement
 * between drawn and hit-tested UI positions, and the tint of controls under the pointer.
 */
using Jianghu.Engine;
using Microsoft.Xna.Framework.Input;

namespace Jianghu.Desktop.Tests;

public class HostingTests
{
    [Fact]
    public void EveryEngineKeyHasItsOwnWindowKey()
    {
        Key[] engineKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
        // Equal ordered lists mean that no engine key is missing or extra, and the distinct count
        // below shows that no two share a window key.
        Assert.Equal(engineKeys.Order(), KeyMap.Pairs.Keys.Order());
        Assert.Equal(KeyMap.Pairs.Count, KeyMap.Pairs.Values.Distinct().Count());
        Assert.Equal(Keys.Q, KeyMap.Pairs[Key.Q]);
        Assert.Equal(Keys.D7, KeyMap.Pairs[Key.Alpha7]);
        Assert.Equal(Keys.F11, KeyMap.Pairs[Key.F11]);
    }

    [Fact]
    public void ThePointerIsFedFromTheBottomLeftWithButtonEdgesWheelNotchesAndTyping()
    {
        var input = new ScriptedInput();
        var feeder = new InputFeeder(input);
        // The first frame only sets a starting point: the feeder compares each state with the one
        // before, so presses and wheel turns are measured from here.
        feeder.Feed(new KeyboardState(), new MouseState(100, 20, 0, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released), 720, true);
        input.EndFrame();

        // Typed characters wait until the next Feed. Of these four the control character is
        // dropped, the return becomes a newline and the backspace is kept.
        feeder.OnTextInput('侠');
        feeder.OnTextInput('\u0001');
        feeder.OnTextInput('\r');
        feeder.OnTextInput('\b');
        feeder.Feed(new KeyboardState(Keys.W, Keys.LeftShift), new MouseState(100, 20, 240, ButtonState.Pressed, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released), 720, true);
        // The window counts y from the top and the engine from the bottom: 720 - 20 = 700. The
        // wheel went from 0 to 240 at 120 a notch, so the scroll is 2.
        Assert.Equal(new EVector2(100, 700), input.MousePosition);
        Assert.True(input.GetMouseButtonDown(0));
        Assert.Equal(2f, input.MouseScrollDelta);
        Assert.Equal("侠\n\b", input.InputString);
        Assert.True(input.GetKeyDown(Key.W) && input.GetKey(Key.LeftShift));
        Assert.Equal(1f, input.GetAxis("Vertical"));
        input.EndFrame();

        // Held, nothing new: no edges.
        feeder.Feed(new KeyboardState(Keys.W), new MouseState(100, 20, 240, ButtonState.Pressed, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released), 720, true);
        // W and the button are still down but were already down last frame, so neither counts as
        // newly pressed. Shift is gone from the state and reports its release, and the wheel total
        // stays at 240, giving a scroll of 0.
        Assert.False(input.GetMouseButtonDown(0) || input.GetKeyDown(Key.W));
        Assert.True(input.GetKeyUp(Key.LeftShift));
        Assert.Equal(0f, input.MouseScrollDelta);
        input.EndFrame();

        // The window lost the focus: everything held is let go.
        feeder.Feed(new KeyboardState(Keys.W), new MouseState(100, 20, 240, ButtonState.Pressed, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released), 720, false);
        // The state still shows W and the button down. Only the last argument, false for a window
        // without focus, makes them count as released.
        Assert.True(input.GetMouseButtonUp(0) && input.GetKeyUp(Key.W));
        Assert.False(input.GetKey(Key.W));
    }

    /// <summary>
    /// The rank is the fraction times the count, rounded up, in sorted order. Half of 5 is 2.5, so
    /// the third value, 3; 0.95 of 20 is 19, so the nineteenth and not the largest.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 5, 1, 4, 2, 3 }, 0.5, 3)]
    [InlineData(new double[] { 5, 1, 4, 2, 3 }, 0.95, 5)]
    [InlineData(new double[] { 7 }, 0.95, 7)]
    [InlineData(new double[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20 }, 0.95, 19)]
    public void PercentilesAreNearestRank(double[] values, double fraction, double expected) =>
        Assert.Equal(expected, FrameStats.Percentile(values, fraction));

    /// <summary>The window draws the UI where the engine's canvas hit-tests it: a point drawn at a pixel reads back as the same canvas point.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    [InlineData(800, 1000)]
    public void UiIsDrawnWhereTheCanvasHitTestsIt(int width, int height)
    {
        var input = new ScriptedInput { ScreenSize = new EVector2(width, height) };
        var scene = new Scene(new SceneServices { Input = input });
        GameObject go = scene.CreateObject("Canvas");
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        // Uses the canvas's own scale, so drawing and hit-testing start from the same number at
        // each window size, wide or tall.
        var map = new CanvasMapping(canvas.Scale, height);
        var element = new Rect(100, 50, 200, 80);
        ScreenRect drawn = map.ToScreen(element);
        // The engine reads pointer positions from the bottom-left; the drawing counts pixels from the top-left.
        EVector2 lowerLeft = canvas.ScreenToCanvas(new EVector2(drawn.X, height - drawn.Bottom));
        // Drawn y grows downwards, so the drawn bottom edge reads back as the element's Y and the
        // top edge as its YMax, 50 + 80 = 130.
        EVector2 upperRight = canvas.ScreenToCanvas(new EVector2(drawn.Right, height - drawn.Y));
        Assert.Equal(element.X, lowerLeft.X, 3);
        Assert.Equal(element.Y, lowerLeft.Y, 3);
        Assert.Equal(element.XMax, upperRight.X, 3);
        Assert.Equal(element.YMax, upperRight.Y, 3);
        Assert.True(drawn.Right <= width + 0.01f && drawn.Y >= -0.01f);
    }

    [Fact]
    public void ControlsDarkenWhenHoveredAndMoreWhenPressed()
    {
        var input = new ScriptedInput();
        var scene = new Scene(new SceneServices { Input = input });
        GameObject canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        GameObject go = scene.CreateObject("Button", canvas.Transform);
        go.AddComponent<RectTransform>().SizeDelta = new EVector2(200, 100);
        var button = go.AddComponent<Button>();
        EColor c = new(0.8f, 0.6f, 0.4f);
        // The scene is stepped after each pointer change so that the button has taken it in before
        // its colour is read. This first step gives the idle state, whose colour is unchanged.
        scene.Step(1f / 60f);
        Assert.Equal(c, UiLayer.Feedback(c, button));

        input.MousePosition = new EVector2(640, 360);
        scene.Step(1f / 60f);
        EColor hovered = UiLayer.Feedback(c, button);
        // The pointer stays where it was, so the pressed colour is compared with the hovered one
        // on the same control.
        input.PressMouse(0);
        scene.Step(1f / 60f);
        EColor pressed = UiLayer.Feedback(c, button);
        Assert.True(hovered.R < c.R && pressed.R < hovered.R, $"{c} {hovered} {pressed}");

        button.Interactable = false;
        // A disabled control is told by its lower alpha, here without another step. Passing null,
        // for an image that belongs to no control, returns the colour as it is.
        Assert.True(UiLayer.Feedback(c, button).A < 1f);
        Assert.Equal(c, UiLayer.Feedback(c, null));
    }
}
