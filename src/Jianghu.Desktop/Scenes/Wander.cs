using Jianghu.Engine;

namespace Jianghu.Desktop;

/// <summary>Walks its object round a circle in game time, facing the way it goes (the drawing benchmark's traffic).</summary>
internal sealed class Wander : Component, IUpdate
{
    public EVector3 Center { get; set; }
    public float Radius { get; set; } = 5f;
    public float Speed { get; set; } = 2f;
    public float Phase { get; set; }

    protected override void Start() => GetComponent<Animator>()?.Play("Run");

    public void Update()
    {
        float a = Phase + Scene.Time.Time * Speed / MathF.Max(0.1f, Radius);
        Transform.Position = Center + new EVector3(MathF.Sin(a) * Radius, 0, MathF.Cos(a) * Radius);
        // Moving along the tangent of the circle.
        Transform.Rotation = EQuaternion.LookRotation(new EVector3(MathF.Cos(a), 0, -MathF.Sin(a)));
    }
}
