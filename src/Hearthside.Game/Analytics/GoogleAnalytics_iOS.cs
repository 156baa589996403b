using Hearthside.Engine;

namespace Hearthside.Game.Analytics;

/// <summary>Analytics of a build this game does not have: it switches its property off on the first scene.</summary>
public sealed class GoogleAnalytics_iOS : AnalyticsTracker<GoogleAnalytics_iOS>
{
    protected override void OnFrame()
    {
        if (Scenes.ActiveScene.BuildIndex == 0)
            propertyID = SwitchedOffProperty;
    }
}
