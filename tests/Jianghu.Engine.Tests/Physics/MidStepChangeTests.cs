using Jianghu.Engine;
using static Jianghu.Engine.Tests.Physics.PhysicsKit;

namespace Jianghu.Engine.Tests.Physics;

/// <summary>
/// What a contact call changes is seen by the calls that come after it in the same step: a sensor's stays taken back,
/// a component come, a side destroyed. The step keeps its own copy of each side's state, and these prove the copy
/// follows.
/// </summary>
public class MidStepChangeTests
{
    private sealed class Marker : Component;

    [Theory]
    // Taken back during step 3: the declined contact later in that step hears its stay at once, then declines again.
    [InlineData("resume", true, "1:Sensor:TriggerEnter:Party|1:Sensor:SensorStay:Party|3:Sensor:SensorStay:Party")]
    // A component come on the sensor's object lifts what its handlers declined, from that call on.
    [InlineData("add to sensor", true, "1:Sensor:TriggerEnter:Party|1:Sensor:SensorStay:Party|3:Sensor:SensorStay:Party")]
    // A component come elsewhere changes nothing for the sensor.
    [InlineData("add elsewhere", true, "1:Sensor:TriggerEnter:Party|1:Sensor:SensorStay:Party")]
    // The party destroyed during step 3: no stay from it later in that step, the exit at the next.
    [InlineData("destroy party", false, "1:Sensor:TriggerEnter:Party|1:Sensor:TriggerStay:Party|2:Sensor:TriggerStay:Party|4:Sensor:TriggerExit:Party")]
    public void ACallsChangeReachesTheLaterCallsOfItsStep(string change, bool picky, string expected)
    {
        var scene = new Scene();
        var rec = new ContactRecorder();
        // Registered first, so that their contact's calls come before the sensor's.
        SphereCollider first = Sphere(scene, "First", new Vector3(50, 0, 0), 1f, trigger: true);
        SphereCollider second = Sphere(scene, "Second", new Vector3(50.5f, 0, 0), 1f, trigger: true);
        SphereCollider sensor = Sphere(scene, "Sensor", Vector3.Zero, 3f, trigger: true);
        sensor.IsSensor = true;
        if (picky)
            sensor.GameObject.AddComponent<Picky>().Recorder = rec;
        else
            Log(sensor, rec);
        SphereCollider party = Sphere(scene, "Party", new Vector3(1f, 0, 0), 0.5f, trigger: true);
        var hook = first.GameObject.AddComponent<ContactLog>();
        hook.Recorder = new ContactRecorder();
        hook.After = (call, _) =>
        {
            if (call != "TriggerStay" || rec.Step != 3)
                return;
            switch (change)
            {
                case "resume": sensor.ResumeStays(); break;
                case "add to sensor": sensor.GameObject.AddComponent<Marker>(); break;
                case "add elsewhere": second.GameObject.AddComponent<Marker>(); break;
                case "destroy party": scene.DestroyImmediate(party.GameObject); break;
            }
        };
        for (int step = 1; step <= 5; step++)
            Step(scene, rec, step);

        Assert.Equal(expected, string.Join("|", rec.Lines));
    }
}
