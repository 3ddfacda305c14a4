namespace Jianghu.Engine;

/// <summary>
/// Which animation state an object is in and how far through it it is; the frontend turns that into a pose.
/// States are plain names. <see cref="Play(string)"/> switches at once; <see cref="CrossFade"/> blends from the
/// current state into a new one, <see cref="BlendWeight"/> rising from 0 to 1 over the fade in game time.
/// Parameters (bools, floats, integers, triggers) are a scratch pad game code uses to pick states.
/// </summary>
public sealed class Animator : Component, IUpdate
{
    /// <summary>Length, in seconds, of a state whose length was never set.</summary>
    public const float DefaultStateLength = 1f;

    private readonly Dictionary<string, float> _lengths = new();
    private readonly Dictionary<string, bool> _bools = new();
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, int> _integers = new();
    private readonly HashSet<string> _triggers = new();
    private float _fadeRate;

    // The length of the state last advanced, kept with that state: thousands of parties advance their animators
    // every frame, and looking the length up by name each time was the larger part of the cost. A new state or a
    // length set anew makes it looked up again.
    private string? _lengthOf;
    private float _length;

    /// <summary>The state playing (the one faded into, during a fade); null before anything was played.</summary>
    public string? CurrentState { get; private set; }

    /// <summary>The state being faded out; null when no fade is running.</summary>
    public string? PreviousState { get; private set; }

    /// <summary>Weight of <see cref="CurrentState"/> in the blend; 1 when no fade is running.</summary>
    public float BlendWeight { get; private set; } = 1f;

    /// <summary>True while a fade is running.</summary>
    public bool IsInTransition => PreviousState is not null;

    /// <summary>
    /// Progress through the current state in state lengths: 0 at its start, 1 after one length, 2.5 halfway
    /// through its third loop. The frontend decides whether a state loops or holds its last pose.
    /// </summary>
    public float NormalizedTime { get; private set; }

    /// <summary>Progress through <see cref="PreviousState"/>, which keeps playing while it fades out.</summary>
    public float PreviousNormalizedTime { get; private set; }

    /// <summary>Playback speed of the states (1 normal, 0 frozen, negative plays backwards); fades run in game time regardless.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>True when <paramref name="state"/> is the current state.</summary>
    public bool IsInState(string state) => CurrentState == state;

    /// <summary>Sets how many seconds one pass through <paramref name="state"/> takes at speed 1.</summary>
    public void SetStateLength(string state, float seconds)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (!(seconds > 0f) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a state length must be a positive number of seconds");
        _lengths[state] = seconds;
        _lengthOf = null;
    }

    /// <summary>Seconds of one pass through <paramref name="state"/>; <see cref="DefaultStateLength"/> unless set.</summary>
    public float GetStateLength(string state) => _lengths.TryGetValue(state, out float s) ? s : DefaultStateLength;

    /// <summary>
    /// Switches to <paramref name="state"/> at once, from its start, ending any fade. Playing the state that is
    /// already current does not restart it (so calling this every frame is harmless); it only ends a fade into it.
    /// </summary>
    public void Play(string state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (state == CurrentState)
        {
            EndFade();
            return;
        }
        Play(state, 0f);
    }

    /// <summary>Switches to <paramref name="state"/> at once at <paramref name="normalizedTime"/>, even if it is already current.</summary>
    public void Play(string state, float normalizedTime)
    {
        ArgumentNullException.ThrowIfNull(state);
        CurrentState = state;
        NormalizedTime = normalizedTime;
        EndFade();
    }

    /// <summary>
    /// Blends from the current state into <paramref name="state"/> (started from its beginning) over
    /// <paramref name="duration"/> seconds of game time. Fading into the state already current does nothing;
    /// fading back into the state being faded out reverses the running fade from where it stands. A duration of
    /// 0 or less, or nothing played yet, switches at once.
    /// </summary>
    public void CrossFade(string state, float duration)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (state == CurrentState)
            return;
        if (duration <= 0f || CurrentState is null)
        {
            Play(state, 0f);
            return;
        }
        if (state == PreviousState)
        {
            // Turning back mid-fade keeps the pose continuous: the old state regains what weight it had.
            (PreviousState, CurrentState) = (CurrentState, PreviousState);
            (PreviousNormalizedTime, NormalizedTime) = (NormalizedTime, PreviousNormalizedTime);
            BlendWeight = 1f - BlendWeight;
        }
        else
        {
            PreviousState = CurrentState;
            PreviousNormalizedTime = NormalizedTime;
            CurrentState = state;
            NormalizedTime = 0f;
            BlendWeight = 0f;
        }
        _fadeRate = 1f / duration;
    }

    public void Update() => Advance(Scene.Time.DeltaTime);

    /// <summary>Moves the states and the fade on by <paramref name="deltaTime"/> seconds of game time.</summary>
    private void Advance(float deltaTime)
    {
        if (CurrentState is null)
            return;
        if (!ReferenceEquals(_lengthOf, CurrentState))
        {
            _length = GetStateLength(CurrentState);
            _lengthOf = CurrentState;
        }
        NormalizedTime += Speed * deltaTime / _length;
        if (PreviousState is null)
            return;
        PreviousNormalizedTime += Speed * deltaTime / GetStateLength(PreviousState);
        BlendWeight = MathF.Min(1f, BlendWeight + deltaTime * _fadeRate);
        if (BlendWeight >= 1f)
            EndFade();
    }

    private void EndFade()
    {
        PreviousState = null;
        PreviousNormalizedTime = 0f;
        BlendWeight = 1f;
    }

    public void SetBool(string name, bool value) => _bools[name] = value;

    /// <summary>The bool parameter <paramref name="name"/>; false when never set.</summary>
    public bool GetBool(string name) => _bools.TryGetValue(name, out bool v) && v;

    public void SetFloat(string name, float value) => _floats[name] = value;

    /// <summary>The float parameter <paramref name="name"/>; 0 when never set.</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out float v) ? v : 0f;

    public void SetInteger(string name, int value) => _integers[name] = value;

    /// <summary>The integer parameter <paramref name="name"/>; 0 when never set.</summary>
    public int GetInteger(string name) => _integers.TryGetValue(name, out int v) ? v : 0;

    /// <summary>Raises the trigger <paramref name="name"/>; it stays raised until consumed or reset.</summary>
    public void SetTrigger(string name) => _triggers.Add(name);

    public void ResetTrigger(string name) => _triggers.Remove(name);

    /// <summary>True while the trigger <paramref name="name"/> is raised.</summary>
    public bool GetTrigger(string name) => _triggers.Contains(name);

    /// <summary>Lowers the trigger <paramref name="name"/>, telling whether it was raised: game code reacts once per raise.</summary>
    public bool ConsumeTrigger(string name) => _triggers.Remove(name);
}
