using Hearthside.Engine;
using Hearthside.Engine.Platform;
using Hearthside.Game.Analytics;

namespace Hearthside.Game.Ads;

/// <summary>
/// The calls through which the game asks for ads and store pages. Each reads the ad keys afresh at the moment of
/// the call, returns at once and reports nothing back; a miss is reported once as a screen hit.
/// </summary>
public sealed class AddsCalling : Behaviour
{
    public const string InHouseBanner = "Ban(Clone)";
    public const string InHouseInterstitial = "Big(Clone)";
    public const string PanelBanner = "defaultBanner";

    public const string AmazonStorePage = "https://www.amazon.com/gp/mas/dl/android?p=";
    public const string PlayStorePage = "https://play.google.com/store/apps/details?id=";

    /// <summary>The privacy-policy addresses of the two store builds; the shipped configuration has none.</summary>
    public static readonly string PrivacyPolicyURL = "";
    public static readonly string AmazonPrivacyPolicyURL = "";

    private static PlatformServices Platform => EngineInstance.Current.Platform;

    /// <summary>The interstitial placement: an interstitial, else a rewarded ad, else the in-house interstitial.</summary>
    public static void Show_Ads()
    {
        if (Settings.GetInt(AdKeys.Adspur) != 0 || Settings.GetInt(AdKeys.AmazonAds) != 0 || Settings.GetInt(AdKeys.ShowAds) != 1)
            return;
        IAdMediation mediation = Platform.AdMediation;
        if (mediation.IsInterstitialReady())
        {
            mediation.ShowInterstitial();
            return;
        }
        if (mediation.IsRewardedReady())
            mediation.ShowRewarded();
        else
            ShowInHouseInterstitial();
        Report("Ads_Failed");
    }

    /// <summary><see cref="Show_Ads"/> for callers that must not fail: false when something in the ad path threw.</summary>
    public static bool TryShow_Ads()
    {
        try
        {
            Show_Ads();
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    public static void Show_Rewarded_Ads()
    {
        if (Settings.GetInt(AdKeys.AmazonAds) != 0)
            return;
        IAdMediation mediation = Platform.AdMediation;
        if (mediation.IsRewardedReady())
        {
            mediation.ShowRewarded();
            return;
        }
        if (mediation.IsInterstitialReady())
            mediation.ShowInterstitial();
        else
            ShowInHouseInterstitial();
        Report("Rewarded_Failed");
    }

    public static void Top_Banner()
    {
        if (Settings.GetInt(AdKeys.Adspur) == 0 && Settings.GetInt(AdKeys.Banner) != 0)
            SetChild(Scenes.FindObject(InHouseBanner), true);
    }

    public static void Pannels_Banner()
    {
        if (Settings.GetInt(AdKeys.Pop) == 1 && Settings.GetInt(AdKeys.Adspur) == 0)
            Platform.AdNetwork.ShowBannerRelativeToScreen("", 290, 240, AdPosition.MiddleLeft, 0, PanelBanner);
    }

    public static void Remove_Banner()
    {
        Settings.SetInt(AdKeys.Banner, 0);
        if (Settings.GetInt(AdKeys.AmazonAds) == 1)
            Platform.AdNetwork.RemoveBanner(PanelBanner);
        SetChild(Scenes.FindObject(InHouseBanner), false);
    }

    /// <summary>Opens this app's store page.</summary>
    public static void Show_Rating()
    {
        WebLinks.Open(StorePageLink());
        Report("RU");
    }

    /// <summary>This app's store page: the Amazon Appstore's in the Amazon store build, else Google Play's.</summary>
    public static string StorePageLink() =>
        (Settings.GetInt(AdKeys.AmazonAds) == 1 ? AmazonStorePage : PlayStorePage) + Uri.EscapeDataString(Platform.PackageIdentifier);

    public static void More_Games()
    {
        int family = Settings.GetInt(AdKeys.IsFamily);
        if (Settings.GetInt(AdKeys.AmazonAds) != 0 || family == 1)
            Show_Rating();
        else if (family == 0)
            WebLinks.Open(AddIds.MoreGamesURL);
    }

    public static void Open_PrivacyPolicy()
    {
        string address = Settings.GetInt(AdKeys.AmazonAds) != 0 ? AmazonPrivacyPolicyURL : PrivacyPolicyURL;
        if (address.Length > 0)
            WebLinks.Open(address);
    }

    /// <summary>Kept for the ad test buttons; it does nothing.</summary>
    public static void Amazon_Show_Ads()
    {
    }

    private static void ShowInHouseInterstitial() => InHouseAds.InterstitialPanel()?.SetActive(true);

    private static void SetChild(SceneObject? owner, bool active)
    {
        if (owner is not null && owner.Transform.ChildCount > 0)
            owner.Transform.GetChild(0).SceneObject.SetActive(active);
    }

    private static void Report(string screen)
    {
        if (GoogleAnalytics.instance.IsAlive())
            GoogleAnalytics.instance.LogScreen(screen);
    }
}
