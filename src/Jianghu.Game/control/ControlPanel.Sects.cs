namespace Jianghu.Game;

// The operations the sect hall's dialogues call for joining, leaving and rising, and for gathering followers; their
// rules live in SectMembership and Recruiting.
public sealed partial class ControlPanel
{
    private SectMembership? _membership;
    private Recruiting? _recruiting;

    public SectMembership Membership => _membership ??= new SectMembership(Scene);
    public Recruiting Recruiting => _recruiting ??= new Recruiting(Scene);

    public void JoinZongMen() => Membership.Join();
    public void LeaveZongMen() => Membership.Leave();
    public void LevelUp() => Membership.LevelUp();

    public void Flowchart_AddPlayerTeamFromCity() => Recruiting.RecruitFromPlace();
    public void Flowchart_LingJun() => Recruiting.TakeCommandOfGarrison();
    public void Flowchart_ZhuJun() => Recruiting.StationInPlace();
    public void AddPlayerTeamSize_FromDiZi() => Recruiting.AbsorbParty();
}
