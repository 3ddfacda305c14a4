namespace Jianghu.Game;

// The operations the sect hall's dialogues call for joining, leaving and rising; their rules live in SectMembership.
public sealed partial class ControlPanel
{
    private SectMembership? _membership;

    public SectMembership Membership => _membership ??= new SectMembership(Scene);

    public void JoinZongMen() => Membership.Join();
    public void LeaveZongMen() => Membership.Leave();
    public void LevelUp() => Membership.LevelUp();
}
