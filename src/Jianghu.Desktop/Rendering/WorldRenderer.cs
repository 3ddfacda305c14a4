using Jianghu.Engine;
using Microsoft.Xna.Framework.Graphics;

namespace Jianghu.Desktop;

/// <summary>
/// Draws the ground and every renderer of the scene from its camera: one call for the ground, one for all the solid
/// shapes and, when there are any, one for the see-through ones blended over them (each set merged by
/// <see cref="WorldGeometry"/> and uploaded only when something moved or changed). The same buffers draw the
/// overview map from above.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private readonly WorldGeometry _geometry = new(PartSet.Opaque);
    private readonly WorldGeometry _blended = new(PartSet.Translucent);
    private readonly TerrainGeometry _terrain = new();
    private readonly List<int> _signatures = new();
    private readonly GpuMesh _solidMesh;
    private readonly GpuMesh _blendedMesh;

    private static readonly RasterizerState CullCw = new() { CullMode = CullMode.CullClockwiseFace };
    private static readonly RasterizerState CullCcw = new() { CullMode = CullMode.CullCounterClockwiseFace };

    public WorldRenderer(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device)
        {
            VertexColorEnabled = true,
            LightingEnabled = true,
            PreferPerPixelLighting = false,
            SpecularColor = XVector3.Zero,
            World = XMatrix.Identity,
        };
        _solidMesh = new GpuMesh(device);
        _blendedMesh = new GpuMesh(device);
    }

    public int VertexCount => _geometry.VertexCount + _blended.VertexCount;
    public int TriangleCount => (_geometry.IndexCount + _blended.IndexCount) / 3;
    public int Rebuilt => _geometry.Rebuilt + _blended.Rebuilt;

    /// <summary>Objects smaller than this on the screen (pixels across) get the coarse round shapes.</summary>
    public const float DetailPixels = 60f;

    /// <summary>Reads the scene's renderers and terrains into the buffers (no drawing yet).</summary>
    public void Prepare(IReadOnlyList<Renderer> renderers, IReadOnlyList<Terrain> terrains, Func<Renderer, Pose> pose, CameraView view) =>
        Prepare(renderers, renderers.Count, terrains, pose, view);

    /// <summary>
    /// The same, with the renderers from <paramref name="sceneCount"/> on attached to the view: they are drawn in
    /// the view but left out of the overview map.
    /// </summary>
    public void Prepare(IReadOnlyList<Renderer> renderers, int sceneCount, IReadOnlyList<Terrain> terrains, Func<Renderer, Pose> pose,
        CameraView view)
    {
        _terrain.Update(terrains);
        Func<Renderer, NMatrix, int> detail = (r, world) => Detail(r, world, view);
        // Both sets read every renderer; its look is hashed once for the two.
        WorldGeometry.Sign(renderers, _signatures);
        if (_geometry.Update(renderers, sceneCount, pose, detail, _signatures))
            _solidMesh.Stale();
        _blended.Eye = view.Eye;
        if (_blended.Update(renderers, sceneCount, pose, detail, _signatures))
            _blendedMesh.Stale();
    }

    /// <summary>The level of detail for an object: its size on the screen, judged from its parts' reach and distance.</summary>
    internal static int Detail(Renderer r, NMatrix world, CameraView view)
    {
        var center = new EVector3(world.M41, world.M42, world.M43);
        float scale = MathF.Max(new NVector3(world.M11, world.M12, world.M13).Length(), new NVector3(world.M21, world.M22, world.M23).Length());
        float radius = MeshWriter.Radius(r.Parts) * scale;
        if (!view.Project(center, out _, out float depth))
            return 0;
        return 2f * radius * view.PixelsPerUnit(depth) < DetailPixels ? 0 : 1;
    }

    public void Draw(CameraView view, Sun sun)
    {
        _effect.View = CameraView.ToXna(view.View);
        _effect.Projection = CameraView.ToXna(view.Projection);
        Light(sun);
        _device.RasterizerState = CullFor(view.Mirrored) == CullMode.CullCounterClockwiseFace ? CullCcw : CullCw;
        DrawGround();
        DrawShapes(_solidMesh, _geometry, _geometry.IndexCount, blended: false);
        // See-through parts after every solid one: they let the world show through but hide nothing behind them.
        DrawShapes(_blendedMesh, _blended, _blended.IndexCount, blended: true);
    }

    /// <summary>
    /// The world from straight above into the current target (the overview map): the ground and the solid shapes
    /// of the world itself, without what hangs on the view, in the even light of <see cref="Sun.Map"/>.
    /// </summary>
    public void DrawFromAbove(OverviewMapping ground)
    {
        _effect.View = XMatrix.Identity;
        _effect.Projection = CameraView.ToXna(ground.ViewProjection());
        Light(Sun.Map);
        // Looking straight down, every face that can be seen faces up; back faces stay hidden under the roofs.
        _device.RasterizerState = RasterizerState.CullNone;
        DrawGround();
        DrawShapes(_solidMesh, _geometry, _geometry.SceneIndexCount, blended: false);
    }

    private void Light(Sun sun)
    {
        _effect.AmbientLightColor = ToXna(sun.Ambient);
        _effect.DirectionalLight0.Enabled = true;
        _effect.DirectionalLight0.Direction = ToXna(sun.Direction);
        _effect.DirectionalLight0.DiffuseColor = ToXna(sun.Diffuse);
        _effect.DirectionalLight0.SpecularColor = XVector3.Zero;
        _effect.DirectionalLight1.Enabled = false;
        _effect.DirectionalLight2.Enabled = false;
    }

    private void DrawGround()
    {
        _device.BlendState = BlendState.Opaque;
        if (_terrain.QuadCount == 0)
            return;
        _device.DepthStencilState = DepthStencilState.None;
        _effect.CurrentTechnique.Passes[0].Apply();
        _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _terrain.Vertices, 0, _terrain.Vertices.Length,
            _terrain.Indices, 0, _terrain.QuadCount * 2);
    }

    private void DrawShapes(GpuMesh mesh, WorldGeometry geometry, int indexCount, bool blended)
    {
        if (indexCount == 0)
            return;
        mesh.Upload(geometry);
        // Vertex colours are not premultiplied; solid ones carry alpha 1 and are drawn without blending.
        _device.BlendState = blended ? BlendState.NonPremultiplied : BlendState.Opaque;
        _device.DepthStencilState = blended ? DepthStencilState.DepthRead : DepthStencilState.Default;
        mesh.Bind();
        _effect.CurrentTechnique.Passes[0].Apply();
        _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, indexCount / 3);
        _device.SetVertexBuffer(null);
        _device.Indices = null;
        _device.BlendState = BlendState.Opaque;
    }

    /// <summary>
    /// The culling that drops back faces: faces wound outward turn counter-clockwise in clip space through a plain
    /// view and clockwise through a mirrored one, and the other winding is the one to cull.
    /// </summary>
    internal static CullMode CullFor(bool mirrored) => mirrored ? CullMode.CullCounterClockwiseFace : CullMode.CullClockwiseFace;

    private static XVector3 ToXna(NVector3 v) => new(v.X, v.Y, v.Z);

    public void Dispose()
    {
        _effect.Dispose();
        _solidMesh.Dispose();
        _blendedMesh.Dispose();
    }
}
