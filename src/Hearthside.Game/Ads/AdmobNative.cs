using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;
using Hearthside.Engine.Platform;

namespace Hearthside.Game.Ads;

/// <summary>
/// Starts the ad network and answers its events: an interstitial is shown as soon as one has loaded, and in the
/// Amazon store build a banner that fails to load is replaced by the in-house banner strip.
/// </summary>
public sealed class AdmobNative : Behaviour
{
    // The network's unit identifiers are empty in this game, so none are kept here.
    private IAdNetwork? _ad;

    protected override void OnFirstFrame() => initAdmob();

    protected override void OnDestroyed()
    {
        if (_ad is null)
            return;
        _ad.BannerEvent -= onBannerEvent;
        _ad.InterstitialEvent -= onInterstitialEvent;
        _ad.RewardedVideoEvent -= onRewardedVideoEvent;
        _ad.NativeBannerEvent -= onNativeBannerEvent;
    }

    [SuppressMessage("Style", "IDE1006", Justification = "The game's own name for it.")]
    public void initAdmob()
    {
        var properties = new AdProperties();
        _ad = EngineInstance.Current.Platform.AdNetwork;
        _ad.BannerEvent += onBannerEvent;
        _ad.InterstitialEvent += onInterstitialEvent;
        _ad.RewardedVideoEvent += onRewardedVideoEvent;
        _ad.NativeBannerEvent += onNativeBannerEvent;
        _ad.Initialize(properties);
    }

    [SuppressMessage("Style", "IDE1006", Justification = "The game's own name for it.")]
    public void onInterstitialEvent(string eventName, string msg)
    {
        Log.Info("handler onAdmobEvent---" + eventName + "   " + msg);
        if (eventName == IAdNetwork.AdLoaded)
            _ad?.ShowInterstitial();
    }

    [SuppressMessage("Style", "IDE1006", Justification = "The game's own name for it.")]
    public void onBannerEvent(string eventName, string msg)
    {
        Log.Info("handler onAdmobBannerEvent---" + eventName + "   " + msg);
        if (eventName == IAdNetwork.AdFailedToLoad && Settings.GetInt(AdKeys.Banner) != 0 && Settings.GetInt(AdKeys.Adspur) == 0
            && Settings.GetInt(AdKeys.AmazonAds) == 1)
        {
            _ad?.RemoveBanner(AddsCalling.PanelBanner);
            if (Scenes.FindObject(AddsCalling.InHouseBanner) is { } banner && banner.Transform.ChildCount > 0)
                banner.Transform.GetChild(0).SceneObject.SetActive(true);
        }
    }

    [SuppressMessage("Style", "IDE1006", Justification = "The game's own name for it.")]
    public void onRewardedVideoEvent(string eventName, string msg) => Log.Info("handler onRewardedVideoEvent---" + eventName + "  rewarded: " + msg);

    [SuppressMessage("Style", "IDE1006", Justification = "The game's own name for it.")]
    public void onNativeBannerEvent(string eventName, string msg) => Log.Info("handler onAdmobNativeBannerEvent---" + eventName + "   " + msg);
}
