using Jianghu.Engine;

namespace Jianghu.Engine.Tests.Templates;

/// <summary>A component with one member of each kind template content can set.</summary>
public sealed class ValueProbe : Component
{
    public int Count;
    public int[] Array = System.Array.Empty<int>();

    public long Big { get; set; }
    public float Speed { get; set; }
    public double Precise { get; set; }
    public bool Flag { get; set; }
    public string? Label { get; set; } = "unset";
    public ShapeKind Kind { get; set; }
    public Vector2 Size2 { get; set; }
    public Vector3 Offset { get; set; }
    public Quaternion Turn { get; set; } = Quaternion.Identity;
    public Color Tint { get; set; }
    public Color? MaybeTint { get; set; } = Color.Blue;
    public List<int> Numbers { get; set; } = new();
    public List<Vector3> Points { get; set; } = new();
    public List<ShapePart> Parts { get; set; } = new();
    public Material Material { get; set; } = new();
    public int ReadOnly => 7;
    public GameObject? Target { get; set; }
}
