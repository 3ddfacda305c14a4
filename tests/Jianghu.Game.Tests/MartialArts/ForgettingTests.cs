/*
 * Checks the two-step way of giving up a learned art: YiWang puts the slot in ForgetPending, then
 * OnYiWangQueDingClick empties it or OnYiWangQuXiaoClick drops the request. Every test builds its
 * own ArtsBed, learns arts into slots, and reads back the slots, the learned count, the saved arts
 * or the messages in Said. Said is compared as a whole list, so it is cleared where earlier steps
 * may have spoken.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.MartialArts;

public class ForgettingTests
{
    [Theory]
    [InlineData(ArtsBed.InnerArt, "内功", "NeiGongSlot")]
    [InlineData(ArtsBed.LightnessArt, "轻功", "QingGongSlot")]
    [InlineData(ArtsBed.SwordRoutine, "套路", "TaoLuSlot")]
    public void AnActiveArtCannotBeForgottenUntilItIsStopped(int itemNum, string kind, string activeSlot)
    {
        using var bed = new ArtsBed();
        SlotID art = bed.Learn(itemNum, 2);
        bed.Panel.ChangeEquipWuGongSlots(itemNum, kind, 2, BackPackPanel.Activate);
        bed.Said.Clear();

        Assert.False(bed.Rules.YiWang(art));
        Assert.Null(bed.Rules.ForgetPending);
        // The refused YiWang left nothing pending, so this confirmation must do nothing: the art
        // stays and Said holds one message, not two.
        bed.Rules.OnYiWangQueDingClick();

        Assert.Equal(new[] { "正在运行此武功，请先卸下此武功" }, bed.Said);
        Assert.Equal((itemNum, 2), (art.ItemNum, art.ChongShu));
        Assert.Equal(1, bed.Rules.LearnedCount);

        Assert.True(bed.Rules.Stop(bed.Active(activeSlot)));
        Assert.True(bed.Rules.YiWang(art));
        bed.Rules.OnYiWangQueDingClick();

        Assert.True(art.IsEmpty);
        Assert.Equal(0, art.ChongShu);
        Assert.Equal(0, bed.Panel.LearndWuGongCount);
        // The pair read back from the save must be zeroed too; emptying only the slot in memory
        // would bring the art back on loading.
        Assert.Equal((0, 0), bed.SavedArts()[0]);
        Assert.Equal("", bed.TextOf(art, "Name"));
        Assert.Equal("", bed.TextOf(art, "ChongShuName"));
        Assert.Equal("", bed.TextOf(art, "NeedGongLiText"));
    }

    [Fact]
    public void CancellingKeepsTheArtAndTheFile()
    {
        using var bed = new ArtsBed();
        SlotID art = bed.Learn(ArtsBed.InnerArt, 4);
        var saved = bed.SavedArts();

        Assert.True(bed.Rules.YiWang(art));
        Assert.Same(art, bed.Rules.ForgetPending);
        bed.Rules.OnYiWangQuXiaoClick();
        Assert.Null(bed.Rules.ForgetPending);
        // Confirming after a cancel finds ForgetPending null, so the rank 4 art and its save stay
        // as they were.
        bed.Rules.OnYiWangQueDingClick();

        Assert.Equal((ArtsBed.InnerArt, 4), (art.ItemNum, art.ChongShu));
        Assert.Equal(saved, bed.SavedArts());
        Assert.Equal(1, bed.Panel.LearndWuGongCount);
    }

    [Fact]
    public void AnArtActivatedWhileTheConfirmationIsUpIsNotForgotten()
    {
        using var bed = new ArtsBed();
        SlotID art = bed.Learn(ArtsBed.InnerArt, 1);
        Assert.True(bed.Rules.YiWang(art));
        // YiWang accepted the art while it was idle. Activating it now means the confirmation has
        // to test for a running art again, not rely on the first answer.
        Assert.True(bed.Rules.Activate(art));
        bed.Said.Clear();

        bed.Rules.OnYiWangQueDingClick();

        Assert.Equal(ArtsBed.InnerArt, art.ItemNum);
        Assert.Equal(new[] { "正在运行此武功，请先卸下此武功" }, bed.Said);
    }

    [Fact]
    public void WithTenArtsForgettingOneLetsTheNextManualBeLearnedAtOnce()
    {
        using var bed = new ArtsBed();
        // Gives 143 to 152, which fills all ten slots and leaves 155 as an art not yet learned.
        int[] arts = Enumerable.Range(143, 10).ToArray();
        foreach (int n in arts)
            bed.Learn(n);
        bed.Pack.Put(0, 155, 1);
        SlotID manual = bed.Pack.Slots[0];

        Assert.False(bed.Rules.Learn(manual));
        Assert.Equal(new[] { "只可同时习得拥有十种武功，请选择武功遗忘" }, bed.Said);
        Assert.Equal(1, manual.HowMuchHave);

        // Index 3 lies in the middle of the full list, so the new art must land in the gap: this
        // same slot object later holds 155 at rank 1.
        SlotID fourth = bed.Panel.WuGongSlots[3];
        Assert.True(bed.Rules.YiWang(fourth));
        bed.Rules.OnYiWangQueDingClick();
        Assert.Equal(9, bed.Panel.LearndWuGongCount);
        bed.Said.Clear();

        Assert.True(bed.Rules.Learn(manual));

        Assert.Equal((155, 1), (fourth.ItemNum, fourth.ChongShu));
        Assert.True(bed.Pack.Slots[0].IsEmpty);
        Assert.Equal(10, bed.Panel.LearndWuGongCount);
        Assert.Equal(new[] { "习得：" + bed.Pack.Row(155).ItemName }, bed.Said);
    }
}
