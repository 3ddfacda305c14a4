using System.Globalization;
using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// The follower panel: the player's band of followers as a list of rows, promotion for money, moving an entry to
/// the top or bottom, the battle formation and how many followers take the field at once. Opened at start-up
/// and never closed, it is slid in and out by the control panel's follower button. The rules are
/// <see cref="FollowerRoster"/>'s; this panel shows the roster and passes on what the player chooses.
/// </summary>
[PanelChild(FollowerNames.LeaveBtn, typeof(Button))]
[PanelChild(FollowerNames.JinJieButton, typeof(Button))]
[PanelChild(FollowerNames.UpButton, typeof(Button))]
[PanelChild(FollowerNames.DownButton, typeof(Button))]
[PanelChild(FollowerNames.JinJieChooseImage, typeof(Image))]
[PanelChild(FollowerNames.JinJieQueDingButton, typeof(Button))]
[PanelChild(FollowerNames.JinJieQuXiaoButton, typeof(Button))]
[PanelChild(FollowerNames.NumSlider, typeof(Slider))]
[PanelChild(FollowerNames.CastMoneyText, typeof(Text))]
[PanelChild(FollowerNames.ZhenFaDropdown, typeof(Dropdown))]
[PanelChild(FollowerNames.ZhenFaDropdownLabel, typeof(Text))]
[PanelChild(FollowerNames.MaxShangZhenNum_Slider, typeof(Slider))]
[PanelChild(FollowerNames.MaxShangZhenNum_Text, typeof(Text))]
[PanelChild(FollowerNames.TongBanScroll, typeof(ScrollRect))]
[PanelChild(FollowerNames.TongBanList, typeof(RectTransform))]
[PanelChild(FollowerNames.TongBanContent, typeof(ToggleGroup))]
public sealed partial class TongBanPanel : BasePanel, IUpdate
{
    /// <summary>Seconds a move button rests after use (and the promotion button's fill takes once, at creation).</summary>
    public const float ButtonCoolDown = 5f;

    /// <summary>The anchored height of the first row; each next row sits <see cref="RowStep"/> lower.</summary>
    public const float FirstRowHeight = 53880f, RowStep = 50f;

    public Button? LeaveBtn, JinJieButton, UpButton, DownButton;

    /// <summary>The promotion dialog, hidden except between the promotion button and confirm or cancel.</summary>
    public Image? JinJieChooseImage;

    public Button? JinJieQueDingButton, JinJieQuXiaoButton;

    /// <summary>How many to promote: 1 one follower, 2 half the entry, 3 the whole entry.</summary>
    public Slider? NumSlider;

    public Text? CastMoneyText;
    public Dropdown? ZhenFaDropdown;
    public Text? ZhenFaDropdownLabel;
    public Text? MaxShangZhenNum_Text;

    /// <summary>Seconds since each button was last used (the promotion button: since the panel was created); ready at 5.</summary>
    public float CanButtonCD_Up, CanButtonCD_Down, CanButtonCD_JinJie;

    public CtrlPlayer? CtrlPlayer;

    /// <summary>The rows of the roster as built, in roster order.</summary>
    private readonly List<TongBanSlot> _rows = new();

    private ScrollRect? _scroll;
    private RectTransform? _list;

    public override void OnInit()
    {
        ThisPanelPath = "TongBanPanel";
        ThisPanelLayer = PanelManager.Layer.Panel;
    }

    /// <summary>The follower panel stays open for the whole game; Esc closes its promotion dialog, then slides it out.</summary>
    public override EscapeRule Escape => Session.ControlPanel.TongBanPanelOpen ? EscapeRule.Leave : EscapeRule.Pass;

    public override void Leave()
    {
        if (IsChoosingPromotion)
            OnJinJieQuXiaoBtnClick();
        else
            OnLeaveBtnClick();
    }

    /// <summary>Whether the promotion dialog is up.</summary>
    public bool IsChoosingPromotion => JinJieChooseImage is { GameObject.ActiveSelf: true };

    /// <summary>The player's identity, which holds the roster, the formation and the cap.</summary>
    public ID? PlayerID => CtrlPlayer?.PlayerID ?? Find(PlayerNames.PlayerObject)?.GetComponent<ID>();

    /// <summary>The set-up: every control found and wired, then the promotion dialog hidden.</summary>
    public override void OnShow(params object[] args)
    {
        Shared shared = Session.TongBanPanel;
        LeaveBtn = Child<Button>(FollowerNames.LeaveBtn);
        JinJieButton = Child<Button>(FollowerNames.JinJieButton);
        UpButton = Child<Button>(FollowerNames.UpButton);
        DownButton = Child<Button>(FollowerNames.DownButton);
        JinJieChooseImage = Child<Image>(FollowerNames.JinJieChooseImage);
        JinJieQueDingButton = Child<Button>(FollowerNames.JinJieQueDingButton);
        JinJieQuXiaoButton = Child<Button>(FollowerNames.JinJieQuXiaoButton);
        NumSlider = Child<Slider>(FollowerNames.NumSlider);
        CastMoneyText = Child<Text>(FollowerNames.CastMoneyText);
        ZhenFaDropdown = Child<Dropdown>(FollowerNames.ZhenFaDropdown);
        ZhenFaDropdownLabel = Child<Text>(FollowerNames.ZhenFaDropdownLabel);
        shared.MaxShangZhenNum_Slider = Child<Slider>(FollowerNames.MaxShangZhenNum_Slider);
        MaxShangZhenNum_Text = Child<Text>(FollowerNames.MaxShangZhenNum_Text);
        shared.TongBanContent = Child(FollowerNames.TongBanContent);
        _scroll = Child<ScrollRect>(FollowerNames.TongBanScroll);
        _list = Child<RectTransform>(FollowerNames.TongBanList);
        CtrlPlayer = Find(PlayerNames.PlayerObject)?.GetComponent<CtrlPlayer>();

        if (ZhenFaDropdown is not null)
            ZhenFaDropdown.Options = Formations.Names.ToList();

        LeaveBtn?.OnClick.AddListener(OnLeaveBtnClick);
        JinJieButton?.OnClick.AddListener(OnJinJieBtnClick);
        UpButton?.OnClick.AddListener(OnUpBtnClick);
        DownButton?.OnClick.AddListener(OnDownBtnClick);
        JinJieQueDingButton?.OnClick.AddListener(OnJinJieQueDingBtnClick);
        JinJieQuXiaoButton?.OnClick.AddListener(OnJinJieQuXiaoBtnClick);
        NumSlider?.OnValueChanged.AddListener(_ => CheckHowMuchMoneyCast());
        ZhenFaDropdown?.OnValueChanged.AddListener(OnDropZhenFa);
        shared.MaxShangZhenNum_Slider?.OnValueChanged.AddListener(OnMaxShangZhenNum_SliderValueChange);

        JinJieChooseImage?.GameObject.SetActive(false);
        ShowCoolDowns();
    }

    /// <summary>Builds one row per roster entry, top to bottom, each showing its entry's label.</summary>
    public void RefleshText()
    {
        // Built twice without a clean in between, the list would show every entry twice.
        CleanText();
        GameObject? content = Session.TongBanPanel.TongBanContent;
        if (PlayerID is not { } id || content is null)
            return;
        var roster = new FollowerRoster(id);
        Template template = ResManager.LoadPrefab(Scene, FollowerNames.TongBanSlot);
        for (int i = 0; i < roster.Count; i++)
        {
            GameObject row = Scene.Instantiate(template, content.Transform);
            if (row.GetComponent<RectTransform>() is { } rect)
                rect.AnchoredPosition = new Vector2(0f, FirstRowHeight - RowStep * i);
            row.Transform.LocalScale = Vector3.One;
            Toggle? toggle = row.GetComponent<Toggle>();
            if (toggle?.Transform.Find(FollowerNames.RowLabel)?.GetComponent<Text>() is { } label &&
                FollowerLabels.Label(roster.Name(i), roster.HowMuch(i)) is { } text)
                label.Value = text;
            if (row.GetComponent<TongBanSlot>() is { } slot)
                _rows.Add(slot);
        }
        if (_list is not null)
            _list.SizeDelta = new Vector2(_list.SizeDelta.X, RowStep * roster.Count);
        // A shorter list may leave the view scrolled past its end; this brings it back within.
        _scroll?.ScrollBy(Vector2.Zero);
    }

    /// <summary>Takes every row away (and the promotion dialog, whose chosen row goes with them).</summary>
    public void CleanText()
    {
        foreach (GameObject row in Scene.FindGameObjectsWithTag(FollowerNames.TongBanSlot))
        {
            // Gone from view and from the tag at once; the object itself goes at the end of the frame.
            row.SetActive(false);
            Destroy(row);
        }
        _rows.Clear();
        JinJieChooseImage?.GameObject.SetActive(false);
    }

    /// <summary>Shows the player's formation on the selector and the deployment cap on its slider.</summary>
    public void Show_playerIDZhenFaNum_to_Label()
    {
        if (PlayerID is not { } id)
            return;
        if (Formations.Name(id.ZhenFaNum) is { } name)
        {
            ZhenFaDropdown?.SetValueWithoutNotify(id.ZhenFaNum);
            if (ZhenFaDropdownLabel is not null)
                ZhenFaDropdownLabel.Value = name;
        }
        if (Session.TongBanPanel.MaxShangZhenNum_Slider is { } slider)
        {
            // A cap never chosen (0) fields the most a formation holds; one outside the slider's range is
            // brought inside it, so the cap saved, the slider and its number always agree.
            slider.SetValueWithoutNotify(id.MaxShangZhenNum < 1 ? slider.MaxValue : id.MaxShangZhenNum);
            OnMaxShangZhenNum_SliderValueChange(slider.Value);
        }
    }

    /// <summary>The chosen option of the formation selector becomes the player's formation; any other value is ignored.</summary>
    public void OnDropZhenFa(int index)
    {
        if (Formations.IsFormation(index) && PlayerID is { } id)
            id.ZhenFaNum = index;
    }

    /// <summary>The slider's value becomes the player's deployment cap, shown beside it.</summary>
    public void OnMaxShangZhenNum_SliderValueChange(float value)
    {
        if (PlayerID is { } id)
            id.MaxShangZhenNum = (int)value;
        if (MaxShangZhenNum_Text is not null)
            MaxShangZhenNum_Text.Value = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Slides the panel out and leaves the player standing where he is: nothing picked or followed, the click mark
    /// at his feet, time running again.
    /// </summary>
    public void OnLeaveBtnClick()
    {
        JinJieChooseImage?.GameObject.SetActive(false);
        if (Session.ControlPanel.TongBanPanelOpen)
            Session.PanelManager.Get<ControlPanel>()?.UpDownTongBanBtnClick();
        Jianghu.Game.CtrlPlayer.StandStill(Session);
        Session.ControlPanel.StopTime = false;
    }

    /// <summary>The buttons' rest: every frame each resting button's picture fills a little more.</summary>
    public void Update()
    {
        float dt = Scene.Time.DeltaTime;
        bool resting = CanButtonCD_Up < ButtonCoolDown || CanButtonCD_Down < ButtonCoolDown || CanButtonCD_JinJie < ButtonCoolDown;
        if (!resting)
            return;
        if (CanButtonCD_Up < ButtonCoolDown) CanButtonCD_Up += dt;
        if (CanButtonCD_Down < ButtonCoolDown) CanButtonCD_Down += dt;
        if (CanButtonCD_JinJie < ButtonCoolDown) CanButtonCD_JinJie += dt;
        ShowCoolDowns();
    }

    private void ShowCoolDowns()
    {
        Fill(UpButton, CanButtonCD_Up);
        Fill(DownButton, CanButtonCD_Down);
        Fill(JinJieButton, CanButtonCD_JinJie);
    }

    private static void Fill(Button? button, float seconds)
    {
        if (button?.GetComponent<Image>() is { } image)
            image.FillAmount = seconds / ButtonCoolDown;
    }

    /// <summary>The roster indices of the chosen rows, top to bottom (rows in sibling order are the entries in order).</summary>
    private List<int> ChosenEntries()
    {
        var chosen = new List<int>();
        List<TongBanSlot> rows = _rows.Where(EngineObject.Alive).OrderBy(r => r.Transform.GetSiblingIndex()).ToList();
        for (int i = 0; i < rows.Count; i++)
            if (rows[i].IsChosen)
                chosen.Add(i);
        return chosen;
    }
}
