/*
 * Composes each figure from simple shapes on one Renderer, in a space whose origin is the point on
 * the ground passed as at. Offsets give the centre of a shape, so one that stands on the ground is
 * raised by half its height. The caller's main colour goes into Material.Color, and shapes meant
 * to show it set no Color of their own. Person and Party finish with AddLabel, which hangs the
 * text on a child object so that it moves with its owner.
 */
using Jianghu.Engine;

namespace Jianghu.Desktop;

/// <summary>Builds the low-poly objects of the built-in scenes: figures, houses, trees and hills.</summary>
internal static class Figures
{
    /// <summary>A standing figure (body, head, hat, a weapon in the right hand) with a label over its head.</summary>
    public static GameObject Person(Scene scene, string name, EVector3 at, EColor robe, string label, float labelSize = 1.2f)
    {
        GameObject go = scene.CreateObject(name);
        go.Transform.Position = at;
        var r = go.AddComponent<Renderer>();
        r.Material.Color = robe;
        // The body reaches from 0 to 1.6 and the head from 1.6 to 2.1; the hat starts at 2.05,
        // slightly inside the head, so no gap shows.
        r.Parts.Add(new ShapePart { Kind = ShapeKind.Capsule, Offset = new EVector3(0, 0.8f, 0), Size = new EVector3(0.7f, 1.6f, 0.6f) });
        r.Parts.Add(new ShapePart { Kind = ShapeKind.Sphere, Offset = new EVector3(0, 1.85f, 0), Size = new EVector3(0.5f, 0.5f, 0.5f), Color = new EColor(0.93f, 0.78f, 0.62f) });
        r.Parts.Add(new ShapePart { Kind = ShapeKind.Cone, Offset = new EVector3(0, 2.2f, 0), Size = new EVector3(0.9f, 0.3f, 0.9f), Color = new EColor(0.35f, 0.28f, 0.18f) });
        // Half the body's width is 0.35, so X 0.45 holds the weapon just outside it. This is the
        // one shape here marked to swing.
        r.Parts.Add(new ShapePart { Name = "Weapon", Swings = true, Kind = ShapeKind.Box, Offset = new EVector3(0.45f, 1.05f, 0.25f), Size = new EVector3(0.08f, 1.1f, 0.08f), Color = new EColor(0.8f, 0.82f, 0.86f) });
        AddLabel(scene, go, label, 2.7f, labelSize);
        return go;
    }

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
        // Three shapes are added whatever parts says; 4 adds the flag and 5 the pole as well, so
        // values below 3 or above 5 change nothing more. The flag's edge at Z -0.2 lies on the
        // pole's axis, and the label at 3.3 clears the pole's top at 3.0.
        if (parts >= 4)
            r.Parts.Add(new ShapePart { Name = "Flag", Kind = ShapeKind.Box, Offset = new EVector3(-0.35f, 2.6f, -0.5f), Size = new EVector3(0.05f, 0.7f, 0.6f) });
        if (parts >= 5)
            r.Parts.Add(new ShapePart { Kind = ShapeKind.Cylinder, Offset = new EVector3(-0.35f, 2.2f, -0.2f), Size = new EVector3(0.06f, 1.6f, 0.06f), Color = new EColor(0.3f, 0.22f, 0.15f) });
        AddLabel(scene, go, label, 3.3f, 1.4f);
        return go;
    }

    /// <summary>
    /// Turns the whole house by yaw degrees about the vertical axis. At yaw 0 the door is on the -Z
    /// side, towards the scenes' cameras, which look along +Z.
    /// </summary>
    public static void House(Scene scene, EVector3 at, float yaw, EColor wall, EColor roof)
    {
        GameObject go = scene.CreateObject("House");
        go.Transform.Position = at;
        go.Transform.EulerAngles = new EVector3(0, yaw, 0);
        var r = go.AddComponent<Renderer>();
        r.Material.Color = wall;
        r.Parts.Add(new ShapePart { Kind = ShapeKind.Box, Offset = new EVector3(0, 1.5f, 0), Size = new EVector3(6, 3, 4) });
        r.Parts.Add(new ShapePart { Kind = ShapeKind.Box, Offset = new EVector3(0, 3.4f, 0), Size = new EVector3(7, 0.3f, 5), Color = roof });
        r.Parts.Add(new ShapePart { Kind = ShapeKind.Box, Offset = new EVector3(0, 4.1f, 0), Size = new EVector3(5.5f, 1.2f, 2.6f), Rotation = new EVector3(0, 0, 0), Color = roof });
        // The wall's face is at Z -2. Centred at -2.01 with a depth of 0.05, the door stands out
        // by 0.035, so the two surfaces do not coincide and flicker.
        r.Parts.Add(new ShapePart { Kind = ShapeKind.Box, Offset = new EVector3(0, 1f, -2.01f), Size = new EVector3(1.2f, 2f, 0.05f), Color = new EColor(0.35f, 0.2f, 0.12f) });
    }

    /// <summary>
    /// The proportions follow height, apart from the trunk's fixed width of 0.4. The trunk reaches
    /// half the height and the crown starts at 0.35 of it, so they overlap: for height 4 the trunk
    /// ends at 2 and the crown runs from 1.4 to 4.2.
    /// </summary>
    public static void Tree(Scene scene, EVector3 at, float height)
    {
        GameObject go = scene.CreateObject("Tree");
        go.Transform.Position = at;
        var r = go.AddComponent<Renderer>();
        r.Material.Color = new EColor(0.25f, 0.5f, 0.25f);
        r.Parts.Add(new ShapePart { Kind = ShapeKind.Cylinder, Offset = new EVector3(0, height * 0.25f, 0), Size = new EVector3(0.4f, height * 0.5f, 0.4f), Color = new EColor(0.4f, 0.28f, 0.18f) });
        r.Parts.Add(new ShapePart { Kind = ShapeKind.Cone, Offset = new EVector3(0, height * 0.7f, 0), Size = new EVector3(height * 0.5f, height * 0.7f, height * 0.5f) });
    }

    /// <summary>
    /// Takes size as the width of the base; the peak is at 0.7 of it, so size 40 gives a hill 28
    /// high.
    /// </summary>
    public static void Hill(Scene scene, EVector3 at, float size, EColor color)
    {
        GameObject go = scene.CreateObject("Hill");
        go.Transform.Position = at;
        var r = go.AddComponent<Renderer>();
        r.Material.Color = color;
        r.Parts.Add(new ShapePart { Kind = ShapeKind.Cone, Offset = new EVector3(0, size * 0.35f, 0), Size = new EVector3(size, size * 0.7f, size) });
        // The pale cap shares the hill's peak but is wider than the hill at its lower edge, so it
        // covers the tip. For size 40 it starts at 21.6, where the hill is about 9.1 wide and the
        // cap 12.
        r.Parts.Add(new ShapePart { Kind = ShapeKind.Cone, Offset = new EVector3(0, size * 0.62f, 0), Size = new EVector3(size * 0.3f, size * 0.16f, size * 0.3f), Color = new EColor(0.95f, 0.95f, 0.97f) });
    }

    private static void AddLabel(Scene scene, GameObject owner, string text, float height, float size)
    {
        GameObject label = scene.CreateObject("Label", owner.Transform);
        label.Transform.LocalPosition = new EVector3(0, height, 0);
        var mesh = label.AddComponent<TextMesh>();
        mesh.Text = text;
        mesh.CharacterSize = size;
        // Puts the bottom middle of the text at the given height, so longer or larger labels grow
        // upwards and sideways, not down into the figure.
        mesh.Anchor = TextAnchor.LowerCenter;
    }
}
