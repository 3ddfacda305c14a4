namespace Jianghu.Game;

/// <summary>The follower panel. This first cut builds its screen; the roster and formations grow here.</summary>
public sealed class TongBanPanel : BasePanel
{
    public override void OnInit()
    {
        ThisPanelPath = "TongBanPanel";
        ThisPanelLayer = PanelManager.Layer.Panel;
    }

    /// <summary>The follower panel stays open for the whole game; Esc slides it out while it is in, as its button does.</summary>
    public override EscapeRule Escape => Session.ControlPanel.TongBanPanelOpen ? EscapeRule.Leave : EscapeRule.Pass;

    public override void Leave() => Session.PanelManager.Get<ControlPanel>()?.UpDownTongBanBtnClick();

    /// <summary>Empties the roster texts when the panel slides away.</summary>
    public void CleanText() { }

    /// <summary>Rewrites the roster text when the panel slides in.</summary>
    public void RefleshText() { }

    /// <summary>Shows the chosen formation's name.</summary>
    public void Show_playerIDZhenFaNum_to_Label() { }
}
