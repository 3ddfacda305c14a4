using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// The battle's short-lived objects — blows, routine strikes, arrows, bows, slashes, glows and floating texts — kept
/// for the next use instead of being made and destroyed a hundred times a second. A used object goes back at the end
/// of the frame it is done in (where a destroy would have taken it), inactive where it stood; it is given out again
/// only after a physics step has seen it gone, so no contact of its last use carries over into the next. Each
/// object's life is timed here; the parts that remember anything of a use are set back by
/// <see cref="IBattlePooled.Reuse"/>. Leaving the battle ground destroys the pool with everything it made.
/// </summary>
public sealed class BattlePool : GameBehaviour, ILateUpdate
{
    /// <summary>The pool's own object on the scene's root.</summary>
    public const string ObjectName = "BattlePool";

    /// <summary>
    /// The name a waiting object goes by, so that nothing looking for a blow or a text by its name finds a spare;
    /// it gets its own back when it is given out.
    /// </summary>
    public const string WaitingName = "WaitingInBattlePool";

    // A weapon routine's strike carries its side's blow, added once when the object is first made.
    private const string PlayerRoutineStrike = AttackTemplates.AttackBoxTaoLu + "#player";
    private const string EnemyRoutineStrike = AttackTemplates.AttackBoxTaoLu + "#enemy";

    private readonly Dictionary<string, Queue<BattlePooled>> _free = new();
    private readonly List<BattlePooled> _live = new();
    private readonly List<BattlePooled> _all = new();

    /// <summary>Objects given out and not yet back (for the tests).</summary>
    public int LiveCount => _live.Count;

    /// <summary>Objects this pool made, given out or waiting (for the tests).</summary>
    public int MadeCount => _all.Count;

    /// <summary>The scene's pool, made on first use.</summary>
    public static BattlePool Of(Scene scene)
    {
        if (scene.Find(ObjectName)?.GetComponent<BattlePool>() is { } pool)
            return pool;
        return scene.CreateObject(ObjectName).AddComponent<BattlePool>();
    }

    /// <summary>
    /// The object of <paramref name="template"/> at a world placement, at the root or as the last child of
    /// <paramref name="parent"/>: as <see cref="Scene.Instantiate(Template, Vector3, Quaternion, Transform?)"/> makes it.
    /// </summary>
    public GameObject Take(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Take(template, template.Path, position, rotation, true, parent, null);

    /// <summary>The object of <paramref name="template"/> with the template's own placement under <paramref name="parent"/>.</summary>
    public GameObject Take(Template template, Transform parent) =>
        Take(template, template.Path, default, default, false, parent, null);

    /// <summary>Takes the template of that name; false (nothing made) when the content has none.</summary>
    public bool TryTake(string name, Vector3 position, Quaternion rotation, Transform? parent, out GameObject? taken)
    {
        taken = null;
        if (!Scene.Templates.TryGet(name, out Template? template))
            return false;
        taken = Take(template, position, rotation, parent);
        return true;
    }

    /// <summary>
    /// A weapon routine's strike tagged <paramref name="tag"/>, carrying the blow of the side the tag names; null for
    /// a tag of no side.
    /// </summary>
    public AttackCarrier? TakeRoutineStrike(string tag, Vector3 position, Quaternion rotation)
    {
        bool player = BattleTags.IsPlayerAttackBox(tag);
        if (!player && !BattleTags.IsEnemyAttackBox(tag))
            return null;
        Template template = ResManager.LoadPrefab(Scene, AttackTemplates.AttackBoxTaoLu);
        GameObject box = Take(template, player ? PlayerRoutineStrike : EnemyRoutineStrike, position, rotation, true, null,
            player ? static go => go.AddComponent<PlayerAttackBox>() : static go => go.AddComponent<EnemyAttackBox>());
        box.Tag = tag;
        return box.GetComponent<AttackCarrier>();
    }

    /// <summary>
    /// What used to destroy a battle object: one of a pool goes back to it at the frame's end, any other is
    /// destroyed then.
    /// </summary>
    public static void Finish(GameObject go)
    {
        if (go.GetComponent<BattlePooled>() is { } pooled && EngineObject.Alive(pooled.Pool))
            pooled.Releasing = true;
        else
            go.Scene.Destroy(go);
    }

    /// <summary>Destroys every object the pool made, whether in use or waiting, and the pool itself.</summary>
    public void DestroyAll()
    {
        foreach (BattlePooled p in _all)
            if (EngineObject.Alive(p))
                Destroy(p.GameObject);
        _all.Clear();
        _live.Clear();
        _free.Clear();
        Destroy(GameObject);
    }

    /// <summary>The scene's pool, if it has one, with everything it made, destroyed.</summary>
    public static void DestroyAll(Scene scene) => scene.Find(ObjectName)?.GetComponent<BattlePool>()?.DestroyAll();

    private GameObject Take(Template template, string key, Vector3 position, Quaternion rotation, bool placed, Transform? parent,
        Action<GameObject>? firstMade)
    {
        BattlePooled? pooled = FromFree(key);
        GameObject go;
        if (pooled is null)
        {
            go = placed ? Scene.Instantiate(template, position, rotation, parent) : Scene.Instantiate(template, parent);
            firstMade?.Invoke(go);
            // A fresh object timed its own end as it awoke; here the pool times every use.
            IReadOnlyList<Component> made = go.Components;
            for (int i = 0; i < made.Count; i++)
                if (made[i] is IBattlePooled)
                    made[i].CancelInvoke();
            pooled = go.AddComponent<BattlePooled>();
            pooled.Pool = this;
            pooled.Key = key;
            pooled.CloneName = go.Name;
            _all.Add(pooled);
        }
        else
        {
            go = pooled.GameObject;
            go.Name = pooled.CloneName;
            Transform t = go.Transform;
            if (t.Parent != parent)
                t.SetParent(parent, false);
            TemplateNode node = template.Root;
            t.LocalPosition = node.LocalPosition;
            t.LocalRotation = node.LocalRotation;
            t.LocalScale = node.LocalScale;
            if (placed)
            {
                t.Position = position;
                t.Rotation = rotation;
            }
            if (go.Tag != node.Tag)
                go.Tag = node.Tag;
            IReadOnlyList<Component> parts = go.Components;
            for (int i = 0; i < parts.Count; i++)
                if (parts[i] is IBattlePooled part)
                    part.Reuse();
            go.SetActive(true);
        }
        pooled.Releasing = false;
        pooled.Free = false;
        pooled.Life = LifeOf(go, out pooled.TimedFromStart);
        // A life timed from the start, as a fresh object's would be, begins at once when the start comes in this
        // frame (an object made in a physics step starts right after it), else at the next frame.
        pooled.Due = pooled.TimedFromStart && !Scene.Time.InFixedStep ? double.NaN : Scene.Time.TimeAsDouble + pooled.Life;
        _live.Add(pooled);
        return go;
    }

    private BattlePooled? FromFree(string key)
    {
        if (!_free.TryGetValue(key, out Queue<BattlePooled>? queue))
            return null;
        while (queue.TryPeek(out BattlePooled? p))
        {
            if (!EngineObject.Alive(p))
            {
                queue.Dequeue();
                continue;
            }
            // Not before a physics step has run without it: its contacts of the last use must have ended.
            if (p.FreeSince >= Scene.Time.FixedTime)
                return null;
            return queue.Dequeue();
        }
        return null;
    }

    private static float LifeOf(GameObject go, out bool fromStart)
    {
        fromStart = false;
        // Indexed: a foreach over the read-only list would box its enumerator at every use of a pooled object.
        IReadOnlyList<Component> parts = go.Components;
        for (int i = 0; i < parts.Count; i++)
            if (parts[i] is IBattlePooled part && part.PooledLife is { } life)
            {
                fromStart = part.TimedFromStart;
                return life;
            }
        return float.PositiveInfinity;
    }

    public void LateUpdate()
    {
        double now = Scene.Time.TimeAsDouble;
        for (int i = 0; i < _live.Count; i++)
        {
            BattlePooled p = _live[i];
            if (!EngineObject.Alive(p))
            {
                // Gone with what it hung under (a fallen fighter taken away): nothing to give back.
                _live.RemoveAt(i--);
                continue;
            }
            if (double.IsNaN(p.Due))
                p.Due = now + p.Life;
            if (!p.Releasing && p.Due > now + 1e-5f)
                continue;
            _live.RemoveAt(i--);
            Release(p);
        }
    }

    private void Release(BattlePooled p)
    {
        GameObject go = p.GameObject;
        go.SetActive(false);
        go.Name = WaitingName;
        if (go.Transform.Parent is not null)
            go.Transform.SetParent(null, true);
        p.Free = true;
        p.Releasing = false;
        p.FreeSince = Scene.Time.FixedTime;
        if (!_free.TryGetValue(p.Key, out Queue<BattlePooled>? queue))
            _free[p.Key] = queue = new Queue<BattlePooled>();
        queue.Enqueue(p);
    }
}

/// <summary>A part of a pooled battle object: its life, and how it forgets a use before the next.</summary>
public interface IBattlePooled
{
    /// <summary>Seconds the object lives once given out; null when something else ends it.</summary>
    float? PooledLife { get; }

    /// <summary>Whether the life runs from the object's start (the frame after it was made) rather than from its making.</summary>
    bool TimedFromStart => false;

    /// <summary>Sets back everything a use changed, before the object is given out again.</summary>
    void Reuse();
}

/// <summary>What the pool knows of one of its objects.</summary>
public sealed class BattlePooled : Component
{
    internal BattlePool? Pool;
    internal string Key = "";
    internal string CloneName = "";
    internal double Due;
    internal float Life;
    internal bool TimedFromStart;
    internal bool Releasing;
    internal float FreeSince;

    /// <summary>Waiting in the pool, inactive.</summary>
    public bool Free { get; internal set; }
}
