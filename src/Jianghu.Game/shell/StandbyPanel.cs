using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>The advertising break, opened by the control panel after a long stretch of play.</summary>
[PanelChild("MaskImage")]
[PanelChild("MaskImage/ContinueButton", typeof(Button))]
[PanelChild("MaskImage/ShowText", typeof(Text))]
public sealed class StandbyPanel : BasePanel
{
    /// <summary>What the standby panel holds class-wide.</summary>
    public sealed class Shared
    {
        public Text? ShowText;
        public bool CanEnterGame;
    }

    public GameObject? MaskImageObj;
    public Button? ContinueButton;

    public override void OnInit()
    {
        ThisPanelPath = "StandbyPanel";
        ThisPanelLayer = PanelManager.Layer.Panel;
    }

    public override void OnShow(params object[] args)
    {
        MaskImageObj = Child("MaskImage");
        ContinueButton = MaskImageObj?.Transform.Find("ContinueButton")?.GetComponent<Button>();
        Session.StandbyPanel.ShowText = MaskImageObj?.Transform.Find("ShowText")?.GetComponent<Text>();
        ContinueButton?.OnClick.AddListener(OnContinueBtnClick);
    }

    /// <summary>Esc is the continue button: it cannot skip the advertising gate.</summary>
    public override void Leave() => OnContinueBtnClick();

    /// <summary>Passes the break: on phones only after a rewarded video has closed; then the interval restarts.</summary>
    public void OnContinueBtnClick()
    {
        StandbyPanel.Shared shared = Session.StandbyPanel;
        if (!Session.AdvertisingHook.PassGate("StandbyPanel", ref shared.CanEnterGame, shared.ShowText))
            return;
        Session.ControlPanel.TimeTicks_LastPlayVedio = Session.UnixSeconds();
        Close();
    }
}
