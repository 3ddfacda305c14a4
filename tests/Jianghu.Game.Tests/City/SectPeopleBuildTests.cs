/*
 * Checks how entering a city fills it with sect guards and leaders: their posts, titles, stances
 * and identity numbers, and that they stay where they are put. Settings on bed.Place come before
 * bed.Enter, which does the building; the tests then find the people by component and sort them by
 * IDnum. That number is drawn from Session.BuildInCity.CreateNpcIDcount, guards first and leaders
 * after, so a test notes the count before entering and works out the expected numbers from it.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.City;

public class SectPeopleBuildTests
{
    /// <summary>
    /// The rank is the last character before "(Clone)". That suffix has 7 characters, so a name
    /// ending in "WalkDiZi3(Clone)" has '3' at ^8, and '3' - '0' gives 3. This reads one digit
    /// only, which is enough for ranks 1 to 8.
    /// </summary>
    private static int RankOf(GameObject guard) => guard.Name[^("(Clone)".Length + 1)] - '0';

    /// <summary>
    /// Sorted by number, so that index i is the guard built i-th and can be matched with the i-th
    /// post.
    /// </summary>
    private static List<GameObject> Guards(CityBed bed) =>
        bed.All<CityZongMenDiZi>().Select(g => g.GameObject).OrderBy(g => g.GetComponent<ID>()!.IDnum).ToList();

    [Theory]
    [InlineData(Sects.BaRenMen, 0, 1)]
    [InlineData(Sects.BaRenMen, -10, 2)]
    [InlineData(Sects.LinYuePai, 7, 3)]
    [InlineData(Sects.WanJia, 0, 4)]
    public void EveryGuardPostGetsAGuardOfThePlaceSectWithConsecutiveNumbers(string sect, int stance, int seed)
    {
        using var bed = new CityBed(seed, sect, stance);
        int before = bed.Session.BuildInCity.CreateNpcIDcount;

        bed.Enter();

        List<GameObject> guards = Guards(bed);
        Assert.Equal(3, guards.Count);
        string[] posts = ["DiZiPost1", "DiZiPost2", "DiZiPost3"];
        for (int i = 0; i < guards.Count; i++)
        {
            GameObject guard = guards[i];
            ID id = guard.GetComponent<ID>()!;
            Assert.Equal(PlaceTags.CityDiZi, guard.Tag);
            Assert.StartsWith(sect + "WalkDiZi", guard.Name);
            Assert.InRange(RankOf(guard), 1, 8);
            // The count holds the last number given out: from 1000 the three guards get 1001, 1002
            // and 1003.
            Assert.Equal(before + 1 + i, id.IDnum);
            Assert.Equal(sect, id.ZongMen);
            Assert.Equal(stance, id.YouHaoZhi_DuiWanJia);
            Assert.Equal(id.Title, guard.Transform.Find("TeamSizeShow")!.GetComponent<TextMesh>()!.Text);
            // Without this an empty title would match an empty sign in the check above and pass.
            Assert.False(string.IsNullOrEmpty(id.Title));
            Assert.Equal(bed.Child(posts[i]).Transform.Position, guard.Transform.Position);
        }
    }

    [Fact]
    public void GuardRanksAreDrawnFromOneToEight()
    {
        var seen = new HashSet<int>();
        for (int seed = 1; seed <= 12; seed++)
        {
            using var bed = new CityBed(seed);
            bed.Enter();
            seen.UnionWith(Guards(bed).Select(RankOf));
        }
        Assert.All(seen, r => Assert.InRange(r, 1, 8));
        // Twelve seeds with three guards each make 36 draws. Five different ranks are enough to
        // show that they vary, without asking for all eight.
        Assert.True(seen.Count >= 5, "ranks seen: " + string.Join(",", seen.Order()));
    }

    [Fact]
    public void StayingLeadersStandAtTheFirstLeaderPostsInSiblingOrderUnderTheirNames()
    {
        using var bed = new CityBed();
        bed.Place.NpcInThis.AddRange(["铁臂韩通", "血刀杜衡"]);
        bed.Place.YouHaoZhi_DuiTaiChuJiao = -99;
        bed.Place.YouHaoZhi_DuiYuDianWei = 4;
        bed.Place.YouHaoZhi_DuiWanJia = -10;
        // The third post is moved to the front of its siblings: sibling order, not the order written, decides.
        bed.Child("LeaderPost3").Transform.SetSiblingIndex(0);
        int before = bed.Session.BuildInCity.CreateNpcIDcount;

        bed.Enter();

        List<CityZongMenLeader> leaders = bed.All<CityZongMenLeader>().OrderBy(l => l.GetComponent<ID>()!.IDnum).ToList();
        Assert.Equal(2, leaders.Count);
        string[] names = ["铁臂韩通", "血刀杜衡"];
        // With post 3 in front, the two leaders take posts 3 and 1, and post 2 stays empty.
        string[] posts = ["LeaderPost3", "LeaderPost1"];
        for (int i = 0; i < 2; i++)
        {
            GameObject leader = leaders[i].GameObject;
            ID id = leader.GetComponent<ID>()!;
            Assert.Equal(PlaceTags.CityLeader, leader.Tag);
            Assert.StartsWith(WorldTemplates.WalkLeader(Sects.BaRenMen), leader.Name);
            Assert.Equal(names[i], id.Title);
            Assert.Equal(names[i], leader.Transform.Find("TeamSizeShow")!.GetComponent<TextMesh>()!.Text);
            Assert.Equal(bed.Child(posts[i]).Transform.Position, leader.Transform.Position);
            // The child must have no offset of its own; the root's position alone would not show
            // that it stands at the post.
            Assert.Equal(Vector3.Zero, leader.Transform.Find("moxing")!.LocalPosition);
            Assert.Equal(Sects.BaRenMen, id.ZongMen);
            // Each stance set has its own value, so two swapped sects would be caught; the one
            // left unset stays 0.
            Assert.Equal((-10, -99, 4, 0), (id.YouHaoZhi_DuiWanJia, id.YouHaoZhi_DuiTaiChuJiao, id.YouHaoZhi_DuiYuDianWei, id.YouHaoZhi_DuiShengWuSi));
            // After the three guards.
            Assert.Equal(before + 4 + i, id.IDnum);
        }
    }

    [Fact]
    public void MoreLeadersThanPostsFillThePostsAndSayWhatIsMissing()
    {
        using var bed = new CityBed();
        bed.Place.NpcInThis.AddRange(["甲", "乙", "丙", "丁"]);

        bed.Enter();
        bed.Run(1f);

        // Posts are filled in the order of the list, so the fourth name is left out, and the log
        // gives both counts.
        Assert.Equal(["甲", "乙", "丙"], bed.All<CityZongMenLeader>().Select(l => l.GetComponent<ID>()!).OrderBy(id => id.IDnum).Select(id => id.Title));
        Assert.True(bed.G.Log.Contains("4 leaders but its terrain only 3 leader posts"));
    }

    [Fact]
    public void GuardsAndLeadersStayAtTheirPostsAndChaseNoOne()
    {
        using var bed = new CityBed(stance: -10);
        bed.Place.NpcInThis.Add("铁臂韩通");
        bed.Enter();
        // A hostile player within reach of the figures' map search volumes, but not touching them.
        bed.PutPlayer(bed.Child("DiZiPost2").Transform.Position + new Vector3(0f, 0f, -7f));
        // His destination is the spot he stands on, so he does not walk off during the ten
        // seconds.
        bed.Session.CtrlPlayer.destination = bed.Player.Transform.Position;

        bed.Run(10f);

        foreach (Component person in bed.All<CityZongMenDiZi>().Cast<Component>().Concat(bed.All<CityZongMenLeader>()))
        {
            Assert.False(person.Transform.Find("SearchArea")!.GameObject.ActiveSelf);
            // Looks for the component anywhere below the person, since a working search volume
            // could also sit on another child.
            Assert.DoesNotContain(bed.Scene.FindObjectsOfType<SearchArea>(), s => s.Transform.IsChildOf(person.Transform) && s.IsActiveAndEnabled);
        }
        Assert.Equal(bed.Child("DiZiPost2").Transform.Position, Guards(bed)[1].Transform.Position);
        Assert.Equal(bed.Child("LeaderPost1").Transform.Position, bed.All<CityZongMenLeader>()[0].Transform.Position);
        Assert.Null(bed.Flow.ExecutingBlockName);
        Assert.False(bed.Session.ControlPanel.StopTime);
    }

    /// <summary>
    /// 99999 is the last number allowed, so 99998 still goes to 99999. Anything that would pass it
    /// starts again at 1000, even a count already beyond the range such as 123456.
    /// </summary>
    [Theory]
    [InlineData(1000, 1001)]
    [InlineData(99998, 99999)]
    [InlineData(99999, 1000)]
    [InlineData(123456, 1000)]
    public void TheRunningNumberStartsAgainAtOneThousandAfter99999(int last, int next)
    {
        using var bed = new CityBed();
        BuildInCity builder = bed.Enter();
        // Set after Enter, because building the guards moves the count on.
        bed.Session.BuildInCity.CreateNpcIDcount = last;

        Assert.Equal(next, builder.NextIdentityNumber());
        Assert.Equal(next, bed.Session.BuildInCity.CreateNpcIDcount);
    }

    [Fact]
    public void GuardsNumberedAcrossTheWrapTakeTheNumbersAfterIt()
    {
        using var bed = new CityBed();
        bed.Session.BuildInCity.CreateNpcIDcount = 99998;

        bed.Enter();

        // A plain sort would put 99999 last; the key 0 puts it first, in the order the numbers
        // were drawn.
        Assert.Equal([99999, 1000, 1001], bed.All<CityZongMenDiZi>().Select(g => g.GetComponent<ID>()!.IDnum)
            .OrderBy(n => n == 99999 ? 0 : n));
    }

    /// <summary>
    /// Both games are alive at once, so a count shared between them would show up in b, which is
    /// never entered. In a, three guards bring 1000 to 1003.
    /// </summary>
    [Fact]
    public void TwoGamesKeepTheirOwnRunningNumbers()
    {
        using var a = new CityBed();
        using var b = new CityBed();
        a.Enter();

        Assert.Equal(1003, a.Session.BuildInCity.CreateNpcIDcount);
        Assert.Equal(BuildInCity.FirstIdentityNumber, b.Session.BuildInCity.CreateNpcIDcount);
    }
}
