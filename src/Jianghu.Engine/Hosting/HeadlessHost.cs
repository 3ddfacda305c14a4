namespace Jianghu.Engine;

/// <summary>What a headless host is started with; a record, so <c>with</c> copies every option, a new one too.</summary>
public sealed record HostOptions
{
    public int Seed { get; init; } = 1;

    /// <summary>Game seconds per frame.</summary>
    public float FrameTime { get; init; } = 1f / 60f;

    public PlatformKind Platform { get; init; } = PlatformKind.Desktop;

    /// <summary>The writable data folder; null makes a fresh temporary one.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The shipped data folder; null is the repository's content/streaming.</summary>
    public string? StreamingFolder { get; init; }

    public ILog? Log { get; init; }

    /// <summary>What the device clock reads when the run starts.</summary>
    public DateTime StartTimeUtc { get; init; } = new(2026, 1, 1, 8, 0, 0, DateTimeKind.Utc);
    public TemplateRegistry? Templates { get; init; }
}

/// <summary>
/// Runs a scene without a window at a fixed frame time, as fast as the machine allows. The same seed and the
/// same scripted input give the same game.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(HostOptions? options = null, Action<Scene>? setup = null)
    {
        Options = options ?? new HostOptions();
        Input = new ScriptedInput();
        FolderPlatform platform = Options.DataFolder is null
            ? new MemoryPlatform(Options.Platform, Options.StreamingFolder)
            : new FolderPlatform(Options.DataFolder, Options.StreamingFolder ?? ContentPaths.StreamingFolder(), Options.Platform);
        Scene = new Scene(new SceneServices
        {
            Seed = Options.Seed,
            Input = Input,
            Platform = platform,
            Log = Options.Log ?? new MemoryLog(),
            Templates = Options.Templates,
        });
        // The device clock follows game time from a fixed start, so a run never depends on when it is made.
        platform.Clock = () => Options.StartTimeUtc.AddSeconds(Scene.Time.UnscaledTimeAsDouble);
        setup?.Invoke(Scene);
    }

    public HostOptions Options { get; }

    /// <summary>Removes the data folder when the host made it itself (no <see cref="HostOptions.DataFolder"/> given).</summary>
    public void Dispose()
    {
        if (Options.DataFolder is null && Scene.Platform is MemoryPlatform memory)
            memory.Dispose();
    }

    public Scene Scene { get; }
    public ScriptedInput Input { get; }

    /// <summary>Runs one frame.</summary>
    public void Step() => Scene.Step(Options.FrameTime);

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames && !Scene.Platform.QuitRequested; i++)
            Step();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of unscaled game time have passed.</summary>
    public void RunSeconds(float seconds)
    {
        double end = Scene.Time.UnscaledTimeAsDouble + seconds - Options.FrameTime * 0.5;
        while (Scene.Time.UnscaledTimeAsDouble < end && !Scene.Platform.QuitRequested)
            Step();
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if <paramref name="maxSeconds"/> pass first.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 60f)
    {
        double end = Scene.Time.UnscaledTimeAsDouble + maxSeconds;
        while (!condition())
        {
            if (Scene.Time.UnscaledTimeAsDouble >= end || Scene.Platform.QuitRequested)
                return false;
            Step();
        }
        return true;
    }
}
