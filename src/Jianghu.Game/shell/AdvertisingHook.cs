using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// Remembers which panel asked for the last rewarded video (<see cref="WhichCall"/>) and opens that panel's gate
/// when the video closes, earned or not.
/// </summary>
public sealed class AdvertisingHook
{
    private readonly GameSession _session;

    internal AdvertisingHook(GameSession session)
    {
        _session = session;
        session.Advertising.RewardedVideoClosed += OnRewardedVideoClosed;
    }

    /// <summary>"MyGamePanel", "StandbyPanel" or empty.</summary>
    public string WhichCall { get; set; } = "";

    public void OnRewardedVideoClosed(bool isReward)
    {
        _session.Scene.Log.Info("广告被关闭------isReward:" + isReward);
        if (WhichCall == "MyGamePanel")
        {
            _session.MyGamePanel.CanEnterGame = true;
            if (_session.MyGamePanel.ShowText is { } t)
                t.Value = "可以点击进入";
        }
        if (WhichCall == "StandbyPanel")
        {
            _session.StandbyPanel.CanEnterGame = true;
            if (_session.StandbyPanel.ShowText is { } t)
                t.Value = "可以点击进入";
        }
    }

    /// <summary>The gate in front of a start or continue button: true when the press may go on.</summary>
    internal bool PassGate(string caller, ref bool canEnterGame, Text? caption)
    {
        PlatformKind kind = _session.Scene.Platform.Kind;
        if (kind is PlatformKind.Android or PlatformKind.IPhone && !canEnterGame)
        {
            if (caption is not null)
                caption.Value = "开启联网广告之后进入";
            WhichCall = caller;
            _session.Advertising.ShowRewardedVideo();
            return false;
        }
        canEnterGame = false;
        WhichCall = "";
        return true;
    }
}
