/*
 * Checks the talk that opens when the player walks up to a sect guard, leader or manager in a
 * city: which dialogue block runs, which flow variables are filled for it, and how it ends. Each
 * test makes its own CityBed, gets a person from Meet, then calls WalkInto for a tapped approach
 * or PutPlayer for a mere touch. Results are read from bed.Flow, bed.Session and bed.View. Stances
 * of the place have to be set before Meet, since Meet enters the place and its people are built
 * then.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.City;

public class SectHallTalkTests
{
    public enum Speaker { Guard, Leader, Manager }

    /// <summary>The place's people; the manager stands where a terrain's "GuanShiPoint" would put him.</summary>
    private static GameObject Meet(CityBed bed, Speaker who)
    {
        // The name must be in the list before Enter, because leaders are built from it; without it
        // the Leader case would find no one at index 0.
        bed.Place.NpcInThis.Add("铁臂韩通");
        bed.Enter();
        switch (who)
        {
            case Speaker.Guard:
                return bed.All<CityZongMenDiZi>()[0].GameObject;
            case Speaker.Leader:
                return bed.All<CityZongMenLeader>()[0].GameObject;
            default:
                // Entering the bed's place builds no manager, so he is made by hand under the
                // terrain. The step gives him a frame to take over the place's city, sect and
                // stances before a test reads them.
                GameObject manager = bed.Scene.Instantiate(bed.Scene.Templates.Get(CityTemplates.ZongMenGuanShi),
                    CityBed.Centre + new Vector3(0f, 0f, 14f), Quaternion.Identity, bed.TerrainObject.Transform);
                bed.G.Host.Step();
                return manager;
        }
    }

    private static string BlockOf(Speaker who) => who switch
    {
        Speaker.Guard => "守城弟子",
        Speaker.Leader => "守城首领",
        _ => "宗门管事",
    };

    /// <summary>
    /// Stance does not choose the block: each speaker is tried at -10 and at 0 or 3, and the same
    /// block has to open.
    /// </summary>
    [Theory]
    [InlineData(Speaker.Guard, -10)]
    [InlineData(Speaker.Guard, 0)]
    [InlineData(Speaker.Leader, -10)]
    [InlineData(Speaker.Leader, 3)]
    [InlineData(Speaker.Manager, -10)]
    [InlineData(Speaker.Manager, 0)]
    public void WalkingUpAfterATapHandsTheStanceAndSectsAndOpensTheBlock(Speaker who, int stance)
    {
        using var bed = new CityBed(stance: stance);
        GameObject person = Meet(bed, who);

        bed.WalkInto(person);

        Assert.Equal(BlockOf(who), bed.Flow.ExecutingBlockName);
        Assert.True(bed.Session.ControlPanel.StopTime);
        Assert.Equal(stance, bed.Flow.GetIntegerVariable("YouHaoZhi_DuiPlayer"));
        // The bed was given no sect, so these are its defaults: the place belongs to BaRenMen and
        // the player counts as WanJia.
        Assert.Equal(Sects.BaRenMen, bed.Flow.GetStringVariable("ZongMen_this"));
        Assert.Equal(Sects.WanJia, bed.Flow.GetStringVariable("ZongMen_Player"));
        Assert.Same(person.GetComponent<ID>(), bed.Session.CtrlPlayer.ColliderID);
        // The guard tells nothing of the wars or the player's standing.
        Assert.Equal(who != Speaker.Guard, bed.Flow.HasVariable("DuiKaiZhan"));
        Assert.Equal(who != Speaker.Guard, bed.Flow.HasVariable("ZongMenDengJiGongXianString"));
        // For the guard and the leader the variable must not exist at all; being empty would not
        // be enough.
        Assert.Equal(who == Speaker.Manager, bed.Flow.HasVariable("Mission"));
    }

    [Theory]
    [InlineData(Speaker.Guard)]
    [InlineData(Speaker.Leader)]
    [InlineData(Speaker.Manager)]
    public void WhileTheProtectionRunsWalkingUpOpensNoDialogue(Speaker who)
    {
        using var bed = new CityBed(stance: -10);
        GameObject person = Meet(bed, who);
        bed.Session.CtrlPlayer.ProtectTime = 3f;

        // A positive ProtectTime holds back only the dialogue. The touch is still noticed, as the
        // stance and ColliderID below show.
        bed.WalkInto(person);

        Assert.Null(bed.Flow.ExecutingBlockName);
        Assert.False(bed.Session.ControlPanel.StopTime);
        // Guards and leaders hand their stance at once; the manager only with his dialogue.
        Assert.Equal(who != Speaker.Manager, bed.Flow.HasVariable("YouHaoZhi_DuiPlayer"));
        if (who != Speaker.Manager)
            Assert.Equal(-10, bed.Flow.GetIntegerVariable("YouHaoZhi_DuiPlayer"));
        // Whom the player deals with is known all the same: joining a sect takes the sect of the one spoken to.
        Assert.Same(person.GetComponent<ID>(), bed.Session.CtrlPlayer.ColliderID);
    }

    [Theory]
    [InlineData(Speaker.Guard)]
    [InlineData(Speaker.Leader)]
    [InlineData(Speaker.Manager)]
    public void BumpingIntoSomeoneNotTappedOpensNothing(Speaker who)
    {
        using var bed = new CityBed();
        GameObject person = Meet(bed, who);

        // Half a unit away is a touch, but without WalkInto nobody has been tapped. The frames
        // give a wrongly opened talk time to show.
        bed.PutPlayer(person.Transform.Position + new Vector3(0.5f, 0f, 0f));
        bed.G.Host.RunFrames(4);

        Assert.Null(bed.Flow.ExecutingBlockName);
        Assert.False(bed.Flow.HasVariable("ZongMen_this"));
    }

    /// <summary>
    /// A sect is listed when the place's stance toward it is below 0: -99 and -1 count, 0 and 5 do
    /// not. Each name is followed by "、", the last one too, so (-1, 0) gives "太初教、" and no war
    /// gives an empty string.
    /// </summary>
    public static TheoryData<Speaker, int, int, string> Wars => new()
    {
        { Speaker.Leader, -99, -1, "太初教、霸仞门、" },
        { Speaker.Manager, -99, -1, "太初教、霸仞门、" },
        { Speaker.Manager, 0, 5, "" },
        { Speaker.Leader, -1, 0, "太初教、" },
    };

    [Theory]
    [MemberData(nameof(Wars))]
    public void TheWarListNamesTheSectsThePlaceFightsInSectOrder(Speaker who, int towardTaiChu, int towardBaRen, string list)
    {
        using var bed = new CityBed(sect: Sects.YuDianWei);
        bed.Place.YouHaoZhi_DuiTaiChuJiao = towardTaiChu;
        bed.Place.YouHaoZhi_DuiBaRenMen = towardBaRen;
        GameObject person = Meet(bed, who);

        bed.WalkInto(person);

        Assert.Equal(list, bed.Flow.GetStringVariable("DuiKaiZhan"));
    }

    [Theory]
    [InlineData(Speaker.Leader, "守城首领")]
    [InlineData(Speaker.Manager, "宗门管事")]
    public void ALeaderAndTheManagerKnowThePlayersRankAndMeritBeforeTheFirstWord(Speaker who, string block)
    {
        using var bed = new CityBed();
        // Membership is held both by the backpack panel and by the player's ID, so both are set to
        // the same sect.
        bed.Session.BackPackPanel.ZongMen = Sects.BaRenMen;
        bed.PlayerID.ZongMen = Sects.BaRenMen;
        bed.Session.BackPackPanel.ZongMenDengJi = 3;
        bed.Session.BackPackPanel.ZongMenGongXian = 1200;
        GameObject person = Meet(bed, who);

        bed.WalkInto(person);

        // Rank 3 is spelled out as 行走 while the merit stays a number; the double spaces are part
        // of the expected text.
        const string line = "你现在的宗门阶位是： 行走  你的宗门功勋有：  1200";
        Assert.Equal(block, bed.Flow.ExecutingBlockName);
        Assert.Equal(line, bed.Flow.GetStringVariable("ZongMenDengJiGongXianString"));
        Assert.Equal(3, bed.Flow.GetIntegerVariable("ZongMenDengJi"));
        Assert.Equal(1200, bed.Flow.GetIntegerVariable("ZongMenGongXian"));
        // A fellow member is greeted with his standing in the block's very first line.
        Assert.EndsWith(line, bed.View.LastLine);
    }

    [Fact]
    public void TheManagerTakesThePlaceHeStandsIn()
    {
        using var bed = new CityBed(sect: Sects.TaiChuJiao, stance: -10);
        bed.Place.YouHaoZhi_DuiLinYuePai = -99;
        GameObject manager = Meet(bed, Speaker.Manager);

        CityZongMenGuanShi guanShi = manager.GetComponent<CityZongMenGuanShi>()!;
        ID id = manager.GetComponent<ID>()!;
        Assert.Equal("嵩阳城", guanShi.InWhichCity);
        Assert.Equal(Sects.TaiChuJiao, id.ZongMen);
        // -10 comes from the bed's stance, -99 from the line set on the place, and 0 from a stance
        // nobody set.
        Assert.Equal((-10, -99, 0), (id.YouHaoZhi_DuiWanJia, id.YouHaoZhi_DuiLinYuePai, id.YouHaoZhi_DuiYuDianWei));
        Assert.Contains(manager.Tag, CtrlPlayer.FollowableTags);
    }

    [Fact]
    public void TheManagerTellsThereIsNoMissionUnderWay()
    {
        using var bed = new CityBed();
        // A leftover value is planted first, so that the empty string at the end proves it was
        // overwritten.
        bed.Flow.SetStringVariable("Mission", "剿匪1");
        GameObject manager = Meet(bed, Speaker.Manager);

        bed.WalkInto(manager);
        bed.View.Next();
        bed.View.Pick("眼下的任务");

        Assert.Equal("", bed.Flow.GetStringVariable("Mission"));
        Assert.Contains("差事还没排下来", bed.View.LastLine);
    }

    [Theory]
    [InlineData(Speaker.Guard, "告辞")]
    [InlineData(Speaker.Leader, "告辞")]
    [InlineData(Speaker.Manager, "告辞")]
    public void EveryTalkEndsWithTimeRunningAndTheTargetDropped(Speaker who, string leave)
    {
        using var bed = new CityBed();
        GameObject person = Meet(bed, who);
        // Spoken lines now pass without Next, so the menu is already up when Pick chooses the way
        // out.
        bed.View.AnswerAtOnce = true;

        bed.WalkInto(person);
        bed.View.Pick(leave);
        // The player still stands beside the person; these frames would show a talk that opens
        // again by itself.
        bed.G.Host.RunFrames(4);

        Assert.Null(bed.Flow.ExecutingBlockName);
        Assert.False(bed.Session.ControlPanel.StopTime);
        Assert.Null(bed.Session.CtrlPlayer.followTarget);
    }
}
