/*
 * Copies the ad templates on the first frame, with the settings deciding which ones, and on being
 * disabled runs banners and then banners2. Both are static and work through shared settings keys
 * and objects found by name, so they need no live instance; LevelsAdsHandler also calls banners
 * when it finds Hbanner at 0.
 */
using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;
using Hearthside.Engine.UI;

namespace Hearthside.Game.Ads;

/// <summary>Creates the in-house ad objects in the main menu, and shows the banner and interstitial as the player leaves it.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The game's own names.")]
public sealed class MainMenuIH : Behaviour
{
    protected override void OnFirstFrame()
    {
        if (InHouseAds.InFirstScene && Scenes.FindComponent<Canvas>() is { } canvas)
            canvas.SortingOrder = 5;
        if (Settings.GetInt(AdKeys.IsFamily) == 0)
        {
            InHouseAds.Copy(InHouseAds.InhouseAdsTemplate);
            InHouseAds.Copy(InHouseAds.InterstitialTemplate);
            // Both ends are included, so this switches on children 0, 1 and 2; a missing one is
            // skipped.
            InHouseAds.SetChildren(InHouseAds.Slots, true, 0, 2);
        }
        InHouseAds.Copy(InHouseAds.AdmobTemplate);
        InHouseAds.Copy(InHouseAds.BannerTemplate);
        if (Settings.GetInt(AdKeys.AmazonAds) == 1)
            InHouseAds.Copy(InHouseAds.AmazonTemplate);
    }

    protected override void OnDisabled()
    {
        banners();
        banners2();
    }

    public static void banners()
    {
        if (Settings.GetInt(AdKeys.Adspur) != 0)
            return;
        AddsCalling.Top_Banner();
        Settings.SetInt(AdKeys.Hbanner, 0);
    }

    public static void banners2()
    {
        Settings.SetInt(AdKeys.Pop, 1);
        // Repeats the write in banners because that method returns before it when Adspur is
        // nonzero.
        Settings.SetInt(AdKeys.Hbanner, 0);
        if (Settings.GetInt(AdKeys.IsFamily) != 0)
            return;
        InHouseAds.SetChildren(InHouseAds.Slots, false, 0, 2);
        InHouseAds.InterstitialPanel()?.SetActive(true);
    }
}
