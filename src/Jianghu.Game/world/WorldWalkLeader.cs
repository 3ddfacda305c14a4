using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// A named sect member on horseback leading an army: a disciple party that rides, counts himself in his head
/// count, tells the player his standing in the sect, and takes cities on his campaigns.
/// </summary>
public sealed partial class WorldWalkLeader : WorldWalker
{
    public override WalkerKind Kind => WalkerKind.Leader;

    protected override void FindMounts() =>
        HorseAnimator = Transform.Find(PartyNames.LeaderHorse)?.Find(PartyNames.Body)?.GetComponent<Animator>();

    /// <summary>The leader sets out from the city named as where he comes from: where he turns back to.</summary>
    protected override void OnSetOut() => FindStartPositionObj();

    /// <summary>The disciples' second, then the campaign step.</summary>
    protected override void EverySecondStep()
    {
        base.EverySecondStep();
        if (!Removed)
            RamdomAttackKaiZhanZongMenCity();
    }

    /// <summary>
    /// Rides on: only with the agent enabled and both the rider and the horse there; the horse stands when the
    /// road's end is near and runs otherwise.
    /// </summary>
    public override void Move()
    {
        if (HorseAnimator is null)
            FindMounts();
        if (NPCNav is null || !NPCNav.IsActiveAndEnabled || Animator is null || HorseAnimator is null)
            return;
        base.Move();
        Animator.Play("RideHorse");
        HorseAnimator.Play(NPCNav.RemainingDistance < 1f ? "Idle" : "Run");
    }

    /// <summary>The leader's name for the refresh that removes a leader left without troops.</summary>
    public void BattlePrefabHowMuchZeroDestory() => BattlePrefabsHowMuchZeroDestory();

    /// <summary>The player's rank and merit, which a leader speaks of.</summary>
    protected override void TellMore(Flowchart flow)
    {
        BackPackPanel.Shared standing = Session.BackPackPanel;
        flow.SetStringVariable("ZongMenDengJiGongXianString", ZongMenDengJiGongXianString(standing.ZongMenDengJi, standing.ZongMenGongXian));
        flow.SetIntegerVariable("ZongMenDengJi", standing.ZongMenDengJi);
        flow.SetIntegerVariable("ZongMenGongXian", standing.ZongMenGongXian);
    }

    /// <summary>"你现在的宗门阶位是： 行走  你的宗门功勋有：  1200"; a rank outside 0 to 10 has no title.</summary>
    public static string ZongMenDengJiGongXianString(int rank, int merit)
    {
        string title = rank is >= 0 and <= 10 ? Sects.RankTitle(rank) : "";
        return "你现在的宗门阶位是： " + title + "  你的宗门功勋有：  " + merit;
    }
}
