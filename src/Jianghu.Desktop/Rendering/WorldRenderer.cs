using Jianghu.Engine;
using Microsoft.Xna.Framework.Graphics;

namespace Jianghu.Desktop;

/// <summary>
/// Draws the ground and every renderer of the scene from its camera: one call for the ground, one for all the
/// shapes (merged by <see cref="WorldGeometry"/> and uploaded only when something moved or changed).
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private readonly WorldGeometry _geometry = new();
    private readonly TerrainGeometry _terrain = new();
    private DynamicVertexBuffer? _vertices;
    private DynamicIndexBuffer? _indices;
    private bool _uploaded;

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
    }

    public int VertexCount => _geometry.VertexCount;
    public int TriangleCount => _geometry.IndexCount / 3;
    public int Rebuilt => _geometry.Rebuilt;

    /// <summary>Objects smaller than this on the screen (pixels across) get the coarse round shapes.</summary>
    public const float DetailPixels = 60f;

    /// <summary>Reads the scene's renderers and terrains into the buffers (no drawing yet).</summary>
    public void Prepare(IReadOnlyList<Renderer> renderers, IReadOnlyList<Terrain> terrains, Func<Renderer, Pose> pose, CameraView view)
    {
        _terrain.Update(terrains);
        if (_geometry.Update(renderers, pose, (r, world) => Detail(r, world, view)))
            _uploaded = false;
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
        _effect.AmbientLightColor = ToXna(sun.Ambient);
        _effect.DirectionalLight0.Enabled = true;
        _effect.DirectionalLight0.Direction = ToXna(sun.Direction);
        _effect.DirectionalLight0.DiffuseColor = ToXna(sun.Diffuse);
        _effect.DirectionalLight0.SpecularColor = XVector3.Zero;
        _effect.DirectionalLight1.Enabled = false;
        _effect.DirectionalLight2.Enabled = false;

        _device.RasterizerState = CullFor(view.Mirrored) == CullMode.CullCounterClockwiseFace ? CullCcw : CullCw;
        _device.BlendState = BlendState.Opaque;

        if (_terrain.QuadCount > 0)
        {
            _device.DepthStencilState = DepthStencilState.None;
            _effect.CurrentTechnique.Passes[0].Apply();
            _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _terrain.Vertices, 0, _terrain.Vertices.Length,
                _terrain.Indices, 0, _terrain.QuadCount * 2);
        }

        if (_geometry.IndexCount == 0)
            return;
        Upload();
        _device.DepthStencilState = DepthStencilState.Default;
        _device.SetVertexBuffer(_vertices);
        _device.Indices = _indices;
        _effect.CurrentTechnique.Passes[0].Apply();
        _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, _geometry.IndexCount / 3);
        _device.SetVertexBuffer(null);
        _device.Indices = null;
    }

    private void Upload()
    {
        if (_vertices is null || _vertices.VertexCount < _geometry.VertexCount)
        {
            _vertices?.Dispose();
            _vertices = new DynamicVertexBuffer(_device, VertexPositionNormalColor.Declaration,
                Math.Max(_geometry.VertexCount, 4096) * 3 / 2, BufferUsage.WriteOnly);
            _uploaded = false;
        }
        if (_indices is null || _indices.IndexCount < _geometry.IndexCount)
        {
            _indices?.Dispose();
            _indices = new DynamicIndexBuffer(_device, IndexElementSize.ThirtyTwoBits,
                Math.Max(_geometry.IndexCount, 8192) * 3 / 2, BufferUsage.WriteOnly);
            _uploaded = false;
        }
        if (_uploaded)
            return;
        _vertices.SetData(_geometry.Vertices, 0, _geometry.VertexCount, SetDataOptions.Discard);
        _indices.SetData(_geometry.Indices, 0, _geometry.IndexCount, SetDataOptions.Discard);
        _uploaded = true;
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
        _vertices?.Dispose();
        _indices?.Dispose();
    }
}
