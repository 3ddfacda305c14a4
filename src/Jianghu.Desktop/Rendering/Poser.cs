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
            // Falls over once and stays down.
            float k = Math.Clamp(t, 0f, 1f);
            return new Pose(0f, 0f, 0f, 85f * k * k);
        }
        if (Has(s, "attack", "hit", "skill", "strike"))
            return new Pose(0f, 8f * MathF.Sin(MathF.PI * phase), -110f * MathF.Sin(MathF.PI * phase), 0f);
        if (Has(s, "ride", "horse", "mount"))
            return new Pose(0.08f * MathF.Abs(MathF.Sin(MathF.Tau * phase)), 4f, 0f, 0f);
        if (Has(s, "run", "walk", "move"))
            return new Pose(0.12f * MathF.Abs(MathF.Sin(MathF.Tau * phase)), 10f, 35f * MathF.Sin(MathF.Tau * phase), 0f);
        return new Pose(0.03f * MathF.Sin(clock * MathF.PI), 0f, 0f, 0f);
    }

    internal static Pose Blend(Pose a, Pose b, float w)
    {
        w = Math.Clamp(w, 0f, 1f);
        return new Pose(a.Bob + (b.Bob - a.Bob) * w, a.LeanDegrees + (b.LeanDegrees - a.LeanDegrees) * w,
            a.SwingDegrees + (b.SwingDegrees - a.SwingDegrees) * w, a.SinkDegrees + (b.SinkDegrees - a.SinkDegrees) * w);
    }

    private static bool Has(string s, params string[] words) => words.Any(w => s.Contains(w, StringComparison.Ordinal));
}
