namespace Jianghu.Engine;

public sealed partial class Scene
{
    /// <summary>Set by the host: the fixed steps caught up in the last frame (for tools and tests).</summary>
    public int LastFrameFixedSteps { get; private set; }

    // While the frame's loops run, the lists they walk must keep their slots: a destroy at once then only marks.
    private bool _inFrame;

    /// <summary>
    /// Runs one frame of <paramref name="deltaTime"/> seconds: UI input, pending starts, the fixed steps that are due
    /// (each: fixed updates, then physics and contact calls), updates, routines, delayed calls, late updates, and
    /// finally the destructions asked for during the frame.
    /// </summary>
    public void Step(float deltaTime)
    {
        Time.BeginFrame(deltaTime);
        _inFrame = true;
        Ui.ProcessInput();
        RunStarts();

        _fixedAccumulator += Time.DeltaTime;
        int steps = 0;
        while (_fixedAccumulator >= Time.FixedDeltaTime - 1e-6f && steps < Clock.MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= Time.FixedDeltaTime;
            steps++;
            Time.BeginFixedStep();
            var fixedCalls = _fixedUpdates.Entries;
            int n = _fixedUpdates.Count;
            for (int i = 0; i < n; i++)
            {
                Component c = fixedCalls[i].Owner;
                if (c.Started && c.IsActiveAndEnabled)
                    fixedCalls[i].Call.FixedUpdate();
            }
            Physics.Step(Time.FixedDeltaTime);
            Time.EndFixedStep();
        }
        if (steps == Clock.MaxFixedStepsPerFrame)
            _fixedAccumulator = 0f; // a long stall is dropped rather than replayed in a burst
        LastFrameFixedSteps = steps;

        RunStarts();
        var updates = _updates.Entries;
        int count = _updates.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = updates[i].Owner;
            if (c.Started && c.IsActiveAndEnabled)
                updates[i].Call.Update();
        }
        Routines.Tick();
        Invokes.Tick();
        var lateCalls = _lateUpdates.Entries;
        count = _lateUpdates.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = lateCalls[i].Owner;
            if (c.Started && c.IsActiveAndEnabled)
                lateCalls[i].Call.LateUpdate();
        }
        _inFrame = false;
        FlushDestroys();
        Input.EndFrame();
        Time.EndFrame();
    }

    private void RunStarts()
    {
        // Starts may add components; those start in this same pass.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            Component c = _pendingStart[i];
            if (c.IsDestroyed || c.Started || !c.IsActiveAndEnabled)
                continue;
            c.Started = true;
            c.Start();
        }
        _pendingStart.RemoveAll(static c => c.Started || c.IsDestroyed);
    }
}
