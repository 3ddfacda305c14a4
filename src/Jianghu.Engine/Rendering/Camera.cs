using System.Numerics;

namespace Jianghu.Engine;

/// <summary>A perspective camera looking along its object's forward axis.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1500f;
    public Color BackgroundColor { get; set; } = new(0.55f, 0.7f, 0.85f);

    /// <summary>The camera the world is shown through; a scene without one marked shows its first camera.</summary>
    public bool IsMain { get; set; }

    /// <summary>Right-handed view matrix (camera looks down its forward, which maps to -z in view space).</summary>
    public Matrix4x4 ViewMatrix()
    {
        Vector3 p = Transform.Position, f = Transform.Forward, u = Transform.Up;
        return Matrix4x4.CreateLookAt(ToNum(p), ToNum(p + f), ToNum(u));
    }

    public Matrix4x4 ProjectionMatrix(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * Mathf.Deg2Rad, aspect, NearClip, FarClip);

    /// <summary>The ray from the camera through a screen point (pixels, origin bottom-left).</summary>
    public Ray ScreenPointToRay(Vector2 screen, Vector2 screenSize)
    {
        float aspect = screenSize.X / MathF.Max(1f, screenSize.Y);
        float nx = screen.X / screenSize.X * 2f - 1f;
        float ny = screen.Y / screenSize.Y * 2f - 1f;
        float tan = MathF.Tan(FieldOfView * Mathf.Deg2Rad / 2f);
        Vector3 dir = Transform.Forward + Transform.Right * (nx * tan * aspect) + Transform.Up * (ny * tan);
        return new Ray(Transform.Position, dir);
    }

    /// <summary>
    /// Screen position (pixels, origin bottom-left) of a world point; z is the distance in front of the camera
    /// (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        Vector3 d = world - Transform.Position;
        float z = Vector3.Dot(d, Transform.Forward);
        float x = Vector3.Dot(d, Transform.Right);
        float y = Vector3.Dot(d, Transform.Up);
        float aspect = screenSize.X / MathF.Max(1f, screenSize.Y);
        float tan = MathF.Tan(FieldOfView * Mathf.Deg2Rad / 2f);
        float zz = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        float nx = x / (zz * tan * aspect);
        float ny = y / (zz * tan);
        return new Vector3((nx + 1f) / 2f * screenSize.X, (ny + 1f) / 2f * screenSize.Y, z);
    }

    private static System.Numerics.Vector3 ToNum(Engine.Vector3 v) => new(v.X, v.Y, v.Z);
}
