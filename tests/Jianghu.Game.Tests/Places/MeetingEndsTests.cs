/*
 * Checks three operations called by name through PlaceBed: PayForLeave, DestroyAllCitynpc and
 * DestroyAllWorldnpc. The payment tests set the purse and the meeting's state by hand, then read
 * the session, the shown texts and the saved coin. The clearing tests compare tagged objects
 * before and after, with one frame stepped between the call and the check.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Places;

/// <summary>Paying one's way out of a meeting, and clearing the place's people and the map's parties.</summary>
public class MeetingEndsTests
{
    /// <summary>
    /// The tenth is rounded down: 1234 pays 123 and keeps 1111, while 19 pays 1. A purse of 9 or 0
    /// pays nothing, yet the player still gets away protected.
    /// </summary>
    [Theory]
    [InlineData(1234, 123)]
    [InlineData(10, 1)]
    [InlineData(19, 1)]
    [InlineData(9, 0)]
    [InlineData(0, 0)]
    public void PayingTakesATenthOfThePurseAndProtectsThePlayer(int purse, int paid)
    {
        using var bed = new PlaceBed();
        BackPackPanel backpack = bed.G.Root.GetComponent<BackPackPanel>()!;
        bed.Session.BackPackPanel.Coin = purse;
        bed.Session.CtrlPlayer.ColliderID = bed.Scene.Find("嵩阳城")!.GetComponent<ID>();
        bed.Session.CtrlPlayer.followTarget = bed.Scene.Find("嵩阳城");
        bed.Session.ControlPanel.StopTime = true;
        // Emptied so that the payment text found below can only come from this call.
        backpack.ShowTextList.Clear();

        bed.Call("PayForLeave");

        Assert.Equal(purse - paid, bed.Session.BackPackPanel.Coin);
        Assert.Contains(Game.Places.PaidText + paid, backpack.ShowTextList);
        Assert.Equal(Game.Places.ProtectAfterPaying, bed.Session.CtrlPlayer.ProtectTime);
        Assert.False(bed.Session.ControlPanel.StopTime);
        Assert.Null(bed.Session.CtrlPlayer.ColliderID);
        Assert.Null(bed.Session.CtrlPlayer.followTarget);
        // His destination becomes the spot where he stands, so he does not walk on into the
        // meeting he paid to leave.
        Assert.Equal(bed.Player.Transform.Position, bed.Session.CtrlPlayer.destination);
    }

    [Fact]
    public void ThePurseAfterPayingIsWrittenToItsFile()
    {
        using var bed = new PlaceBed();
        BackPackPanel backpack = bed.G.Root.GetComponent<BackPackPanel>()!;
        bed.Session.BackPackPanel.Coin = 500;
        bed.Call("PayForLeave");

        // Spoils the value in memory, so that 450 can only come back from what PayForLeave saved.
        bed.Session.BackPackPanel.Coin = 0;
        backpack.LoadCoin();

        Assert.Equal(450, bed.Session.BackPackPanel.Coin);
    }

    [Fact]
    public void ClearingThePlacesPeopleTakesOnlyTownsfolkGuardsAndLeaders()
    {
        using var bed = new PlaceBed();
        string[] tags = [PlaceTags.CityWalkCitzen, PlaceTags.CityDiZi, PlaceTags.CityLeader, PlaceTags.StoreNPC, PlaceTags.CollectItem];
        // ToList creates the objects once, before the call; a lazy query would make new ones when
        // the check reads it. The order of the tags is kept, so the expected values line up with
        // them.
        List<GameObject> made = tags.Select(t => Tagged(bed, "Made" + t, t)).ToList();

        bed.Call("DestroyAllCitynpc");
        bed.G.Host.Step();

        Assert.Equal([false, false, false, true, true], made.Select(EngineObject.Alive));
    }

    [Fact]
    public void ClearingTheMapTakesEveryRoamingPartyAndLeavesThePlaces()
    {
        using var bed = new PlaceBed();
        bed.G.Host.RunSeconds(10f);
        // Makes sure that parties have appeared during the ten seconds; otherwise the empty result
        // after clearing would prove nothing.
        Assert.NotEmpty(Game.Places.WorldPartyTags.SelectMany(t => bed.Scene.FindGameObjectsWithTag(t)));
        int cities = bed.Scene.FindGameObjectsWithTag(WorldTags.City).Count;

        bed.Call("DestroyAllWorldnpc");
        bed.G.Host.Step();

        Assert.Empty(Game.Places.WorldPartyTags.SelectMany(t => bed.Scene.FindGameObjectsWithTag(t)));
        Assert.Equal(cities, bed.Scene.FindGameObjectsWithTag(WorldTags.City).Count);
        Assert.NotNull(bed.Scene.Find(PlayerNames.PlayerObject));
    }

    private static GameObject Tagged(PlaceBed bed, string name, string tag)
    {
        GameObject go = bed.Scene.CreateObject(name);
        go.Tag = tag;
        return go;
    }
}
