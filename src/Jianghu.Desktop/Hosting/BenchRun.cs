/*
 * Splits a benchmark into unrecorded warm-up, standing and walking phases purely by the frame
 * number the caller passes in. For each frame the caller runs BeforeStep, then Record, then checks
 * Done; Report finally summarises the shared stats.
 */
using Jianghu.Engine;
using Microsoft.Xna.Framework.Graphics;

namespace Jianghu.Desktop;

/// <summary>
/// The --bench-draw run: after a warm-up, measures frames with the parties standing (their triangles cached) and
/// then walking (every party's triangles remade each frame).
/// </summary>
internal sealed class BenchRun
{
    public const int WarmUp = 60;

    private readonly Scene _scene;
    private readonly int _frames;
    private readonly FrameStats _stats = new();

    public BenchRun(Scene scene, int frames)
    {
        _scene = scene;
        // At least two frames, so each phase gets a sample: with 2, frame 61 is standing and 62
        // walking.
        _frames = Math.Max(2, frames);
    }

    /// <summary>
    /// First walking frame; with 5 frames it is 63, so standing gets 61-62 and walking 63-65.
    /// </summary>
    private int MovingFrom => WarmUp + _frames / 2 + 1;

    public void BeforeStep(int frame)
    {
        // Equality starts the movement once, so frame numbers must not skip this one, or standing
        // frames would be recorded as walking.
        if (frame == MovingFrom)
            BenchScene.SetMoving(_scene, true);
    }

    public void Record(int frame, FrameSample sample)
    {
        if (frame > WarmUp)
            _stats.Add(frame < MovingFrom ? "standing" : "walking", sample);
    }

    public bool Done(int frame) => frame >= WarmUp + _frames;

    public string Report(SceneView view, GraphicsDevice device)
    {
        int parties = _scene.FindObjectsOfType<Renderer>().Count;
        int labels = _scene.FindObjectsOfType<TextMesh>().Count;
        var pp = device.PresentationParameters;
        string header =
            FormattableString.Invariant($"bench-draw: {parties} parties with {labels} labels at {pp.BackBufferWidth}x{pp.BackBufferHeight}, ") +
            FormattableString.Invariant($"{view.World.VertexCount} vertices, {view.World.TriangleCount} triangles, {view.Labels.Drawn} labels drawn, ") +
            FormattableString.Invariant($"atlas {view.Atlas.PageCount} page(s) / {view.Atlas.EntryCount} pictures; adapter: {GraphicsAdapter.DefaultAdapter.Description}\n") +
            "cpu = Update + Draw on the game thread (present excluded); frame = draw to draw; columns after it are medians in ms";
        return _stats.Report(header);
    }
}
