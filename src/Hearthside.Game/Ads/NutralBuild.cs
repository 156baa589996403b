using Hearthside.Engine;

namespace Hearthside.Game.Ads;

/// <summary>Marks a neutral build: five seconds in (or when disabled) family mode goes on and the in-house ad objects go.</summary>
public sealed class NutralBuild : Behaviour
{
    protected override void OnFirstFrame() => Invoke(nameof(TurnFamilyModeOn), 5f);

    protected override void OnDisabled() => TurnFamilyModeOn();

    private void TurnFamilyModeOn()
    {
        Settings.SetInt(AdKeys.IsFamily, 1);
        InHouseAds.Destroy(AddsCalling.InHouseInterstitial);
        InHouseAds.Destroy(AddsCalling.InHouseBanner);
        InHouseAds.Destroy(InHouseAds.InhouseAds);
    }
}
