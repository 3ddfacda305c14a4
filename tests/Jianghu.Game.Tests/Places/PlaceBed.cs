using Jianghu.Engine;
using Jianghu.Game;
using Jianghu.Game.Tests.Flow;

namespace Jianghu.Game.Tests.Places;

/// <summary>
/// A started game on the world map, its start-up pause over, with the game's own flows shown on a recording view.
/// The player is meeting one of the map's places, as its dialogue would have him, and the operations are called by
/// the names the flows use.
/// </summary>
internal sealed class PlaceBed : IDisposable
{
    /// <summary>One place of each kind on the map, with the operation that goes into it and the interior it builds.</summary>
    public static readonly TheoryData<string, string, string> Kinds = new()
    {
        { "EnterCity", "嵩阳城", "TerrainCity" },
        { "EnterJu", "钟鼓聚", "TerrainCun" },
        { "EnterZhuang", "莲台庄", "TerrainZhen" },
        { "EnterShan", "圣武山", "TerrainShan" },
        { "EnterSenLin", "菩提林", "TerrainSenLin" },
    };

    public PlaceBed()
    {
        G = new GameFixture();
        G.StartGame();
        G.Host.RunSeconds(5.2f);
        Flow = Scene.Find(SceneNames.Flowchart)!.GetComponent<Flowchart>()!;
        Flow.View = View;
    }

    public void Dispose() => G.Dispose();

    public GameFixture G { get; }
    public Scene Scene => G.Scene;
    public GameSession Session => G.Session;
    public Flowchart Flow { get; }
    public RecordingView View { get; } = new();
    public GameObject Player => Scene.Find(PlayerNames.PlayerObject)!;
    public ControlPanel Panel => G.Root.GetComponent<ControlPanel>()!;

    /// <summary>The player meets <paramref name="place"/>: it is the place he touches, and its dialogue holds time.</summary>
    public GameObject Meet(string place)
    {
        GameObject go = Scene.Find(place)!;
        Session.CtrlPlayer.ColliderPlaceID = go.GetComponent<ID>();
        Session.ControlPanel.StopTime = true;
        return go;
    }

    /// <summary>Calls an operation the way a dialogue does, by its registered name.</summary>
    public void Call(string operation) => Assert.True(FlowOperations.Game.Invoke(operation, Session, Flow), $"'{operation}' is not registered");

    /// <summary>Meets <paramref name="place"/>, goes in with <paramref name="operation"/> and lets a frame pass.</summary>
    public GameObject Enter(string operation, string place)
    {
        GameObject go = Meet(place);
        Call(operation);
        G.Host.Step();
        return go;
    }

    public int Builders => G.Root.GetComponents<BuildInCity>().Count();

    /// <summary>An object of the interior the player is in, by name.</summary>
    public GameObject Inside(string terrain, string name) =>
        Scene.Find(terrain + SceneNames.CloneSuffix)!.Transform.Find(name)!.GameObject;

    public static float Flat(Vector3 a, Vector3 b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));
}
