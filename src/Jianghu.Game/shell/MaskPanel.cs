namespace Jianghu.Game;

/// <summary>The loading cover on the Tip layer, shown at each change of scene; it closes itself after 5 seconds.</summary>
public sealed class MaskPanel : TimedPanel
{
    public MaskPanel() : base(5f) { }

    public override void OnInit()
    {
        ThisPanelPath = "MaskPanel";
        ThisPanelLayer = PanelManager.Layer.Tip;
    }

    /// <summary>Nothing under the cover is in view yet, so Esc acts on nothing while it is up.</summary>
    public override EscapeRule Escape => EscapeRule.Hold;
}
