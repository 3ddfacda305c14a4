/*
 * Pins when a scene calls its components, and how its random numbers follow from the seed. The
 * lifecycle tests attach a Recorder, which writes each call into a journal as label and method,
 * then drive the scene by hand with Step(seconds) and compare the journal. Awake and OnEnable run
 * as soon as a component is added to an active object or its object is activated. Step then runs
 * Start, the fixed steps that are due, Update and LateUpdate, and carries out deferred destroys
 * last.
 */
using Jianghu.Engine;

namespace Jianghu.Engine.Tests.SceneGraph;

public class LifecycleTests
{
    [Fact]
    public void FirstFrameRunsAwakeStartFixedUpdateLateInOrder()
    {
        var scene = new Scene();
        var journal = new List<string>();
        GameObject go = scene.CreateObject("X");
        Recorder r = go.AddComponent<Recorder>();
        r.Journal = journal;
        journal.Clear(); // Awake/OnEnable ran inside AddComponent, before the journal was set
        scene.Step(0.02f);
        Assert.Equal(new[] { "r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate" }, journal);
    }

    [Fact]
    public void AwakeRunsAtAddStartWaitsForTheFrame()
    {
        var scene = new Scene();
        var journal = new List<string>();
        GameObject go = scene.CreateObject("X");
        go.SetActive(false);
        // The journal is set before the component is added, so that Awake and OnEnable are
        // recorded whenever they run.
        var r = new Recorder { Journal = journal };
        go.AddComponent(r);
        Assert.Empty(journal); // inactive: nothing yet
        go.SetActive(true);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, journal);
        scene.Step(0.01f); // no fixed step is due yet
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate" }, journal);
    }

    [Fact]
    public void DestroyIsDeferredToFrameEndAndCoversChildren()
    {
        var scene = new Scene();
        var journal = new List<string>();
        GameObject parent = scene.CreateObject("P");
        GameObject child = scene.CreateObject("C", parent.Transform);
        Recorder killer = scene.CreateObject("K").AddComponent<Recorder>();
        var pr = new Recorder { Journal = journal, Label = "p" };
        var cr = new Recorder { Journal = journal, Label = "c" };
        parent.AddComponent(pr);
        child.AddComponent(cr);
        scene.Step(0.02f);
        journal.Clear();

        // The action clears itself after one run, so the destroy is asked for once, in the middle
        // of the update loop.
        killer.OnUpdate = k => { scene.Destroy(parent); k.OnUpdate = null; };
        scene.Step(0.02f);
        // Both still got this frame's late update: destruction waits for the end of the frame.
        Assert.Contains("p.LateUpdate", journal);
        Assert.Contains("c.LateUpdate", journal);
        // The tree is taken parent first, and each object gets both of its calls before the next
        // one is touched.
        Assert.Equal(new[] { "p.OnDisable", "p.OnDestroy", "c.OnDisable", "c.OnDestroy" },
            journal.Where(j => j.Contains("OnD")).ToArray());
        Assert.False(EngineObject.Alive(parent));
        Assert.False(EngineObject.Alive(child));
        Assert.False(EngineObject.Alive(cr));
        Assert.Null(scene.Find("C"));

        journal.Clear();
        scene.Step(0.02f);
        // The killer still updates but was never given this journal, so an empty journal means
        // that the destroyed pair is silent.
        Assert.Empty(journal);
    }

    [Fact]
    public void FixedStepsCatchUpAtFiftyHertz()
    {
        var scene = new Scene();
        var journal = new List<string>();
        scene.CreateObject("X").AddComponent(new Recorder { Journal = journal });
        scene.Step(0.05f); // 2 steps due, 0.01 s carried
        Assert.Equal(2, journal.Count(j => j.EndsWith("FixedUpdate")));
        scene.Step(0.01f); // the carry completes a third
        Assert.Equal(3, journal.Count(j => j.EndsWith("FixedUpdate")));
        for (int i = 0; i < 60; i++)
            scene.Step(1f / 60f);
        // The time adds up to 0.05 + 0.01 + 1 = 1.06 s, and 1.06 / 0.02 = 53 steps. Sixty frames
        // of 1/60 s add only fifty to the earlier three, so ten of those frames run no fixed step.
        Assert.Equal(53, journal.Count(j => j.EndsWith("FixedUpdate")));
    }

    [Fact]
    public void DeactivatingCallsOnDisableAndStopsUpdates()
    {
        var scene = new Scene();
        var journal = new List<string>();
        GameObject go = scene.CreateObject("X");
        go.AddComponent(new Recorder { Journal = journal });
        scene.Step(0.02f);
        journal.Clear();
        go.SetActive(false);
        scene.Step(0.02f);
        // One entry proves two things: OnDisable was called once, and the step after it reached
        // none of the update methods.
        Assert.Equal(new[] { "r.OnDisable" }, journal);
    }

    [Fact]
    public void SameSeedSameNumbers()
    {
        var a = new Scene(new SceneServices { Seed = 7 });
        var b = new Scene(new SceneServices { Seed = 7 });
        var c = new Scene(new SceneServices { Seed = 8 });
        int[] ra = Enumerable.Range(0, 20).Select(_ => a.Random.Int(0, 1000)).ToArray();
        int[] rb = Enumerable.Range(0, 20).Select(_ => b.Random.Int(0, 1000)).ToArray();
        int[] rc = Enumerable.Range(0, 20).Select(_ => c.Random.Int(0, 1000)).ToArray();
        Assert.Equal(ra, rb);
        Assert.NotEqual(ra, rc);
    }

    [Fact]
    public void IntRangeIncludesBothEnds()
    {
        var scene = new Scene(new SceneServices { Seed = 3 });
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
            seen.Add(scene.Random.Int(1, 5));
        // With 2000 draws over five values, missing one by chance is practically impossible. The
        // exact comparison also rules out any value outside 1 to 5.
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, seen.OrderBy(x => x));
    }
}
