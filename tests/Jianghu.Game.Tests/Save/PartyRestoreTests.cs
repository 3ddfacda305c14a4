/*
 * Places parties with known values in a cleared game, takes them through a save, and compares what
 * stands in the scene afterwards. Some tests stay in one game and hand the record of a CreateSave
 * method straight to the matching Set method; others go through the files, often with a second
 * SaveBed started on the first one's folder. Started clears the scene, Party builds the party and
 * Only fetches the one party of a tag. Several tests damage the record or the file in between, to
 * pin down what is skipped, mended or left alone.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Save;

/// <summary>Roaming parties: gathered by tag at a save, destroyed and made again from their templates at a restore.</summary>
public class PartyRestoreTests
{
    /// <summary>
    /// Gives a started game with none of the seven listed tags in use, so that later counts by tag
    /// see what the test itself made. A second bed opened on the same folder does not go through
    /// here, since its restored parties would be cleared too.
    /// </summary>
    private static SaveBed Started()
    {
        var bed = new SaveBed().Start();
        // Whatever the spawner or the scene placed is not what these tests are about.
        foreach (string tag in new[] { WorldTags.WorldWalkVillager, WorldTags.WorldWalkBiaoChe, WorldTags.WorldWalkRobber, WorldTags.WorldWalkPolice, WorldTags.WorldWalkDiZi, WorldTags.WorldWalkLeader, PlaceTags.MissionNPC })
            foreach (GameObject go in bed.Tagged(tag))
                bed.Scene.DestroyImmediate(go);
        return bed;
    }

    /// <summary>A party on the road, with everything a save may carry set to something recognisable.</summary>
    private static GameObject Party<TWalker>(SaveBed bed, string template, string tag, int idNum, Vector3 at) where TWalker : WorldWalker, new()
    {
        GameObject go = bed.Spawn(template, tag, at, idNum, "队伍" + idNum);
        ID id = go.GetComponent<ID>()!;
        id.Name = "名" + idNum;
        id.ZongMen = Sects.TaiChuJiao;
        id.WhereFrom = "嵩阳城";
        id.GoWhere = "寒月城";
        // Nine is the sum of the two troop groups added below, 4 + 5. The six relations that
        // follow all differ, so a value restored into the wrong field shows up.
        id.TeamSize = 9;
        (id.YouHaoZhi_DuiWanJia, id.YouHaoZhi_DuiShengWuSi, id.YouHaoZhi_DuiTaiChuJiao) = (-3, -4, 5);
        (id.YouHaoZhi_DuiLinYuePai, id.YouHaoZhi_DuiBaRenMen, id.YouHaoZhi_DuiYuDianWei) = (6, -7, 8);
        id.AddTroops("WorldWalkVillagerBattle1", 4);
        id.AddTroops("WorldWalkVillagerBattle2", 5);
        id.NpcInThis.Add("太初掌教");
        TWalker walker = go.AddComponent<TWalker>();
        // The offsets for X and Z differ, so a target mixed up with the position or with its axes
        // swapped is noticed: a party at (100, 120) heads for (110, 100).
        walker.destination = new Vector3(at.X + 10f, 0f, at.Z - 20f);
        return go;
    }

    /// <summary>
    /// The lookup is a check as well: it fails when the tag has no party left, or when a restore
    /// added new ones beside the old.
    /// </summary>
    private static (ID id, WorldWalker walker) Only(SaveBed bed, string tag)
    {
        GameObject go = Assert.Single(bed.Tagged(tag));
        return (go.GetComponent<ID>()!, go.GetComponent<WorldWalker>()!);
    }

    [Fact]
    public void VillagersComeBackWithTheirRoadTroopsAndSect()
    {
        using var bed = Started();
        Party<WorldWalkVillager>(bed, WorldTemplates.WorldWalkVillager, WorldTags.WorldWalkVillager, 1201, new Vector3(100f, 0.5f, 120f));
        bed.Saves.SaveWorld();

        // Using locals are disposed of in reverse order, so this game closes before the bed that
        // owns the folder removes it.
        using var again = new SaveBed(bed.DataFolder).Start();
        var (id, walker) = Only(again, WorldTags.WorldWalkVillager);
        Assert.IsType<WorldWalkVillager>(walker);
        // The party was saved at height 0.5 and comes back at 0, while X and Z return exactly.
        Assert.Equal(new Vector3(100f, 0f, 120f), id.Transform.Position);
        Assert.Equal((1201, "队伍1201", "名1201", Sects.TaiChuJiao, 9), (id.IDnum, id.Title, id.Name, id.ZongMen, id.TeamSize));
        Assert.Equal(("嵩阳城", "寒月城"), (id.WhereFrom, id.GoWhere));
        Assert.Equal(["WorldWalkVillagerBattle1", "WorldWalkVillagerBattle2"], id.BattlePrefabs);
        Assert.Equal([4, 5], id.BattlePrefabsHowMuch);
        Assert.Equal(["太初掌教"], id.NpcInThis);
        // Villagers carry no relations through a save.
        Assert.Equal((0, 0), (id.YouHaoZhi_DuiWanJia, id.YouHaoZhi_DuiYuDianWei));
    }

    [Fact]
    public void ARestoredPartysRoadAndTargetAreInPlaceBeforeItsFirstFrame()
    {
        using var bed = Started();
        Party<WorldWalkVillager>(bed, WorldTemplates.WorldWalkVillager, WorldTags.WorldWalkVillager, 1201, new Vector3(100f, 0f, 120f));
        NpcsSave save = bed.Saves.CreateSaveVillager();
        // The target is kept as two parallel lists of doubles, one for each ground axis: 100 + 10
        // and 120 - 20.
        Assert.Equal([110.0], save.destinationX);
        Assert.Equal([100.0], save.destinationZ);

        // No frame is run between this call and the checks, so they see what the restore itself
        // has set and nothing a walker's routine could have filled in later.
        bed.Saves.SetVillager(save);

        var (id, walker) = Only(bed, WorldTags.WorldWalkVillager);
        Assert.Equal(new Vector3(110f, 0f, 100f), walker.destination);
        // Party set the two town names on the ID; here they are read from the walker, which must
        // have them too.
        Assert.Equal(("嵩阳城", "寒月城"), (walker.WhereFrom, walker.GoWhere));
        Assert.Equal(1201, id.IDnum);
    }

    [Fact]
    public void ConstablesKeepOnlyTheirStanceTowardThePlayer()
    {
        using var bed = Started();
        Party<WorldWalkPolice>(bed, WorldTemplates.WorldWalkPolice, WorldTags.WorldWalkPolice, 1301, new Vector3(50f, 0f, 60f));
        bed.Saves.SetPolice(bed.Saves.CreateSavePolice());
        var (id, _) = Only(bed, WorldTags.WorldWalkPolice);
        // The stances of -4 and 8 that Party gave are back at 0, while the -3 toward the player
        // survives.
        Assert.Equal((-3, 0, 0), (id.YouHaoZhi_DuiWanJia, id.YouHaoZhi_DuiShengWuSi, id.YouHaoZhi_DuiYuDianWei));
        Assert.Equal(Sects.TaiChuJiao, id.ZongMen);
    }

    [Fact]
    public void DisciplesComeBackFromTheirOwnTemplateWithAllTheirRelations()
    {
        using var bed = Started();
        GameObject party = Party<WorldWalkDiZi>(bed, "ShengWuSiWalkDiZi3", WorldTags.WorldWalkDiZi, 1401, new Vector3(200f, 0f, 210f));
        Assert.Equal("ShengWuSiWalkDiZi3(Clone)", party.Name);
        NpcsSave save = bed.Saves.CreateSaveDiZi();
        // The record holds the template's name without the "(Clone)" ending of the object's name,
        // since the restore has to find a template by it.
        Assert.Equal(["ShengWuSiWalkDiZi3"], save.whichWalkPrefab);

        bed.Saves.SetDiZi(save);

        var (id, walker) = Only(bed, WorldTags.WorldWalkDiZi);
        Assert.IsType<WorldWalkDiZi>(walker);
        Assert.Equal("ShengWuSiWalkDiZi3(Clone)", id.GameObject.Name);
        Assert.Equal((-3, -4, 5, 6, -7, 8), (id.YouHaoZhi_DuiWanJia, id.YouHaoZhi_DuiShengWuSi, id.YouHaoZhi_DuiTaiChuJiao,
            id.YouHaoZhi_DuiLinYuePai, id.YouHaoZhi_DuiBaRenMen, id.YouHaoZhi_DuiYuDianWei));
    }

    [Fact]
    public void LeadersRideAgain()
    {
        using var bed = Started();
        Party<WorldWalkLeader>(bed, "ShengWuSiWalkLeader", WorldTags.WorldWalkLeader, 1501, new Vector3(250f, 0f, 372f));
        bed.Saves.SetLeader(bed.Saves.CreateSaveLeader());
        var (id, _) = Only(bed, WorldTags.WorldWalkLeader);
        // The mount is a child object that must be present again after the restore, at the
        // leader's own position and not at the world's origin.
        Assert.NotNull(id.Transform.Find("Horse3(Clone)"));
        Assert.Equal(id.Transform.Position, id.Transform.Find("Horse3(Clone)")!.Position);
    }

    [Fact]
    public void RobberBandsCarryNoSectAndMayComeBackAsAnyOfTheThreeBands()
    {
        using var bed = Started();
        for (int i = 0; i < 12; i++)
            Party<WorldWalkRobber>(bed, "WorldWalkRobber1", WorldTags.WorldWalkRobber, 1600 + i, new Vector3(30f + i, 0f, 40f));
        // Party gave the bands a sect, yet the list stays empty instead of holding twelve blank
        // entries.
        Assert.Empty(bed.Saves.CreateSaveRobber().ZongMen);

        bed.Saves.SetRobber(bed.Saves.CreateSaveRobber());

        List<GameObject> bands = bed.Tagged(WorldTags.WorldWalkRobber);
        Assert.Equal(12, bands.Count);
        Assert.All(bands, b => Assert.Matches("^WorldWalkRobber[123]\\(Clone\\)$", b.Name));
        // All twelve were saved as WorldWalkRobber1, so a second name shows that the band is
        // picked at the restore. With an even pick among three, twelve alike would come up about
        // once in 177,147 tries.
        Assert.True(bands.Select(b => b.Name).Distinct().Count() > 1);
        // Sorting first means the check is that the numbers 1600 to 1611 come back once each, in
        // whatever order the bands stand.
        Assert.Equal(Enumerable.Range(1600, 12), bands.Select(b => b.GetComponent<ID>()!.IDnum).Order());
    }

    [Fact]
    public void AKindWhoseFileHoldsNoPartyEmptiesThatKindAndNoOther()
    {
        using var bed = Started();
        Party<WorldWalkVillager>(bed, WorldTemplates.WorldWalkVillager, WorldTags.WorldWalkVillager, 1, new Vector3(10f, 0f, 10f));
        Party<WorldWalkVillager>(bed, WorldTemplates.WorldWalkVillager, WorldTags.WorldWalkVillager, 2, new Vector3(20f, 0f, 10f));
        Party<WorldWalkPolice>(bed, WorldTemplates.WorldWalkPolice, WorldTags.WorldWalkPolice, 3, new Vector3(30f, 0f, 10f));
        // An empty record is still a file: it says that there are no such parties, which differs
        // from having no file at all.
        SaveStore.Save(bed.Scene, bed.FileOf("_WorldWalkVillager.json"), new NpcsSave());

        bed.Saves.LoadWorldVillagers();

        Assert.Empty(bed.Tagged(WorldTags.WorldWalkVillager));
        // The count is taken again after a frame, so a party that turned up with the next step
        // would be caught.
        bed.Host.Step();
        Assert.Empty(bed.Tagged(WorldTags.WorldWalkVillager));
        Assert.Single(bed.Tagged(WorldTags.WorldWalkPolice));
    }

    [Fact]
    public void AKindWithoutAFileIsLeftAsTheSceneHasIt()
    {
        using var bed = Started();
        Party<WorldWalkVillager>(bed, WorldTemplates.WorldWalkVillager, WorldTags.WorldWalkVillager, 1, new Vector3(10f, 0f, 10f));
        // Nothing was saved in this folder, so the load has no villager file to act on and must
        // not take that for a count of zero.
        bed.Saves.LoadWorld();
        Assert.Single(bed.Tagged(WorldTags.WorldWalkVillager));
    }

    [Fact]
    public void TheIdentityCounterContinuesAboveEverySavedNumber()
    {
        using var bed = Started();
        // The counter is set level with the highest identity below, the tightest case in which the
        // next number, 1301, is still free.
        bed.Session.BuildInWorld.CreateNpcIDcount = 1300;
        Party<WorldWalkVillager>(bed, WorldTemplates.WorldWalkVillager, WorldTags.WorldWalkVillager, 1299, new Vector3(10f, 0f, 10f));
        Party<WorldWalkDiZi>(bed, "TaiChuJiaoWalkDiZi2", WorldTags.WorldWalkDiZi, 1300, new Vector3(20f, 0f, 10f));
        bed.Saves.SaveWorld();

        using var again = new SaveBed(bed.DataFolder).Start();
        int counter = again.Session.BuildInWorld.CreateNpcIDcount;
        Assert.Equal(1300, counter);
        // The spawner adds one before handing a number out.
        Assert.True(counter + 1 > again.Tagged(WorldTags.WorldWalkVillager).Concat(again.Tagged(WorldTags.WorldWalkDiZi)).Max(g => g.GetComponent<ID>()!.IDnum));
    }

    [Fact]
    public void ACartFileSavedAloneLaterKeepsTheCounterAboveItsNumbersThoughOlderFilesAreRestoredAfterIt()
    {
        var bed = Started();
        bed.Session.BuildInWorld.CreateNpcIDcount = 1300;
        Party<WorldWalkPolice>(bed, WorldTemplates.WorldWalkPolice, WorldTags.WorldWalkPolice, 1250, new Vector3(20f, 0f, 10f));
        // These files carry the counter 1300. The cart file written further down carries 2500, so
        // the folder then holds two different counters.
        bed.Saves.SaveWorld();
        // A cart made later arrives: its file alone is written, with the newer counter.
        bed.Session.BuildInWorld.CreateNpcIDcount = 2500;
        Party<WorldWalkBiaoChe>(bed, WorldTemplates.WorldWalkBiaoChe, WorldTags.WorldWalkBiaoChe, 2400, new Vector3(30f, 0f, 10f));
        Assert.True(bed.Saves.SaveWorldBiaoChes().Succeeded);

        using var again = new SaveBed(bed.DataFolder).Start(settle: 0f);
        Assert.Contains(again.Tagged(WorldTags.WorldWalkBiaoChe), g => g.GetComponent<ID>()!.IDnum == 2400);
        // A restore that let the last file read decide would fall back to 1300, and the spawner
        // could in time hand out 2400 a second time.
        Assert.True(again.Session.BuildInWorld.CreateNpcIDcount >= 2500, $"counter {again.Session.BuildInWorld.CreateNpcIDcount}");
    }

    [Fact]
    public void APartyWithoutAnIdentityIsSavedCountedAndComesBackWithOne()
    {
        var bed = Started();
        Party<WorldWalkVillager>(bed, WorldTemplates.WorldWalkVillager, WorldTags.WorldWalkVillager, 1100, new Vector3(10f, 0f, 10f));
        GameObject bare = Party<WorldWalkVillager>(bed, WorldTemplates.WorldWalkVillager, WorldTags.WorldWalkVillager, 1101, new Vector3(60f, 0f, 70f));
        // Takes away the component but leaves the object tagged and walking, so a save that
        // gathers by tag still meets it.
        bed.Scene.DestroyImmediate(bare.GetComponent<ID>());
        bed.Saves.SaveWorld();

        Assert.True(SaveJson.TryRead(File.ReadAllBytes(bed.FileOf("_WorldWalkVillager.json")), out NpcsSave? file, out _));
        // The party without an identity must fill a place in the lists too. Were it counted but
        // left out of them, the entries after it would shift by one against the other lists.
        Assert.Equal(2, file!.ThisNPCInWorldCount);
        Assert.Equal(file.ThisNPCInWorldCount, file.IDnum.Count);

        using var again = new SaveBed(bed.DataFolder).Start(settle: 0f);
        List<GameObject> back = again.Tagged(WorldTags.WorldWalkVillager);
        Assert.Equal(2, back.Count);
        // The party is found by its position, because the test does not fix which number it is
        // given.
        Assert.Contains(back, g => g.Transform.Position == new Vector3(60f, 0f, 70f) && g.GetComponent<ID>() is not null);
    }

    [Fact]
    public void ACounterSavedBelowAPartysNumberIsRaisedToIt()
    {
        using var bed = Started();
        Party<WorldWalkVillager>(bed, WorldTemplates.WorldWalkVillager, WorldTags.WorldWalkVillager, 5000, new Vector3(10f, 0f, 10f));
        NpcsSave save = bed.Saves.CreateSaveVillager();
        // The record now contradicts itself: its counter is 1200 while it holds a party numbered
        // 5000. The higher of the two has to win, so that the next number is 5001.
        save.TheBiggestIDnum = 1200;
        bed.Saves.SetVillager(save);
        Assert.Equal(5000, bed.Session.BuildInWorld.CreateNpcIDcount);
    }

    [Fact]
    public void AnEntryWhoseTemplateIsMissingIsSkippedAndLoggedTheRestAreMade()
    {
        using var bed = Started();
        Party<WorldWalkLeader>(bed, "BaRenMenWalkLeader", WorldTags.WorldWalkLeader, 1, new Vector3(10f, 0f, 10f));
        Party<WorldWalkLeader>(bed, "ShengWuSiWalkLeader", WorldTags.WorldWalkLeader, 2, new Vector3(20f, 0f, 10f));
        NpcsSave save = bed.Saves.CreateSaveLeader();
        // Entry 0 is the party numbered 1, since the record lists the parties in the order they
        // were made; number 2 must therefore be the one left.
        save.whichWalkPrefab[0] = "NoSuchWalkLeader";

        bed.Saves.SetLeader(save);

        var (id, _) = Only(bed, WorldTags.WorldWalkLeader);
        Assert.Equal(2, id.IDnum);
        Assert.Contains(bed.Log.Lines, l => l.Message.Contains("NoSuchWalkLeader", StringComparison.Ordinal));
    }

    [Fact]
    public void ListsShorterThanTheCountGiveTheEntriesThatExistAndTheFileIsKeptAside()
    {
        using var bed = Started();
        for (int i = 0; i < 3; i++)
            Party<WorldWalkBiaoChe>(bed, WorldTemplates.WorldWalkBiaoChe, WorldTags.WorldWalkBiaoChe, 10 + i, new Vector3(10f * i, 0f, 10f));
        NpcsSave save = bed.Saves.CreateSaveBiaoChe();
        // The count still says 3 but GoWhere has two entries, so the third cart is incomplete and
        // is not made.
        save.GoWhere.RemoveAt(2);
        // Two group names stand against one number. The pair A1 and 3 is kept and A2 is dropped,
        // while the cart itself still comes back.
        save.sonList[1] = new NpcsSaveSonList { BattlePrefabs = ["A1", "A2"], BattlePrefabsHowMuch = [3] };
        SaveStore.Save(bed.Scene, bed.FileOf("_WorldWalkBiaoChe.json"), save);

        bed.Saves.LoadWorldBiaoChes();

        List<GameObject> carts = bed.Tagged(WorldTags.WorldWalkBiaoChe);
        Assert.Equal([10, 11], carts.Select(c => c.GetComponent<ID>()!.IDnum));
        ID mended = carts[1].GetComponent<ID>()!;
        Assert.Equal(["A1"], mended.BattlePrefabs);
        Assert.Equal([3], mended.BattlePrefabsHowMuch);
        // The entries that could be used were applied, and the damaged file is still kept under a
        // numbered name, so what was dropped is not lost.
        Assert.True(File.Exists(bed.FileOf("_WorldWalkBiaoChe.json.damaged-1")));
    }

    [Fact]
    public void AnUnreadableKindFileLeavesThatKindAsItIsAndIsKept()
    {
        using var bed = Started();
        Party<WorldWalkVillager>(bed, WorldTemplates.WorldWalkVillager, WorldTags.WorldWalkVillager, 1, new Vector3(10f, 0f, 10f));
        // The text breaks off inside the IDnum list, so it cannot be parsed as a whole. The count
        // of 1 before the break must not be acted on, and the party in the scene stays.
        File.WriteAllText(bed.FileOf("_WorldWalkVillager.json"), "{\"ThisNPCInWorldCount\":1,\"IDnum\":[1,");

        bed.Saves.LoadWorld();

        Assert.Single(bed.Tagged(WorldTags.WorldWalkVillager));
        Assert.True(File.Exists(bed.FileOf("_WorldWalkVillager.json.damaged-1")));
    }

    [Fact]
    public void MissionFiguresAreNotPartOfTheWorldButHaveTheirOwnFile()
    {
        using var bed = Started();
        GameObject figure = bed.Spawn(WorldTemplates.WorldWalkVillager, PlaceTags.MissionNPC, new Vector3(-300f, 0f, -250f), 999, "驿站信使");
        figure.GetComponent<ID>()!.ZongMen = Sects.BaRenMen;
        bed.Saves.SaveWorld();
        // A full world save leaves this file out, so the mission figures have to be saved by their
        // own call below.
        Assert.False(File.Exists(bed.FileOf("_WorldMissionNPC.json")));
        bed.Saves.SaveWorldMissionNPCs();
        Assert.Equal(1, bed.Saves.CreateSaveWorldMissionNPC().ThisNPCInWorldCount);

        using var again = new SaveBed(bed.DataFolder).Start();
        // The file is in the folder by now, yet a start does not read it; the figure appears after
        // the explicit load further down.
        Assert.DoesNotContain(again.Scene.AllObjects(), go => go.GetComponent<ID>()?.Title == "驿站信使");

        again.Saves.LoadWorldMissionNPCs();
        GameObject back = again.Scene.AllObjects().Single(go => go.GetComponent<ID>()?.Title == "驿站信使");
        // The test added no walker to the figure it saved, so the one found here comes with the
        // restored object.
        Assert.NotNull(back.GetComponent<WorldWalkVillager>());
        Assert.Equal((999, Sects.BaRenMen), (back.GetComponent<ID>()!.IDnum, back.GetComponent<ID>()!.ZongMen));
        Assert.Equal(new Vector3(-300f, 0f, -250f), back.Transform.Position);
    }
}
