/*
 * Each GUI pass draws the buttons and runs the action of one that is pressed. Positions are in
 * 1280×800 reference units that TestScreenButton scales; rows start 75 apart and are 70 high,
 * leaving a gap of 5.
 */
using Hearthside.Engine;

namespace Hearthside.Game.Ads;

/// <summary>Test buttons for the ad mediation's placements.</summary>
public sealed class ShowGameAds : Behaviour
{
    protected override void OnGui()
    {
        if (TestScreenButton.Pressed("Show_Ads", 700, 150, 500, 70))
            AddsCalling.Show_Ads();
        if (TestScreenButton.Pressed("Show_Rewarded_Ads", 700, 225, 500, 70))
            AddsCalling.Show_Rewarded_Ads();
        if (TestScreenButton.Pressed("Show_Amazon_Ads", 700, 300, 500, 70))
            AddsCalling.Amazon_Show_Ads();
        if (TestScreenButton.Pressed("Load_FB_Native_Scene", 700, 375, 500, 70))
            TestScreenButton.LoadNativeAdScene();
    }
}
