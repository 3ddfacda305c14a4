using Jianghu.Engine;

namespace Jianghu.Desktop.Tests;

public class UiTurnTests
{
    private static readonly CanvasMapping Map = new(1f, 720f);

    private static (Scene Scene, GameObject Dial, GameObject Hand) Compass()
    {
        var scene = new Scene();
        GameObject canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        GameObject dial = UiBuilder.Corner(scene, "LuoPan", canvas.Transform, new EVector2(0.5f, 0.5f), EVector2.Zero, new EVector2(100, 100));
        GameObject hand = UiBuilder.Box(scene, "LuoPanMask", dial.Transform, EVector2.Zero, new EVector2(64, 64));
        return (scene, dial, hand);
    }

    private static UiTurn TurnOf(GameObject go) =>
        UiTurn.Of(go, Map.ToScreen(go.GetComponent<RectTransform>()!.WorldRect()), Map);

    [Fact]
    public void AnUnturnedElementKeepsItsRectangle()
    {
        var (_, _, hand) = Compass();
        UiTurn t = TurnOf(hand);
        Assert.False(t.IsTurned);
        Assert.Equal(new ScreenRect(608, 328, 64, 64), t.Rect);
    }

    /// <summary>The game turns the hand to (0, 0, −degree): a negative Z turns clockwise on the screen, about the pivot.</summary>
    [Theory]
    [InlineData(-90f, 90f)]
    [InlineData(-200f, -160f)]
    [InlineData(45f, -45f)]
    public void LocalZTurnsAboutThePivotClockwiseWhenNegative(float z, float clockwiseDegrees)
    {
        var (_, _, hand) = Compass();
        hand.Transform.LocalEulerAngles = new EVector3(0, 0, z);
        UiTurn t = TurnOf(hand);
        Assert.Equal(clockwiseDegrees * MathF.PI / 180f, t.Radians, 4);
        Assert.Equal(new ScreenRect(608, 328, 64, 64), t.Rect);
        Assert.Equal(new XVector2(0.5f, 0.5f), t.Pivot);
    }

    [Fact]
    public void APivotOffCentreIsReadFromTheTopLeft()
    {
        var (_, _, hand) = Compass();
        hand.GetComponent<RectTransform>()!.Pivot = new EVector2(0.25f, 0f);
        hand.Transform.LocalEulerAngles = new EVector3(0, 0, -30);
        Assert.Equal(new XVector2(0.25f, 1f), TurnOf(hand).Pivot);
    }

    /// <summary>A turned parent carries its children round its own pivot and adds its turn to theirs.</summary>
    [Fact]
    public void ATurnedParentCarriesItsChildrenRound()
    {
        var (_, dial, hand) = Compass();
        hand.GetComponent<RectTransform>()!.AnchoredPosition = new EVector2(40, 0); // right of the dial's centre
        dial.Transform.LocalEulerAngles = new EVector3(0, 0, 90);                   // a quarter turn counter-clockwise
        UiTurn t = TurnOf(hand);
        Assert.Equal(-MathF.PI / 2f, t.Radians, 4);
        // Right of the centre goes to above it (y is down on the screen).
        Assert.Equal(640f - 32f, t.Rect.X, 3);
        Assert.Equal(360f - 40f - 32f, t.Rect.Y, 3);
    }

    /// <summary>
    /// The hand's picture points east; turned by the game's (0, 0, −degree) it reads the double-hour on the dial:
    /// noon (90) at 午 below, midnight (270) at 子 above, sunrise at 卯 and sunset at 酉.
    /// </summary>
    [Theory]
    [InlineData(90, '午')]
    [InlineData(270, '子')]
    [InlineData(0, '卯')]
    [InlineData(180, '酉')]
    [InlineData(120, '未')]
    public void TheTurnedHandReadsTheHour(int degree, char hour)
    {
        // The picture's hand: solid to the right of the hub, clear to the left at the same reach.
        Assert.True(CompassArt.Needle(256 + 150, 256, 512).A > 200);
        Assert.True(CompassArt.Needle(256 - 150, 256, 512).A == 0);

        var (_, _, hand) = Compass();
        hand.Transform.LocalEulerAngles = new EVector3(0, 0, -degree);
        UiTurn t = TurnOf(hand);
        XVector2 tip = UiTurn.Rotate(new XVector2(1, 0), XVector2.Zero, t.Radians);
        float clockwiseFromTop = MathF.Atan2(tip.X, -tip.Y);
        int index = ((int)MathF.Round(clockwiseFromTop / (MathF.Tau / 12f)) % 12 + 12) % 12;
        Assert.Equal(hour, CompassArt.Hours[index]);
    }
}
