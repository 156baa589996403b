using Hearthside.Engine;
using Hearthside.Game.Ads;

namespace Hearthside.Game.Analytics;

/// <summary>The more-apps page's analytics in the Play store build; in the Amazon store build it switches its property off on the first scene.</summary>
public sealed class GoogleAnalytics_Android : AnalyticsTracker<GoogleAnalytics_Android>
{
    protected override void OnFrame()
    {
        if (Scenes.ActiveScene.BuildIndex == 0 && Settings.GetInt(AdKeys.AmazonAds) == 1)
            propertyID = SwitchedOffProperty;
    }
}
