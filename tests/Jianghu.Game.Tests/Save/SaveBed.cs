using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Save;

/// <summary>
/// A headless game over a data folder of its own (or a given one, to start a game again on the same saves).
/// Disposing of the bed that made the folder removes it; a bed over a given folder leaves it to its maker.
/// </summary>
internal sealed class SaveBed : IDisposable
{
    private readonly bool _ownsFolder;

    public SaveBed(string? dataFolder = null, int seed = 1)
    {
        _ownsFolder = dataFolder is null;
        DataFolder = dataFolder ?? NewFolder();
        Host = JianghuGame.CreateHeadless(new HostOptions
        {
            Seed = seed,
            DataFolder = DataFolder,
            Log = Log,
        }, new FakeAdvertising());
    }

    public string DataFolder { get; }
    public MemoryLog Log { get; } = new();
    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public GameSession Session => GameSession.Of(Scene);
    public GameObject Root => Scene.Find(SceneNames.Root)!;
    public IDSaveManager Saves => Root.GetComponent<IDSaveManager>() ?? throw new InvalidOperationException("not started");
    public BackPackPanel Pack => Root.GetComponent<BackPackPanel>() ?? throw new InvalidOperationException("not started");
    public GameObject Player => Scene.Find(PlayerNames.PlayerObject) ?? throw new InvalidOperationException("no player");
    public ID PlayerID => Player.GetComponent<ID>()!;

    /// <summary>A fresh folder path under the temporary folder, removed at the latest when the test run ends.</summary>
    public static string NewFolder() => TemporaryFolders.New("jianghu-save-");

    public void Dispose()
    {
        Host.Dispose();
        if (_ownsFolder)
            TemporaryFolders.Remove(DataFolder);
    }

    /// <summary>A per-player file of this game's data folder.</summary>
    public string FileOf(string suffix) => Path.Combine(DataFolder, suffix);

    /// <summary>
    /// Waits for the catalog copies, presses start and lets <paramref name="settle"/> seconds pass (0 stops in
    /// the frame of the press, right after the restore and before anyone's first routine pass).
    /// </summary>
    public SaveBed Start(float settle = 0.1f)
    {
        JianghuGame.PressStart(Host);
        if (settle > 0f)
            Host.RunSeconds(settle);
        return this;
    }

    /// <summary>A party as the spawner leaves one: made from its template, tagged, with an identity.</summary>
    public GameObject Spawn(string template, string tag, Vector3 position, int idNum, string? title = null)
    {
        GameObject go = Scene.Instantiate(Scene.Templates.Get(template), position, Quaternion.Identity);
        go.Tag = tag;
        ID id = go.GetComponent<ID>() ?? go.AddComponent<ID>();
        id.IDnum = idNum;
        id.Title = title ?? template;
        return go;
    }

    public List<GameObject> Tagged(string tag) => Scene.FindGameObjectsWithTag(tag);
}

/// <summary>A fresh data folder for a test to fill by hand, removed with everything in it on dispose.</summary>
internal sealed class ScratchFolder : IDisposable
{
    public string Path { get; } = SaveBed.NewFolder();

    public static implicit operator string(ScratchFolder folder) => folder.Path;

    public void Dispose() => TemporaryFolders.Remove(Path);
}
