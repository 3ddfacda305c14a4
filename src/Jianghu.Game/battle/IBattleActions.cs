namespace Jianghu.Game;

/// <summary>
/// What the battle panel's buttons make the player do. The player's controller carries these; the panel pays the
/// cost and keeps the cool-down, the controller strikes, shoots and raises its values.
/// </summary>
public interface IBattleActions
{
    void BuildAttackBox();
    void BuildTaoLuAttackBox(int taoLuNum);
    void BuildNeiGongEffect(int neiGongNum);
    void BuildQingGongEffect(int qingGongNum);
    void BuildAttackArrow();
}
