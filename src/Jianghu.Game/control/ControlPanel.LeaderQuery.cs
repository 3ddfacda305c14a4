namespace Jianghu.Game;

// The operations with which a dialogue asks after a leader by a name the player writes; their rules live in LeaderQuery.
public sealed partial class ControlPanel
{
    private LeaderQuery? _leaderQuery;

    public LeaderQuery LeaderQuery => _leaderQuery ??= new LeaderQuery(Scene);

    public void ChaXunLeaderNameFromInput_Start() => LeaderQuery.Start();
    public void Later_ChaXunLeaderNameFromInput_Start() => LeaderQuery.Start();
    public void ChaXunLeaderNameFromInput_ChaXun() => LeaderQuery.Ask();
    public void ChaXunLeaderNameFromInput_End() => LeaderQuery.End();
}
