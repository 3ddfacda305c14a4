using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.World;

public class WalkerSearchTests
{
    /// <summary>A party of a kind, for the tests of what its search volume notices.</summary>
    private static WorldWalker Make(WalkerBed bed, string what, Vector3 at, int towardPlayer = 0)
    {
        (string, int)[] troops = [("Troops1", 3)];
        WorldWalker walker = what switch
        {
            "villager" => bed.AddParty<WorldWalkVillager>(WorldTags.WorldWalkVillager, at, Sects.ShengWuSi, troops: troops),
            "cart" => bed.AddParty<WorldWalkBiaoChe>(WorldTags.WorldWalkBiaoChe, at, Sects.ShengWuSi, troops: troops),
            "police" => bed.AddParty<WorldWalkPolice>(WorldTags.WorldWalkPolice, at, Sects.ShengWuSi, troops: troops),
            "robber" => bed.AddParty<WorldWalkRobber>("WorldWalkRobber1", at, null, -99, troops: troops),
            "ShengWuSi disciples" => bed.AddParty<WorldWalkDiZi>("ShengWuSiWalkDiZi1", at, Sects.ShengWuSi, troops: troops),
            "BaRenMen disciples" => bed.AddParty<WorldWalkDiZi>("BaRenMenWalkDiZi1", at, Sects.BaRenMen, troops: troops),
            "WanJia disciples" => bed.AddParty<WorldWalkDiZi>("WanJiaWalkDiZi1", at, Sects.WanJia, troops: troops),
            "BaRenMen leader" => bed.AddParty<WorldWalkLeader>("BaRenMenWalkLeader", at, Sects.BaRenMen, troops: troops),
            _ => throw new ArgumentException(what),
        };
        WalkerBed.Id(walker).YouHaoZhi_DuiWanJia = towardPlayer;
        return walker;
    }

    [Theory]
    [InlineData("robber", "villager", true)]
    [InlineData("robber", "cart", true)]
    [InlineData("robber", "police", true)]
    [InlineData("robber", "ShengWuSi disciples", true)]
    [InlineData("robber", "BaRenMen leader", false)]
    [InlineData("robber", "robber", false)]
    [InlineData("police", "robber", true)]
    [InlineData("police", "villager", false)]
    [InlineData("villager", "robber", false)]
    [InlineData("cart", "robber", false)]
    [InlineData("ShengWuSi disciples", "robber", true)]
    [InlineData("ShengWuSi disciples", "BaRenMen disciples", true)]
    [InlineData("ShengWuSi disciples", "BaRenMen leader", true)]
    [InlineData("ShengWuSi disciples", "WanJia disciples", true)]
    [InlineData("ShengWuSi disciples", "villager", false)]
    [InlineData("BaRenMen leader", "ShengWuSi disciples", false)]
    public void ASearchVolumeNoticesWhatItsPartyMayChase(string self, string other, bool noticed)
    {
        using var bed = new WalkerBed();
        WorldWalker me = Make(bed, self, WalkerBed.Away);
        // 圣武寺 is at war with 霸仞门 and with the player's sect; 霸仞门 with nobody.
        Sects.SetFriendliness(WalkerBed.Id(me), Sects.BaRenMen, me.npcID!.ZongMen == Sects.ShengWuSi ? -99 : 0);
        Sects.SetFriendliness(WalkerBed.Id(me), Sects.WanJia, me.npcID!.ZongMen == Sects.ShengWuSi ? -99 : 0);
        WorldWalker them = Make(bed, other, WalkerBed.Away + new Vector3(9f, 0f, 0f));

        bed.G.Host.RunFrames(3);

        Assert.Equal(noticed, me.searchArea!.SearchObjList.Contains(them.GameObject));
    }

    [Theory]
    [InlineData("robber", 0, -1f, 0f, true)]
    [InlineData("robber", 0, 0f, 0f, true)]
    [InlineData("robber", 0, 3f, 0f, false)]
    [InlineData("robber", 0, -1f, 10f, false)]
    [InlineData("police", 0, -1f, 0f, false)]
    [InlineData("police", -10, -1f, 0f, true)]
    [InlineData("police", -10, 3f, 0f, false)]
    [InlineData("ShengWuSi disciples", -1, -1f, 0f, true)]
    [InlineData("ShengWuSi disciples", 0, -1f, 0f, false)]
    [InlineData("ShengWuSi disciples", -1, -1f, 15f, false)]
    [InlineData("villager", -1, -1f, 0f, false)]
    public void ThePlayerIsNoticedOnlyWhenFreeAndByThoseAgainstHim(string self, int towardPlayer, float protect, float caught, bool noticed)
    {
        using var bed = new WalkerBed();
        bed.Session.CtrlPlayer.ProtectTime = protect;
        bed.Session.CtrlPlayer.BeCatchTime = caught;
        WorldWalker me = Make(bed, self, bed.PlayerAt + new Vector3(9f, 0f, 0f), towardPlayer);

        bed.G.Host.RunFrames(3);

        Assert.Equal(noticed, me.searchArea!.SearchObjList.Contains(bed.Player));
    }

    [Fact]
    public void ConstablesGiveChaseToRobbersTheyNoticeThenWalkOn()
    {
        using var bed = new WalkerBed();
        GameObject to = bed.AddCity("洛阳", Sects.ShengWuSi, WalkerBed.Away + new Vector3(0f, 0f, -100f));
        WorldWalker police = bed.AddParty<WorldWalkPolice>(WorldTags.WorldWalkPolice, WalkerBed.Away, Sects.ShengWuSi, to: to,
            troops: [("WorldWalkPoliceBattle1", 3)]);
        WorldWalker robbers = Make(bed, "robber", WalkerBed.Away + new Vector3(12f, 0f, 0f));
        robbers.destination = robbers.Transform.Position;

        bed.Run(1.5f);
        Vector3 chased = police.NPCNav!.Destination;
        Assert.True(Flat(chased, robbers.Transform.Position) < 3f, $"the constables head for {chased}");

        bed.Scene.Destroy(robbers.GameObject);
        bed.Run(2.1f);
        Assert.True(Flat(police.NPCNav!.Destination, to.Transform.Position) < 3f);
    }

    [Fact]
    public void TapsPassThroughTheSearchVolumeAndFindThePartyItself()
    {
        using var bed = new WalkerBed();
        WorldWalker robbers = Make(bed, "robber", WalkerBed.Away);
        Vector3 up = new(0f, 50f, 0f);

        RaycastHit[] beside = bed.Scene.Physics.RaycastAll(new Ray(WalkerBed.Away + new Vector3(8f, 0f, 0f) + up, new Vector3(0f, -1f, 0f)));
        RaycastHit[] onIt = bed.Scene.Physics.RaycastAll(new Ray(WalkerBed.Away + up, new Vector3(0f, -1f, 0f)));

        Assert.DoesNotContain(beside, h => h.Transform.IsChildOf(robbers.Transform));
        Assert.Equal([robbers.GameObject], onIt.Where(h => h.Transform.IsChildOf(robbers.Transform)).Select(h => h.GameObject));
    }

    /// <summary>A search volume on its own, no collider: its list is the test's.</summary>
    private static SearchArea Lone(WalkerBed bed, int entries, out List<GameObject> things)
    {
        SearchArea area = bed.Scene.CreateObject("SearchArea").AddComponent<SearchArea>();
        things = Enumerable.Range(0, entries).Select(i => bed.Scene.CreateObject("Thing" + i)).ToList();
        area.SearchObjList.AddRange(things);
        area.NewFirstObjCD = -1f;
        return area;
    }

    [Fact]
    public void ALoneEntryNeverRotatesItsCountdownSimplyRestarts()
    {
        using var bed = new WalkerBed();
        SearchArea area = Lone(bed, 1, out List<GameObject> things);

        bed.G.Host.Step();

        Assert.Equal(things, area.SearchObjList);
        Assert.Null(area.NewFirstObj);
        Assert.Equal(5f, area.NewFirstObjCD);
    }

    [Fact]
    public void SeveralEntriesTakeTheFrontInTurnAtMostEveryFiveSeconds()
    {
        using var bed = new WalkerBed();
        SearchArea area = Lone(bed, 3, out List<GameObject> things);
        var fronts = new List<(float Time, GameObject Front)>();

        for (int frame = 0; frame < 60 * 90; frame++)
        {
            bed.G.Host.Step();
            if (fronts.Count == 0 || fronts[^1].Front != area.SearchObjList[0])
                fronts.Add((bed.Scene.Time.Time, area.SearchObjList[0]));
            Assert.Equal(things.Order(Comparer<GameObject>.Create((a, b) => a.CreationIndex.CompareTo(b.CreationIndex))),
                area.SearchObjList.Order(Comparer<GameObject>.Create((a, b) => a.CreationIndex.CompareTo(b.CreationIndex))));
        }

        Assert.Equal(things.ToHashSet(), fronts.Select(f => f.Front).ToHashSet());
        // The first draws may take the front as it is, so the first change can come a frame later; from then on
        // every change waits out the five seconds.
        for (int i = 2; i < fronts.Count; i++)
            Assert.True(fronts[i].Time - fronts[i - 1].Time >= 4.99f, $"the front changed after {fronts[i].Time - fronts[i - 1].Time} s");
        Assert.Same(area.SearchObjList[0], area.NewFirstObj);
    }

    private static float Flat(Vector3 a, Vector3 b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));
}
