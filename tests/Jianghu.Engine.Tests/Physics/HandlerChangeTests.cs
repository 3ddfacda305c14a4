/*
 * Steps an overlapping gate and party, adds or destroys the party's ContactLog between two steps,
 * and looks at the lines of the second step, where the receiver's name tells the party's calls
 * from the gate's.
 */
using Jianghu.Engine;
using static Jianghu.Engine.Tests.Physics.PhysicsKit;

namespace Jianghu.Engine.Tests.Physics;

/// <summary>Contact handlers added or removed while two colliders overlap are heard from the next step on.</summary>
public class HandlerChangeTests
{
    [Fact]
    public void AHandlerAddedDuringAnOverlapHearsTheNextStays()
    {
        var scene = new Scene();
        var rec = new ContactRecorder();
        Log(Sphere(scene, "Gate", Vector3.Zero, 1f, trigger: true), rec);
        SphereCollider party = Sphere(scene, "Party", new Vector3(0.5f, 0, 0), 0.5f);
        Step(scene, rec, 0);
        Assert.DoesNotContain(rec.Lines, l => l.Contains(":Party:"));

        // The contact already exists from step 0, so the late handler is expected to hear a stay.
        Log(party, rec);
        Step(scene, rec, 1);
        Assert.Contains("1:Party:TriggerStay:Gate", rec.Lines);
    }

    [Fact]
    public void ARemovedHandlerHearsNothingMore()
    {
        var scene = new Scene();
        var rec = new ContactRecorder();
        Log(Sphere(scene, "Gate", Vector3.Zero, 1f, trigger: true), rec);
        SphereCollider party = Sphere(scene, "Party", new Vector3(0.5f, 0, 0), 0.5f);
        ContactLog partyLog = Log(party, rec);
        Step(scene, rec, 0);
        Assert.Contains("0:Party:TriggerEnter:Gate", rec.Lines);

        // Only the log goes. The party's collider still overlaps, so the gate hears a plain stay
        // and no exit.
        scene.DestroyImmediate(partyLog);
        rec.Lines.Clear();
        Step(scene, rec, 1);
        Assert.Equal(new[] { "1:Gate:TriggerStay:Party" }, rec.Lines);
    }
}
