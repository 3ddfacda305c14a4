using Jianghu.Engine;
using static Jianghu.Engine.Tests.Physics.PhysicsKit;

namespace Jianghu.Engine.Tests.Physics;

/// <summary>
/// Collision handlers that write only some of the three calls, the others left to the interface's empty ones: each
/// written call still comes, with the contact's details, whichever way the class came by it, and a lasting contact
/// between two handlers that care only how it starts costs no garbage per step.
/// </summary>
public class PartialCollisionHandlerTests
{
    private abstract class Noting : Component
    {
        public ContactRecorder Recorder = new();
        public List<Collision> Seen { get; } = new();

        protected void Note(string call, Collision c)
        {
            Seen.Add(c);
            Recorder.Write(GameObject.Name + "/" + GetType().Name, call, c.Collider);
        }
    }

    private sealed class EnterOnly : Noting, ICollisionHandler
    {
        public void OnCollisionEnter(Collision c) => Note("Enter", c);
    }

    private class StayOnly : Noting, ICollisionHandler
    {
        public void OnCollisionStay(Collision c) => Note("Stay", c);
    }

    // Comes by its stay from the base class it derives from.
    private sealed class StayInherited : StayOnly;

    private sealed class ExitExplicit : Noting, ICollisionHandler
    {
        void ICollisionHandler.OnCollisionExit(Collision c) => Note("Exit", c);
    }

    private sealed class NoneWritten : Noting, ICollisionHandler;

    private static Noting Add(GameObject go, string kind) => kind switch
    {
        nameof(EnterOnly) => go.AddComponent<EnterOnly>(),
        nameof(StayOnly) => go.AddComponent<StayOnly>(),
        nameof(StayInherited) => go.AddComponent<StayInherited>(),
        nameof(ExitExplicit) => go.AddComponent<ExitExplicit>(),
        _ => go.AddComponent<NoneWritten>(),
    };

    [Theory]
    [InlineData(nameof(EnterOnly), "0:A/EnterOnly:Enter:B")]
    [InlineData(nameof(StayOnly), "0:A/StayOnly:Stay:B|1:A/StayOnly:Stay:B")]
    [InlineData(nameof(StayInherited), "0:A/StayInherited:Stay:B|1:A/StayInherited:Stay:B")]
    [InlineData(nameof(ExitExplicit), "2:A/ExitExplicit:Exit:B")]
    [InlineData(nameof(NoneWritten), "")]
    public void EachWrittenCallComesAndNoOther(string kind, string expected)
    {
        var scene = new Scene();
        var rec = new ContactRecorder();
        SphereCollider a = Sphere(scene, "A", Vector3.Zero, 0.5f);
        a.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        SphereCollider b = Sphere(scene, "B", new Vector3(0.8f, 0, 0), 0.5f);
        Noting handler = Add(a.GameObject, kind);
        handler.Recorder = rec;

        Step(scene, rec, 0);
        Step(scene, rec, 1);
        b.Transform.Position = new Vector3(5f, 0, 0);
        Step(scene, rec, 2);

        Assert.Equal(expected == "" ? [] : expected.Split('|'), rec.Lines);
        foreach (Collision c in handler.Seen)
        {
            Assert.Same(b, c.Collider);
            // From the other side toward this one: B stood on the +X side of A.
            Assert.True(c.Normal.X < 0f, $"normal {c.Normal}");
        }
    }

    [Fact]
    public void HandlersOfOneSideShareTheContactWhateverEachWrites()
    {
        var scene = new Scene();
        var rec = new ContactRecorder();
        SphereCollider a = Sphere(scene, "A", Vector3.Zero, 0.5f);
        a.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        Sphere(scene, "B", new Vector3(0.8f, 0, 0), 0.5f);
        Noting none = Add(a.GameObject, nameof(NoneWritten));
        Noting enter = Add(a.GameObject, nameof(EnterOnly));
        Noting stay = Add(a.GameObject, nameof(StayOnly));
        Noting inherited = Add(a.GameObject, nameof(StayInherited));
        none.Recorder = enter.Recorder = stay.Recorder = inherited.Recorder = rec;

        Step(scene, rec, 0);

        Assert.Equal(["0:A/EnterOnly:Enter:B", "0:A/StayOnly:Stay:B", "0:A/StayInherited:Stay:B"], rec.Lines);
        // One call of one contact seen from one side: the same instance for every handler that takes it.
        Assert.Same(stay.Seen[0], inherited.Seen[0]);
    }

    [Fact]
    public void ALastingContactOfStartOnlyHandlersMakesNoGarbage()
    {
        var scene = new Scene();
        var rec = new ContactRecorder();
        var bodies = new List<SphereCollider>();
        // A packed row of bodies, each touching its neighbours for as long as the test runs.
        for (int i = 0; i < 8; i++)
        {
            SphereCollider s = Sphere(scene, "S" + i, new Vector3(i * 0.8f, 0, 0), 0.5f);
            s.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
            Add(s.GameObject, nameof(EnterOnly)).Recorder = rec;
            bodies.Add(s);
        }
        for (int i = 0; i < 20; i++)
            Step(scene, rec, i);
        int enters = rec.Lines.Count;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 20; i < 120; i++)
            Step(scene, rec, i);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(2 * 7, enters);
        Assert.Equal(enters, rec.Lines.Count);
        Assert.Equal(0, made);
    }
}
