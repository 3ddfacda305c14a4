/*
 * Wires the leave button on show and sends both it and Esc through one handler, which closes the
 * panel and clears the shared StopTime.
 */
using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>The list of accepted missions; leaving it lets the world clock run again.</summary>
[PanelChild("LeaveBtn", typeof(Button))]
public sealed class HadMissionsPanel : BasePanel
{
    public Button? LeaveBtn;

    public override void OnInit()
    {
        ThisPanelPath = "HadMissionsPanel";
        ThisPanelLayer = PanelManager.Layer.Panel;
    }

    public override void OnShow(params object[] args)
    {
        LeaveBtn = Child<Button>("LeaveBtn");
        LeaveBtn?.OnClick.AddListener(OnLeaveBtnClick);
    }

    public override void Leave() => OnLeaveBtnClick();

    /// <summary>
    /// StopTime is cleared here, not in an OnClose override, so closing this panel by name does not
    /// run that step.
    /// </summary>
    public void OnLeaveBtnClick()
    {
        Close();
        Session.ControlPanel.StopTime = false;
    }
}
