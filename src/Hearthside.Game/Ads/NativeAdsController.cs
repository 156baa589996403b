/*
 * Runs Show with true on enabling and with false on disabling, and then may ask for an
 * interstitial. Show rereads the settings on each call, so opening and closing each choose their
 * branches from the values of that moment.
 */
using Hearthside.Engine;

namespace Hearthside.Game.Ads;

/// <summary>The native-ad panel: lifts the banner's second child and the ad slots while open, and asks for an interstitial.</summary>
public sealed class NativeAdsController : Behaviour
{
    public const string NativeAdScene = "NativeAdScene";

    private static bool LiftsBanner => Settings.GetInt(AdKeys.Pop) == 1 && Settings.GetInt(AdKeys.Banner) == 0 && Settings.GetInt(AdKeys.Adspur) == 0;

    protected override void OnEnabled()
    {
        Show(true);
        // Opening asks for an interstitial only in the native-ad scene, while closing asks in
        // whatever scene is active.
        if (Scenes.ActiveScene.Name == NativeAdScene)
            AddsCalling.Show_Ads();
    }

    protected override void OnDisabled()
    {
        Show(false);
        AddsCalling.Show_Ads();
    }

    public void NextScene() => Scenes.Load(2);

    private static void Show(bool open)
    {
        if (LiftsBanner)
        {
            InHouseAds.SetBannerSortingOrder(open ? 2 : -10);
            InHouseAds.SetChild(AddsCalling.InHouseBanner, 1, open);
        }
        int family = Settings.GetInt(AdKeys.IsFamily);
        if (family == 0)
        {
            // With Banner at 0 slots 0 and 1 follow the panel, otherwise slot 2 alone does.
            if (Settings.GetInt(AdKeys.Banner) == 0)
                InHouseAds.SetChildren(InHouseAds.Slots, open, 0, 1);
            else
                InHouseAds.SetChild(InHouseAds.Slots, 2, open);
        }
        else if (family == 1)
        {
            if (open)
                AddsCalling.Pannels_Banner();
            else
                EngineInstance.Current.Platform.AdNetwork.RemoveBanner(AddsCalling.PanelBanner);
        }
    }
}
