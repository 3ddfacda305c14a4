/*
 * Checks that contacts name the right sides, bodies, points and normals. The first test makes a
 * trigger pair and a collision pair, then removes two distant colliders and parts both pairs
 * before the next step, whose exits it reads. The second reads one contact from Physics.Contacts.
 * Both create distant colliders first, so that the touching ones are not at the head of the list.
 */
using Jianghu.Engine;
using static Jianghu.Engine.Tests.Physics.PhysicsKit;

namespace Jianghu.Engine.Tests.Physics;

/// <summary>
/// Contacts are kept by their sides' places in the step's list of active colliders. When colliders registered earlier
/// leave that list, everything after them moves up: the exits of last step's contacts must still name last step's
/// sides, with last step's bodies, points and normals.
/// </summary>
public class ContactStorageTests
{
    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void ExitsNameLastStepsSidesAfterEarlierCollidersLeave(string how)
    {
        var scene = new Scene();
        var rec = new ContactRecorder();
        // These two touch nothing. They are created first, so their leaving shifts each later
        // collider by two places.
        SphereCollider first = Sphere(scene, "Far0", new Vector3(100f, 0f, 0f), 0.5f);
        SphereCollider second = Sphere(scene, "Far1", new Vector3(200f, 0f, 0f), 0.5f);
        Log(Sphere(scene, "Gate", Vector3.Zero, 1f, trigger: true), rec);
        SphereCollider party = Sphere(scene, "Party", new Vector3(0.5f, 0f, 0f), 0.5f);
        Log(party, rec);
        party.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        ContactLog wall = Log(Box(scene, "Wall", new Vector3(0f, 0f, 50f), new Vector3(2f, 2f, 2f)), rec);
        // The cart reaches x = 0.9 and the wall's face is at x = 1, an overlap of 0.1.
        SphereCollider cart = Sphere(scene, "Cart", new Vector3(1.4f, 0f, 50f), 0.5f);
        ContactLog cartLog = Log(cart, rec);
        cart.GameObject.AddComponent<Rigidbody>().IsKinematic = true;

        Step(scene, rec, 0);
        // Taken before anything changes, as the record the exit must repeat.
        Collision touching = cartLog.Collisions[^1];
        foreach (Collider c in new[] { first, second })
        {
            if (how == "disable") c.Enabled = false;
            else if (how == "deactivate") c.GameObject.SetActive(false);
            else scene.DestroyImmediate(c.GameObject);
        }
        // Both pairs part in the same gap in which the list shrinks, so their exits are made while
        // the old and new places disagree.
        party.Transform.Position = new Vector3(30f, 0f, 0f);
        cart.Transform.Position = new Vector3(30f, 0f, 50f);
        rec.Lines.Clear();
        Step(scene, rec, 1);

        Assert.Equal(new[]
        {
            "1:Gate:TriggerExit:Party", "1:Party:TriggerExit:Gate",
            "1:Wall:CollisionExit:Cart", "1:Cart:CollisionExit:Wall",
        }, rec.Lines);
        // The exit tells where the contact was when last seen, from each side.
        Collision exit = cartLog.Collisions[^1];
        AssertNear(touching.Point, exit.Point);
        AssertNear(touching.Normal, exit.Normal);
        // The two sides get opposite normals on exit too.
        AssertNear(-exit.Normal, wall.Collisions[^1].Normal);
        Assert.Empty(scene.Physics.Contacts);
    }

    [Fact]
    public void ContactsSeenFromOutsideNameTheirSidesAndBodies()
    {
        var scene = new Scene();
        Sphere(scene, "Far", new Vector3(100f, 0f, 0f), 0.5f);
        SphereCollider gate = Sphere(scene, "Gate", Vector3.Zero, 1f, trigger: true);
        SphereCollider party = Sphere(scene, "Party", new Vector3(0.5f, 0f, 0f), 0.5f);
        Rigidbody body = party.GameObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;

        scene.Step(Dt);

        ContactPair contact = Assert.Single(scene.Physics.Contacts);
        Assert.Same(gate, contact.A);
        Assert.Same(party, contact.B);
        // The gate has no Rigidbody, so its side is null rather than borrowing the party's body.
        Assert.Null(contact.BodyA);
        Assert.Same(body, contact.BodyB);
        Assert.True(contact.IsTrigger);
        // Reading the same contact again must give an equal value.
        Assert.Equal(contact, scene.Physics.Contacts[0]);
    }
}
