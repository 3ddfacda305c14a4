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

    /// <summary>Saves the whole world map: the player, camps, cities, then the five kinds of roaming party.</summary>
    public void SaveWorld()
    {
        SaveWorldPlayer();
        SaveWorldCamps();
        SaveWorldCitys();
        SaveWorldLeaders();
        SaveWorldDiZis();
        SaveWorldVillagers();
        SaveWorldBiaoChes();
        SaveWorldRobbers();
        SaveWorldPolices();
    }

    /// <summary>Restores the world map from its files, kind by kind; run once at the start of a game.</summary>
    public void LoadWorld()
    {
        LoadWorldPlayer();
        LoadWorldCamps();
        LoadWorldCitys();
        LoadWorldLeaders();
        LoadWorldDiZis();
        LoadWorldBiaoChes();
        LoadWorldRobbers();
        LoadWorldVillagers();
        LoadWorldPolices();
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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Scene.Log.Error(e.ToString());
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
