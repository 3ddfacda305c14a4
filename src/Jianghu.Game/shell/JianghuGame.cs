using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>How a host starts the game: the component catalog, the templates, and the start scene.</summary>
public static class JianghuGame
{
    private static readonly Lazy<ComponentTypes> Types = new(() =>
    {
        var types = ComponentTypes.CreateDefault();
        types.Register(typeof(JianghuGame).Assembly);
        return types;
    });

    /// <summary>The engine's component types and the game's.</summary>
    public static ComponentTypes ComponentTypes => Types.Value;

    /// <summary>Every template and scene under a content folder (content/templates and content/scenes, one set).</summary>
    public static TemplateRegistry LoadTemplates(string? contentRoot = null)
    {
        string root = contentRoot ?? ContentPaths.ContentRoot();
        return TemplateRegistry.LoadFolders(
            new[] { Path.Combine(root, "templates"), Path.Combine(root, "scenes") }, ComponentTypes);
    }

    /// <summary>
    /// A scene holding the start scene: "Root" with its canvas, "MainCamera", and the entry component, which opens
    /// the start screen.
    /// </summary>
    public static Scene CreateScene(SceneServices services, IAdvertising? advertising = null, FlowSet? flows = null)
    {
        var scene = new Scene(services);
        Boot(scene, advertising, flows);
        return scene;
    }

    /// <summary>Fills an empty scene with the start scene (or another scene made like it) and starts the entry.</summary>
    public static void Boot(Scene scene, IAdvertising? advertising = null, FlowSet? flows = null, string? sceneName = null)
    {
        scene.GameState = new GameSession(scene, advertising);
        scene.LoadSceneFile(scene.Templates.Get(sceneName ?? SceneNames.StartScene));
        GameObject flowObject = scene.Find(SceneNames.Flowchart) ?? scene.CreateObject(SceneNames.Flowchart);
        Flowchart flowchart = flowObject.GetComponent<Flowchart>() ?? flowObject.AddComponent<Flowchart>();
        flowchart.Load(flows ?? SharedFlows.Value);
        scene.CreateObject(SceneNames.GameMain).AddComponent<GameMain>();
    }

    // Flows, like templates, never change once loaded, so all games in a process share them.
    private static readonly Lazy<FlowSet> SharedFlows = new(() => GameFlows.Load());

    /// <summary>A headless game on the start screen.</summary>
    public static HeadlessHost CreateHeadless(HostOptions? options = null, IAdvertising? advertising = null, FlowSet? flows = null,
        string? sceneName = null)
    {
        options ??= new HostOptions();
        if (options.Templates is null)
            options = options with { Templates = SharedTemplates.Value };
        return new HeadlessHost(options, scene => Boot(scene, advertising, flows, sceneName));
    }

    /// <summary>
    /// A headless game started as a player starts one: the start screen opened, the catalog copies finished, the
    /// start button pressed. The game stands in the frame of the press (the control panel's restore done, the
    /// start-up pause begun); the caller runs it on from there. Throws when the start screen did not open.
    /// </summary>
    public static HeadlessHost StartHeadless(HostOptions? options = null, IAdvertising? advertising = null, FlowSet? flows = null,
        string? sceneName = null)
    {
        HeadlessHost host = CreateHeadless(options, advertising, flows, sceneName);
        try
        {
            PressStart(host);
            return host;
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    /// <summary>Waits (at most 5 game seconds) for the start screen's catalog copies, then presses its start button.</summary>
    public static void PressStart(HeadlessHost host)
    {
        MyGamePanel start = WaitForCatalogCopies(host);
        if (start.startButton is not { } button)
            throw new InvalidOperationException("the start screen has no start button");
        button.Press();
    }

    /// <summary>
    /// Runs the start screen until its catalog copies have finished (at most <paramref name="maxSeconds"/> game
    /// seconds), as the start button waits for them; returns the start screen.
    /// </summary>
    public static MyGamePanel WaitForCatalogCopies(HeadlessHost host, float maxSeconds = 5f)
    {
        MyGamePanel start = host.Scene.Find(SceneNames.Root)?.GetComponent<MyGamePanel>()
                            ?? throw new InvalidOperationException("the start screen is not open");
        host.RunUntil(() => start.CopiesRunning == 0, maxSeconds);
        return start;
    }

    // Templates are immutable once loaded, so every headless game in a process can share one registry.
    private static readonly Lazy<TemplateRegistry> SharedTemplates = new(() => LoadTemplates());
}
