/*
 * Checks the rules for learned martial arts: learning from a manual, activating, stopping, and
 * what active arts add to the player's sheet. ArtsBed starts a game and puts arts and weapons in
 * place, the rules act on a slot, and the tests read slots, messages, texts and saved files. An
 * art passes from a learned slot to an active slot of its kind, and stopping empties only the
 * active one. Routines need a matching weapon in hand first, so tests wield before they activate.
 */
using Jianghu.Engine;
using Jianghu.Game;
using Arts = Jianghu.Game.MartialArts;

namespace Jianghu.Game.Tests.MartialArts;

public class ArtRulesTests
{
    /// <summary>
    /// The shown cost starts at 400 and doubles with each tier, 400 × 2^(tier - 1), so tier 9 asks
    /// 400 × 256 = 102400. Tier 10 is the last and shows 大圆满 in place of a price.
    /// </summary>
    [Theory]
    [InlineData(1, "第一重（初窥门径）", "突破需消耗丹田功力：400")]
    [InlineData(2, "第二重（渐入佳境）", "突破需消耗丹田功力：800")]
    [InlineData(3, "第三重（了然于胸）", "突破需消耗丹田功力：1600")]
    [InlineData(4, "第四重（驾轻就熟）", "突破需消耗丹田功力：3200")]
    [InlineData(5, "第五重（登堂入室）", "突破需消耗丹田功力：6400")]
    [InlineData(6, "第六重（融会贯通）", "突破需消耗丹田功力：12800")]
    [InlineData(7, "第七重（心领神会）", "突破需消耗丹田功力：25600")]
    [InlineData(8, "第八重（出类拔萃）", "突破需消耗丹田功力：51200")]
    [InlineData(9, "第九重（技艺超群）", "突破需消耗丹田功力：102400")]
    [InlineData(10, "第十重（出神入化）", "大圆满")]
    public void ALearnedArtShowsItsTiersTitleAndTheNextCost(int tier, string title, string cost)
    {
        using var bed = new ArtsBed();
        SlotID art = bed.Learn(ArtsBed.LightnessArt, tier);

        Assert.Equal(bed.Pack.Row(ArtsBed.LightnessArt).ItemName, bed.TextOf(art, "Name"));
        Assert.Equal(title, bed.TextOf(art, "ChongShuName"));
        Assert.Equal(cost, bed.TextOf(art, "NeedGongLiText"));
    }

    [Fact]
    public void LearningAManualGivesTheFirstTierAndUsesTheManualUp()
    {
        using var bed = new ArtsBed();
        // Two manuals are put in the slot so that one is left for the second try; that try must be
        // refused because the art is known, not because the slot is empty.
        bed.Pack.Put(4, ArtsBed.SwordRoutine, 2);

        Assert.True(bed.Rules.Learn(bed.Pack.Slots[4]));

        SlotID art = bed.Panel.WuGongSlots[0];
        Assert.Equal((ArtsBed.SwordRoutine, 1), (art.ItemNum, art.ChongShu));
        Assert.Equal("第一重（初窥门径）", bed.TextOf(art, "ChongShuName"));
        Assert.Equal("突破需消耗丹田功力：400", bed.TextOf(art, "NeedGongLiText"));
        Assert.Equal(1, bed.Pack.Slots[4].HowMuchHave);
        Assert.Equal((ArtsBed.SwordRoutine, 1), bed.SavedArts()[0]);
        Assert.Equal(1, bed.Panel.LearndWuGongCount);

        bed.Said.Clear();
        // A refused manual is not used up: the slot still holds one, and the count of learned arts
        // stays at 1.
        Assert.False(bed.Rules.Learn(bed.Pack.Slots[4]));
        Assert.Equal(new[] { "已习得此武功" }, bed.Said);
        Assert.Equal(1, bed.Pack.Slots[4].HowMuchHave);
        Assert.Equal(1, bed.Panel.LearndWuGongCount);
    }

    /// <summary>
    /// An ordinary item is refused through the return value, and it must neither fill a learned
    /// slot nor leave the pack.
    /// </summary>
    [Fact]
    public void OnlyAManualCanBeLearned()
    {
        using var bed = new ArtsBed();
        bed.Pack.Put(0, ArtsBed.Sword, 1);

        Assert.False(bed.Rules.Learn(bed.Pack.Slots[0]));

        Assert.All(bed.Panel.WuGongSlots, s => Assert.True(s.IsEmpty));
        Assert.Equal(1, bed.Pack.Slots[0].HowMuchHave);
    }

    /// <summary>
    /// The rows cover a routine with no weapon, with the wrong weapon both ways round, and with the
    /// right one, then two other arts that go active bare-handed or with an unrelated sabre.
    /// </summary>
    public static TheoryData<int, int, string, string?> Activations => new()
    {
        // art, weapon in hand (0 none), what is said, the active slot that takes it (null: none)
        { ArtsBed.SwordRoutine, 0, "没有装配武器，无法运功施展", null },
        { ArtsBed.SwordRoutine, ArtsBed.Sabre, "此 套路类型 与 装备武器 类型不符，请更运功匹配的 套路！", null },
        { ArtsBed.SabreRoutine, ArtsBed.Sword, "此 套路类型 与 装备武器 类型不符，请更运功匹配的 套路！", null },
        { ArtsBed.SwordRoutine, ArtsBed.Sword, "运功：基础剑法", "TaoLuSlot" },
        { ArtsBed.SabreRoutine, ArtsBed.Sabre, "运功：基础刀法", "TaoLuSlot" },
        { ArtsBed.InnerArt, 0, "运功：吐纳法", "NeiGongSlot" },
        { ArtsBed.LightnessArt, ArtsBed.Sabre, "运功：轻身术", "QingGongSlot" },
    };

    [Theory]
    [MemberData(nameof(Activations))]
    public void ARoutineNeedsAWeaponOfItsTypeOtherArtsNone(int art, int weapon, string said, string? activeSlot)
    {
        using var bed = new ArtsBed();
        // Tier 3 rather than the default 1, so the checks below also show that the tier travels
        // with the art into the active slot and its file.
        SlotID learned = bed.Learn(art, 3);
        if (weapon != 0)
            bed.Wield(weapon);

        Assert.Equal(activeSlot is not null, bed.Rules.Activate(learned));

        Assert.Equal(new[] { said }, bed.Said);
        // Every filled active slot is collected, not just the expected one, so an art landing in a
        // second slot would fail the test as well.
        var active = bed.Panel.EquipWuGongSlots.Where(s => !s.IsEmpty).Select(s => (s.GameObject.Name, s.ItemNum, s.ChongShu));
        Assert.Equal(activeSlot is null ? [] : new[] { (activeSlot, art, 3) }, active);
        string file = bed.Pack.Game.FileOf(BackPackPanel.EquipWuGongSlotsFileSuffix);
        // A refusal must not even create the file of active arts; a success writes it at once with
        // the item number and tier.
        if (activeSlot is null)
            Assert.False(File.Exists(file));
        else
            Assert.Equal(new[] { (art, 3) },
                bed.Pack.SavedList(BackPackPanel.EquipWuGongSlotsFileSuffix).Where(i => i.ItemNum != 0).Select(i => (i.ItemNum, i.ChongShu)));
    }

    [Fact]
    public void ActivatingAnActiveArtAgainOnlySaysSo()
    {
        using var bed = new ArtsBed();
        SlotID learned = bed.Learn(ArtsBed.InnerArt, 2);
        Assert.True(bed.Rules.Activate(learned));
        bed.Said.Clear();

        // The second call returns false and changes nothing, so the art fills one active slot and
        // not two.
        Assert.False(bed.Rules.Activate(learned));

        Assert.Equal(new[] { "已运功此武功" }, bed.Said);
        Assert.Single(bed.Panel.EquipWuGongSlots, s => s.ItemNum == ArtsBed.InnerArt);
    }

    [Fact]
    public void StoppingAnArtEmptiesOnlyItsActiveSlot()
    {
        using var bed = new ArtsBed();
        SlotID learned = bed.Learn(ArtsBed.InnerArt, 2);
        bed.Rules.Activate(learned);
        bed.Said.Clear();

        Assert.True(bed.Rules.Stop(bed.Active("NeiGongSlot")));

        Assert.Equal(new[] { "停止运功：吐纳法" }, bed.Said);
        Assert.True(bed.Active("NeiGongSlot").IsEmpty);
        // Emptying removes the art but keeps the slot's kind, so it remains the slot for 内功.
        Assert.Equal("内功", bed.Active("NeiGongSlot").KindName);
        Assert.Equal((ArtsBed.InnerArt, 2), (learned.ItemNum, learned.ChongShu));
        // Stopping an empty slot fails with the same message as having nothing selected.
        Assert.False(bed.Rules.Stop(bed.Active("NeiGongSlot")));
        Assert.Equal("请选中物品", bed.Said[^1]);
    }

    /// <summary>
    /// Only the arts' bonuses are scaled; the sword's 12, 7 and 4 are added as they are. Fractions
    /// are cut, not rounded: 16 × 1.3 = 20.8 counts as 20, so attack is 12 + 20 = 32, and health is
    /// 100 + 42 = 142.
    /// </summary>
    [Fact]
    public void TheSheetWithATierThreeArtAddsThirtyPercentOnTop()
    {
        using var bed = new ArtsBed();
        bed.Wield(ArtsBed.Sword);                       // 攻击 12, 中招 7, 拆招 4
        SlotID routine = bed.Learn(ArtsBed.SwordRoutine, 3); // 攻击 16, 中招 10
        SlotID inner = bed.Learn(ArtsBed.InnerArt, 3);       // 防御 12, 拆招 7, 气血 33, 内力 33
        Assert.True(bed.Rules.Activate(routine));
        Assert.True(bed.Rules.Activate(inner));

        CtrlPlayer p = bed.Pack.Player;
        // Each art bonus b becomes truncate(b × 1.3): 16 → 20, 10 → 13, 12 → 15, 7 → 9, 33 → 42.
        Assert.Equal((12 + 20, 15, 7 + 13, 4 + 9, 142, 142),
            (p.GongJi_MianBan, p.FangYu_MianBan, p.ZhongZhao_MianBan, p.ChaiZhao_MianBan, p.Hp_MianBan, p.Mp_MianBan));

        // Stopping the inner art must take back exactly what it gave: defence falls to 0, parry to
        // the sword's 4, health and inner force to 100, while the routine's share stays.
        Assert.True(bed.Rules.Stop(bed.Active("NeiGongSlot")));
        Assert.Equal((32, 0, 20, 4, 100, 100),
            (p.GongJi_MianBan, p.FangYu_MianBan, p.ZhongZhao_MianBan, p.ChaiZhao_MianBan, p.Hp_MianBan, p.Mp_MianBan));
    }

    /// <summary>
    /// Text without a blank is returned whole, and null gives an empty type instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("剑 赤铜打的短剑", "剑")]
    [InlineData("拳 舒展大方的长拳", "拳")]
    [InlineData("无空格的描述", "无空格的描述")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void AWeaponsTypeIsItsDescriptionUpToTheFirstBlank(string? introduce, string type) =>
        Assert.Equal(type, Arts.WeaponType(introduce));
}
