namespace Hearthside.Engine.Platform;

/// <summary>
/// The ad network: banners, interstitials, rewarded videos and native banners, with events reported by name
/// (event name, message) on the main thread. Callers compare event names with <see cref="AdLoaded"/> and
/// <see cref="AdFailedToLoad"/>.
/// </summary>
public interface IAdNetwork
{
    const string AdLoaded = "onAdLoaded";
    const string AdFailedToLoad = "onAdFailedToLoad";
    const string AdOpened = "onAdOpened";
    const string AdClosed = "onAdClosed";

    event Action<string, string>? BannerEvent;
    event Action<string, string>? InterstitialEvent;
    event Action<string, string>? RewardedVideoEvent;
    event Action<string, string>? NativeBannerEvent;

    void Initialize(AdProperties properties);

    /// <summary>Shows a banner of <paramref name="width"/>×<paramref name="height"/> density-independent pixels at a screen position.</summary>
    void ShowBannerRelativeToScreen(string adUnit, int width, int height, AdPosition position, int marginY, string instanceName);

    void RemoveBanner(string instanceName);

    /// <summary>Shows the interstitial that has loaded; nothing when none has.</summary>
    void ShowInterstitial();
}
