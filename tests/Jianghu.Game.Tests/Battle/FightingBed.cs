using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Battle;

/// <summary>
/// A battle with a robber band of one tier, fought on the open ground: the camp lists set by hand (no judging runs
/// here), the fighters made by the battle ground and driven frame by frame.
/// </summary>
internal sealed class FightingBed : IDisposable
{
    public BattleBed B { get; } = new();

    public FightingBed(int robbers = 1, params (string Group, int Count)[] band)
    {
        B.Band(10, band);
        Band = B.Robbers(robbers);
        B.Fight(Band, ground: 0);
        // The camps are the test's to set: the panel's judging, which rebuilds them from the living, is held.
        if (Panel.update is { } judging)
            Panel.StopCoroutine(judging);
    }

    public void Dispose() => B.Dispose();

    public GameObject Band { get; }
    public Scene Scene => B.Scene;
    public BattlePanel Panel => B.Reserves!;
    public GameObject Player => B.Player;
    public CtrlPlayer Ctrl => B.Ctrl;

    public List<BattleEnemy> Enemies() => B.Members(BattleTags.BattleEnemy).Select(go => go.GetComponent<BattleEnemy>()!).ToList();

    public List<BattleFriend> Friends() => B.Members(BattleTags.BattleFriend).Select(go => go.GetComponent<BattleFriend>()!).ToList();

    /// <summary>Runs one frame.</summary>
    public void Frame() => B.W.G.Host.Step();

    public void Run(float seconds) => B.W.Run(seconds);

    /// <summary>Stands <paramref name="fighter"/> still (speed 0) at <paramref name="at"/>, facing +z.</summary>
    public static void Stand(BattleFighter fighter, Vector3 at)
    {
        fighter.Transform.Position = at;
        fighter.Transform.Rotation = Quaternion.Identity;
        fighter.GetComponent<ID>()!.MoveSpeed = 0f;
        fighter.GetComponent<NavAgent>()?.ResetPath();
    }

    /// <summary>An object of the scene standing at <paramref name="at"/>, to be a candidate.</summary>
    public GameObject Dummy(string name, Vector3 at)
    {
        GameObject go = Scene.CreateObject(name);
        go.Transform.Position = at;
        return go;
    }

    /// <summary>A blow of the given side's tag carrying the numbers, made away from everyone.</summary>
    public T Blow<T>(string tag, int gongJi, int zhongZhao, int levelAdd) where T : AttackCarrier, new()
    {
        GameObject go = Scene.CreateObject("blow");
        go.Tag = tag;
        go.Transform.Position = new Vector3(0f, -50f, 0f);
        T carrier = go.AddComponent<T>();
        carrier.GongJi = gongJi;
        carrier.ZhongZhao = zhongZhao;
        carrier.LevelAddGongJi = levelAdd;
        return carrier;
    }

    public int Count(string cloneOf) => Scene.AllObjects().Count(go => go.Name == cloneOf + SceneNames.CloneSuffix);
}
