using System.Collections;
using Jianghu.Engine;
using Jianghu.Engine.Tests.SceneGraph;

namespace Jianghu.Engine.Tests.Time;

public class RoutineTests
{
    private static IEnumerator Ticker(List<float> marks, Scene scene, float every, int times)
    {
        for (int i = 0; i < times; i++)
        {
            yield return new WaitForSeconds(every);
            marks.Add(scene.Time.Time);
        }
    }

    [Fact]
    public void WaitForSecondsResumesOnTheFirstFrameAtOrAfterTheTime()
    {
        using var host = new HeadlessHost();
        Recorder r = host.Scene.CreateObject("X").AddComponent<Recorder>();
        var marks = new List<float>();
        r.StartCoroutine(Ticker(marks, host.Scene, 1f, 3));
        host.RunSeconds(3.5f);
        Assert.Equal(3, marks.Count);
        for (int i = 0; i < 3; i++)
            Assert.InRange(marks[i], (i + 1) * 1f, (i + 1) * 1f + 1f / 60f + 1e-3f);
    }

    [Fact]
    public void YieldNullAndFramesCountFrames()
    {
        using var host = new HeadlessHost();
        Recorder r = host.Scene.CreateObject("X").AddComponent<Recorder>();
        var frames = new List<int>();
        IEnumerator Body()
        {
            frames.Add(host.Scene.Time.FrameCount);
            yield return null;
            frames.Add(host.Scene.Time.FrameCount);
            yield return new WaitForFrames(3);
            frames.Add(host.Scene.Time.FrameCount);
        }
        r.StartCoroutine(Body());
        host.RunFrames(10);
        Assert.Equal(new[] { 0, 1, 4 }, frames);
    }

    [Fact]
    public void RoutineStartedInUpdateResumesNextFrameNotTheSameOne()
    {
        using var host = new HeadlessHost();
        Recorder r = host.Scene.CreateObject("X").AddComponent<Recorder>();
        var frames = new List<int>();
        IEnumerator Body()
        {
            yield return null;
            frames.Add(host.Scene.Time.FrameCount);
        }
        host.Step();
        r.OnUpdate = x => { x.StartCoroutine(Body()); x.OnUpdate = null; };
        host.RunFrames(3);
        Assert.Equal(new[] { 2 }, frames);
    }

    [Fact]
    public void NestedRoutinesAndWaitUntil()
    {
        using var host = new HeadlessHost();
        Recorder r = host.Scene.CreateObject("X").AddComponent<Recorder>();
        var log = new List<string>();
        bool open = false;
        IEnumerator Inner()
        {
            log.Add("inner");
            yield return new WaitForSeconds(0.5f);
            log.Add("inner done");
        }
        IEnumerator Outer()
        {
            yield return Inner();
            log.Add("after inner");
            yield return new WaitUntil(() => open);
            log.Add("opened");
        }
        r.StartCoroutine(Outer());
        host.RunSeconds(1f);
        Assert.Equal(new[] { "inner", "inner done", "after inner" }, log);
        open = true;
        host.Step();
        Assert.Equal("opened", log[^1]);
    }

    [Fact]
    public void RoutineStopsWithItsOwner()
    {
        using var host = new HeadlessHost();
        GameObject go = host.Scene.CreateObject("X");
        Recorder r = go.AddComponent<Recorder>();
        var marks = new List<float>();
        r.StartCoroutine(Ticker(marks, host.Scene, 0.25f, 100));
        host.RunSeconds(0.6f);
        int before = marks.Count;
        host.Scene.Destroy(go);
        host.RunSeconds(1f);
        Assert.Equal(before, marks.Count);
    }

    [Fact]
    public void InvokeAndInvokeRepeatingByName()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        Recorder r = host.Scene.CreateObject("X").AddComponent<Recorder>();
        r.Journal = journal;
        host.Step();
        journal.Clear();
        r.Invoke(nameof(Recorder.Ping), 1.5f);
        Assert.True(r.IsInvoking(nameof(Recorder.Ping)));
        host.RunSeconds(1.4f);
        Assert.DoesNotContain(journal, j => j.Contains("Ping"));
        host.RunSeconds(0.2f);
        Assert.Single(journal, j => j.Contains("Ping"));
        Assert.False(r.IsInvoking(nameof(Recorder.Ping)));

        journal.Clear();
        r.InvokeRepeating(nameof(Recorder.Ping), 0.5f, 1f);
        host.RunSeconds(2.6f);
        Assert.Equal(3, journal.Count(j => j.Contains("Ping")));
        r.CancelInvoke(nameof(Recorder.Ping));
        host.RunSeconds(2f);
        Assert.Equal(3, journal.Count(j => j.Contains("Ping")));
    }

    [Fact]
    public void InvokingAnUnknownMethodIsLoggedNotThrown()
    {
        var log = new MemoryLog();
        using var host = new HeadlessHost(new HostOptions { Log = log });
        Recorder r = host.Scene.CreateObject("X").AddComponent<Recorder>();
        r.Invoke("NoSuchMethod", 0.1f);
        host.RunSeconds(0.5f);
        Assert.True(log.Contains("NoSuchMethod"));
    }

    [Fact]
    public void RunSecondsCoversTenMinutesOfGameTime()
    {
        using var host = new HeadlessHost();
        host.RunSeconds(600);
        Assert.Equal(600f, host.Scene.Time.Time, 1);
        Assert.Equal(36000, host.Scene.Time.FrameCount);
    }

    [Fact]
    public void RoutinesSharingTheOneSecondWaitEachResumeASecondAfterTheirOwnYield()
    {
        using var host = new HeadlessHost();
        Recorder r = host.Scene.CreateObject("X").AddComponent<Recorder>();
        var early = new List<float>();
        var late = new List<float>();
        IEnumerator EverySecond(List<float> marks)
        {
            while (marks.Count < 3)
            {
                marks.Add(host.Scene.Time.Time);
                yield return WaitForSeconds.OneSecond;
            }
        }
        r.StartCoroutine(EverySecond(early));
        host.RunSeconds(0.5f);
        r.StartCoroutine(EverySecond(late));
        host.RunSeconds(3f);

        Assert.Equal(3, early.Count);
        Assert.Equal(3, late.Count);
        Assert.InRange(late[0] - early[0], 0.45f, 0.55f);
        for (int i = 1; i < 3; i++)
        {
            Assert.InRange(early[i] - early[i - 1], 1f - 1e-3f, 1f + 1f / 60f + 1e-3f);
            Assert.InRange(late[i] - late[i - 1], 1f - 1e-3f, 1f + 1f / 60f + 1e-3f);
        }
        Assert.Equal(1f, WaitForSeconds.OneSecond.Seconds);
    }

    [Fact]
    public void DeeplyNestedBodiesReturnToTheBodyThatStartedThemInTurn()
    {
        using var host = new HeadlessHost();
        Recorder r = host.Scene.CreateObject("X").AddComponent<Recorder>();
        var log = new List<string>();
        IEnumerator Level(int depth)
        {
            log.Add("in " + depth);
            if (depth < 3)
            {
                yield return Level(depth + 1);
                yield return null;
                yield return Level(depth + 1);
            }
            else
                yield return null;
            log.Add("out " + depth);
        }
        Routine routine = r.StartCoroutine(Level(1));
        host.RunFrames(12);

        Assert.Equal(
            ["in 1", "in 2", "in 3", "out 3", "in 3", "out 3", "out 2", "in 2", "in 3", "out 3", "in 3", "out 3", "out 2", "out 1"],
            log);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void ANestedBodyThatStopsItsRoutineEndsItThereWithoutResumingTheOuterOne()
    {
        using var host = new HeadlessHost();
        Recorder r = host.Scene.CreateObject("X").AddComponent<Recorder>();
        var log = new List<string>();
        Routine? routine = null;
        IEnumerator Inner(bool finish)
        {
            log.Add("inner");
            yield return null;
            r.StopCoroutine(routine);
            log.Add("stopped");
            if (!finish)
                yield return null;
            log.Add("inner end");
        }
        IEnumerator Outer(bool finish)
        {
            yield return Inner(finish);
            log.Add("outer resumed");
        }
        foreach (bool finish in new[] { true, false })
        {
            log.Clear();
            routine = r.StartCoroutine(Outer(finish));
            host.RunFrames(5);

            Assert.True(routine.IsDone);
            Assert.Equal(finish ? ["inner", "stopped", "inner end"] : ["inner", "stopped"], log);
        }
    }
}
