using Jianghu.Engine;

namespace Jianghu.Game;

// The two camps the fighters choose their opponents from. The judging rebuilds them from the living; until its
// first pass they do not exist, and a fighter then only shows his health.
public sealed partial class BattlePanel
{
    /// <summary>The player and every active fighter of his side.</summary>
    public List<GameObject>? BattlePlayerCampList;

    /// <summary>Every active fighter and animal of the side the player fights.</summary>
    public List<GameObject>? BattleEnemyCampList;
}
