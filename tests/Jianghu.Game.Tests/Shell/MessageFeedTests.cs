/*
 * Checks the message feed from queue to screen. ShowText puts a message into ShowTextList, a
 * routine takes one out about every second and builds a FlashText clone under the panel layer, and
 * the clone rises, fades and removes itself. Shown reads the texts of the clones now on screen, so
 * the tests can follow a message through both stages.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Shell;

public class MessageFeedTests
{
    /// <summary>Texts of the feed messages on screen, oldest first.</summary>
    private static List<string> Shown(GameFixture g) =>
        g.Scene.Find(SceneNames.PanelLayerPath)!.Transform.Children
            .Where(t => t.Name == "FlashText(Clone)")
            .Select(t => t.GameObject.GetComponentInChildren<Text>()!.Value)
            .ToList();

    /// <summary>
    /// The caller must dispose the fixture. A variable from a deconstruction cannot be declared
    /// with using, which is why the tests assign it to a second one.
    /// </summary>
    private static (GameFixture g, BackPackPanel feed) StartedGame()
    {
        var g = new GameFixture();
        g.StartGame();
        return (g, g.Root.GetComponent<BackPackPanel>()!);
    }

    [Fact]
    public void MessagesQueuedTogetherAppearOneSecondApartInOrder()
    {
        var (g, feed) = StartedGame();
        using GameFixture game = g;
        g.Host.RunSeconds(1.2f); // let the per-second routine settle into its rhythm
        feed.ShowText("甲");
        feed.ShowText("乙");
        feed.ShowText("丙");

        var seen = new List<(string text, float at)>();
        float start = g.Scene.Time.Time;
        // Notes when each text is first seen, so the three must differ. If they do not all appear
        // within 5 seconds, the comparison below fails.
        g.Host.RunUntil(() =>
        {
            foreach (string s in Shown(g))
                if (!seen.Exists(x => x.text == s))
                    seen.Add((s, g.Scene.Time.Time - start));
            return seen.Count == 3;
        }, 5f);

        Assert.Equal(new[] { "甲", "乙", "丙" }, seen.Select(x => x.text));
        // The range leaves room for the length of a frame around the one second.
        Assert.InRange(seen[1].at - seen[0].at, 0.95f, 1.1f);
        Assert.InRange(seen[2].at - seen[1].at, 0.95f, 1.1f);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void EmptyMessageQueuesNothingAndLeavesNoGap(string? empty)
    {
        var (g, feed) = StartedGame();
        using GameFixture game = g;
        feed.ShowText("一");
        feed.ShowText(empty);
        feed.ShowText("二");
        // No step has run since the first ShowText, so the queue still holds everything that was
        // accepted.
        Assert.Equal(new[] { "一", "二" }, feed.ShowTextList);
    }

    [Fact]
    public void MessagesKeepComingWhileTimeIsStopped()
    {
        var (g, feed) = StartedGame();
        using GameFixture game = g;
        g.Session.ControlPanel.StopTime = true;
        feed.ShowText("暂停中");
        // Just over one second, enough for the routine to come round once although the game clock
        // is stopped.
        g.Host.RunSeconds(1.1f);
        Assert.Empty(feed.ShowTextList);
        Assert.Contains("暂停中", Shown(g));
    }

    [Fact]
    public void FloatingTextFadesAndRemovesItself()
    {
        var (g, feed) = StartedGame();
        using GameFixture game = g;
        feed.ShowText("飘字");
        g.Host.RunUntil(() => Shown(g).Count > 0, 2f);
        GameObject flash = g.Scene.Find("FlashText(Clone)")!;
        Text label = flash.GetComponentInChildren<Text>()!;
        float y0 = flash.GetComponent<RectTransform>()!.AnchoredPosition.Y;
        g.Host.RunSeconds(1.9f);
        Assert.True(flash.GetComponent<RectTransform>()!.AnchoredPosition.Y > y0);
        Assert.True(label.Color.A < 1f);
        // Makes 2.4 seconds since the text was first seen: it was still fading at 1.9 and must be
        // gone now.
        g.Host.RunSeconds(0.5f);
        Assert.False(EngineObject.Alive(flash));
    }
}
