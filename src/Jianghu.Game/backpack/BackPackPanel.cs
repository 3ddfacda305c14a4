using System.Collections;
using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// The backpack panel: everything the player possesses — purse, inner power, sect standing and the item and
/// art slots — and the operations through which the rest of the game gives and takes them; each change writes
/// its file at once. Opened at start-up and never closed, it also carries the message feed: every short
/// message of the game is queued with <see cref="ShowText"/> and shown one a second, oldest first.
/// </summary>
[PanelChild("Frame/ItemScroll/SlotsContent")]
[PanelChild("Frame/WuGongScroll/WuGongSlotsContent")]
[PanelChild("Frame/LearndWuGongCountText", typeof(Text))]
[PanelChild("Frame/SelectItemImage", typeof(Image))]
[PanelChild("Frame/SelectItemName", typeof(Text))]
[PanelChild("Frame/SelectItemPrice", typeof(Text))]
[PanelChild("Frame/IntroduceText", typeof(Text))]
[PanelChild("Frame/UseButton", typeof(Button))]
[PanelChild("Frame/TakeOffButton", typeof(Button))]
[PanelChild("Frame/ThrowButton", typeof(Button))]
[PanelChild("Frame/BuyButton", typeof(Button))]
[PanelChild("Frame/SellButton", typeof(Button))]
[PanelChild("Frame/LeaveButton", typeof(Button))]
[PanelChild("Frame/ArrangeButton", typeof(Button))]
[PanelChild("YiWangChooseImage", typeof(Image))]
[PanelChild("YiWangChooseImage/YiWangQueDingButton", typeof(Button))]
[PanelChild("YiWangChooseImage/YiWangQuXiaoButton", typeof(Button))]
[PanelChild("Frame/CoinText", typeof(Text))]
[PanelChild("Frame/GongLiText", typeof(Text))]
[PanelChild("Frame/ZongMenText", typeof(Text))]
[PanelChild("Frame/ZongMenDengJiText", typeof(Text))]
[PanelChild("Frame/ZongMenGongXianText", typeof(Text))]
[PanelChild("Frame/MianBanText_HP", typeof(Text))]
[PanelChild("Frame/MianBanText_MP", typeof(Text))]
[PanelChild("Frame/MianBanText_GongJi", typeof(Text))]
[PanelChild("Frame/MianBanText_FangYu", typeof(Text))]
[PanelChild("Frame/MianBanText_ZhongZhao", typeof(Text))]
[PanelChild("Frame/MianBanText_ChaiZhao", typeof(Text))]
[PanelChild("Frame/Show_all", typeof(ChooseShowKind))]
[PanelChild("Frame/Show_zaxiang", typeof(ChooseShowKind))]
[PanelChild("Frame/Show_zhuangbei", typeof(ChooseShowKind))]
[PanelChild("Frame/Show_danyao", typeof(ChooseShowKind))]
[PanelChild("Frame/Show_jiushi", typeof(ChooseShowKind))]
[PanelChild("Frame/Show_miji", typeof(ChooseShowKind))]
[PanelChild("Frame/Show_cailiao", typeof(ChooseShowKind))]
[PanelChild("Frame/HoverImage/HoverText", typeof(Text))]
[PanelChild("StoreScroll")]
[PanelChild("StoreScroll/StoreSlotsContent")]
public sealed partial class BackPackPanel : BasePanel
{
    /// <summary>Messages not yet shown, oldest first.</summary>
    public List<string> ShowTextList = new();

    /// <summary>The player controller of "WorldPlayer(Clone)", whose equipment strings and sheet the slots set.</summary>
    public CtrlPlayer? CtrlPlayer;

    /// <summary>The item catalog, read once when the panel opens (after the launch copy).</summary>
    public ItemCatalog Catalog = ItemCatalog.Empty;

    public override void OnInit()
    {
        ThisPanelPath = "BackPackPanel";
        ThisPanelLayer = PanelManager.Layer.Panel;
    }

    /// <summary>The backpack stays open for the whole game; Esc slides it out while it is in, as its button does.</summary>
    public override EscapeRule Escape => Session.ControlPanel.BackPackPanelOpen ? EscapeRule.Leave : EscapeRule.Pass;

    public override void Leave() => OnLeaveButtonClick();

    /// <summary>The set-up: the slot grids and families, then the saved possessions, then the routine.</summary>
    public override void OnShow(params object[] args)
    {
        CtrlPlayer = Find(PlayerNames.PlayerObject)?.GetComponent<CtrlPlayer>();
        StoreScroll = Child("StoreScroll");
        FindScreenParts();
        BindButtons();
        FindSelectionDisplay();
        Catalog = ItemCatalog.LoadFromData(Scene);

        BuildGrid("SlotsContent", BackPackTemplates.SlotUnit, Session.BackPackPanel.SlotsSize, 5, 20f, 35f);
        BuildGrid("WuGongSlotsContent", BackPackTemplates.SlotUnitWuGong, Session.BackPackPanel.WuGongSlotsSize, 1, 20f, 0f);
        YiWangChooseImage?.GameObject.SetActive(false);
        CollectSlotFamilies();
        // Three goods a row, each with its name and price beside its picture, so every one reads whole.
        BuildGrid("StoreSlotsContent", BackPackTemplates.SlotUnitStore, Session.BackPackPanel.StoreSlotsSize, 3, -273f, 195f);
        StoreSlots = Family(SlotTags.StoreSlot);

        CleanSelectionDisplay();
        StoreScroll?.SetActive(false);
        HideActionButtons();

        LoadAll();
        ShowSlotsByKind();
        ReflashBackPackText();
        StartCoroutine(EverySecond());
    }

    /// <summary>Queues a message; a missing or empty one is not queued.</summary>
    public void ShowText(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return;
        ShowTextList.Add(text);
    }

    /// <summary>Shows the oldest queued message as a floating text under "Panel", if there is one.</summary>
    public void ShowTextByListOneByOne()
    {
        if (ShowTextList.Count == 0)
            return;
        GameObject? panelLayer = Scene.Find(SceneNames.PanelLayerPath);
        GameObject flash = Scene.Instantiate(ResManager.LoadPrefab(Scene, BackPackTemplates.FlashText), panelLayer?.Transform);
        Text? label = flash.GetComponentInChildren<Text>();
        if (label is not null)
            label.Value = ShowTextList[0];
        ShowTextList.RemoveAt(0);
    }

    /// <summary>The panel's per-second routine; it runs for the whole game, whatever else has the screen.</summary>
    private IEnumerator EverySecond()
    {
        while (true)
        {
            yield return WaitForSeconds.OneSecond;
            ReflashBackPackText();
            ShowTextByListOneByOne();
        }
    }

    /// <summary>Decimal text to an int32; 0 for text that is not a number or is above 1000.</summary>
    public int StringToInt(string? text) => SaveText.StringToInt(text);
}
