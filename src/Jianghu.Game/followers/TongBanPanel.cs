namespace Jianghu.Game;

/// <summary>The follower panel. This first cut builds its screen; the roster and formations grow here.</summary>
public sealed class TongBanPanel : BasePanel
{
    public override void OnInit()
    {
        ThisPanelPath = "TongBanPanel";
        ThisPanelLayer = PanelManager.Layer.Panel;
    }

    /// <summary>Empties the roster texts when the panel slides away.</summary>
    public void CleanText() { }

    /// <summary>Rewrites the roster text when the panel slides in.</summary>
    public void RefleshText() { }

    /// <summary>Shows the chosen formation's name.</summary>
    public void Show_playerIDZhenFaNum_to_Label() { }
}
