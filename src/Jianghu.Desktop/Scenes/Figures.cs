using Jianghu.Engine;

namespace Jianghu.Desktop;

/// <summary>Builds the low-poly parties of the drawing benchmark's scene.</summary>
internal static class Figures
{
    /// <summary>A party on the map: a rider on a horse with a banner, as the world map shows travelling groups.</summary>
    public static GameObject Party(Scene scene, string name, EVector3 at, EColor banner, string label, int parts)
    {
        GameObject go = scene.CreateObject(name);
        go.Transform.Position = at;
        var r = go.AddComponent<Renderer>();
        r.Material.Color = banner;
        r.Parts.Add(new ShapePart { Kind = ShapeKind.Box, Offset = new EVector3(0, 0.9f, 0), Size = new EVector3(0.7f, 0.7f, 1.8f), Color = new EColor(0.45f, 0.3f, 0.2f) });
        r.Parts.Add(new ShapePart { Kind = ShapeKind.Capsule, Offset = new EVector3(0, 1.7f, 0), Size = new EVector3(0.5f, 1.1f, 0.5f) });
        r.Parts.Add(new ShapePart { Kind = ShapeKind.Sphere, Offset = new EVector3(0, 2.4f, 0), Size = new EVector3(0.4f, 0.4f, 0.4f), Color = new EColor(0.93f, 0.78f, 0.62f) });
        if (parts >= 4)
            r.Parts.Add(new ShapePart { Name = "Flag", Kind = ShapeKind.Box, Offset = new EVector3(-0.35f, 2.6f, -0.5f), Size = new EVector3(0.05f, 0.7f, 0.6f) });
        if (parts >= 5)
            r.Parts.Add(new ShapePart { Kind = ShapeKind.Cylinder, Offset = new EVector3(-0.35f, 2.2f, -0.2f), Size = new EVector3(0.06f, 1.6f, 0.06f), Color = new EColor(0.3f, 0.22f, 0.15f) });
        AddLabel(scene, go, label, 3.3f, 1.4f);
        return go;
    }

    private static void AddLabel(Scene scene, GameObject owner, string text, float height, float size)
    {
        GameObject label = scene.CreateObject("Label", owner.Transform);
        label.Transform.LocalPosition = new EVector3(0, height, 0);
        var mesh = label.AddComponent<TextMesh>();
        mesh.Text = text;
        mesh.CharacterSize = size;
        mesh.Anchor = TextAnchor.LowerCenter;
    }
}
