using System.Globalization;
using Hearthside.Engine;
using Hearthside.Game.Ads;

namespace Hearthside.Game.Analytics;

/// <summary>The analytics component of every game hit; its identity comes from <see cref="AddIds"/> and the store build.</summary>
public sealed class GoogleAnalytics : AnalyticsTracker<GoogleAnalytics>
{
    /// <summary>
    /// A screen hit for callers that must not fail: false when there is no instance or the hit could not be made.
    /// </summary>
    public static bool TryLogScreen(string title)
    {
        try
        {
            if (!instance.IsAlive())
                return false;
            instance.LogScreen(title);
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    protected override void TakeIdentity()
    {
        bundleID = AddIds.Package;
        appName = AddIds.AppName;
        bool amazon = Settings.GetInt(AdKeys.AmazonAds) == 1;
        propertyID = amazon ? AddIds.AmazonPropertyID : AddIds.propertyID;
        appVersion = (amazon ? AddIds.ABundle : AddIds.Bundle).ToString(CultureInfo.InvariantCulture);
    }
}
