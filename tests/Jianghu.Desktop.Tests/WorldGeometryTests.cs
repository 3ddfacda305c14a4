/*
 * Checks how WorldGeometry turns renderers into one vertex and index buffer, using small scenes of
 * boxes. Shape builds a renderer with one box per colour given, and Update feeds a list of them to
 * the geometry with fixed callbacks, so a test varies only colours, list, scene count or eye. The
 * tests then read counts, vertices and indices back, and call Update again after a change, since
 * the buffers are filled there.
 */
using Jianghu.Engine;

namespace Jianghu.Desktop.Tests;

public class WorldGeometryTests
{
    private static Renderer Shape(Scene scene, string name, EVector3 at, params EColor?[] colors)
    {
        GameObject go = scene.CreateObject(name);
        go.Transform.Position = at;
        Renderer r = go.AddComponent<Renderer>();
        foreach (EColor? c in colors)
            r.Parts.Add(new ShapePart { Kind = ShapeKind.Box, Color = c });
        return r;
    }

    /// <summary>
    /// Passes the same rest pose and the constant 1 for whatever is asked about, so neither can
    /// cause a rebuild; sceneCount is how many renderers at the head of the list belong to the
    /// scene.
    /// </summary>
    private static bool Update(WorldGeometry g, IReadOnlyList<Renderer> list, int sceneCount) =>
        g.Update(list, sceneCount, _ => Pose.Rest, (_, _) => 1);

    /// <summary>
    /// 6 faces of 2 triangles with 3 indices each.
    /// </summary>
    private const int BoxIndices = 36;

    [Fact]
    public void SolidAndSeeThroughPartsGoToTheirOwnSetAndClearOnesNowhere()
    {
        var scene = new Scene();
        Renderer mixed = Shape(scene, "Mixed", EVector3.Zero, null, new EColor(1, 1, 1, 0.5f), new EColor(1, 1, 1, 0f));
        var solid = new WorldGeometry(PartSet.Opaque);
        var blended = new WorldGeometry(PartSet.Translucent);
        Update(solid, new[] { mixed }, 1);
        Update(blended, new[] { mixed }, 1);
        Assert.Equal(BoxIndices, solid.IndexCount);
        Assert.Equal(BoxIndices, blended.IndexCount);
        // Half alpha is 127.5 of 255 and is stored rounded up.
        Assert.All(blended.Vertices.Take(blended.VertexCount), v => Assert.Equal(128, v.Color.A));
        Assert.All(solid.Vertices.Take(solid.VertexCount), v => Assert.Equal(255, v.Color.A));

        // Fading the material to half makes the part without its own colour see-through too.
        mixed.Material.Color = new EColor(1, 1, 1, 0.5f);
        Assert.True(Update(solid, new[] { mixed }, 1));
        Assert.True(Update(blended, new[] { mixed }, 1));
        Assert.Equal(0, solid.IndexCount);
        Assert.Equal(2 * BoxIndices, blended.IndexCount);
    }

    [Fact]
    public void WhatHangsOnTheViewComesAfterTheWorldsOwnTriangles()
    {
        var scene = new Scene();
        Renderer a = Shape(scene, "A", EVector3.Zero, (EColor?)null);
        Renderer b = Shape(scene, "B", EVector3.One, null, null);
        Renderer rain = Shape(scene, "Rain", EVector3.One, (EColor?)null);
        var g = new WorldGeometry();
        // The first two renderers hold 1 + 2 boxes of the scene; rain comes after them and adds
        // the fourth.
        Update(g, new[] { a, b, rain }, 2);
        Assert.Equal(4 * BoxIndices, g.IndexCount);
        Assert.Equal(3 * BoxIndices, g.SceneIndexCount);
        Update(g, new[] { a, b }, 2);
        Assert.Equal(g.IndexCount, g.SceneIndexCount);
    }

    [Fact]
    public void SeeThroughShapesAreOrderedFarToNearFromTheEye()
    {
        var scene = new Scene();
        EColor glass = new(0.5f, 0.5f, 1f, 0.5f);
        Renderer near = Shape(scene, "Near", new EVector3(0, 0, 5), glass);
        Renderer far = Shape(scene, "Far", new EVector3(0, 0, 50), glass);
        Renderer middle = Shape(scene, "Middle", new EVector3(0, 0, 20), glass);
        var g = new WorldGeometry(PartSet.Translucent) { Eye = NVector3.Zero };
        Update(g, new[] { near, far, middle }, 3);
        // A box fills 36 indices in a row, so index i * 36 leads to a corner of the i-th box
        // drawn.
        float[] depths = Enumerable.Range(0, 3).Select(i => g.Vertices[g.Indices[i * BoxIndices]].Position.Z).ToArray();
        Assert.True(depths[0] > depths[1] && depths[1] > depths[2], $"drawn at depths {string.Join(", ", depths)}");

        // Seen from the other side, the order turns round.
        g.Eye = new NVector3(0, 0, 100);
        // Only the eye has moved, yet Update must report a change: the distances are now 95, 50
        // and 80, so the box at depth 5 leads.
        Assert.True(Update(g, new[] { near, far, middle }, 3));
        Assert.True(g.Vertices[g.Indices[0]].Position.Z < 10f);
    }
}
