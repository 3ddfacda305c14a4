using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>The start component of the start scene: wires the network listeners, the panels and the start screen.</summary>
public sealed class GameMain : GameBehaviour, IUpdate
{
    /// <summary>What the entry holds class-wide.</summary>
    public sealed class Shared
    {
        /// <summary>Account id of the logged-in player: the prefix of every per-player save file; empty offline.</summary>
        public string id = "";
    }

    /// <summary>Set when the launch splash screen has been told to stop.</summary>
    public bool SplashStopped { get; private set; }

    protected override void Awake()
    {
        // The desktop has no splash screen to hold; the stop is still issued first, as on every platform.
        SplashStopped = true;
        Session.NetManager.AddEventListener(NetManager.NetEvent.Close, OnConnectClose);
        Session.NetManager.AddMsgListener("MsgKick", OnMsgKick);
        Session.PanelManager.Init();
        Session.PanelManager.Open<MyGamePanel>();
    }

    public void Update() => Session.NetManager.Update();

    private void OnConnectClose(string err) => Scene.Log.Info("断开连接");

    private void OnMsgKick(MsgBase msg)
    {
        Session.PanelManager.Open<TipPanel>("被踢下线");
        Scene.Platform.Quit();
    }
}
