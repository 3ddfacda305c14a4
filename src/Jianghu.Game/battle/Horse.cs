using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// A mount: a child object of its rider that adds its level + 3 to the rider's <see cref="ID.MoveSpeed"/> while
/// it exists. This first cut is that speed; the saddle, the horse's own death and its wounds grow here.
/// </summary>
public sealed class Horse : GameBehaviour
{
    /// <summary>The rider: the horse's parent object.</summary>
    public GameObject? parentObj;

    /// <summary>The rider's identity, whose speed the horse raises.</summary>
    public ID? parentID;

    /// <summary>1, 2 or 3; read from the instance name "Horse1(Clone)" to "Horse3(Clone)", else as the template sets it.</summary>
    public int HorseLevel;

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
        parentID = parentObj?.GetComponent<ID>();
        if (parentID is not null)
        {
            _added = SpeedBonus(HorseLevel);
            parentID.MoveSpeed += _added;
        }
    }

    protected override void OnDestroy()
    {
        if (EngineObject.Alive(parentID))
            parentID!.MoveSpeed -= _added;
        _added = 0f;
    }
}
