using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// The chooser a tap on several objects opens: one entry per object hit, and "leaveBtn" to choose none. It holds
/// the game paused while it is up.
/// </summary>
public sealed class TargetChoosePanel : GameBehaviour, IEscapable
{
    /// <summary>Esc is the leave button: nothing is picked and time runs again.</summary>
    public EscapeRule Escape => EscapeRule.Leave;

    public void Leave() => OnLeaveBtnClick();

    public Button? leaveBtn;

    protected override void Awake()
    {
        leaveBtn = FindBelow(Transform, "leaveBtn")?.GetComponent<Button>();
        leaveBtn?.OnClick.AddListener(OnLeaveBtnClick);
        Session.ControlPanel.StopTime = true;
    }

    /// <summary>Chooses nothing: the panel goes, the tap is forgotten and the player stays where he stands.</summary>
    public void OnLeaveBtnClick()
    {
        Destroy(GameObject);
        CtrlPlayer.Shared shared = Session.CtrlPlayer;
        shared.hitAll = null;
        shared.followTarget = null;
        if (Find(PlayerNames.PlayerObject) is { } player)
            shared.destination = player.Transform.Position;
        Session.ControlPanel.StopTime = false;
    }

    /// <summary>A descendant by name at any depth, so the layout may nest the button in a frame.</summary>
    internal static Transform? FindBelow(Transform parent, string name)
    {
        foreach (Transform child in parent.Children)
        {
            if (child.Name == name && !child.GameObject.IsDestroyed)
                return child;
            if (FindBelow(child, name) is { } deeper)
                return deeper;
        }
        return null;
    }
}
