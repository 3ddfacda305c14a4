using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// The state of one running game that the game's classes share: what those classes hold "class-wide". Each
/// hub class keeps its shared fields in a nested <c>Shared</c> holder under its own name here, so code reads
/// <c>Session.ControlPanel.StopTime</c> where the game's vocabulary says ControlPanel.StopTime, and two games in
/// one process never share a field.
/// </summary>
public sealed class GameSession
{
    public GameSession(Scene scene, IAdvertising? advertising = null)
    {
        Scene = scene;
        Advertising = advertising ?? new DesktopAdvertising();
        AdvertisingHook = new AdvertisingHook(this);
        PanelManager = new PanelManager(this);
        NetManager = new NetManager(scene.Log);
        MapLayers.Apply(scene.Physics);
    }

    public Scene Scene { get; }

    /// <summary>The advertising service (the desktop has none to show; tests use a fake).</summary>
    public IAdvertising Advertising { get; }

    /// <summary>The caller tag and close handler of rewarded videos.</summary>
    public AdvertisingHook AdvertisingHook { get; }

    public PanelManager PanelManager { get; }
    public NetManager NetManager { get; }

    public GameMain.Shared GameMain { get; } = new();
    public MyGamePanel.Shared MyGamePanel { get; } = new();
    public StandbyPanel.Shared StandbyPanel { get; } = new();
    public ControlPanel.Shared ControlPanel { get; } = new();
    public BuildInWorld.Shared BuildInWorld { get; } = new();
    public BuildInCity.Shared BuildInCity { get; } = new();
    public CtrlPlayer.Shared CtrlPlayer { get; } = new();
    public BattlePanel.Shared BattlePanel { get; } = new();
    public BackPackPanel.Shared BackPackPanel { get; } = new();
    public TongBanPanel.Shared TongBanPanel { get; } = new();
    public DayAndNight.Shared DayAndNight { get; } = new();

    /// <summary>Whole seconds since 1970-01-01 00:00 UTC on the device clock.</summary>
    public long UnixSeconds() => (Scene.Platform.UtcNow.Ticks - 621355968000000000L) / 10000000L;

    /// <summary>The session of a scene made by <see cref="JianghuGame"/>.</summary>
    public static GameSession Of(Scene scene) =>
        scene.GameState as GameSession ?? throw new InvalidOperationException("scene has no game session");
}
