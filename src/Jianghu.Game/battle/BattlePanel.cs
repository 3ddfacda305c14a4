using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// The panel open while the player is on the battle ground. What it holds yet is the reserves: the fighters the
/// battle ground made beyond the deployment cap, inactive, which the panel's judging brings onto the field.
/// </summary>
public sealed partial class BattlePanel : BasePanel
{
    public List<GameObject> UnActive_Friend = new();
    public List<GameObject> UnActive_Ally = new();
    public List<GameObject> UnActive_Enemy = new();

    public override void OnInit()
    {
        ThisPanelPath = nameof(BattlePanel);
        ThisPanelLayer = PanelManager.Layer.Panel;
    }

    /// <summary>There is no walking off a battle by a key: the battle is left by winning, losing or retreating.</summary>
    public override EscapeRule Escape => EscapeRule.Hold;
}
