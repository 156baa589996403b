/*
 * Draws its buttons and polls them on each GUI pass, in reference units. The lowest ends at 675 +
 * 70 = 745, which at 1280×720 (scale 0.9) becomes 670.5.
 */
using Hearthside.Engine;

namespace Hearthside.Game.Ads;

/// <summary>Test buttons for the banner placements; "Show_Admob" is only a label.</summary>
public sealed class ShowIndieAds : Behaviour
{
    protected override void OnGui()
    {
        // The call itself draws the button, so it stays although its result is dropped.
        TestScreenButton.Pressed("Show_Admob", 700, 75, 500, 70);
        if (TestScreenButton.Pressed("Show_Banners", 700, 375, 500, 70))
            AddsCalling.Pannels_Banner();
        if (TestScreenButton.Pressed("Show_AdC_Amazon", 700, 600, 500, 70))
            AddsCalling.Amazon_Show_Ads();
        if (TestScreenButton.Pressed("Load_FB_Native_Scene", 700, 675, 500, 70))
            TestScreenButton.LoadNativeAdScene();
    }
}
