using Hearthside.Engine;

namespace Hearthside.Game.Ads;

/// <summary>On a panel that covers the in-house banner: hides the banner's strip while the panel is open.</summary>
public sealed class HideBanner : Behaviour
{
    protected override void OnEnabled() => RemoveBanner();

    protected override void OnDisabled()
    {
        // Two panels can be open at once (a mixing pad over the cooking pictures): the last one to close brings it back.
        var open = new List<HideBanner>();
        Scenes.FindComponents(open);
        foreach (HideBanner other in open)
        {
            if (other != this && other.IsActiveAndEnabled)
                return;
        }
        ShowBanner();
    }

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
