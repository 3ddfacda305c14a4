/*
 * Checks when trigger enters, stays and exits are sent, to whom and in what order. Tests place
 * overlapping spheres with PhysicsKit, give them ContactLogs that write to a recorder, and change
 * the scene between steps or from inside a call through the log's After hook. The recorded lines
 * are compared as a whole list, so a missing, extra or misplaced call fails the test. Within a
 * pair, both sides get their enter before either gets a stay, and the stay comes on the same step
 * as the enter.
 */
using Jianghu.Engine;
using static Jianghu.Engine.Tests.Physics.PhysicsKit;

namespace Jianghu.Engine.Tests.Physics;

public class TriggerEventTests
{
    [Fact]
    public void PartyWalkingThroughGateGetsEnterStayExitOnTheRightSteps()
    {
        var scene = new Scene();
        var rec = new ContactRecorder();
        Log(Sphere(scene, "Gate", Vector3.Zero, 1f, trigger: true), rec);
        SphereCollider party = Sphere(scene, "Party", new Vector3(-2.2f, 0, 0), 0.5f);
        Log(party, rec);

        // Steps of 0.4 from -2.2: centres within 1.5 of the gate on steps 2..9 (x = -1.4 .. 1.4).
        for (int k = 0; k <= 11; k++)
        {
            // Placed before the step, so the lines of step k belong to position k. Working from k
            // instead of adding 0.4 each time keeps rounding errors from piling up.
            party.Transform.Position = new Vector3(-2.2f + 0.4f * k, 0, 0);
            Step(scene, rec, k);
        }

        var expected = new List<string> { "2:Gate:TriggerEnter:Party", "2:Party:TriggerEnter:Gate" };
        // The range starts at 2 because the entering step brings a stay as well. Step 10, at x =
        // 1.8, brings only the exits.
        for (int k = 2; k <= 9; k++)
            expected.AddRange([$"{k}:Gate:TriggerStay:Party", $"{k}:Party:TriggerStay:Gate"]);
        expected.AddRange(["10:Gate:TriggerExit:Party", "10:Party:TriggerExit:Gate"]);
        Assert.Equal(expected, rec.Lines);
    }

    /// <summary>
    /// A side whose object is destroyed or deactivated hears nothing more, and just the other side
    /// gets the exit. Disabling only the collider leaves the object's handlers active, so both
    /// sides get it.
    /// </summary>
    [Theory]
    [InlineData("destroy in call", "Party", new[] { "1:Gate:TriggerExit:Party" })]
    [InlineData("destroy in call", "Gate", new[] { "1:Party:TriggerExit:Gate" })]
    [InlineData("destroy now", "Party", new[] { "1:Gate:TriggerExit:Party" })]
    [InlineData("disable collider", "Party", new[] { "1:Gate:TriggerExit:Party", "1:Party:TriggerExit:Gate" })]
    [InlineData("deactivate", "Party", new[] { "1:Gate:TriggerExit:Party" })]
    [InlineData("deactivate", "Gate", new[] { "1:Party:TriggerExit:Gate" })]
    public void OverlapEndsWhenASideGoes(string how, string victim, string[] expectedAfter)
    {
        var scene = new Scene();
        var rec = new ContactRecorder();
        SphereCollider gate = Sphere(scene, "Gate", Vector3.Zero, 1f, trigger: true);
        SphereCollider party = Sphere(scene, "Party", new Vector3(0.5f, 0, 0), 0.5f);
        ContactLog gateLog = Log(gate, rec), partyLog = Log(party, rec);
        SphereCollider target = victim == "Gate" ? gate : party;
        // The hook goes on the side that survives, because it destroys the other object of its
        // call, which is then the victim.
        ContactLog otherLog = victim == "Gate" ? partyLog : gateLog;

        // Acts on the stay with Destroy, which leaves the running step whole: the four lines below
        // include the call that follows the hook.
        if (how == "destroy in call")
            otherLog.After = (call, other) => { if (call == "TriggerStay") scene.Destroy(other.GameObject); };
        Step(scene, rec, 0);
        Assert.Equal(4, rec.Lines.Count); // both enters and both stays
        rec.Lines.Clear();

        // "destroy in call" has no case here, as the hook already did its work in step 0.
        switch (how)
        {
            case "destroy now": scene.DestroyImmediate(target.GameObject); break;
            case "disable collider": target.Enabled = false; break;
            case "deactivate": target.GameObject.SetActive(false); break;
        }
        Step(scene, rec, 1);
        // A second step shows that the exit is not repeated.
        Step(scene, rec, 2);

        Assert.Equal(expectedAfter, rec.Lines);
    }

    [Fact]
    public void ReenabledColliderEntersAgain()
    {
        var scene = new Scene();
        var rec = new ContactRecorder();
        Log(Sphere(scene, "Gate", Vector3.Zero, 1f, trigger: true), rec);
        // The party has no log, so only the gate's side is recorded.
        SphereCollider party = Sphere(scene, "Party", Vector3.Zero, 0.5f);

        Step(scene, rec, 0);
        party.Enabled = false;
        Step(scene, rec, 1);
        party.Enabled = true;
        Step(scene, rec, 2);

        Assert.Equal(
            ["0:Gate:TriggerEnter:Party", "0:Gate:TriggerStay:Party", "1:Gate:TriggerExit:Party",
             "2:Gate:TriggerEnter:Party", "2:Gate:TriggerStay:Party"],
            rec.Lines);
    }

    [Fact]
    public void CallsReachTheBodysObjectButNotOtherAncestors()
    {
        var scene = new Scene();
        var rec = new ContactRecorder();
        // The body sits on Rider and the collider two levels below on Saddle. Calls go first to
        // the collider's own object, then to the body's.
        GameObject rider = scene.CreateObject("Rider");
        rider.AddComponent<Rigidbody>();
        rider.AddComponent<ContactLog>().Recorder = rec;
        GameObject horse = scene.CreateObject("Horse", rider.Transform);
        GameObject saddle = scene.CreateObject("Saddle", horse.Transform);
        horse.AddComponent<ContactLog>().Recorder = rec; // between body and collider: not a receiver
        saddle.AddComponent<SphereCollider>().IsTrigger = true;
        saddle.AddComponent<ContactLog>().Recorder = rec;
        Sphere(scene, "Stone", new Vector3(0.2f, 0, 0), 0.5f);

        Step(scene, rec, 0);

        Assert.Equal(
            ["0:Saddle:TriggerEnter:Stone", "0:Rider:TriggerEnter:Stone", "0:Saddle:TriggerStay:Stone", "0:Rider:TriggerStay:Stone"],
            rec.Lines);
    }

    [Fact]
    public void DisabledHandlerGetsNothingWhileItsNeighbourDoes()
    {
        var scene = new Scene();
        var rec = new ContactRecorder();
        SphereCollider gate = Sphere(scene, "Gate", Vector3.Zero, 1f, trigger: true);
        ContactLog off = Log(gate, rec);
        off.Enabled = false;
        // Step stamps only rec, so this recorder stays at its default step 0, which matches the
        // single step run here.
        var secondRec = new ContactRecorder();
        Log(gate, secondRec);
        Sphere(scene, "Party", Vector3.Zero, 0.5f);

        Step(scene, rec, 0);

        Assert.Empty(rec.Lines);
        Assert.Equal(["0:Gate:TriggerEnter:Party", "0:Gate:TriggerStay:Party"], secondRec.Lines);
    }

    [Fact]
    public void CallsFollowRegistrationOrderNotPlace()
    {
        // The earlier-registered triggers sit farther along x, so a spatial walk would meet them last.
        var scene = new Scene();
        var rec = new ContactRecorder();
        Log(Sphere(scene, "T1", new Vector3(3f, 0, 0), 1f, trigger: true), rec);
        Log(Sphere(scene, "M", new Vector3(1.5f, 0, 0), 2.5f, trigger: true), rec);
        Log(Sphere(scene, "T2", new Vector3(-20f, 0, 0), 1f, trigger: true), rec);
        Log(Sphere(scene, "T3", new Vector3(0f, 0, 0), 1f, trigger: true), rec);
        var t2 = scene.Find("T2")!;

        // T1 and T3 both overlap M but not each other, being 3 apart with radii adding up to 2. T2
        // is still far away, so two contacts are already lasting before the next step.
        Step(scene, rec, 0);
        // From here T2 reaches M and T3, about 0.71 and 1.12 away, but not T1, whose distance of
        // about 2.06 is just over 2.
        t2.Transform.Position = new Vector3(1f, 0, 0.5f);
        rec.Lines.Clear();
        Step(scene, rec, 1);

        // Pairs go by their earlier registered side, then by the other: T1-M, M-T2, M-T3, T2-T3.
        // New and lasting contacts are mixed in that order; enters are not all sent ahead of
        // stays.
        Assert.Equal(
        [
            "1:T1:TriggerStay:M", "1:M:TriggerStay:T1",
            "1:M:TriggerEnter:T2", "1:T2:TriggerEnter:M", "1:M:TriggerStay:T2", "1:T2:TriggerStay:M",
            "1:M:TriggerStay:T3", "1:T3:TriggerStay:M",
            "1:T2:TriggerEnter:T3", "1:T3:TriggerEnter:T2", "1:T2:TriggerStay:T3", "1:T3:TriggerStay:T2",
        ], rec.Lines);
    }

    [Fact]
    public void CallThatDestroysTheOtherSideAndSpawnsAColliderIsSafe()
    {
        var scene = new Scene();
        var rec = new ContactRecorder();
        ContactLog gateLog = Log(Sphere(scene, "Gate", Vector3.Zero, 1f, trigger: true), rec);
        Log(Sphere(scene, "Party", new Vector3(0.5f, 0, 0), 0.5f), rec);
        Log(Sphere(scene, "Guard", new Vector3(-0.5f, 0, 0), 0.5f), rec);
        gateLog.After = (call, other) =>
        {
            // Limits the hook to one call, so that later calls, such as Ghost's own enter, neither
            // destroy nor spawn anything.
            if (call != "TriggerEnter" || other.GameObject.Name != "Party")
                return;
            // Takes effect inside the call: Party's own enter and both stays of the pair are
            // dropped, and the gate hears the exit on the next step.
            scene.DestroyImmediate(other.GameObject);
            // Ghost overlaps the gate at once but is first met on step 1. It also overlaps Guard,
            // yet both are solid and have no body, so that pair records nothing.
            Log(Sphere(scene, "Ghost", Vector3.Zero, 0.5f), rec);
        };

        Step(scene, rec, 0);
        Step(scene, rec, 1);

        Assert.Equal(
        [
            "0:Gate:TriggerEnter:Party",
            "0:Gate:TriggerEnter:Guard", "0:Guard:TriggerEnter:Gate", "0:Gate:TriggerStay:Guard", "0:Guard:TriggerStay:Gate",
            "1:Gate:TriggerExit:Party",
            "1:Gate:TriggerStay:Guard", "1:Guard:TriggerStay:Gate",
            "1:Gate:TriggerEnter:Ghost", "1:Ghost:TriggerEnter:Gate", "1:Gate:TriggerStay:Ghost", "1:Ghost:TriggerStay:Gate",
        ], rec.Lines);
    }

    [Fact]
    public void TwoObjectsWithTheSameBodyNeverMeet()
    {
        var scene = new Scene();
        var rec = new ContactRecorder();
        GameObject cart = scene.CreateObject("Cart");
        cart.AddComponent<Rigidbody>();
        // Both parts lie at the same place as triggers and would meet if they did not share the
        // cart's body. Each has a log, so a call to either would be seen.
        foreach (string part in new[] { "Wheel", "Bed" })
        {
            GameObject go = scene.CreateObject(part, cart.Transform);
            go.AddComponent<SphereCollider>().IsTrigger = true;
            go.AddComponent<ContactLog>().Recorder = rec;
        }

        Step(scene, rec, 0);

        Assert.Empty(rec.Lines);
    }
}
