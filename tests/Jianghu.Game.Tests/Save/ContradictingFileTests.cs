/*
 * Damages the files of a saved game by hand and checks how loading them copes. A file whose
 * structure is broken must leave the running game as it was and be moved to a ".damaged-1" name; a
 * number out of range is replaced by a permitted one; an unknown item is dropped after the file
 * has been copied. Each case starts from Saved, edits a file as text, calls the load methods on
 * the same game, and then reads the state, the log and the folder. The last test covers sums of
 * troop counts that exceed an int.
 */
using System.Text;
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Save;

/// <summary>
/// A save file that parses but contradicts itself is kept aside and not applied; values beyond what the game holds
/// are brought within it on load, with a log line.
/// </summary>
public class ContradictingFileTests
{
    /// <summary>A game with a purse, power, a sect standing and the world saved; the values a reset would lose.</summary>
    private static SaveBed Saved()
    {
        var bed = new SaveBed().Start();
        bed.Pack.ChangeMoney(4321);
        bed.Pack.ChangeGongLi(765);
        BackPackPanel.Shared s = bed.Session.BackPackPanel;
        (s.ZongMen, s.ZongMenDengJi, s.ZongMenGongXian) = (Sects.LinYuePai, 4, 300);
        // The sect's standing goes into a file by a call of its own, apart from the world save
        // that follows.
        bed.Pack.SaveZongMenDengJiGongXian();
        // 57 differs from the 100 that a health out of range is loaded as, so a player who had
        // been reset would show.
        bed.PlayerID.hp = 57;
        Assert.True(bed.Saves.SaveWorld().Succeeded);
        return bed;
    }

    private static string State(SaveBed bed)
    {
        BackPackPanel.Shared s = bed.Session.BackPackPanel;
        // Gathers everything the damaged files could alter into one line, so a single comparison
        // before and after the load shows whether any part was applied.
        return $"{s.Coin} {s.GongLi} {s.ZongMen} {s.ZongMenDengJi} {s.ZongMenGongXian} hp {bed.PlayerID.hp} "
            + $"villagers {string.Join(",", bed.Tagged(WorldTags.WorldWalkVillager).Where(g => !g.IsDestroyPending).Select(g => g.GetComponent<ID>()!.IDnum))}";
    }

    /// <summary>Flips the lowest bit of the last letter of a member's name.</summary>
    private static string FlipName(string json, string member)
    {
        int at = json.IndexOf("\"" + member + "\"", StringComparison.Ordinal);
        Assert.True(at >= 0, member);
        // The index found is that of the opening quote, so adding the name's length lands on its
        // last letter. "Num" becomes "Nul", as m and l differ in the lowest bit; the text still
        // parses, but the expected member is missing.
        int last = at + member.Length;
        return json[..last] + (char)(json[last] ^ 1) + json[(last + 1)..];
    }

    public static TheoryData<string, string, string> Contradictions => new()
    {
        { "a member name flipped: the purse", BackPackPanel.CoinsFileSuffix, "flip Num" },
        { "a member name flipped: inner power", BackPackPanel.GongLiFileSuffix, "flip Num" },
        { "a member name flipped: the sect", BackPackPanel.ZongMenFileSuffix, "flip ZongMen" },
        { "a member name flipped: the rank", BackPackPanel.ZongMenFileSuffix, "flip DengJi" },
        { "a member name flipped: the player's health", IDSaveManager.PlayerFileSuffix, "flip Hp" },
        { "a member name flipped: a troop list", IDSaveManager.PlayerFileSuffix, "flip BattlePrefabsHowMuch" },
        { "a negative count", "_WorldWalkVillager.json", "count -3" },
        { "an absurd count", "_WorldWalkVillager.json", "count 2000000000" },
        { "a folder in place of the file", BackPackPanel.CoinsFileSuffix, "folder" },
    };

    [Theory]
    [MemberData(nameof(Contradictions))]
    public void AContradictingFileIsKeptAsideLoggedAndNotApplied(string why, string suffix, string damage)
    {
        SaveBed bed = Saved();
        // Gives the villager file a party to hold, and its number 4444 then appears in State, so
        // losing it on a bad load would be noticed.
        bed.Spawn(WorldTemplates.WorldWalkVillager, WorldTags.WorldWalkVillager, new Vector3(50f, 0f, 50f), 4444);
        bed.Saves.SaveWorld();
        string path = bed.FileOf(suffix);
        string json = File.ReadAllText(path, Encoding.UTF8);
        string before = State(bed);

        string[] words = damage.Split(' ');
        // The first word names the damage and the second its operand. For a count, the new number
        // is put in front and the old one pushed to a member "x": a count of 1 turns into
        // "ThisNPCInWorldCount":-3,"x":1, which is still valid JSON.
        if (words[0] == "flip")
            File.WriteAllText(path, FlipName(json, words[1]));
        else if (words[0] == "count")
            File.WriteAllText(path, json.Replace("\"ThisNPCInWorldCount\":", "\"ThisNPCInWorldCount\":" + words[1] + ",\"x\":", StringComparison.Ordinal));
        else
        {
            // A folder under the file's name cannot be read as a file. The text inside it serves
            // to show later that the folder was moved with its contents and not emptied.
            File.Delete(path);
            Directory.CreateDirectory(path);
            File.WriteAllText(Path.Combine(path, "inside"), "kept");
        }

        // The loads run on the game that is still going, so a refused file must leave its live
        // values alone instead of clearing them first.
        bed.Pack.LoadAll();
        bed.Saves.LoadWorldPlayer();
        bed.Saves.LoadWorldVillagers();

        Assert.Equal(before, State(bed));
        // What is kept aside has the kind of what was found: a file in most rows, a folder in the
        // last.
        Assert.True(File.Exists(path + ".damaged-1") || Directory.Exists(path + ".damaged-1"), why + ": nothing kept aside");
        Assert.Contains(bed.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(path, StringComparison.Ordinal));
        // The next save writes a sound file in its place.
        Assert.True(bed.Saves.SaveWorld().Succeeded, why);
        // The world save is followed by changes and saves of the purse, the power and the sect, so
        // that whichever file the row damaged has been written again when its path is checked.
        bed.Pack.ChangeMoney(1);
        bed.Pack.SaveGongLi();
        bed.Pack.SaveZongMenDengJiGongXian();
        Assert.True(File.Exists(path), why);
        if (words[0] == "folder")
            Assert.Equal("kept", File.ReadAllText(Path.Combine(path + ".damaged-1", "inside")));
    }

    /// <summary>
    /// Numbers are brought to the nearest limit, 2147483647 coins to 99999999 and rank -2 to 0.
    /// Health is the exception: 0 or less loads as 100, not as the lowest permitted value.
    /// </summary>
    public static TheoryData<string, string, string, string> OutOfRange => new()
    {
        // file, member, the value written, what the game holds after the load
        { BackPackPanel.CoinsFileSuffix, "Num", "-5", "coin 0" },
        { BackPackPanel.CoinsFileSuffix, "Num", "2147483647", "coin 99999999" },
        { BackPackPanel.GongLiFileSuffix, "Num", "-1", "gongli 0" },
        { BackPackPanel.ZongMenFileSuffix, "DengJi", "99", "rank 10" },
        { BackPackPanel.ZongMenFileSuffix, "DengJi", "-2", "rank 0" },
        { BackPackPanel.ZongMenFileSuffix, "GongXian", "2000000000", "merit 99999999" },
        { IDSaveManager.PlayerFileSuffix, "Hp", "0", "hp 100" },
        { IDSaveManager.PlayerFileSuffix, "Hp", "-40", "hp 100" },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void AValueBeyondWhatTheGameHoldsIsBroughtWithinItAndLogged(string suffix, string member, string value, string expected)
    {
        SaveBed bed = Saved();
        string path = bed.FileOf(suffix);
        string json = File.ReadAllText(path, Encoding.UTF8);
        var number = new System.Text.RegularExpressions.Regex("\"" + member + "\":-?\\d+");
        // Only the first match is replaced, and only its digits with their sign, so the file stays
        // well formed: "Num":4321 becomes "Num":-5.
        File.WriteAllText(path, number.Replace(json, "\"" + member + "\":" + value, 1));

        bed.Pack.LoadAll();
        bed.Saves.LoadWorldPlayer();

        BackPackPanel.Shared s = bed.Session.BackPackPanel;
        // The first word says which value to read from the game, the second what it must be; "hp"
        // is taken by the default case.
        string[] e = expected.Split(' ');
        int got = e[0] switch
        {
            "coin" => s.Coin,
            "gongli" => s.GongLi,
            "rank" => s.ZongMenDengJi,
            "merit" => s.ZongMenGongXian,
            _ => bed.PlayerID.hp,
        };
        Assert.Equal(int.Parse(e[1], System.Globalization.CultureInfo.InvariantCulture), got);
        // The warning has to name both the file and the refused number, since after the load the
        // number can no longer be seen in the game.
        Assert.Contains(bed.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(path, StringComparison.Ordinal) && l.Message.Contains(value, StringComparison.Ordinal));
    }

    [Fact]
    public void AnItemTheCatalogDoesNotKnowIsDroppedWithALogLineAndTheFileKeptFirst()
    {
        SaveBed bed = Saved();
        bed.Pack.ChangeSlots(55, 3);
        string path = bed.FileOf(BackPackPanel.SlotsFileSuffix);
        // Should the text not be found, nothing is replaced, and the check for 987654 in the log
        // fails instead of passing unnoticed.
        string json = File.ReadAllText(path).Replace("\"ItemNum\":55,", "\"ItemNum\":987654,", StringComparison.Ordinal);
        File.WriteAllText(path, json);

        bed.Pack.LoadSlot();

        Assert.DoesNotContain(bed.Pack.Slots, slot => slot.ItemNum == 987654);
        Assert.Contains(bed.Log.Lines, l => l.Message.Contains("987654", StringComparison.Ordinal));
        // The copy must equal the edited text, unknown item included, so that what the load
        // dropped can still be recovered from it.
        Assert.Equal(json, File.ReadAllText(path + ".damaged-1"));
    }

    [Fact]
    public void HeadCountsOfHugeTroopsSaturateInsteadOfTurningNegative()
    {
        using var bed = new SaveBed().Start();
        ID id = bed.Spawn(WorldTemplates.WorldWalkVillager, WorldTags.WorldWalkVillager, new Vector3(10f, 0f, 10f), 1200).GetComponent<ID>()!;
        id.BattlePrefabs = ["WorldWalkVillagerBattle1", "WorldWalkVillagerBattle2"];
        // Two groups of int.MaxValue would add up to -2 in plain int arithmetic, so the sums must
        // stop at the limit.
        id.BattlePrefabsHowMuch = [int.MaxValue, int.MaxValue];

        Assert.Equal(int.MaxValue, MapBattle.CountTroops(id, out int strength));
        Assert.True(strength > 0);
        Assert.Equal(int.MaxValue, id.TroopSum());
        // Counting the player adds one more on top of a sum already at the limit, which must not
        // tip it over either.
        id.RefreshTeamSize(isPlayer: true);
        Assert.Equal(int.MaxValue, id.TeamSize);
    }
}
