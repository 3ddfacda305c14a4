using System.Text;
using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// The world save manager on "Root": writes the world map to its files at every meeting and builds it again from
/// them once, when a game starts. Each kind of actor has its saver, collector, loader and applier; a kind whose
/// file is missing (or unusable) is left as the scene and the spawner made it.
/// </summary>
public sealed partial class IDSaveManager : GameBehaviour
{
    // The latest search by tag of each kind: working storage only, nothing is carried between calls.
    public GameObject[] WorldPlayer = [];
    public GameObject[] Camps = [];
    public GameObject[] Citys = [];
    public GameObject[] WorldWalkVillager = [];
    public GameObject[] WorldWalkBiaoChe = [];
    public GameObject[] WorldWalkRobber = [];
    public GameObject[] WorldWalkPolice = [];
    public GameObject[] WorldWalkDiZi = [];
    public GameObject[] WorldWalkLeader = [];
    public GameObject[] MissionNPC = [];
    public GameObject[] WorldMissionNPC = [];

    /// <summary>The marker of a world save under way, beside the world files.</summary>
    public const string CommitFileSuffix = "_WorldSave.commit";

    /// <summary>The file operations of the saves; a test puts failing ones here.</summary>
    public ISaveFiles Files { get; set; } = DiskSaveFiles.Instance;

    /// <summary>
    /// Saves the whole world map — the player, camps, cities, then the six kinds of roaming party — as one unit:
    /// after a failure or a crash at any step the folder holds this world or the one saved before, whole.
    /// </summary>
    public SaveResult SaveWorld() => Commit(
    [
        (PathOf(PlayerFileSuffix), SaveJson.WriteBytes(CreateSavePlayer())),
        (PathOf(CampsFileSuffix), SaveJson.WriteBytes(CreateSaveCamps())),
        (PathOf(CitysFileSuffix), SaveJson.WriteBytes(CreateSaveCitys())),
        (PathOf(Leaders.FileSuffix), SaveJson.WriteBytes(CreateSaveLeader())),
        (PathOf(DiZis.FileSuffix), SaveJson.WriteBytes(CreateSaveDiZi())),
        (PathOf(Villagers.FileSuffix), SaveJson.WriteBytes(CreateSaveVillager())),
        (PathOf(BiaoChes.FileSuffix), SaveJson.WriteBytes(CreateSaveBiaoChe())),
        (PathOf(Robbers.FileSuffix), SaveJson.WriteBytes(CreateSaveRobber())),
        (PathOf(Polices.FileSuffix), SaveJson.WriteBytes(CreateSavePolice())),
    ]);

    /// <summary>Restores the world map from its files, kind by kind; run once at the start of a game.</summary>
    public void LoadWorld()
    {
        RecoverUnfinishedSave();
        LoadWorldPlayer();
        LoadWorldCamps();
        LoadWorldCitys();
        LoadWorldLeaders();
        LoadWorldDiZis();
        LoadWorldBiaoChes();
        LoadWorldRobbers();
        LoadWorldVillagers();
        LoadWorldPolices();
        RaiseIdentityCounterToTheParties();
    }

    /// <summary>Finishes or rolls back a save a crash cut short, so that the restore reads one whole save.</summary>
    public bool RecoverUnfinishedSave()
    {
        string marker = PathOf(CommitFileSuffix);
        return SaveCommitter.Recover(Files, Scene, marker, SaveCommitter.StrayPattern(marker));
    }

    /// <summary>Writes files through one commit; a failure is logged and told to the player in the feed.</summary>
    private SaveResult Commit(IReadOnlyList<(string Path, byte[] Bytes)> set)
    {
        SaveResult result = SaveCommitter.Write(Files, Scene, PathOf(CommitFileSuffix), set);
        foreach (SaveFailure failure in result.Failed)
            Scene.Log.Error("save failed: " + failure);
        if (!result.Succeeded)
            GetComponent<BackPackPanel>()?.ShowText(result.FeedText());
        return result;
    }

    /// <summary>Decimal text to an int32; 0 for text that is not a number or is above 1000.</summary>
    public int StringToInt(string? text) => SaveText.StringToInt(text);

    /// <summary>The whole text of a file as UTF-8, or "" when it is missing or cannot be read.</summary>
    public string FileRead(string path)
    {
        if (!File.Exists(path))
            return "";
        try
        {
            using var reader = new StreamReader(path, Encoding.UTF8);
            return reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Scene.Log.Error("FileRead: " + e.Message);
            return "";
        }
    }

    /// <summary>Writes a text and a line end as UTF-8 with a byte-order mark, replacing the file.</summary>
    public void FileWrite(string path, string text)
    {
        try
        {
            using var writer = new StreamWriter(path, append: false, new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
            writer.WriteLine(text);
        }
        // Any failure at all: a bad path or a closed stream throws other kinds than the disk does.
        catch (Exception e)
        {
            Scene.Log.Error("FileWrite: " + path + ": " + e.Message);
        }
    }

    private string PathOf(string suffix) => SaveStore.PlayerFile(Session, suffix);

    private int IdentityCounter
    {
        get => Session.BuildInWorld.CreateNpcIDcount;
        set => Session.BuildInWorld.CreateNpcIDcount = value;
    }

    /// <summary>
    /// Camps and cities are matched to their entries by the order of the scene's tree (roots in order, depth
    /// first, children in sibling order): places are never moved in the tree, so the order is the same at every
    /// save and every restore.
    /// </summary>
    private GameObject[] InTreeOrder(string tag) => Scene.FindGameObjectsWithTag(tag).ToArray();

    /// <summary>
    /// The farthest a saved coordinate may lie from the origin: the map spans a few hundred units, and a number
    /// beyond this only comes from a damaged file (as a float it may not even be finite).
    /// </summary>
    public const double MaxCoordinate = 1_000_000;

    private static bool Usable(double coordinate) => Math.Abs(coordinate) <= MaxCoordinate;

    private static T At<T>(List<T> list, int i, T fallback) => i >= 0 && i < list.Count ? list[i] : fallback;

    /// <summary>Takes a party out of the world at once: hidden now, destroyed at the end of the frame.</summary>
    private void Remove(GameObject go)
    {
        go.SetActive(false);
        Destroy(go);
    }
}
