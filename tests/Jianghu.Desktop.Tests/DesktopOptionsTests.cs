/*
 * Checks how DesktopOptions.Parse turns a command line into the settings of a run, and what it
 * refuses. One group of tests reads accepted switches back from the parsed object, one settles
 * where the seed comes from, and one demands an ArgumentException with a message for unknown,
 * malformed, repeated or incomplete arguments. The tests share no state: each parses its own
 * array, and ParseClick is also called directly for the click syntax.
 */
using Jianghu.Engine;

namespace Jianghu.Desktop.Tests;

public class DesktopOptionsTests
{
    [Fact]
    public void ScreenshotRunReadsClicksKeysAndFolders()
    {
        // Repeated --click and --type switches gather into lists in the order given, whereas a
        // second --seed is refused. The frame follows the @ in each scripted event, and 30 is
        // within the 90 frames asked for; an event after the last frame would make Parse throw.
        DesktopOptions o = DesktopOptions.Parse(new[]
        {
            "--screenshot", "out.png", "--frames", "90", "--click", "640,470@10", "--click", "5,6@11",
            "--key", "escape@30", "--seed", "7", "--data", "/tmp/d", "--report", "WorldPlayer(Clone)",
            "--type", "令狐冲@12", "--type", "a@b@13",
        });
        Assert.Equal("out.png", o.ScreenshotPath);
        Assert.Equal(90, o.Frames);
        Assert.Equal(new[] { new ScriptedClick(640, 470, 10), new ScriptedClick(5, 6, 11) }, o.Clicks);
        Assert.Equal(new[] { new ScriptedKey(Key.Escape, 30) }, o.Keys);
        Assert.Equal(7, o.Seed);
        Assert.Equal("/tmp/d", o.DataFolder);
        Assert.Equal(new[] { "WorldPlayer(Clone)" }, o.Reports);
        // The text may hold an @ itself, so the last one splits it: "a@b@13" is the text "a@b" at
        // frame 13.
        Assert.Equal(new[] { ("令狐冲", 12), ("a@b", 13) }, o.Typing);
        // Both --screenshot and --seed are given here, so the run is deterministic and the clock
        // is not asked for a seed.
        Assert.True(o.Deterministic);
        Assert.False(o.SeedFromClock);
    }

    [Fact]
    public void EverySwitchReachesItsOption()
    {
        // Some switches stand here only with a partner: --flows needs --run-block, and --frames
        // goes with --screenshot. Dropping one of a pair turns the line into one of the refused
        // cases below.
        DesktopOptions o = DesktopOptions.Parse(new[]
        {
            "--font", "f.ttf", "--size", "800x600", "--sun-degree", "170", "--run-block", "山贼", "--flows", "samples",
            "--content", "c", "--report", "A", "--report", "B", "--screenshot", "s.png", "--frames", "3",
        });
        Assert.Equal("f.ttf", o.FontPath);
        Assert.Equal((800, 600), (o.Width, o.Height));
        Assert.Equal(170, o.SunDegree);
        Assert.Equal("山贼", o.RunBlock);
        Assert.Equal("samples", o.FlowsFolder);
        Assert.Equal("c", o.ContentFolder);
        Assert.Equal(new[] { "A", "B" }, o.Reports);
        Assert.Equal(3, o.Frames);
        Assert.True(DesktopOptions.Parse(new[] { "--bench-draw" }).BenchDraw);
        Assert.True(DesktopOptions.Parse(new[] { "--help" }).Help);
    }

    /// <summary>A new game plays a world of its own unless told which; pictures and benchmarks keep seed 1 so they repeat.</summary>
    [Theory]
    [InlineData(4242, true)]                                                      // a plain run: from the clock
    [InlineData(9, false, "--seed", "9")]
    [InlineData(1, false, "--screenshot", "a.png", "--frames", "5")]
    [InlineData(1, false, "--bench-draw")]
    [InlineData(9, false, "--bench-draw", "--seed", "9")]
    [InlineData(0, false, "--seed", "0")]
    public void TheSeedComesFromTheClockUnlessGivenOrFixed(int seed, bool fromClock, params string[] args)
    {
        // The clock is passed in as a function, so the expected 4242 is exact. A case that expects
        // 1 or 9 would show 4242 if the clock were wrongly used, and the explicit seed 0 proves
        // that zero counts as given and does not mean unset.
        DesktopOptions o = DesktopOptions.Parse(args, clockSeed: () => 4242);
        Assert.Equal(seed, o.Seed);
        Assert.Equal(fromClock, o.SeedFromClock);
    }

    [Fact]
    public void TheClockSeedIsNeverNegative() =>
        Assert.True(DesktopOptions.Parse(Array.Empty<string>()).Seed >= 0);

    [Fact]
    public void PlainRunIsLiveAt720p()
    {
        DesktopOptions o = DesktopOptions.Parse(Array.Empty<string>());
        Assert.False(o.Deterministic);
        Assert.Equal((1280, 720), (o.Width, o.Height));
        // Null stands for a switch that was not given, which keeps an absent sun degree apart from
        // the valid degree 0.
        Assert.Null(o.FontPath);
        Assert.Null(o.SunDegree);
    }

    /// <summary>
    /// Both ends of the range are covered: 0 and 359 pass, while 360 and -1 are refused below and
    /// not wrapped round.
    /// </summary>
    [Theory]
    [InlineData("0", 0)]
    [InlineData("300", 300)]
    [InlineData("359", 359)]
    public void TheSunCanBeSetToAnyWholeDegree(string text, int degree) =>
        Assert.Equal(degree, DesktopOptions.Parse(new[] { "--sun-degree", text }).SunDegree);

    [Theory]
    [InlineData("--screenshot", "a.png")]                          // frames missing
    [InlineData("--click", "1,2@3")]                               // click without screenshot
    [InlineData("--screenshot", "a.png", "--frames", "0")]
    [InlineData("--screenshot", "a.png", "--frames", "5", "--click", "1,2@9")] // after the last frame
    [InlineData("--screenshot", "a.png", "--frames", "5", "--click", "1;2@3")]
    [InlineData("--screenshot", "a.png", "--frames", "5", "--key", "Nope@3")]
    [InlineData("--screenshot", "a.png", "--frames", "5", "--key", "5@3")]  // a number is not a key name
    [InlineData("--screenshot", "a.png", "--frames", "5", "--type", "@3")]
    [InlineData("--frames")]
    [InlineData("--size", "800")]
    [InlineData("--sun-degree", "360")]
    [InlineData("--sun-degree", "-1")]
    [InlineData("--sun-degree", "noon")]
    [InlineData("--bogus")]
    [InlineData("--frobnicate")]
    [InlineData("--Seed", "5")]                                        // names are matched with their case
    [InlineData("--seed", "1", "--seed", "2")]                         // one value, given twice
    [InlineData("--font", "a.ttf", "--font", "b.ttf")]
    [InlineData("--bench-draw", "--bench-draw")]
    [InlineData("--seed", "one")]
    [InlineData("--demo")]                                             // the built-in scene is gone
    [InlineData("--version")]
    [InlineData("--flows", "samples")]                                 // flows without a block
    [InlineData("stray")]
    public void BadArgumentsAreRefusedWithAMessage(params string[] args)
    {
        // Each case breaks one rule, so the message has to come from that rule. With --frames 5, a
        // click at frame 9 is refused because the run ends before it could happen.
        var e = Assert.Throws<ArgumentException>(() => DesktopOptions.Parse(args));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }

    /// <summary>
    /// Spaces around the numbers are ignored, and a coordinate may be negative: "-4,9@2" gives x
    /// -4, y 9 at frame 2.
    /// </summary>
    [Theory]
    [InlineData("0,0@1", 0, 0, 1)]
    [InlineData(" 12 , 700 @ 3", 12, 700, 3)]
    [InlineData("-4,9@2", -4, 9, 2)]
    public void ClicksAreXYAtFrame(string text, int x, int y, int frame) =>
        Assert.Equal(new ScriptedClick(x, y, frame), DesktopOptions.ParseClick(text));
}
