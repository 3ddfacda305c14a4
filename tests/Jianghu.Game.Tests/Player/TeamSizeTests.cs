/*
 * Checks the head count shown above the player and the limits tied to it. Troops are set on the
 * identity, sect and rank on the backpack's shared state; one simulated second then lets the game
 * tidy the lists, recount and rewrite the label, which is read back from the TeamSizeShow child.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Player;

public class TeamSizeTests
{
    private static string Label(PlayerBed bed) => bed.Player.Transform.Find("TeamSizeShow")!.GetComponent<TextMesh>()!.Text;

    [Fact]
    public void ALinYuePaiPlayerWithTwoFollowersReadsTheSectOverThreeInCyan()
    {
        using var bed = new PlayerBed();
        // The backpack copies its sect into the player's identity every second.
        bed.Session.BackPackPanel.ZongMen = bed.PlayerID.ZongMen = Sects.LinYuePai;
        bed.PlayerID.AddTroops("LinYuePaiDiZiBattle1", 2);
        // A group of 0 adds nothing: 2 + 0 followers and the player himself make the 3 in the
        // label.
        bed.PlayerID.AddTroops("LinYuePaiDiZiBattle3", 0);

        bed.G.Host.RunSeconds(1f);

        Assert.Equal("<color=cyan>(凛月派)\n3</color>", Label(bed));
        IReadOnlyList<TextRun> runs = RichText.Parse(Label(bed));
        // Parsing the label shows that the colour tags are taken as markup: the visible text has
        // none left, and cyan covers both lines.
        Assert.Equal("(凛月派)\n3", string.Concat(runs.Select(r => r.Text)));
        Assert.All(runs, r => Assert.Equal(RichText.NamedColors["cyan"], r.Color));
    }

    [Fact]
    public void EmptyFollowerGroupsLeaveBothListsAndTheCountIsTheRestPlusThePlayer()
    {
        using var bed = new PlayerBed();
        ID id = bed.PlayerID;
        id.BattlePrefabs.AddRange(new[] { "WanJiaDiZiBattle1", "WanJiaDiZiBattle2", "WanJiaDiZiBattle5", "WanJiaDiZiBattle7" });
        // The two lists are matched by index, so an empty group must leave both at the same place.
        // The 0 and the -1 go, 4 and 6 stay with their names, and 4 + 6 + 1 gives a team of 11.
        id.BattlePrefabsHowMuch.AddRange(new[] { 4, 0, -1, 6 });

        bed.G.Host.RunSeconds(1f);

        Assert.Equal(new[] { "WanJiaDiZiBattle1", "WanJiaDiZiBattle7" }, id.BattlePrefabs);
        Assert.Equal(new[] { 4, 6 }, id.BattlePrefabsHowMuch);
        Assert.Equal(11, id.TeamSize);
    }

    [Theory]
    [InlineData("WanJia", "<color=white>(玩家)\n1</color>")]
    [InlineData("ShengWuSi", "<color=yellow>(圣武寺)\n1</color>")]
    [InlineData("YuDianWei", "<color=purple>(御殿卫)\n1</color>")]
    [InlineData("Robber", "1")]
    public void TheLabelCarriesTheSectPrefixOrTheBareNumber(string sect, string label)
    {
        using var bed = new PlayerBed();
        bed.Session.BackPackPanel.ZongMen = bed.PlayerID.ZongMen = sect;
        bed.G.Host.RunSeconds(1f);
        // A sect without a prefix, such as "Robber", gets the number alone, with neither colour
        // nor line break.
        Assert.Equal(label, Label(bed));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 45)]
    [InlineData(10, 150)]
    public void TheFollowerCapIsFifteenPerRank(int rank, int cap)
    {
        using var bed = new PlayerBed();
        // Rank 0 allows no followers, and rank 3 allows 3 * 15 = 45.
        bed.Session.BackPackPanel.ZongMenDengJi = rank;
        bed.G.Host.RunSeconds(1f);
        Assert.Equal(cap, bed.Ctrl.MaxTeamSize);
    }
}
