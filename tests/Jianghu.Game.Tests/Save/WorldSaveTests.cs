/*
 * Checks the world save through the files it leaves behind. A test changes objects in a started
 * SaveBed, lets SaveWorld write the records, and mostly starts a second bed on the same data
 * folder to compare what came back. The folder is the only thing handed from one bed to the other,
 * and the first bed stays alive until the test ends, so its objects can still be compared.
 * ReadFile looks into a written record between the two games, and one test restores into the
 * running game instead.
 */
using System.Text;
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Save;

/// <summary>The world map written at a meeting and built again from the files when a game starts on the same data.</summary>
public class WorldSaveTests
{
    /// <summary>
    /// Reads one saved record by its file suffix. A failed read fails the test with the reader's
    /// own error as the message, so the record is returned only after a successful read.
    /// </summary>
    private static T ReadFile<T>(SaveBed bed, string suffix) where T : class, new()
    {
        Assert.True(SaveJson.TryRead(File.ReadAllBytes(bed.FileOf(suffix)), out T? record, out string? error), error);
        return record!;
    }

    /// <summary>A new game on the first one's data, looked at in the frame of the restore.</summary>
    private static SaveBed Again(SaveBed first) => new SaveBed(first.DataFolder).Start(settle: 0f);

    [Fact]
    public void TheWorldSaveWritesTheNineWorldFilesAndNothingElse()
    {
        using var bed = new SaveBed().Start();
        bed.Spawn(WorldTemplates.WorldWalkVillager, PlaceTags.MissionNPC, new Vector3(-300, 0, -300), 999);
        bed.Saves.SaveWorld();
        // Sorted by ordinal value, since the order in which a directory lists its files is not
        // fixed; "_WorldCamps" comes before "_WorldCitys" because 'a' sorts before 'i'.
        string[] written = Directory.GetFiles(bed.DataFolder, "_*").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;
        Assert.Equal(new[]
        {
            "_WorldCamps.json", "_WorldCitys.json", "_WorldPlayer.json", "_WorldWalkBiaoChe.json", "_WorldWalkDiZi.json",
            "_WorldWalkLeader.json", "_WorldWalkPolice.json", "_WorldWalkRobber.json", "_WorldWalkVillager.json",
        }, written);
        // The underscore pattern would miss a temporary file of another name, so leftovers are
        // looked for by extension.
        Assert.Empty(Directory.GetFiles(bed.DataFolder, "*.tmp"));
    }

    /// <summary>
    /// Every number set here differs from the others, so two fields swapped on the way out or back
    /// would show.
    /// </summary>
    [Fact]
    public void APlayerComesBackWhereAndAsHeWasSaved()
    {
        using var bed = new SaveBed().Start();
        bed.Player.Transform.Position = new Vector3(187f, 0f, 300.5f);
        ID id = bed.PlayerID;
        (id.hp, id.mp, id.ZhenFaNum, id.MaxShangZhenNum, id.IDnum, id.Title, id.Name) = (57, 33, 2, 12, 7, "少侠", "李四");
        (id.YouHaoZhi_DuiWanJia, id.YouHaoZhi_DuiShengWuSi, id.YouHaoZhi_DuiBaRenMen) = (3, -99, 8);
        // Troops live in two lists matched by index: the name goes into BattlePrefabs and the 6
        // into BattlePrefabsHowMuch.
        id.AddTroops("WanJiaDiZiBattle2", 6);
        bed.Saves.SaveWorld();

        NpcsSave file = ReadFile<NpcsSave>(bed, "_WorldPlayer.json");
        Assert.Equal(1, file.ThisNPCInWorldCount);
        // 187 and 300.5 are exact in binary floating point, so positions can be compared without a
        // tolerance.
        Assert.Equal([187.0], file.NowPositionsX);

        using var again = Again(bed);
        ID back = again.PlayerID;
        Assert.Equal(new Vector3(187f, 0f, 300.5f), again.Player.Transform.Position);
        Assert.Equal((57, 33, 2, 12, 7, "少侠", "李四"), (back.hp, back.mp, back.ZhenFaNum, back.MaxShangZhenNum, back.IDnum, back.Title, back.Name));
        // The three relations left alone must come back as 0 between the set ones, which would
        // fail if a value slid into its neighbour's field.
        Assert.Equal((3, -99, 0, 0, 8, 0), (back.YouHaoZhi_DuiWanJia, back.YouHaoZhi_DuiShengWuSi, back.YouHaoZhi_DuiTaiChuJiao,
            back.YouHaoZhi_DuiLinYuePai, back.YouHaoZhi_DuiBaRenMen, back.YouHaoZhi_DuiYuDianWei));
        Assert.Equal(["WanJiaDiZiBattle2"], back.BattlePrefabs);
        Assert.Equal([6], back.BattlePrefabsHowMuch);
        // The walk destination has to be restored with the position, or it would still point
        // somewhere else.
        Assert.Equal(new Vector3(187f, 0f, 300.5f), again.Session.CtrlPlayer.destination);
    }

    [Fact]
    public void APlayerSavedWhileRestingIsNotCountedYetComesBackFree()
    {
        using var bed = new SaveBed().Start();
        GameObject player = bed.Player;
        player.Tag = PlayerTags.RestingPlayer;
        bed.PlayerID.hp = 44;
        bed.Saves.SaveWorld();

        NpcsSave file = ReadFile<NpcsSave>(bed, "_WorldPlayer.json");
        // The count is 0 although the lists hold one entry, so a restore that looped up to the
        // count would lose him; the 44 hp below prove that the entry is read all the same.
        Assert.Equal(0, file.ThisNPCInWorldCount);
        Assert.Single(file.IDnum);

        using var again = Again(bed);
        Assert.Equal(PlayerTags.WorldPlayer, again.Player.Tag);
        Assert.Equal(44, again.PlayerID.hp);
        Assert.True(again.Player.Transform.Find("moxing")!.GameObject.ActiveSelf);
        Assert.True(again.Player.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.True(again.Player.Transform.Find("TeamSizeShow")!.GetComponent<TextMesh>()!.Enabled);
        Assert.True(again.Session.ControlPanel.GetMoneyBtn!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Restores into the same scene, where the player was hidden after the save. In a new game
    /// these parts could be visible from the start, so only here must the restore itself switch
    /// them on.
    /// </summary>
    [Fact]
    public void ThePlayerStatesAreShownAgainByTheRestore()
    {
        using var bed = new SaveBed().Start();
        // Saved before the changes below, so the file describes the player while he was still
        // free.
        bed.Saves.SaveWorld();
        GameObject player = bed.Player;
        player.Tag = PlayerTags.BeCatchingPlayer;
        player.Transform.Find("moxing")!.GameObject.SetActive(false);
        player.Transform.Find("TeamSizeShow")!.GetComponent<TextMesh>()!.Enabled = false;
        player.GetComponent<CapsuleCollider>()!.Enabled = false;
        bed.Session.ControlPanel.GetMoneyBtn!.GameObject.SetActive(false);

        bed.Saves.LoadWorldPlayer();

        Assert.Equal(PlayerTags.WorldPlayer, player.Tag);
        Assert.True(player.Transform.Find("moxing")!.GameObject.ActiveSelf);
        Assert.True(player.Transform.Find("TeamSizeShow")!.GetComponent<TextMesh>()!.Enabled);
        Assert.True(player.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.True(bed.Session.ControlPanel.GetMoneyBtn!.GameObject.ActiveSelf);
    }

    [Fact]
    public void APlayerSavedInsideAPlaceComesBackAtItsGate()
    {
        using var bed = new SaveBed().Start();
        GameObject city = bed.Tagged(WorldTags.City).First(c => c.GetComponent<ID>()!.Title == "嵩阳城");
        bed.Session.ControlPanel.IfPlayerInPlace = true;
        // Being inside takes both the flag and the ID of the place; the restore finds the gate
        // through that place.
        bed.Session.CtrlPlayer.ColliderPlaceID = city.GetComponent<ID>();
        // Differs from the city's position, so the assertion below fails if the saved coordinates
        // are simply put back.
        bed.Player.Transform.Position = new Vector3(-250f, 0f, -311f);
        bed.Saves.SaveWorld();

        using var again = Again(bed);
        Assert.Equal(city.Transform.Position, again.Player.Transform.Position);
    }

    /// <summary>
    /// Changes the first city and leaves the last as it was, to show that values return to the
    /// right city and do not spill over the list.
    /// </summary>
    [Fact]
    public void CitiesKeepTheirMastersOwnersRelationsAndGarrisons()
    {
        using var bed = new SaveBed().Start();
        List<GameObject> cities = bed.Tagged(WorldTags.City);
        ID first = cities[0].GetComponent<ID>()!;
        first.CityMaster = "凛月魁首";
        first.ZongMen = Sects.LinYuePai;
        first.CityLevel = 2;
        first.YouHaoZhi_DuiWanJia = -7;
        first.YouHaoZhi_DuiYuDianWei = -99;
        first.BattlePrefabs = ["LinYuePaiDiZiBattle9"];
        first.BattlePrefabsHowMuch = [2];
        first.NpcInThis = ["凛月魁首"];
        ID last = cities[^1].GetComponent<ID>()!;
        // Noted before the save as the baseline for the untouched city.
        string lastTitle = last.Title!;
        int lastLevel = last.CityLevel;
        bed.Saves.SaveWorld();

        string text = File.ReadAllText(bed.FileOf("_WorldCitys.json"), Encoding.UTF8);
        Assert.Contains("\"\\u51db\\u6708\\u9b41\\u9996\"", text);
        Assert.DoesNotContain("凛", text);

        using var again = Again(bed);
        List<GameObject> back = again.Tagged(WorldTags.City);
        Assert.Equal(cities.Count, back.Count);
        ID restored = back[0].GetComponent<ID>()!;
        Assert.Equal(("凛月魁首", Sects.LinYuePai, 2, -7, -99), (restored.CityMaster, restored.ZongMen, restored.CityLevel,
            restored.YouHaoZhi_DuiWanJia, restored.YouHaoZhi_DuiYuDianWei));
        Assert.Equal(["LinYuePaiDiZiBattle9"], restored.BattlePrefabs);
        Assert.Equal([2], restored.BattlePrefabsHowMuch);
        Assert.Equal(["凛月魁首"], restored.NpcInThis);
        Assert.Equal((lastTitle, lastLevel), (back[^1].GetComponent<ID>()!.Title, back[^1].GetComponent<ID>()!.CityLevel));
    }

    [Fact]
    public void CampsKeepTheirRelationsInTheirOrder()
    {
        using var bed = new SaveBed().Start();
        List<GameObject> camps = bed.Tagged(WorldTags.Camp);
        // Index 1 must exist. With exactly two camps, camps[1] and camps[^1] are the same object,
        // but the test still holds because it sets two different relations.
        Assert.True(camps.Count >= 2);
        camps[1].GetComponent<ID>()!.YouHaoZhi_DuiShengWuSi = -42;
        camps[^1].GetComponent<ID>()!.YouHaoZhi_DuiWanJia = 17;
        bed.Saves.SaveWorld();

        using var again = Again(bed);
        List<GameObject> back = again.Tagged(WorldTags.Camp);
        // The relations are checked by index, which means something only if both games list the
        // camps in the same order.
        Assert.Equal(camps.Select(c => c.Name), back.Select(c => c.Name));
        Assert.Equal(-42, back[1].GetComponent<ID>()!.YouHaoZhi_DuiShengWuSi);
        Assert.Equal(17, back[^1].GetComponent<ID>()!.YouHaoZhi_DuiWanJia);
    }

    /// <summary>
    /// One list is cut short, so only cities 0 to 2 have a complete entry. City 0 takes its changed
    /// owner, while city 3 keeps its old one although "Changed" is in the file: an entry applies as
    /// a whole or not at all.
    /// </summary>
    [Fact]
    public void AShortCityFileIsKeptAsideAndItsEntriesStillApply()
    {
        using var bed = new SaveBed().Start();
        CitysSave save = bed.Saves.CreateSaveCitys();
        string fourthOwner = bed.Tagged(WorldTags.City)[3].GetComponent<ID>()!.ZongMen!;
        save.ZongMen[0] = Sects.YuDianWei;
        save.ZongMen[3] = "Changed";
        // Leaves the items at 0, 1 and 2; the other lists keep their full length.
        save.YouHaoZhi_DuiPlayer.RemoveRange(3, save.YouHaoZhi_DuiPlayer.Count - 3);
        // Written directly, because SaveWorld would build a new record from the scene and lose the
        // edits.
        SaveStore.Save(bed.Scene, bed.FileOf("_WorldCitys.json"), save);

        using var again = Again(bed);
        List<GameObject> cities = again.Tagged(WorldTags.City);
        Assert.Equal(Sects.YuDianWei, cities[0].GetComponent<ID>()!.ZongMen);
        Assert.Equal(fourthOwner, cities[3].GetComponent<ID>()!.ZongMen);
        // The damaged file is kept under a numbered name rather than thrown away, and the
        // restoring game logs it.
        Assert.True(File.Exists(bed.FileOf("_WorldCitys.json.damaged-1")));
        Assert.Contains(again.Log.Lines, l => l.Message.Contains("_WorldCitys.json", StringComparison.Ordinal) && l.Message.Contains("damaged", StringComparison.Ordinal));
    }
}
