namespace Jianghu.Game;

// The store keepers' dialogue opens a store: the backpack slides in with the store list beside it.
public sealed partial class ControlPanel
{
    public void OpenZaHuoStore() => OpenStore(s => s.BuildZaHuoStore());
    public void OpenMaPiStore() => OpenStore(s => s.BuildMaPiStore());
    public void OpenWuQiStore() => OpenStore(s => s.BuildWuQiStore());
    public void OpenGongJianStore() => OpenStore(s => s.BuildGongJianStore());
    public void OpenYiMaoStore() => OpenStore(s => s.BuildYiMaoStore());
    public void OpenCaiPinStore() => OpenStore(s => s.BuildCaiPinStore());

    /// <summary>The manual shop sells the manuals of the sect of the keeper the player is talking to.</summary>
    public void OpenMiJiStore() => OpenStore(s => s.BuildMiJiStore(Session.CtrlPlayer.ColliderID));

    /// <summary>
    /// Slides the backpack in (unless it is in already: the slide toggles, and a second opening must not close
    /// it), keeps time stopped while the player trades, and puts the new shelf on the store list.
    /// </summary>
    private void OpenStore(Action<Stores> build)
    {
        if (Find(SceneNames.Root)?.GetComponent<BackPackPanel>() is not { } backpack)
            return;
        if (!Session.ControlPanel.BackPackPanelOpen)
            UpDownBackPackPanel();
        Session.ControlPanel.StopTime = true;
        backpack.OpenStore(build);
    }
}
