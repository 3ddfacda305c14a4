namespace Jianghu.Engine;

public sealed partial class Scene
{
    /// <summary>
    /// Destroys an object (with everything below it) or a single component at the end of this frame, or after
    /// <paramref name="delay"/> seconds of game time. Until then it still exists; afterwards it reads as gone.
    /// </summary>
    public void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed)
            return;
        if (delay > 0f)
        {
            _delayedDestroys.Add((target, Time.TimeAsDouble + delay));
            return;
        }
        if (target.IsDestroyPending)
            return;
        target.IsDestroyPending = true;
        _destroyQueue.Add(target);
    }

    /// <summary>Destroys at once, outside the frame (used by tools and tests setting up scenes).</summary>
    public void DestroyImmediate(EngineObject? target)
    {
        if (target is null || target.IsDestroyed)
            return;
        DestroyNow(target);
        if (!_inFrame)
            CompactIfWorthIt();
    }

    private void FlushDestroys()
    {
        if (_delayedDestroys.Count > 0)
        {
            for (int i = 0; i < _delayedDestroys.Count; i++)
            {
                var (target, due) = _delayedDestroys[i];
                if (due <= Time.TimeAsDouble + 1e-6f)
                {
                    _delayedDestroys.RemoveAt(i--);
                    Destroy(target);
                }
            }
        }
        // Destroy callbacks may destroy more objects; keep going until the queue is empty. The two lists swap: the
        // callbacks of one batch queue into the other.
        while (_destroyQueue.Count > 0)
        {
            (_destroyBatch, _destroyQueue) = (_destroyQueue, _destroyBatch);
            foreach (EngineObject o in _destroyBatch)
                if (!o.IsDestroyed)
                    DestroyNow(o);
            _destroyBatch.Clear();
        }
        CompactIfWorthIt();
    }

    private void DestroyNow(EngineObject target)
    {
        if (target is Component c)
        {
            KillComponent(c);
            c.GameObject.RemoveComponentInternal(c);
            return;
        }
        var go = (GameObject)target;
        List<GameObject> all = Lend(_objectLists);
        List<Component> components = Lend(_componentLists);
        try
        {
            DestroyTree(go, all, components);
        }
        finally
        {
            GiveBack(_objectLists, all);
            GiveBack(_componentLists, components);
        }
    }

    private void DestroyTree(GameObject go, List<GameObject> all, List<Component> components)
    {
        Walk(go.Transform, all);
        // Components first (children before parents' components are gone would be surprising; keep scene order).
        // Each object's are taken as they stand when its turn comes: a call may add or remove some.
        foreach (GameObject o in all)
        {
            components.Clear();
            components.AddRange(o.Components);
            foreach (Component comp in components)
                KillComponent(comp);
        }
        // Taking a subtree out leaves everything else in the same relative order, so scene order stays valid.
        Transform? parent = go.Transform.Parent;
        if (parent is null)
            RemoveRoot(go.Transform, reorder: false);
        else
            parent.DetachChild(go.Transform);
        foreach (GameObject o in all)
        {
            o.IsDestroyed = true;
            o.IsDestroyPending = false;
            RemoveName(_byName, o);
            RemoveTag(_byTag, o);
        }
    }

    private void KillComponent(Component c)
    {
        if (c.IsDestroyed)
            return;
        Routines.StopAll(c);
        Invokes.Cancel(c, null);
        if (c.Awoken && c.Enabled && c.GameObject.ActiveInHierarchy)
            c.OnDisable();
        if (c.Awoken)
            c.OnDestroy();
        c.IsDestroyed = true;
        c.IsDestroyPending = false;
        if (c is Collider col) Physics.Remove(col);
        if (c is Rigidbody rb) Physics.Remove(rb);
        _components.NoteDestroyed();
        if (c is IUpdate) _updates.NoteDestroyed();
        if (c is IFixedUpdate) _fixedUpdates.NoteDestroyed();
        if (c is ILateUpdate) _lateUpdates.NoteDestroyed();
    }

    // Destroyed entries wait in the lists (the loops skip them) until dropping them costs little per destroy;
    // components waiting for their start are dropped by the next pass of starts.
    private void CompactIfWorthIt()
    {
        _components.CompactIfWorthIt();
        _updates.CompactIfWorthIt();
        _fixedUpdates.CompactIfWorthIt();
        _lateUpdates.CompactIfWorthIt();
        CompactRootsIfWorthIt();
    }
}
