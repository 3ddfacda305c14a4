using System.Globalization;
using System.Text;
using Jianghu.Engine;

namespace Jianghu.Game;

// The screen itself: its buttons, the lines and the sheet it shows, the filter, the selection and what the player
// does with the selected item.
public sealed partial class BackPackPanel : IUpdate
{
    /// <summary>The alpha of a dimmed slot or filter button: 64 of 255.</summary>
    public const float DimAlpha = 64f / 255f;

    public Button? UseButton, TakeOffButton, ThrowButton, BuyButton, SellButton, LeaveButton, ArrangeButton;

    /// <summary>The forget confirmation of a learned art; its buttons belong to the art rules.</summary>
    public Image? YiWangChooseImage;

    public Button? YiWangQueDingButton, YiWangQuXiaoButton;

    public Text? CoinText, GongLiText, ZongMenText, ZongMenDengJiText, ZongMenGongXianText;
    public Text? HpText, MpText, GongJiText, FangYuText, ZhongZhaoText, ChaiZhaoText;

    /// <summary>What the pointer is over, shown beside the frame.</summary>
    public GameObject? HoverImage;

    public Text? HoverText;

    /// <summary>The selected slot, or null; its family decides what the buttons do.</summary>
    public SlotID? ChooseSlot;

    public int ChooseSlotId;

    /// <summary>The slot the hover box describes, or null.</summary>
    public SlotID? HoveredSlot;

    private void FindScreenParts()
    {
        UseButton = Child<Button>("Frame/UseButton");
        TakeOffButton = Child<Button>("Frame/TakeOffButton");
        ThrowButton = Child<Button>("Frame/ThrowButton");
        BuyButton = Child<Button>("Frame/BuyButton");
        SellButton = Child<Button>("Frame/SellButton");
        LeaveButton = Child<Button>("Frame/LeaveButton");
        ArrangeButton = Child<Button>("Frame/ArrangeButton");
        YiWangChooseImage = Child<Image>("YiWangChooseImage");
        YiWangQueDingButton = Child<Button>("YiWangChooseImage/YiWangQueDingButton");
        YiWangQuXiaoButton = Child<Button>("YiWangChooseImage/YiWangQuXiaoButton");
        CoinText = Child<Text>("Frame/CoinText");
        GongLiText = Child<Text>("Frame/GongLiText");
        ZongMenText = Child<Text>("Frame/ZongMenText");
        ZongMenDengJiText = Child<Text>("Frame/ZongMenDengJiText");
        ZongMenGongXianText = Child<Text>("Frame/ZongMenGongXianText");
        HpText = Child<Text>("Frame/MianBanText_HP");
        MpText = Child<Text>("Frame/MianBanText_MP");
        GongJiText = Child<Text>("Frame/MianBanText_GongJi");
        FangYuText = Child<Text>("Frame/MianBanText_FangYu");
        ZhongZhaoText = Child<Text>("Frame/MianBanText_ZhongZhao");
        ChaiZhaoText = Child<Text>("Frame/MianBanText_ChaiZhao");
        HoverImage = Child("Frame/HoverImage");
        HoverText = Child<Text>("Frame/HoverImage/HoverText");
    }

    private void BindButtons()
    {
        UseButton?.OnClick.AddListener(OnUseButtonClick);
        TakeOffButton?.OnClick.AddListener(OnTakeOffButtonClick);
        ThrowButton?.OnClick.AddListener(OnThrowButtonClick);
        BuyButton?.OnClick.AddListener(OnBuyButtonClick);
        SellButton?.OnClick.AddListener(OnSellButtonClick);
        LeaveButton?.OnClick.AddListener(OnLeaveButtonClick);
        ArrangeButton?.OnClick.AddListener(OnArrangeButtonClick);
        YiWangQueDingButton?.OnClick.AddListener(() => MartialArts.OnYiWangQueDingClick());
        YiWangQuXiaoButton?.OnClick.AddListener(() => MartialArts.OnYiWangQuXiaoClick());
    }

    /// <summary>Buying and selling are the stores' rules; the buttons hand them the selected slot.</summary>
    private void OnBuyButtonClick()
    {
        if (ChooseSlot is { } slot && slot.GameObject.CompareTag(SlotTags.StoreSlot))
            Stores.Buy(slot.WhichSlot, Session.CtrlPlayer.ColliderID);
        FreshStoreSprite();
        AfterChange();
    }

    private void OnSellButtonClick()
    {
        if (ChooseSlot is { } slot)
            Stores.Sell(slot);
        FreshStoreSprite();
        AfterChange();
    }

    private void HideActionButtons()
    {
        Show(BuyButton, false);
        Show(SellButton, false);
        Show(UseButton, false);
        Show(ThrowButton, false);
        Show(TakeOffButton, false);
    }

    private static void Show(Component? control, bool shown) => control?.GameObject.SetActive(shown);

    /// <summary>Whether the player stands at a store keeper, where backpack items are sold rather than used.</summary>
    public bool AtStoreKeeper => Session.CtrlPlayer.ColliderID is { } id && EngineObject.Alive(id) && id.GameObject.CompareTag(PlaceTags.StoreNPC);

    // ---- the lines and the sheet ----

    /// <summary>The purse, inner power, sect lines and the character sheet as they are now.</summary>
    public void ReflashBackPackText()
    {
        Shared shared = Session.BackPackPanel;
        SetLine(CoinText, "", shared.Coin);
        SetLine(GongLiText, "", shared.GongLi);
        if (CtrlPlayer?.PlayerID is { } id)
            id.ZongMen = shared.ZongMen;
        SectInfo? sect = Sects.Get(shared.ZongMen);
        SetValue(ZongMenText, sect?.Plain ?? "");
        string colour = sect?.ColorTag ?? "<color=white>";
        ZongMenDengJiText?.SetText(Compose(stackalloc char[LineRoom], colour, Sects.RankTitle(shared.ZongMenDengJi), "</color>"));
        SetLine(ZongMenGongXianText, "", shared.ZongMenGongXian);
        if (CtrlPlayer is { } p)
        {
            SetLine(HpText, "气血：", p.Hp_MianBan);
            SetLine(MpText, "内力：", p.Mp_MianBan);
            SetLine(GongJiText, "攻击：", p.GongJi_MianBan);
            SetLine(FangYuText, "防御：", p.FangYu_MianBan);
            SetLine(ZhongZhaoText, "中招：", p.ZhongZhao_MianBan);
            SetLine(ChaiZhaoText, "拆招：", p.ChaiZhao_MianBan);
        }
    }

    // The lines are rewritten every second whether the panel shows or not: composed on the stack, each keeps its
    // string while its figures stay the same.
    private const int LineRoom = 128;

    private static void SetLine(Text? text, string head, int n) =>
        text?.SetText(Compose(stackalloc char[LineRoom], head, MapLabel.Digits(n, stackalloc char[MapLabel.NumberRoom]), ""));

    private static ReadOnlySpan<char> Compose(Span<char> room, ReadOnlySpan<char> a, ReadOnlySpan<char> b, ReadOnlySpan<char> c)
    {
        int length = a.Length + b.Length + c.Length;
        if (length > room.Length)
            room = new char[length];
        a.CopyTo(room);
        b.CopyTo(room[a.Length..]);
        c.CopyTo(room[(a.Length + b.Length)..]);
        return room[..length];
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static void SetValue(Text? text, string value)
    {
        if (text is not null)
            text.Value = value;
    }

    // ---- the filter ----

    /// <summary>The slot colour at the filter's dimmed alpha.</summary>
    public static Color DimmedSlotColor => SlotColor.WithAlpha(DimAlpha);

    /// <summary>Redraws the backpack for the chosen category: its items in the slot colour, the others dimmed.</summary>
    public void ShowSlotsByKind()
    {
        int kind = Session.BackPackPanel.ShowWhichKind;
        if (kind >= 0 && kind < ChooseShowKind.Names.Count && FindUnderPanel(ChooseShowKind.Names[kind])?.GetComponent<Image>() is { } chosen)
            chosen.Color = Color.White;
        foreach (SlotID slot in Slots)
        {
            DrawSlotFace(slot);
            if (slot.GetComponent<Image>() is { } image)
                image.Color = kind == 0 || slot.KindNum == kind ? SlotColor : DimmedSlotColor;
        }
    }

    // ---- the selection ----

    /// <summary>Selects a slot: the buttons its family allows, the selection display, and the slot marked.</summary>
    public void OnChooseMarkClick(GameObject slotObject)
    {
        if (slotObject.GetComponent<SlotID>() is not { } slot)
            return;
        ChooseSlot = slot;
        ChooseSlotId = slot.WhichSlot;

        bool atStore = AtStoreKeeper;
        Show(TakeOffButton, false);
        if (slotObject.CompareTag(SlotTags.Slot))
        {
            Show(SellButton, atStore);
            Show(BuyButton, false);
            Show(UseButton, !atStore);
            Show(ThrowButton, !atStore);
        }
        else if (slotObject.CompareTag(SlotTags.StoreSlot))
        {
            Show(BuyButton, atStore);
            Show(SellButton, false);
            Show(UseButton, false);
            Show(ThrowButton, false);
        }
        if (slot.HowMuchHave == 0)
        {
            Show(BuyButton, false);
            Show(SellButton, false);
            Show(UseButton, false);
            Show(ThrowButton, false);
        }
        if (slotObject.CompareTag(SlotTags.EquipSlot) || slotObject.CompareTag(SlotTags.EquipWuGongSlot))
        {
            Show(TakeOffButton, true);
            Show(UseButton, false);
            Show(ThrowButton, false);
            Show(BuyButton, false);
            Show(SellButton, false);
        }
        else if (slotObject.CompareTag(SlotTags.WuGongSlot))
        {
            Show(UseButton, true);
            Show(ThrowButton, false);
            Show(BuyButton, false);
            Show(SellButton, false);
        }

        DefautAllSlotsAndChooseMark();
        ShowSelection(slot);
        if (slot.GetComponent<Image>() is { } image)
            image.Color = Color.White;
        if (slot.Transform.Find("ChooseMark")?.GetComponent<Image>() is { } mark)
            mark.Color = Color.White;
    }

    /// <summary>The selected item's picture, name, description and worth; nothing for an empty slot.</summary>
    private void ShowSelection(SlotID slot)
    {
        if (slot.IsEmpty)
        {
            CleanSelectionDisplay();
            return;
        }
        if (SelectItemImage is not null)
        {
            SelectItemImage.GameObject.SetActive(true);
            SelectItemImage.Sprite = PictureOf(slot.ItemNum);
        }
        SetValue(SelectItemName, slot.ItemName ?? "");
        SetValue(IntroduceText, slot.ItemIntroduce ?? "");
        SetValue(SelectItemPrice, BackPackTexts.PricePrefix + Num(slot.Price));
    }

    /// <summary>
    /// Every mark off, every slot in the slot colour (the backpack's own still dimmed outside the chosen category,
    /// so that selecting keeps the filter the player chose), and the learned arts' buttons hidden.
    /// </summary>
    public void DefautAllSlotsAndChooseMark()
    {
        foreach (GameObject mark in Scene.FindGameObjectsWithTag(SlotTags.ChooseMark))
            if (mark.GetComponent<Image>() is { } image)
                image.Color = Color.White.WithAlpha(0f);
        int kind = Session.BackPackPanel.ShowWhichKind;
        foreach (SlotID slot in Slots.Concat(EquipSlots).Concat(WuGongSlots).Concat(EquipWuGongSlots).Concat(StoreSlots))
            if (slot.GetComponent<Image>() is { } image)
                image.Color = slot.GameObject.CompareTag(SlotTags.Slot) && kind != 0 && slot.KindNum != kind ? DimmedSlotColor : SlotColor;
        foreach (SlotID art in WuGongSlots)
        {
            art.Transform.Find("TuPoButton")?.GameObject.SetActive(false);
            art.Transform.Find("YiWangButton")?.GameObject.SetActive(false);
        }
    }

    /// <summary>What changed in the slots shows at once: names, counts, filter and lines.</summary>
    private void AfterChange()
    {
        ShowSlotsByKind();
        ReflashBackPackText();
        if (ChooseSlot is { } slot)
        {
            // A slot used, sold or thrown to its last unit has nothing left to act on: its buttons go with it.
            if (slot.IsEmpty)
            {
                CleanSelectionDisplay();
                HideActionButtons();
            }
            if (HoveredSlot == slot)
                ShowHover(slot);
        }
    }

    // ---- the actions ----

    /// <summary>Uses the selected item by its kind and family; every refusal says why in the feed.</summary>
    public void OnUseButtonClick()
    {
        if (ChooseSlot is not { } slot)
            return;
        if (slot.IsEmpty)
        {
            ShowText(BackPackTexts.ChooseAnItem);
            return;
        }
        string name = slot.ItemName ?? "";
        if (slot.GameObject.CompareTag(SlotTags.Slot))
            UseFromBackPack(slot, name);
        else if (slot.GameObject.CompareTag(SlotTags.WuGongSlot))
            MartialArts.Activate(slot);
        AfterChange();
    }

    private void UseFromBackPack(SlotID slot, string name)
    {
        switch (slot.KindName)
        {
            case "酒食":
                Eat(slot, name);
                return;
            case "丹药":
                TakeFromSlot(slot, 1);
                return;
            case "武器":
                if (!Equip("HandSlot").IsEmpty)
                {
                    ShowText(BackPackTexts.WeaponInHand);
                    return;
                }
                string routineType = MartialArts.WeaponType(Equip("TaoLuSlot").ItemIntroduce);
                if (routineType != "" && routineType != MartialArts.WeaponType(slot.ItemIntroduce))
                {
                    ShowText(BackPackTexts.WeaponDoesNotFitRoutine);
                    return;
                }
                ShowText(BackPackTexts.PutOn + name);
                PutOnFrom(slot);
                CtrlPlayer?.CheckHuanWuQi();
                return;
            case "衣服":
                PutOnUnlessWorn(slot, "BodySlot", BackPackTexts.BodyWorn, BackPackTexts.PutOn + name);
                return;
            case "帽子":
                PutOnUnlessWorn(slot, "HeadSlot", BackPackTexts.HeadWorn, BackPackTexts.PutOn + name);
                return;
            case "马匹":
                PutOnUnlessWorn(slot, "HorseSlot", BackPackTexts.Riding, BackPackTexts.RideOn + name);
                return;
            case "弓箭":
                PutOnUnlessWorn(slot, "GongJianSlot", BackPackTexts.BowWorn, BackPackTexts.BowOn + name);
                return;
        }
        if (slot.KindNum == 5)
        {
            MartialArts.Learn(slot);
            return;
        }
        ShowText(BackPackTexts.NoUse);
    }

    /// <summary>
    /// Restores health and inner force: 30 while below the cap (so up to 29 over it), else exactly the cap, the
    /// cap being the sheet's value plus 100.
    /// </summary>
    private void Eat(SlotID slot, string name)
    {
        if (CtrlPlayer?.PlayerID is { } id)
        {
            id.hp = Restored(id.hp, CtrlPlayer.Hp_MianBan + 100);
            id.mp = Restored(id.mp, CtrlPlayer.Mp_MianBan + 100);
            CtrlPlayer.ReflashHp(id.hp);
            CtrlPlayer.ReflashMp(id.mp);
        }
        ShowText(BackPackTexts.Ate + name);
        TakeFromSlot(slot, 1);
    }

    /// <summary>One meal's effect on a value against its cap.</summary>
    public static int Restored(int value, int cap) => value < cap ? value + 30 : cap;

    private void PutOnUnlessWorn(SlotID slot, string equipSlot, string refusal, string message)
    {
        if (!Equip(equipSlot).IsEmpty)
        {
            ShowText(refusal);
            return;
        }
        ShowText(message);
        PutOnFrom(slot);
    }

    private void PutOnFrom(SlotID slot)
    {
        ChangeEquipSlots(slot.KindName ?? "", slot.ItemNum, PutOn);
        TakeFromSlot(slot, 1);
    }

    /// <summary>The named equipment or art slot.</summary>
    public SlotID Equip(string name) =>
        Array.Find(EquipSlots, s => s.GameObject.Name == name) ?? Array.Find(EquipWuGongSlots, s => s.GameObject.Name == name)
        ?? throw new InvalidOperationException("the backpack has no " + name);

    /// <summary>Takes the selected equipment back into the backpack, or stops the selected active art.</summary>
    public void OnTakeOffButtonClick()
    {
        if (ChooseSlot is not { } slot)
            return;
        bool equipment = slot.GameObject.CompareTag(SlotTags.EquipSlot);
        bool art = slot.GameObject.CompareTag(SlotTags.EquipWuGongSlot);
        if (!equipment && !art)
            return;
        if (slot.IsEmpty)
        {
            ShowText(BackPackTexts.ChooseAnItem);
            return;
        }
        string name = slot.ItemName ?? "";
        int itemNum = slot.ItemNum;
        string kind = slot.KindName ?? "";
        if (art)
        {
            MartialArts.Stop(slot);
            AfterChange();
            return;
        }
        if (!HasRoomFor(itemNum))
        {
            ShowText(BackPackTexts.NoRoomToTakeOff);
            return;
        }
        ShowText(kind switch
        {
            "马匹" => BackPackTexts.StoppedRiding,
            "弓箭" => BackPackTexts.BowOff,
            _ => BackPackTexts.TookOff,
        } + name);
        ChangeSlots(itemNum, 1);
        ChangeEquipSlots(kind, itemNum, TakeOff);
        CleanSelectionDisplay();
        if (kind == "武器")
            CtrlPlayer?.CheckHuanWuQi();
        AfterChange();
    }

    /// <summary>Throws one of the selected backpack item away, naming it.</summary>
    public void OnThrowButtonClick()
    {
        if (ChooseSlot is not { } slot || !slot.GameObject.CompareTag(SlotTags.Slot))
            return;
        if (slot.IsEmpty)
        {
            ShowText(BackPackTexts.ChooseAnItem);
            return;
        }
        ShowText(BackPackTexts.Threw + slot.ItemName);
        TakeFromSlot(slot, 1);
        AfterChange();
    }

    /// <summary>Packs the backpack by category; the selection moved with the items, so it is dropped.</summary>
    public void OnArrangeButtonClick()
    {
        ChangeSlots(0, 0);
        ChooseSlot = null;
        CleanSelectionDisplay();
        HideActionButtons();
        DefautAllSlotsAndChooseMark();
        AfterChange();
    }

    /// <summary>Closes the screen: the dialogue ended, the selection gone, the player halted where he is, time running.</summary>
    public void OnLeaveButtonClick()
    {
        Find(SceneNames.Flowchart)?.GetComponent<Flowchart>()?.SetBooleanVariable("Talking", false);
        CleanSelectionDisplay();
        StoreScroll?.SetActive(false);
        HideActionButtons();
        DefautAllSlotsAndChooseMark();
        ChooseSlot = null;
        HideHover(HoveredSlot);
        CtrlPlayer.Shared player = Session.CtrlPlayer;
        player.hitAll = null;
        player.followTarget = null;
        if (CtrlPlayer is { } ctrl && EngineObject.Alive(ctrl))
        {
            player.destination = ctrl.Transform.Position;
            ctrl.SendToDestination();
        }
        if (Session.ControlPanel.BackPackPanelOpen)
            Session.PanelManager.Get<ControlPanel>()?.UpDownBackPackPanel();
        Session.ControlPanel.StopTime = false;
    }

    /// <summary>A double click uses a backpack item or a learned art, and takes off an equipped one.</summary>
    public void OnSlotDoubleClick(GameObject slotObject)
    {
        OnChooseMarkClick(slotObject);
        if (slotObject.CompareTag(SlotTags.EquipSlot) || slotObject.CompareTag(SlotTags.EquipWuGongSlot))
            OnTakeOffButtonClick();
        else if (slotObject.CompareTag(SlotTags.Slot) && AtStoreKeeper)
            OnSellButtonClick();
        else if (slotObject.CompareTag(SlotTags.StoreSlot))
            OnBuyButtonClick();
        else
            OnUseButtonClick();
    }

    // ---- hover ----

    /// <summary>Shows what a filled slot holds; an empty one hides the box.</summary>
    public void ShowHover(SlotID? slot)
    {
        string? text = slot is null ? null : HoverTextOf(slot);
        HoveredSlot = text is null ? null : slot;
        if (HoverText is not null)
            HoverText.Value = text ?? "";
        HoverImage?.SetActive(text is not null);
        if (text is not null)
            PlaceHoverBeside(slot!);
    }

    /// <summary>Gap between a slot and its hover box, and between the box and the frame's edge.</summary>
    private const float HoverGap = 8f;

    /// <summary>
    /// Puts the hover box beside the slot it describes, its top level with the slot's, on the side of the frame's
    /// middle: a slot in the left half has it on its right, one in the right half on its left. The box so covers
    /// neither its slot nor the buttons down the frame's right edge.
    /// </summary>
    private void PlaceHoverBeside(SlotID slot)
    {
        if (HoverImage?.GetComponent<RectTransform>() is not { } box || slot.GetComponent<RectTransform>() is not { } slotRect)
            return;
        Rect frame = box.ParentRect();
        Rect at = slotRect.WorldRect();
        Vector2 size = box.SizeDelta;
        float x = at.Center.X <= frame.Center.X ? at.XMax + HoverGap : at.X - HoverGap - size.X;
        x = Math.Clamp(x, frame.X + HoverGap, Math.Max(frame.X + HoverGap, frame.XMax - HoverGap - size.X));
        float y = Math.Clamp(at.YMax - size.Y, frame.Y + HoverGap, Math.Max(frame.Y + HoverGap, frame.YMax - HoverGap - size.Y));
        box.AnchorMin = box.AnchorMax = box.Pivot = Vector2.Zero;
        box.AnchoredPosition = new Vector2(x - frame.X, y - frame.Y);
    }

    public void HideHover(SlotID? slot)
    {
        if (slot is null || slot != HoveredSlot)
            return;
        HoveredSlot = null;
        HoverImage?.SetActive(false);
    }

    /// <summary>
    /// A slot's description for the hover box: name (an art's tier beside it), description, the bonuses it gives
    /// (an art's raised by its tier) and its worth; null for an empty slot.
    /// </summary>
    public static string? HoverTextOf(SlotID slot)
    {
        if (slot.IsEmpty)
            return null;
        bool art = slot.GameObject.CompareTag(SlotTags.WuGongSlot) || slot.GameObject.CompareTag(SlotTags.EquipWuGongSlot);
        int tier = art ? slot.ChongShu : 0;
        var text = new StringBuilder(slot.ItemName ?? "");
        if (art && WuGongTiers.Title(tier) is { Length: > 0 } title)
            text.Append(' ').Append(title);
        text.Append('\n').Append(slot.ItemIntroduce ?? "");
        var bonuses = new List<string>();
        void Add(string label, int value)
        {
            int shown = Boosted(value, tier);
            if (shown != 0)
                bonuses.Add(label + (shown > 0 ? "+" : "") + Num(shown));
        }
        Add("气血", slot.Hp);
        Add("内力", slot.Mp);
        Add("攻击", slot.GongJi);
        Add("防御", slot.FangYu);
        Add("中招", slot.ZhongZhao);
        Add("拆招", slot.ChaiZhao);
        if (bonuses.Count > 0)
            text.Append('\n').Append(string.Join("  ", bonuses));
        text.Append('\n').Append(BackPackTexts.PricePrefix).Append(Num(slot.Price));
        // What a sect's own keeper asks of a member before he sells it: seen before the purchase is refused.
        if (!art && slot.DengJi > 0)
            text.Append('\n').Append(BackPackTexts.RankNeededPrefix).Append(Sects.RankTitle(slot.DengJi));
        return text.ToString();
    }

    // ---- keys ----

    /// <summary>B opens and closes the backpack as its HUD button does; Esc is the game-wide key's.</summary>
    public void Update()
    {
        if (!Scene.Input.GetKeyDown(Key.B) || Scene.Ui.FocusedInput is not null)
            return;
        if (Session.ControlPanel.BackPackPanelOpen)
            OnLeaveButtonClick();
        else if (Session.PanelManager.Get<ControlPanel>() is { BackPackBtn: { } button } hud && button.IsActiveAndEnabled && button.Interactable)
            hud.UpDownBackPackPanel();
    }
}
