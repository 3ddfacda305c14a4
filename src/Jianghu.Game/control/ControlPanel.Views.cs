using Jianghu.Engine;

namespace Jianghu.Game;

public sealed partial class ControlPanel
{
    /// <summary>Offsets that put a full-screen panel above the screen, out of view.</summary>
    private static readonly Vector2 SlidAway = new(0f, 1000f);

    /// <summary>The HUD buttons moved down to stay in view while the HUD is slid away.</summary>
    private readonly HashSet<Button> _keptInView = new();

    /// <summary>Esc shrinks an enlarged compass or map view back to its corner; the HUD at rest lets Esc pass.</summary>
    public override EscapeRule Escape =>
        Session.ControlPanel.TimeOnOff || Session.ControlPanel.mapOnOff ? EscapeRule.Leave : EscapeRule.Pass;

    /// <summary>The compass opens over the map view, so it is shrunk first.</summary>
    public override void Leave()
    {
        if (Session.ControlPanel.TimeOnOff)
            OpenLuoPan();
        else if (Session.ControlPanel.mapOnOff)
            OpenMap();
    }

    /// <summary>Toggles the enlarged map view (the map view's button). Enlarged, it holds the game paused.</summary>
    public void OpenMap()
    {
        Shared shared = Session.ControlPanel;
        ToggleEnlarged(shared.mapRawImage?.RectTransform, ref shared.mapOnOff,
            (new Vector2(-67.4f, -60f), new Vector2(100f, 100f)), (new Vector2(-320f, -300f), new Vector2(600f, 600f)));
    }

    /// <summary>Toggles the enlarged compass (the compass's button). Enlarged, it holds the game paused.</summary>
    public void OpenLuoPan()
    {
        Shared shared = Session.ControlPanel;
        ToggleEnlarged(LuoPan?.RectTransform, ref shared.TimeOnOff,
            (new Vector2(-177.8f, -60f), new Vector2(100f, 100f)), (new Vector2(-357f, -245f), new Vector2(500f, 500f)));
    }

    /// <summary>
    /// Shrinks an enlarged view back to its corner (forgetting the player's target and letting time run again), or
    /// enlarges it and stops time.
    /// </summary>
    private void ToggleEnlarged(RectTransform? rect, ref bool enlarged, (Vector2 Position, Vector2 Size) small,
        (Vector2 Position, Vector2 Size) large)
    {
        Shared shared = Session.ControlPanel;
        if (enlarged)
        {
            Place(rect, small.Position, small.Size);
            enlarged = false;
            ForgetPlayerTarget();
            shared.StopTime = false;
        }
        else
        {
            Place(rect, large.Position, large.Size);
            enlarged = true;
            shared.StopTime = true;
        }
    }

    private static void Place(RectTransform? rect, Vector2 anchoredPosition, Vector2 size)
    {
        if (rect is null)
            return;
        rect.AnchoredPosition = anchoredPosition;
        rect.SizeDelta = size;
    }

    /// <summary>Slides this panel away ("up") or back ("down"); any other word does nothing.</summary>
    public void UpDownControlPanel(string upOrDown)
    {
        RectTransform? rect = Session.ControlPanel.ControlPanel_RectTransform;
        if (upOrDown == "up")
            Slide(rect, SlidAway);
        else if (upOrDown == "down")
            Slide(rect, Vector2.Zero);
    }

    /// <summary>
    /// Slides the backpack in or out (the backpack button, the store openers, the backpack's leave button). Closing
    /// it hides the store list and drops whatever the player was walking after or touching.
    /// </summary>
    public void UpDownBackPackPanel()
    {
        Shared shared = Session.ControlPanel;
        if (shared.BackPackPanelOpen)
        {
            UpDownControlPanel("down");
            KeepInView(BackPackBtn, false);
            Slide(shared.BackPackPanel_RectTransform, SlidAway);
            Find("StoreScroll")?.SetActive(false);
            ForgetPlayerTarget();
            shared.StopTime = false;
            shared.BackPackPanelOpen = false;
        }
        else
        {
            UpDownControlPanel("up");
            KeepInView(BackPackBtn, true);
            Slide(shared.BackPackPanel_RectTransform, Vector2.Zero);
            shared.StopTime = true;
            shared.BackPackPanelOpen = true;
        }
    }

    /// <summary>
    /// Slides the follower panel in or out (the follower button, the follower panel's leave button). Unlike the
    /// backpack, it leaves the player's follow target alone.
    /// </summary>
    public void UpDownTongBanBtnClick()
    {
        Shared shared = Session.ControlPanel;
        TongBanPanel? followers = Root?.GetComponent<TongBanPanel>() ?? Find(SceneNames.Root)?.GetComponent<TongBanPanel>();
        if (shared.TongBanPanelOpen)
        {
            UpDownControlPanel("down");
            KeepInView(TongBanBtn, false);
            Slide(shared.TongBanPanel_RectTransform, SlidAway);
            followers?.CleanText();
            shared.StopTime = false;
            shared.TongBanPanelOpen = false;
        }
        else
        {
            UpDownControlPanel("up");
            KeepInView(TongBanBtn, true);
            Slide(shared.TongBanPanel_RectTransform, Vector2.Zero);
            followers?.RefleshText();
            followers?.Show_playerIDZhenFaNum_to_Label();
            shared.StopTime = true;
            shared.TongBanPanelOpen = true;
        }
    }

    /// <summary>
    /// The HUD slides away under a panel it brings in, but the button that brought it stays where it was, so the
    /// same button takes the panel out again: it is moved down as far as the HUD went up, and back.
    /// </summary>
    private void KeepInView(Button? button, bool hudAway)
    {
        if (button?.GetComponent<RectTransform>() is not { } rect)
            return;
        if (hudAway && _keptInView.Add(button))
            rect.AnchoredPosition -= SlidAway;
        else if (!hudAway && _keptInView.Remove(button))
            rect.AnchoredPosition += SlidAway;
    }

    private static void Slide(RectTransform? rect, Vector2 offsets)
    {
        if (rect is null)
            return;
        rect.OffsetMin = offsets;
        rect.OffsetMax = offsets;
    }

    /// <summary>Opens the accepted-missions panel (the mission button); it has the screen, so time stops until it is left.</summary>
    public void OpenHadMissionsPanel()
    {
        Session.PanelManager.Open<HadMissionsPanel>();
        Session.ControlPanel.StopTime = true;
    }

    /// <summary>
    /// The developer money button: 10000000 wen straight into the purse, past the backpack's money operation, so no
    /// cap applies and nothing is saved until the next money change through the backpack.
    /// </summary>
    public void OnGetMoneyBtnClick()
    {
        BackPackPanel.Shared purse = Session.BackPackPanel;
        // Pressed often enough the sum would wrap to a debt; it stops at the largest purse instead.
        purse.Coin = (int)Math.Min((long)purse.Coin + 10000000L, int.MaxValue);
    }

    /// <summary>Cancels a pending pick, the follow target and the contact of the player.</summary>
    private void ForgetPlayerTarget()
    {
        CtrlPlayer.Shared player = Session.CtrlPlayer;
        player.hitAll = null;
        player.followTarget = null;
        player.ColliderID = null;
    }
}
