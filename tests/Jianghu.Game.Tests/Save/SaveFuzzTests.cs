/*
 * Feeds damaged save files to a game in two stages of one test. In the first, a running game takes
 * 2000 rounds: one file is replaced by a mutated copy, its loader is called, and the state is
 * checked. The state is not reset between rounds, so each load works on what the earlier ones
 * left. In the second, four new games start on whole folders of mixed sound and damaged files and
 * must then play and save. One seeded Random serves all the draws in sequence, so adding or
 * removing a draw changes every case after it.
 */
using System.Text;
using System.Text.Json.Nodes;
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Save;

/// <summary>
/// Every loader fed mutated versions of sound files — cut short, bytes flipped, values of the wrong sort, lists
/// shortened — never throws and never leaves a game that cannot start. Seeded, so a failure repeats.
/// </summary>
public class SaveFuzzTests
{
    /// <summary>
    /// The 17 files take turns, so each is damaged 117 or 118 times.
    /// </summary>
    private const int Rounds = 2000;
    private const int Seed = 20260101;

    /// <summary>A game with something in every file, saved; returns the sound bytes of each file.</summary>
    private static Dictionary<string, byte[]> SoundFiles(SaveBed bed)
    {
        BackPackPanel pack = bed.Pack;
        // The changes here and below give each backpack file some content. The test later demands
        // one file for each loader, so a new kind of file needs an entry here as well.
        pack.ChangeMoney(4321);
        pack.ChangeGongLi(765);
        pack.ChangeSlots(55, 3);
        pack.ChangeSlots(301, 1);
        pack.ChangeEquipSlots("武器", 11, BackPackPanel.PutOn);
        pack.ChangeWuGongSlots(143, 2);
        pack.ChangeEquipWuGongSlots(143, "套路", 2, BackPackPanel.Activate);
        pack.SaveZongMenDengJiGongXian();
        bed.PlayerID.AddTroops("WanJiaDiZiBattle1", 2);
        // Runs in parallel with the tags below, the same index in both. In the first three the tag
        // doubles as the template's name; the other three name one template out of several.
        string[] kinds = [WorldTags.WorldWalkVillager, WorldTags.WorldWalkBiaoChe, WorldTags.WorldWalkPolice, "WorldWalkRobber1", "ShengWuSiWalkLeader", "LinYuePaiWalkDiZi2"];
        string[] tags = [WorldTags.WorldWalkVillager, WorldTags.WorldWalkBiaoChe, WorldTags.WorldWalkPolice, WorldTags.WorldWalkRobber, WorldTags.WorldWalkLeader, WorldTags.WorldWalkDiZi];
        for (int k = 0; k < kinds.Length; k++)
            for (int i = 0; i < 2; i++)
            {
                // The numbers are 2000 + 10k + i, from 2000 to 2051, so no two parties share one.
                ID id = bed.Spawn(kinds[k], tags[k], new Vector3(100f + 10f * i, 0f, 50f + 10f * k), 2000 + 10 * k + i).GetComponent<ID>()!;
                (id.ZongMen, id.WhereFrom, id.GoWhere, id.TeamSize) = (Sects.LinYuePai, "嵩阳城", "寒月城", 4);
                id.AddTroops("WorldWalkVillagerBattle2", 4);
            }
        bed.Spawn(WorldTemplates.WorldWalkVillager, PlaceTags.MissionNPC, new Vector3(-300f, 0f, -300f), 999);
        bed.Saves.SaveWorld();
        // A separate call, because the world save does not write the mission figures.
        bed.Saves.SaveWorldMissionNPCs();
        // The bytes are held in memory, since the rounds overwrite these same files on disk.
        return Directory.GetFiles(bed.DataFolder, "_*.json").ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);
    }

    /// <summary>
    /// Pairs each file's name with the loader that reads it. The delegates are bound to the two
    /// components found now, and the same ones are used in all the rounds.
    /// </summary>
    private static Dictionary<string, Action> Loaders(SaveBed bed)
    {
        BackPackPanel pack = bed.Pack;
        IDSaveManager world = bed.Saves;
        return new Dictionary<string, Action>
        {
            [BackPackPanel.CoinsFileSuffix] = pack.LoadCoin,
            [BackPackPanel.GongLiFileSuffix] = pack.LoadGongLi,
            [BackPackPanel.ZongMenFileSuffix] = pack.LoadZongMenDengJiGongXian,
            [BackPackPanel.SlotsFileSuffix] = pack.LoadSlot,
            [BackPackPanel.EquipSlotsFileSuffix] = pack.LoadEquipSlot,
            [BackPackPanel.WuGongSlotsFileSuffix] = pack.LoadWuGongSlot,
            [BackPackPanel.EquipWuGongSlotsFileSuffix] = pack.LoadEquipWuGongSlot,
            ["_WorldPlayer.json"] = world.LoadWorldPlayer,
            ["_WorldCamps.json"] = world.LoadWorldCamps,
            ["_WorldCitys.json"] = world.LoadWorldCitys,
            ["_WorldWalkLeader.json"] = world.LoadWorldLeaders,
            ["_WorldWalkDiZi.json"] = world.LoadWorldDiZis,
            ["_WorldWalkVillager.json"] = world.LoadWorldVillagers,
            ["_WorldWalkBiaoChe.json"] = world.LoadWorldBiaoChes,
            ["_WorldWalkRobber.json"] = world.LoadWorldRobbers,
            ["_WorldWalkPolice.json"] = world.LoadWorldPolices,
            ["_WorldMissionNPC.json"] = world.LoadWorldMissionNPCs,
        };
    }

    [Fact]
    public void EveryLoaderSurvivesMutatedFilesAndTheGameStillStarts()
    {
        using var bed = new SaveBed().Start();
        Dictionary<string, byte[]> sound = SoundFiles(bed);
        Dictionary<string, Action> loaders = Loaders(bed);
        // Fails when a save file has no loader listed here or a loader has no file, so a new kind
        // cannot go untested. Both sides are sorted because dictionaries promise no order.
        Assert.Equal(loaders.Keys.Order(StringComparer.Ordinal), sound.Keys.Order(StringComparer.Ordinal));
        string[] names = loaders.Keys.Order(StringComparer.Ordinal).ToArray();
        var random = new Random(Seed);

        for (int round = 0; round < Rounds; round++)
        {
            string name = names[round % names.Length];
            (string how, byte[] bytes) = Mutate(sound[name], random);
            File.WriteAllBytes(bed.FileOf(name), bytes);
            // Taken before the load, to be compared with the values afterwards.
            string standing = Standing(bed);
            // The log grows through all the rounds, so a rise in this count, not the count itself,
            // shows that this round's file was found damaged.
            int keptBefore = KeptAside(bed, name);
            try
            {
                loaders[name]();
                // Rounds 0, 50 and so on up to 1950 also run a frame, so that state which loaded
                // without complaint is put to use as well. It stands inside the try, so an
                // exception that reaches here is reported with its case.
                if (round % 50 == 0)
                    bed.Host.Step();
            }
            catch (Exception e)
            {
                // Round, file, kind of damage and bytes are all given, so the case can be rebuilt
                // without running the earlier rounds.
                Assert.Fail($"round {round}, {name}, {how}: {e}\n{Encoding.UTF8.GetString(bytes)}");
            }
            string at = $"round {round}, {name}, {how}: {Encoding.UTF8.GetString(bytes)}";
            HoldsOnlyWhatTheGameCan(bed, at);
            // A one-record file found damaged is not applied at all.
            if (OneRecordFiles.Contains(name) && KeptAside(bed, name) > keptBefore)
                Assert.True(standing == Standing(bed), at);
            // The next write of the kind must find a file, not what the mutation left.
            if (Directory.Exists(bed.FileOf(name)))
                Assert.Fail(at + ": a folder left in place");
        }
        // The backpack's families keep their shape whatever was read.
        Assert.Equal(55, bed.Pack.Slots.Length);
        Assert.All(bed.Pack.Slots, s => Assert.True(s.ItemNum == 0 || s.HowMuchHave > 0));
        Assert.True(bed.Pack.LearndWuGongCount is >= 0 and <= 10);

        // Whole sets of mutated files, and a game started on each.
        for (int game = 0; game < 4; game++)
        {
            // Declared before the game, so it is disposed of after it; the bed does not remove a
            // folder it was given.
            using var folder = new ScratchFolder();
            Directory.CreateDirectory(folder);
            foreach (var (name, bytes) in sound)
                File.WriteAllBytes(Path.Combine(folder, name), random.Next(3) == 0 ? bytes : Mutate(bytes, random).Bytes);
            // Runs 1.1 seconds instead of the usual 0.1, so the restored state is also played on
            // and not just loaded. The seed differs from game to game.
            using var again = new SaveBed(folder, seed: game).Start(settle: 1.1f);
            Assert.NotNull(again.Root.GetComponent<ControlPanel>());
            HoldsOnlyWhatTheGameCan(again, $"game {game}");
            Assert.Equal(PlayerTags.WorldPlayer, again.Player.Tag);
            // The game must also be able to save after a bad start; the player's file is read back
            // below to show that it parses.
            again.Saves.SaveWorld();
            again.Pack.ChangeMoney(1);
            Assert.True(SaveJson.TryRead(File.ReadAllBytes(again.FileOf("_WorldPlayer.json")), out NpcsSave? _, out _));
        }
    }

    /// <summary>
    /// The values in these files are the ones Standing prints, so an unchanged string proves that
    /// nothing was applied. Files with lists are left out, since their usable entries may be
    /// applied even when the file is damaged.
    /// </summary>
    private static readonly HashSet<string> OneRecordFiles =
        [BackPackPanel.CoinsFileSuffix, BackPackPanel.GongLiFileSuffix, BackPackPanel.ZongMenFileSuffix];

    /// <summary>
    /// Counts log lines by their opening words, the full path included. The text has to follow the
    /// log's wording, because without a rise in the count the comparison is skipped.
    /// </summary>
    private static int KeptAside(SaveBed bed, string name) =>
        bed.Log.Lines.Count(l => l.Message.StartsWith("save file " + bed.FileOf(name) + " is damaged", StringComparison.Ordinal));

    private static string Standing(SaveBed bed)
    {
        BackPackPanel.Shared s = bed.Session.BackPackPanel;
        return $"{s.Coin} {s.GongLi} {s.ZongMen} {s.ZongMenDengJi} {s.ZongMenGongXian}";
    }

    /// <summary>Whatever was read, the state stays inside what the game can hold.</summary>
    private static void HoldsOnlyWhatTheGameCan(SaveBed bed, string at)
    {
        BackPackPanel.Shared s = bed.Session.BackPackPanel;
        Assert.True(s.Coin is >= 0 and <= BackPackPanel.MaxValue, at);
        Assert.True(s.GongLi is >= 0 and <= BackPackPanel.MaxValue, at);
        Assert.True(s.ZongMenGongXian is >= 0 and <= BackPackPanel.MaxValue, at);
        Assert.True(s.ZongMenDengJi is >= 0 and <= BackPackPanel.MaxDengJi, at);
        // The sect's name must hold some text even after its file was found empty or null.
        Assert.False(string.IsNullOrEmpty(s.ZongMen), at);
        Assert.True(bed.PlayerID.hp > 0 && bed.PlayerID.mp >= 0, at);
        BackPackPanel pack = bed.Pack;
        // An item number of 0 marks an empty slot; any other must be known to the catalog, or
        // later lookups would find nothing.
        foreach (SlotID slot in pack.Slots.Concat(pack.EquipSlots).Concat(pack.WuGongSlots).Concat(pack.EquipWuGongSlots))
            Assert.True(slot.ItemNum == 0 || pack.Catalog.Find(slot.ItemNum) is not null, $"{at}: item {slot.ItemNum}");
        foreach (SlotID slot in pack.WuGongSlots.Concat(pack.EquipWuGongSlots))
            Assert.True(slot.ItemNum == 0 || slot.ChongShu is >= 1 and <= 10, $"{at}: tier {slot.ChongShu}");
        // Covers the player, the cities, the roaming parties and the mission figures; objects
        // without an ID are passed over.
        foreach (string tag in new[] { PlayerTags.WorldPlayer, WorldTags.City, WorldTags.WorldWalkVillager, WorldTags.WorldWalkBiaoChe, WorldTags.WorldWalkRobber, WorldTags.WorldWalkPolice, WorldTags.WorldWalkDiZi, WorldTags.WorldWalkLeader, PlaceTags.MissionNPC })
            foreach (GameObject go in bed.Tagged(tag))
                if (go.GetComponent<ID>() is { } id)
                {
                    Assert.True(id.TeamSize >= 0, $"{at}: {go.Name} heads {id.TeamSize}");
                    Assert.True(id.BattlePrefabsHowMuch.All(c => c >= 0), $"{at}: {go.Name} troops {string.Join(",", id.BattlePrefabsHowMuch)}");
                    // Code that walks the two lists by one index relies on equal lengths, which a
                    // shortened list in the file could upset.
                    Assert.Equal(id.BattlePrefabs.Count, id.BattlePrefabsHowMuch.Count);
                }
    }

    private static (string How, byte[] Bytes) Mutate(byte[] sound, Random random)
    {
        // The sound bytes serve many rounds, and flipping writes into the array in place, so it
        // works on a copy.
        byte[] b = (byte[])sound.Clone();
        switch (random.Next(10))
        {
            case 8:
                return ("a member name bit-flipped", FlipAName(sound, random));
            case 9:
                return ("a count made negative or absurd", ReplaceCount(sound, random));
            case 0:
                // Keeps between 0 and Length - 1 bytes, so at least the last one goes and the file
                // may end up empty.
                return ("cut short", b[..random.Next(b.Length)]);
            case 1:
                // Overwrites one to four bytes with random values; a draw may hit the value
                // already there.
                for (int i = random.Next(1, 5); i > 0; i--)
                    b[random.Next(b.Length)] = (byte)random.Next(256);
                return ("bytes flipped", b);
            case 2:
                return ("a number replaced", ReplaceNumber(sound, random));
            case 3:
                return ("a list shortened", Reshape(sound, random, shorten: true));
            case 4:
                return ("a value of the wrong sort", Reshape(sound, random, shorten: false));
            case 5:
                int at = random.Next(b.Length);
                byte[] junk = Encoding.UTF8.GetBytes(new[] { "[", "]", "{", "}", ",", ":", "\"", "\\u", "null", "劫" }[random.Next(10)]);
                // The cut falls on a byte, not a character, so it can split a Chinese character
                // and leave invalid UTF-8.
                return ("junk inserted", [.. b[..at], .. junk, .. b[at..]]);
            case 6:
                // Half the draws give no bytes at all, a quarter the word null and a quarter an
                // empty list where a record is expected.
                return ("emptied", random.Next(2) == 0 ? [] : Encoding.UTF8.GetBytes(random.Next(2) == 0 ? "null" : "[]"));
            default:
                // With 10 bytes, from 4 and length 3, the result is bytes 0 to 6 followed by 4 to
                // 9: 13 bytes, with 4 to 6 twice. A length of 0 leaves the file sound.
                int from = random.Next(b.Length), length = random.Next(b.Length - from);
                return ("a piece doubled", [.. b[..(from + length)], .. b[from..]]);
        }
    }

    private static byte[] FlipAName(byte[] sound, Random random)
    {
        string text = Encoding.UTF8.GetString(sound);
        var names = System.Text.RegularExpressions.Regex.Matches(text, "\"([A-Za-z_]+)\":");
        if (names.Count == 0)
            return sound;
        var name = names[random.Next(names.Count)].Groups[1];
        int at = name.Index + random.Next(name.Length);
        // Flips one of the five low bits, so C can become B. The result stays in the same block of
        // 32 ASCII codes: a letter never merely changes case and no quote can arise, but L can
        // turn into a backslash and start an escape.
        return Encoding.UTF8.GetBytes(text[..at] + (char)(text[at] ^ (1 << random.Next(5))) + text[(at + 1)..]);
    }

    private static byte[] ReplaceCount(byte[] sound, Random random)
    {
        string text = Encoding.UTF8.GetString(sound);
        string[] values = ["-1", "-2147483648", "2147483647", "100001"];
        // Replaces all the matching counts in the file, with a new draw for each, so neighbouring
        // counts can disagree.
        return Encoding.UTF8.GetBytes(System.Text.RegularExpressions.Regex.Replace(text,
            "\"(ThisNPCInWorldCount|TheBiggestIDnum|Num|DengJi|GongXian|HowMuchHave|ChongShu|Hp|Mp)\":-?\\d+",
            m => $"\"{m.Groups[1].Value}\":{values[random.Next(values.Length)]}"));
    }

    /// <summary>
    /// Each entry has to be valid JSON by itself, because Reshape parses it; ReplaceNumber pastes
    /// it in as plain text.
    /// </summary>
    private static readonly string[] Odd = ["-1", "0", "2147483647", "-2147483648", "99999999999", "1e308", "3.5", "\"7\"", "true", "null", "[]", "{}"];

    private static byte[] ReplaceNumber(byte[] sound, Random random)
    {
        string text = Encoding.UTF8.GetString(sound);
        // Finds digits inside strings too, such as the 2 at the end of a troop name, where a
        // pasted quoted value breaks the document.
        var numbers = System.Text.RegularExpressions.Regex.Matches(text, "-?\\d+(\\.\\d+)?");
        if (numbers.Count == 0)
            return sound;
        var m = numbers[random.Next(numbers.Count)];
        return Encoding.UTF8.GetBytes(text[..m.Index] + Odd[random.Next(Odd.Length)] + text[(m.Index + m.Length)..]);
    }

    /// <summary>Shortens a random list of the document, or gives a random member a value of another sort.</summary>
    private static byte[] Reshape(byte[] sound, Random random, bool shorten)
    {
        JsonNode? root = JsonNode.Parse(sound);
        var arrays = new List<JsonArray>();
        var objects = new List<JsonObject>();
        Collect(root, arrays, objects);
        // A document without lists goes on to the other branch, so it gets a changed member even
        // when shortening was asked for.
        if (shorten && arrays.Count > 0)
        {
            JsonArray list = arrays[random.Next(arrays.Count)];
            // Removes one to three entries and stops when the list runs out; the parallel lists
            // beside it keep their length.
            for (int i = random.Next(1, 4); i > 0 && list.Count > 0; i--)
                list.RemoveAt(random.Next(list.Count));
        }
        else if (objects.Count > 0)
        {
            JsonObject record = objects[random.Next(objects.Count)];
            string member = record.Select(p => p.Key).ElementAt(random.Next(record.Count));
            // Parsed anew each time, because a JsonNode can belong to one parent at most.
            record[member] = JsonNode.Parse(Odd[random.Next(Odd.Length)]);
        }
        return Encoding.UTF8.GetBytes(root?.ToJsonString() ?? "null");
    }

    /// <summary>
    /// Gathers the lists and objects in document order, a parent before its children, so the same
    /// seed picks the same one again.
    /// </summary>
    private static void Collect(JsonNode? node, List<JsonArray> arrays, List<JsonObject> objects)
    {
        switch (node)
        {
            case JsonArray a:
                arrays.Add(a);
                foreach (JsonNode? n in a)
                    Collect(n, arrays, objects);
                break;
            // Empty objects are left out, as Reshape picks a member of the object it draws and
            // needs at least one.
            case JsonObject o when o.Count > 0:
                objects.Add(o);
                foreach (var (_, n) in o)
                    Collect(n, arrays, objects);
                break;
        }
    }
}
