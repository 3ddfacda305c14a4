using Jianghu.Engine;

namespace Jianghu.Desktop.Tests;

public class ShapeMeshesTests
{
    public static TheoryData<ShapeKind, int, float> Shapes()
    {
        var data = new TheoryData<ShapeKind, int, float>();
        foreach (ShapeKind kind in Enum.GetValues<ShapeKind>())
            for (int detail = 0; detail < ShapeMeshes.SegmentsByDetail.Length; detail++)
                data.Add(kind, detail, kind == ShapeKind.Capsule ? 3f : 1f);
        data.Add(ShapeKind.Capsule, 1, 1f);   // a capsule as tall as wide is a sphere
        data.Add(ShapeKind.Capsule, 0, 7.5f);
        return data;
    }

    /// <summary>
    /// Every triangle must face away from the shape's centre (the plane: up), or back-face culling would show the
    /// inside of objects; and the shape must fill, not pass, the unit cube its Size stretches.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void TrianglesFaceOutAndTheShapeFitsTheUnitCube(ShapeKind kind, int detail, float heightOverWidth)
    {
        UnitMesh mesh = ShapeMeshes.For(kind, new EVector3(1, heightOverWidth, 1), detail);
        Assert.True(mesh.Indices.Length >= 6 && mesh.Indices.Length % 3 == 0);
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            NVector3 a = mesh.Positions[mesh.Indices[i]], b = mesh.Positions[mesh.Indices[i + 1]], c = mesh.Positions[mesh.Indices[i + 2]];
            NVector3 face = NVector3.Cross(b - a, c - a);
            NVector3 outward = kind == ShapeKind.Plane ? NVector3.UnitY : (a + b + c) / 3f;
            Assert.True(NVector3.Dot(face, outward) > 0, $"{kind} triangle {i / 3} faces inward");
            NVector3 n = mesh.Normals[mesh.Indices[i]];
            Assert.True(NVector3.Dot(n, face) > 0, $"{kind} triangle {i / 3} disagrees with its vertex normal");
        }
        foreach (NVector3 n in mesh.Normals)
            Assert.Equal(1f, n.Length(), 3);
        var min = new NVector3(float.MaxValue);
        var max = new NVector3(float.MinValue);
        foreach (NVector3 p in mesh.Positions)
        {
            min = NVector3.Min(min, p);
            max = NVector3.Max(max, p);
        }
        float top = kind == ShapeKind.Plane ? 0f : 0.5f;
        Assert.Equal(top, max.Y, 3);
        Assert.Equal(-top, min.Y, 3);
        Assert.True(max.X <= 0.5001f && min.X >= -0.5001f && max.Z <= 0.5001f && min.Z >= -0.5001f);
        Assert.True(max.X >= 0.49f && max.Z >= 0.43f, $"{kind} does not reach the sides of its box");
    }

    [Fact]
    public void FarShapesHaveFewerTrianglesThanNearOnes()
    {
        foreach (ShapeKind kind in new[] { ShapeKind.Sphere, ShapeKind.Cylinder, ShapeKind.Cone, ShapeKind.Capsule })
            Assert.True(ShapeMeshes.For(kind, new EVector3(1, 2, 1), 0).Indices.Length < ShapeMeshes.For(kind, new EVector3(1, 2, 1), 1).Indices.Length);
    }

    [Fact]
    public void ACapsuleKeepsRoundEndsWhenStretched()
    {
        // A capsule 4 high and 1 wide: in unit space its ends are half spheres of height 1/4 of the whole.
        UnitMesh m = ShapeMeshes.For(ShapeKind.Capsule, new EVector3(1, 4, 1), 1);
        float widestBelowTop = m.Positions.Where(p => p.Y > 0.5f - 0.125f + 1e-3f).Max(p => new NVector3(p.X, 0, p.Z).Length());
        Assert.True(widestBelowTop < 0.5f && widestBelowTop > 0.3f);
        Assert.Contains(m.Positions, p => MathF.Abs(p.Y - 0.375f) < 1e-3f && MathF.Abs(new NVector3(p.X, 0, p.Z).Length() - 0.5f) < 1e-3f);
    }
}
