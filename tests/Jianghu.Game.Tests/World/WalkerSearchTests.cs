/*
 * Exercises the search volume that a travelling party carries, through the list of objects it has
 * noted. Most tests build a small world in a WalkerBed, place parties with Make, advance the
 * simulation by frames or seconds, and then read SearchObjList or the party's navigation target.
 * Watch runs one crowded scene twice, with and without an extra listener on the volumes, and the
 * two histories are compared frame by frame. The rotation tests use Lone instead, a bare
 * SearchArea whose list is filled by hand, so that only the countdown and the front entry are at
 * work.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.World;

public class WalkerSearchTests
{
    /// <summary>A party of a kind, for the tests of what its search volume notices.</summary>
    private static WorldWalker Make(WalkerBed bed, string what, Vector3 at, int towardPlayer = 0)
    {
        (string, int)[] troops = [("Troops1", 3)];
        // The word picks the component type, the tag or name, and the sect together, since
        // noticing depends on the combination. Robbers are the odd case: they get a null sect and
        // -99. An unknown word throws, so a misspelt InlineData row fails and cannot pass as "not
        // noticed".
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
        // Written after AddParty but before the caller runs a frame, so the first search already
        // sees this attitude toward the player.
        WalkerBed.Id(walker).YouHaoZhi_DuiWanJia = towardPlayer;
        return walker;
    }

    /// <summary>
    /// Each row reads one way, from the searcher to the thing searched for. Constables note robbers
    /// and robbers note constables, but robbers note villagers while villagers do not note robbers.
    /// </summary>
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
        // The choice goes by sect, not by kind: villagers, carts and constables of ShengWuSi get
        // -99 here just as its disciples do. The "villager" row with a robber therefore expects
        // nothing to be noted in spite of these wars. Only the searcher's own ID is changed, not
        // the other party's.
        Sects.SetFriendliness(WalkerBed.Id(me), Sects.WanJia, me.npcID!.ZongMen == Sects.ShengWuSi ? -99 : 0);
        // Nine units is within reach of the volume, as the rows expecting true show, so a false
        // row means the party was declined and not that it stood too far off.
        WorldWalker them = Make(bed, other, WalkerBed.Away + new Vector3(9f, 0f, 0f));

        bed.G.Host.RunFrames(3);

        Assert.Equal(noticed, me.searchArea!.SearchObjList.Contains(them.GameObject));
    }

    /// <summary>
    /// Protection hides the player only while above zero: -1 and 0 both count as run out, and 3
    /// lasts beyond the three frames run here. A positive caught time hides him as well. Robbers
    /// note him even at attitude 0, constables and disciples only below it (-10 and -1 here), and
    /// villagers not even at -1.
    /// </summary>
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

    /// <summary>
    /// Follows a chase from start to end by the navigation target rather than by the distance
    /// walked, so the result does not hang on walking speed.
    /// </summary>
    [Fact]
    public void ConstablesGiveChaseToRobbersTheyNoticeThenWalkOn()
    {
        using var bed = new WalkerBed();
        GameObject to = bed.AddCity("洛阳", Sects.ShengWuSi, WalkerBed.Away + new Vector3(0f, 0f, -100f));
        WorldWalker police = bed.AddParty<WorldWalkPolice>(WorldTags.WorldWalkPolice, WalkerBed.Away, Sects.ShengWuSi, to: to,
            troops: [("WorldWalkPoliceBattle1", 3)]);
        WorldWalker robbers = Make(bed, "robber", WalkerBed.Away + new Vector3(12f, 0f, 0f));
        // With its own position as destination the band has nowhere to go, which keeps the target
        // of the chase in place while the constables react.
        robbers.destination = robbers.Transform.Position;

        bed.Run(1.5f);
        Vector3 chased = police.NPCNav!.Destination;
        Assert.True(Flat(chased, robbers.Transform.Position) < 3f, $"the constables head for {chased}");

        // Removing the quarry must release the constables: within the next 2.1 seconds their
        // target has to be the city again, 100 units away, and not the spot where the robbers
        // stood.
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

        // This ray comes down 8 units to the side, inside the volume, which notes parties 9 units
        // away, but clear of the party's body. A hit on any child of the party would mean that the
        // volume catches taps.
        RaycastHit[] beside = bed.Scene.Physics.RaycastAll(new Ray(WalkerBed.Away + new Vector3(8f, 0f, 0f) + up, new Vector3(0f, -1f, 0f)));
        RaycastHit[] onIt = bed.Scene.Physics.RaycastAll(new Ray(WalkerBed.Away + up, new Vector3(0f, -1f, 0f)));

        Assert.DoesNotContain(beside, h => h.Transform.IsChildOf(robbers.Transform));
        // Other things under the ray, such as ground, are filtered out first. What remains must be
        // exactly one hit, on the party's root object and not on a child.
        Assert.Equal([robbers.GameObject], onIt.Where(h => h.Transform.IsChildOf(robbers.Transform)).Select(h => h.GameObject));
    }

    /// <summary>
    /// What stands in the volume unnoted only for the moment, because the player is protected or the sects are at
    /// peace, is noted within a step of that changing, not at the party's next look.
    /// </summary>
    [Theory]
    [InlineData("protection runs out")]
    [InlineData("war is declared")]
    public void WhatBecomesWorthNotingWhileInsideIsNotedAtOnce(string change)
    {
        using var bed = new WalkerBed();
        // A protection this long cannot run out by itself during the test, so in the protection
        // case only the explicit reset to zero below can make the player worth noting.
        bed.Session.CtrlPlayer.ProtectTime = 1e9f;
        WorldWalker me = Make(bed, change == "war is declared" ? "ShengWuSi disciples" : "police", bed.PlayerAt + new Vector3(9f, 0f, 0f), towardPlayer: -10);
        // Eleven units from the searching party along Z: near enough to be in its volume, yet
        // unnoted while the sects are at peace.
        WorldWalker them = Make(bed, "BaRenMen disciples", bed.PlayerAt + new Vector3(9f, 0f, 11f));
        GameObject awaited = change == "war is declared" ? them.GameObject : bed.Player;
        me.destination = me.Transform.Position;

        // Halfway between two of the party's looks at its list.
        bed.Run(2.5f);
        // Without this check the final one could pass for something noted from the outset.
        Assert.DoesNotContain(awaited, me.searchArea!.SearchObjList);
        if (change == "war is declared")
            Sects.SetFriendliness(WalkerBed.Id(me), Sects.BaRenMen, -99);
        else
            bed.Session.CtrlPlayer.ProtectTime = 0f;
        // Three frames are far shorter than the wait until the party's next look, so only the
        // handling of contacts already inside can have added the entry.
        bed.G.Host.RunFrames(3);

        Assert.Contains(awaited, me.searchArea!.SearchObjList);
    }

    /// <summary>Hears every stay and wants more: beside it, a search volume can never decline a contact's stays.</summary>
    private sealed class Eavesdropper : Component, ITriggerHandler
    {
        public int Stays;
        public void OnTriggerStay(Collider other) => Stays++;
    }

    /// <summary>
    /// A crowd around a robber band, a constable party and a sect party, walking through each other's volumes, with
    /// the player there whose protection runs out midway and a war declared midway: frame by frame, what each volume
    /// holds (and so the front every chase follows and every draw the rotation makes) is what it holds when its
    /// volume hears every stay of every contact.
    /// </summary>
    [Fact]
    public void AVolumeThatDeclinesStaysSeesWhatAVolumeHearingThemAllSees()
    {
        List<string> declining = Watch(eavesdrop: false, out int declinedStays);
        List<string> hearingAll = Watch(eavesdrop: true, out int allStays);

        // Compares the two histories string by string, in order, so one entry noted a frame late
        // or in another position fails.
        Assert.Equal(hearingAll, declining);
        // Shows that the listeners were really attached and called; otherwise both runs would be
        // the same run and would agree trivially.
        Assert.True(allStays > 0);
        // Lists that change at all, and noting that comes and goes, or the comparison proves nothing.
        Assert.True(hearingAll.Distinct().Count() > 12, $"{hearingAll.Distinct().Count()} lists: " + string.Join("\n", hearingAll.Distinct()));
    }

    /// <summary>
    /// Plays the crowd scene once and returns one line of text per frame. Both runs must create the
    /// same objects in the same order, because the creation index is part of the text; that is why
    /// the listeners are added as components to existing objects, after the parties are made.
    /// </summary>
    private static List<string> Watch(bool eavesdrop, out int stays)
    {
        using var bed = new WalkerBed();
        bed.Session.CtrlPlayer.ProtectTime = 2.5f;
        Vector3 at = bed.PlayerAt;
        GameObject east = bed.AddCity("东城", Sects.ShengWuSi, at + new Vector3(200f, 0f, 0f));
        GameObject west = bed.AddCity("西城", Sects.ShengWuSi, at + new Vector3(-200f, 0f, 0f));
        var watchers = new List<WorldWalker>
        {
            Make(bed, "robber", at + new Vector3(6f, 0f, 8f), towardPlayer: -50),
            Make(bed, "police", at + new Vector3(-8f, 0f, 6f), towardPlayer: -50),
            Make(bed, "ShengWuSi disciples", at + new Vector3(0f, 0f, -9f), towardPlayer: -50),
        };
        var walkers = new List<WorldWalker>();
        for (int i = 0; i < 8; i++)
        {
            GameObject to = i % 2 == 0 ? east : west;
            // Even numbers start 22 units west and walk east, odd ones the reverse, in lanes 3
            // apart from Z -12 (i = 0) to Z 9 (i = 7). Their ways lead past the watchers in the
            // middle.
            Vector3 start = at + new Vector3(i % 2 == 0 ? -22f : 22f, 0f, -12f + 3f * i);
            // Kinds come in pairs, so each has one party walking east and one walking west.
            WorldWalker w = i switch
            {
                0 or 1 => bed.AddParty<WorldWalkVillager>("WorldWalkVillager", start, Sects.ShengWuSi, to: to, troops: [("Troops1", 2)]),
                2 or 3 => bed.AddParty<WorldWalkBiaoChe>("WorldWalkBiaoChe", start, Sects.ShengWuSi, to: to, troops: [("Troops1", 2)]),
                4 or 5 => bed.AddParty<WorldWalkRobber>("WorldWalkRobber1", start, null, -99, to: to, troops: [("Troops1", 2)]),
                _ => bed.AddParty<WorldWalkDiZi>("BaRenMenWalkDiZi1", start, Sects.BaRenMen, to: to, troops: [("Troops1", 2)]),
            };
            walkers.Add(w);
        }
        var ears = new List<Eavesdropper>();
        if (eavesdrop)
            foreach (WorldWalker w in watchers)
                ears.Add(w.Transform.Find("SearchArea")!.GameObject.AddComponent<Eavesdropper>());

        var frames = new List<string>();
        for (int frame = 0; frame < 60 * 10; frame++)
        {
            // War is declared before step 240 of 600, so that very step already runs under it and
            // there is time on both sides to compare.
            if (frame == 60 * 4)
                Sects.SetFriendliness(WalkerBed.Id(watchers[2]), Sects.BaRenMen, -99);
            bed.G.Host.Step();
            // Entries are joined in list order, not sorted, so a change of the front shows up as
            // well as an arrival or a departure. A party without a search area is written as "-".
            frames.Add(string.Join(" | ", watchers.Select(w =>
                w.searchArea is null ? "-" : string.Join(",", w.searchArea.SearchObjList.Select(o => o.Name + o.CreationIndex)))));
        }
        stays = ears.Sum(e => e.Stays);
        return frames;
    }

    /// <summary>A search volume on its own, no collider: its list is the test's.</summary>
    private static SearchArea Lone(WalkerBed bed, int entries, out List<GameObject> things)
    {
        SearchArea area = bed.Scene.CreateObject("SearchArea").AddComponent<SearchArea>();
        things = Enumerable.Range(0, entries).Select(i => bed.Scene.CreateObject("Thing" + i)).ToList();
        area.SearchObjList.AddRange(things);
        // A countdown below zero is already spent, so the first step has to decide about the front
        // at once.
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
        // Exactly 5 after one step: the restart sets the full value and takes nothing off in the
        // same frame.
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
            // Records a front only when it differs from the last one recorded, so neighbouring
            // entries are always changes and their times can be subtracted.
            if (fronts.Count == 0 || fronts[^1].Front != area.SearchObjList[0])
                fronts.Add((bed.Scene.Time.Time, area.SearchObjList[0]));
            // Sorting both sides by creation index leaves the order out of the comparison:
            // rotation may move entries but must not lose, add or double one.
            Assert.Equal(things.Order(Comparer<GameObject>.Create((a, b) => a.CreationIndex.CompareTo(b.CreationIndex))),
                area.SearchObjList.Order(Comparer<GameObject>.Create((a, b) => a.CreationIndex.CompareTo(b.CreationIndex))));
        }

        // Over the 5400 steps each of the three things must have stood in front at least once.
        Assert.Equal(things.ToHashSet(), fronts.Select(f => f.Front).ToHashSet());
        // The first draws may take the front as it is, so the first change can come a frame later; from then on
        // every change waits out the five seconds.
        for (int i = 2; i < fronts.Count; i++)
            Assert.True(fronts[i].Time - fronts[i - 1].Time >= 4.99f, $"the front changed after {fronts[i].Time - fronts[i - 1].Time} s");
        Assert.Same(area.SearchObjList[0], area.NewFirstObj);
    }

    /// <summary>
    /// Distance on the ground plane; height is ignored, since a navigation target and an object's
    /// position may differ in Y.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));
}
