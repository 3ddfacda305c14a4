using Jianghu.Engine;
using Jianghu.Game;
using Jianghu.Game.Tests.World;

namespace Jianghu.Game.Tests.Battle;

/// <summary>The camps as a judge would have counted them, handed straight to the animals under test.</summary>
internal sealed class GivenCamps : IBattleCamps
{
    public List<GameObject>? BattlePlayerCampList { get; set; }
    public List<GameObject>? BattleEnemyCampList { get; set; }
}

/// <summary>What an arrow or an attack object carries, on an object the test places against a body.</summary>
public sealed class CarriedBlow : Component, IAttackNumbers
{
    public int LevelAddGongJi { get; set; }
    public int GongJi { get; set; }
    public int ZhongZhao { get; set; }
}

/// <summary>A hunt on the battle ground: one animal of a field's group, and one foe in the player's camp.</summary>
internal sealed class AnimalBed : IDisposable
{
    public BattleBed B { get; } = new();
    public GivenCamps Camps { get; } = new();
    public BattleAnimal Animal { get; }
    public ID AnimalID => Animal.GetComponent<ID>()!;
    /// <summary>The one foe in the player's camp: a bare figure standing where the test puts it.</summary>
    public GameObject Target { get; }

    public AnimalBed(string group = "Animal_WolfBattle4", int heads = 1)
    {
        B.Band(10);
        GameObject field = B.W.AddField("荒原", WalkerBed.Away);
        ID id = field.GetComponent<ID>()!;
        id.BattlePrefabs.Clear();
        id.BattlePrefabsHowMuch.Clear();
        id.AddTroops(group, heads);
        B.Fight(field);
        Animal = B.Side(BattleTags.BattleEnemy)[0].GetComponent<BattleAnimal>()!;
        Target = B.Scene.CreateObject("Foe");
        Camps.BattlePlayerCampList = [Target];
        Camps.BattleEnemyCampList = B.Side(BattleTags.BattleEnemy);
        Animal.Camps = Camps;
        // The animal comes alive on the first frame; its parts are found then.
        B.W.Run(0.05f);
    }

    public void Dispose() => B.Dispose();

    /// <summary>Stands the player at a squared distance <paramref name="d2"/> straight ahead of the animal.</summary>
    public void PlaceTarget(float d2)
    {
        Vector3 at = Animal.Transform.Position + new Vector3(0f, 0f, -MathF.Sqrt(d2));
        Target.Transform.Position = at;
    }

    public float D2 => (Target.Transform.Position - Animal.Transform.Position).SqrMagnitude;

    public string? State => Animal.moxingAnimator?.CurrentState;
}
