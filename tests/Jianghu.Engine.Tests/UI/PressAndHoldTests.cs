/*
 * Tests a component that repeats an action while a button is held: first after 0.5 s, then every
 * 0.1 s of game time. Setup puts it on a button and counts clicks; the tests attach their own hold
 * listener, since some record times and others only need a count. Frames last 1/60 s when stepped
 * through the rig, so 30 frames make the initial delay.
 */
namespace Jianghu.Engine.Tests.UI;

public class PressAndHoldTests
{
    private static (UiRig rig, Button button, PressAndHold hold, List<double> holds, Func<int> clicks) Setup()
    {
        var rig = new UiRig();
        Button button = rig.ButtonAt("Plus", rig.Panel, 100, 100, 60, 60);
        PressAndHold hold = button.GameObject.AddComponent<PressAndHold>();
        var holds = new List<double>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        rig.Step();
        return (rig, button, hold, holds, () => clicks);
    }

    [Fact]
    public void Repeats_after_the_delay_at_the_interval_while_held()
    {
        var (rig, _, hold, holds, clicks) = Setup();
        rig.Press(130, 130);
        double pressed = rig.Scene.Time.TimeAsDouble;
        // Attached after the press because it needs that moment as its zero point.
        hold.OnHold.AddListener(() => holds.Add(rig.Scene.Time.TimeAsDouble - pressed));

        rig.Step(29);
        Assert.Empty(holds); // 29 frames: 0.483 s
        rig.Step(1);
        rig.Step(30); // held 1.0 s in all
        // Rounding absorbs the error of adding up frame times. Six repeats fit because both ends,
        // 0.5 and 1.0, are included.
        Assert.Equal([0.5, 0.6, 0.7, 0.8, 0.9, 1.0], holds.Select(t => Math.Round(t, 2)));

        rig.Release(130, 130);
        rig.Step(60);
        Assert.Equal(6, holds.Count);
        Assert.Equal(0, clicks()); // the hold acted; the release does not click on top of it
    }

    [Fact]
    public void Counts_game_time_so_a_paused_game_does_not_repeat_and_a_slow_frame_catches_up()
    {
        var (rig, _, hold, holds, _) = Setup();
        hold.OnHold.AddListener(() => holds.Add(0));
        rig.Press(130, 130);

        // The button stays held through 120 frames, but game time stands still, so the delay makes
        // no progress.
        rig.Scene.Time.TimeScale = 0f;
        rig.Step(120);
        Assert.Empty(holds);

        rig.Scene.Time.TimeScale = 1f;
        // Steps the scene directly to choose the frame length. The long frames show that a repeat
        // is raised for every interval passed, not one per frame.
        rig.Scene.Step(0.25f);
        Assert.Empty(holds);
        rig.Scene.Step(0.25f); // 0.5 s
        Assert.Single(holds);
        rig.Scene.Step(0.25f); // 0.75 s: 0.6 and 0.7 fell due
        Assert.Equal(3, holds.Count);
    }

    [Fact]
    public void Short_tap_clicks_and_does_not_hold()
    {
        var (rig, _, hold, holds, clicks) = Setup();
        hold.OnHold.AddListener(() => holds.Add(0));
        rig.Press(130, 130);
        // 10 frames are about 0.17 s, well under the delay, so the release still counts as a
        // click.
        rig.Step(10);
        rig.Release(130, 130);
        rig.Step(60);
        Assert.Empty(holds);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void Sliding_off_or_disabling_the_button_stops_the_repeat()
    {
        var (rig, button, hold, holds, _) = Setup();
        hold.OnHold.AddListener(() => holds.Add(0));
        rig.Press(130, 130);
        // 40 frames are about 0.67 s, enough for repeats to start. The count is then compared with
        // itself, so the test does not depend on how many there were.
        rig.Step(40);
        int before = holds.Count;
        Assert.True(before > 0);
        rig.MoveTo(600, 600);
        rig.Step(60);
        Assert.Equal(before, holds.Count);
        rig.Release(600, 600);

        holds.Clear();
        rig.Press(130, 130);
        rig.Step(35);
        // Disabled while the pointer is still down and on the button, with no release sent, so the
        // hold has to end because of the button's state.
        button.Interactable = false;
        int atDisable = holds.Count;
        rig.Step(60);
        Assert.Equal(atDisable, holds.Count);
        Assert.False(hold.IsHolding);
    }
}
