namespace Hearthside.Engine.Platform;

/// <summary>
/// The desktop's ad mediation: its interstitial and rewarded ads are our own <see cref="HouseAdPanel"/>s. Whether
/// each is ready comes from the settings keys <see cref="InterstitialKey"/> and <see cref="RewardedKey"/> (1: ready;
/// absent: not), read when the service starts, and tests set <see cref="InterstitialReady"/> and
/// <see cref="RewardedReady"/> directly. A shown ad is used up until it is marked ready again, as a real one is.
/// </summary>
public sealed class HouseAdMediation(PlatformServices platform) : IAdMediation
{
    public const string InterstitialKey = "HouseAdsInterstitial";
    public const string RewardedKey = "HouseAdsRewarded";
    public const string InterstitialName = "House Interstitial";
    public const string RewardedName = "House Rewarded Ad";

    public bool InterstitialReady { get; set; } = Settings.GetInt(InterstitialKey) == 1;

    public bool RewardedReady { get; set; } = Settings.GetInt(RewardedKey) == 1;

    public bool IsInterstitialReady() => InterstitialReady;

    public bool IsRewardedReady() => RewardedReady;

    public void ShowInterstitial() => InterstitialReady = Show(InterstitialReady, InterstitialName, "interstitial");

    public void ShowRewarded() => RewardedReady = Show(RewardedReady, RewardedName, "rewarded ad");

    /// <summary>Shows the panel when ready; either way nothing is ready afterwards.</summary>
    private bool Show(bool ready, string panelName, string kind)
    {
        if (ready)
            HouseAdPanel.Interstitial(panelName, platform.HouseAdText, null);
        else
            Log.Warning($"No {kind} is ready to show");
        return false;
    }
}
