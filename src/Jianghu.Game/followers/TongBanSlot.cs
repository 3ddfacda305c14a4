using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>One roster row of the follower panel: a toggle that joins the list's group when it comes alive.</summary>
public sealed class TongBanSlot : GameBehaviour
{
    public Toggle? thisToggle;

    /// <summary>The toggle group of "TongBanContent", which keeps at most one row chosen.</summary>
    public ToggleGroup? TongBanContent;

    protected override void Awake()
    {
        thisToggle = GetComponent<Toggle>();
        TongBanContent = Session.TongBanPanel.TongBanContent?.GetComponent<ToggleGroup>();
        if (thisToggle is not null && TongBanContent is not null)
            thisToggle.Group = TongBanContent;
    }

    /// <summary>Whether the player has chosen this row.</summary>
    public bool IsChosen => thisToggle is { IsOn: true };
}
