using System.Globalization;
using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// The main heads-up panel of the world map and the hub of the game's flow: HP and MP bars, the status line, the
/// clock and compass, the map view, the buttons that slide the backpack and follower panels in, the loading cover,
/// and the standby timer. Its set-up gathers the world's camps, cities and fields for the rest of the game.
/// </summary>
[PanelChild("LoadDoneMask", typeof(Image))]
[PanelChild("LoadDoneMask/LoadDoneMaskLogo", typeof(Image))]
[PanelChild("DebugText", typeof(Text))]
[PanelChild("ControlPanelTextBgImage", typeof(Image))]
[PanelChild("ControlPanelTextBgImage/ControlPanelText", typeof(Text))]
[PanelChild("HpBar/Fill", typeof(Image))]
[PanelChild("HpBar/HpText", typeof(Text))]
[PanelChild("MpBar/Fill", typeof(Image))]
[PanelChild("MpBar/MpText", typeof(Text))]
[PanelChild("GetMoneyBtn", typeof(Button))]
[PanelChild("TimeText", typeof(Text))]
[PanelChild("TimeTicks", typeof(Text))]
[PanelChild("StopTimeText", typeof(Text))]
[PanelChild("BackPackBtn", typeof(Button))]
[PanelChild("TongBanBtn", typeof(Button))]
[PanelChild("NewDayBtn", typeof(Button))]
[PanelChild("MissionBtn", typeof(Button))]
[PanelChild("MapRawImage", typeof(Image))]
[PanelChild("MapRawImage/kuang", typeof(Image))]
public sealed partial class ControlPanel : BasePanel, IUpdate
{
    /// <summary>Seconds of play between two standby breaks.</summary>
    public long HowHuchTime_HaveOneStandby = 1500;

    /// <summary>The scene object "Root": the panels, the save managers and the spawner.</summary>
    public GameObject? Root;

    /// <summary>The player controller of "WorldPlayer(Clone)".</summary>
    public CtrlPlayer? CtrlPlayer;

    /// <summary>"时间暂停", shown exactly while time is stopped.</summary>
    public Text? StopTimeText;

    public Button? BackPackBtn;
    public Button? TongBanBtn;

    /// <summary>Found and left unbound: what a new day on demand does is for a later control to decide.</summary>
    public Button? NewDayBtn;

    public Button? MissionBtn;

    /// <summary>The compass dial, a scene object of the world map; absent in a scene without one.</summary>
    public Image? LuoPan;

    /// <summary>The dial's face under "LuoPan", turned against the sun every frame.</summary>
    public Image? LuoPanMask;

    public Text? TimeText;
    public Text? TimeTicksText;

    public override void OnInit()
    {
        ThisPanelPath = "ControlPanel";
        ThisPanelLayer = PanelManager.Layer.Panel;
    }

    /// <summary>The set-up, once, when the panel is opened at the start of a game.</summary>
    public override void OnShow(params object[] args)
    {
        Shared shared = Session.ControlPanel;

        shared.LoadDoneMaskImage = Child<Image>("LoadDoneMask");
        shared.LoadDoneMaskLogoImage = Child<Image>("LoadDoneMask/LoadDoneMaskLogo");
        shared.DebugText = Child<Text>("DebugText");
        shared.ControlPanelTextBgImage = Child<Image>("ControlPanelTextBgImage");
        shared.ControlPanelText = Child<Text>("ControlPanelTextBgImage/ControlPanelText");
        if (shared.ControlPanelTextBgImage is not null)
            shared.ControlPanelTextBgImage.Enabled = false;

        Root = Find(SceneNames.Root);
        shared.IDSaveManager = Root?.GetComponent<IDSaveManager>();
        shared.MissionSaveManager = Root?.GetComponent<MissionSaveManager>();

        shared.hpFill = Child<Image>("HpBar/Fill");
        shared.hpText = Child<Text>("HpBar/HpText");
        shared.mpFill = Child<Image>("MpBar/Fill");
        shared.mpText = Child<Text>("MpBar/MpText");
        shared.Mission_ShowText = Find("MissionText")?.GetComponent<Text>();
        shared.GetMoneyBtn = Child<Button>("GetMoneyBtn");
        TimeText = Child<Text>("TimeText");
        TimeTicksText = Child<Text>("TimeTicks");
        StopTimeText = Child<Text>("StopTimeText");
        BackPackBtn = Child<Button>("BackPackBtn");
        TongBanBtn = Child<Button>("TongBanBtn");
        NewDayBtn = Child<Button>("NewDayBtn");
        MissionBtn = Child<Button>("MissionBtn");
        GameObject? luoPan = Find("LuoPan");
        LuoPan = luoPan?.GetComponent<Image>();
        LuoPanMask = luoPan?.Transform.Find("LuoPanMask")?.GetComponent<Image>();
        shared.mapRawImage = Child<Image>("MapRawImage");
        shared.kuang = Child<Image>("MapRawImage/kuang");
        shared.flowchart = Find(SceneNames.Flowchart)?.GetComponent<Flowchart>();

        shared.GetMoneyBtn?.OnClick.AddListener(OnGetMoneyBtnClick);
        BackPackBtn?.OnClick.AddListener(UpDownBackPackPanel);
        TongBanBtn?.OnClick.AddListener(UpDownTongBanBtnClick);
        MissionBtn?.OnClick.AddListener(OpenHadMissionsPanel);
        shared.mapRawImage?.GetComponent<Button>()?.OnClick.AddListener(OpenMap);
        luoPan?.GetComponent<Button>()?.OnClick.AddListener(OpenLuoPan);

        shared.BackPackPanel_RectTransform = Find(nameof(BackPackPanel) + SceneNames.CloneSuffix)?.GetComponent<RectTransform>();
        shared.TongBanPanel_RectTransform = Find(nameof(TongBanPanel) + SceneNames.CloneSuffix)?.GetComponent<RectTransform>();
        shared.ControlPanel_RectTransform = Find(nameof(ControlPanel) + SceneNames.CloneSuffix)?.GetComponent<RectTransform>();

        shared.camps = GatherBySiblingOrder(Scene, WorldTags.Camp);
        shared.citys = GatherBySiblingOrder(Scene, WorldTags.City);
        shared.fields = GatherBySiblingOrder(Scene, WorldTags.Field);

        CtrlPlayer = Find(PlayerNames.PlayerObject)?.GetComponent<CtrlPlayer>();
        shared.IDSaveManager?.LoadWorld();
        CheckZiLiYiTong();
        LoadingMask(3f);
    }

    /// <summary>
    /// Every active object with <paramref name="tag"/>, ordered by its index among its siblings. Other code indexes
    /// these arrays by the order the scene lists the objects; objects at the same index keep the scene's order.
    /// </summary>
    public static GameObject[] GatherBySiblingOrder(Scene scene, string tag) =>
        scene.FindGameObjectsWithTag(tag).OrderBy(go => go.Transform.GetSiblingIndex()).ToArray();

    /// <summary>Shows the loading cover and holds the game paused for <paramref name="seconds"/>.</summary>
    public void LoadingMask(float seconds)
    {
        Shared shared = Session.ControlPanel;
        shared.LoadDoneMaskImage?.GameObject.SetActive(true);
        shared.LoadDoneMaskLogoImage?.GameObject.SetActive(true);
        shared.StopTime = true;
        Invoke(nameof(CleanLoadingMask), seconds);
    }

    /// <summary>Hides the loading cover and lets time run.</summary>
    public void CleanLoadingMask()
    {
        Shared shared = Session.ControlPanel;
        shared.LoadDoneMaskImage?.GameObject.SetActive(false);
        shared.LoadDoneMaskLogoImage?.GameObject.SetActive(false);
        shared.StopTime = false;
    }

    // The second the clock texts show; none yet.
    private long _shownTicks = long.MinValue;

    public void Update() => ShowClockAndCheckStandby();

    /// <summary>The compass, the pause notice, the clock display and the standby timer, every frame.</summary>
    private void ShowClockAndCheckStandby()
    {
        Shared shared = Session.ControlPanel;
        if (LuoPanMask is not null)
            LuoPanMask.Transform.LocalEulerAngles = new Vector3(0f, 0f, -Session.DayAndNight.degree);
        StopTimeText?.GameObject.SetActive(shared.StopTime);
        shared.TimeTicks = Session.UnixSeconds();
        // Both texts show whole seconds, so they are rewritten only when the second changes, not every frame.
        if (shared.TimeTicks != _shownTicks)
        {
            _shownTicks = shared.TimeTicks;
            if (TimeText is not null)
                TimeText.Value = Scene.Platform.LocalNow.ToString("yyyy/M/d H:mm:ss", CultureInfo.InvariantCulture);
            if (TimeTicksText is not null)
                TimeTicksText.Value = shared.TimeTicks.ToString(CultureInfo.InvariantCulture);
        }
        if (shared.TimeTicks - shared.TimeTicks_LastPlayVedio > HowHuchTime_HaveOneStandby && !shared.IfPlayerInBattleGround)
            Session.PanelManager.Open<StandbyPanel>();
    }

    /// <summary>
    /// The unification check: when the player's sect (one of the five great sects, or the player's own) holds every
    /// city, the feed announces it; the game goes on. It also keeps <see cref="Shared.WanJiaZiLibool"/> current for
    /// a player of his own sect.
    /// </summary>
    public void CheckZiLiYiTong()
    {
        ID? player = Find(PlayerNames.PlayerObject)?.GetComponent<ID>();
        if (player is null)
            return;
        Shared shared = Session.ControlPanel;
        GameObject[] cities = shared.citys ?? [];
        int count;
        string message;
        if (Sects.IsGreatSect(player.ZongMen))
        {
            count = CountCitiesOf(cities, player.ZongMen!);
            message = "你帮助 你的宗门 一统江湖！";
        }
        else
        {
            shared.WanJiaZiLibool = false;
            count = CountCitiesOf(cities, Sects.WanJia);
            if (count > 0)
                shared.WanJiaZiLibool = true;
            message = "你一统江湖！";
        }
        // A scene without its world map has no city to hold: nothing to announce there.
        if (cities.Length > 0 && count == cities.Length)
            ShowMessage(message);
    }

    private static int CountCitiesOf(GameObject[] cities, string sect)
    {
        int count = 0;
        foreach (GameObject city in cities)
            if (EngineObject.Alive(city) && city.GetComponent<ID>()?.ZongMen == sect)
                count++;
        return count;
    }
}
