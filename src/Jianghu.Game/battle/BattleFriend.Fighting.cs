using Jianghu.Engine;

namespace Jianghu.Game;

// The player's side of the one fighter design: it goes for the enemy's camp and is hurt by the enemy's blows. A
// fallen follower of the player lowers his own count, never below 0 and never dropping the group; a fallen fighter
// of the defended place costs that place a head by the enemy's rule, its leaders nothing.
public sealed partial class BattleFriend
{
    /// <summary>The colours of the feedback over a follower, over a defender, and of an arrow's or a turned blow's.</summary>
    public static readonly Color FollowerHit = new(0f, 1f, 0f, 1.0039216f), AllyHit = new(1f, 1f, 0f, 1.0039216f), OtherFeedback = new(0f, 1f, 0f);

    protected override List<GameObject>? Candidates(BattlePanel panel) => panel.BattleEnemyCampList;

    protected override List<GameObject>? OwnCamp(BattlePanel panel) => panel.BattlePlayerCampList;

    protected override string RoutineTag => BattleTags.PlayerAttackBox_Left;

    protected override string AttackBoxTemplate => AttackTemplates.PlayerAttackBox;

    protected override string ArrowTag => BattleTags.PlayerAttackArrow;

    protected override bool HurtBy(string tag, out bool arrow)
    {
        arrow = tag == BattleTags.EnemyAttackArrow;
        return arrow || BattleTags.IsEnemyAttackBox(tag);
    }

    protected override Color FeedbackColor(bool landed, bool arrow)
    {
        if (!landed || arrow)
            return OtherFeedback;
        return Tag == BattleTags.BattleAlly ? AllyHit : FollowerHit;
    }

    protected override void LoseHead(CtrlPlayer? player, string? group)
    {
        if (Tag == BattleTags.BattleFriend)
        {
            BattleRules.LoseHead(player?.PlayerID ?? player?.GetComponent<ID>(), group, mayRemove: false);
        }
        else if (Tag == BattleTags.BattleAlly && npcID?.Title != BattleGroundCheck.LeaderTitle)
        {
            BattleRules.LoseHead(player?.StayingObjID, group, mayRemove: true);
        }
    }
}
