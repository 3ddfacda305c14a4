namespace Jianghu.Engine;

/// <summary>
/// Game time, advanced only by the host. Inside a fixed step <see cref="DeltaTime"/> reads the fixed step, as
/// physics code expects; everywhere else it is the frame's time.
/// </summary>
public sealed class Clock
{
    /// <summary>The most fixed steps one frame catches up; beyond that the backlog is dropped.</summary>
    public const int MaxFixedStepsPerFrame = 16;

    private float _frameDelta;
    private bool _inFixedStep;

    // Sums are kept in double so that hours of game time keep frame-level precision.
    private double _time;
    private double _fixedTime;
    private double _unscaledTime;

    /// <summary>Scaled game time in seconds since the scene started.</summary>
    public float Time => (float)_time;

    /// <summary>The same, at full precision.</summary>
    public double TimeAsDouble => _time;

    /// <summary>Game time at the current fixed step.</summary>
    public float FixedTime => (float)_fixedTime;

    /// <summary>Unscaled seconds since the scene started.</summary>
    public float UnscaledTime => (float)_unscaledTime;

    public double UnscaledTimeAsDouble => _unscaledTime;

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Seconds of this frame (or of this fixed step, inside one).</summary>
    public float DeltaTime => _inFixedStep ? FixedDeltaTime : _frameDelta;

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Scale applied to frame time; 0 freezes game time while the host keeps drawing.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>A frame longer than this (a stall, a debugger break) counts only this much.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Frames completed since the scene started.</summary>
    public int FrameCount { get; private set; }

    public bool InFixedStep => _inFixedStep;

    internal void BeginFrame(float deltaTime)
    {
        float dt = Math.Clamp(deltaTime, 0f, MaximumDeltaTime);
        UnscaledDeltaTime = dt;
        _unscaledTime += dt;
        _frameDelta = dt * TimeScale;
        _time += _frameDelta;
    }

    internal void BeginFixedStep()
    {
        _inFixedStep = true;
        _fixedTime += FixedDeltaTime;
    }

    internal void EndFixedStep() => _inFixedStep = false;

    internal void EndFrame() => FrameCount++;
}
