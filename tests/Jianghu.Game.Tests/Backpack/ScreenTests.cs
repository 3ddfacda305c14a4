/*
 * Drives the backpack panel through its own click handlers and checks what the player would see:
 * the newest message, the slots, the buttons, the sheet and the hover box. A test builds its own
 * bed, puts items in with Put, Wear, Learn or Activate, selects a slot and then calls a button
 * handler. Selection comes first because the handlers take no argument and act on the chosen slot.
 * The results are read back from the panel, the player's sheet and the player's ID. The closing
 * test runs on the HUD bed instead, since it needs the opening button and real key input.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Backpack;

/// <summary>The backpack screen: using items of every kind, the sheet, the filter, the hover box and closing.</summary>
public class ScreenTests
{
    /// <summary>
    /// Catalog numbers. Robe, Horse and Bow are also used as number + 1 for a second item of the
    /// same kind, so a changed number needs a neighbour of its kind.
    /// </summary>
    private const int Meat = 55, Pill = 57, Tinder = 1, Staff = 27, Sword = 18, Sabre = 19, Robe = 70, Hat = 88,
        OtherHat = 89, Horse = 8, Bow = 51, SwordArt = 143, StaffArt = 145, InnerArt = 148;

    /// <summary>
    /// Gives "" when no message was shown, which lets a table row with an empty message stand for a
    /// silent use.
    /// </summary>
    private static string Last(BackpackBed bed) => bed.Pack.ShowTextList.Count == 0 ? "" : bed.Pack.ShowTextList[^1];

    private static void Select(BackpackBed bed, SlotID slot) => bed.Pack.OnChooseMarkClick(slot.GameObject);

    /// <summary>
    /// Names a kind and an item number but no backpack slot, so wearing something this way leaves
    /// the counts in the backpack alone.
    /// </summary>
    private static void Wear(BackpackBed bed, string kind, int item) => bed.Pack.ChangeEquipSlots(kind, item, BackPackPanel.PutOn);

    /// <summary>
    /// Learns through the panel, then writes the tier straight into the slot. Single throws unless
    /// exactly one art slot holds the art, so a free slot is needed beforehand.
    /// </summary>
    private static void Learn(BackpackBed bed, int art, int tier = 1)
    {
        bed.Pack.ChangeWuGongSlots(art, 1);
        SlotID slot = bed.Pack.WuGongSlots.Single(s => s.ItemNum == art);
        slot.ChongShu = tier;
    }

    /// <summary>
    /// Learns the art and puts it in the slot of its kind directly. This does not go through the
    /// use button, so a sword routine can be made active with an empty hand, which the use button
    /// would refuse.
    /// </summary>
    private static void Activate(BackpackBed bed, int art, int tier = 1)
    {
        Learn(bed, art, tier);
        bed.Pack.ChangeEquipWuGongSlots(art, bed.Row(art).KindName!, tier, BackPackPanel.Activate);
    }

    /// <summary>
    /// Using an item from the backpack, case by case: what is worn or learned before, the item used, the message,
    /// how many are left of it, and which item the slot of its kind holds afterwards (0 none; -1 not looked at).
    /// </summary>
    public static TheoryData<string, int, string, int, string, int> BackPackUses() => new()
    {
        { "", Pill, "", 1, "", -1 },
        { "", Hat, "装上：", 1, "HeadSlot", Hat },
        { "hat", Hat, "头上已戴装备，请先卸下", 2, "HeadSlot", OtherHat },
        { "", Robe, "装上：", 1, "BodySlot", Robe },
        { "robe", Robe, "身上已穿装备，请先卸下", 2, "BodySlot", Robe + 1 },
        { "", Horse, "骑上：", 1, "HorseSlot", Horse },
        { "horse", Horse, "已经骑上马了，请先下马", 2, "HorseSlot", Horse + 1 },
        { "", Bow, "装备上：", 1, "GongJianSlot", Bow },
        { "bow", Bow, "已经配弓，请先取下", 2, "GongJianSlot", Bow + 1 },
        { "", Sword, "装上：", 1, "HandSlot", Sword },
        { "staff", Sword, "手上已经持有武器，请先卸下", 2, "HandSlot", Staff },
        { "sword routine", Sabre, "此 武器类型 与 运功套路 类型不符，请装备合适的 武器！", 2, "HandSlot", 0 },
        { "sword routine", Sword, "装上：", 1, "HandSlot", Sword },
        { "", SwordArt, "习得：", 1, "", -1 },
        { "sword learned", SwordArt, "已习得此武功", 2, "", -1 },
        { "ten learned", SwordArt, "只可同时习得拥有十种武功，请选择武功遗忘", 2, "", -1 },
        { "", Tinder, BackPackTexts.NoUse, 2, "", -1 },
    };

    /// <summary>
    /// Runs one table row: prepare what is worn or learned, put the item in slot 0, use it, then
    /// compare message, count and equipment slot. Refused uses must leave both the backpack and the
    /// equipment as they were.
    /// </summary>
    [Theory]
    [MemberData(nameof(BackPackUses))]
    public void UsingFromTheBackpackFollowsTheRulesOfItsKind(string before, int item, string message, int left, string equipSlot, int equipped)
    {
        using var bed = new BackpackBed();
        switch (before)
        {
            case "hat": Wear(bed, "帽子", OtherHat); break;
            case "robe": Wear(bed, "衣服", Robe + 1); break;
            case "horse": Wear(bed, "马匹", Horse + 1); break;
            case "bow": Wear(bed, "弓箭", Bow + 1); break;
            case "staff": Wear(bed, "武器", Staff); break;
            // The hand stays empty here, so the sabre is refused for its type alone and not
            // because a weapon is already held.
            case "sword routine": Activate(bed, SwordArt); break;
            case "sword learned": Learn(bed, SwordArt); break;
            case "ten learned":
                // Arts 150 to 159 take all ten places and do not include SwordArt (143), so the
                // refusal comes from lack of room and not from the art being known already.
                for (int art = 150; art < 160; art++)
                    Learn(bed, art);
                break;
        }
        // Two units, so the slot still holds the item after a successful use: 1 left means it was
        // used, 2 means it was refused.
        bed.Put(0, item, 2);
        // Taken after the preparation and compared at the end, because no item in this table may
        // change current health, not even the pill that is used up.
        int hp = bed.Game.PlayerID.hp;

        Select(bed, bed.Slots[0]);
        bed.Pack.OnUseButtonClick();

        string name = bed.Row(item).ItemName!;
        // A message ending in the full-width colon is a prefix that the item's name completes, so
        // "装上：" is compared with the hat's name added. Other messages must match whole.
        Assert.Equal(message.EndsWith('：') ? message + name : message, Last(bed));
        Assert.Equal(left, bed.Slots[0].HowMuchHave);
        Assert.Equal(item, bed.Slots[0].ItemNum);
        // Rows with -1 carry an empty slot name and must skip the lookup, while 0 is a real
        // expectation that the slot is empty.
        if (equipped >= 0)
            Assert.Equal(equipped, bed.Equip(equipSlot).ItemNum);
        Assert.Equal(hp, bed.Game.PlayerID.hp);
        // Refusing a known art must not add a second copy, so the count is 1 both for a new art
        // and for one learned before.
        if (item == SwordArt)
            Assert.Equal(before == "ten learned" ? 10 : 1, bed.Pack.WuGongSlots.Count(s => !s.IsEmpty));
    }

    /// <summary>Eating: 30 more while below the cap (the sheet's value + 100), exactly the cap at or above it.</summary>
    [Theory]
    [InlineData(-10, 20)]
    [InlineData(-1, 29)]
    [InlineData(0, 0)]
    [InlineData(25, 0)]
    [InlineData(-100, -70)]
    public void EatingRaisesHealthAndForceTowardTheCap(int belowCap, int after)
    {
        using var bed = new BackpackBed();
        ID id = bed.Game.PlayerID;
        // Both values start at the same distance from their own caps, so one row tests health and
        // force together. In row -10, 20 they start 10 below, gain 30 and end 20 above, as the
        // gain is not cut at the cap. In row 25, 0 they drop by 25 to the cap.
        int hpCap = bed.Player.Hp_MianBan + 100, mpCap = bed.Player.Mp_MianBan + 100;
        (id.hp, id.mp) = (hpCap + belowCap, mpCap + belowCap);
        bed.Put(4, Meat, 1);

        Select(bed, bed.Slots[4]);
        bed.Pack.OnUseButtonClick();

        Assert.Equal((hpCap + after, mpCap + after), (id.hp, id.mp));
        Assert.Equal("食用了：鹿肉", Last(bed));
        Assert.True(bed.Slots[4].IsEmpty);
    }

    /// <summary>Using a learned art: what is in hand or active first, the art, the message, and what is active after.</summary>
    [Theory]
    [InlineData("", SwordArt, "没有装配武器，无法运功施展", 0)]
    [InlineData("sword", StaffArt, "此 套路类型 与 装备武器 类型不符，请更运功匹配的 套路！", 0)]
    [InlineData("sword", SwordArt, "运功：", SwordArt)]
    [InlineData("staff", StaffArt, "运功：", StaffArt)]
    [InlineData("", InnerArt, "运功：", InnerArt)]
    [InlineData("active", SwordArt, "已运功此武功", SwordArt)]
    public void UsingALearnedArtActivatesItOnlyWithTheRightWeapon(string before, int art, string message, int active)
    {
        using var bed = new BackpackBed();
        // The "active" case holds a sword as well, so its message comes from the art being active
        // already and not from an empty hand.
        if (before == "sword" || before == "active")
            Wear(bed, "武器", Sword);
        if (before == "staff")
            Wear(bed, "武器", Staff);
        if (before == "active")
            Activate(bed, art, 1);
        else
            Learn(bed, art);
        SlotID learned = bed.Pack.WuGongSlots.Single(s => s.ItemNum == art);
        // Set after the art was learned, and in the "active" case after it was activated at tier
        // 1. Finding 4 in the active slot later shows that using an art carries over the tier of
        // the learned slot, even when the message says it is active already.
        learned.ChongShu = 4;

        Select(bed, learned);
        bed.Pack.OnUseButtonClick();

        string name = bed.Row(art).ItemName!;
        Assert.Equal(message.EndsWith('：') ? message + name : message, Last(bed));
        // Inner arts have a slot of their own and need no weapon; the two routines tested here
        // share the routine slot. An art of another kind would need a further branch.
        string slot = bed.Row(art).KindName == "内功" ? "NeiGongSlot" : "TaoLuSlot";
        Assert.Equal(active, bed.Equip(slot).ItemNum);
        if (active != 0)
            Assert.Equal(4, bed.Equip(slot).ChongShu);
    }

    /// <summary>
    /// The same button treats the two families differently: an art is merely stopped, as its
    /// learned slot was never emptied, while a weapon has to return to the backpack.
    /// </summary>
    [Fact]
    public void TakingOffARoutineKeepsItLearnedAndTakingOffAWeaponPutsItBack()
    {
        using var bed = new BackpackBed();
        Wear(bed, "武器", Sword);
        Activate(bed, SwordArt);

        Select(bed, bed.Equip("TaoLuSlot"));
        bed.Pack.OnTakeOffButtonClick();
        Assert.Equal("停止运功：基础剑法", Last(bed));
        Assert.True(bed.Equip("TaoLuSlot").IsEmpty);
        Assert.Contains(bed.Pack.WuGongSlots, s => s.ItemNum == SwordArt);

        Select(bed, bed.Equip("HandSlot"));
        bed.Pack.OnTakeOffButtonClick();
        Assert.Equal("卸下：贯石剑", Last(bed));
        Assert.True(bed.Equip("HandSlot").IsEmpty);
        Assert.Equal("", bed.Player.HandEquipString);
        // The backpack was empty, so the returned sword lands in the first slot as a single unit.
        Assert.Equal((Sword, 1), (bed.Slots[0].ItemNum, bed.Slots[0].HowMuchHave));
    }

    [Fact]
    public void TakingOffIntoAFullBackpackIsRefusedAndKeepsTheItemOn()
    {
        using var bed = new BackpackBed();
        Wear(bed, "马匹", Horse);
        // Filled after the horse is on, so taking it off finds no free slot. The horse must then
        // stay worn, or it would be lost.
        bed.FillAllBut();

        Select(bed, bed.Equip("HorseSlot"));
        bed.Pack.OnTakeOffButtonClick();

        Assert.Equal(BackPackTexts.NoRoomToTakeOff, Last(bed));
        Assert.Equal(Horse, bed.Equip("HorseSlot").ItemNum);
    }

    [Fact]
    public void ThrowingTheLastUnitNamesItAndEmptiesTheSlot()
    {
        using var bed = new BackpackBed();
        bed.Put(2, Meat, 1);
        Select(bed, bed.Slots[2]);
        bed.Pack.OnThrowButtonClick();
        // The name appears in the message although the same click clears the slot, so it has to be
        // read before the clearing.
        Assert.Equal("扔掉了 鹿肉", Last(bed));
        Assert.True(bed.Slots[2].IsEmpty);
        // Nothing is left to act on: the slot's buttons are gone with it.
        Assert.False(bed.Pack.ThrowButton!.GameObject.ActiveSelf);
        Assert.False(bed.Pack.UseButton!.GameObject.ActiveSelf);

        // The handler is called directly although its button is hidden. Throwing the last unit
        // also ended the selection, so the answer is the request to choose an item.
        bed.Pack.OnThrowButtonClick();
        Assert.Equal(BackPackTexts.ChooseAnItem, Last(bed));
    }

    /// <summary>A tier-3 routine adds its bonuses with 30 % on top (truncated), beside the weapon's own.</summary>
    [Fact]
    public void TheSheetAddsATierThreeArtWithThirtyPercentOnTop()
    {
        using var bed = new BackpackBed();
        Wear(bed, "武器", Sword);
        Activate(bed, SwordArt, 3);
        Item sword = bed.Row(Sword), art = bed.Row(SwordArt);

        bed.Pack.ReflashBackPackText();

        // Each bonus is raised and cut to a whole number by itself before the sum. The small
        // 0.0001f keeps a float product just under a whole number from losing one: a bonus of 10
        // at tier 3 has to give 13, not 12.
        int gongJi = sword.GongJi + (int)(art.GongJi * 1.3f + 0.0001f);
        int zhongZhao = sword.ZhongZhao + (int)(art.ZhongZhao * 1.3f + 0.0001f);
        // The 100 is the health the sheet starts from without any bonus. The sword is left out of
        // the health sum, so this holds for a sword without a health bonus.
        Assert.Equal((gongJi, zhongZhao, 100 + (int)(art.Hp_add * 1.3f + 0.0001f)),
            (bed.Player.GongJi_MianBan, bed.Player.ZhongZhao_MianBan, bed.Player.Hp_MianBan));
        Assert.Equal("攻击：" + gongJi, bed.Pack.GongJiText!.Value);
        Assert.Equal("中招：" + zhongZhao, bed.Pack.ZhongZhaoText!.Value);
    }

    [Fact]
    public void TheLinesShowPurseSectAndRankInTheSectsColour()
    {
        using var bed = new BackpackBed();
        (bed.State.Coin, bed.State.ZongMen, bed.State.ZongMenDengJi, bed.State.ZongMenGongXian) = (1234, Sects.LinYuePai, 4, 77);

        // No refresh is called here. The lines, and the sect on the player's ID, have to follow
        // the state by themselves within this running time.
        bed.Game.Host.RunSeconds(1.1f);

        Assert.Equal(("1234", "<color=cyan>凛月派</color>", "<color=cyan>好手</color>", "77"),
            (bed.Pack.CoinText!.Value, bed.Pack.ZongMenText!.Value, bed.Pack.ZongMenDengJiText!.Value, bed.Pack.ZongMenGongXianText!.Value));
        Assert.Equal(Sects.LinYuePai, bed.Game.PlayerID.ZongMen);
    }

    /// <summary>A filter keeps its category in the slot colour and dims the rest, the chosen button opaque.</summary>
    [Theory]
    [InlineData("Show_all", 0)]
    [InlineData("Show_danyao", 3)]
    [InlineData("Show_jiushi", 4)]
    [InlineData("Show_miji", 5)]
    public void TheFilterDimsEveryOtherCategory(string button, int kind)
    {
        using var bed = new BackpackBed();
        bed.Put(0, Pill, 1);
        bed.Put(1, Meat, 3);
        bed.Put(2, SwordArt, 1);
        bed.Put(3, Tinder, 1);
        GameObject filter = bed.Game.Scene.FindGameObjectsWithTag(SlotTags.ShowChooseSlot).Single(b => b.Name == button);

        filter.GetComponent<ChooseShowKind>()!.OnClick();

        Assert.Equal(kind, bed.State.ShowWhichKind);
        for (int i = 0; i < 4; i++)
        {
            bool shown = kind == 0 || bed.Slots[i].KindNum == kind;
            // The expected colour follows the slot's own KindNum, with filter 0 letting every
            // category through.
            Assert.Equal(shown ? BackPackPanel.SlotColor : BackPackPanel.DimmedSlotColor, bed.Slots[i].GetComponent<Image>()!.Color);
        }
        // Alpha is compared to three decimals. The clicked button is opaque and the other filter
        // buttons are dimmed, also under the filter that shows everything.
        foreach (GameObject other in bed.Game.Scene.FindGameObjectsWithTag(SlotTags.ShowChooseSlot))
            Assert.Equal(other == filter ? 1f : BackPackPanel.DimAlpha, other.GetComponent<Image>()!.Color.A, 3);

        // Selecting another slot keeps the filter's dimming on the rest.
        Select(bed, bed.Slots[kind == 3 ? 1 : 0]);
        Assert.Equal(Color.White, bed.Slots[kind == 3 ? 1 : 0].GetComponent<Image>()!.Color);
        if (kind != 0)
            Assert.Equal(BackPackPanel.DimmedSlotColor, bed.Slots[3].GetComponent<Image>()!.Color);
    }

    [Fact]
    public void SelectingShowsTheItemAndTheButtonsOfItsFamily()
    {
        using var bed = new BackpackBed();
        bed.Put(0, Sword, 1);
        Wear(bed, "帽子", Hat);
        Learn(bed, SwordArt);
        bool Shown(Button? b) => b!.GameObject.ActiveSelf;

        // A filled backpack slot offers use and throw. Buying and selling stay hidden here, as no
        // trade is going on.
        Select(bed, bed.Slots[0]);
        Assert.Equal((true, true, false, false, false), (Shown(bed.Pack.UseButton), Shown(bed.Pack.ThrowButton),
            Shown(bed.Pack.TakeOffButton), Shown(bed.Pack.BuyButton), Shown(bed.Pack.SellButton)));
        Assert.Equal(("贯石剑", "价值文银：16000", "Image/Item/Item18"),
            (bed.Pack.SelectItemName!.Value, bed.Pack.SelectItemPrice!.Value, bed.Pack.SelectItemImage!.Sprite));
        Assert.Equal(1f, bed.Slots[0].Transform.Find("ChooseMark")!.GetComponent<Image>()!.Color.A);

        Select(bed, bed.Equip("HeadSlot"));
        Assert.Equal((false, false, true), (Shown(bed.Pack.UseButton), Shown(bed.Pack.ThrowButton), Shown(bed.Pack.TakeOffButton)));
        // Choosing another slot has to clear the mark of the previous one, which was opaque a
        // moment ago.
        Assert.Equal(0f, bed.Slots[0].Transform.Find("ChooseMark")!.GetComponent<Image>()!.Color.A);

        Select(bed, bed.Pack.WuGongSlots[0]);
        Assert.Equal((true, false, false), (Shown(bed.Pack.UseButton), Shown(bed.Pack.ThrowButton), Shown(bed.Pack.TakeOffButton)));

        // Slot 9 is empty, so selecting it must take away the buttons and the picture left by the
        // earlier choice.
        Select(bed, bed.Slots[9]);
        Assert.Equal((false, false), (Shown(bed.Pack.UseButton), Shown(bed.Pack.ThrowButton)));
        Assert.False(bed.Pack.SelectItemImage.GameObject.ActiveSelf);
    }

    /// <summary>The hover box: name (with an art's tier), description, the bonuses it gives and its worth.</summary>
    [Fact]
    public void HoverShowsNameDescriptionBonusesAndWorth()
    {
        using var bed = new BackpackBed();
        bed.Put(0, Sword, 1);
        Activate(bed, SwordArt, 3);
        Item sword = bed.Row(Sword), art = bed.Row(SwordArt);

        // The sword's bonuses share one line with two spaces between them, followed by the worth
        // and the sect rank it requires.
        Assert.Equal($"贯石剑\n{sword.ItemIntroduce}\n攻击+125  中招+75  拆招+38\n价值文银：16000\n本门阶位需：执法", BackPackPanel.HoverTextOf(bed.Slots[0]));
        string artText = BackPackPanel.HoverTextOf(bed.Equip("TaoLuSlot"))!;
        Assert.StartsWith("基础剑法 第三重（了然于胸）\n" + art.ItemIntroduce + "\n", artText);
        // The box shows an art's bonus raised by its tier, not the catalog's plain value: 10 at
        // tier 3 would read 13.
        Assert.Contains("攻击+" + BackPackPanel.Boosted(art.GongJi, 3), artText);
        // An empty slot gives null rather than an empty text, and ShowHover then hides a box that
        // was open.
        Assert.Null(BackPackPanel.HoverTextOf(bed.Slots[5]));

        bed.Pack.ShowHover(bed.Slots[0]);
        Assert.True(bed.Pack.HoverImage!.ActiveSelf);
        Assert.Equal(BackPackPanel.HoverTextOf(bed.Slots[0]), bed.Pack.HoverText!.Value);
        bed.Pack.ShowHover(bed.Slots[5]);
        Assert.False(bed.Pack.HoverImage.ActiveSelf);
    }

    /// <summary>
    /// Rectangles that merely touch share no width or no height, so they do not count as
    /// overlapping.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.Intersect(b) is { Width: > 0, Height: > 0 };

    [Fact]
    public void TheHoverBoxStandsBesideItsSlotInsideTheFrame()
    {
        using var bed = new BackpackBed();
        bed.Put(0, Sword, 1);
        bed.Put(4, Hat, 1);
        Activate(bed, SwordArt, 3);
        RectTransform box = bed.Pack.HoverImage!.GetComponent<RectTransform>()!;

        // The store slot is filled by hand and its list switched on, so that a slot outside the
        // backpack is tested too.
        bed.Pack.StoreSlots[23].ItemNum = Sword;
        bed.Pack.StoreSlots[23].HowMuchHave = 1;
        bed.Pack.StoreScroll!.SetActive(true);
        // The buttons are siblings of the hover box, found by name under its parent. Their places
        // are measured once, as ShowHover moves the box and not them.
        Rect[] buttons = new[] { "UseButton", "TakeOffButton", "ThrowButton", "BuyButton", "SellButton", "ArrangeButton", "LeaveButton" }
            .Select(name => bed.Pack.HoverImage.Transform.Parent!.Find(name)!.GetComponent<RectTransform>()!.WorldRect()).ToArray();

        foreach (SlotID slot in new[] { bed.Slots[0], bed.Slots[4], bed.Pack.WuGongSlots[0], bed.Equip("TaoLuSlot"), bed.Pack.StoreSlots[23] })
        {
            bed.Pack.ShowHover(slot);
            Assert.True(box.GameObject.ActiveSelf, slot.GameObject.Name + " shows no hover");
            // Measured after ShowHover, which places the box anew for each slot. The box must stay
            // inside its parent, leave its own slot uncovered and keep clear of the buttons.
            Rect shown = box.WorldRect(), at = slot.GetComponent<RectTransform>()!.WorldRect(), frame = box.ParentRect();
            Assert.True(shown.X >= frame.X && shown.XMax <= frame.XMax && shown.Y >= frame.Y && shown.YMax <= frame.YMax, $"{slot.GameObject.Name}: {shown} is outside {frame}");
            Assert.False(Overlap(shown, at), $"{slot.GameObject.Name}: {shown} covers the slot {at} in {frame}");
            Assert.DoesNotContain(buttons, b => Overlap(shown, b));
        }
    }

    [Fact]
    public void ADoubleClickIsTwoClicksCloseTogetherAndUsesTheSlot()
    {
        using var bed = new BackpackBed();
        ChooseMark mark = bed.Slots[0].GetComponent<ChooseMark>()!;
        // The click at 10.3 follows the first by 0.3 and completes a pair. The one at 10.5 is just
        // 0.2 later but starts a new pair, since the earlier one is spent. At 11.5 a whole second
        // has passed, too long for a double click.
        Assert.False(mark.IsDoubleClick(10.0));
        Assert.True(mark.IsDoubleClick(10.3));
        Assert.False(mark.IsDoubleClick(10.5));
        Assert.False(mark.IsDoubleClick(11.5));

        bed.Put(0, Hat, 1);
        // On a backpack slot the double click puts the hat on; on the equipment slot it takes the
        // hat off again, back into the emptied slot 0.
        bed.Pack.OnSlotDoubleClick(bed.Slots[0].GameObject);
        Assert.Equal(Hat, bed.Equip("HeadSlot").ItemNum);
        bed.Pack.OnSlotDoubleClick(bed.Equip("HeadSlot").GameObject);
        Assert.True(bed.Equip("HeadSlot").IsEmpty);
        Assert.Equal(Hat, bed.Slots[0].ItemNum);
    }

    /// <summary>B and Esc both close the screen and let time run; B opens it again.</summary>
    [Theory]
    [InlineData(Key.B)]
    [InlineData(Key.Escape)]
    public void BAndEscCloseTheScreenAndTimeRunsAgain(Key key)
    {
        using var bed = new Control.HudBed();
        bed.StartAndLoad();
        bed.Game.Host.RunSeconds(2f);
        BackPackPanel pack = bed.Game.Root.GetComponent<BackPackPanel>()!;
        bed.Panel.BackPackBtn!.Press();
        Assert.True(bed.Hud.BackPackPanelOpen && bed.Hud.StopTime);
        // The number has to be set before GetSlotIDInfo, which looks the item up by it. The slot
        // is then selected so that closing has a choice and visible buttons to clear.
        pack.Slots[0].ItemNum = Meat;
        pack.Slots[0].HowMuchHave = 1;
        pack.GetSlotIDInfo(pack.Slots[0]);
        pack.OnChooseMarkClick(pack.Slots[0].GameObject);
        Assert.True(pack.UseButton!.GameObject.ActiveSelf);

        bed.Game.Host.Input.TapKey(key);
        // A tapped key takes effect when a frame is run, so the step has to come before the
        // checks.
        bed.Game.Host.Step();

        Assert.False(bed.Hud.BackPackPanelOpen);
        Assert.False(bed.Hud.StopTime);
        Assert.Null(pack.ChooseSlot);
        Assert.False(pack.UseButton.GameObject.ActiveSelf);

        // B works as a switch: it opens the closed screen again, whichever of the two keys closed
        // it.
        bed.Game.Host.Input.TapKey(Key.B);
        bed.Game.Host.Step();
        Assert.True(bed.Hud.BackPackPanelOpen);
    }
}
