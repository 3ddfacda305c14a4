using Jianghu.Engine;

namespace Jianghu.Game;

// The player falling in battle. A fallen player leaves the fight to his side: the enemies stop choosing him, the
// panel stops counting him, and the battle goes on while a follower or ally stands.
public sealed partial class CtrlPlayer
{
    public const string DieState = "Die";

    /// <summary>
    /// Lays the player down when his HP is gone: no more clicks taken, the body falls, the collider and the walking
    /// stop, his horse goes down with him, the gauge goes, and he is out of his camp's list, tagged dead.
    /// </summary>
    public void CheckIfHPZero()
    {
        if (PlayerID is null || PlayerID.hp > 0 || GameObject.Tag == PlayerTags.BattleDead || BeCatch)
            return;
        State.hitAll = null;
        Animator?.Play(DieState + Scene.Random.Int(1, 2).ToString(System.Globalization.CultureInfo.InvariantCulture));

        if (GetComponent<CapsuleCollider>() is { } capsule)
            capsule.Enabled = false;
        if (PlayerNav is { } nav && nav.IsActiveAndEnabled)
            nav.ResetPath();
        State.destination = Transform.Position;
        ClickMarkObj ??= Find(PlayerNames.ClickMark);
        if (ClickMarkObj is not null)
            ClickMarkObj.Transform.Position = Transform.Position;

        // A horse that was ridden falls with its rider; its own routine lays it down.
        if (HorseAnimator is not null && HorseObj?.GetComponent<ID>() is { } horse)
            horse.hp = 0;

        if (AttackRangeObj is not null)
            Destroy(AttackRangeObj);
        AttackRangeObj = null;
        AttackLoadingObj = null;
        Session.BattlePanel.BattlePlayerCampList.Remove(GameObject);
        GameObject.Tag = PlayerTags.BattleDead;
    }
}
