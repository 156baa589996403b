using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;
using Hearthside.Engine.Platform;

namespace Hearthside.Game.Ads;

/// <summary>
/// Starts the ad network and answers its events: an interstitial is shown as soon as one has loaded, and in the
/// Amazon store build a banner that fails to load is replaced by the in-house banner strip.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
public sealed class AdmobNative : Behaviour
{
    // The network's unit identifiers are empty in this game, so none are kept here.
    private IAdNetwork? ad;

    protected override void OnFirstFrame() => initAdmob();

    protected override void OnDestroyed()
    {
        if (ad is null)
            return;
        ad.BannerEvent -= onBannerEvent;
        ad.InterstitialEvent -= onInterstitialEvent;
        ad.RewardedVideoEvent -= onRewardedVideoEvent;
        ad.NativeBannerEvent -= onNativeBannerEvent;
    }

    public void initAdmob()
    {
        var properties = new AdProperties();
        ad = EngineInstance.Current.Platform.AdNetwork;
        ad.BannerEvent += onBannerEvent;
        ad.InterstitialEvent += onInterstitialEvent;
        ad.RewardedVideoEvent += onRewardedVideoEvent;
        ad.NativeBannerEvent += onNativeBannerEvent;
        ad.Initialize(properties);
    }

    public void onInterstitialEvent(string eventName, string msg)
    {
        Log.Info("handler onAdmobEvent---" + eventName + "   " + msg);
        if (eventName == IAdNetwork.AdLoaded)
            ad?.ShowInterstitial();
    }

    public void onBannerEvent(string eventName, string msg)
    {
        Log.Info("handler onAdmobBannerEvent---" + eventName + "   " + msg);
        if (eventName == IAdNetwork.AdFailedToLoad && Settings.GetInt(AdKeys.Banner) != 0 && Settings.GetInt(AdKeys.Adspur) == 0
            && Settings.GetInt(AdKeys.AmazonAds) == 1)
        {
            ad?.RemoveBanner(AddsCalling.PanelBanner);
            if (Scenes.FindObject(AddsCalling.InHouseBanner) is { } banner && banner.Transform.ChildCount > 0)
                banner.Transform.GetChild(0).SceneObject.SetActive(true);
        }
    }

    public void onRewardedVideoEvent(string eventName, string msg) => Log.Info("handler onRewardedVideoEvent---" + eventName + "  rewarded: " + msg);

    public void onNativeBannerEvent(string eventName, string msg) => Log.Info("handler onAdmobNativeBannerEvent---" + eventName + "   " + msg);
}
