/*
 * Runs SaveStore and AtomicFile against real files to show what survives failed writes, crashes
 * and damaged content. The constructor makes a folder and a Scene that logs to memory, and Dispose
 * removes the folder. xUnit builds a new instance for each test, so files and log lines do not
 * carry over. Tests typically plant a file or block a path, then check the result code, the bytes
 * on disk and the log.
 */
using System.Text;
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Save;

public class SaveStoreTests : IDisposable
{
    private readonly string _folder = SaveBed.NewFolder();
    private readonly Scene _scene;
    private readonly MemoryLog _log = new();

    public SaveStoreTests()
    {
        Directory.CreateDirectory(_folder);
        _scene = new Scene(new SceneServices { Log = _log, Platform = new FolderPlatform(_folder, _folder) });
    }

    /// <summary>
    /// The delete is recursive because tests leave files behind, and one leaves a subdirectory.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, true);

    private string PathOf(string name) => Path.Combine(_folder, name);

    [Fact]
    public void AWriteThatFailsBeforeTheRenameLeavesTheOldFileWhole()
    {
        string path = PathOf("_Coins.json");
        Assert.True(SaveStore.Save(_scene, path, new Coin { Num = 700 }));
        byte[] before = File.ReadAllBytes(path);
        // The temporary file cannot be made, so the new text never reaches the target.
        Directory.CreateDirectory(path + ".tmp");

        Assert.False(SaveStore.Save(_scene, path, new Coin { Num = 5 }));

        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Equal(SaveLoad.Loaded, SaveStore.Load(_scene, path, out Coin? coin));
        Assert.Equal(700, coin!.Num);
        // Save does not throw on this failure: the caller sees false and the cause goes to the
        // log.
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("FileWrite: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// AtomicFile is called directly, so the exception reaches the caller, where SaveStore.Save
    /// would return false.
    /// </summary>
    [Fact]
    public void AWriteThatRunsOutOfSpaceRemovesItsPartialTemporaryFile()
    {
        string path = PathOf("_Coins.json");
        File.WriteAllText(path, "{\"Num\":700}");
        // The write leaves half its bytes and fails, as a full disk does.
        Assert.Throws<IOException>(() => AtomicFile.WriteAllBytes(new FailingSaveFiles(failAt: 0, crash: false), path, new byte[4096]));
        Assert.False(File.Exists(path + ".tmp"));
        Assert.Equal("{\"Num\":700}", File.ReadAllText(path));
    }

    [Fact]
    public void AHalfWrittenTemporaryFileLeftByACrashIsNeverReadAndIsReplacedByTheNextWrite()
    {
        string path = PathOf("_GongLi.json");
        SaveStore.Save(_scene, path, new GongLi { Num = 42 });
        // The planted text is cut off and holds another number, so a Load that looked at it could
        // not return 42.
        File.WriteAllText(path + ".tmp", "{\"Num\":9");

        Assert.Equal(SaveLoad.Loaded, SaveStore.Load(_scene, path, out GongLi? power));
        Assert.Equal(42, power!.Num);

        SaveStore.Save(_scene, path, new GongLi { Num = 43 });
        Assert.False(File.Exists(path + ".tmp"));
        Assert.Equal("{\"Num\":43}", File.ReadAllText(path));
    }

    /// <summary>
    /// Missing is kept apart from Damaged, so a game with no save yet logs no error.
    /// </summary>
    [Fact]
    public void AMissingFileIsNothingSavedYetAndIsNotLogged()
    {
        Assert.Equal(SaveLoad.Missing, SaveStore.Load(_scene, PathOf("_Coins.json"), out Coin? coin));
        Assert.Null(coin);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void ADamagedFileIsKeptAsideByteForByteAndLogged()
    {
        string path = PathOf("_WorldCitys.json");
        byte[] damaged = Encoding.UTF8.GetBytes("{\"CityMaster\":[\"\\u51db\"");
        File.WriteAllBytes(path, damaged);

        Assert.Equal(SaveLoad.Damaged, SaveStore.Load(_scene, path, out CitysSave? cities));

        Assert.Null(cities);
        Assert.Equal(damaged, File.ReadAllBytes(path + ".damaged-1"));
        // The damaged file is copied, not moved, so it also stays under its own name until
        // something overwrites it.
        Assert.Equal(damaged, File.ReadAllBytes(path));
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(path + ".damaged-1", StringComparison.Ordinal));
    }

    /// <summary>
    /// Without comparing content, every load of the same bad file would use up another numbered
    /// copy.
    /// </summary>
    [Fact]
    public void TheSameDamageIsKeptOnceAndNewDamageBesideIt()
    {
        string path = PathOf("_Coins.json");
        File.WriteAllText(path, "garbage");
        SaveStore.Load(_scene, path, out Coin? _);
        SaveStore.Load(_scene, path, out Coin? _);
        Assert.Equal([path + ".damaged-1"], SaveStore.DamagedCopies(path));

        File.WriteAllText(path, "other garbage");
        SaveStore.Load(_scene, path, out Coin? _);
        Assert.Equal([path + ".damaged-1", path + ".damaged-2"], SaveStore.DamagedCopies(path));
        Assert.Equal("garbage", File.ReadAllText(path + ".damaged-1"));
    }

    [Fact]
    public void CopiesStopAtTheLimitKeepingTheFirstOnes()
    {
        string path = PathOf("_Coins.json");
        // Each text is different because repeated damage is stored only once and would never reach
        // the limit.
        for (int i = 0; i < SaveStore.MaxDamagedCopies + 3; i++)
        {
            File.WriteAllText(path, "garbage " + i);
            SaveStore.Load(_scene, path, out Coin? _);
        }
        Assert.Equal(SaveStore.MaxDamagedCopies, SaveStore.DamagedCopies(path).Count());
        Assert.Equal("garbage 0", File.ReadAllText(path + ".damaged-1"));
        // The last slot is overwritten once the limit is reached, so it holds the newest damage.
        // If the limit were 5, texts 0 to 7 would be written: copy 1 keeps "garbage 0" and copy 5
        // ends as "garbage 7".
        Assert.Equal("garbage " + (SaveStore.MaxDamagedCopies + 2), File.ReadAllText(SaveStore.DamagedName(path, SaveStore.MaxDamagedCopies)));
    }
}
