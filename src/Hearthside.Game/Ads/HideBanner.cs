using Hearthside.Engine;

namespace Hearthside.Game.Ads;

/// <summary>On a panel that covers the in-house banner: hides the banner's strip while the panel is open.</summary>
public sealed class HideBanner : Behaviour
{
    protected override void OnEnabled() => RemoveBanner();

    protected override void OnDisabled() => ShowBanner();

    public static void RemoveBanner()
    {
        InHouseAds.SetChild(AddsCalling.InHouseBanner, 0, false);
        Settings.SetInt(AdKeys.Hbanner, 1);
    }

    public static void ShowBanner()
    {
        InHouseAds.SetChild(AddsCalling.InHouseBanner, 0, true);
        Settings.SetInt(AdKeys.Hbanner, 0);
    }
}
