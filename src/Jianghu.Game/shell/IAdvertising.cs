namespace Jianghu.Game;

/// <summary>The advertising service the start screen and the standby break ask for rewarded videos.</summary>
public interface IAdvertising
{
    void PreloadRewardedVideo();

    /// <summary>Shows a rewarded video if one is loaded; when it closes, <see cref="RewardedVideoClosed"/> fires.</summary>
    void ShowRewardedVideo();

    void ShowInterstitial();

    /// <summary>Fired when a rewarded video closes, with whether the reward was earned.</summary>
    event Action<bool>? RewardedVideoClosed;
}

/// <summary>The desktop build has no advertising; the gate in front of the start button is skipped there.</summary>
public sealed class DesktopAdvertising : IAdvertising
{
    public void PreloadRewardedVideo() { }
    public void ShowRewardedVideo() { }
    public void ShowInterstitial() { }

    public event Action<bool>? RewardedVideoClosed
    {
        add { }
        remove { }
    }
}
