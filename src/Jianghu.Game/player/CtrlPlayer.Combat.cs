using Jianghu.Engine;

namespace Jianghu.Game;

// The fighting and surviving side of the player: the per-second steps the player's routine runs on the map and
// in battle. This first cut carries what the map needs today (the bars, the protection countdown and slow
// regeneration, the capture); the art effects, death and the battle actions grow here with the battle ground.
public sealed partial class CtrlPlayer
{
    /// <summary>The battle's enemies the automatic aiming chooses from.</summary>
    public List<GameObject>? TargetsList;

    /// <summary>The target chosen at the latest aiming step.</summary>
    public GameObject? NearestTarget;

    /// <summary>The aiming marker made by the battle ground, and its charge bar.</summary>
    public GameObject? AttackRangeObj;
    public GameObject? AttackLoadingObj;

    /// <summary>The effects of the weapon routine, the internal art and the lightness art while they run.</summary>
    public GameObject? WuGong_TaoLuEffectObj;
    public GameObject? WuGong_NeiGongEffectObj;
    public GameObject? WuGong_QingGongEffectObj;

    /// <summary>Shows <paramref name="hp"/> on the HUD's HP bar (never below 0) against the sheet's maximum.</summary>
    public void ReflashHp(int hp)
    {
        ControlPanel.Shared panel = Session.ControlPanel;
        ShowBar(panel.hpFill, panel.hpText, hp, Hp_MianBan);
    }

    /// <summary>Shows <paramref name="mp"/> on the HUD's MP bar (never below 0; the HUD may spend it below).</summary>
    public void ReflashMp(int mp)
    {
        ControlPanel.Shared panel = Session.ControlPanel;
        ShowBar(panel.mpFill, panel.mpText, mp, Mp_MianBan);
    }

    private static void ShowBar(Image? fill, Text? text, int value, int maximum)
    {
        int shown = Math.Max(0, value);
        // Before the backpack has worked out the sheet there is no maximum to measure against.
        if (fill is not null)
            fill.FillAmount = maximum > 0 ? (float)shown / maximum : 0f;
        if (text is not null)
            text.SetText(MapLabel.Digits(shown, stackalloc char[MapLabel.NumberRoom]));
    }

    /// <summary>The status line while the player is held captive.</summary>
    public const string CaptiveStatus = "昏迷中……";

    /// <summary>
    /// Counts the protection after a meeting down by one a second while it is 0 or more (meetings start only below
    /// 0), and holds the player captive while the capture after a lost battle lasts: the first pass only marks it,
    /// then it runs out one second a pass and the player comes to, free, with the dialogue of his escape. The
    /// protection runs only while time does: a battle's result read out, or the loading cover, must not spend the
    /// seconds a player has to walk away from the next band.
    /// </summary>
    public void CheckBeCatch()
    {
        Shared shared = State;
        if (shared.ProtectTime >= 0f && !Session.ControlPanel.StopTime)
            shared.ProtectTime -= 1f;
        if (shared.BeCatchTime >= 0f && BeCatch)
            shared.BeCatchTime -= 1f;

        ControlPanel.Shared hud = Session.ControlPanel;
        if (shared.BeCatchTime > 0f)
        {
            GameObject.Tag = PlayerTags.BeCatchingPlayer;
            Activities.ShowStatus(hud, CaptiveStatus);
            hud.GetMoneyBtn?.GameObject.SetActive(false);
            Activities.ShowBody(GameObject, false);
            Activities.SendHorsesAway(Scene, this);
            BeCatch = true;
        }
        else if (BeCatch)
        {
            GameObject.Tag = PlayerTags.WorldPlayer;
            hud.GetMoneyBtn?.GameObject.SetActive(true);
            Activities.ClearStatus(hud);
            Activities.ShowBody(GameObject, true);
            BeCatch = false;
            RunBlockAndStopTime(BlockNames.Fled);
        }
    }

    /// <summary>
    /// Slow regeneration off the battle ground: 1 HP and 1 MP each time the countdown passes below 0 (every 11
    /// seconds, every 2 while resting or defending), up to 100 above the sheet's maximum.
    /// </summary>
    public void HealthSelfBytime()
    {
        ControlPanel.Shared panel = Session.ControlPanel;
        panel.HealthByTimeCD -= 1f;
        if (panel.HealthByTimeCD >= 0f || panel.IfPlayerInBattleGround || PlayerID is null)
            return;
        if (PlayerID.hp < Hp_MianBan + 100)
            PlayerID.hp += 1;
        if (PlayerID.mp < Mp_MianBan + 100)
            PlayerID.mp += 1;
        panel.HealthByTimeCD = 10 - panel.RestingSubCD;
    }
}
