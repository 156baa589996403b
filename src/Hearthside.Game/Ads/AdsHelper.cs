using Hearthside.Engine;

namespace Hearthside.Game.Ads;

/// <summary>In level scenes: keeps the in-house banner's strip shown unless a panel hid it.</summary>
public sealed class AdsHelper : Behaviour
{
    protected override void OnFrame()
    {
        if (Settings.GetInt(AdKeys.Banner) != 0 && !InHouseAds.InFirstScene && Settings.GetInt(AdKeys.Hbanner) == 0)
            InHouseAds.SetChild(AddsCalling.InHouseBanner, 0, true);
    }
}
