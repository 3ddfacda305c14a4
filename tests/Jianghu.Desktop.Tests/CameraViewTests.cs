/*
 * Checks that CameraView, which the drawing uses, agrees with the engine's Camera on where a point
 * lands, how deep it lies and how large a unit looks, and that the culling mode chosen for the
 * view keeps the right faces. Each test builds a camera with MakeCamera, passes it to
 * CameraView.For with a screen size and compares numbers; no graphics device is involved. The
 * engine counts screen height upward and the view counts pixels downward, so the two are compared
 * through the screen's height.
 */
using Jianghu.Engine;
using Microsoft.Xna.Framework.Graphics;

namespace Jianghu.Desktop.Tests;

public class CameraViewTests
{
    /// <summary>
    /// The scene is new for each camera and no frame is run, so the pose and the field of view stay
    /// exactly as given.
    /// </summary>
    private static Camera MakeCamera(EVector3 position, EVector3 euler, float fov = 60f)
    {
        var scene = new Scene();
        GameObject go = scene.CreateObject("MainCamera");
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = fov;
        return camera;
    }

    /// <summary>
    /// Pitch, yaw, roll and field of view, the first three in degrees. The rows cover a plain tilt,
    /// turns to both sides, a rolled camera and one that looks almost vertically.
    /// </summary>
    public static TheoryData<float, float, float, float> Poses() => new()
    {
        { 45f, 0f, 0f, 60f },
        { 45f, 30f, 0f, 60f },
        { 20f, -120f, 5f, 40f },
        { 80f, 200f, 0f, 75f },
    };

    /// <summary>
    /// What is drawn must sit where the engine says the point is on the screen — the engine's clicks on the world
    /// (its screen-to-ray) use that mapping. A mirrored picture would put things on the wrong side.
    /// </summary>
    [Theory]
    [MemberData(nameof(Poses))]
    public void DrawingProjectsPointsWhereTheEngineCameraDoes(float pitch, float yaw, float roll, float fov)
    {
        // Placed well away from the origin, so that a mistake in the view's translation shows as
        // well as one in its rotation.
        Camera camera = MakeCamera(new EVector3(260, 30, 220), new EVector3(pitch, yaw, roll), fov);
        var view = CameraView.For(camera, 1280, 720);
        var size = new EVector2(1280, 720);
        // A fixed seed gives the same 200 points on each run, so a failure can be repeated.
        var rng = new Random(3);
        int checkedPoints = 0;
        for (int i = 0; i < 200; i++)
        {
            // The upper bound of Next is exclusive: offsets run from -60 to 59 sideways and from
            // -40 to 19 in height, on all sides of the camera.
            EVector3 p = camera.Transform.Position + new EVector3(rng.Next(-60, 60), rng.Next(-40, 20), rng.Next(-60, 60));
            EVector3 expected = camera.WorldToScreenPoint(p, size);
            bool visible = view.Project(p, out Microsoft.Xna.Framework.Vector2 pixel, out float depth);
            // Here Z is the distance along the view. A point at or before the near plane has no
            // place on the screen, and the view must refuse it too.
            if (expected.Z <= camera.NearClip)
            {
                Assert.False(visible);
                continue;
            }
            Assert.True(visible);
            if (MathF.Abs(expected.X - 640) > 1280 || MathF.Abs(expected.Y - 360) > 720)
                continue; // far off the screen, where single precision no longer resolves pixels
            Assert.True(MathF.Abs(expected.X - pixel.X) < 0.05f, $"x {pixel.X} instead of {expected.X}");
            // An engine height of 700 must come out as pixel row 20.
            Assert.True(MathF.Abs(720 - expected.Y - pixel.Y) < 0.05f, $"y {pixel.Y} instead of {720 - expected.Y}");
            Assert.True(MathF.Abs(expected.Z - depth) < 0.01f, $"depth {depth} instead of {expected.Z}");
            checkedPoints++;
        }
        // Guards against a pass in which nearly all points were skipped and nothing was compared.
        Assert.True(checkedPoints > 30, $"only {checkedPoints} points checked");
    }

    /// <summary>The face of a box turned toward the camera must survive the culling the world pass sets.</summary>
    [Theory]
    [MemberData(nameof(Poses))]
    public void TheCullingKeepsFacesTurnedToTheCamera(float pitch, float yaw, float roll, float fov)
    {
        Camera camera = MakeCamera(new EVector3(0, 0, 0), new EVector3(pitch, yaw, roll), fov);
        var view = CameraView.For(camera, 1280, 720);
        // Ten units straight ahead, so the unit box lies in front of the camera in every pose.
        EVector3 center = camera.Transform.Forward * 10f;
        var (vertices, indices) = MeshWriter.Write(new[] { new ShapePart { Kind = ShapeKind.Box, Size = EVector3.One } }, EColor.White,
            NMatrix.CreateTranslation(center.X, center.Y, center.Z), Pose.Rest);
        int front = 0, back = 0;
        for (int i = 0; i < indices.Length; i += 3)
        {
            var clip = new System.Numerics.Vector2[3];
            for (int k = 0; k < 3; k++)
            {
                // The matrix passed to MeshWriter has already put the vertices in world space, so
                // only view and projection remain. The division by W gives the position on the
                // screen plane, where the winding is measured.
                System.Numerics.Vector4 c = System.Numerics.Vector4.Transform(new System.Numerics.Vector4(vertices[indices[i + k]].Position, 1), view.ViewProjection);
                clip[k] = new System.Numerics.Vector2(c.X / c.W, c.Y / c.W);
            }
            // Positive area: counter-clockwise in clip space (y up).
            float area = (clip[1].X - clip[0].X) * (clip[2].Y - clip[0].Y) - (clip[2].X - clip[0].X) * (clip[1].Y - clip[0].Y);
            NVector3 toCamera = -vertices[indices[i]].Position; // the camera sits at the origin
            bool facing = NVector3.Dot(vertices[indices[i]].Normal, toCamera) > 0.01f;
            // CullCounterClockwiseFace drops triangles of positive area here, the other mode those
            // of negative area. The mode depends on Mirrored because a mirrored picture reverses
            // every winding.
            bool culled = WorldRenderer.CullFor(view.Mirrored) == CullMode.CullCounterClockwiseFace ? area > 0 : area < 0;
            // A triangle seen almost edge-on has no reliable sign, so it is left out.
            if (MathF.Abs(area) < 1e-6f)
                continue;
            // Two separate answers must agree: the mesh's normal says whether the face looks at
            // the camera, the projected winding whether it is dropped.
            Assert.Equal(!facing, culled);
            if (facing) front++; else back++;
        }
        // A box seen from outside shows at least one face and hides at least one, each of two
        // triangles.
        Assert.True(front >= 2 && back >= 2);
    }

    [Fact]
    public void PointsBehindTheCameraAreNotProjected()
    {
        Camera camera = MakeCamera(EVector3.Zero, EVector3.Zero);
        var view = CameraView.For(camera, 800, 600);
        Assert.False(view.Project(new EVector3(0, 0, -5), out _, out _));
        Assert.True(view.Project(new EVector3(0, 0, 5), out var center, out float depth));
        // A point on the view axis lands in the middle of the 800 by 600 screen. The last argument
        // is the number of decimals compared.
        Assert.Equal(400f, center.X, 2);
        Assert.Equal(300f, center.Y, 2);
        Assert.Equal(5f, depth, 3);
    }

    [Fact]
    public void PixelsPerUnitMatchesTheProjectedSizeOfAUnit()
    {
        Camera camera = MakeCamera(EVector3.Zero, EVector3.Zero, 50f);
        var view = CameraView.For(camera, 1280, 720);
        view.Project(new EVector3(0, 0, 20), out var a, out _);
        view.Project(new EVector3(0, 1, 20), out var b, out _);
        // Pixel rows grow downward, so the point one unit higher has the smaller Y and the
        // difference is positive.
        Assert.Equal(a.Y - b.Y, view.PixelsPerUnit(20), 2);
    }
}
