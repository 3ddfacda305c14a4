/*
 * Tests that colliders on layers kept apart do not meet, and that a change of rule or layer
 * between steps ends or restarts contacts already running. The contact tests overlap shapes at the
 * origin, so layers alone decide who meets, then compare the recorder's lines. The last test
 * covers the range of layer numbers.
 */
using Jianghu.Engine;
using static Jianghu.Engine.Tests.Physics.PhysicsKit;

namespace Jianghu.Engine.Tests.Physics;

public class LayerTests
{
    /// <summary>
    /// Keeps the enter lines, cuts the step number and sorts the rest, so the order of calls does
    /// not matter: "0:A:TriggerEnter:C" becomes "A:TriggerEnter:C".
    /// </summary>
    private static List<string> Meetings(ContactRecorder rec) =>
        rec.Lines.Where(l => l.Contains("TriggerEnter")).Select(l => l[(l.IndexOf(':') + 1)..]).Order(StringComparer.Ordinal).ToList();

    [Fact]
    public void LayersKeptApartNeverMeetWhileOthersStillDo()
    {
        var scene = new Scene();
        var rec = new ContactRecorder();
        SphereCollider a = Sphere(scene, "A", Vector3.Zero, 1f, trigger: true);
        SphereCollider b = Sphere(scene, "B", new Vector3(0.5f, 0f, 0f), 1f, trigger: true);
        // B and C are 1 apart with radius 1 each, so the three spheres and the slab all overlap
        // one another.
        SphereCollider c = Sphere(scene, "C", new Vector3(-0.5f, 0f, 0f), 1f, trigger: true);
        // A slab wide enough to skip the grid's cells and be checked against every box.
        BoxCollider slab = Box(scene, "Slab", Vector3.Zero, new Vector3(200f, 1f, 200f), trigger: true);
        foreach (Collider col in new Collider[] { a, b, c, slab })
            Log(col, rec);
        a.Layer = 1;
        b.Layer = 1;
        c.Layer = 2;
        slab.Layer = 3;
        scene.Physics.IgnoreLayerCollision(1, 1);
        // Given as 3 and 2 but read back below as 2 and 3: the rule holds in both orders.
        scene.Physics.IgnoreLayerCollision(3, 2);

        Step(scene, rec, 0);

        Assert.Equal(
            ["A:TriggerEnter:C", "A:TriggerEnter:Slab", "B:TriggerEnter:C", "B:TriggerEnter:Slab",
             "C:TriggerEnter:A", "C:TriggerEnter:B", "Slab:TriggerEnter:A", "Slab:TriggerEnter:B"],
            Meetings(rec));
        Assert.True(scene.Physics.GetIgnoreLayerCollision(2, 3));
        Assert.False(scene.Physics.GetIgnoreLayerCollision(1, 2));
    }

    [Fact]
    public void KeepingTouchingLayersApartEndsTheContactAndLettingThemMeetStartsItAgain()
    {
        var scene = new Scene();
        var rec = new ContactRecorder();
        Log(Sphere(scene, "Gate", Vector3.Zero, 1f, trigger: true), rec);
        // Party has no log, so only Gate's side appears in the lines.
        SphereCollider party = Sphere(scene, "Party", Vector3.Zero, 0.5f);
        party.Layer = 5;

        Step(scene, rec, 0);
        scene.Physics.IgnoreLayerCollision(0, 5);
        Step(scene, rec, 1);
        Step(scene, rec, 2);
        // Lifts with 5 and 0 the rule that was set with 0 and 5. The contact then begins anew with
        // an enter.
        scene.Physics.IgnoreLayerCollision(5, 0, ignore: false);
        Step(scene, rec, 3);

        Assert.Equal(
            ["0:Gate:TriggerEnter:Party", "0:Gate:TriggerStay:Party", "1:Gate:TriggerExit:Party",
             "3:Gate:TriggerEnter:Party", "3:Gate:TriggerStay:Party"],
            rec.Lines);
    }

    [Fact]
    public void MovingAColliderToALayerThatMeetsNothingEndsItsContacts()
    {
        var scene = new Scene();
        var rec = new ContactRecorder();
        Log(Sphere(scene, "Gate", Vector3.Zero, 1f, trigger: true), rec);
        SphereCollider party = Sphere(scene, "Party", Vector3.Zero, 0.5f);
        // Includes layer 9 itself. Party is still on layer 0 at the first step, so it meets Gate
        // once before the move.
        for (int layer = 0; layer < Collider.LayerCount; layer++)
            scene.Physics.IgnoreLayerCollision(9, layer);

        Step(scene, rec, 0);
        party.Layer = 9;
        Step(scene, rec, 1);
        Step(scene, rec, 2);

        Assert.Equal(["0:Gate:TriggerEnter:Party", "0:Gate:TriggerStay:Party", "1:Gate:TriggerExit:Party"], rec.Lines);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void ALayerOutsideZeroToThirtyOneIsRefused(int layer)
    {
        var scene = new Scene();
        SphereCollider c = Sphere(scene, "A", Vector3.Zero, 1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => c.Layer = layer);
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.Physics.IgnoreLayerCollision(layer, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.Physics.GetIgnoreLayerCollision(0, layer));
        // A refused assignment must leave the old layer in place.
        Assert.Equal(0, c.Layer);
    }
}
