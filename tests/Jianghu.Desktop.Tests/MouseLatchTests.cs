/*
 * Drives InputFeeder with made-up mouse samples and window press events, and reads the result back
 * from the ScriptedInput it feeds. A press event is given with OnMouseDown before Frame, as the
 * window would report it between two samples. Frame then ends the previous frame and feeds the new
 * sample, so the assertions after it see that one frame's state.
 */
using Jianghu.Desktop;
using Jianghu.Engine;
using Microsoft.Xna.Framework.Input;

namespace Jianghu.Desktop.Tests;

/// <summary>The mouse is sampled once a frame; the feeder turns a press the sample missed into a click of the next frame.</summary>
public class MouseLatchTests
{
    /// <summary>
    /// Window rows count from the top and the engine's mouse y from the bottom, so the feeder needs
    /// the height to flip them.
    /// </summary>
    private const int Height = 720;

    private static MouseState Mouse(int x, int y, bool left = false, bool right = false) =>
        new(x, y, 0, left ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released,
            right ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released, ButtonState.Released);

    private static void Frame(InputFeeder feeder, ScriptedInput input, MouseState mouse, bool active = true)
    {
        // Ending the old frame comes first, so the down and up flags set by Feed are still there
        // for the assertions.
        input.EndFrame();
        feeder.Feed(default, mouse, Height, active);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void AClickBetweenTwoFramesIsAClickOfTheNextFrameWhereItWasPressed(int button)
    {
        var input = new ScriptedInput();
        var feeder = new InputFeeder(input);
        Frame(feeder, input, Mouse(10, 10));

        feeder.OnMouseDown(button, 640, 650);
        Frame(feeder, input, Mouse(700, 600));

        Assert.True(input.GetMouseButtonDown(button));
        Assert.True(input.GetMouseButtonUp(button));
        Assert.False(input.GetMouseButton(button));
        // The click keeps the place of the press, not the sampled (700, 600): y is 720 - 650 = 70.
        Assert.Equal(new EVector2(640, Height - 650), input.MousePosition);

        Frame(feeder, input, Mouse(700, 600));
        Assert.False(input.GetMouseButtonDown(button));
        Assert.False(input.GetMouseButtonUp(button));
    }

    [Fact]
    public void APressTheSampleSeesIsOnePressAndOneReleaseNotAClickBesides()
    {
        var input = new ScriptedInput();
        var feeder = new InputFeeder(input);
        var downs = new List<bool>();
        var ups = new List<bool>();

        feeder.OnMouseDown(0, 100, 100);
        // The press event and the first held sample describe the same press, so only one down may
        // come out, and the up waits for the third sample.
        foreach (bool held in new[] { true, true, false, false })
        {
            Frame(feeder, input, Mouse(100, 100, left: held));
            downs.Add(input.GetMouseButtonDown(0));
            ups.Add(input.GetMouseButtonUp(0));
        }

        Assert.Equal([true, false, false, false], downs);
        Assert.Equal([false, false, true, false], ups);
    }

    [Fact]
    public void AnInactiveWindowForgetsTheClicksItWasGiven()
    {
        var input = new ScriptedInput();
        var feeder = new InputFeeder(input);
        feeder.OnMouseDown(0, 100, 100);
        Frame(feeder, input, Mouse(100, 100), active: false);
        Assert.False(input.GetMouseButtonDown(0));
        // A second, active frame shows that the press was dropped and not merely put off.
        Frame(feeder, input, Mouse(100, 100));
        Assert.False(input.GetMouseButtonDown(0));
    }
}
