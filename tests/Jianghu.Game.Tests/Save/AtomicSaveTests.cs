/*
 * Breaks a save at each of its file operations in turn and checks that a game started on the
 * folder finds one whole world. A first run counts the operations; then, for each step, the old
 * files are put back, the save is run with a failure or a crash at that step, and a new SaveBed on
 * the folder is compared with the two known worlds by its Snapshot text. A second test records the
 * order of operations on the real disk, because a flush that comes too late does not show in a
 * simulated crash. All file access goes through the ISaveFiles put into Saves.Files, which is
 * where both tests step in.
 */
using System.Globalization;
using System.Text;
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Save;

/// <summary>
/// A save cut short at any step — an operation failing, or the process dying there — leaves the folder holding
/// the old world or the new one, whole, as a game started on it sees.
/// </summary>
public class AtomicSaveTests
{
    private static readonly string[] WalkerTags =
        [WorldTags.WorldWalkVillager, WorldTags.WorldWalkBiaoChe, WorldTags.WorldWalkPolice, WorldTags.WorldWalkRobber, WorldTags.WorldWalkLeader, WorldTags.WorldWalkDiZi];

    /// <summary>
    /// Matched to WalkerTags by index: Change spawns the template at k and gives it the tag at k,
    /// so the two arrays must keep the same length and order.
    /// </summary>
    private static readonly string[] WalkerTemplates =
        [WorldTags.WorldWalkVillager, WorldTags.WorldWalkBiaoChe, WorldTags.WorldWalkPolice, "WorldWalkRobber1", "ShengWuSiWalkLeader", "LinYuePaiWalkDiZi2"];

    /// <summary>What a restore built from each file, in one text: any file of the other save changes it.</summary>
    private static string Snapshot(SaveBed bed)
    {
        var sb = new StringBuilder();
        sb.Append("counter ").Append(bed.Session.BuildInWorld.CreateNpcIDcount).Append('\n');
        ID p = bed.PlayerID;
        sb.Append(CultureInfo.InvariantCulture, $"player {bed.Player.Transform.Position} {p.hp} {p.IDnum}\n");
        foreach (GameObject camp in bed.Tagged(WorldTags.Camp))
            sb.Append("camp ").Append(camp.GetComponent<ID>()!.YouHaoZhi_DuiShengWuSi).Append('\n');
        foreach (GameObject city in bed.Tagged(WorldTags.City))
        {
            ID id = city.GetComponent<ID>()!;
            sb.Append(CultureInfo.InvariantCulture, $"city {id.Title} {id.ZongMen} {id.CityMaster} {string.Join(",", id.BattlePrefabsHowMuch)}\n");
        }
        // Parties that are about to be destroyed are left out, and the rest are sorted within
        // their tag, so two equal worlds give equal text even if their objects were created in a
        // different order.
        foreach (string tag in WalkerTags)
            foreach (string party in bed.Tagged(tag).Where(g => !g.IsDestroyPending)
                         .Select(g => (g.GetComponent<ID>()!, g.Transform.Position))
                         .Select(x => $"{tag} {x.Item1.IDnum} {x.Item1.Title} {x.Position.X} {x.Position.Z}").Order(StringComparer.Ordinal))
                sb.Append(party).Append('\n');
        return sb.ToString();
    }

    /// <summary>Changes what every world file holds, and adds a party of every kind.</summary>
    private static void Change(SaveBed bed, int generation)
    {
        // Each value depends on the generation, so no two generations look alike: 1 puts the
        // player at x 101 with 51 health, 2 at x 102 with 52.
        bed.Player.Transform.Position = new Vector3(100f + generation, 0f, 200f - generation);
        bed.PlayerID.hp = 50 + generation;
        bed.Tagged(WorldTags.Camp)[0].GetComponent<ID>()!.YouHaoZhi_DuiShengWuSi = -10 - generation;
        ID city = bed.Tagged(WorldTags.City)[0].GetComponent<ID>()!;
        city.CityMaster = "城主" + generation;
        city.BattlePrefabsHowMuch = [.. city.BattlePrefabsHowMuch.Select(c => c + generation)];
        // Numbers are spaced by 100 per generation: 1 gives 3100 to 3105 and 2 gives 3200 to 3205.
        // Parties of an earlier generation stay, and the counter is set to 3150 or 3250, above the
        // numbers just used.
        for (int k = 0; k < WalkerTags.Length; k++)
            bed.Spawn(WalkerTemplates[k], WalkerTags[k], new Vector3(30f * k, 0f, 40f + generation), 3000 + 100 * generation + k);
        bed.Session.BuildInWorld.CreateNpcIDcount = 3000 + 100 * generation + 50;
    }

    private static Dictionary<string, byte[]> Files(string folder) =>
        Directory.GetFiles(folder).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);

    private static void Reset(string folder, Dictionary<string, byte[]> files)
    {
        // Emptying the folder first matters: a temporary file or marker left by the previous step
        // would otherwise be taken for part of the next one.
        foreach (string f in Directory.GetFiles(folder))
            File.Delete(f);
        foreach (var (name, bytes) in files)
            File.WriteAllBytes(Path.Combine(folder, name), bytes);
    }

    private static string RestoredFrom(Dictionary<string, byte[]> files)
    {
        // A folder of its own keeps the restore, which may finish or clean up a save, from
        // touching the files of the game under test.
        string folder = SaveBed.NewFolder();
        Directory.CreateDirectory(folder);
        Reset(folder, files);
        return Snapshot(new SaveBed(folder).Start(settle: 0f));
    }

    public static TheoryData<string> Saves => new() { "world", "carts" };

    /// <summary>
    /// Follows one save through all its steps, twice per step. The game in memory stays at
    /// generation 2 the whole time while the folder is set back to generation 1, so each round
    /// repeats the same save over the same old files.
    /// </summary>
    [Theory]
    [MemberData(nameof(Saves))]
    public void ASaveFailingOrCutShortAtAnyStepLeavesTheOldWorldOrTheNewOneWhole(string which)
    {
        using var bed = new SaveBed().Start();
        Change(bed, 1);
        Assert.True(bed.Saves.SaveWorld().Succeeded);
        Dictionary<string, byte[]> oldFiles = Files(bed.DataFolder);
        Change(bed, 2);
        Func<SaveResult> save = which == "world" ? bed.Saves.SaveWorld : bed.Saves.SaveWorldBiaoChes;

        // Step -1 is never reached, so this run succeeds and only counts the operations; the count
        // sets the bounds of the loop below.
        var counting = new FailingSaveFiles(failAt: -1, crash: false);
        bed.Saves.Files = counting;
        Assert.True(save().Succeeded);
        Dictionary<string, byte[]> newFiles = Files(bed.DataFolder);
        string oldWorld = RestoredFrom(oldFiles), newWorld = RestoredFrom(newFiles);
        // If both worlds gave the same text, the comparisons in the loop would pass whatever the
        // save did.
        Assert.NotEqual(oldWorld, newWorld);
        string marker = bed.FileOf(IDSaveManager.CommitFileSuffix);

        for (int step = 0; step < counting.Steps; step++)
            foreach (bool crash in new[] { false, true })
            {
                string at = $"{which} save, step {step}{(crash ? ", crashed" : ", failed")}";
                Reset(bed.DataFolder, oldFiles);
                var failing = new FailingSaveFiles(step, crash);
                bed.Saves.Files = failing;
                // The feed keeps growing from round to round, so the old length gives the index of
                // the first line this save adds.
                int feedBefore = bed.Pack.ShowTextList.Count;
                SaveResult result = save();

                // Makes sure that the planned step was really reached; otherwise the round would
                // have tested an undisturbed save.
                Assert.True(failing.Failed, at);
                string[] strays = Directory.GetFiles(bed.DataFolder, "*.tmp");
                // A save that fails while the game lives on has to remove its temporary files,
                // unless the marker is there: then they belong to a commit that the next start can
                // complete.
                if (!crash)
                    Assert.True(strays.Length == 0 || File.Exists(marker), $"{at}: {string.Join(", ", strays)} left without a commit");
                if (!result.Succeeded)
                {
                    Assert.NotEmpty(result.Failures);
                    Assert.StartsWith("存档失败：", bed.Pack.ShowTextList[feedBefore]);
                }

                // Starting a second game on the folder plays the restart, including the clean-up
                // or completion of a commit that was cut short.
                string restored = Snapshot(new SaveBed(bed.DataFolder).Start(settle: 0f));
                Assert.True(restored == oldWorld || restored == newWorld, $"{at}: a mixed world\n{restored}");
                // A save reported as failed may still end up as the new world, if it broke off
                // after the commit was decided. One reported as done has no such freedom.
                if (result.Succeeded)
                    Assert.True(restored == newWorld, at + ": reported saved, but the old world came back");
                // These checks come after the restart, as a crash may leave both kinds of file
                // behind until then.
                Assert.Empty(Directory.GetFiles(bed.DataFolder, "*.tmp"));
                Assert.False(File.Exists(marker), at + ": the commit marker stayed");
            }
    }

    /// <summary>
    /// The files are written first and flushed together; nothing may be renamed into place before every file the
    /// save wrote, its marker's first copy included, has been flushed, or a crash could put an empty file in place.
    /// </summary>
    [Theory]
    [MemberData(nameof(Saves))]
    public void NothingIsPutInPlaceBeforeEveryWrittenFileIsFlushed(string which)
    {
        using var bed = new SaveBed().Start();
        Change(bed, 1);
        var recording = new RecordingSaveFiles();
        bed.Saves.Files = recording;
        SaveResult result = which == "world" ? bed.Saves.SaveWorld() : bed.Saves.SaveWorldBiaoChes();
        Assert.True(result.Succeeded, string.Join("; ", result.Failures));

        int firstRename = recording.Log.FindIndex(e => e.StartsWith("rename ", StringComparison.Ordinal));
        // -1 would mean that nothing was renamed at all, and 0 that a file was put in place before
        // anything was written.
        Assert.True(firstRename > 0, string.Join("\n", recording.Log));
        // Only what came before the first rename counts. "write " and "flush " are both six
        // characters long, so cutting six leaves the bare path in either case.
        var written = recording.Log[..firstRename].Where(e => e.StartsWith("write ", StringComparison.Ordinal)).Select(e => e[6..]).ToList();
        var flushed = recording.Log[..firstRename].Where(e => e.StartsWith("flush ", StringComparison.Ordinal)).Select(e => e[6..]).ToList();
        // The marker's temporary copy is one of these, which leaves nine data files for the whole
        // world and one for the carts.
        Assert.Equal(which == "world" ? 10 : 2, written.Count);
        Assert.Contains(bed.FileOf(IDSaveManager.CommitFileSuffix) + SaveCommitter.TemporarySuffix, written);
        // Sorted, because the flushes may come in another order than the writes; equal lists then
        // mean that each written path was flushed exactly as often as it was written.
        Assert.Equal(written.Order(StringComparer.Ordinal), flushed.Order(StringComparer.Ordinal));
        // Written without a flush of their own, they are flushed in one call, after the last write.
        Assert.Equal(firstRename - 1, recording.Log.FindLastIndex(firstRename, e => e.StartsWith("flush ", StringComparison.Ordinal)));
        Assert.DoesNotContain(recording.Log, e => e.StartsWith("write+flush ", StringComparison.Ordinal));
    }

    /// <summary>The real files, with every operation written down in order.</summary>
    private sealed class RecordingSaveFiles : ISaveFiles
    {
        private readonly DiskSaveFiles _disk = DiskSaveFiles.Instance;

        public List<string> Log { get; } = new();

        public void WriteAndFlush(string path, byte[] bytes)
        {
            Log.Add("write+flush " + path);
            _disk.WriteAndFlush(path, bytes);
        }

        public void Write(string path, byte[] bytes)
        {
            Log.Add("write " + path);
            _disk.Write(path, bytes);
        }

        /// <summary>
        /// One call leaves one entry per path, so flushing ten files shows up as ten "flush" lines
        /// in a row.
        /// </summary>
        public void FlushToDisk(IReadOnlyList<string> paths)
        {
            foreach (string path in paths)
                Log.Add("flush " + path);
            _disk.FlushToDisk(paths);
        }

        public void Rename(string from, string to)
        {
            // Only the source is noted, since the test asks when the first rename happens and not
            // where it leads.
            Log.Add("rename " + from);
            _disk.Rename(from, to);
        }

        public void Delete(string path)
        {
            Log.Add("delete " + path);
            _disk.Delete(path);
        }

        /// <summary>
        /// Looking up and reading leave no entry: they change nothing on disk, and the log is
        /// searched for the order of changes.
        /// </summary>
        public bool Exists(string path) => _disk.Exists(path);

        public IReadOnlyList<string> List(string folder, string pattern) => _disk.List(folder, pattern);

        public byte[] ReadAll(string path) => _disk.ReadAll(path);
    }
}
