using Microsoft.Xna.Framework.Graphics;

namespace Jianghu.Desktop;

/// <summary>
/// Draws lists of quads in order with one sprite batch: a draw call per change of texture (an atlas page, or a
/// picture drawn elsewhere such as the world overview) or clip rectangle, and one per radial fill.
/// </summary>
internal sealed class QuadDrawer : IDisposable
{
    private static readonly RasterizerState Scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly BasicEffect _fanEffect;
    private readonly List<VertexPositionColorTexture> _fan = new();

    public QuadDrawer(GraphicsDevice device, SpriteBatch batch)
    {
        _device = device;
        _batch = batch;
        _fanEffect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
    }

    public void Draw(IReadOnlyList<Quad> quads, TextureAtlas atlas) => Draw(quads, atlas.Texture);

    /// <summary>Draws the quads with the textures <paramref name="texture"/> gives for their pages.</summary>
    public void Draw(IReadOnlyList<Quad> quads, Func<int, Texture2D> texture)
    {
        if (quads.Count == 0)
            return;
        ScreenRect? clip = quads[0].Clip;
        Begin(clip);
        foreach (Quad q in quads)
        {
            if (q.Clip != clip)
            {
                _batch.End();
                clip = q.Clip;
                Begin(clip);
            }
            Texture2D tex = texture(q.Page);
            switch (q.Kind)
            {
                case QuadKind.Sliced:
                    NineSlice.Draw(_batch, tex, q.Source, q.Dest.Round(), Primitives.RoundRadius, q.Border, q.Color);
                    break;
                case QuadKind.Radial:
                    _batch.End();
                    DrawRadial(tex, q, clip is not null);
                    Begin(clip);
                    break;
                default:
                    if (q.Source.Width <= 0 || q.Source.Height <= 0)
                        break;
                    var scale = new XVector2(q.Dest.Width / q.Source.Width, q.Dest.Height / q.Source.Height);
                    // The batch turns about an origin in source pixels, placed at the given screen point.
                    var at = new XVector2(q.Dest.X + q.Dest.Width * q.Pivot.X, q.Dest.Y + q.Dest.Height * q.Pivot.Y);
                    var origin = new XVector2(q.Source.Width * q.Pivot.X, q.Source.Height * q.Pivot.Y);
                    _batch.Draw(tex, at, q.Source, q.Color, q.Turn, origin, scale, SpriteEffects.None, 0f);
                    break;
            }
        }
        _batch.End();
    }

    private void Begin(ScreenRect? clip)
    {
        if (clip is { } c)
        {
            XRectangle r = c.Round();
            _device.ScissorRectangle = XRectangle.Intersect(r, _device.Viewport.Bounds);
        }
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None,
            clip is null ? RasterizerState.CullNone : Scissored);
    }

    /// <summary>A triangle fan from the centre, clockwise from twelve o'clock over <see cref="Quad.Fill"/> of a turn.</summary>
    private void DrawRadial(Texture2D tex, Quad q, bool clipped)
    {
        float fill = Math.Clamp(q.Fill, 0f, 1f);
        if (fill <= 0f)
            return;
        _fan.Clear();
        int steps = Math.Max(2, (int)MathF.Ceiling(48 * fill));
        var center = new XVector2(q.Dest.X + q.Dest.Width / 2f, q.Dest.Y + q.Dest.Height / 2f);
        XVector2 Uv(XVector2 p) => new(
            (q.Source.X + (p.X - q.Dest.X) / q.Dest.Width * q.Source.Width) / tex.Width,
            (q.Source.Y + (p.Y - q.Dest.Y) / q.Dest.Height * q.Source.Height) / tex.Height);
        XVector2 Edge(float turn)
        {
            // The point on the rectangle's border in the direction of this fraction of a turn.
            float a = turn * MathF.Tau;
            float dx = MathF.Sin(a), dy = -MathF.Cos(a);
            float k = 1f / MathF.Max(MathF.Abs(dx) / (q.Dest.Width / 2f), MathF.Abs(dy) / (q.Dest.Height / 2f));
            return center + new XVector2(dx, dy) * k;
        }
        XVector2 prev = Edge(0f);
        for (int i = 1; i <= steps; i++)
        {
            XVector2 next = Edge(fill * i / steps);
            foreach (XVector2 p in new[] { center, prev, next })
                _fan.Add(new VertexPositionColorTexture(new XVector3(p, 0), q.Color, Uv(p)));
            prev = next;
        }
        Microsoft.Xna.Framework.Graphics.Viewport vp = _device.Viewport;
        _fanEffect.Projection = XMatrix.CreateOrthographicOffCenter(0, vp.Width, vp.Height, 0, 0, 1);
        _fanEffect.View = XMatrix.Identity;
        _fanEffect.World = XMatrix.Identity;
        _fanEffect.Texture = tex;
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = clipped ? Scissored : RasterizerState.CullNone;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        _fanEffect.CurrentTechnique.Passes[0].Apply();
        _device.DrawUserPrimitives(PrimitiveType.TriangleList, _fan.ToArray(), 0, _fan.Count / 3);
    }

    public void Dispose() => _fanEffect.Dispose();
}
