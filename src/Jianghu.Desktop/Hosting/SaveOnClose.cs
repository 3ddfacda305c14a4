using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Desktop;

/// <summary>Whether closing the window saves the world, and why not when it does not.</summary>
internal enum CloseSave
{
    /// <summary>A game is under way on the map or inside a place: the world is saved as at a meeting.</summary>
    Save,

    /// <summary>The scene is not the game's (the window's own demo or bench scene).</summary>
    NotAGame,

    /// <summary>The start screen is up: no game was started, and the last save must stay as it is.</summary>
    StartScreen,

    /// <summary>
    /// The player stands on the battle ground, far off the map: a save now would put the player there at the next
    /// start, so the world keeps its save from the meeting that led to the battle.
    /// </summary>
    BattleGround,
}

/// <summary>Saves the world when the window closes during a game, so a player who closes it loses nothing.</summary>
internal static class SaveOnClose
{
    public static CloseSave Decide(Scene scene)
    {
        if (scene.GameState is not GameSession session)
            return CloseSave.NotAGame;
        // The save manager joins "Root" when the start button is pressed; before that there is no world to save.
        if (session.PanelManager.IsOpen(nameof(MyGamePanel)) || scene.Find(SceneNames.Root)?.GetComponent<IDSaveManager>() is null)
            return CloseSave.StartScreen;
        return session.ControlPanel.IfPlayerInBattleGround ? CloseSave.BattleGround : CloseSave.Save;
    }

    /// <summary>Saves when <see cref="Decide"/> says so; a save that fails is reported on <paramref name="errors"/>, file by file.</summary>
    public static CloseSave Run(Scene scene, TextWriter errors)
    {
        CloseSave decision = Decide(scene);
        switch (decision)
        {
            case CloseSave.Save:
                try
                {
                    SaveResult result = MapMeeting.SaveWorld(scene);
                    foreach (string failure in result.Failures)
                        errors.WriteLine($"jianghu: the world could not be saved on closing: {failure}");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
                {
                    errors.WriteLine($"jianghu: the world could not be saved on closing: {e.Message}");
                }
                break;
            case CloseSave.BattleGround:
                errors.WriteLine("jianghu: not saved on closing: the player is on the battle ground; the last save is kept");
                break;
        }
        return decision;
    }
}
