/*
 * Puts the player face to face with keepers standing inside several places and checks what their
 * talk leads to. TalkTo enters the place and sends the player after the keeper until the keeper's
 * dialogue block runs, then Answer drives that dialogue to its end. What follows is read from the
 * shared session: the control panel's backpack and stopped-time flags, and the store list on the
 * backpack panel. One test stays with the keeper himself, comparing his sect and stance with those
 * of the place and then with the variables his dialogue receives.
 */
using Jianghu.Engine;
using Jianghu.Game;
using Jianghu.Game.Tests.Places;

namespace Jianghu.Game.Tests.Stores;

/// <summary>The keepers inside a place: whose they are, what they tell the dialogue, and the store their talk opens.</summary>
public class StoreKeeperTests
{
    private static BackPackPanel Pack(PlaceBed bed) => bed.G.Root.GetComponent<BackPackPanel>()!;

    /// <summary>Walks the player into a keeper of <paramref name="place"/> after a tap, until his block speaks (a mountain's are far up).</summary>
    private static GameObject TalkTo(PlaceBed bed, string operation, string place, string terrain, string keeper)
    {
        // The order matters: the keeper is looked up inside the terrain only after the place has
        // been entered and time has run, and ProtectTime is put below zero before he becomes the
        // target to follow.
        bed.Enter(operation, place);
        bed.G.Host.RunSeconds(5.2f);
        bed.Session.CtrlPlayer.ProtectTime = -1f;
        GameObject go = bed.Inside(terrain, keeper);
        bed.Session.CtrlPlayer.followTarget = go;
        // The keeper's object and his dialogue block share one name, so the same string finds him
        // and tells when he speaks. The wait gives up after 90 seconds and fails the test.
        Assert.True(bed.G.Host.RunUntil(() => bed.Flow.ExecutingBlockName == keeper, 90f), $"{keeper} did not speak");
        return go;
    }

    /// <summary>Answers the dialogue, taking the option that starts with <paramref name="choice"/>, until it ends.</summary>
    private static void Answer(PlaceBed bed, string choice)
    {
        // Each pass either picks an option, when a menu is up, or moves the text on. The option is
        // matched by its opening words but picked by its full text. A menu without such an option
        // makes First throw, so a wrong choice fails at once instead of looping.
        while (bed.Flow.HasExecutingBlocks())
        {
            if (bed.View.Chosen is not null)
            {
                DialogueOption option = bed.View.Options.First(o => o.Text.StartsWith(choice, StringComparison.Ordinal));
                bed.View.Pick(option.Text);
            }
            else
                bed.View.Next();
        }
    }

    /// <summary>
    /// Each row gives the entering operation, the place, its terrain, the keeper, the opening words
    /// of the option to take, and the lowest and highest item number his store may show. A trade
    /// keeps its range wherever it is found: 兵器铺掌柜 stays within 11 to 53 in 嵩阳城, 莲台庄 and 圣武山.
    /// </summary>
    public static TheoryData<string, string, string, string, string, int, int> Keepers => new()
    {
        { "EnterCity", "嵩阳城", "TerrainCity", "杂货铺掌柜", "看看货", 1, 8 },
        { "EnterCity", "嵩阳城", "TerrainCity", "兵器铺掌柜", "看看兵器", 11, 53 },
        { "EnterCity", "嵩阳城", "TerrainCity", "客栈掌柜", "点几个菜", 301, 315 },
        { "EnterCity", "嵩阳城", "TerrainCity", "马贩", "看看马", 8, 10 },
        { "EnterJu", "钟鼓聚", "TerrainCun", "杂货铺掌柜", "看看货", 1, 8 },
        { "EnterJu", "钟鼓聚", "TerrainCun", "客栈掌柜", "点几个菜", 301, 315 },
        { "EnterZhuang", "莲台庄", "TerrainZhen", "兵器铺掌柜", "看看兵器", 11, 53 },
        { "EnterZhuang", "莲台庄", "TerrainZhen", "马贩", "看看马", 8, 10 },
        { "EnterZhuang", "莲台庄", "TerrainZhen", "杂货铺掌柜", "看看货", 1, 8 },
        { "EnterShan", "圣武山", "TerrainShan", "兵器铺掌柜", "看看兵器", 11, 53 },
        { "EnterShan", "圣武山", "TerrainShan", "客栈掌柜", "点几个菜", 301, 315 },
    };

    [Theory]
    [MemberData(nameof(Keepers))]
    public void AKeepersTalkOpensHisStoreAndLeavingTheBackpackEndsIt(string operation, string place, string terrain,
        string keeper, string choice, int from, int to)
    {
        using var bed = new PlaceBed();
        GameObject go = TalkTo(bed, operation, place, terrain, keeper);
        Assert.Same(go.GetComponent<ID>(), bed.Session.CtrlPlayer.ColliderID);

        Answer(bed, choice);

        BackPackPanel pack = Pack(bed);
        Assert.True(bed.Session.ControlPanel.BackPackPanelOpen);
        Assert.True(bed.Session.ControlPanel.StopTime);
        Assert.True(pack.StoreScroll!.ActiveSelf);
        // This has to come with the range check after it, because a check over the filled slots
        // alone would pass on an empty store.
        Assert.Contains(pack.StoreSlots, s => !s.IsEmpty);
        Assert.All(pack.StoreSlots.Where(s => !s.IsEmpty), s => Assert.InRange(s.ItemNum, from, to));
        // The keeper is still whom the player deals with: buying asks his sect and stance.
        Assert.True(pack.AtStoreKeeper);

        pack.LeaveButton!.OnClick.Invoke();
        Assert.False(bed.Session.ControlPanel.BackPackPanelOpen);
        Assert.False(pack.StoreScroll.ActiveSelf);
        // Closing the panel is checked at once, but the dialogue block gets a second of running
        // time to finish. Only then must no block be left and time be running again.
        bed.G.Host.RunSeconds(1f);
        Assert.False(bed.Flow.HasExecutingBlocks());
        Assert.False(bed.Session.ControlPanel.StopTime);
    }

    [Fact]
    public void AKeeperTakesTheSectAndStanceOfHisPlaceAndTellsThemWithTheBlock()
    {
        using var bed = new PlaceBed();
        ID place = bed.Meet("嵩阳城").GetComponent<ID>()!;
        // The stance is changed on the place before the player enters, so finding -40 on the
        // keeper afterwards shows that he took it from the place.
        place.YouHaoZhi_DuiWanJia = -40;
        bed.Call("EnterCity");
        bed.G.Host.Step();
        GameObject go = bed.Inside("TerrainCity", "兵器铺掌柜");
        bed.G.Host.RunSeconds(5.2f);
        ID keeper = go.GetComponent<ID>()!;
        StoreNPC npc = go.GetComponent<StoreNPC>()!;

        Assert.Equal(place.ZongMen, keeper.ZongMen);
        Assert.Equal(-40, keeper.YouHaoZhi_DuiWanJia);
        Assert.Equal(("兵器铺掌柜", 7011), (npc.Block, npc.IDnum));
        Assert.Equal(go.Transform.Position, npc.destination);

        // Both are written on the keeper before he speaks, because they are read back from the
        // flowchart's variables once his block is running.
        npc.WhereFrom = "东门";
        npc.GoWhere = "西门";
        bed.Session.CtrlPlayer.ProtectTime = -1f;
        bed.Session.CtrlPlayer.followTarget = go;
        Assert.True(bed.G.Host.RunUntil(() => bed.Flow.ExecutingBlockName == "兵器铺掌柜", 40f), "the keeper did not speak");

        Assert.Equal(-40, bed.Flow.GetIntegerVariable("YouHaoZhi_DuiPlayer"));
        // A missing sect is compared as an empty string, since that is what the dialogue variable
        // must hold for a null one.
        Assert.Equal(place.ZongMen ?? "", bed.Flow.GetStringVariable("ZongMen_this"));
        Assert.Equal(bed.Player.GetComponent<ID>()!.ZongMen ?? "", bed.Flow.GetStringVariable("ZongMen_Player"));
        Assert.Equal(("东门", "西门"), (bed.Flow.GetStringVariable("WhereFrom"), bed.Flow.GetStringVariable("GoWhere")));
        Assert.True(bed.Session.ControlPanel.StopTime);
    }

    [Fact]
    public void TakingLeaveOfAKeeperLetsTimeRunWithNoStoreOpen()
    {
        // Declining still goes through the whole dialogue, so this covers the way out on which no
        // store operation is called and time must resume without the leave button.
        using var bed = new PlaceBed();
        TalkTo(bed, "EnterCity", "嵩阳城", "TerrainCity", "兵器铺掌柜");
        Answer(bed, "改日再来");
        Assert.False(bed.Session.ControlPanel.StopTime);
        Assert.False(bed.Session.ControlPanel.BackPackPanelOpen);
        Assert.False(Pack(bed).StoreScroll!.ActiveSelf);
    }
}
