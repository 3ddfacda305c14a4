using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// A mount: a child object of its rider that adds its level + 3 to the rider's <see cref="ID.MoveSpeed"/> while it
/// exists and keeps the rider's body up in the saddle. On the battle ground it can be struck or shot from under its
/// rider: it takes every blow of the other side whole, and at 0 hit points it falls, leaving the rider standing.
/// </summary>
public sealed class Horse : GameBehaviour, IUpdate, ICollisionHandler
{
    /// <summary>A horse's hit points when it comes alive.</summary>
    public const int StartHp = 300;

    /// <summary>How long a fallen horse lies before it is removed.</summary>
    public const float LieDead = 1f;

    public const string DieState = "Horse_Die";

    /// <summary>What a horse's wound shows before its damage, and in what colour.</summary>
    public const string WoundText = "马 -";
    public static readonly Color WoundColor = new(1f, 1f, 0f, 1.0039216f);

    /// <summary>The body a horse is struck on while on the battle ground: its barrel, nose to tail.</summary>
    public static readonly Vector3 HitBodySize = new(0.8f, 1.4f, 2.4f), HitBodyCenter = new(0f, 1.1f, 0f);

    /// <summary>The rider: the horse's parent object.</summary>
    public GameObject? parentObj;

    /// <summary>The rider's body model, the rider's child "moxing", which sits in the saddle.</summary>
    public Transform? parentmoxing;

    /// <summary>The animator of the horse's own "moxing".</summary>
    public Animator? HorseAnimator;

    /// <summary>1, 2 or 3; read from the instance name "Horse1(Clone)" to "Horse3(Clone)", else as the template sets it.</summary>
    public int HorseLevel;

    /// <summary>The rider's identity, whose speed the horse raises.</summary>
    public ID? parentID;

    public int hp = StartHp;

    /// <summary>How high over the rider's feet his body sits in this horse's saddle.</summary>
    public float SaddleHeight = 1f;

    /// <summary>The speed this horse added, taken away again exactly when it goes.</summary>
    private float _added;

    /// <summary>What a horse of <paramref name="level"/> adds to its rider's speed.</summary>
    public static float SpeedBonus(int level) => level + 3;

    protected override void Awake()
    {
        for (int look = 1; look <= CtrlPlayer.HorseItems.Count; look++)
            if (GameObject.Name == PlayerTemplates.Horse(look) + SceneNames.CloneSuffix)
                HorseLevel = look;
        parentObj = Transform.Parent?.GameObject;
        parentmoxing = parentObj?.Transform.Find(AnimalNames.Body);
        parentID = parentObj?.GetComponent<ID>();
        if (parentID is not null)
        {
            _added = SpeedBonus(HorseLevel);
            parentID.MoveSpeed += _added;
        }
        HorseAnimator = Transform.Find(AnimalNames.Body)?.GetComponent<Animator>();
        // Only under a fighter of the battle ground is a horse a body of its own: on the map (where leaders ride on
        // while a battle is fought) it must not meet what its rider meets.
        if (IsBattleRider(parentObj?.Tag) && GetComponent<Collider>() is null)
        {
            BoxCollider body = AddComponent<BoxCollider>();
            body.Size = HitBodySize;
            body.Center = HitBodyCenter;
        }
    }

    private static bool IsBattleRider(string? tag) =>
        tag is BattleTags.BattleFriend or BattleTags.BattleAlly or BattleTags.BattleEnemy;

    public void Update()
    {
        if (!EngineObject.Alive(parentmoxing?.GameObject))
        {
            parentmoxing = EngineObject.Alive(parentObj) ? parentObj!.Transform.Find(AnimalNames.Body) : null;
            return;
        }
        if (Tag != PlayerTags.BattleDead && Transform.Parent is { } rider)
        {
            Vector3 seat = rider.Position + new Vector3(0f, SaddleHeight, 0f);
            if (parentmoxing!.Position != seat)
                parentmoxing.Position = seat;
        }
        if (HorseAnimator is not null)
            HorseAnimator.Speed = Session.ControlPanel.StopTime ? 0f : 1f;
        if (hp <= 0 && Tag != PlayerTags.BattleDead)
            Fall();
    }

    /// <summary>Drops the rider to his feet and halts him, leaves him, and lies down to be removed.</summary>
    private void Fall()
    {
        PutRiderDown();
        if (parentObj?.GetComponent<NavAgent>() is { } nav)
            nav.IsStopped = true;
        Transform.SetParent(null, true);
        HorseAnimator?.Play(DieState);
        Destroy(GameObject, LieDead);
        GameObject.Tag = PlayerTags.BattleDead;
    }

    private void PutRiderDown()
    {
        if (EngineObject.Alive(parentmoxing?.GameObject) && EngineObject.Alive(parentObj))
            parentmoxing!.Position = parentObj!.Transform.Position;
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.GetComponent<IAttackNumbers>() is { } blow)
            TakeHit(collision.GameObject.Tag, blow.LevelAddGongJi, blow.GongJi);
    }

    /// <summary>
    /// A blow carried by an object tagged <paramref name="attackTag"/>: while the horse has a rider, a blow of the
    /// rider's opponents takes its attack (an attack object) or its bonus (an arrow) from the horse's hit points, with
    /// no test and no defence. Returns the hit points taken, or null for a blow that does not concern this horse.
    /// </summary>
    public int? TakeHit(string attackTag, int levelAddGongJi, int gongJi)
    {
        if (Transform.Parent is not { } rider || Tag == PlayerTags.BattleDead)
            return null;
        int? damage = DamageFrom(rider.GameObject.Tag, attackTag, levelAddGongJi, gongJi);
        if (damage is not { } taken)
            return null;
        hp -= taken;
        if (Scene.Templates.TryGet(AnimalNames.MissText, out Template? template))
        {
            MissText.Show(BattlePool.Of(Scene), template, Transform, WoundText + taken, WoundColor, placed: true);
        }
        return taken;
    }

    /// <summary>What a blow tagged <paramref name="attackTag"/> takes from a horse under a rider tagged <paramref name="riderTag"/>; null when it does not hurt it.</summary>
    public static int? DamageFrom(string riderTag, string attackTag, int levelAddGongJi, int gongJi)
    {
        bool playerSide = riderTag is PlayerTags.WorldPlayer or BattleTags.BattleFriend or BattleTags.BattleAlly;
        bool enemySide = riderTag == BattleTags.BattleEnemy;
        if (playerSide && BattleTags.IsEnemyAttackBox(attackTag) || enemySide && BattleTags.IsPlayerAttackBox(attackTag))
            return gongJi;
        if (playerSide && attackTag == BattleTags.EnemyAttackArrow || enemySide && attackTag == BattleTags.PlayerAttackArrow)
            return levelAddGongJi;
        return null;
    }

    protected override void OnDestroy()
    {
        if (EngineObject.Alive(parentID))
            parentID!.MoveSpeed -= _added;
        _added = 0f;
        PutRiderDown();
    }
}
