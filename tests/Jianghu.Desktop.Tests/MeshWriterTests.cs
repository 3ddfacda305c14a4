/*
 * Checks MeshWriter's vertices, triangle indices and pass sorting against values worked out
 * separately in the tests. Two tests build a parent and child with Placed, pass the child's world
 * matrix to Write, and compare the outcome with the engine's own TransformPoint. The colour and
 * swing tests use the identity matrix, so the expected numbers can be read straight from the
 * parts. Several tests find a part's vertices or indices by position in the arrays, so they rely
 * on Write emitting parts in list order.
 */
using Jianghu.Engine;

namespace Jianghu.Desktop.Tests;

public class MeshWriterTests
{
    /// <summary>
    /// Both levels carry a shift and a turn, and the parent a scale of 2, so a world matrix
    /// multiplied in the wrong order moves the points. The parent's scale is equal on all axes,
    /// which keeps the child's tilt free of shear.
    /// </summary>
    private static (Scene Scene, GameObject Child) Placed()
    {
        var scene = new Scene();
        GameObject parent = scene.CreateObject("Parent");
        parent.Transform.Position = new EVector3(10, 2, -4);
        parent.Transform.EulerAngles = new EVector3(0, 30, 0);
        parent.Transform.LocalScale = new EVector3(2, 2, 2);
        GameObject child = scene.CreateObject("Child", parent.Transform);
        child.Transform.LocalPosition = new EVector3(1, 0, 3);
        child.Transform.LocalEulerAngles = new EVector3(15, 40, 5);
        return (scene, child);
    }

    /// <summary>The window must put each corner of a part where the engine's own transform maths puts it.</summary>
    [Fact]
    public void BoxCornersLandWhereTheEngineTransformsThem()
    {
        var (_, child) = Placed();
        var part = new ShapePart { Kind = ShapeKind.Box, Offset = new EVector3(0.5f, 1, -0.25f), Size = new EVector3(1, 2, 0.5f), Rotation = new EVector3(10, 20, 30) };
        var (vertices, _) = MeshWriter.Write(new[] { part }, EColor.White, MeshWriter.WorldMatrix(child.Transform), Pose.Rest);

        EQuaternion partRotation = EQuaternion.Euler(part.Rotation);
        // A box of size 1 reaches from -0.5 to 0.5 on each axis, so these eight sign combinations
        // are its corners.
        foreach (float x in new[] { -0.5f, 0.5f })
            foreach (float y in new[] { -0.5f, 0.5f })
                foreach (float z in new[] { -0.5f, 0.5f })
                {
                    // The order matters: scale, then the part's own turn, then its offset, and
                    // only then the child's transform. Corner (0.5, 0.5, 0.5) is first stretched
                    // to (0.5, 1, 0.25).
                    EVector3 local = part.Offset + partRotation * EVector3.Scale(part.Size, new EVector3(x, y, z));
                    EVector3 expected = child.Transform.TransformPoint(local);
                    // The corner is searched for among all vertices, so the test does not depend
                    // on the order within a box; the tolerance absorbs float rounding.
                    Assert.Contains(vertices, v => NVector3.Distance(v.Position, new NVector3(expected.X, expected.Y, expected.Z)) < 1e-3f);
                }
    }

    [Fact]
    public void NormalsStayOutwardAndUnitUnderStretchAndMirror()
    {
        var (_, child) = Placed();
        // The flat sphere catches normals that are scaled like positions, and the negative x size
        // catches a winding left reversed by the mirroring.
        var parts = new[]
        {
            new ShapePart { Kind = ShapeKind.Sphere, Size = new EVector3(3, 0.5f, 1) },
            new ShapePart { Kind = ShapeKind.Box, Offset = new EVector3(4, 0, 0), Size = new EVector3(-1, 1, 1) }, // mirrored
        };
        var (vertices, indices) = MeshWriter.Write(parts, EColor.White, MeshWriter.WorldMatrix(child.Transform), Pose.Rest);
        EVector3 c0 = child.Transform.TransformPoint(EVector3.Zero), c1 = child.Transform.TransformPoint(new EVector3(4, 0, 0));
        for (int i = 0; i < indices.Length; i += 3)
        {
            NVector3 a = vertices[indices[i]].Position, b = vertices[indices[i + 1]].Position, c = vertices[indices[i + 2]].Position;
            NVector3 centroid = (a + b + c) / 3f;
            // The box is last and takes 36 indices (6 faces × 2 triangles × 3), so earlier indices
            // belong to the sphere. Each triangle is measured from the centre of its own part.
            EVector3 center = i < indices.Length - 36 ? c0 : c1;
            NVector3 outward = centroid - new NVector3(center.X, center.Y, center.Z);
            // The cross product of two edges follows the winding, so a positive dot product means
            // the corners run counter-clockwise seen from outside. Reversing two indices would
            // flip its sign.
            Assert.True(NVector3.Dot(NVector3.Cross(b - a, c - a), outward) > 0, $"triangle {i / 3} faces inward");
            Assert.True(NVector3.Dot(vertices[indices[i]].Normal, outward) > 0, $"normal of triangle {i / 3} points inward");
        }
        Assert.All(vertices, v => Assert.Equal(1f, v.Normal.Length(), 3));
    }

    [Fact]
    public void APartWithoutAColourTakesTheMaterialsAndAlphaIsKept()
    {
        var parts = new[]
        {
            new ShapePart { Kind = ShapeKind.Box },
            new ShapePart { Kind = ShapeKind.Box, Color = new EColor(1, 0, 0, 0.5f) },
        };
        // The first vertex comes from the part without a colour and the last from the half-clear
        // red one, whose alpha 0.5 × 255 = 127.5 must round to 128.
        var (vertices, _) = MeshWriter.Write(parts, new EColor(0, 0, 1), NMatrix.Identity, Pose.Rest);
        Assert.Equal(new Microsoft.Xna.Framework.Color(0, 0, 255, 255), vertices[0].Color);
        Assert.Equal(new Microsoft.Xna.Framework.Color(255, 0, 0, 128), vertices[^1].Color);
    }

    [Theory]
    [InlineData(1f, null, true, false)]
    [InlineData(0.4f, null, false, true)]
    [InlineData(0f, null, false, false)]    // a fully clear shade is drawn in neither pass
    [InlineData(0f, 1f, true, false)]       // the part's own colour wins over the material's
    [InlineData(1f, 0.99f, false, true)]
    public void PartsAreSortedIntoTheSolidOrTheBlendedPass(float materialAlpha, float? partAlpha, bool opaque, bool translucent)
    {
        // A null alpha leaves the part's Color null, so the material's alpha decides the pass.
        var part = new ShapePart { Color = partAlpha is { } a ? new EColor(1, 1, 1, a) : null };
        var material = new EColor(1, 1, 1, materialAlpha);
        Assert.Equal(opaque, MeshWriter.InSet(part, material, PartSet.Opaque));
        Assert.Equal(translucent, MeshWriter.InSet(part, material, PartSet.Translucent));
        Assert.True(MeshWriter.InSet(part, material, PartSet.All));
    }

    /// <summary>The look marks the part that swings; a part's name does not (here the body is named after a weapon).</summary>
    [Fact]
    public void ASwingTurnsOnlyThePartMarkedToSwingAboutItsUpperEnd()
    {
        var body = new ShapePart { Name = "Weapon", Kind = ShapeKind.Box, Offset = new EVector3(0, 1, 0) };
        var weapon = new ShapePart { Swings = true, Kind = ShapeKind.Box, Offset = new EVector3(0.5f, 1, 0), Size = new EVector3(0.1f, 1, 0.1f) };
        var (rest, _) = MeshWriter.Write(new[] { body, weapon }, EColor.White, NMatrix.Identity, Pose.Rest);
        var (swung, _) = MeshWriter.Write(new[] { body, weapon }, EColor.White, NMatrix.Identity, new Pose(0, 0, 90, 0));
        // Each box has 24 vertices, four for each of six faces, so the first 24 are the body and
        // the rest the weapon.
        for (int i = 0; i < 24; i++)
            Assert.Equal(rest[i].Position, swung[i].Position);
        // The grip (top, y = 1.5) stays; the tip swings from below the hand to level with it.
        float restLow = rest.Skip(24).Min(v => v.Position.Y), swungLow = swung.Skip(24).Min(v => v.Position.Y);
        // The weapon is 1 high around y = 1, so at rest it spans 0.5 to 1.5.
        Assert.Equal(0.5f, restLow, 3);
        Assert.True(swungLow > 1.3f, $"tip still at {swungLow}");
        // Turned 90 degrees about y = 1.5, the weapon lies level and its thickness of 0.1 spans
        // 1.45 to 1.55. A turn about its middle would give 0.95 to 1.05 and fail both checks.
        Assert.Equal(1.55f, swung.Skip(24).Max(v => v.Position.Y), 2);
    }
}
