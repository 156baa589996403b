using Hearthside.Engine;

namespace Hearthside.Game.Ads;

/// <summary>
/// On a panel that replaces the in-house banner: the banner goes while the panel is open and a fresh one comes
/// back after. A panel named "1" also shows a fresh banner once per opening.
/// </summary>
public sealed class HideBanner1 : Behaviour
{
    private static bool BannerInUse => Settings.GetInt(AdKeys.Banner) != 0 && Settings.GetInt(AdKeys.Adspur) == 0;

    protected override void OnEnabled()
    {
        if (!BannerInUse)
            return;
        InHouseAds.Destroy(AddsCalling.InHouseBanner);
        Settings.SetInt(AdKeys.Hbanner, 1);
        Settings.SetInt(AdKeys.Hbannerr, 0);
    }

    protected override void OnDisabled()
    {
        if (!BannerInUse)
            return;
        InHouseAds.Copy(InHouseAds.BannerTemplate);
        MainMenuIH.banners();
        Settings.SetInt(AdKeys.Hbanner, 0);
    }

    protected override void OnFrame()
    {
        if (!BannerInUse || SceneObject.Name != "1" || Settings.GetInt(AdKeys.Hbannerr) != 0)
            return;
        InHouseAds.Copy(InHouseAds.BannerTemplate);
        MainMenuIH.banners();
        Settings.SetInt(AdKeys.Hbanner, 0);
        Settings.SetInt(AdKeys.Hbannerr, 1);
    }
}
