using Hearthside.Game.Ads;

namespace Hearthside.Game.Flow;

/// <summary>The web addresses the main menu opens itself: the publisher's page and the privacy policy.</summary>
public static class StoreLinks
{
    public static string DeveloperPage => AddIds.MoreGamesURL;
    public const string PrivacyPolicy = "https://tarnwick.example/hearthside/privacy-policy.html";
}
