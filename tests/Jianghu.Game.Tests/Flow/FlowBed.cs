using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Flow;

/// <summary>A scene with a game session and a "Flowchart" object running the given flow text on a recording view.</summary>
internal sealed class FlowBed
{
    public FlowBed(string flowText, Action<FlowOperations>? register = null)
    {
        Log = new MemoryLog();
        Scene = new Scene(new SceneServices { Log = Log });
        Session = new GameSession(Scene);
        Scene.GameState = Session;
        Operations = new FlowOperations();
        register?.Invoke(Operations);
        Flow = Scene.CreateObject(SceneNames.Flowchart).AddComponent<Flowchart>();
        Flow.Operations = Operations;
        Flow.View = View;
        Flow.Load(FlowLoader.LoadText(flowText, "test.flow"));
    }

    /// <summary>tests/Jianghu.Game.Tests/Flow/samples of the repository.</summary>
    public static string SamplesFolder =>
        Path.Combine(Directory.GetParent(ContentPaths.ContentRoot())!.FullName, "tests", "Jianghu.Game.Tests", "Flow", "samples");

    public MemoryLog Log { get; }
    public Scene Scene { get; }
    public GameSession Session { get; }
    public FlowOperations Operations { get; }
    public Flowchart Flow { get; }
    public RecordingView View { get; } = new();

    /// <summary>
    /// Writes variables as the game would, from "Name=value;…": digits make an integer, true/false a true/false,
    /// anything else a text.
    /// </summary>
    public void Set(string assignments)
    {
        foreach (string pair in assignments.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] kv = pair.Split('=', 2);
            string name = kv[0].Trim(), value = kv[1].Trim();
            if (int.TryParse(value, out int n))
                Flow.SetIntegerVariable(name, n);
            else if (value is "true" or "false")
                Flow.SetBooleanVariable(name, value == "true");
            else
                Flow.SetStringVariable(name, value);
        }
    }

    /// <summary>A variable as "integer 5", "text 甲" or "true/false true"; "unset" when never written.</summary>
    public string Read(string name) => Flow.VariableKind(name) switch
    {
        FlowValueKind.Integer => $"integer {Flow.GetIntegerVariable(name)}",
        FlowValueKind.Text => $"text {Flow.GetStringVariable(name)}",
        FlowValueKind.Boolean => $"true/false {(Flow.GetBooleanVariable(name) ? "true" : "false")}",
        _ => "unset",
    };
}
