using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>The animal's hearing: a trigger around it that tells the animal of every arrow of the player's side passing through.</summary>
public sealed class HearArrowArea : GameBehaviour, ITriggerHandler
{
    private BattleAnimal? _animal;

    protected override void Awake() => _animal = Transform.Parent?.GetComponent<BattleAnimal>();

    public void OnTriggerEnter(Collider other)
    {
        _animal ??= Transform.Parent?.GetComponent<BattleAnimal>();
        _animal?.HearAnArrow(other.GameObject);
    }
}
