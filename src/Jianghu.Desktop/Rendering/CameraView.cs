using Jianghu.Engine;

namespace Jianghu.Desktop;

/// <summary>
/// The view and projection the window draws with for a camera. The camera's own view matrix is taken as is unless
/// it would show the world mirrored against the camera's screen mapping (its <see cref="Camera.WorldToScreenPoint"/>
/// and <see cref="Camera.ScreenPointToRay"/> put the object's right on the screen's right); then the view is
/// flipped left-right so clicks and pictures agree.
/// </summary>
internal readonly struct CameraView
{
    private CameraView(NMatrix view, NMatrix projection, bool mirrored, float width, float height, NVector3 eye)
    {
        Eye = eye;
        View = view;
        Projection = projection;
        ViewProjection = view * projection;
        Mirrored = mirrored;
        Width = width;
        Height = height;
    }

    public NMatrix View { get; }
    public NMatrix Projection { get; }
    public NMatrix ViewProjection { get; }

    /// <summary>True when the left-right flip was applied, which also turns the winding of front faces around.</summary>
    public bool Mirrored { get; }

    public float Width { get; }
    public float Height { get; }

    /// <summary>Where the camera stands in the world.</summary>
    public NVector3 Eye { get; }

    public static CameraView For(Camera camera, int width, int height)
    {
        NMatrix view = camera.ViewMatrix();
        Transform t = camera.Transform;
        EVector3 probe = t.Position + t.Forward * 10f + t.Right;
        bool mirrored = NVector3.Transform(new NVector3(probe.X, probe.Y, probe.Z), view).X < 0;
        if (mirrored)
            view *= NMatrix.CreateScale(-1f, 1f, 1f);
        NMatrix projection = camera.ProjectionMatrix(width / (float)Math.Max(1, height));
        return new CameraView(view, projection, mirrored, width, height, new NVector3(t.Position.X, t.Position.Y, t.Position.Z));
    }

    /// <summary>
    /// Window pixel of a world point (origin top-left, y down) and its distance along the view; false when the point
    /// is behind the camera or before its near plane.
    /// </summary>
    public bool Project(EVector3 world, out XVector2 pixel, out float depth)
    {
        System.Numerics.Vector4 clip = System.Numerics.Vector4.Transform(new System.Numerics.Vector4(world.X, world.Y, world.Z, 1f), ViewProjection);
        depth = clip.W;
        if (clip.W <= 1e-4f || clip.Z < 0f)
        {
            pixel = default;
            return false;
        }
        float nx = clip.X / clip.W, ny = clip.Y / clip.W;
        pixel = new XVector2((nx + 1f) * 0.5f * Width, (1f - ny) * 0.5f * Height);
        return true;
    }

    /// <summary>Pixels per world unit at a given view depth (for sizing labels).</summary>
    public float PixelsPerUnit(float depth) => Projection.M22 * 0.5f * Height / MathF.Max(depth, 1e-4f);

    public static XMatrix ToXna(NMatrix m) => new(
        m.M11, m.M12, m.M13, m.M14,
        m.M21, m.M22, m.M23, m.M24,
        m.M31, m.M32, m.M33, m.M34,
        m.M41, m.M42, m.M43, m.M44);
}
