namespace Jianghu.Engine;

public sealed partial class Scene
{
    /// <summary>Set by the host: the fixed steps caught up in the last frame (for tools and tests).</summary>
    public int LastFrameFixedSteps { get; private set; }

    /// <summary>
    /// Runs one frame of <paramref name="deltaTime"/> seconds: UI input, pending starts, the fixed steps that are due
    /// (each: fixed updates, then physics and contact calls), updates, routines, delayed calls, late updates, and
    /// finally the destructions asked for during the frame.
    /// </summary>
    public void Step(float deltaTime)
    {
        Time.BeginFrame(deltaTime);
        Ui.ProcessInput();
        RunStarts();

        _fixedAccumulator += Time.DeltaTime;
        int steps = 0;
        while (_fixedAccumulator >= Time.FixedDeltaTime - 1e-6f && steps < Clock.MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= Time.FixedDeltaTime;
            steps++;
            Time.BeginFixedStep();
            int n = _fixedUpdates.Count;
            for (int i = 0; i < n; i++)
            {
                var f = _fixedUpdates[i];
                var c = (Component)f;
                if (c.Started && c.IsActiveAndEnabled)
                    f.FixedUpdate();
            }
            Physics.Step(Time.FixedDeltaTime);
            Time.EndFixedStep();
        }
        if (steps == Clock.MaxFixedStepsPerFrame)
            _fixedAccumulator = 0f; // a long stall is dropped rather than replayed in a burst
        LastFrameFixedSteps = steps;

        RunStarts();
        int count = _updates.Count;
        for (int i = 0; i < count; i++)
        {
            var u = _updates[i];
            var c = (Component)u;
            if (c.Started && c.IsActiveAndEnabled)
                u.Update();
        }
        Routines.Tick();
        Invokes.Tick();
        count = _lateUpdates.Count;
        for (int i = 0; i < count; i++)
        {
            var l = _lateUpdates[i];
            var c = (Component)l;
            if (c.Started && c.IsActiveAndEnabled)
                l.LateUpdate();
        }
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
