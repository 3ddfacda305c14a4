/*
 * Tests the exact overlap of spheres, boxes and capsules through whole physics steps. Build places
 * a pair named A and B for a given kind and distance, and OverlapMatchesGeometry takes one step
 * and looks for A's enter line. Most kinds come with one distance on either side of the touching
 * distance, which follows from radii, half sizes and turns. A separate fact checks that a
 * collider's centre offset follows its object's turn and scale.
 */
using Jianghu.Engine;
using static Jianghu.Engine.Tests.Physics.PhysicsKit;

namespace Jianghu.Engine.Tests.Physics;

/// <summary>
/// Pairs of triggers placed just inside and just outside touching distance. Many "outside" cases overlap as
/// world boxes, or would overlap if a box's turn were ignored, so only an exact test gets them right.
/// </summary>
public class NarrowPhaseTests
{
    /// <summary>
    /// Cosine of 45°, about 0.707. Multiplying a distance by it on both X and Z places a point that
    /// far out along the diagonal.
    /// </summary>
    private static readonly float Diagonal = MathF.Sqrt(0.5f);

    [Theory]
    [InlineData("sphere-sphere", 1.4f, true)]
    [InlineData("sphere-sphere", 1.6f, false)]
    [InlineData("sphere-box face", 1.4f, true)]
    [InlineData("sphere-box face", 1.6f, false)]
    [InlineData("sphere-box corner", 1.3f, true)] // 0.42 from the edge
    [InlineData("sphere-box corner", 1.4f, false)] // 0.57 from the edge
    [InlineData("sphere-yawed box corner", 1.8f, true)] // the 45° box's corner reaches 1.414
    [InlineData("sphere-yawed box corner", 2.0f, false)]
    [InlineData("sphere-yawed box face", 1.4f, true)] // along the face normal: face at 1
    [InlineData("sphere-yawed box face", 1.6f, false)] // an unturned box would still reach it
    [InlineData("capsule-box top", 1.4f, true)]
    [InlineData("capsule-box top", 1.6f, false)]
    [InlineData("capsule-box edge", 1.3f, true)] // the capsule's ends are far from the box; only its middle is near
    [InlineData("capsule-box edge", 1.4f, false)]
    [InlineData("capsule-box through", 0.5f, true)] // thin rod piercing the box, both ends outside
    [InlineData("capsule-box through", 1.2f, false)]
    [InlineData("capsule-yawed box corner", 1.8f, true)]
    [InlineData("capsule-yawed box corner", 2.0f, false)]
    [InlineData("capsule-30° box side", 1.8f, true)] // the 30° box reaches z = 1.366
    [InlineData("capsule-30° box side", 1.9f, false)]
    [InlineData("capsule-capsule parallel", 0.9f, true)]
    [InlineData("capsule-capsule parallel", 1.1f, false)]
    [InlineData("capsule-capsule crossed", 0.9f, true)]
    [InlineData("capsule-capsule crossed", 1.1f, false)]
    [InlineData("capsule-capsule end to end", 1.9f, true)]
    [InlineData("capsule-capsule end to end", 2.1f, false)]
    [InlineData("sphere-capsule side", 0.9f, true)]
    [InlineData("sphere-capsule side", 1.1f, false)]
    [InlineData("box-box faces", 1.9f, true)]
    [InlineData("box-box faces", 2.1f, false)]
    [InlineData("box-yawed box", 2.3f, true)]
    [InlineData("box-yawed box", 2.5f, false)]
    [InlineData("box-box crossed ridges", 2.75f, true)] // ridges 2.83 apart at this height
    [InlineData("box-box crossed ridges", 2.9f, false)] // only an edge-by-edge axis separates these
    [InlineData("scaled sphere", 1.4f, true)] // radius 0.5 at scale 2
    [InlineData("scaled sphere", 1.6f, false)]
    [InlineData("scaled box", 2.4f, true)] // size 1 at scale (4, 1, 1): face at 2
    [InlineData("scaled box", 2.6f, false)]
    public void OverlapMatchesGeometry(string kind, float d, bool overlaps)
    {
        var scene = new Scene();
        Build(scene, kind, d);
        var rec = new ContactRecorder();
        // Only A reports, so each kind in Build has to name its objects A and B and give A a
        // collider.
        Log(scene.Find("A")!.GetComponent<Collider>()!, rec);

        Step(scene, rec, 0);

        Assert.Equal(overlaps, rec.Lines.Contains("0:A:TriggerEnter:B"));
    }

    /// <summary>
    /// The distance d usually runs between centres along one axis; the corner and edge kinds apply
    /// it on both X and Y. Boxes of size 2 have their faces 1 from the centre, and a capsule's
    /// height includes its round ends.
    /// </summary>
    private static void Build(Scene s, string kind, float d)
    {
        var two = new Vector3(2, 2, 2);
        switch (kind)
        {
            // Touching distance is the sum of the radii, 1 + 0.5 = 1.5.
            case "sphere-sphere":
                Sphere(s, "A", Vector3.Zero, 1f, true);
                Sphere(s, "B", new Vector3(d, 0, 0), 0.5f, true);
                break;
            case "sphere-box face":
                Box(s, "A", Vector3.Zero, two, trigger: true);
                Sphere(s, "B", new Vector3(d, 0, 0), 0.5f, true);
                break;
            // The box's edge is at 1 on X and Y. At d = 1.4 the sphere's world box starts at 0.9
            // and overlaps, yet the true gap is larger than the radius.
            case "sphere-box corner":
                Box(s, "A", Vector3.Zero, two, trigger: true);
                Sphere(s, "B", new Vector3(d, d, 0), 0.5f, true);
                break;
            // Half the diagonal plus the radius gives 1.414 + 0.5 = 1.914 as the limit.
            case "sphere-yawed box corner":
                Box(s, "A", Vector3.Zero, two, 45f, true);
                Sphere(s, "B", new Vector3(d, 0, 0), 0.5f, true);
                break;
            case "sphere-yawed box face":
                Box(s, "A", Vector3.Zero, two, 45f, true);
                // Puts the centre d away along the turned face's normal. At 1.6 that is about
                // (1.13, 0, 1.13), only 0.19 from the edge of a box that was not turned.
                Sphere(s, "B", new Vector3(d * Diagonal, 0, d * Diagonal), 0.5f, true);
                break;
            case "capsule-box top":
                Box(s, "A", Vector3.Zero, two, trigger: true);
                Capsule(s, "B", new Vector3(0, d, 0), 0.5f, 4f, 0, true);
                break;
            // The capsule lies along Z, parallel to the box's edge, and reaches 5 each way while
            // the box reaches 1. Testing only its end points would miss the contact.
            case "capsule-box edge":
                Box(s, "A", Vector3.Zero, two, trigger: true);
                Capsule(s, "B", new Vector3(d, d, 0), 0.5f, 10f, 2, true);
                break;
            // The rod lies along X with radius 0.1, so it leaves the box's top at 1.1.
            case "capsule-box through":
                Box(s, "A", Vector3.Zero, two, trigger: true);
                Capsule(s, "B", new Vector3(0, d, 0), 0.1f, 10f, 0, true);
                break;
            case "capsule-yawed box corner":
                Box(s, "A", Vector3.Zero, two, 45f, true);
                Capsule(s, "B", new Vector3(d, 0, 0), 0.5f, 4f, 1, true);
                break;
            // The turned box reaches cos 30° + sin 30° = 1.366 along Z; the radius brings the
            // limit to 1.866, between the two distances tried.
            case "capsule-30° box side":
                Box(s, "A", Vector3.Zero, two, 30f, true);
                Capsule(s, "B", new Vector3(0, 0, d), 0.5f, 10f, 0, true);
                break;
            case "capsule-capsule parallel":
                Capsule(s, "A", Vector3.Zero, 0.5f, 3f, 1, true);
                Capsule(s, "B", new Vector3(d, 0, 0), 0.5f, 3f, 1, true);
                break;
            // One capsule lies along X and the other along Z, so their centre lines pass each
            // other at distance d and the radii meet at 1.
            case "capsule-capsule crossed":
                Capsule(s, "A", Vector3.Zero, 0.5f, 6f, 0, true);
                Capsule(s, "B", new Vector3(0, d, 0), 0.5f, 6f, 2, true);
                break;
            // Each capsule of height 2 reaches 1 from its centre, so the tips meet at 2.
            case "capsule-capsule end to end":
                Capsule(s, "A", Vector3.Zero, 0.5f, 2f, 1, true);
                Capsule(s, "B", new Vector3(0, d, 0), 0.5f, 2f, 1, true);
                break;
            case "sphere-capsule side":
                Capsule(s, "A", Vector3.Zero, 0.5f, 6f, 2, true);
                // Z = 1.7 lies within the straight part, which reaches 2.5, so the nearest point
                // is on the side and not on a round end.
                Sphere(s, "B", new Vector3(d, 0, 1.7f), 0.5f, true);
                break;
            case "box-box faces":
                Box(s, "A", Vector3.Zero, two, trigger: true);
                // The small shifts on Y and Z keep the faces from lining up exactly; they still
                // meet at d = 2.
                Box(s, "B", new Vector3(d, 0.3f, 0.2f), two, trigger: true);
                break;
            // The face at 1 and the turned box's corner at 1.414 meet at 2.414.
            case "box-yawed box":
                Box(s, "A", Vector3.Zero, two, trigger: true);
                Box(s, "B", new Vector3(d, 0, 0), two, 45f, true);
                break;
            case "box-box crossed ridges":
            {
                // Ridge over ridge, the whole pair tilted so that no world axis separates their world boxes.
                Quaternion tilt = Quaternion.Euler(25, 10, 35);
                Box(s, "A", Vector3.Zero, two, trigger: true).Transform.Rotation = tilt * Quaternion.Euler(0, 0, 45);
                // The offset is turned by the same tilt as both boxes, so the ridges stay d apart
                // along the pair's own up axis. Each ridge is 1.414 from its centre, which gives
                // 2.83.
                BoxCollider b = Box(s, "B", tilt * new Vector3(0, d, 0), two, trigger: true);
                b.Transform.Rotation = tilt * Quaternion.Euler(45, 0, 0);
                break;
            }
            // B's radius of 0.5 doubles to 1, and with A's 0.5 they touch at 1.5.
            case "scaled sphere":
                Sphere(s, "A", Vector3.Zero, 0.5f, true);
                Sphere(s, "B", new Vector3(d, 0, 0), 0.5f, true).Transform.LocalScale = two;
                break;
            case "scaled box":
                // Scale 4 stretches the half size of 0.5 to 2 on X; the sphere's radius makes the
                // limit 2.5.
                Box(s, "A", Vector3.Zero, Vector3.One, trigger: true).Transform.LocalScale = new Vector3(4, 1, 1);
                Sphere(s, "B", new Vector3(d, 0, 0), 0.5f, true);
                break;
            default:
                throw new ArgumentException(kind);
        }
    }

    [Fact]
    public void CentreOffsetTurnsAndScalesWithTheObject()
    {
        var scene = new Scene();
        var rec = new ContactRecorder();
        // The 90° turn carries the offset off the X axis, and scale 2 makes the offset 2 and the
        // radius 0.5, so leaving out either would misplace the ball.
        GameObject holder = Object(scene, "Holder", new Vector3(10, 0, 0), yaw: 90f);
        holder.Transform.LocalScale = new Vector3(2, 2, 2);
        var lantern = holder.AddComponent<SphereCollider>();
        lantern.Center = new Vector3(1, 0, 0);
        lantern.Radius = 0.25f;
        lantern.IsTrigger = true;
        Log(lantern, rec);
        // The ball sits 2 units along the holder's own right, radius 0.5 in world units.
        Vector3 seat = new Vector3(10, 0, 0) + holder.Transform.Right * 2f;
        // Near is 0.9 from the ball and the radii add up to 1, so it just touches.
        Sphere(scene, "Near", seat + new Vector3(0, 0.9f, 0), 0.5f);
        // Stands where the ball would be if the offset were scaled but not turned; a line naming
        // it would mean the turn was lost.
        Sphere(scene, "Unturned", new Vector3(12, 0, 0), 0.5f);

        Step(scene, rec, 0);

        Assert.Equal(["0:Holder:TriggerEnter:Near", "0:Holder:TriggerStay:Near"], rec.Lines);
        // Bounds are compared to four decimals, since the turn leaves small rounding errors.
        Assert.Equal(seat.X, lantern.Bounds.Center.X, 4);
        Assert.Equal(seat.Z, lantern.Bounds.Center.Z, 4);
        Assert.Equal(0.5f, lantern.Bounds.Extents.X, 4);
    }
}
