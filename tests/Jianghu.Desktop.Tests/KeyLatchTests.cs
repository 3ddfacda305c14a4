using Jianghu.Desktop;
using Jianghu.Engine;

namespace Jianghu.Desktop.Tests;

/// <summary>The keyboard is sampled once a frame; the latch keeps the presses the window reported in between.</summary>
public class KeyLatchTests
{
    private static readonly Key[] Keys = { Key.Alpha1, Key.Space, Key.Escape };

    /// <summary>One window frame: the presses reported since the last, then the sample of what is down now.</summary>
    private static void Frame(KeyLatch latch, ScriptedInput input, Key[] pressedBetween, Key[] downNow, bool active = true)
    {
        input.EndFrame();
        foreach (Key k in pressedBetween)
            latch.Pressed(k);
        latch.Apply(input, Keys, downNow.Contains, active);
    }

    [Theory]
    [InlineData(Key.Alpha1)]
    [InlineData(Key.Space)]
    [InlineData(Key.Escape)]
    public void AKeyPressedAndLetGoBetweenTwoFramesIsPressedInTheNextFrameOnly(Key key)
    {
        var latch = new KeyLatch();
        var input = new ScriptedInput();

        Frame(latch, input, [key], []);
        Assert.True(input.GetKeyDown(key));
        Assert.False(input.GetKey(key));
        Assert.All(Keys.Where(k => k != key), k => Assert.False(input.GetKeyDown(k)));

        Frame(latch, input, [], []);
        Assert.False(input.GetKeyDown(key));
        Assert.False(input.GetKeyUp(key));
    }

    [Fact]
    public void AKeyHeldOverSeveralFramesIsPressedOnceAndLetGoOnce()
    {
        var latch = new KeyLatch();
        var input = new ScriptedInput();
        var downs = new List<bool>();
        var ups = new List<bool>();
        // Pressed before the first sample, held (the window repeats its key-down) for two more, let go in the fourth.
        Key[][] pressed = [[Key.Space], [Key.Space], [Key.Space], []];
        Key[][] down = [[Key.Space], [Key.Space], [Key.Space], []];
        for (int f = 0; f < 4; f++)
        {
            Frame(latch, input, pressed[f], down[f]);
            downs.Add(input.GetKeyDown(Key.Space));
            ups.Add(input.GetKeyUp(Key.Space));
        }
        Assert.Equal([true, false, false, false], downs);
        Assert.Equal([false, false, false, true], ups);
    }

    [Fact]
    public void AnInactiveWindowForgetsItsPressesAndLetsGoOfWhatWasHeld()
    {
        var latch = new KeyLatch();
        var input = new ScriptedInput();
        Frame(latch, input, [Key.Alpha1], [Key.Alpha1]);
        Assert.True(input.GetKey(Key.Alpha1));

        Frame(latch, input, [Key.Space], [Key.Alpha1], active: false);
        Assert.False(input.GetKey(Key.Alpha1));
        Assert.True(input.GetKeyUp(Key.Alpha1));
        Assert.False(input.GetKeyDown(Key.Space));

        Frame(latch, input, [], []);
        Assert.False(input.GetKeyDown(Key.Space));
    }
}
