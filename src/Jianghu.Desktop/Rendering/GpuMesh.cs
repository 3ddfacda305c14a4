/*
 * Keeps one vertex and one index buffer on the graphics device and reuses them from call to call.
 * Upload makes room and copies the geometry while _uploaded is false, a state that Stale or a new
 * buffer brings about. Bind then selects both buffers for drawing, so it must follow Upload.
 */
using Microsoft.Xna.Framework.Graphics;

namespace Jianghu.Desktop;

/// <summary>The device's copy of a merged geometry: grown when it no longer fits, filled again only when it changed.</summary>
internal sealed class GpuMesh : IDisposable
{
    private readonly GraphicsDevice _device;
    private DynamicVertexBuffer? _vertices;
    private DynamicIndexBuffer? _indices;
    private bool _uploaded;

    public GpuMesh(GraphicsDevice device) => _device = device;

    /// <summary>The geometry changed: the next <see cref="Upload"/> sends it again.</summary>
    public void Stale() => _uploaded = false;

    public void Upload(WorldGeometry geometry)
    {
        if (_vertices is null || _vertices.VertexCount < geometry.VertexCount)
        {
            _vertices?.Dispose();
            // Half as much again is reserved so that slow growth doesn't reallocate each time: 100
            // vertices get room for 6144, 5000 for 7500.
            _vertices = new DynamicVertexBuffer(_device, VertexPositionNormalColor.Declaration,
                Math.Max(geometry.VertexCount, 4096) * 3 / 2, BufferUsage.WriteOnly);
            // A new buffer holds no data, so even unchanged geometry must be sent.
            _uploaded = false;
        }
        if (_indices is null || _indices.IndexCount < geometry.IndexCount)
        {
            _indices?.Dispose();
            _indices = new DynamicIndexBuffer(_device, IndexElementSize.ThirtyTwoBits,
                Math.Max(geometry.IndexCount, 8192) * 3 / 2, BufferUsage.WriteOnly);
            _uploaded = false;
        }
        if (_uploaded)
            return;
        // Only the counted elements are copied; whatever lies beyond them in the buffer is not
        // part of the geometry.
        _vertices.SetData(geometry.Vertices, 0, geometry.VertexCount, SetDataOptions.Discard);
        _indices.SetData(geometry.Indices, 0, geometry.IndexCount, SetDataOptions.Discard);
        _uploaded = true;
    }

    public void Bind()
    {
        _device.SetVertexBuffer(_vertices);
        _device.Indices = _indices;
    }

    public void Dispose()
    {
        _vertices?.Dispose();
        _indices?.Dispose();
    }
}
