/*
 * Enters places through PlaceBed and checks that their interiors can be walked and their talkers
 * behave. The path test gathers targets from the built interior with Descendants and asks the
 * scene's navigation for a way to them from the entry point. The talker tests run the game
 * instead, and vary two things: whether the player follows the talker, and whether ProtectTime
 * shields him. There the order matters: enter, let 5.2 seconds run, set the protection, then look
 * at the flowchart, StopTime and ColliderID.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Places;

/// <summary>What every interior must give those who walk in it, checked on the interiors as the game builds them.</summary>
public class InteriorTests
{
    /// <summary>The mission figures' stand points, where a figure must be reachable in any place.</summary>
    public static readonly Vector3[] MissionPoints =
    [
        new(-300f, 0f, -300f), new(-300f, 0f, -200f), new(-200f, 0f, -300f), new(-200f, 0f, -200f), new(-250f, 0f, -250f),
    ];

    [Theory]
    [MemberData(nameof(PlaceBed.Kinds), MemberType = typeof(PlaceBed))]
    public void FromTheEntryTheMissionPointsTheExitTheGatesAndEveryTalkerCanBeWalkedTo(string operation, string place, string terrain)
    {
        using var bed = new PlaceBed();
        bed.Enter(operation, place);
        // The interior is found by its terrain name plus the clone suffix, so this lookup itself
        // fails the test when the operation built another terrain or none.
        Transform interior = bed.Scene.Find(terrain + SceneNames.CloneSuffix)!.Transform;
        var targets = new List<(string What, Vector3 At)>();
        targets.AddRange(MissionPoints.Select(p => ("mission point " + p, p)));
        foreach (Transform t in Descendants(interior))
        {
            // An object counts as a target by a component (exit, talker, store) or by one of four
            // tags. The tags joined with "or" form a single pattern on Tag, so a new tag belongs
            // inside it and a new component needs its own "||".
            if (t.GetComponent<LeavePoint>() is not null || t.GameObject.Tag is PlaceTags.CityGate or PlaceTags.MenPaiDiZiPoint
                    or PlaceTags.MenPaiLeaderPoint or PlaceTags.GrowPoint || t.GetComponent<JustTalkNpc>() is not null || t.GetComponent<StoreNPC>() is not null)
                targets.Add((t.Name, t.Position));
        }
        Assert.True(bed.Scene.Navigation.IsWalkable(Game.Places.EntryPoint), "the entry point is blocked");

        var path = new List<Vector3>();
        foreach (var (what, at) in targets)
        {
            Assert.True(bed.Scene.Navigation.FindPath(Game.Places.EntryPoint, at, path), $"no way from the entry to {what}");
            // Finding a path is not enough, since it may end short of its target, so the last
            // corner is measured too. Height is ignored: a path to (-300, 0, -300) ending at
            // (-298, 0, -299) is about 2.24 away and passes.
            Assert.True(PlaceBed.Flat(path[^1], at) < 2.5f, $"the way to {what} ends {PlaceBed.Flat(path[^1], at):0.#} short of it");
        }
        // Nobody walks off the interior: the way out of it is closed.
        Assert.False(bed.Scene.Navigation.FindPath(Game.Places.EntryPoint, Game.Places.EntryPoint + new Vector3(0f, 0f, -30f), path)
                     && PlaceBed.Flat(path[^1], Game.Places.EntryPoint + new Vector3(0f, 0f, -30f)) < 2f, "the interior is open to the south");
    }

    [Theory]
    [InlineData("EnterCity", "嵩阳城", "TerrainCity", "说书先生")]
    [InlineData("EnterCity", "嵩阳城", "TerrainCity", "马贩")]
    [InlineData("EnterJu", "钟鼓聚", "TerrainCun", "放牛娃")]
    [InlineData("EnterSenLin", "菩提林", "TerrainSenLin", "猎户")]
    public void ATalkerWalkedUpToOnPurposeSpeaksItsBlockAndIsWhomThePlayerMet(string operation, string place, string terrain, string title)
    {
        using var bed = new PlaceBed();
        bed.Enter(operation, place);
        bed.G.Host.RunSeconds(5.2f);
        // Takes away any protection left, because a protected player is not spoken to.
        bed.Session.CtrlPlayer.ProtectTime = -1f;
        GameObject talker = bed.Inside(terrain, title);

        // Following the talker is what makes the approach deliberate; the game then walks the
        // player there by itself.
        bed.Session.CtrlPlayer.followTarget = talker;

        Assert.True(bed.G.Host.RunUntil(() => bed.Flow.ExecutingBlockName == title, 40f), $"{title} did not speak");
        Assert.True(bed.Session.ControlPanel.StopTime);
        Assert.Same(talker.GetComponent<ID>(), bed.Session.CtrlPlayer.ColliderID);
        // Plays the dialogue to its end, taking the last option whenever a choice is waiting, so
        // that the final check sees time released by the dialogue and not by the test.
        while (bed.Flow.HasExecutingBlocks())
        {
            if (bed.View.Chosen is not null)
                bed.View.Pick(bed.View.Options[^1].Text);
            else
                bed.View.Next();
        }
        Assert.False(bed.Session.ControlPanel.StopTime);
    }

    [Fact]
    public void ATalkerThePlayerOnlyBrushesPastSaysNothing()
    {
        using var bed = new PlaceBed();
        bed.Enter("EnterCity", "嵩阳城");
        bed.G.Host.RunSeconds(5.2f);
        bed.Session.CtrlPlayer.ProtectTime = -1f;
        GameObject talker = bed.Inside("TerrainCity", "老更夫");

        // Puts the player half a unit from the talker without setting followTarget, the one
        // difference that should keep the talker silent.
        bed.Player.GetComponent<NavAgent>()!.Warp(talker.Transform.Position + new Vector3(0.5f, 0f, 0f));
        bed.G.Host.RunSeconds(1f);

        Assert.False(bed.Flow.HasExecutingBlocks());
        Assert.False(bed.Session.ControlPanel.StopTime);
    }

    [Fact]
    public void AProtectedPlayerIsNotSpokenToButStillMeetsTheTalker()
    {
        using var bed = new PlaceBed();
        bed.Enter("EnterCity", "嵩阳城");
        bed.G.Host.RunSeconds(5.2f);
        GameObject talker = bed.Inside("TerrainCity", "卖花姑娘");
        bed.Session.CtrlPlayer.followTarget = talker;
        bed.Player.GetComponent<NavAgent>()!.Warp(talker.Transform.Position);

        // No frame runs between the warp and this line, so the protection is in force before the
        // game can notice the contact.
        bed.Session.CtrlPlayer.ProtectTime = 30f;
        bed.G.Host.RunSeconds(0.5f);

        Assert.False(bed.Flow.HasExecutingBlocks());
        Assert.Same(talker.GetComponent<ID>(), bed.Session.CtrlPlayer.ColliderID);
    }

    /// <summary>
    /// Walks the tree depth first, a parent before its children, and leaves out the starting
    /// transform. For children A (holding A1) and B it yields A, A1, B.
    /// </summary>
    private static IEnumerable<Transform> Descendants(Transform t)
    {
        foreach (Transform c in t.Children)
        {
            yield return c;
            foreach (Transform d in Descendants(c))
                yield return d;
        }
    }
}
