using Hearthside.Engine;
using Hearthside.Game.Ads;

namespace Hearthside.Game.Analytics;

/// <summary>The more-apps page's analytics in the Amazon store build; in the Play store build it switches its property off on the first scene.</summary>
public sealed class GoogleAnalytics_Amazon : AnalyticsTracker<GoogleAnalytics_Amazon>
{
    protected override void OnFrame()
    {
        if (Scenes.ActiveScene.BuildIndex == 0 && Settings.GetInt(AdKeys.AmazonAds) == 0)
            propertyID = SwitchedOffProperty;
    }
}
