/*
 * Checks the state that physics carries between steps by comparing it with brute force. A seeded
 * World builds a scene and mutates it; ReferenceContacts derives the touching pairs, ExpectedCalls
 * turns two successive lists of pairs into log lines, and ReferenceRay tests a ray against the
 * colliders one by one. The random tests draw from World.Rng, so a seed replays its run and an
 * added or reordered draw changes what follows. In a contact step the reference is computed after
 * the changes and before the step, then kept as the next step's starting set. Three facts pin
 * single cases by hand.
 */
using Jianghu.Engine;
using static Jianghu.Engine.Tests.Physics.PhysicsKit;

namespace Jianghu.Engine.Tests.Physics;

/// <summary>
/// The physics world keeps shapes, bodies and the broad phase's grid from step to step, and casts rays through that
/// grid. These tests run random worlds of colliders that move, grow, switch off, change layer, change parent,
/// appear and vanish, and compare every step's contacts, every contact call and every ray against a reference
/// that places every shape afresh and checks every pair and every collider.
/// </summary>
public class KeptStateTests
{
    private const int Layers = 3;

    /// <summary>
    /// Couples the scene under test with the records the references read. A change to the scene's
    /// colliders or layer rules must go through here, or the references would describe a different
    /// world.
    /// </summary>
    private sealed class World
    {
        public readonly Scene Scene = new();
        public readonly ContactRecorder Rec = new();
        public readonly List<Collider> Colliders = new();
        /// <summary>
        /// Holds objects that had no parent when they were added or detached. Entries stay after
        /// the object is destroyed or gains a parent, so a user has to check IsDestroyed before
        /// parenting to one.
        /// </summary>
        public readonly List<GameObject> Roots = new();
        public readonly Random Rng;
        /// <summary>
        /// Mirrors the layer pairs the physics world was told to ignore. Both orders are stored, so
        /// a lookup needs no sorting of the two layers.
        /// </summary>
        public readonly HashSet<(int, int)> Ignored = new();
        /// <summary>
        /// Numbers the objects so that names are unique; log lines and ray results are compared by
        /// name.
        /// </summary>
        private int _made;

        public World(int seed)
        {
            Rng = new Random(seed);
            for (int i = 0; i < 40; i++)
                Add();
        }

        /// <summary>
        /// Maps a draw from 0 up to 1 onto the range: a draw of 0.25 between -30 and 30 gives -15.
        /// </summary>
        private float Range(float lo, float hi) => lo + (float)Rng.NextDouble() * (hi - lo);

        /// <summary>
        /// Heights stay within 2 of zero while the other axes spread over 60 units, so colliders
        /// lie in a flat layer and meet often.
        /// </summary>
        public Vector3 Spot() => new(Range(-30f, 30f), Range(-2f, 2f), Range(-30f, 30f));

        public void Add()
        {
            string name = $"C{_made++}";
            GameObject go = Scene.CreateObject(name);
            go.Transform.Position = Spot();
            if (Rng.Next(5) == 0)
                go.Transform.Rotation = Quaternion.Euler(Range(0f, 90f), Range(0f, 360f), 0f);
            // Some colliders hang under another object, some two levels down, one in ten three levels down.
            int depth = Roots.Count == 0 ? 0 : Rng.Next(10) switch { < 5 => 0, < 8 => 1, 8 => 2, _ => 3 };
            if (depth > 0)
            {
                Transform parent = Roots[Rng.Next(Roots.Count)].Transform;
                // Depth 3 takes up to two random steps down from the chosen root, which puts the
                // new object three levels below it. A branch without children stops the walk early
                // and gives a shallower place.
                for (int d = 1; d < depth && parent.ChildCount > 0; d++)
                    parent = parent.GetChild(Rng.Next(parent.ChildCount));
                // Roots may hand back a destroyed object; the new one then stays without a parent.
                // The coin toss exercises both values of SetParent's second argument.
                if (!parent.GameObject.IsDestroyed)
                    go.Transform.SetParent(parent, Rng.Next(2) == 0);
            }
            // Tested after the parenting attempt, because that attempt may have been skipped even
            // when depth was above zero.
            if (go.Transform.Parent is null)
                Roots.Add(go);
            Collider c;
            // Draws 2 and 3 both fall to the default, so about half of the colliders are spheres
            // and a quarter each are boxes and capsules.
            switch (Rng.Next(4))
            {
                case 0:
                    c = go.AddComponent<BoxCollider>();
                    ((BoxCollider)c).Size = new Vector3(Range(0.5f, 6f), Range(0.5f, 4f), Range(0.5f, 6f));
                    break;
                case 1:
                    c = go.AddComponent<CapsuleCollider>();
                    ((CapsuleCollider)c).Radius = Range(0.3f, 2f);
                    ((CapsuleCollider)c).Height = Range(1f, 6f);
                    ((CapsuleCollider)c).Direction = Rng.Next(3);
                    break;
                default:
                    c = go.AddComponent<SphereCollider>();
                    // Now and then a slab too large for the grid's cells.
                    ((SphereCollider)c).Radius = Rng.Next(25) == 0 ? Range(40f, 60f) : Range(0.3f, 3f);
                    break;
            }
            c.IsTrigger = Rng.Next(2) == 0;
            c.IgnoreRaycast = Rng.Next(8) == 0;
            c.Layer = Rng.Next(Layers);
            if (Rng.Next(4) == 0)
            {
                // The reference places shapes before the step and is compared with contacts after
                // it, so it relies on the step leaving bodies where they are; hence kinematic
                // ones. Colliders parented below this object can share the body.
                var rb = go.AddComponent<Rigidbody>();
                rb.IsKinematic = true;
            }
            // ExpectedCalls looks for this ContactLog on the collider's object and on its body's
            // object, so a collider added without one would drop out of both expected and recorded
            // lines.
            Log(c, Rec);
            Colliders.Add(c);
        }

        /// <summary>One random change to the world.</summary>
        public void Change()
        {
            // Destroyed colliders stay in the list, so a draw can land on one and change nothing;
            // the caller's number of changes is an upper limit.
            Collider c = Colliders[Rng.Next(Colliders.Count)];
            if (c.IsDestroyed)
                return;
            Transform t = c.Transform;
            switch (Rng.Next(16))
            {
                case 0 or 1 or 2 or 3:
                    t.Position += new Vector3(Range(-2f, 2f), 0f, Range(-2f, 2f));
                    break;
                case 4:
                    // Reaches up to 120 units from the origin on X and Z, well outside the area
                    // where colliders start.
                    t.Position = Spot() * 4f; // far off
                    break;
                case 5:
                    // Alters the collider and leaves its transform alone, so a kept shape cannot
                    // rely on the transform to learn that it is stale.
                    if (c is SphereCollider s) s.Radius = Range(0.3f, 4f);
                    else if (c is BoxCollider b) b.Size = new Vector3(Range(0.5f, 8f), Range(0.5f, 4f), Range(0.5f, 8f));
                    else if (c is CapsuleCollider k) k.Height = Range(1f, 8f);
                    break;
                case 6:
                    c.Center = new Vector3(Range(-2f, 2f), 0f, Range(-2f, 2f));
                    break;
                case 7:
                    c.Enabled = !c.Enabled;
                    break;
                case 8:
                    c.GameObject.SetActive(!c.GameObject.ActiveSelf);
                    break;
                case 9:
                    c.Layer = Rng.Next(Layers);
                    break;
                case 10:
                    c.IsTrigger = !c.IsTrigger;
                    break;
                case 11:
                    {
                        GameObject other = Roots[Rng.Next(Roots.Count)];
                        // Parenting to itself or to something beneath it would close a loop in the
                        // hierarchy, so such draws are dropped.
                        if (other.IsDestroyed || other == c.GameObject || IsBelow(other.Transform, t))
                            break;
                        t.SetParent(Rng.Next(3) == 0 ? null : other.Transform, Rng.Next(2) == 0);
                        // The object may already be listed from an earlier time without a parent;
                        // a second entry would make it likelier to be drawn.
                        if (t.Parent is null && !Roots.Contains(c.GameObject))
                            Roots.Add(c.GameObject);
                        break;
                    }
                case 12:
                    // The collider may still be part of the previous step's contacts.
                    // ExpectedCalls then skips its side but uses its name in the exit its partner
                    // hears.
                    Scene.DestroyImmediate(c.GameObject);
                    break;
                case 13:
                    Add();
                    break;
                case 14:
                    // Move a parent: everything under it moves with it, its own versions untouched.
                    if (t.Parent is not null)
                        t.Parent.Rotation = Quaternion.Euler(0f, Range(0f, 360f), 0f);
                    else
                        t.LocalScale = Vector3.One * Range(0.5f, 2f);
                    break;
                default:
                    {
                        // Both draws may give the same layer, which covers a layer kept apart from
                        // itself. The mirror is updated in both orders because the rule has no
                        // direction.
                        int a = Rng.Next(Layers), b = Rng.Next(Layers);
                        bool ignore = Rng.Next(2) == 0;
                        Scene.Physics.IgnoreLayerCollision(a, b, ignore);
                        if (ignore) { Ignored.Add((a, b)); Ignored.Add((b, a)); }
                        else { Ignored.Remove((a, b)); Ignored.Remove((b, a)); }
                        break;
                    }
            }
        }

        /// <summary>
        /// Climbs from the first transform through its parents. The climb starts at that transform
        /// itself, so a transform counts as below itself.
        /// </summary>
        private static bool IsBelow(Transform maybeChild, Transform of)
        {
            for (Transform? p = maybeChild; p is not null; p = p.Parent)
                if (p == of)
                    return true;
            return false;
        }

        /// <summary>
        /// Half of the rays lead nearly down, a quarter run level and a quarter slant to a random
        /// spot on the map, before the two adjustments below.
        /// </summary>
        public Ray RandomRay()
        {
            Vector3 from = new(Range(-40f, 40f), Range(10f, 40f), Range(-40f, 40f));
            // Mostly down from above, as the camera looks; now and then level or at a slant across the map.
            Vector3 to = Rng.Next(4) switch
            {
                0 => from + new Vector3(Range(-1f, 1f), 0f, Range(-1f, 1f)),
                1 => new Vector3(Range(-40f, 40f), Range(-2f, 2f), Range(-40f, 40f)),
                _ => new Vector3(from.X + Range(-5f, 5f), 0f, from.Z + Range(-5f, 5f)),
            };
            // Starts the ray among the colliders, possibly inside one. The target keeps its old
            // height, so a level ray now climbs steeply and a nearly downward one runs almost
            // level.
            if (Rng.Next(4) == 0)
                from = new Vector3(from.X, Range(-1f, 1f), from.Z);
            // X and Z equal the start's, so those two parts of the direction are exactly zero, an
            // edge case for clipping against boxes and walking a grid.
            if (Rng.Next(8) == 0)
                to = new Vector3(from.X, -10f, from.Z); // straight down
            return new Ray(from, to - from);
        }
    }

    /// <summary>A contact as the reference finds it: placing every shape afresh and trying every pair.</summary>
    private readonly record struct RefContact(Collider A, Collider B, Rigidbody? BodyA, Rigidbody? BodyB, bool Trigger);

    /// <summary>
    /// Gives the pairs ordered by A's id and then B's, with A the lower: ids 3, 7 and 9 can give
    /// 3-7, 3-9, 7-9. The merge in ExpectedCalls and the ordered comparison with the world's
    /// contacts both need this order.
    /// </summary>
    private static List<RefContact> ReferenceContacts(World w)
    {
        var live = w.Colliders.Where(c => !c.IsDestroyed && c.IsActiveAndEnabled).OrderBy(c => c.PhysicsId).ToList();
        var shapes = new WorldShape[live.Count];
        for (int i = 0; i < live.Count; i++)
            live[i].ComputeShape(out shapes[i]);
        var found = new List<RefContact>();
        for (int i = 0; i < live.Count; i++)
            for (int j = i + 1; j < live.Count; j++)
            {
                Collider a = live[i], b = live[j];
                if (w.Ignored.Contains((a.Layer, b.Layer)) || a.GameObject == b.GameObject)
                    continue;
                Rigidbody? ba = a.AttachedRigidbody, bb = b.AttachedRigidbody;
                // Colliders carried by one body do not touch each other, even as triggers. The
                // null check matters: two colliders without bodies also compare equal.
                if (ba is not null && ba == bb)
                    continue;
                bool trigger = a.IsTrigger || b.IsTrigger;
                // Two solid colliders need at least one body between them to make a contact; a
                // trigger needs none.
                if (!trigger && ba is null && bb is null)
                    continue;
                if (!shapes[i].BoundsOverlap(shapes[j]))
                    continue;
                // Triggers need only a yes or no, while solid pairs go through the contact
                // routine, whose three details are dropped here.
                if (trigger ? NarrowPhase.Overlap(shapes[i], shapes[j]) : NarrowPhase.Contact(shapes[i], shapes[j], out _, out _, out _))
                    found.Add(new RefContact(a, b, ba, bb, trigger));
            }
        return found;
    }

    /// <summary>The calls a step makes going from one set of contacts to the next, built from the two sets alone.</summary>
    private static void ExpectedCalls(List<RefContact> before, List<RefContact> now, int step, List<string> into)
    {
        // Puts A's id in the upper 32 bits and B's in the lower, so comparing keys compares A
        // first: ids 2 and 5 give 8589934597. The uint cast keeps a negative B from spilling its
        // sign into A's half.
        static long Key(RefContact c) => ((long)c.A.PhysicsId << 32) | (uint)c.B.PhysicsId;
        // Writes the line for the collider's own object, then one for its body's object if that is
        // a different one. The logs' state is read now, so an object switched off since the last
        // step hears no exit although its partner does.
        void Side(Collider self, Rigidbody? body, Collider other, bool trigger, string phase)
        {
            if (self.IsDestroyed)
                return;
            string kind = trigger ? "Trigger" : "Collision";
            if (self.GetComponent<ContactLog>() is { IsActiveAndEnabled: true })
                into.Add($"{step}:{self.GameObject.Name}:{kind}{phase}:{other.GameObject.Name}");
            if (body is not null && !body.IsDestroyed && body.GameObject != self.GameObject
                && body.GetComponent<ContactLog>() is { IsActiveAndEnabled: true })
                into.Add($"{step}:{body.GameObject.Name}:{kind}{phase}:{other.GameObject.Name}");
        }
        // A's lines come before B's within a phase. The final comparison is by order, so swapping
        // them would fail it.
        void Both(RefContact c, string phase)
        {
            Side(c.A, c.BodyA, c.B, c.Trigger, phase);
            Side(c.B, c.BodyB, c.A, c.Trigger, phase);
        }
        int i = 0, j = 0;
        // Merges the two sorted lists. Going from 1-2 and 1-4 to 1-3 and 1-4 gives the exit of
        // 1-2, then enter and stay for 1-3, then a stay for 1-4.
        while (i < before.Count || j < now.Count)
        {
            if (j >= now.Count || (i < before.Count && Key(before[i]) < Key(now[j])))
                Both(before[i++], "Exit");
            else if (i >= before.Count || Key(now[j]) < Key(before[i]))
            {
                Both(now[j], "Enter");
                Both(now[j++], "Stay");
            }
            else
            {
                // A pair that touches in both steps but switched between trigger and solid ends as
                // the old kind and begins as the new: CollisionExit, TriggerEnter, TriggerStay.
                // The exit uses the bodies recorded with the old contact.
                RefContact old = before[i++], c = now[j++];
                if (old.Trigger != c.Trigger)
                {
                    Both(old, "Exit");
                    Both(c, "Enter");
                }
                Both(c, "Stay");
            }
        }
    }

    /// <summary>
    /// Returns hits by distance, with equal distances settled by the lower id, so the expected
    /// order is fully determined.
    /// </summary>
    private static List<(Collider c, float d)> ReferenceRay(World w, Ray ray, float maxDistance, bool triggers)
    {
        var hits = new List<(Collider c, float d)>();
        foreach (Collider c in w.Colliders.OrderBy(c => c.PhysicsId))
        {
            if ((!triggers && c.IsTrigger) || c.IgnoreRaycast || !c.IsActiveAndEnabled)
                continue;
            c.ComputeShape(out WorldShape s);
            // ClipToBox takes half sizes, so the origin is passed relative to the box's centre.
            // The exact cast runs only when the ray crosses this box between 0 and maxDistance.
            Vector3 center = (s.Min + s.Max) * 0.5f, half = (s.Max - s.Min) * 0.5f;
            float t0 = 0f, t1 = maxDistance;
            if (ShapeMath.ClipToBox(ray.Origin - center, ray.Direction, half, ref t0, ref t1, out _)
                && ShapeRaycast.Cast(s, ray.Origin, ray.Direction, maxDistance, out float d, out _))
                hits.Add((c, d));
        }
        return hits.OrderBy(h => h.d).ThenBy(h => h.c.PhysicsId).ToList();
    }

    private static void CheckRays(World w, int count)
    {
        for (int r = 0; r < count; r++)
        {
            Ray ray = w.RandomRay();
            // A third of the rays stop after 20 to 60 units; the others have no end, which a walk
            // through the grid must also survive.
            float max = w.Rng.Next(3) == 0 ? 20f + (float)w.Rng.NextDouble() * 40f : float.PositiveInfinity;
            bool triggers = w.Rng.Next(4) != 0;
            List<(Collider c, float d)> expected = ReferenceRay(w, ray, max, triggers);
            RaycastHit[] all = w.Scene.Physics.RaycastAll(ray, max, triggers);
            Assert.Equal(expected.Select(h => h.c.GameObject.Name), all.Select(h => h.Collider.GameObject.Name));
            // Distances are compared with no tolerance, so even a rounding difference between a
            // kept shape and a fresh one fails if it reaches the distance.
            Assert.Equal(expected.Select(h => h.d), all.Select(h => h.Distance));
            // The single cast must pick the first entry of the full list, ties included.
            bool any = w.Scene.Physics.Raycast(ray, out RaycastHit nearest, max, triggers);
            Assert.Equal(expected.Count > 0, any);
            if (any)
            {
                Assert.Same(expected[0].c, nearest.Collider);
                Assert.Equal(all[0].Point.X, nearest.Point.X);
                Assert.Equal(all[0].Normal.Z, nearest.Normal.Z);
            }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void KeptStateGivesTheContactsAndCallsOfAFreshStart(int seed)
    {
        var w = new World(seed);
        var before = new List<RefContact>();
        var expected = new List<string>();
        for (int step = 0; step < 120; step++)
        {
            // Some steps change nothing at all: a settled world must still report its stays.
            int changes = step % 7 == 3 ? 0 : w.Rng.Next(1, 8);
            // Steps 3, 10, 17 and so on draw no changes; the others draw one to seven.
            for (int k = 0; k < changes; k++)
                w.Change();
            // Must follow the changes and precede the step, since both sides have to see the same
            // world.
            List<RefContact> now = ReferenceContacts(w);
            ExpectedCalls(before, now, step, expected);
            Step(w.Scene, w.Rec, step);
            Assert.Equal(
                now.Select(c => (c.A.PhysicsId, c.B.PhysicsId, c.Trigger)),
                w.Scene.Physics.Contacts.Select(c => (c.A.PhysicsId, c.B.PhysicsId, c.IsTrigger)));
            before = now;
        }
        // Calls are compared once over the whole run, while contacts are checked step by step, so
        // a wrong contact is reported at the step where it arises.
        Assert.Equal(expected, w.Rec.Lines);
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    public void RaysThroughTheGridHitWhatEveryColliderTestedHits(int seed)
    {
        var w = new World(seed);
        for (int i = 0; i < 80; i++)
            w.Add();
        // The first rays of the first pass are cast before the scene has taken a step.
        for (int step = 0; step < 40; step++)
        {
            // Between steps things move; the grid still holds the last step's places.
            CheckRays(w, 10);
            for (int k = w.Rng.Next(0, 6); k > 0; k--)
                w.Change();
            // The changes are made but not stepped, so the rays must find colliders whose places
            // in the grid are out of date.
            CheckRays(w, 10);
            w.Scene.Step(Dt);
            CheckRays(w, 10);
        }
    }

    [Fact]
    public void ARayFindsAColliderThatMovedIntoItAfterTheStep()
    {
        var scene = new Scene();
        SphereCollider far = Sphere(scene, "Far", new Vector3(100f, 0f, 100f), 1f);
        Sphere(scene, "Near", new Vector3(0f, 0f, 0f), 1f);
        scene.Step(Dt);
        var down = new Ray(new Vector3(5f, 20f, 5f), Vector3.Down);
        // The ray passes about 7 units from Near's centre, and Far is still at its first place.
        Assert.Empty(scene.Physics.RaycastAll(down));

        far.Transform.Position = new Vector3(5f, 0f, 5f);
        Assert.Equal(["Far"], scene.Physics.RaycastAll(down).Select(h => h.Collider.GameObject.Name));
        // The shrunk ball spans 5.4 to 5.6 on X and the ray falls at 5, so it misses. With the old
        // radius of 1 it would still hit, so both changes have to be seen.
        far.Radius = 0.1f;
        far.Transform.Position = new Vector3(5.5f, 0f, 5f);
        Assert.Empty(scene.Physics.RaycastAll(down));
    }

    [Fact]
    public void AContactEndsWhenTheParentOfItsColliderMovesAway()
    {
        // The child's own transform never changes: only its parent's does.
        var scene = new Scene();
        var rec = new ContactRecorder();
        GameObject holder = scene.CreateObject("Holder");
        GameObject child = scene.CreateObject("Child");
        child.Transform.SetParent(holder.Transform, false);
        var ball = child.AddComponent<SphereCollider>();
        ball.IsTrigger = true;
        Log(ball, rec);
        Log(Sphere(scene, "Post", Vector3.Zero, 1f, trigger: true), rec);

        Step(scene, rec, 0);
        // Moves the ball 50 units from Post by writing to the parent alone.
        holder.Transform.Position = new Vector3(50f, 0f, 0f);
        Step(scene, rec, 1);
        holder.Transform.Position = Vector3.Zero;
        Step(scene, rec, 2);

        Assert.Equal(
            ["0:Child:TriggerEnter:Post", "0:Post:TriggerEnter:Child", "0:Child:TriggerStay:Post", "0:Post:TriggerStay:Child",
             "1:Child:TriggerExit:Post", "1:Post:TriggerExit:Child",
             "2:Child:TriggerEnter:Post", "2:Post:TriggerEnter:Child", "2:Child:TriggerStay:Post", "2:Post:TriggerStay:Child"],
            rec.Lines);
    }

    [Fact]
    public void AHandlerSwitchedOffDuringAContactMissesItsCallsAndHearsStaysAgainWhenOn()
    {
        var scene = new Scene();
        var rec = new ContactRecorder();
        Log(Sphere(scene, "Ball", Vector3.Zero, 1f, trigger: true), rec);
        ContactLog post = Log(Sphere(scene, "Post", new Vector3(1f, 0f, 0f), 1f, trigger: true), rec);

        Step(scene, rec, 0);
        // Switches off the log and not the collider, so the contact itself lasts. That is why step
        // 2 brings Post a stay and no second enter.
        post.Enabled = false;
        Step(scene, rec, 1);
        post.Enabled = true;
        Step(scene, rec, 2);

        Assert.Equal(
            ["0:Ball:TriggerEnter:Post", "0:Post:TriggerEnter:Ball", "0:Ball:TriggerStay:Post", "0:Post:TriggerStay:Ball",
             "1:Ball:TriggerStay:Post",
             "2:Ball:TriggerStay:Post", "2:Post:TriggerStay:Ball"],
            rec.Lines);
    }
}
