namespace Jianghu.Game;

/// <summary>The follower panel. This first cut only builds its screen; the roster and formations grow here.</summary>
public sealed class TongBanPanel : BasePanel
{
    public override void OnInit()
    {
        ThisPanelPath = "TongBanPanel";
        ThisPanelLayer = PanelManager.Layer.Panel;
    }
}
