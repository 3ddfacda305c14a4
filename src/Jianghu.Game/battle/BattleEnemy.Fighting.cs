using Jianghu.Engine;

namespace Jianghu.Game;

// The enemy's side of the one fighter design: it goes for the player's camp, its blows are the enemy's, it is
// hurt by the player's side, and a fallen member costs the party the player met one head (its leader nothing).
public sealed partial class BattleEnemy
{
    protected override List<GameObject>? Candidates(BattlePanel panel) => panel.BattlePlayerCampList;

    protected override List<GameObject>? OwnCamp(BattlePanel panel) => panel.BattleEnemyCampList;

    protected override string RoutineTag => BattleTags.EnemyAttackBox_Left;

    protected override string AttackBoxTemplate => AttackTemplates.EnemyAttackBox;

    protected override string ArrowTag => BattleTags.EnemyAttackArrow;

    protected override bool HurtBy(string tag, out bool arrow)
    {
        arrow = tag == BattleTags.PlayerAttackArrow;
        return arrow || BattleTags.IsPlayerAttackBox(tag);
    }

    protected override Color FeedbackColor(bool landed, bool arrow) => Color.Red;

    protected override void LoseHead(CtrlPlayer? player, string? group)
    {
        if (npcID?.Title == BattleGroundCheck.LeaderTitle)
            return;
        BattleRules.LoseHead(player?.BattleObjID, group, mayRemove: true);
    }
}
