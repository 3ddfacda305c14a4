/*
 * Presses the buttons of the learned-art slots and checks that they act on the slot they belong
 * to. A press on a filled slot reveals TuPoButton and YiWangButton; those lead to a breakthrough
 * paid in GongLi, or to a pending forget in Pack.MartialArts. The WuGongSlot component must be on
 * a slot and bound before presses have an effect, and the tests cover both ways of getting it
 * there.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.MartialArts;

public class WuGongSlotTests
{
    /// <summary>
    /// A missing child throws here, while a child without a Button gives null and fails at the
    /// caller's first use.
    /// </summary>
    private static Button ButtonOf(SlotID slot, string child) => slot.Transform.Find(child)!.GetComponent<Button>()!;

    [Fact]
    public void ClickingAnArtShowsItsButtonsAndTheyActOnIt()
    {
        using var bed = new Backpack.BackpackBed();
        // The value is discarded; the property is read only for what its getter sets up.
        _ = bed.Pack.MartialArts;
        bed.Pack.ChangeWuGongSlots(ArtsBed.InnerArt, 1);
        SlotID art = bed.Pack.WuGongSlots[0];
        SlotID empty = bed.Pack.WuGongSlots[1];
        Assert.False(ButtonOf(art, "TuPoButton").GameObject.ActiveSelf);

        empty.GetComponent<Button>()!.Press();
        Assert.False(ButtonOf(empty, "TuPoButton").GameObject.ActiveSelf);
        Assert.False(ButtonOf(empty, "YiWangButton").GameObject.ActiveSelf);

        art.GetComponent<Button>()!.Press();
        Assert.True(ButtonOf(art, "TuPoButton").GameObject.ActiveSelf);
        Assert.True(ButtonOf(art, "YiWangButton").GameObject.ActiveSelf);

        bed.State.GongLi = 100;
        bed.Pack.ShowTextList.Clear();
        ButtonOf(art, "TuPoButton").Press();
        Assert.Equal(new[] { "功力不够，无法突破！" }, bed.Pack.ShowTextList);

        ButtonOf(art, "YiWangButton").Press();
        Assert.Same(art, bed.Pack.MartialArts.ForgetPending);
        bed.Pack.MartialArts.OnYiWangQueDingClick();
        Assert.True(art.IsEmpty);
        Assert.False(ButtonOf(art, "TuPoButton").GameObject.ActiveSelf);
        Assert.False(ButtonOf(art, "YiWangButton").GameObject.ActiveSelf);
    }

    [Fact]
    public void EveryLearnedArtSlotGetsOneComponent()
    {
        using var bed = new Backpack.BackpackBed();
        _ = bed.Pack.MartialArts;
        // Attaching again on purpose: a slot that already has its component must not get a second,
        // or one press would act twice.
        bed.Pack.MartialArts.AttachSlots();

        Assert.Equal(10, bed.Pack.WuGongSlots.Length);
        Assert.All(bed.Pack.WuGongSlots, s => Assert.Single(s.GameObject.GetComponents<WuGongSlot>()));
    }

    [Fact]
    public void ASlotMadeWithTheComponentBindsItselfAtItsStart()
    {
        using var bed = new Backpack.BackpackBed();
        SlotID art = bed.Pack.WuGongSlots[0];
        art.GameObject.AddComponent<WuGongSlot>();
        bed.Pack.ChangeWuGongSlots(ArtsBed.LightnessArt, 1);
        Assert.Same(art, bed.Pack.WuGongSlots.Single(s => !s.IsEmpty));
        // MartialArts was not read in this test, so the component added by hand has to bind itself
        // when the host first runs it.
        bed.Game.Host.RunSeconds(0.1f);

        art.GetComponent<Button>()!.Press();
        Assert.True(ButtonOf(art, "TuPoButton").GameObject.ActiveSelf);

        // The breakthrough takes GongLi from 400 to 0, so having exactly the price is enough.
        bed.State.GongLi = 400;
        ButtonOf(art, "TuPoButton").Press();
        Assert.Equal(0, bed.State.GongLi);
    }
}
