namespace Hearthside.Engine.Platform;

/// <summary>
/// The ad mediation service: interstitial and rewarded ads. A true "ready" means the next show call displays an
/// ad; the show calls return at once and report nothing back.
/// </summary>
public interface IAdMediation
{
    bool IsInterstitialReady();

    void ShowInterstitial();

    bool IsRewardedReady();

    void ShowRewarded();
}
