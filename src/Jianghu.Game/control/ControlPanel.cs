using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// The main heads-up panel of the world map and the hub of the game's flow. This first cut carries the shared
/// fields, the clock display, the standby timer and the start-up loading mask; the HUD's other duties grow here.
/// </summary>
public sealed class ControlPanel : BasePanel, IUpdate
{
    /// <summary>What the control panel holds class-wide: the game's pause, its place flags, counters and clocks.</summary>
    public sealed class Shared
    {
        public bool IfPlayerInBattleGround;
        public bool IfPlayerInPlace;

        /// <summary>The game's pause: set by every dialogue, panel and chooser that takes the screen.</summary>
        public bool StopTime;

        public int FriendCount;
        public int EnemyCount;
        public int AllyCount;

        /// <summary>Device time in whole Unix seconds, refreshed every frame.</summary>
        public long TimeTicks;

        /// <summary><see cref="TimeTicks"/> at the last standby break.</summary>
        public long TimeTicks_LastPlayVedio;

        public bool WanJiaZiLibool;
        public bool BackPackPanelOpen;
        public bool TongBanPanelOpen;
        public float HealthByTimeCD;
        public int RestingSubCD;
    }

    /// <summary>Seconds of play between two standby breaks.</summary>
    public long HowHuchTime_HaveOneStandby = 1500;

    public Text? StopTimeText;
    public Text? TimeText;
    public Text? TimeTicksText;
    public GameObject? Root;

    private float _maskLeft;

    public override void OnInit()
    {
        ThisPanelPath = "ControlPanel";
        ThisPanelLayer = PanelManager.Layer.Panel;
    }

    public override void OnShow(params object[] args)
    {
        Root = Find("Root");
        StopTimeText = Child<Text>("StopTimeText");
        TimeText = Child<Text>("TimeText");
        TimeTicksText = Child<Text>("TimeTicks");
        LoadingMask(3f);
    }

    /// <summary>Holds the game paused for <paramref name="seconds"/>; <see cref="CleanLoadingMask"/> ends it.</summary>
    public void LoadingMask(float seconds)
    {
        Session.ControlPanel.StopTime = true;
        _maskLeft = seconds;
    }

    public void CleanLoadingMask()
    {
        _maskLeft = 0f;
        Session.ControlPanel.StopTime = false;
    }

    public void Update()
    {
        if (_maskLeft > 0f)
        {
            _maskLeft -= Scene.Time.DeltaTime;
            if (_maskLeft <= 0f)
                CleanLoadingMask();
        }
        ShowClockAndCheckStandby();
    }

    /// <summary>The clock display and the standby timer, every frame.</summary>
    private void ShowClockAndCheckStandby()
    {
        Shared shared = Session.ControlPanel;
        if (StopTimeText is not null)
            StopTimeText.GameObject.SetActive(shared.StopTime);
        if (TimeText is not null)
            TimeText.Value = Scene.Platform.LocalNow.ToString("yyyy/M/d H:mm:ss", System.Globalization.CultureInfo.InvariantCulture);
        shared.TimeTicks = Session.UnixSeconds();
        if (TimeTicksText is not null)
            TimeTicksText.Value = shared.TimeTicks.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (shared.TimeTicks - shared.TimeTicks_LastPlayVedio > HowHuchTime_HaveOneStandby && !shared.IfPlayerInBattleGround)
            Session.PanelManager.Open<StandbyPanel>();
    }
}
