using System.Globalization;
using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// Plays a script's steps on a headless game as a player would: taps on what the camera shows, presses of the
/// buttons and keys on screen, waits. The game is started as a player starts one and its start-up pause is let
/// pass before the first step. Restarting quits the game and starts it again on the same data folder; a runner
/// given no folder makes one of its own and removes it when disposed.
/// </summary>
public sealed partial class PlayRunner : IDisposable
{
    /// <summary>Game seconds the start-up (the loading pause and cover) may take before the run gives up.</summary>
    public const float StartUpSeconds = 15f;

    private readonly HostOptions _options;
    private readonly string? _ownFolder;
    private readonly string? _sceneName;
    private readonly FlowSet? _flows;

    /// <param name="seed">The game's seed.</param>
    /// <param name="dataFolder">The data folder the game saves to; null for a fresh one removed at the end.</param>
    /// <param name="log">Where the game's log goes; null keeps it in memory.</param>
    /// <param name="sceneName">The start scene; null for the world map.</param>
    /// <param name="content">Checked content to play on; null for the game's own, loaded once per process.</param>
    public PlayRunner(int seed = 1, string? dataFolder = null, ILog? log = null, string? sceneName = null,
        ContentSet? content = null)
    {
        if (dataFolder is null)
        {
            _ownFolder = TemporaryFolders.New("jianghu-play-");
            Directory.CreateDirectory(_ownFolder);
            dataFolder = _ownFolder;
        }
        else
        {
            Directory.CreateDirectory(dataFolder);
        }
        _options = new HostOptions
        {
            Seed = seed, DataFolder = dataFolder, Log = log ?? new MemoryLog(),
            Templates = content?.Templates, StreamingFolder = content?.StreamingFolder,
        };
        _flows = content?.Flows;
        _sceneName = sceneName;
        Host = Start();
    }

    /// <summary>The game now running (a new one after each restart).</summary>
    public HeadlessHost Host { get; private set; }

    public Scene Scene => Host.Scene;
    private GameSession Session => GameSession.Of(Scene);

    /// <summary>The state of the game as it stands, labelled with <paramref name="step"/> (null: the start).</summary>
    public PlayState State(PlayStep? step = null) => PlayState.Of(Scene, step);

    /// <summary>
    /// Runs the script's steps in order, handing the state after the start and after every step to
    /// <paramref name="onState"/>, up to the first step that fails (its state is handed over too) or a quit.
    /// </summary>
    public PlayFailure? Run(PlayScript script, Action<PlayState> onState)
    {
        ArgumentNullException.ThrowIfNull(script);
        ArgumentNullException.ThrowIfNull(onState);
        onState(State());
        foreach (PlayStep step in script.Steps)
        {
            string? failed = null;
            try
            {
                Do(step);
            }
            catch (PlayStepException e)
            {
                failed = e.Message;
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException or NullReferenceException
                                          or IndexOutOfRangeException or KeyNotFoundException or IOException)
            {
                // A fault of the game itself: the run says where it happened rather than dying with a trace.
                failed = $"the game failed: {e.GetType().Name}: {e.Message}";
            }
            onState(State(step));
            if (failed is not null)
                return new PlayFailure(step, failed);
            if (step.Kind == PlayStepKind.Quit)
                break;
        }
        return null;
    }

    /// <summary>Does one step; throws <see cref="PlayStepException"/> when it cannot be done.</summary>
    public void Do(PlayStep step)
    {
        ArgumentNullException.ThrowIfNull(step);
        switch (step.Kind)
        {
            case PlayStepKind.Walk when step.Point is { } point:
                WalkToPoint(new Vector3(point.X, 0f, point.Y));
                break;
            case PlayStepKind.Walk:
                WalkToObject(Target(step.Target!));
                break;
            case PlayStepKind.Tap:
                TapObject(Target(step.Target!));
                break;
            case PlayStepKind.Next:
                Next();
                break;
            case PlayStepKind.Choose:
                Choose(step);
                break;
            case PlayStepKind.Key:
                Host.Input.TapKey(step.Key);
                Host.Step();
                break;
            case PlayStepKind.Press:
                Press(step.Target!);
                break;
            case PlayStepKind.Pick:
                Pick(step.Target!, step.Family);
                break;
            case PlayStepKind.Type:
                if (Scene.Ui.FocusedInput is null)
                    throw new PlayStepException("no text box has the keyboard");
                Host.Input.Type(step.Target!);
                Host.Step();
                break;
            case PlayStepKind.Wait:
                Host.RunSeconds(step.Seconds);
                break;
            case PlayStepKind.Save:
                if (Scene.Find(SceneNames.Root)?.GetComponent<IDSaveManager>() is null)
                    throw new PlayStepException("there is no world to save yet");
                MapMeeting.SaveWorld(Scene);
                break;
            case PlayStepKind.Restart:
                Host.Dispose();
                Host = Start();
                break;
            case PlayStepKind.Quit:
                break;
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        if (_ownFolder is not null)
            TemporaryFolders.Remove(_ownFolder);
    }

    /// <summary>Starts the game, presses start and lets the start-up pause and the loading cover pass.</summary>
    private HeadlessHost Start()
    {
        HeadlessHost host = JianghuGame.StartHeadless(_options, flows: _flows, sceneName: _sceneName);
        GameSession session = GameSession.Of(host.Scene);
        bool started = host.RunUntil(
            () => !session.ControlPanel.StopTime && !session.PanelManager.IsOpen(nameof(MaskPanel)), StartUpSeconds);
        if (!started)
        {
            host.Dispose();
            throw new PlayStepException($"the game was still starting up after {StartUpSeconds} s");
        }
        return host;
    }

    private void Next()
    {
        DialoguePanel panel = Dialogue();
        if (!panel.IsShowingLine)
            throw new PlayStepException(panel.IsShowingMenu ? $"options wait for a choice: {Listed(panel)}" : "no line is on screen");
        // A click on the screen shows the rest of a line still typing; the next click goes on.
        if (panel.IsRevealing)
            Click(panel);
        Click(panel);
        Host.Step();
    }

    private static void Click(DialoguePanel panel)
    {
        if (panel.Backdrop is { } backdrop)
            backdrop.Press();
        else
            panel.Advance();
    }

    private void Choose(PlayStep step)
    {
        DialoguePanel panel = Dialogue();
        if (!panel.IsShowingMenu)
            throw new PlayStepException(panel.IsShowingLine ? "a line is on screen, no options yet: go on with next" : "no options are on screen");
        IReadOnlyList<DialogueOption> options = panel.Options;
        int index;
        if (step.Number is { } number)
        {
            if (number > options.Count)
                throw new PlayStepException($"there are {options.Count} options: {Listed(panel)}");
            index = number - 1;
        }
        else
        {
            string piece = step.Target!;
            int[] matches = Enumerable.Range(0, options.Count)
                .Where(i => options[i].Text.Contains(piece, StringComparison.Ordinal)).ToArray();
            if (matches.Length == 0)
                throw new PlayStepException($"no option reads '{piece}': {Listed(panel)}");
            if (matches.Length > 1)
                throw new PlayStepException(
                    $"'{piece}' is in options {string.Join(" and ", matches.Select(i => i + 1))}: give more of the text or the number");
            index = matches[0];
        }
        if (index < panel.OptionButtons.Count)
            panel.OptionButtons[index].Press();
        else
            panel.Choose(index);
        Host.Step();
    }

    private DialoguePanel Dialogue() =>
        Session.PanelManager.Get<DialoguePanel>() ?? throw new PlayStepException("no dialogue is on screen");

    private static string Listed(DialoguePanel panel) =>
        string.Join(", ", panel.Options.Select((o, i) => $"{i + 1}. {o.Text}"));

    private void Press(string path)
    {
        GameObject go = Scene.Find(path) ?? throw new PlayStepException($"nothing on screen at '{path}'");
        Button button = go.GetComponent<Button>() ?? throw new PlayStepException($"'{path}' is not a button");
        if (!button.Interactable || !button.IsActiveAndEnabled)
            throw new PlayStepException($"the button '{path}' cannot be pressed now");
        button.Press();
        Host.Step();
    }

    /// <summary>Clicks the slot on screen that shows the item named <paramref name="item"/>, as a player clicks it to choose it.</summary>
    private void Pick(string item, string? family)
    {
        var found = new List<(string Family, Button Button)>();
        foreach ((string word, string tag) in PlaySlotFamilies.Tags)
        {
            if (family is not null && family != word)
                continue;
            foreach (GameObject go in Scene.FindGameObjectsWithTag(tag))
                if (go.ActiveInHierarchy && go.GetComponent<SlotID>() is { } slot && slot.ItemName == item &&
                    go.GetComponent<Button>() is { } button && button.IsActiveAndEnabled)
                    found.Add((word, button));
        }
        if (found.Count == 0)
            throw new PlayStepException(family is null ? $"no slot on screen shows '{item}'" : $"no {family} slot on screen shows '{item}'");
        string[] families = found.Select(f => f.Family).Distinct().ToArray();
        if (families.Length > 1)
            throw new PlayStepException($"'{item}' shows in {string.Join(" and ", families)}: say which with 'in ...'");
        found[0].Button.Press();
        Host.Step();
    }

    /// <summary>An active object by name or path, else the first whose identity carries that title.</summary>
    private GameObject Target(string name)
    {
        GameObject? go = Scene.Find(name) ??
                         Scene.FindObjectsOfType<ID>().FirstOrDefault(id => id.IsActiveAndEnabled && id.Title == name)?.GameObject;
        if (go is null)
            throw new PlayStepException($"there is no '{name}' in the game");
        if (go.Name == PlayerNames.PlayerObject)
            throw new PlayStepException("the player cannot walk to or tap himself");
        if (go.GetComponent<ID>() is null || go.GetComponent<Collider>() is null)
            throw new PlayStepException($"'{name}' is nothing a tap can pick (it has no identity or no collider)");
        return go;
    }

    private static string At(Vector3 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0.##}, {p.Z:0.##})");
}
