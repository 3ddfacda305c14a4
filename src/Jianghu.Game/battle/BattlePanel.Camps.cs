using Jianghu.Engine;

namespace Jianghu.Game;

// The two camps the fighters choose their opponents from, as the panel's own: they are the battle's shared lists,
// empty (never missing) until the judging first fills them from the living.
public sealed partial class BattlePanel
{
    /// <summary>The player and every active fighter of his side.</summary>
    public List<GameObject> BattlePlayerCampList
    {
        get => Camps.BattlePlayerCampList;
        set => Camps.BattlePlayerCampList = value;
    }

    /// <summary>Every active fighter and animal of the side the player fights.</summary>
    public List<GameObject> BattleEnemyCampList
    {
        get => Camps.BattleEnemyCampList;
        set => Camps.BattleEnemyCampList = value;
    }
}
