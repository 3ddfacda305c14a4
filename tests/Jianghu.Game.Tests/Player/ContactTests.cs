/*
 * Checks what the player records on touching something, and how the nearest of several objects is
 * picked. Touches end up in CtrlPlayer.Shared, as ColliderPlaceID for a place and ColliderID for a
 * meeting, and the tests compare those with the touched object's own ID. Each test builds its
 * objects around the player of a fresh PlayerBed.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Player;

public class ContactTests
{
    // Parties and sect people count as met on touch; shops, mission givers, items, cities and fields only when
    // the player walked into them on purpose; cities and fields are always the touched place.
    [Theory]
    [InlineData(WorldTags.City, false, true, false)]
    [InlineData(WorldTags.City, true, true, true)]
    [InlineData(WorldTags.Field, false, true, false)]
    [InlineData(WorldTags.WorldWalkRobber, false, false, true)]
    [InlineData(WorldTags.WorldWalkLeader, false, false, true)]
    [InlineData(PlaceTags.CityLeader, false, false, true)]
    [InlineData(PlaceTags.StoreNPC, false, false, false)]
    [InlineData(PlaceTags.StoreNPC, true, false, true)]
    [InlineData(PlaceTags.CollectItem, true, false, true)]
    [InlineData(WorldTags.Camp, true, false, false)]
    public void WhatThePlayerTouchesIsRecordedByKind(string tag, bool followed, bool isPlace, bool isMet)
    {
        using var bed = new PlayerBed();
        // The box is a trigger set right where the player stands, so the two touch without a walk.
        GameObject other = bed.AddBox("Other", tag, bed.Player.Transform.Position, new Vector3(3f, 3f, 3f), "某物", 42);
        if (followed)
            bed.Shared.followTarget = other;

        bed.G.Host.RunFrames(3);

        ID id = other.GetComponent<ID>()!;
        // Comparing with a bool tests the false rows too: a followed camp must be recorded as
        // neither place nor meeting.
        Assert.Equal(isPlace, ReferenceEquals(id, bed.Shared.ColliderPlaceID));
        Assert.Equal(isMet, ReferenceEquals(id, bed.Shared.ColliderID));
    }

    [Fact]
    public void TheLastTouchedPlaceStaysRecordedAfterLeavingIt()
    {
        using var bed = new PlayerBed();
        GameObject city = bed.AddCity(bed.Player.Transform.Position);
        bed.G.Host.RunFrames(3);
        bed.ClickAt(new Vector3(280f, 0f, 262f));
        bed.G.Host.RunSeconds(10f);

        // The city is 4 wide, so its corners lie under 3 units from its centre and a player more
        // than 5 away has left it.
        Assert.True(PlayerBed.Flat(bed.Player.Transform.Position, city.Transform.Position) > 5f);
        Assert.Same(city.GetComponent<ID>(), bed.Shared.ColliderPlaceID);
    }

    [Fact]
    public void NearestIsTheClosestLiveMemberAndTheEarlierOfEquals()
    {
        using var bed = new PlayerBed();
        Vector3 p = bed.Player.Transform.Position;
        GameObject Make(string name, float dx, float dz)
        {
            GameObject go = bed.Scene.CreateObject(name);
            go.Transform.Position = p + new Vector3(dx, 0f, dz);
            return go;
        }
        GameObject far = Make("Far", 10f, 0f);
        GameObject east = Make("East", 3f, 0f);
        GameObject west = Make("West", -3f, 0f);
        GameObject nearest = Make("Nearest", 0f, 1f);

        Assert.Null(bed.Ctrl.Nearest(null));
        Assert.Null(bed.Ctrl.Nearest(new List<GameObject?>()));
        // East and west are both 3 away, so the earlier in the list wins, and swapping them in the
        // next line swaps the answer.
        Assert.Same(east, bed.Ctrl.Nearest(new List<GameObject?> { far, east, west }));
        Assert.Same(west, bed.Ctrl.Nearest(new List<GameObject?> { far, west, east }));

        // At distance 1 this object would win if it still counted. The list goes on holding it
        // after its destruction, so Nearest has to skip it.
        bed.Scene.Destroy(nearest);
        bed.G.Host.Step();
        Assert.Same(east, bed.Ctrl.Nearest(new List<GameObject?> { nearest, far, east }));
    }
}
