using System.Collections;
using Jianghu.Engine;
using Jianghu.Engine.Tests.SceneGraph;

namespace Jianghu.Engine.Tests.Time;

/// <summary>Routines and delayed calls are stopped through their owner: stopping one owner's must leave the rest running.</summary>
public class RoutineStopTests
{
    private static IEnumerator EveryFrame(List<string> log, string label, Action<int>? each = null)
    {
        for (int i = 0; ; i++)
        {
            log.Add($"{label}{i}");
            each?.Invoke(i);
            yield return null;
        }
    }

    [Fact]
    public void ARoutineStoppedByAnEarlierOneThisFrameDoesNotRunAndTheOthersDo()
    {
        using var host = new HeadlessHost();
        Recorder x = host.Scene.CreateObject("X").AddComponent<Recorder>();
        Recorder y = host.Scene.CreateObject("Y").AddComponent<Recorder>();
        var log = new List<string>();
        Routine? b = null;
        x.StartCoroutine(EveryFrame(log, "a", i => { if (i == 2) x.StopCoroutine(b!); }));
        b = x.StartCoroutine(EveryFrame(log, "b"));
        y.StartCoroutine(EveryFrame(log, "c", i => { if (i == 3) x.StopAllCoroutines(); }));
        host.RunFrames(6);

        // Start runs each to its first wait; then one pass a frame, in the order they were started.
        Assert.Equal(new[] { "a0", "b0", "c0", "a1", "b1", "c1", "a2", "c2", "a3", "c3", "c4", "c5" }, log);
        Assert.True(b!.IsDone);

        // The owner's routines were all stopped; a new one of the same owner runs normally beside the other's.
        log.Clear();
        x.StartCoroutine(EveryFrame(log, "d"));
        host.RunFrames(3);
        Assert.Equal(new[] { "d0", "d1", "d2" }, log.Where(l => l.StartsWith('d')));
        Assert.Equal(new[] { "c6", "c7", "c8" }, log.Where(l => l.StartsWith('c')));
    }

    [Fact]
    public void DestroyingOneComponentStopsOnlyItsRoutinesAndCalls()
    {
        using var host = new HeadlessHost();
        GameObject go = host.Scene.CreateObject("X");
        Recorder gone = go.AddComponent<Recorder>();
        var journal = new List<string>();
        var stays = new Recorder { Journal = journal, Label = "s" };
        go.AddComponent(stays);
        var log = new List<string>();
        gone.StartCoroutine(EveryFrame(log, "g"));
        stays.StartCoroutine(EveryFrame(log, "s"));
        gone.InvokeRepeating(nameof(Recorder.Ping), 0.1f, 0.1f);
        stays.Invoke(nameof(Recorder.Ping), 0.5f);
        host.RunFrames(1);
        host.Scene.Destroy(gone);
        host.RunSeconds(1f);

        Assert.Equal(2, log.Count(l => l.StartsWith('g'))); // the start and the frame of the destroy
        Assert.True(log.Count(l => l.StartsWith('s')) > 50);
        Assert.Single(journal, j => j.StartsWith("s.Ping@"));
        Assert.DoesNotContain(gone.Journal, j => j.StartsWith("r.Ping"));
        Assert.False(gone.IsInvoking(nameof(Recorder.Ping)));
    }

    [Fact]
    public void ACallCancelledAndAskedForAgainStillComesAndTheOwnerKnowsWhenNoneIsLeft()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var r = new Recorder { Journal = journal };
        host.Scene.CreateObject("X").AddComponent(r);
        r.Invoke(nameof(Recorder.Ping), 0.2f);
        r.CancelInvoke(nameof(Recorder.Ping));
        r.Invoke(nameof(Recorder.Ping), 0.4f);
        Assert.True(r.IsInvoking(nameof(Recorder.Ping)));
        host.RunSeconds(0.3f);
        Assert.DoesNotContain(journal, j => j.Contains("Ping"));
        Assert.True(r.IsInvoking(nameof(Recorder.Ping)));
        host.RunSeconds(0.2f);
        Assert.Single(journal, j => j.Contains("Ping"));
        Assert.False(r.IsInvoking(nameof(Recorder.Ping)));

        r.Invoke(nameof(Recorder.Ping), 0.1f);
        Assert.True(r.IsInvoking(nameof(Recorder.Ping)));
        host.RunSeconds(0.2f);
        Assert.Equal(2, journal.Count(j => j.Contains("Ping")));
    }

    private static IEnumerator Frames(List<string> log, string label, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            log.Add($"{label}{i}");
            yield return null;
        }
    }

    [Theory]
    [InlineData("0")]
    [InlineData("12")]
    [InlineData("3")]
    [InlineData("0123")]
    [InlineData("")]
    public void AnOwnerWhoseRoutinesFinishedStopsExactlyTheRestAndKeepsStartingNewOnes(string finishing)
    {
        using var host = new HeadlessHost();
        Recorder x = host.Scene.CreateObject("X").AddComponent<Recorder>();
        Recorder y = host.Scene.CreateObject("Y").AddComponent<Recorder>();
        var log = new List<string>();
        var routines = new List<Routine>();
        for (int i = 0; i < 4; i++)
            routines.Add(finishing.Contains((char)('0' + i)) ? x.StartCoroutine(Frames(log, $"f{i}.", 2)) : x.StartCoroutine(EveryFrame(log, $"r{i}.")));
        y.StartCoroutine(EveryFrame(log, "y."));
        host.RunFrames(3);
        // Started after the others finished: the finished ones are let go of here.
        Routine late = x.StartCoroutine(EveryFrame(log, "late."));
        host.RunFrames(1);
        for (int i = 0; i < 4; i++)
            Assert.Equal(finishing.Contains((char)('0' + i)), routines[i].IsDone);

        x.StopAllCoroutines();
        log.Clear();
        host.RunFrames(2);

        Assert.All(routines, r => Assert.True(r.IsDone));
        Assert.True(late.IsDone);
        Assert.Equal(new[] { "y.4", "y.5" }, log);
        Routine again = x.StartCoroutine(EveryFrame(log, "again."));
        host.RunFrames(2);
        Assert.False(again.IsDone);
        Assert.Contains("again.1", log);
    }
}
