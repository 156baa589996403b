using Hearthside.Engine.Platform;

namespace Hearthside.Game.Tests.Ads;

/// <summary>An ad mediation whose readiness a test sets and whose show calls it reads back.</summary>
internal sealed class RecordingMediation : IAdMediation
{
    public bool InterstitialReady;
    public bool RewardedReady;
    public readonly List<string> Shown = [];

    public bool IsInterstitialReady() => InterstitialReady;

    public bool IsRewardedReady() => RewardedReady;

    public void ShowInterstitial() => Shown.Add("interstitial");

    public void ShowRewarded() => Shown.Add("rewarded");
}
