namespace Jianghu.Game;

/// <summary>
/// The game's operations a dialogue flow can call, registered once into the game's catalog before any flow is
/// loaded. Control panel operations run on the control panel of "Root"; without one (before a game has started)
/// they do nothing.
/// </summary>
public static class GameOperations
{
    /// <summary>Registers every operation of the game into <paramref name="catalog"/> and returns it.</summary>
    public static FlowOperations RegisterAll(FlowOperations catalog)
    {
        OnControlPanel(catalog, "ClickCancl", p => p.ClickCancl());
        OnControlPanel(catalog, "PlayerLeave", p => p.PlayerLeave());
        OnControlPanel(catalog, "EnterJu", p => p.EnterJu());
        OnControlPanel(catalog, "EnterZhuang", p => p.EnterZhuang());
        OnControlPanel(catalog, "EnterCity", p => p.EnterCity());
        OnControlPanel(catalog, "EnterShan", p => p.EnterShan());
        OnControlPanel(catalog, "EnterSenLin", p => p.EnterSenLin());
        OnControlPanel(catalog, "LeaveCity", p => p.LeaveCity());
        OnControlPanel(catalog, "PayForLeave", p => p.PayForLeave());
        OnControlPanel(catalog, "DestroyAllCitynpc", p => p.DestroyAllCitynpc());
        OnControlPanel(catalog, "DestroyAllWorldnpc", p => p.DestroyAllWorldnpc());
        return catalog;
    }

    private static void OnControlPanel(FlowOperations catalog, string name, Action<ControlPanel> operation) =>
        catalog.Register(name, session =>
        {
            if (session.Scene.Find(SceneNames.Root)?.GetComponent<ControlPanel>() is { } panel)
                operation(panel);
        });
}
