using System.Globalization;
using Jianghu.Engine;

namespace Jianghu.Engine.Tests.Time;

/// <summary>
/// Delayed calls whose records are used again once done: a reused one carries nothing of its last call (not its
/// owner, method, repetition, cancellation or place in the order of equal times), and a steady stream of calls
/// makes no garbage.
/// </summary>
public class ReusedInvokeTests
{
    private sealed class Caller : Component
    {
        public List<string> Journal = new();
        public int Again;

        private void Note(string what) =>
            Journal.Add(GameObject.Name + "." + what + "@" + Scene.Time.FrameCount.ToString(CultureInfo.InvariantCulture));

        public void A() => Note("A");
        public void B() => Note("B");
        public void C() => Note("C");

        // Asks for itself again at once: one call a frame, for as long as the test runs.
        public void Repeat()
        {
            Again++;
            Invoke(nameof(Repeat), 0f);
        }
    }

    private const float Dt = 0.02f;

    private static void Frames(Scene scene, int n)
    {
        for (int i = 0; i < n; i++)
            scene.Step(Dt);
    }

    [Fact]
    public void ARecordUsedAgainCarriesNothingOfItsLastCall()
    {
        var scene = new Scene();
        var journal = new List<string>();
        Caller Make(string name)
        {
            Caller c = scene.CreateObject(name).AddComponent<Caller>();
            c.Journal = journal;
            return c;
        }
        Caller x = Make("x"), y = Make("y"), z = Make("z");
        Frames(scene, 1);

        x.Invoke(nameof(Caller.A), 0.05f);
        x.InvokeRepeating(nameof(Caller.B), 0.03f, 0.03f);
        y.Invoke(nameof(Caller.C), 0.05f);
        z.Invoke(nameof(Caller.A), 0.03f);
        scene.Destroy(z.GameObject);
        Frames(scene, 4);
        x.CancelInvoke(nameof(Caller.B));
        Frames(scene, 1);
        // These four take the records the calls above left: asked in this order, due at the same time.
        y.Invoke(nameof(Caller.A), 0.05f);
        x.Invoke(nameof(Caller.C), 0.05f);
        y.Invoke(nameof(Caller.B), 0.05f);
        x.Invoke(nameof(Caller.A), 0.05f);
        Frames(scene, 10);

        Assert.Equal(
        [
            // Frame n runs at 0.02 (n + 1) s. z was destroyed before its call came.
            "x.B@2", "x.A@3", "y.C@3", "x.B@3",
            "y.A@8", "x.C@8", "y.B@8", "x.A@8",
        ], journal);
        foreach (string m in new[] { nameof(Caller.A), nameof(Caller.B), nameof(Caller.C) })
        {
            Assert.False(x.IsInvoking(m), "x still waits for " + m);
            Assert.False(y.IsInvoking(m), "y still waits for " + m);
        }
    }

    [Fact]
    public void ACancelledRecordUsedAgainIsCalled()
    {
        var scene = new Scene();
        var journal = new List<string>();
        Caller x = scene.CreateObject("x").AddComponent<Caller>();
        x.Journal = journal;
        Frames(scene, 1);

        x.InvokeRepeating(nameof(Caller.B), 0.01f, 0.02f);
        x.CancelInvoke();
        Frames(scene, 1);
        x.Invoke(nameof(Caller.A), 0.01f);
        Assert.True(x.IsInvoking(nameof(Caller.A)));
        Assert.False(x.IsInvoking(nameof(Caller.B)));
        Frames(scene, 3);

        Assert.Equal(["x.A@2"], journal);
    }

    [Fact]
    public void AStreamOfDelayedCallsMakesNoGarbage()
    {
        var scene = new Scene();
        Caller x = scene.CreateObject("x").AddComponent<Caller>();
        Frames(scene, 1);
        x.Invoke(nameof(Caller.Repeat), 0f);
        Frames(scene, 20);

        int before = x.Again;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        Frames(scene, 100);
        long made = GC.GetAllocatedBytesForCurrentThread() - bytes;

        Assert.Equal(before + 100, x.Again);
        Assert.Equal(0, made);
    }
}
