using Hearthside.Engine;

namespace Hearthside.Game.Ads;

/// <summary>With no banner mode, shows the in-house banner's second child once per launch.</summary>
public sealed class GoAwayAtEscapeKey : Behaviour
{
    protected override void OnFrame()
    {
        if (Settings.GetInt(AdKeys.Banner) == 0 && Settings.GetInt(AdKeys.Refresh) == 0)
            InHouseAds.SetChild(AddsCalling.InHouseBanner, 1, true);
        InHouseAds.Keep(AdKeys.Refresh, 1);
    }
}
