/*
 * Checks the Animator's clock, cross-fades, parameters and state lengths by stepping a real scene
 * at 60 frames a second. Animated makes a scene with one animator, and Frames moves it on by whole
 * frames, so expected values follow from frame counts: 30 frames are half a second. A state is
 * started with Play or CrossFade, the scene is stepped, and the blend weight and normalized times
 * are read back. Float results that build up over frames are mostly compared to three decimals,
 * because 1/60 is not exact in binary.
 */
namespace Jianghu.Engine.Tests.Animation;

public class AnimatorTests
{
    private const float Dt = 1f / 60f;

    private static (Scene scene, Animator animator) Animated()
    {
        var scene = new Scene();
        var animator = scene.CreateObject("dancer").AddComponent<Animator>();
        return (scene, animator);
    }

    /// <summary>
    /// Time passes for the animator only through these steps; setting or reading it between them
    /// does not move its clock.
    /// </summary>
    private static void Frames(Scene scene, int count)
    {
        for (int i = 0; i < count; i++)
            scene.Step(Dt);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(0.2f)]
    public void CrossFadeWeightRisesLinearlyOverItsDuration(float duration)
    {
        var (scene, animator) = Animated();
        animator.Play("Idle");
        Frames(scene, 1);

        animator.CrossFade("Walk", duration);
        Assert.Equal(0f, animator.BlendWeight);
        // A fade of 0.5 s is 30 frames, so the loop checks frames 1 to 29 with weights 1/30 to
        // 29/30, while both states are still present.
        int fadeFrames = (int)MathF.Round(duration / Dt);
        for (int i = 1; i < fadeFrames; i++)
        {
            Frames(scene, 1);
            Assert.Equal(i * Dt / duration, animator.BlendWeight, 3);
            Assert.Equal("Walk", animator.CurrentState);
            Assert.Equal("Idle", animator.PreviousState);
            Assert.True(animator.IsInTransition);
        }
        // One frame ends the fade and one is spare, since the summed frame times can fall just
        // short of the duration.
        Frames(scene, 2);

        Assert.Equal(1f, animator.BlendWeight);
        Assert.Null(animator.PreviousState);
        Assert.True(animator.IsInState("Walk"));
        Assert.False(animator.IsInState("Idle"));
    }

    /// <summary>
    /// The expected value is seconds * speed / length. It is neither wrapped nor clamped: 1.5 s at
    /// speed 1.5 over 0.75 s gives 3, and speed -1 over 2 s gives -0.5 after one second.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.5f, 0.5f)]
    [InlineData(2f, 1f, 0.5f, 1f)]
    [InlineData(0.5f, 2f, 1f, 0.25f)]
    [InlineData(1.5f, 0.75f, 1.5f, 3f)]
    [InlineData(0f, 1f, 1f, 0f)]
    [InlineData(-1f, 2f, 1f, -0.5f)]
    public void NormalizedTimeAdvancesBySpeedOverStateLength(float speed, float length, float seconds, float expected)
    {
        var (scene, animator) = Animated();
        animator.SetStateLength("Attack", length);
        animator.Speed = speed;
        animator.Play("Attack");

        Frames(scene, (int)MathF.Round(seconds / Dt));

        Assert.Equal(expected, animator.NormalizedTime, 3);
    }

    [Fact]
    public void ALengthSetWhileAStatePlaysOrWhileAnotherDoesCountsFromThen()
    {
        var (scene, animator) = Animated();
        animator.SetStateLength("Walk", 1f);
        animator.Play("Walk");
        Frames(scene, 30);
        Assert.Equal(0.5f, animator.NormalizedTime, 3);

        // The new length applies to later frames only. The 0.5 already played stays as it is, and
        // half a second of a 0.5 s state adds 1, giving 1.5.
        animator.SetStateLength("Walk", 0.5f);
        Frames(scene, 30);
        Assert.Equal(1.5f, animator.NormalizedTime, 3);

        // Run has no length of its own yet, so half a second giving 0.5 shows the default of one
        // second.
        animator.Play("Run");
        Frames(scene, 30);
        Assert.Equal(0.5f, animator.NormalizedTime, 3);

        // Set while another state plays, and played again by a name that is a different string of the same text.
        animator.SetStateLength("Walk", 2f);
        animator.Play(new string("Walk".AsSpan()));
        Frames(scene, 30);
        Assert.Equal(0.25f, animator.NormalizedTime, 3);

        // Walk is playing here, so the length must be kept for Run until it starts: 0.5 s over
        // 0.25 s is 2.
        animator.SetStateLength("Run", 0.25f);
        animator.Play("Run");
        Frames(scene, 30);
        Assert.Equal(2f, animator.NormalizedTime, 3);
    }

    [Fact]
    public void StatesRunOnScaledGameTime()
    {
        var (scene, animator) = Animated();
        animator.Play("Idle");
        scene.Time.TimeScale = 0.5f;

        // 60 frames are one real second but half a second of game time.
        Frames(scene, 60);

        Assert.Equal(0.5f, animator.NormalizedTime, 3);
    }

    [Fact]
    public void PlaySwitchesAtOnceAndDoesNotRestartTheCurrentState()
    {
        var (scene, animator) = Animated();
        animator.Play("Idle");
        Frames(scene, 30);
        // Playing the current state without a start time leaves its clock alone; the same call
        // with a time, further down, does move it.
        animator.Play("Idle");
        Assert.Equal(0.5f, animator.NormalizedTime, 3);

        animator.CrossFade("Walk", 1f);
        Frames(scene, 15);
        // Play in the middle of a fade drops both fading states, so no previous state is left and
        // the weight is full at once.
        animator.Play("Run");

        Assert.Equal("Run", animator.CurrentState);
        Assert.Null(animator.PreviousState);
        Assert.Equal(1f, animator.BlendWeight);
        Assert.Equal(0f, animator.NormalizedTime);

        animator.Play("Run", 0.75f);
        Assert.Equal(0.75f, animator.NormalizedTime);
    }

    [Fact]
    public void FadedOutStateKeepsPlayingOnItsOwnLength()
    {
        var (scene, animator) = Animated();
        animator.SetStateLength("Idle", 2f);
        animator.SetStateLength("Walk", 0.5f);
        animator.Play("Idle");
        Frames(scene, 60);

        // Idle stands at 0.5 here. Both states then advance for half a second, each divided by its
        // own length, and the one-second fade is only half done, so the previous time can still be
        // read.
        animator.CrossFade("Walk", 1f);
        Frames(scene, 30);

        Assert.Equal(0.75f, animator.PreviousNormalizedTime, 3); // 1.5 s of a 2 s state
        Assert.Equal(1f, animator.NormalizedTime, 3);            // 0.5 s of a 0.5 s state
    }

    [Fact]
    public void FadingBackMidFadeReversesFromTheCurrentBlend()
    {
        var (scene, animator) = Animated();
        animator.Play("Idle");
        Frames(scene, 1);
        animator.CrossFade("Walk", 1f);
        Frames(scene, 18); // 0.3 s into the fade
        float idleTime = animator.PreviousNormalizedTime;

        // Walk has weight 0.3, so Idle takes over at the 0.7 it still had and carries on from its
        // own time instead of starting at 0. This avoids a jump in the pose.
        animator.CrossFade("Idle", 1f);

        Assert.Equal("Idle", animator.CurrentState);
        Assert.Equal("Walk", animator.PreviousState);
        Assert.Equal(0.7f, animator.BlendWeight, 3);
        Assert.Equal(idleTime, animator.NormalizedTime);
        // The missing 0.3 of a one-second fade takes 18 frames: after 17 it still runs, and after
        // 19 it has ended with a frame to spare.
        Frames(scene, 17);
        Assert.True(animator.IsInTransition);
        Frames(scene, 2);
        Assert.Equal(1f, animator.BlendWeight);
        Assert.Null(animator.PreviousState);
    }

    [Fact]
    public void CrossFadeIntoTheCurrentStateChangesNothing()
    {
        var (scene, animator) = Animated();
        animator.Play("Idle");
        Frames(scene, 12);

        // No fade begins and the clock is not reset: 12 frames leave it at 0.2.
        animator.CrossFade("Idle", 0.5f);

        Assert.Equal(1f, animator.BlendWeight);
        Assert.Null(animator.PreviousState);
        Assert.Equal(0.2f, animator.NormalizedTime, 3);
    }

    [Fact]
    public void DisabledAnimatorHoldsItsState()
    {
        var (scene, animator) = Animated();
        animator.Play("Idle");
        animator.CrossFade("Walk", 1f);
        // Stopping halfway through the fade shows that the blend and the clock are both held.
        Frames(scene, 30);
        float weight = animator.BlendWeight, time = animator.NormalizedTime;

        animator.Enabled = false;
        Frames(scene, 30);

        Assert.Equal(weight, animator.BlendWeight);
        Assert.Equal(time, animator.NormalizedTime);
    }

    [Fact]
    public void ParametersReadTheirDefaultsUntilSet()
    {
        var (_, animator) = Animated();
        Assert.False(animator.GetBool("run"));
        Assert.Equal(0f, animator.GetFloat("speed"));
        Assert.Equal(0, animator.GetInteger("combo"));
        Assert.False(animator.GetTrigger("hit"));

        animator.SetBool("run", true);
        animator.SetFloat("speed", 2.5f);
        animator.SetInteger("combo", 3);
        animator.SetTrigger("hit");

        Assert.True(animator.GetBool("run"));
        // Parameter names are case-sensitive.
        Assert.False(animator.GetBool("Run"));
        Assert.Equal(2.5f, animator.GetFloat("speed"));
        Assert.Equal(3, animator.GetInteger("combo"));
        // Consuming reads and clears in one call, so the second call finds nothing.
        Assert.True(animator.ConsumeTrigger("hit"));
        Assert.False(animator.ConsumeTrigger("hit"));
        animator.SetTrigger("hit");
        animator.ResetTrigger("hit");
        Assert.False(animator.GetTrigger("hit"));
    }

    /// <summary>
    /// NaN needs its own case because every ordered comparison with it is false, so a plain test
    /// for zero or less would let it pass. After the exception the state still has its default
    /// length.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void StateLengthMustBePositive(float seconds)
    {
        var (_, animator) = Animated();

        Assert.Throws<ArgumentOutOfRangeException>(() => animator.SetStateLength("Idle", seconds));
        Assert.Equal(Animator.DefaultStateLength, animator.GetStateLength("Idle"));
    }
}
