/*
 * Checks which side of a contact a sensor's calls go to, and how a handler can turn down further
 * stays. Bed builds a sensor and a party that already overlap; a test steps the scene, changes one
 * side between steps and compares the recorded lines. Picky returns false from OnSensorStay once
 * it has counted enough stays, after which the calls stop until ResumeStays is called, a new
 * contact starts or another handler wants them. Its own counts have to be cleared along with that,
 * which its exit handler and Reset do.
 */
using Jianghu.Engine;
using static Jianghu.Engine.Tests.Physics.PhysicsKit;

namespace Jianghu.Engine.Tests.Physics;

/// <summary>A sensor's handler that declines stays once it has heard <see cref="Wanted"/> of them per contact run.</summary>
internal sealed class Picky : Component, ISensorStayHandler
{
    public ContactRecorder Recorder { get; set; } = new();
    public int Wanted { get; set; } = 1;
    /// <summary>
    /// Stays heard per other collider. An entry lives until that collider's exit or a Reset.
    /// </summary>
    private readonly Dictionary<Collider, int> _heard = new();

    public void OnTriggerEnter(Collider other) => Recorder.Write(GameObject.Name, "TriggerEnter", other);
    public void OnTriggerExit(Collider other)
    {
        // Without this a returning collider would go on from its old count: with Wanted at 3 its
        // first new stay would count as the fourth and be declined at once.
        _heard.Remove(other);
        Recorder.Write(GameObject.Name, "TriggerExit", other);
    }

    /// <summary>
    /// Returns true to go on hearing stays of this contact. With Wanted at 3 the counts 1, 2, 3
    /// give true, true, false, so the third stay is still recorded and is the last.
    /// </summary>
    public bool OnSensorStay(Collider other)
    {
        Recorder.Write(GameObject.Name, "SensorStay", other);
        int n = _heard.GetValueOrDefault(other) + 1;
        _heard[other] = n;
        return n < Wanted;
    }

    /// <summary>Forgets what it heard, and asks for the stays again.</summary>
    public void Reset()
    {
        // The counts must go as well as the engine's pause, or the first resumed stay would
        // already be past Wanted and be declined.
        _heard.Clear();
        GetComponent<Collider>()!.ResumeStays();
    }
}

public class SensorTests
{
    /// <summary>
    /// The centres are 1 apart and the radii add up to 3.5, so the contact begins on the first
    /// step. With picky false the sensor gets a ContactLog, which writes "TriggerStay" where Picky
    /// writes "SensorStay".
    /// </summary>
    private static (Scene scene, ContactRecorder rec, SphereCollider sensor, SphereCollider party) Bed(bool picky = true, int wanted = 1)
    {
        var scene = new Scene();
        var rec = new ContactRecorder();
        SphereCollider sensor = Sphere(scene, "Sensor", Vector3.Zero, 3f, trigger: true);
        sensor.IsSensor = true;
        if (picky)
        {
            Picky p = sensor.GameObject.AddComponent<Picky>();
            p.Recorder = rec;
            p.Wanted = wanted;
        }
        else
            Log(sensor, rec);
        SphereCollider party = Sphere(scene, "Party", new Vector3(1f, 0, 0), 0.5f, trigger: true);
        // The party logs too, although it is no sensor, so that a call wrongly sent to its side
        // would show up in the lines.
        Log(party, rec);
        return (scene, rec, sensor, party);
    }

    [Fact]
    public void OnlyTheSensorsSideHearsItsContacts()
    {
        (Scene scene, ContactRecorder rec, _, SphereCollider party) = Bed(picky: false);
        Step(scene, rec, 0);
        Step(scene, rec, 1);
        // At 10 the party is well beyond the reach of 3.5. The step after the exit shows that it
        // is sent once.
        party.Transform.Position = new Vector3(10f, 0, 0);
        Step(scene, rec, 2);
        Step(scene, rec, 3);

        Assert.Equal(
            ["0:Sensor:TriggerEnter:Party", "0:Sensor:TriggerStay:Party", "1:Sensor:TriggerStay:Party", "2:Sensor:TriggerExit:Party"],
            rec.Lines);
    }

    [Fact]
    public void TwoSensorsBothHearTheirContact()
    {
        (Scene scene, ContactRecorder rec, _, SphereCollider party) = Bed(picky: false);
        // With both sides sensors, each call goes to both, first to the one registered first.
        party.IsSensor = true;
        Step(scene, rec, 0);
        Assert.Equal(
            ["0:Sensor:TriggerEnter:Party", "0:Party:TriggerEnter:Sensor", "0:Sensor:TriggerStay:Party", "0:Party:TriggerStay:Sensor"],
            rec.Lines);
    }

    [Theory]
    [InlineData(1, new[] { 0 })]
    [InlineData(3, new[] { 0, 1, 2 })]
    public void DeclinedStaysStopUntilResumedAndTheExitStillComes(int wanted, int[] stayedOn)
    {
        (Scene scene, ContactRecorder rec, SphereCollider sensor, SphereCollider party) = Bed(wanted: wanted);
        // Six steps leave silent ones after the last wanted stay: 1 to 5 for one, 3 to 5 for
        // three.
        for (int k = 0; k < 6; k++)
            Step(scene, rec, k);
        sensor.GetComponent<Picky>()!.Reset();
        Step(scene, rec, 6);
        Step(scene, rec, 7);
        party.Transform.Position = new Vector3(10f, 0, 0);
        Step(scene, rec, 8);

        // For three wanted stays the list holds 0, 1, 2 and then 6, 7. Step 8 is filtered out
        // because the party has left by then and only the exit comes.
        var expected = new List<string> { "0:Sensor:TriggerEnter:Party" };
        expected.AddRange(stayedOn.Select(k => $"{k}:Sensor:SensorStay:Party"));
        // After the reset the contact is weighed again as a fresh one, with no second enter.
        expected.AddRange(stayedOn.Select(k => $"{k + 6}:Sensor:SensorStay:Party").Where(l => int.Parse(l.Split(':')[0]) < 8));
        expected.Add("8:Sensor:TriggerExit:Party");
        Assert.Equal(expected, rec.Lines);
    }

    /// <summary>Each way a contact can end and start again: the new contact hears its stays afresh.</summary>
    [Theory]
    [InlineData("disable collider")]
    [InlineData("deactivate")]
    [InlineData("move far")]
    [InlineData("turn solid")]
    public void AContactThatEndsAndComesBackIsHeardAfresh(string how)
    {
        (Scene scene, ContactRecorder rec, SphereCollider sensor, SphereCollider party) = Bed();
        Step(scene, rec, 0);
        Step(scene, rec, 1);
        switch (how)
        {
            case "disable collider": party.Enabled = false; break;
            case "deactivate": party.GameObject.SetActive(false); break;
            case "move far": party.Transform.Position = new Vector3(50f, 0, 0); break;
            // The shapes still overlap here, but with both sides solid the trigger contact is
            // over. The kinematic body keeps the party from being moved by physics.
            case "turn solid": party.IsTrigger = false; sensor.IsTrigger = false; party.GameObject.AddComponent<Rigidbody>().IsKinematic = true; break;
        }
        Step(scene, rec, 2);
        switch (how)
        {
            case "disable collider": party.Enabled = true; break;
            case "deactivate": party.GameObject.SetActive(true); break;
            case "move far": party.Transform.Position = new Vector3(1f, 0, 0); break;
            // Only the party becomes a trigger again. One trigger side is enough, and the sensor
            // hears the contact though it is now solid itself.
            case "turn solid": party.IsTrigger = true; break;
        }
        Step(scene, rec, 3);
        // Silent, since Picky wanted one stay and declined on step 3.
        Step(scene, rec, 4);

        Assert.Equal(
            ["0:Sensor:TriggerEnter:Party", "0:Sensor:SensorStay:Party", "2:Sensor:TriggerExit:Party",
             "3:Sensor:TriggerEnter:Party", "3:Sensor:SensorStay:Party"],
            rec.Lines);
    }

    [Fact]
    public void DestroyingTheOtherSideStillSendsTheSensorItsExit()
    {
        (Scene scene, ContactRecorder rec, _, SphereCollider party) = Bed();
        Step(scene, rec, 0);
        Step(scene, rec, 1);
        // Destroyed between steps, the party still leads to an exit on the next step, and its name
        // can still be read for the line.
        scene.DestroyImmediate(party.GameObject);
        Step(scene, rec, 2);
        Step(scene, rec, 3);
        Assert.Equal(["0:Sensor:TriggerEnter:Party", "0:Sensor:SensorStay:Party", "2:Sensor:TriggerExit:Party"], rec.Lines);
    }

    [Fact]
    public void AHandlerThatStillWantsStaysKeepsThemComingBesideAPickyOne()
    {
        (Scene scene, ContactRecorder rec, SphereCollider sensor, _) = Bed();
        // Picky declines on this step, so the next one is silent.
        Step(scene, rec, 0);
        Step(scene, rec, 1);
        // A component that comes later on the sensor's object hears stays from the next step on.
        Log(sensor, rec);
        Step(scene, rec, 2);
        Step(scene, rec, 3);

        // Stays are stopped for the contact, not for one handler: while the log wants them, Picky
        // is called too, although it returns false each time.
        Assert.Equal(
            ["0:Sensor:TriggerEnter:Party", "0:Sensor:SensorStay:Party",
             "2:Sensor:SensorStay:Party", "2:Sensor:TriggerStay:Party",
             "3:Sensor:SensorStay:Party", "3:Sensor:TriggerStay:Party"],
            rec.Lines);
    }

    [Fact]
    public void ADisabledPickyHandlerCannotDeclineForItself()
    {
        (Scene scene, ContactRecorder rec, SphereCollider sensor, _) = Bed();
        Picky picky = sensor.GetComponent<Picky>()!;
        // Switched off, Picky gets neither the enter nor a stay, so it has declined nothing when
        // it comes back on.
        picky.Enabled = false;
        Step(scene, rec, 0);
        Step(scene, rec, 1);
        picky.Enabled = true;
        // The contact has lasted since step 0, so a stay comes now but no late enter.
        Step(scene, rec, 2);
        Step(scene, rec, 3);
        // Off during the enter, it hears its first stay once it is on again, and declines from there.
        Assert.Equal(["2:Sensor:SensorStay:Party"], rec.Lines);
    }
}
