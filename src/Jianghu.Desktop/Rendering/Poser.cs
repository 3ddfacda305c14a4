using Jianghu.Engine;

namespace Jianghu.Desktop;

/// <summary>
/// Reads a figure's <see cref="Animator"/> (on the renderer's object or an ancestor) and gives the simple pose of
/// its state: a breathing bob when idle, a bouncing lean and swinging arm when running, a strike when attacking, a
/// fall when dying, a trot when riding. A fade blends the two states' poses.
/// </summary>
internal static class Poser
{
    public static Pose For(Renderer renderer)
    {
        Animator? animator = null;
        for (Transform? t = renderer.Transform; t is not null && animator is null; t = t.Parent)
            animator = t.GameObject.GetComponent<Animator>();
        if (animator is null || !animator.Enabled || animator.CurrentState is null)
            return Pose.Rest;
        float clock = renderer.Scene.Time.Time;
        Pose current = Of(animator.CurrentState, animator.NormalizedTime, clock);
        if (animator.PreviousState is null)
            return current;
        Pose previous = Of(animator.PreviousState, animator.PreviousNormalizedTime, clock);
        return Blend(previous, current, animator.BlendWeight);
    }

    /// <summary>The pose of a state by its name's meaning, <paramref name="t"/> in state lengths.</summary>
    internal static Pose Of(string state, float t, float clock)
    {
        string s = state.ToLowerInvariant();
        float phase = t - MathF.Floor(t);
        if (Has(s, "die", "dead", "death"))
        {
            // Falls over once and stays down; the second death falls to the other side.
            float k = Math.Clamp(t, 0f, 1f);
            float side = Numbered(s) % 2 == 0 ? -1f : 1f;
            return new Pose(0f, 0f, 0f, side * 85f * k * k);
        }
        if (Has(s, "bow", "shoot"))
        {
            // The bow arm comes up, holds while the string is drawn, and lets go.
            float raise = MathF.Min(1f, 3f * MathF.Sin(MathF.PI * phase));
            return new Pose(0f, 2f, -90f * raise, 0f);
        }
        if (Has(s, "attack", "hit", "skill", "strike"))
            return Strike(Numbered(s), phase);
        if (Has(s, "ride", "horse", "mount"))
            return new Pose(0.08f * MathF.Abs(MathF.Sin(MathF.Tau * phase)), 4f, 0f, 0f);
        if (Has(s, "run", "walk", "move"))
            return new Pose(0.12f * MathF.Abs(MathF.Sin(MathF.Tau * phase)), 10f, 35f * MathF.Sin(MathF.Tau * phase), 0f);
        return new Pose(0.03f * MathF.Sin(clock * MathF.PI), 0f, 0f, 0f);
    }

    /// <summary>
    /// The strikes in turn by their number: an overhead chop, a lunging thrust and a low sweep, so fourteen numbered
    /// attacks read as three kinds of blow rather than one.
    /// </summary>
    private static Pose Strike(int number, float phase)
    {
        float arc = MathF.Sin(MathF.PI * phase);
        return ((number + 2) % 3) switch
        {
            0 => new Pose(0f, 8f * arc, -150f * arc, 0f),
            1 => new Pose(0.06f * arc, 18f * arc, -85f * MathF.Sqrt(arc), 0f),
            _ => new Pose(0f, -4f * arc, -120f * arc, 6f * arc),
        };
    }

    /// <summary>The number a state's name ends with ("attack12" → 12), 1 when it has none.</summary>
    private static int Numbered(string state) => ArtCatalog.TrailingNumber(state) is var n and > 0 ? n : 1;

    internal static Pose Blend(Pose a, Pose b, float w)
    {
        w = Math.Clamp(w, 0f, 1f);
        return new Pose(a.Bob + (b.Bob - a.Bob) * w, a.LeanDegrees + (b.LeanDegrees - a.LeanDegrees) * w,
            a.SwingDegrees + (b.SwingDegrees - a.SwingDegrees) * w, a.SinkDegrees + (b.SinkDegrees - a.SinkDegrees) * w);
    }

    private static bool Has(string s, params string[] words) => words.Any(w => s.Contains(w, StringComparison.Ordinal));
}
