/*
 * Checks the operations that end a meeting, and that the game's dialogues cover the meetings of
 * the world map and let time run again. The first tests run a small block against a meeting put
 * together by hand and compare what PlayerLeave and ClickCancl leave behind. The later ones load
 * the real game, gather the block names with MeetingBlocks and either look them up or play them
 * through with ChoosingView, which answers at once so that a block can finish inside ExecuteBlock.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.World;

public class MeetingFlowTests
{
    /// <summary>
    /// The player has walked up to a city and its dialogue holds time stopped; <paramref name="flows"/> are the
    /// blocks the meeting may run. Returns where the player stands.
    /// </summary>
    private static (WalkerBed Bed, CtrlPlayer.Shared Player, ID Met, Vector3 Here) AMeetingWithACity(string flows)
    {
        using var bed = new WalkerBed();
        bed.Flow.Load(FlowLoader.LoadText(flows, "ops.flow"));
        CtrlPlayer.Shared player = bed.Session.CtrlPlayer;
        GameObject somewhere = bed.AddCity("洛阳", Sects.ShengWuSi, bed.PlayerAt + new Vector3(30f, 0f, 0f));
        ID met = WalkerBed.Id(somewhere.GetComponent<WorldCity>()!);
        // The meeting's state is filled in by hand. hitAll is made non-null so that finding it
        // null later shows that the operation cleared it.
        player.followTarget = somewhere;
        player.ColliderID = met;
        player.hitAll = [];
        bed.G.Host.RunFrames(10);
        // Read after the ten frames, so it is where the player stands when the meeting ends, the
        // point the tests expect as his destination.
        Vector3 here = bed.PlayerAt;
        bed.Session.ControlPanel.StopTime = true;
        return (bed, player, met, here);
    }

    [Fact]
    public void PlayerLeaveEndsTheMeetingWithThePlayerStandingStillAndProtected()
    {
        var (bed, player, _, here) = AMeetingWithACity("== 走 ==\ncall PlayerLeave\n== 罢了 ==\ncall ClickCancl\n");

        bed.Flow.ExecuteBlock("走");

        // PlayerLeave drops the whole meeting, ColliderID included, and moves both the destination
        // and the click mark to where he stands, so no old target draws him on.
        Assert.Null(player.followTarget);
        Assert.Null(player.ColliderID);
        Assert.Null(player.hitAll);
        Assert.Equal(here, player.destination);
        Assert.Equal(here, bed.Scene.Find(PlayerNames.ClickMark)!.Transform.Position);
        Assert.True(bed.Player.GetComponent<NavAgent>()!.IsStopped);
        Assert.False(bed.Session.ControlPanel.StopTime);
        Assert.Equal(2f, player.ProtectTime);
    }

    [Fact]
    public void ClickCanclEndsTheMeetingWithoutConsequence()
    {
        var (bed, player, met, here) = AMeetingWithACity("== 罢了 ==\ncall ClickCancl\n");

        bed.Flow.ExecuteBlock("罢了");

        Assert.Null(player.followTarget);
        Assert.Null(player.hitAll);
        Assert.Equal(here, player.destination);
        // Unlike PlayerLeave, ClickCancl keeps ColliderID and grants no protection: ProtectTime is
        // still -1, not 2.
        Assert.Same(met, player.ColliderID);
        Assert.Equal(-1f, player.ProtectTime);
        Assert.False(bed.Session.ControlPanel.StopTime);
    }

    [Fact]
    public void TheGamesCatalogCarriesTheOperationsThatEndAMeeting()
    {
        Assert.Contains("ClickCancl", FlowOperations.Game.Names);
        Assert.Contains("PlayerLeave", FlowOperations.Game.Names);
        // A catalog filled from nothing must list the same names as the shared one, so an
        // operation added to one alone fails here.
        var fresh = GameOperations.RegisterAll(new FlowOperations());
        Assert.Equal(FlowOperations.Game.Names, fresh.Names);
    }

    /// <summary>Every block a meeting on the world map runs: the fixed ones, each party's title and each place's name.</summary>
    private static List<string> MeetingBlocks(GameFixture game)
    {
        var blocks = new List<string> { "大派弟子", "大派首领", "镖车", "玩家镖车", "正在战斗中", "攻击防守中的玩家" };
        foreach (string template in new[] { WorldTags.WorldWalkVillager, WorldTags.WorldWalkPolice, "WorldWalkRobber1", "WorldWalkRobber2", "WorldWalkRobber3" })
        {
            // The title is read from a live copy of the template, placed 500 units below the
            // origin and destroyed at once so that it does not linger in the scene.
            GameObject party = game.Scene.Instantiate(game.Scene.Templates.Get(template), new Vector3(0f, -500f, 0f), Quaternion.Identity);
            blocks.Add(party.GetComponent<ID>()!.Title!);
            game.Scene.DestroyImmediate(party);
        }
        blocks.AddRange(game.Scene.FindGameObjectsWithTag(WorldTags.City).Select(c => c.GetComponent<WorldCity>()!.BlockName));
        blocks.AddRange(game.Scene.FindGameObjectsWithTag(WorldTags.Field).Select(f => f.GetComponent<WorldField>()!.BlockName));
        return blocks;
    }

    [Fact]
    public void EveryMeetingOnTheMapHasItsDialogue()
    {
        using var game = new GameFixture();
        FlowSet flows = GameFlows.Load();
        List<string> blocks = MeetingBlocks(game);

        // The 11 are the six fixed names and the five party titles; the other 34 come from the
        // cities and fields of the scene. Adding a place to the map means changing this sum.
        Assert.Equal(25 + 9 + 11, blocks.Count);
        Assert.All(blocks, b => Assert.True(flows.HasBlock(b), $"no dialogue block '{b}'"));
        Assert.Empty(flows.Validate(FlowOperations.Game));
    }

    /// <summary>Answers every line at once and picks, at each menu, the option a test says.</summary>
    private sealed class ChoosingView(Func<int, IReadOnlyList<DialogueOption>, int> choose) : IDialogueView
    {
        private int _menus;
        /// <summary>
        /// Stays -1 until a menu is shown, which lets the caller tell a block without a menu from
        /// one that had options.
        /// </summary>
        public int FirstMenuOptions { get; private set; } = -1;

        public void ShowLine(string speaker, string text, Action done) => done();

        public void ShowMenu(IReadOnlyList<DialogueOption> options, Action<int> chosen)
        {
            if (_menus == 0)
                FirstMenuOptions = options.Count;
            // The menu number goes up before the callback runs, so a menu opened from inside that
            // callback already counts as the next one.
            chosen(choose(_menus++, options));
        }

        public void Close() { }
    }

    [Fact]
    public void EveryChoiceOfEveryMeetingLetsTimeRunAgain()
    {
        using var game = new GameFixture();
        game.StartGame();
        Flowchart flow = game.Scene.Find(SceneNames.Flowchart)!.GetComponent<Flowchart>()!;
        // Failures are gathered rather than asserted one by one, so a single run names all the
        // broken combinations.
        var failures = new List<string>();
        var stances = new[] { -1, 0 };
        var sects = new[] { (Sects.ShengWuSi, Sects.ShengWuSi), (Sects.WanJia, Sects.ShengWuSi), (Sects.WanJia, Sects.WanJia) };

        foreach (string block in MeetingBlocks(game).Distinct())
        foreach (int stance in stances)
        foreach (var (player, them) in sects)
        foreach (bool canLeave in new[] { true, false })
        {
            // The number of options is not known until the block has run, so the loop tries option
            // 0 and learns the count from the view. With three options it runs for 0, 1 and 2;
            // with no menu the count is -1 and it stops after one pass.
            for (int first = 0; ; first++)
            {
                flow.SetIntegerVariable("YouHaoZhi_DuiPlayer", stance);
                flow.SetStringVariable("ZongMen_Player", player);
                flow.SetStringVariable("ZongMen_this", them);
                flow.SetStringVariable("CityMaster", canLeave ? them : Sects.WanJia);
                flow.SetStringVariable("DuiKaiZhan", canLeave ? "" : "太初教、");
                flow.SetBooleanVariable("CanLeave", canLeave);
                int pick = first;
                // The loop's option is used at the first menu and option 0 at later ones, so
                // deeper menus are followed along their first choice.
                var view = new ChoosingView((menu, options) => menu == 0 ? pick : 0);
                flow.View = view;
                // Time is stopped by hand, as a meeting would do, so that finding it running
                // afterwards is the work of the block.
                game.Session.ControlPanel.StopTime = true;

                flow.ExecuteBlock(block);

                string where = $"{block} (stance {stance}, {player} meets {them}, CanLeave {canLeave}, option {first + 1})";
                if (flow.HasExecutingBlocks())
                    failures.Add(where + ": still running");
                else if (game.Session.ControlPanel.StopTime)
                    failures.Add(where + ": time is still stopped");
                if (view.FirstMenuOptions < 1)
                    failures.Add(where + ": offers no choice");
                // A block that got stuck is stopped here, so it cannot spoil the next combination.
                flow.StopAllBlocks();
                if (first + 1 >= view.FirstMenuOptions)
                    break;
            }
        }

        Assert.Empty(failures);
    }
}
