using Jianghu.Engine;

namespace Jianghu.Game;

public sealed partial class ControlPanel
{
    /// <summary>
    /// What the control panel holds class-wide: the game's pause, its place flags, the HUD's handles, the scene
    /// lists, counters and clocks. Handles are filled by the panel's set-up and stay null before it.
    /// </summary>
    public sealed class Shared
    {
        /// <summary>The player is on the battle ground.</summary>
        public bool IfPlayerInBattleGround;

        /// <summary>The player is inside a place (village, manor, city, mountain, forest).</summary>
        public bool IfPlayerInPlace;

        /// <summary>The game's pause: set by every dialogue, panel and chooser that takes the screen.</summary>
        public bool StopTime
        {
            get => _stopTime;
            set
            {
                _stopTime = value;
                StopTimeWrites++;
            }
        }

        private bool _stopTime;

        /// <summary>
        /// Counts every write of <see cref="StopTime"/>: whoever stopped time can tell whether anyone has touched the
        /// pause since, and so whether lifting it is still his to do.
        /// </summary>
        public int StopTimeWrites { get; private set; }

        public int FriendCount;
        public int EnemyCount;
        public int AllyCount;

        /// <summary>Device time in whole Unix seconds, refreshed every frame.</summary>
        public long TimeTicks;

        /// <summary><see cref="TimeTicks"/> at the last standby break.</summary>
        public long TimeTicks_LastPlayVedio;

        /// <summary>At least one city belongs to the player's own sect; recomputed by the unification check.</summary>
        public bool WanJiaZiLibool;

        /// <summary>The backpack panel is slid in.</summary>
        public bool BackPackPanelOpen;

        /// <summary>The follower panel is slid in.</summary>
        public bool TongBanPanelOpen;

        /// <summary>Seconds until the next regeneration tick.</summary>
        public float HealthByTimeCD;

        /// <summary>Seconds taken off the regeneration interval; 9 while resting or defending.</summary>
        public int RestingSubCD;

        /// <summary>Background of the status line; hidden while the player is free.</summary>
        public Image? ControlPanelTextBgImage;

        /// <summary>The status line: "运镖中……", "休息中……", "防守中……", "昏迷中……".</summary>
        public Text? ControlPanelText;

        public Text? DebugText;

        /// <summary>HP bar fill ("HpBar/Fill"), filled by the player's per-second routine.</summary>
        public Image? hpFill;

        /// <summary>HP number ("HpBar/HpText").</summary>
        public Text? hpText;

        /// <summary>MP bar fill ("MpBar/Fill").</summary>
        public Image? mpFill;

        /// <summary>MP number ("MpBar/MpText").</summary>
        public Text? mpText;

        /// <summary>The scene object "MissionText": the line of the mission under way.</summary>
        public Text? Mission_ShowText;

        /// <summary>The world save manager on "Root".</summary>
        public IDSaveManager? IDSaveManager;

        /// <summary>The mission system on "Root".</summary>
        public MissionSaveManager? MissionSaveManager;

        /// <summary>The developer money button; hidden while the player is resting, escorting, defending or captured.</summary>
        public Button? GetMoneyBtn;

        /// <summary>
        /// The map view "MapRawImage": an overview of the whole world seen from above. The engine renders nothing
        /// to a texture, so its sprite is the resource name "Map/WorldOverview", which the frontend draws as a
        /// top-down picture of the world map. Pressing it enlarges or shrinks it.
        /// </summary>
        public Image? mapRawImage;

        /// <summary>The map view's frame "MapRawImage/kuang"; it stretches with the view.</summary>
        public Image? kuang;

        /// <summary>The map view is enlarged.</summary>
        public bool mapOnOff;

        /// <summary>The compass is enlarged.</summary>
        public bool TimeOnOff;

        /// <summary>The scene's dialogue flow "Flowchart".</summary>
        public Flowchart? flowchart;

        public RectTransform? BackPackPanel_RectTransform;
        public RectTransform? TongBanPanel_RectTransform;
        public RectTransform? ControlPanel_RectTransform;

        /// <summary>Every object tagged "Camp", by sibling order; other code indexes it.</summary>
        public GameObject[]? camps;

        /// <summary>Every object tagged "City", by sibling order; other code indexes it.</summary>
        public GameObject[]? citys;

        /// <summary>Every object tagged "Field", by sibling order; other code indexes it.</summary>
        public GameObject[]? fields;

        /// <summary>The loading cover "LoadDoneMask".</summary>
        public Image? LoadDoneMaskImage;

        /// <summary>The loading cover's logo "LoadDoneMask/LoadDoneMaskLogo".</summary>
        public Image? LoadDoneMaskLogoImage;

        // Seconds until each sect's leader may gather a campaign: 圣武寺 may march at once, the others wait a minute.
        public float AssembleTheArmyCD_WanJia = 60f;
        public float AssembleTheArmyCD_ShengWuSi;
        public float AssembleTheArmyCD_TaiChuJiao = 60f;
        public float AssembleTheArmyCD_LinYuePai = 60f;
        public float AssembleTheArmyCD_BaRenMen = 60f;
        public float AssembleTheArmyCD_YuDianWei = 60f;
    }
}
