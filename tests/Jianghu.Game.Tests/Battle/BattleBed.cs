using Jianghu.Engine;
using Jianghu.Game;
using Jianghu.Game.Tests.World;

namespace Jianghu.Game.Tests.Battle;

/// <summary>
/// The walker bed with what a battle needs: an opponent the player met, the player's own band and cap, and the
/// battle ground built by the operation a dialogue calls, on the ground the dialogue names.
/// </summary>
internal sealed class BattleBed : IDisposable
{
    public void Dispose() => W.Dispose();

    public WalkerBed W { get; } = new();
    public Scene Scene => W.Scene;
    public GameSession Session => W.Session;
    public ControlPanel.Shared Hud => Session.ControlPanel;
    public GameObject Player => W.Player;
    public CtrlPlayer Ctrl => W.Ctrl;
    public ID PlayerID => Player.GetComponent<ID>()!;
    public BattlePanel? Reserves => W.G.Root.GetComponent<BattlePanel>();

    /// <summary>The player's own band and the cap he saved.</summary>
    public void Band(int cap, params (string Group, int Count)[] troops)
    {
        PlayerID.BattlePrefabs.Clear();
        PlayerID.BattlePrefabsHowMuch.Clear();
        foreach (var (group, count) in troops)
            PlayerID.AddTroops(group, count);
        PlayerID.MaxShangZhenNum = cap;
    }

    /// <summary>The player met <paramref name="opponent"/> and the dialogue chose to fight on <paramref name="ground"/>.</summary>
    public void Fight(GameObject opponent, int ground = 1)
    {
        Ctrl.BattleObjID = opponent.GetComponent<ID>();
        W.Flow.SetIntegerVariable(BattleNames.WhichBattleGround, ground);
        Hud.StopTime = true;
        Assert.True(FlowOperations.Game.Invoke("CreatBattleGround", Session, W.Flow), "CreatBattleGround is not registered");
    }

    /// <summary>A robber band of <paramref name="heads"/> of the first tier.</summary>
    public GameObject Robbers(int heads) =>
        W.AddParty<WorldWalkRobber>(WorldTemplates.RobberPrefix + 1, WalkerBed.Away, troops: (WorldTemplates.RobberTroops + 1, heads)).GameObject;

    /// <summary>Every combatant of a side tagged <paramref name="tag"/>, active or not, in the order they were made.</summary>
    public List<GameObject> Side(string tag) =>
        AllIncludingInactive().Where(go => go.Tag == tag && go.GetComponent<ID>() is not null).ToList();

    /// <summary>The combatants of a side made from the formation, not its leaders.</summary>
    public List<GameObject> Members(string tag) => Side(tag).Where(go => go.Transform.Find(BattleNames.LeaderMark) is null).ToList();

    public List<GameObject> Leaders(string tag) => Side(tag).Where(go => go.Transform.Find(BattleNames.LeaderMark) is not null).ToList();

    /// <summary>The stand points of the formation made under a root point of the ground.</summary>
    public List<Transform> Points(string rootPoint) =>
        Terrain().Transform.Find(rootPoint)!.GetChild(0).GetComponent<ZhenFaID>()!.DiZiPosition_Points;

    public GameObject Terrain() => Scene.AllObjects().Single(go => go.Name.StartsWith(BattleNames.TerrainPrefix, StringComparison.Ordinal));

    private List<GameObject> AllIncludingInactive()
    {
        var list = new List<GameObject>();
        foreach (Transform root in Scene.Roots)
            list.Add(root.GameObject);
        return list;
    }
}
